using Engine.Canvas;
using Engine.Input;

namespace Brix.UI.Screens;

/// <summary>
/// The controls page of the settings: every action with its key and its gamepad button. A press of an action's key
/// button asks for the new key; the next key pressed takes it, unless the action's group already uses that key or it
/// is one kept for the screens, which the message line says and nothing changes. Escape gives up waiting (and closes
/// the page, as on every screen). DEFAULTS puts every key back.
/// </summary>
public sealed class ControlsOverlay : UIController, IClosableScreen
{
    public const string AskText = "PRESS THE NEW KEY";

    internal Button[] _keyButtons = [];
    internal Text[] _keyCaptions = [];
    internal Text _message = null!;
    internal Button _defaultsButton = null!;
    internal Button _closeButton = null!;

    private Action[] _keyHandlers = [];
    private Action? _defaults, _close;
    private GameAction? _waitingFor;
    private long _askedAtFrame;

    /// <summary>The action waiting for its new key, or null.</summary>
    public GameAction? WaitingFor => _waitingFor;

    /// <summary>The message line: what to press, or why a key was refused.</summary>
    public string Message => _message.Content;

    public void Close() => Hide();

    protected override void OnStartShow()
    {
        base.OnStartShow();
        if (_keyHandlers.Length != _keyButtons.Length)
        {
            _keyHandlers = new Action[_keyButtons.Length];
            for (var i = 0; i < _keyButtons.Length; i++)
            {
                var action = (GameAction)i;
                _keyHandlers[i] = () => Ask(action);
            }
        }
        for (var i = 0; i < _keyButtons.Length; i++) _keyButtons[i].OnClick.AddListener(_keyHandlers[i]);
        _defaultsButton.OnClick.AddListener(_defaults ??= ResetDefaults);
        _closeButton.OnClick.AddListener(_close ??= Close);
        _message.Content = "";
        Refresh();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        StopWaiting();
        for (var i = 0; i < _keyButtons.Length; i++) _keyButtons[i].OnClick.RemoveListener(_keyHandlers[i]);
        if (_defaults != null) _defaultsButton.OnClick.RemoveListener(_defaults);
        if (_close != null) _closeButton.OnClick.RemoveListener(_close);
    }

    protected override void OnUpdate()
    {
        if (_waitingFor is not { } action || World.Time.FrameCount == _askedAtFrame) return;
        var input = World.Input;
        if (input.IsKeyPressed(Key.Escape))
        {
            StopWaiting();
            return;
        }
        for (var key = Key.None + 1; key < Key.PadA; key++)
        {
            if (!input.IsKeyPressed(key)) continue;
            TryBind(action, key);
            return;
        }
    }

    private void Ask(GameAction action)
    {
        if (Kernel.Bindings == null) return;
        _waitingFor = action;
        _askedAtFrame = World.Time.FrameCount;
        _keyCaptions[(int)action].Content = "...";
        _message.Content = Strings.Get(AskText);
        Kernel.UI.Focus?.Suspended = true;
    }

    private void TryBind(GameAction action, Key key)
    {
        var bindings = Kernel.Bindings!;
        if (bindings.TryBind(action, key, out var clash)) _message.Content = "";
        else if (clash is { } other) _message.Content = Strings.Format("{0} ALREADY DOES {1}", KeyBindings.KeyName(key), Strings.Get(KeyBindings.NameOf(other)));
        else _message.Content = Strings.Format("{0} CANNOT BE CHANGED", KeyBindings.KeyName(key));
        StopWaiting();
    }

    private void StopWaiting()
    {
        _waitingFor = null;
        Kernel.UI.Focus?.Suspended = false;
        if (_message.Content == Strings.Get(AskText)) _message.Content = "";
        Refresh();
    }

    private void ResetDefaults()
    {
        Kernel.Bindings?.ResetDefaults();
        _message.Content = "";
        Refresh();
    }

    private void Refresh()
    {
        if (Kernel.Bindings is not { } bindings) return;
        for (var i = 0; i < _keyCaptions.Length; i++) _keyCaptions[i].Content = KeyBindings.KeyName(bindings[(GameAction)i]);
    }
}
