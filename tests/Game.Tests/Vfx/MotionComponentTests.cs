/*
 * Checks three scene components by running frames and reading transforms back. Each test builds
 * its own world through NewWorld, attaches the component, then steps the world by a sixtieth of a
 * second per frame. The two motion tests track the extremes reached over many frames, while the
 * camera test needs a single frame.
 */
using System.Numerics;
using Brix.Vfx;
using Engine;
using Engine.CameraRig;
using TestSupport;

namespace Game.Tests.Vfx;

public sealed class MotionComponentTests
{
    /// <summary>
    /// GameHarness.Bare clears the kernel hub before the linker is added, so the order matters.
    /// With fixedFrameStep off, the step passed to RunFrame is clamped like a measured one.
    /// </summary>
    private static World NewWorld()
    {
        var world = GameHarness.Bare(seed: 1, fixedFrameStep: false).World;
        new SceneObject("Boot", world).AddComponent(new Brix.KernelLinker());
        return world;
    }

    [Fact]
    public void FloatingRotationSwingsAroundItsStartAngle()
    {
        var world = NewWorld();
        var obj = new SceneObject("Sign", world);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 40f, 0f);
        obj.AddComponent(new FloatingRotation(new Vector3(0f, 1f, 0f), 2f, 10f));
        float min = 999f, max = -999f;
        for (var i = 0; i < 400; i++)
        {
            world.RunFrame(1f / 60f);
            var y = obj.Transform.LocalEulerAngles.Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        // Start angle 40 with a swing of 10 gives 30 to 50; the margins allow for frames that miss
        // the exact turning points.
        Assert.InRange(min, 29.9f, 30.2f);
        Assert.InRange(max, 49.8f, 50.1f);
    }

    [Fact]
    public void TwoPointsMovingStaysOnTheSegmentAndReachesBothEnds()
    {
        var world = NewWorld();
        var a = new SceneObject("A", world).Transform;
        var b = new SceneObject("B", world).Transform;
        b.Position = new Vector3(4f, 0f, 0f);
        var mover = new SceneObject("Platform", world).Transform;
        new SceneObject("Driver", world).AddComponent(new TwoPointsMoving(mover, a, b, 3f));
        float min = 999f, max = -999f;
        for (var i = 0; i < 300; i++)
        {
            world.RunFrame(1f / 60f);
            var x = mover.Position.X;
            min = MathF.Min(min, x);
            max = MathF.Max(max, x);
            Assert.Equal(0f, mover.Position.Y);
        }
        // The bounds at 0 and 4 are strict on the outside, so any overshoot past an end fails.
        Assert.InRange(min, 0f, 0.01f);
        Assert.InRange(max, 3.99f, 4f);
    }

    [Fact]
    public void LockCameraZPinsTheHeightAfterTheBody()
    {
        var world = NewWorld();
        var obj = new SceneObject("Cam", world);
        obj.Transform.Position = new Vector3(1f, 3f, -5f);
        obj.AddComponent(new VirtualCamera());
        obj.AddComponent(new LockCameraZ { m_YPosition = 7f });
        world.RunFrame(1f / 60f);
        // Only Y changes, from 3 to 7, despite the Z in the component's name.
        Assert.Equal(new Vector3(1f, 7f, -5f), obj.Transform.Position);
    }
}
