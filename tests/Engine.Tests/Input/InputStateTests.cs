/*
 * Writes raw input into a fresh World, runs a frame and checks what game code would then read. The
 * writes go through calls such as SetPointer, SetKey, PressKey, AddText, AddWheel and SetPadStick,
 * and they show up in the readings after the next RunFrame, so the order in these tests is write,
 * run, read. Levels such as a held key last across frames, while presses, text and wheel turns
 * belong to one frame. The nested Capture stands between the two sides: it looks at a frame first
 * and can take it away from the game.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.Input;

public class InputStateTests
{
    [Fact]
    public void Pointer_press_and_release_are_the_changes_between_frames()
    {
        var world = new World();
        // The pointer level written before each frame. The expected text shows pressed, held and
        // released in that order: false to true gives "PH-", true again gives "-H-", and true to
        // false gives "--R". The last entry goes down a second time, so a press must be reported
        // anew after a release.
        var written = new[] { false, true, true, false, false, true };
        var expected = new[] { "---", "PH-", "-H-", "--R", "---", "PH-" };
        for (var i = 0; i < written.Length; i++)
        {
            // The position differs in every frame and its y is twice its x, so a stale or swapped
            // coordinate fails the check below.
            world.Input.SetPointer(new Vector2(i, 2 * i), written[i]);
            world.RunFrame(1 / 60f);
            var input = world.Input;
            var seen = $"{(input.PointerPressed ? 'P' : '-')}{(input.PointerHeld ? 'H' : '-')}{(input.PointerReleased ? 'R' : '-')}";
            Assert.Equal(expected[i], seen);
            Assert.Equal(new Vector2(i, 2 * i), input.PointerPosition);
        }
    }

    [Fact]
    public void Keys_press_once_per_going_down_and_queued_presses_and_text_last_one_frame()
    {
        var world = new World();
        var input = world.Input;
        // SetKey sets a level that stays until it is written again, while PressKey queues a press
        // with no holding behind it. That is why Backquote reads as pressed but not held. The
        // string and the single character go into one text in the order they were added.
        input.SetKey(Key.W, true);
        input.PressKey(Key.Backquote);
        input.AddText("ab");
        input.AddText('c');
        world.RunFrame(1 / 60f);
        Assert.True(input.IsKeyPressed(Key.W));
        Assert.True(input.IsKeyPressed(Key.Backquote));
        Assert.False(input.IsKeyHeld(Key.Backquote));
        Assert.Equal("abc", input.Text);

        // Nothing is written before this frame. W is still down, so it reads as held without a new
        // press, and the queued press and the text are gone.
        world.RunFrame(1 / 60f);
        Assert.False(input.IsKeyPressed(Key.W));
        Assert.True(input.IsKeyHeld(Key.W));
        Assert.False(input.IsKeyPressed(Key.Backquote));
        Assert.Equal("", input.Text);

        // A frame is run with W up, so that the next SetKey is a new going down and gives a second
        // press.
        input.SetKey(Key.W, false);
        world.RunFrame(1 / 60f);
        input.SetKey(Key.W, true);
        world.RunFrame(1 / 60f);
        Assert.True(input.IsKeyPressed(Key.W));
    }

    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.Right }, 1f, 0f)]
    [InlineData(new[] { Key.Left, Key.Up }, -1f, 1f)]
    [InlineData(new[] { Key.Left, Key.Right, Key.Down }, 0f, -1f)]
    public void Axes_come_from_the_arrow_keys(Key[] held, float horizontal, float vertical)
    {
        // Opposite keys cancel: Left and Right together give -1 + 1 = 0. Up counts as +1 and Down
        // as -1.
        var world = new World();
        foreach (var k in held) world.Input.SetKey(k, true);
        world.RunFrame(1 / 60f);
        Assert.Equal(horizontal, world.Input.GetAxis("Horizontal"));
        Assert.Equal(vertical, world.Input.GetAxis("Vertical"));
        // An axis name that is not known throws, so a misspelt name cannot pass for an axis at
        // rest.
        Assert.Throws<ArgumentException>(() => world.Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void Joystick_reports_movement_in_canvas_pixels_while_dragging_until_forced_to_stop()
    {
        var world = new World();
        var input = world.Input;
        // With a picture of this size one pointer pixel counts as two canvas pixels: a move of
        // (10, -5) is expected as (20, -10), and the last row's 5 as 10.
        input.PictureSize = new Vector2(540, 960);
        var frames = new (Vector2 Pos, bool Held, bool Stop, Vector2 Delta)[]
        {
            (new Vector2(100, 100), false, false, Vector2.Zero),
            (new Vector2(110, 100), true, false, Vector2.Zero), // the press frame does not move
            (new Vector2(120, 95), true, false, new Vector2(20, -10)),
            (new Vector2(120, 95), true, false, Vector2.Zero),
            (new Vector2(130, 105), true, true, Vector2.Zero), // stopped after this frame's update
            (new Vector2(150, 105), true, false, Vector2.Zero), // still held: stays stopped
            (new Vector2(150, 105), false, false, Vector2.Zero),
            (new Vector2(150, 105), true, false, Vector2.Zero),
            (new Vector2(155, 105), true, false, new Vector2(10, 0)),
        };
        foreach (var f in frames)
        {
            input.SetPointer(f.Pos, f.Held);
            world.RunFrame(1 / 60f);
            // The stop comes after the frame's update, so it must also clear the movement of (10,
            // 10) which that frame brought. The following row moves another 20 pixels with the
            // pointer down and still expects zero; a release and a new press are needed before
            // dragging counts again.
            if (f.Stop) input.Joystick.ForceStop();
            Assert.Equal(f.Delta, input.Joystick.DragDelta);
        }
    }

    /// <summary>Takes the frames it is told to, and keeps what it saw of each.</summary>
    private sealed class Capture : IInputCapture
    {
        /// <summary>
        /// The answer given for every frame until a test changes it; true takes the frame from the
        /// game.
        /// </summary>
        public bool Taking;
        public readonly List<string> Seen = new();

        public bool TakeInput(InputState input)
        {
            // The state is read before the answer is returned, so this records the frame as it was
            // before being taken. "AHx" means that A was pressed, the pointer held and the text
            // "x".
            Seen.Add($"{(input.IsKeyPressed(Key.A) ? 'A' : '-')}{(input.PointerHeld ? 'H' : '-')}{input.Text}");
            return Taking;
        }
    }

    [Fact]
    public void A_capture_sees_the_frame_first_and_a_taken_frame_is_empty_for_the_game_without_a_release_after_it()
    {
        var world = new World();
        var input = world.Input;
        var capture = new Capture { Taking = true };
        input.Capture = capture;
        var pointer = new Vector2(100f, 200f);

        input.SetPointer(pointer, held: true);
        input.SetKey(Key.A, true);
        input.AddText("x");
        world.RunFrame(1 / 60f);
        Assert.Equal("AHx", capture.Seen[^1]);
        // The key and the pointer are still physically down here, yet the game reads nothing:
        // taking a frame hides levels as well as presses and text.
        Assert.Equal((false, false, false, false, ""), (input.IsKeyPressed(Key.A), input.IsKeyHeld(Key.A), input.PointerHeld, input.PointerPressed, input.Text));
        Assert.Equal(Vector2.Zero, input.Joystick.DragDelta);

        // Let go while taken: the game never sees a release.
        input.SetPointer(pointer, held: false);
        world.RunFrame(1 / 60f);
        capture.Taking = false;
        // The first frame the game gets back. The pointer went up in a taken frame and A went down
        // in one, so neither change may be reported now. A is still down, however, and must read
        // as held.
        world.RunFrame(1 / 60f);
        Assert.False(input.PointerReleased);
        Assert.False(input.IsKeyPressed(Key.A));
        Assert.True(input.IsKeyHeld(Key.A));
    }

    [Fact]
    public void Wheel_notches_add_up_until_the_next_frame_and_last_that_frame_only()
    {
        var world = new World();
        var input = world.Input;
        // Two readings between frames add up, 1 + 2 = 3, instead of the later one replacing the
        // earlier.
        input.AddWheel(1f);
        input.AddWheel(2f);
        world.RunFrame(1 / 60f);
        Assert.Equal(3f, input.Wheel);

        // NaN added to a sum would make the whole sum NaN, so it has to be dropped before it is
        // added. The frame after it checks that nothing of it lingers.
        input.AddWheel(float.NaN); // a broken reading turns nothing
        world.RunFrame(1 / 60f);
        Assert.Equal(0f, input.Wheel);
        world.RunFrame(1 / 60f);
        Assert.Equal(0f, input.Wheel);
    }

    [Fact]
    public void The_last_device_follows_the_latest_pointer_press_key_press_or_stick_push_and_the_stick_is_kept_in_range()
    {
        var world = new World();
        var input = world.Input;
        // The rows run in order in one world, so a row can also check that the device stays as it
        // was. A stick push of 0.3 leaves the pointer in charge, while one of 0.9 switches to the
        // gamepad. Nothing lifts the pointer after the third row, and the later rows must still be
        // able to change the device.
        var steps = new (Action Write, InputDevice Expected)[]
        {
            (() => input.PressKey(Key.Tab), InputDevice.Keyboard),
            (() => input.PressKey(Key.PadA), InputDevice.Gamepad),
            (() => input.SetPointer(Vector2.Zero, true), InputDevice.Pointer),
            (() => input.SetPadStick(new Vector2(0.3f, 0f)), InputDevice.Pointer),
            (() => input.SetPadStick(new Vector2(0f, -0.9f)), InputDevice.Gamepad),
            (() => input.PressKey(Key.Enter), InputDevice.Keyboard),
        };
        foreach (var (write, expected) in steps)
        {
            write();
            world.RunFrame(1 / 60f);
            Assert.Equal(expected, input.LastDevice);
        }

        // The NaN part comes out as 0 and the 7 as 1, so a broken reading on one axis does not
        // spoil the other.
        input.SetPadStick(new Vector2(float.NaN, 7f));
        world.RunFrame(1 / 60f);
        Assert.Equal(new Vector2(0f, 1f), input.PadStick);
    }
}
