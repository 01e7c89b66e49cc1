using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Engine;

namespace Brix.Prompts;

/// <summary>
/// Asks the tracking question at the first start, before anything is recorded: the explanation screen until
/// continue, then the permission prompt, whose answer the publisher's user record keeps. Until the player allows
/// it, analytics stays dormant. A run that quits before the answer asks again at its next start; once answered, the
/// answer is changed from the settings screen (or the console), never by asking again.
/// </summary>
public sealed class TrackingConsentFlow : Component
{
    private Action<bool>? _answer;

    public LocalPublisher Publisher { get; init; } = null!;

    /// <summary>Whether the first start asks at all; off in worlds that record nothing.</summary>
    public bool AskAtFirstStart { get; init; } = true;

    public bool IsAsking { get; private set; }

    protected override void OnStart()
    {
        if (!AskAtFirstStart || Publisher.Consent != ConsentStatus.none) return;
        IsAsking = true;
        StartRoutine(Ask());
    }

    /// <summary>Each screen stays until it is answered: hidden by something else (a level load hides every screen), it comes back.</summary>
    private IEnumerator<Wait> Ask()
    {
        var ui = Kernel.UI;
        var context = ui.Get<TrackingContextScreen>();
        while (!context.Handler.ContinueClicked)
        {
            if (!context.Object.ActiveSelf) ui.ShowUI(context);
            yield return Wait.NextFrame;
        }
        context.Hide();
        var question = ui.Get<TrackingPermissionPrompt>();
        while (IsAsking)
        {
            if (!question.Object.ActiveSelf) ui.ShowUI(question).OnAnswer(_answer ??= Answer);
            yield return Wait.NextFrame;
        }
    }

    private void Answer(bool allowed)
    {
        Publisher.SetConsent(allowed ? ConsentStatus.accepted : ConsentStatus.declined);
        Kernel.UI.HideUI<TrackingPermissionPrompt>();
        IsAsking = false;
    }
}
