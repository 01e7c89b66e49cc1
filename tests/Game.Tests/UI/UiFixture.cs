using System.Numerics;
using Brix.UI;
using Engine;
using Engine.Canvas;
using TestSupport;

namespace Game.Tests.UI;

/// <summary>A controller that writes its hooks, with whether its object is active at that moment, to a shared log.</summary>
internal class RecordingController : UIController
{
    public List<string> Log { get; set; } = new();

    public void Record(string what) => Log.Add(what);

    protected override void OnStartShow() => Log.Add("OnStartShow");

    protected override void OnEndShow()
    {
        Log.Add("OnEndShow:" + (Object.ActiveSelf ? "on" : "off"));
        base.OnEndShow();
    }

    protected override void OnStartHide() => Log.Add("OnStartHide");

    protected override void OnEndHide()
    {
        Log.Add("OnEndHide:" + (Object.ActiveSelf ? "on" : "off"));
        base.OnEndHide();
    }
}

internal sealed class FirstScreen : RecordingController;
internal sealed class SecondScreen : RecordingController;
internal sealed class ThirdScreen : RecordingController;
internal sealed class Popup : RecordingController;
internal sealed class Toast : RecordingController;

/// <summary>
/// A world at the reference resolution with a canvas and an empty registry root, stepped at 1/60 s, the kernel hub
/// cleared when it is made and on dispose.
/// </summary>
internal sealed class UiFixture : IDisposable
{
    public const float Dt = 1f / 60f;

    public UiFixture()
    {
        Harness = GameHarness.Bare(seed: 1, step: Dt, fixedFrameStep: false);
        World.MakeCurrent();
        World.Input.PictureSize = Canvas.ReferenceResolution;
        World.Canvas.SetScreenSize(1080f, 1920f);
        var canvas = new SceneObject("UI Canvas", World).AddComponent<Canvas>();
        RootObject = new SceneObject("Screens", canvas.Transform);
        RectTransform.Of(RootObject).StretchToParent();
        World.Log.LineWritten += (_, line) => Log.Add("log " + line);
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public SceneObject RootObject { get; }
    public List<string> Log { get; } = new();

    /// <summary>A controller under the registry root, stretched over it, with its canvas group and a recording log.</summary>
    public T Add<T>(UIEntity entity = UIEntity.Other, UIType type = UIType.Screen, string? name = null,
        bool immune = false, bool showOnStart = false) where T : RecordingController, new()
    {
        var obj = new SceneObject(name ?? typeof(T).Name, RootObject.Transform);
        RectTransform.Of(obj).StretchToParent();
        obj.AddComponent<CanvasGroup>();
        obj.AddComponent<Canvas>();
        var controller = obj.AddComponent(new T
        {
            uIEntity = entity,
            uIType = type,
            immunityToHiding = immune,
            showOnStart = showOnStart,
        });
        controller.Log = Log;
        controller.onShowed.AddListener(() => Log.Add("onShowed"));
        controller.onShowedE += () => Log.Add("onShowedE");
        controller.onHided.AddListener(() => Log.Add("onHided"));
        controller.onHidedE += () => Log.Add("onHidedE");
        return controller;
    }

    public BrixUI Registry(bool initializeOnStart = true) =>
        RootObject.AddComponent(new BrixUI { initializeOnStart = initializeOnStart });

    public void Frames(int count) => Harness.Frames(count);

    /// <summary>Runs frames for at least <paramref name="seconds"/> of game time.</summary>
    public void Seconds(float seconds) => Harness.Seconds(seconds);

    public void Dispose() => Harness.Dispose();

    public static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
