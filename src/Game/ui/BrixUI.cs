using Engine;
using Engine.Canvas;

namespace Brix.UI;

/// <summary>
/// The registry of screens and overlays, on the root whose direct children are the <see cref="UIController"/>s. It
/// registers them once (at creation when <see cref="initializeOnStart"/>), finds them by type, main slot or object
/// name, shows them through <see cref="ShowUI{T}(Action?)"/> (remembering the last one shown) and hides them on
/// request. Showing never hides another controller and hiding never shows one. Nothing leaves the registry.
/// </summary>
public sealed class BrixUI : Component, IManagedService
{
    private const string MissingFormat = "[UI] Can't find {0} UI Controller!";

    public bool initializeOnStart = true;

    private readonly Dictionary<UIEntity, UIController> _mainUI = new();
    // Main slots in registration order, the order of every walk over them.
    private readonly List<UIController> _mainOrder = new();
    private readonly Dictionary<Type, UIController> _uiByType = new();

    public Type Type => typeof(BrixUI);

    public List<UIController> OtherUI { get; private set; } = new();
    public UIController? LastOpenedUI { get; private set; }
    public UIController? LastOpenedScreen { get; private set; }
    public UIController? LastOpenedOverlay { get; private set; }
    public UIController? LastOpenedMainUI { get; private set; }
    public UIController? LastOpenedOtherUI { get; private set; }

    /// <summary>Keys and gamepad on the buttons: the focus, its frame and the shortcut keys.</summary>
    public FocusNavigator? Focus { get; set; }

    protected override void OnCreate()
    {
        if (initializeOnStart) Initialize();
    }

