using Engine;
using Engine.Canvas;

namespace Brix.Services;

/// <summary>
/// Runs the tracking explanation screen: puts the game's name into its texts, fades the layout of the current
/// orientation in (on real time, so it runs while the game is paused), shows the landscape or the portrait layout
/// as the screen turns, and reports <see cref="ContinueClicked"/> once the player pressed continue. A screen whose
/// layouts lack a continue button reports it 3 s after the fade-in.
/// </summary>
public sealed class ATTConversionScreenHandler : Component
{
    public const string GameNamePlaceholder = "game_name";
    private const float FadeSpeed = 5f;
    private const float NoButtonDelay = 3f;

#pragma warning disable IDE1006 // long-standing field names, kept as they are
    private bool m_continueClicked;
    private int m_lastOreintation;
#pragma warning restore IDE1006
    private Action? _continue;

    /// <summary>Not used by the handler; the texts take <see cref="ProductName"/>.</summary>
    public string m_gameTitle = "";
    public RuntimeTextElements[] m_runtimeTextElements = [];
    public ScreenOreintationHandler m_horizantalScreenGroup;
    public ScreenOreintationHandler m_verticalScreenGroup;

    /// <summary>The application's product name, put where the texts say <see cref="GameNamePlaceholder"/>.</summary>
    public string ProductName { get; init; } = "Brix";

    /// <summary>The screen's orientation as the platform reports it: 1 portrait, 2 upside down, 3 and 4 landscape.</summary>
    public Func<int> Orientation { get; init; } = () => 1;

    public bool ContinueClicked => m_continueClicked;

    protected override void OnCreate()
    {
        m_lastOreintation = Orientation();
        for (var i = 0; i < m_runtimeTextElements.Length; i++) m_runtimeTextElements[i].UpdateTextWithGameName(ProductName);
        StartRoutine(WindowStartup());
    }

    protected override void OnUpdate()
    {
        var orientation = Orientation();
        if (orientation == m_lastOreintation) return;
        m_lastOreintation = orientation;
        World.Log.Info(string.Format("Oreintation updated to: {0}", OrientationName(orientation)));
        if (orientation is 3 or 4)
        {
            m_horizantalScreenGroup.UpdateGroup(true);
            m_verticalScreenGroup.UpdateGroup(false);
        }
        else if (orientation is 1 or 2)
        {
            m_verticalScreenGroup.UpdateGroup(true);
            m_horizantalScreenGroup.UpdateGroup(false);
        }
    }

    private IEnumerator<Wait> WindowStartup()
    {
        var active = m_lastOreintation is 3 or 4 ? m_horizantalScreenGroup : m_verticalScreenGroup;
        if (active.OreintationGroup != null)
        {
            var fade = FadeGDPR(true, active.OreintationGroup);
            while (fade.MoveNext()) yield return fade.Current;
        }
        if (m_horizantalScreenGroup.ContinueButton != null && m_verticalScreenGroup.ContinueButton != null)
        {
            _continue = ContinueCicked;
            m_horizantalScreenGroup.ContinueButton.OnClick.AddListener(_continue);
            m_verticalScreenGroup.ContinueButton.OnClick.AddListener(_continue);
            yield break;
        }
        yield return Wait.RealSeconds(NoButtonDelay);
        m_continueClicked = true;
    }

    private void ContinueCicked()
    {
        m_continueClicked = true;
        m_horizantalScreenGroup.ContinueButton?.OnClick.RemoveAllListeners();
        m_verticalScreenGroup.ContinueButton?.OnClick.RemoveAllListeners();
    }

    /// <summary>Fades a layout in or out at five times the real frame time per frame, about 0.2 s.</summary>
    private IEnumerator<Wait> FadeGDPR(bool state, CanvasGroup group)
    {
        group.Interactable = state;
        group.BlocksRaycasts = state;
        var level = state ? 0f : 1f;
        group.Alpha = level;
        while (state ? level < 1f : level > 0f)
        {
            yield return Wait.NextFrame;
            level += (state ? FadeSpeed : -FadeSpeed) * World.Time.UnscaledDeltaTime;
            group.Alpha = Math.Clamp(level, 0f, 1f);
        }
        group.Alpha = state ? 1f : 0f;
    }

    private static string OrientationName(int orientation) => orientation switch
    {
        1 => "Portrait",
        2 => "PortraitUpsideDown",
        3 => "LandscapeLeft",
        4 => "LandscapeRight",
        5 => "AutoRotation",
        _ => "Unknown",
    };

    /// <summary>A text that carries the game's name, and its text with the placeholder.</summary>
    public sealed class RuntimeTextElements
    {
        public Text m_textToUpdate = null!;
        public string m_defaultText = "";

        public void UpdateTextWithGameName(string productName) =>
            m_textToUpdate.Content = Strings.Get(m_defaultText).Replace(GameNamePlaceholder, productName, StringComparison.Ordinal);
    }

    /// <summary>One layout of the screen with its continue button.</summary>
    public struct ScreenOreintationHandler
    {
        public CanvasGroup? m_oreintationGroup;
        public Button? m_continueButton;

        public readonly CanvasGroup? OreintationGroup => m_oreintationGroup;
        public readonly Button? ContinueButton => m_continueButton;

        /// <summary>Shows the layout (opaque, taking touches) or hides it (clear, letting them through, switched off).</summary>
        public readonly void UpdateGroup(bool state)
        {
            if (m_oreintationGroup == null) return;
            m_oreintationGroup.Alpha = state ? 1f : 0f;
            m_oreintationGroup.Interactable = state;
            m_oreintationGroup.BlocksRaycasts = state;
            // Switched off too, so a script's click by name finds the button of the layout that shows.
            m_oreintationGroup.Object.SetActive(state);
        }
    }
}
