using System.Numerics;
using Brix;
using Brix.Level;
using Brix.UI;
using Desktop.Recording;
using Engine.Canvas;
using Engine.Storage;
using TestSupport;

namespace Desktop.Tests.Rendering;

/// <summary>At the largest text size every label of the lobby and of the aim keeps inside the picture and clear of every other.</summary>
public sealed class LargeTextLayoutTests : IDisposable
{
    // Clear of the picture's edge by this much, so no caption touches it.
    private const float EdgeMargin = 6f;

    private readonly GameHarness _game;

    public LargeTextLayoutTests()
    {
        var store = new KeyValueStore();
        store.SetInt(GameSettings.TextSizeKey, 150);
        _game = GameHarness.Boot(seed: 3, store: store, pictureSize: Engine.Canvas.Canvas.ReferenceResolution);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void At_150_percent_no_label_of_the_lobby_or_the_aim_leaves_the_picture_or_runs_into_another()
    {
        _game.Until(() => _game.World.Scenes.ActiveScene.Name == "Level_1");
        _game.Frames(120);
        var recorder = _game.RecordDraws();
        _game.Frames(1);
        Assert.Contains(recorder.Items, i => i.Kind == DrawKind.Text && i.Text == "UPGRADES");
        AssertLaidOut(recorder.Items, "lobby");

        var start = Brix.Kernel.UI.Transform.FindDeep("startButton")!.Object.GetComponent<RectTransform>()!;
        _game.Tap(start.ScreenCenter);
        _game.Until(() => LevelContainer.Instance!.LevelController!.State == GameState.Aim, 1200);
        _game.Frames(60);
        Assert.Contains(recorder.Items, i => i.Kind == DrawKind.Text && i.Text == "DISTANCE");
        AssertLaidOut(recorder.Items, "aim");
    }

    private static void AssertLaidOut(IReadOnlyList<DrawnItem> items, string where)
    {
        var texts = items.Where(i => i.Kind == DrawKind.Text && i.TextBounds.Width > 0f && !string.IsNullOrWhiteSpace(i.Text)).ToList();
        var picture = Engine.Canvas.Canvas.ReferenceResolution;
        var faults = new List<string>();
        foreach (var t in texts)
        {
            var r = t.TextBounds;
            if (r.X < EdgeMargin || r.Y < EdgeMargin || r.XMax > picture.X - EdgeMargin || r.YMax > picture.Y - EdgeMargin)
                faults.Add($"{t.Name} '{t.Text}' at {r} touches the picture's edge");
        }
        for (var a = 0; a < texts.Count; a++)
            for (var b = a + 1; b < texts.Count; b++)
            {
                var overlap = texts[a].TextBounds.Intersect(texts[b].TextBounds);
                if (overlap.Width > 0.5f && overlap.Height > 0.5f)
                    faults.Add($"{texts[a].Name} '{texts[a].Text}' at {texts[a].TextBounds} runs into {texts[b].Name} '{texts[b].Text}' at {texts[b].TextBounds}");
            }
        Assert.True(faults.Count == 0, where + ":\n" + string.Join("\n", faults));
    }
}
