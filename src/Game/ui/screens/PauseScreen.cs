using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// The battle's pause menu: resume, restart the level, back to the lobby and the settings. The level hands in what
/// each choice does when it pauses; Escape or resume closes the menu. The settings entry can be switched off for a
/// game without a settings screen.
/// </summary>
public sealed class PauseScreen : UIController, IClosableScreen
{
    internal Button _resumeButton = null!;
    internal Button _restartButton = null!;
    internal Button _lobbyButton = null!;
    internal Button _settingsButton = null!;

    private Action? _resumeHandler;
    private Action? _restartHandler;
    private Action? _lobbyHandler;
    private Action? _settingsHandler;

    public event Action? OnResume;
    public event Action? OnRestart;
    public event Action? OnLobby;
    public event Action? OnSettings;

    /// <summary>Whether the settings entry can be pressed (a settings screen exists to open).</summary>
    public bool SettingsAvailable
    {
        get => _settingsButton.Interactable;
        set => _settingsButton.Interactable = value;
    }

    public void Close() => OnResume?.Invoke();

    protected override void OnCreate()
    {
        _resumeButton.OnClick.AddListener(_resumeHandler = () => OnResume?.Invoke());
        _restartButton.OnClick.AddListener(_restartHandler = () => OnRestart?.Invoke());
        _lobbyButton.OnClick.AddListener(_lobbyHandler = () => OnLobby?.Invoke());
        _settingsButton.OnClick.AddListener(_settingsHandler = () => OnSettings?.Invoke());
    }

    protected override void OnDestroy()
    {
        if (_resumeHandler != null) _resumeButton.OnClick.RemoveListener(_resumeHandler);
        if (_restartHandler != null) _restartButton.OnClick.RemoveListener(_restartHandler);
        if (_lobbyHandler != null) _lobbyButton.OnClick.RemoveListener(_lobbyHandler);
        if (_settingsHandler != null) _settingsButton.OnClick.RemoveListener(_settingsHandler);
    }
}
