/*
 * Shows the toast on a booted UI, with or without an end screen behind it, and measures it in
 * screen pixels once it has risen. The text is checked first, then the placement branches: alone,
 * the toast must stand near the top; over an end screen, it must not overlap the card or the
 * replay button. Screen Y grows upwards here, so a rect's Y is its lower edge.
 */
using System.Numerics;
using Brix.UI;
using Brix.UI.Screens;
using Engine.Canvas;

namespace Game.Tests.UI;

/// <summary>Where the toast stands: whole inside the picture, and clear of the end screens' card.</summary>
public class ToastPlacementTests
{
    private const string Long = "Achievement unlocked: First Victory, Flawless, Veteran";

    [Theory]
    [InlineData(null, "Achievement unlocked: First Merge")]
    [InlineData(null, Long)]
    [InlineData(typeof(WinScreen), "Achievement unlocked: First Victory, Flawless")]
    [InlineData(typeof(WinScreen), Long)]
    [InlineData(typeof(FailScreen), Long)]
    [InlineData(typeof(EndlessEndScreen), Long)]
    public void The_toast_lies_inside_the_picture_and_below_an_end_screens_card(Type? endScreen, string message)
    {
        var ui = new BootUi();
        // Compares exact types, so a subclass of the wanted screen would not match, and First
        // throws if the screen is missing from the registry root.
        UIController? shown = endScreen == null ? null : AllScreens(ui).First(s => s.GetType() == endScreen);
        if (shown != null)
        {
            ui.Registry.ShowUI(shown);
            // The button shown under the card once a battle's recording is kept.
            shown.Transform.FindDeep("watchReplay")?.Object.SetActive(true);
        }
        var toast = ui.Registry.ShowUI<NotifyOverlay>().SetText(message);
        ui.Seconds(1.6f); // risen

        var window = ScreenRect(toast._window);
        Assert.True(window.X >= 0f && window.XMax <= 1080f && window.Y >= 0f && window.YMax <= 1920f, $"the toast {window} leaves the picture");
        var text = toast._text;
        Assert.Equal(text.FontSize, text.DrawSize); // not shrunk to fit: it goes onto more lines
        Assert.True(window.Height >= text.LineCount * text.FontSize, $"{text.LineCount} lines in a toast {window.Height} high");
        for (var i = 0; i < text.LineCount; i++)
            Assert.True(text.LineWidth(i) <= window.Width - 79f, $"line {i} '{text.LineText(i)}' ({text.LineWidth(i)}) runs past the toast's {window.Width}");
        if (shown == null)
        {
            Assert.True(window.Y > 1300f, $"the toast {window} is not near the top");
            return;
        }
        foreach (var part in new[] { "card", "watchReplay" })
        {
            // A part that the screen lacks or keeps hidden is passed over; the other one is still
            // checked.
            if (shown.Transform.FindDeep(part) is not { } found || !found.Object.ActiveInHierarchy) continue;
            var rect = ScreenRect(found.Object.GetComponent<RectTransform>()!);
            var overlap = window.Intersect(rect);
            // Rects that merely share an edge pass, since their overlap has no area.
            Assert.True(overlap.Width * overlap.Height == 0f, $"the toast {window} covers the {endScreen!.Name}'s {part} {rect}");
        }
    }

    private static IEnumerable<UIController> AllScreens(BootUi ui)
    {
        var root = ui.Registry.Transform;
        for (var i = 0; i < root.ChildCount; i++) yield return root.GetChild(i).Object.GetComponent<UIController>()!;
    }

    /// <summary>
    /// Converts two opposite corners to screen space and rebuilds the rect from them. Min and Abs
    /// keep the size positive even if the transform flips an axis; a rotated element would not be
    /// measured correctly this way.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.LocalToScreen(new Vector2(r.X, r.Y));
        var b = rect.LocalToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }
}
