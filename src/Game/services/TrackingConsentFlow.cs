using Brix.UI.Screens;
using Engine;

namespace Brix.Services;

/// <summary>
/// Asks the tracking question at the first start, before anything is recorded: the explanation screen until
/// continue, then the permission prompt, whose answer the publisher's user record keeps. Until the player allows
/// it, analytics stays dormant. A run that quits before the answer asks again at its next start; once answered, the
/// answer is changed from the settings screen (or the console), never by asking again.
/// </summary>
public sealed class TrackingConsentFlow : Component
{
    private Func<bool>? _continued;
    private TrackingContextScreen? _context;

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

    private IEnumerator<Wait> Ask()
    {
        _context = Kernel.UI.ShowUI<TrackingContextScreen>();
        yield return Wait.Until(_continued ??= () => _context.Handler.ContinueClicked);
        _context.Hide();
        Kernel.UI.ShowUI<TrackingPermissionPrompt>().OnAnswer(Answer);
    }

    private void Answer(bool allowed)
    {
        Publisher.SetConsent(allowed ? ConsentStatus.accepted : ConsentStatus.declined);
        Kernel.UI.HideUI<TrackingPermissionPrompt>();
        IsAsking = false;
    }
}
