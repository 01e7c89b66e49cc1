/*
 * Checks that the tween shortcuts move the right property and can be stopped. The theory starts
 * one shortcut per case on a fresh fixture, advances frames and compares the value, formatted by
 * N, V or C, with the expected string. The second test kills a rectangle's tweens by target and
 * checks that it then stays put.
 */
using System.Numerics;
using Engine.Canvas;
using Engine.Tweens;

namespace Engine.Tests.Canvas;

public class CanvasTweenTests
{
    public enum Shortcut { AnchorPos, AnchorPosY, Size, GroupFade, ImageFade, TextColor, Fill }

    // Each shortcut runs 0.5 s linearly from its start to its end; after 15 frames of 1/60 s it is half-way.
    [Theory]
    [InlineData(Shortcut.AnchorPos, "50,-50", "100,-100")]
    [InlineData(Shortcut.AnchorPosY, "10,-50", "10,-100")]
    [InlineData(Shortcut.Size, "150,75", "200,50")]
    [InlineData(Shortcut.GroupFade, "0.5", "0")]
    [InlineData(Shortcut.ImageFade, "1,0.5,0,0.5", "1,0.5,0,0")]
    [InlineData(Shortcut.TextColor, "0.5,0.5,0.5,1", "0,0,0,1")]
    [InlineData(Shortcut.Fill, "0.6", "0.2")]
    public void Shortcut_moves_its_value_and_ends_exactly(Shortcut shortcut, string halfWay, string end)
    {
        var f = new CanvasFixture();
        var image = f.Image("img", f.Root.Transform, new Vector2(100, 100), new Vector2(10, 0));
        image.Color = new Color(1, 0.5f, 0, 1);
        image.FillAmount = 1f;
        var group = image.Object.AddComponent<CanvasGroup>();
        var text = f.Rect("t", f.Root.Transform, new Vector2(100, 100)).Object.AddComponent<Text>();
        var rect = image.RectTransform;
        // Each arm pairs its tween with a closure, so read() gives the property's value at the
        // time of the call, not the one here.
        var (tween, read) = shortcut switch
        {
            Shortcut.AnchorPos => (rect.AnchorPosTo(new Vector2(100, -100), 0.5f), (Func<string>)(() => V(rect.AnchoredPosition))),
            Shortcut.AnchorPosY => (rect.AnchorPosYTo(-100, 0.5f), () => V(rect.AnchoredPosition)),
            Shortcut.Size => (rect.SizeTo(new Vector2(200, 50), 0.5f), () => V(rect.SizeDelta)),
            Shortcut.GroupFade => (group.FadeTo(0f, 0.5f), () => N(group.Alpha)),
            Shortcut.ImageFade => (image.FadeTo(0f, 0.5f), () => C(image.Color)),
            Shortcut.TextColor => (text.ColorTo(Color.Black, 0.5f), () => C(text.Color)),
            _ => (image.FillTo(0.2f, 0.5f), () => N(image.FillAmount)),
        };
        // Moved after the tween was made: half-way at 50,-50 means the tween starts from this
        // zero, not from the (10, 0) it was created at, which would give 55,-50.
        if (shortcut == Shortcut.AnchorPos) rect.AnchoredPosition = Vector2.Zero;
        tween.SetEase(Ease.Linear);
        f.Frame(15);
        Assert.Equal(halfWay, read());
        // 35 frames in total are about 0.583 s, past the 0.5 s duration, so an overshoot would
        // show.
        f.Frame(20);
        Assert.Equal(end, read());
    }

    [Fact]
    public void Killing_the_rectangles_tweens_stops_them_where_they_are()
    {
        var f = new CanvasFixture();
        var rect = f.Rect("r", f.Root.Transform, new Vector2(100, 100));
        rect.AnchorPosTo(new Vector2(300, 0), 1f);
        rect.SizeTo(new Vector2(300, 300), 1f);
        f.Frame(10);
        Assert.Equal(2, f.World.Tweens.Kill(rect));
        var (pos, size) = (rect.AnchoredPosition, rect.SizeDelta);
        f.Frame(10);
        Assert.Equal((pos, size), (rect.AnchoredPosition, rect.SizeDelta));
        // Strictly between start and target: the kill neither completed the move nor undid it.
        Assert.True(pos.X is > 0f and < 300f);
    }

    /// <summary>
    /// Rounding keeps float error out of the string comparison; the invariant culture keeps the
    /// decimal point apart from the commas between components.
    /// </summary>
    private static string N(float v) => MathF.Round(v, 3).ToString(System.Globalization.CultureInfo.InvariantCulture);
    private static string V(Vector2 v) => $"{N(v.X)},{N(v.Y)}";
    private static string C(Color c) => $"{N(c.R)},{N(c.G)},{N(c.B)},{N(c.A)}";
}
