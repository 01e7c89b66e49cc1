using Brix.Scenes;
using Brix.UI;
using Engine;
using Engine.Canvas;
using TestSupport;

namespace Game.Tests.UI;

/// <summary>The game booted headless at the reference resolution, stepped at 1/60 s, with the pointer at hand.</summary>
internal sealed class BootUi
{
    public const float Dt = 1f / 60f;

    public BootUi()
    {
        // The test world instead of the level flow: no level load puts its curtain over the screens under test.
        Harness = GameHarness.Boot(BootSceneBuilder.TestWorldSceneName, seed: 1, step: Dt, fixedFrameStep: false,
            pictureSize: Canvas.ReferenceResolution);
        Frames(1);
    }

    public GameHarness Harness { get; }
    public World World => Harness.World;
    public BrixUI Registry => Brix.Kernel.UI;

    public T Shown<T>() where T : UIController
    {
        var screen = Registry.ShowUI<T>();
        Seconds(0.4f);
        return screen;
    }

    public void Frames(int count) => Harness.Frames(count);

    public void Seconds(float seconds) => Harness.Seconds(seconds);

    /// <summary>The first element of that name under the screen, as scripts find it.</summary>
    public static RectTransform Element(UIController screen, string name) =>
        screen.Transform.FindDeep(name)?.Object.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{screen.Name} has no '{name}'");

    /// <summary>Presses and releases at the element's centre over two frames, as a finger would.</summary>
    public void Tap(RectTransform element) => Harness.Tap(element.ScreenCenter);
}
