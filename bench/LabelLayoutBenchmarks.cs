using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brix;
using Brix.Content;
using Brix.Overlays;
using Brix.Scenes;
using Brix.UI;
using Engine;
using Engine.Canvas;

namespace Bench;

/// <summary>
/// The label overlay's pass over labels that overlap their neighbours, half laid out and half combined, at 20, 200
/// and 2000 labels spread at the same density: each label snaps back to its home every pass, so every pass lays out
/// and combines afresh. The time per label should stay flat as the count grows.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class LabelLayoutBenchmarks
{
    [Params(20, 200, 2000)]
    public int Labels;

    private FlyingLabelsOverlay _overlay = null!;

    [GlobalSetup]
    public void Setup()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Input.PictureSize = Canvas.ReferenceResolution;
        GameSetup.Start(world, ContentSet.Load("content"), BootSceneBuilder.TestWorldSceneName);
        world.RunFrame(1f / 60f);
        _overlay = Kernel.UI.Get<FlyingLabelsOverlay>();
        var target = new SceneObject("Anchor", world).Transform;
        var columns = (int)MathF.Ceiling(MathF.Sqrt(Labels));
        for (var i = 0; i < Labels; i++)
        {
            // Neighbours in a row overlap by a third of their width, rows do not touch.
            var home = new Vector2(i % columns * 80f, i / columns * 70f);
            _overlay.CreateItem(new HomeLabel(target, home, i % 2 == 0));
        }
        for (var i = 0; i < 10; i++) _overlay.ManagedUpdate();
    }

    [GlobalCleanup]
    public void Cleanup() => Kernel.Reset();

    [Benchmark]
    public void Pass() => _overlay.ManagedUpdate();

    /// <summary>A 120 x 40 label that goes back to its home at every update.</summary>
    private sealed class HomeLabel : FlyingLabelsOverlay.FlyingItem
    {
        private readonly RectTransform _rect;
        private readonly Vector3 _home;

        public HomeLabel(Transform target, Vector2 home, bool layout) : base(target, Vector3.Zero, lockOnTarget: false)
        {
            _rect = new SceneObject("HomeLabel", _container.Transform).AddComponent<RectTransform>();
            _rect.SizeDelta = new Vector2(120f, 40f);
            _home = new Vector3(home, 0f);
            LayoutThisItem = layout;
            CombineWithSimilarItems = !layout;
        }

        public override FlyingLabelsOverlay.LabelKind LabelKind => FlyingLabelsOverlay.LabelKind.Label;
        public override RectTransform RectTransform => _rect;
        protected override SceneObject? VisualObject => _rect.Object;
        public override void ManagedUpdate() => _rect.Transform.LocalPosition = _home;
    }
}