    /// <summary>
    /// Registers every direct child that carries a controller, in sibling order, and sets it active exactly when it is
    /// immune to hiding or shown on start (no transition, no event). A second controller of the same class or of the
    /// same main slot is a duplicate-key error that stops the registration there.
    /// </summary>
    public void Initialize()
    {
        var root = Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            var child = root.GetChild(i).Object;
            var controller = child.GetComponent<UIController>();
            if (controller == null) continue;
            _uiByType.Add(controller.GetType(), controller);
            if (controller.uIEntity == UIEntity.Other) OtherUI.Add(controller);
            else
            {
                _mainUI.Add(controller.uIEntity, controller);
                _mainOrder.Add(controller);
            }
            child.SetActive(controller.immunityToHiding || controller.showOnStart);
        }
    }

    /// <summary>The controller registered under exactly <typeparamref name="T"/>; an unregistered type is a missing-key error.</summary>
    public T Get<T>() where T : UIController =>
        _uiByType.TryGetValue(typeof(T), out var controller)
            ? (T)controller
            : throw new KeyNotFoundException(string.Format(MissingFormat, typeof(T).Name));

    /// <summary>The first main controller that is a <typeparamref name="T"/>, else the first such other controller, else null.</summary>
    public void Get<T>(out T? controller) where T : UIController
    {
        for (var i = 0; i < _mainOrder.Count; i++)
            if (_mainOrder[i] is T main) { controller = main; return; }
        for (var i = 0; i < OtherUI.Count; i++)
            if (OtherUI[i] is T other) { controller = other; return; }
        controller = null;
    }

    public T ShowUI<T>(Action? callback = null) where T : UIController => ShowUI(Get<T>(), callback);

    /// <summary>Shows the controller with its default intro unless its object is already active; it need not be registered.</summary>
    public T ShowUI<T>(T controller, Action? callback = null) where T : UIController
    {
        if (CheckEqualsToLastOpened(controller)) return controller;
        controller.Show(callback);
        PutToLast(controller);
        return controller;
    }

    public T HideUI<T>(Action? callback = null) where T : UIController
    {
        var controller = Get<T>();
        controller.Hide(callback);
        return controller;
    }

    public void HideMainUI(UIEntity uIEnity, Action? callback = null)
    {
        if (_mainUI.TryGetValue(uIEnity, out var controller)) controller.Hide(callback);
        else Missing(uIEnity.ToString(), callback);
    }

    public void HideMainUI(UIEntity uIEnity, UIAnimationType animationType, float animationDuration, Action? callback = null)
    {
        if (_mainUI.TryGetValue(uIEnity, out var controller)) controller.Hide(animationType, animationDuration, callback);
        else Missing(uIEnity.ToString(), callback);
    }

    public void HideOtherUI(string name, Action? callback = null)
    {
        if (FindOther(name) is { } controller) controller.Hide(callback);
        else Missing(name, callback);
    }

    public void HideOtherUI(string name, UIAnimationType animationType, float animationDuration, Action? callback = null)
    {
        if (FindOther(name) is { } controller) controller.Hide(animationType, animationDuration, callback);
        else Missing(name, callback);
    }

    /// <summary>Hides the first controller of that object name, looking at the other controllers before the main ones.</summary>
    public void HideUI(string name, Action? callback = null)
    {
        if (FindAny(name) is { } controller) controller.Hide(callback);
        else Missing(name, callback);
    }

    public void HideUI(string name, UIAnimationType animationType, float animationDuration, Action? callback = null)
    {
        if (FindAny(name) is { } controller) controller.Hide(animationType, animationDuration, callback);
        else Missing(name, callback);
    }

    public void HideLastUI(Action? callback = null) => HideLast(LastOpenedUI, callback);
    public void HideLastUI(UIAnimationType animationType, float animationDuration, Action? callback = null) =>
        HideLast(LastOpenedUI, animationType, animationDuration, callback);

    public void HideLastScreen(Action? callback = null) => HideLast(LastOpenedScreen, callback);
    public void HideLastScreen(UIAnimationType animationType, float animationDuration, Action? callback = null) =>
        HideLast(LastOpenedScreen, animationType, animationDuration, callback);

    public void HideLastOverlay(Action? callback = null) => HideLast(LastOpenedOverlay, callback);
    public void HideLastOverlay(UIAnimationType animationType, float animationDuration, Action? callback = null) =>
        HideLast(LastOpenedOverlay, animationType, animationDuration, callback);

    /// <summary>Hides every main controller in registration order, then every other one, each with its own outro.</summary>
    public void HideAll()
    {
        for (var i = 0; i < _mainOrder.Count; i++) _mainOrder[i].Hide();
        for (var i = 0; i < OtherUI.Count; i++) OtherUI[i].Hide();
    }

    /// <summary>
    /// Closes the top closable screen: the one drawn last (a show puts it last among its siblings) that is showing.
    /// False when none is open.
    /// </summary>
    public bool CloseTopScreen()
    {
        var root = Transform;
        for (var i = root.ChildCount - 1; i >= 0; i--)
        {
            var controller = root.GetChild(i).Object.GetComponent<UIController>();
            if (controller is not IClosableScreen closable || !controller.IsShowing) continue;
            closable.Close();
            return true;
        }
        return false;
    }

    public bool IsActiveMain(UIEntity uIEnity) => _mainUI.TryGetValue(uIEnity, out var controller) && controller.Object.ActiveSelf;

    public bool IsActiveOther(string name) => FindOther(name) is { } controller && controller.Object.ActiveSelf;

    public bool IsActive(string name) => FindAny(name) is { } controller && controller.Object.ActiveSelf;

    /// <summary>Every direct child of the root (each carries a canvas) draws at the sorting order of its sibling index.</summary>
    public void SetSortingOrderAsSiblingIndexes()
    {
        var root = Transform;
        for (var i = 0; i < root.ChildCount; i++)
        {
            // The main camera also lives under the registry root during level loads; it has no canvas.
            var child = root.GetChild(i);
            var canvas = child.Object.GetComponent<Canvas>();
            if (canvas != null) canvas.SortingOrder = child.SiblingIndex;
        }
    }

    public static UIAnimationType GetOppositeAnimationType(UIAnimationType uIAnimationType) => uIAnimationType switch
    {
        UIAnimationType.Instantly => UIAnimationType.Opacity,
        UIAnimationType.LeftToRight => UIAnimationType.RighToLeft,
        UIAnimationType.RighToLeft => UIAnimationType.LeftToRight,
        UIAnimationType.UpToDown => UIAnimationType.DownToUp,
        UIAnimationType.DownToUp => UIAnimationType.UpToDown,
        _ => UIAnimationType.Instantly,
    };

    private void PutToLast(UIController controller)
    {
        LastOpenedUI = controller;
        if (controller.uIType == UIType.Overlay) LastOpenedOverlay = controller;
        else if (controller.uIType == UIType.Screen) LastOpenedScreen = controller;
        if (controller.uIEntity == UIEntity.Other) LastOpenedOtherUI = controller;
        else LastOpenedMainUI = controller;
    }

    /// <summary>Whether the controller's object is active already (a show then does nothing).</summary>
    private static bool CheckEqualsToLastOpened(UIController controller) => controller.Object.ActiveSelf;

    private static void HideLast(UIController? last, Action? callback)
    {
        if (last == null) callback?.Invoke();
        else last.Hide(callback);
    }

    private static void HideLast(UIController? last, UIAnimationType animationType, float animationDuration, Action? callback)
    {
        if (last == null) callback?.Invoke();
        else last.Hide(animationType, animationDuration, callback);
    }

    private UIController? FindOther(string name)
    {
        for (var i = 0; i < OtherUI.Count; i++)
            if (string.Equals(OtherUI[i].Object.Name, name, StringComparison.Ordinal)) return OtherUI[i];
        return null;
    }

    private UIController? FindAny(string name)
    {
        if (FindOther(name) is { } other) return other;
        for (var i = 0; i < _mainOrder.Count; i++)
            if (string.Equals(_mainOrder[i].Object.Name, name, StringComparison.Ordinal)) return _mainOrder[i];
        return null;
    }

    /// <summary>The callback runs first, then the log line names what was missing.</summary>
    private void Missing(string name, Action? callback)
    {
        callback?.Invoke();
        World.Log.Warning(string.Format(MissingFormat, name));
    }
}
