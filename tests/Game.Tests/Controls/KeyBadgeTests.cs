/*
 * Checks the key tags drawn on buttons: what they say, when they show and where they lie. Both
 * tests boot a level run on an empty store and send raw input, then run two frames so the tags can
 * follow before they are read. The last device used decides the tag, so the order of the presses
 * matters. The helpers at the end turn a tag's local rectangle into screen coordinates and compare
 * it with the picture.
 */
using System.Numerics;
using Brix;
using Brix.UI;
using Brix.UI.Screens;
using Brix.UI.Widgets;
using Engine;
using Engine.Canvas;
using Engine.Input;
using Engine.Storage;
using Game.Tests.LevelFlow;
using Game.Tests.UI;

namespace Game.Tests.Controls;

public class KeyBadgeTests
{
    [Fact]
    public void The_start_tag_names_the_bound_key_after_a_key_the_pad_button_after_the_pad_and_hides_for_the_mouse()
    {
        var run = new LevelFlowRun(new KeyValueStore());
        run.Frames(30);
        var badge = run.Lobby._startButton.GetComponent<KeyBadge>()!;
        var input = run.Run.World.Input;
        // No key has been pressed yet, so the tag starts out hidden.
        Assert.Equal(0f, badge.Group!.Alpha);

        input.PressKey(Key.Right);
        run.Frames(2);
        Assert.Equal(("ENTER", 1f), (badge.Caption!.Content, badge.Group.Alpha));

        // No key is pressed after the new binding: the tag already on show must change from ENTER
        // to G by itself.
        Assert.True(Brix.Kernel.Bindings!.TryBind(GameAction.Start, Key.G, out _));
        run.Frames(2);
        Assert.Equal("G", badge.Caption.Content);

        // The pad has its own name for the action, so the G bound above must not show here.
        input.PressKey(Key.PadDown);
        run.Frames(2);
        Assert.Equal("START", badge.Caption.Content);

        input.SetPointer(new Vector2(540f, 300f), true);
        run.Frames(2);
        Assert.Equal(0f, badge.Group.Alpha);
    }

    /// <summary>
    /// After a key, every tag shown (the lobby's on START and the cards, the battle's on the speed and pause buttons
    /// at the top edge) lies whole inside the picture, and the battle's leave the aim read-outs under them clear.
    /// </summary>
    [Fact]
    public void Every_shown_tag_lies_inside_the_picture_and_the_battle_tags_keep_off_the_read_outs()
    {
        var run = new LevelFlowRun(new KeyValueStore());
        var input = run.Run.World.Input;
        run.Frames(30);
        input.PressKey(Key.Right);
        run.Frames(2);
        var lobby = run.Lobby;
        foreach (var button in new[] { lobby._startButton, lobby._buyUnitButton, lobby._buyDamageUpgradeButton, lobby._buyArmorUpgradeButton })
            AssertInside(Tag(button), input.PictureSize, button.Object.Name);

        run.StartBattle();
        // The battle tags are read after a fresh key press, so that a key is the last thing used.
        input.PressKey(Key.Up);
        run.Frames(2);
        var controls = Brix.Kernel.UI.Get<BattleControlsOverlay>();
        var screen = Brix.Kernel.UI.Get<InGameScreen>();
        // Measured once into an array, as both tags are compared with the same three rectangles.
        var pills = new[] { "anglePill", "distancePill", "powerPill" }.Select(p => ScreenRect(BootUi.Element(screen, p))).ToArray();
        Assert.True(screen.IsShowing);
        foreach (var button in new[] { controls._speedButton, controls._pauseButton })
        {
            Assert.Equal(1f, button.GetComponent<KeyBadge>()!.Group!.Alpha);
            var tag = Tag(button);
            AssertInside(tag, input.PictureSize, button.Object.Name);
            // The overlap counts by its area, so a tag that only touches a pill's edge passes: 12
            // wide by 0 high gives 0.
            foreach (var pill in pills) Assert.True(tag.Intersect(pill).Width * tag.Intersect(pill).Height == 0f, $"{button.Object.Name}'s tag {tag} covers a read-out {pill}");
        }
    }

    private static Rect Tag(Button button) => ScreenRect(button.Transform.Find("keyBadge")!.Object.GetComponent<RectTransform>()!);

    /// <summary>
    /// Maps two opposite corners to the screen and sorts them, so an axis that flips on the way
    /// still gives a positive size: corners (10, 50) and (30, 20) become X 10, Y 20, 20 wide and 30
    /// high. Two corners describe the result only while the element is not rotated.
    /// </summary>
    private static Rect ScreenRect(RectTransform rect)
    {
        var r = rect.Rect;
        var a = rect.LocalToScreen(new Vector2(r.X, r.Y));
        var b = rect.LocalToScreen(new Vector2(r.X + r.Width, r.Y + r.Height));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    /// <summary>
    /// The picture spans from 0 to its size on both axes, and a tag flush with an edge still counts
    /// as inside.
    /// </summary>
    private static void AssertInside(Rect tag, Vector2 picture, string what) =>
        Assert.True(tag.X >= 0f && tag.Y >= 0f && tag.X + tag.Width <= picture.X && tag.Y + tag.Height <= picture.Y,
            $"{what}'s tag {tag} leaves the {picture} picture");
}
