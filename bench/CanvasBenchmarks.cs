/*
 * Measures a frame of a busy user interface against a frame of an empty world. Setup builds both
 * worlds, fills one through Build and runs both for 30 frames, so the benchmarks start from a
 * settled state. CanvasFrame then changes one price text, runs the world's frame and walks the
 * draw list as a renderer would. Build hands back the text to change, and Rect creates each placed
 * element.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Brix.UI.Sprites;
using Engine;
using Engine.Canvas;

namespace Bench;

/// <summary>
/// One frame of a shown canvas of about 200 elements (panels, icons, texts, buttons, a layout group with a fitter)
/// with the pointer held on a button, and the walk over the draw list the backend makes; the empty frame is the
/// baseline. Once shown, a frame should allocate nothing, even when a text changes between two cached strings.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CanvasBenchmarks
{
    private const float Dt = 1f / 60f;
    private static readonly string[] Prices = { "1 250", "1 300" };
    private World _empty = null!;
    private World _screen = null!;
    private Text _price = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _empty = new World(new WorldOptions { Seed = 1 });
        _screen = new World(new WorldOptions { Seed = 1 });
        _price = Build(_screen);
        // Set once before the warm-up and not touched again, so the press itself falls outside the
        // measured frames.
        _screen.Input.SetPointer(new Vector2(540, 960), true);
        for (var i = 0; i < 30; i++)
        {
            _empty.RunFrame(Dt);
            _screen.RunFrame(Dt);
        }
    }

    [Benchmark(Baseline = true)]
    public void EmptyFrame() => _empty.RunFrame(Dt);

    [Benchmark]
    public float CanvasFrame()
    {
        // The lowest bit alternates between 1 and 0, so the text differs from the previous frame's
        // every time: the first call writes "1 300" over the "1 250" from Build. It stays a valid
        // index even after the counter overflows to negative.
        _price.Content = Prices[++_frame & 1];
        _screen.RunFrame(Dt);
        // Returning the sum keeps the JIT from dropping the walk as unused work.
        return WalkDrawList(_screen);
    }

    /// <summary>What the backend reads per item: the graphic, its colour, matrix, rectangle and (texts) lines.</summary>
    private static float WalkDrawList(World world)
    {
        var sum = 0f;
        var order = world.Canvas.DrawOrder;
        for (var c = 0; c < order.Count; c++)
        {
            var items = order[c].DrawnItems;
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                sum += item.Color.A + item.ToScreen.M11 + item.Local.Width;
                // Touches the origin and the first byte of each line, so the cost of reading text
                // grows with its number of lines.
                if (item.Graphic is Text text)
                    for (var l = 0; l < text.LineCount; l++) sum += text.LineOrigin(l, item.Local).X + text.Utf8[text.LineStart(l)];
            }
        }
        return sum;
    }

    /// <summary>
    /// Builds 25 rows of seven elements each, which with the root and the list makes 177. Returns
    /// the price text of the middle row.
    /// </summary>
    private static Text Build(World world)
    {
        var atlas = GameSprites.Atlas;
        var root = new SceneObject("UI", world).AddComponent<Canvas>().Transform;
        var list = Rect(root, "list", new Vector2(1000, 1800));
        var column = list.Object.AddComponent<VerticalLayoutGroup>();
        column.Spacing = 10;
        column.ChildControlWidth = column.ChildControlHeight = true;
        // Without forced expansion the rows keep their preferred height of 60. Rows and gaps then
        // come to 25 * 60 + 24 * 10 = 1740, and the fitter sizes the list from its content instead
        // of the 1800 given above.
        column.ChildForceExpandHeight = false;
        list.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        Text price = null!;
        for (var row = 0; row < 25; row++)
        {
            var panel = Rect(list.Transform, "row" + row, new Vector2(1000, 60));
            panel.Object.AddComponent<LayoutElement>().PreferredHeight = 60;
            var back = panel.Object.AddComponent<Image>();
            back.CornerRadius = 20;
            panel.Object.AddComponent<CanvasGroup>().Alpha = 0.9f;
            var icon = Rect(panel.Transform, "icon", new Vector2(50, 50), new Vector2(-450, 0)).Object.AddComponent<Image>();
            icon.Sprite = atlas.GetSprite(GameSprites.Coin);
            var portrait = Rect(panel.Transform, "portrait", new Vector2(50, 50), new Vector2(-380, 0)).Object.AddComponent<Image>();
            // The remainder starts the portraits over when there are fewer keys than rows.
            portrait.Sprite = atlas.GetSprite(GameSprites.PortraitKeys[row % GameSprites.PortraitKeys.Count]);
            var label = Rect(panel.Transform, "label", new Vector2(400, 50), new Vector2(-80, 0)).Object.AddComponent<Text>();
            label.Content = "Upgrade number " + row;
            label.FontSize = 32;
            var bar = Rect(panel.Transform, "bar", new Vector2(200, 20), new Vector2(220, 0)).Object.AddComponent<Image>();
            bar.Type = ImageType.Filled;
            // The float divisor matters: integer division would leave every bar at 0, while this
            // fills them from 0 to 0.96.
            bar.FillAmount = row / 25f;
            var button = Rect(panel.Transform, "buy", new Vector2(120, 50), new Vector2(420, 0));
            button.Object.AddComponent<Image>().Sprite = atlas.GetSprite(GameSprites.Button);
            button.Object.AddComponent<Button>();
            var buttonText = Rect(button.Transform, "price", new Vector2(120, 50)).Object.AddComponent<Text>();
            buttonText.Content = Prices[0];
            buttonText.FontSize = 28;
            if (row == 12) price = buttonText;
        }
        return price;
    }

    /// <summary>
    /// Creates a child with the given size, shifted from its anchor by at; leaving at out means no
    /// shift. The parent must already exist, so Build works from the root downwards.
    /// </summary>
    private static RectTransform Rect(Transform parent, string name, Vector2 size, Vector2 at = default)
    {
        var rect = new SceneObject(name, parent).AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
        return rect;
    }
}
