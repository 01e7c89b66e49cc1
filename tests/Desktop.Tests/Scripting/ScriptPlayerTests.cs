/*
 * Checks what a parsed script does to the game's input, frame by frame, in a bare world without
 * the real game. ScriptPlayer.BeforeFrame sets up the input and World.RunFrame then runs the
 * components, so the two must be called in that order for each frame. An InputLog component writes
 * down what a component sees during the frame, and the tests compare those lines or the clicks
 * that reach a button.
 */
using System.Numerics;
using Desktop.Scripting;
using Engine;
using Engine.Canvas;

namespace Desktop.Tests.Scripting;

public class ScriptPlayerTests
{
    /// <summary>Writes down, per frame, what the game saw of the pointer and the keys.</summary>
    private sealed class InputLog : Component
    {
        public readonly List<string> Lines = new();

        protected override void OnUpdate()
        {
            var input = World.Input;
            var frame = World.Time.FrameCount;
            var p = input.PointerPosition;
            // The chain gives at most one pointer line a frame, and the press wins: the frame of a
            // press is logged as "down" and not also as "held".
            if (input.PointerPressed) Lines.Add($"{frame} down {p.X:0.#} {p.Y:0.#}");
            else if (input.PointerReleased) Lines.Add($"{frame} up {p.X:0.#} {p.Y:0.#}");
            else if (input.PointerHeld) Lines.Add($"{frame} held {p.X:0.#} {p.Y:0.#}");
            // Walks the key enum from Escape to Digit9, so keys pressed in the same frame are
            // logged in enum order and not in script order. That is why the rows below expect Up
            // before Left.
            for (var k = Engine.Input.Key.Escape; k <= Engine.Input.Key.Digit9; k++)
                if (input.IsKeyPressed(k)) Lines.Add($"{frame} key {k}");
            // Held keys are gathered into one line in the order of this array, whatever order the
            // script pressed them in. Just these three keys are watched.
            var held = "";
            foreach (var k in new[] { Engine.Input.Key.Shift, Engine.Input.Key.Up, Engine.Input.Key.Left })
                if (input.IsKeyHeld(k)) held += " " + k;
            if (held.Length > 0) Lines.Add($"{frame} holds{held}");
        }
    }

    /// <summary>
    /// Plays the script for at most frameLimit frames. Frames counts those that really ran, and
    /// Quit tells whether the player ended the run or the limit did.
    /// </summary>
    private static (List<string> Log, int Frames, bool Quit) Play(string script, Vector2 picture, int frameLimit = 20)
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Input.PictureSize = picture;
        var log = new SceneObject("log", world).AddComponent<InputLog>();
        var player = new ScriptPlayer("play.txt", ScriptParser.Parse("play.txt", script));
        var frames = 0;
        var quit = false;
        for (; frames < frameLimit; frames++)
        {
            // A false from BeforeFrame ends the loop before RunFrame, so the frame of the quit is
            // neither run nor counted.
            if (!player.BeforeFrame(world)) { quit = true; break; }
            world.RunFrame(1f / 60f);
        }
        return (log.Lines, frames, quit);
    }

    /// <summary>
    /// A tap takes two frames, down and up. A drag over 3 frames presses on frame 0, moves by
    /// thirds on frames 1 to 3 and releases on frame 4. Coordinates are scaled to the picture: at
    /// 540 by 960, a press at 100 200 lands on 50 100, and a two-frame move to 400 800 passes 125
    /// 250 on its way to 200 400. A hold of 0 frames uses up no frame of its own.
    /// </summary>
    [Theory]
    [InlineData("wait 2\ntap 100 200", 1080, 1920, "2 down 100 200|3 up 100 200")]
    [InlineData("tap 100 200", 540, 960, "0 down 50 100|1 up 50 100")] // reference pixels become picture pixels
    [InlineData("tap 10 10\ntap 20 20", 1080, 1920, "0 down 10 10|1 up 10 10|2 down 20 20|3 up 20 20")]
    [InlineData("drag 0 0 300 600 3", 1080, 1920, "0 down 0 0|1 held 100 200|2 held 200 400|3 held 300 600|4 up 300 600")]
    [InlineData("key space\nkey 7\nwait 1\nkey F2", 1080, 1920, "0 key Space|1 key Digit7|3 key F2")]
    [InlineData("press 100 200\nmove 400 800 3\nwait 1\nrelease", 1080, 1920, "0 down 100 200|1 held 200 400|2 held 300 600|3 held 400 800|4 held 400 800|5 up 400 800")]
    [InlineData("press 100 200\nmove 400 800 2\nrelease", 540, 960, "0 down 50 100|1 held 125 250|2 held 200 400|3 up 200 400")]
    [InlineData("move 100 100 1\ntap 300 300", 1080, 1920, "1 down 300 300|2 up 300 300")] // a move without a press only points
    [InlineData("hold Up 2\nwait 1", 1080, 1920, "0 key Up|0 holds Up|1 holds Up")]
    // A modifier holds through the next line that is not one, the other modifiers' lines included, then comes up.
    [InlineData("hold Shift 0\nhold Left 0\nhold Up 2\nwait 1", 1080, 1920, "0 key Up|0 key Left|0 holds Shift Up Left|1 holds Shift Up Left")]
    [InlineData("hold Shift 0\npress 10 10\nrelease", 1080, 1920, "0 down 10 10|0 holds Shift|1 up 10 10")]
    public void Commands_play_frame_by_frame(string script, float width, float height, string expected)
    {
        var (log, _, _) = Play(script, new Vector2(width, height));

        Assert.Equal(expected, string.Join("|", log));
    }

    [Fact]
    public void Quit_ends_the_run_before_the_next_frame_and_a_finished_script_lets_the_game_run_on()
    {
        var quitting = Play("wait 4\nquit\ntap 5 5", new Vector2(1080, 1920));
        var running = Play("wait 4", new Vector2(1080, 1920), frameLimit: 12);

        // The four waited frames run and the quit stops the fifth, so the tap after it never
        // plays. The script without a quit runs to the limit of 12.
        Assert.Equal((4, true), (quitting.Frames, quitting.Quit));
        Assert.Empty(quitting.Log);
        Assert.Equal((12, false), (running.Frames, running.Quit));
    }

    [Fact]
    public void Click_taps_the_centre_of_the_first_shown_element_of_that_name()
    {
        var world = new World(new WorldOptions { Seed = 1 });
        world.Input.PictureSize = new Vector2(540, 960);
        var canvas = new SceneObject("UI", world).AddComponent<Engine.Canvas.Canvas>();
        var clicks = new List<string>();
        // Both buttons are named okButton and differ in the label they log. The panel above the
        // button is switched off, not the button itself, so the lookup has to respect hidden
        // parents.
        Button Make(string label, Vector2 at, bool shown)
        {
            var panel = new SceneObject(label + " panel", canvas.Transform);
            RectTransform.Of(panel).StretchToParent();
            var obj = new SceneObject("okButton", panel.Transform);
            var rect = obj.AddComponent<RectTransform>();
            rect.SizeDelta = new Vector2(200, 100);
            rect.AnchoredPosition = at;
            obj.AddComponent<Image>();
            var button = obj.AddComponent<Button>();
            button.OnClick.AddListener(() => clicks.Add(label));
            panel.SetActive(shown);
            return button;
        }
        // The hidden button is made first, so a lookup that ignored visibility would be likely to
        // meet it before the shown one.
        Make("hidden", new Vector2(0, 0), shown: false);
        Make("shown", new Vector2(300, -500), shown: true);
        // No element is called nothingHere: that click must neither throw nor keep the script from
        // reaching its end.
        var player = new ScriptPlayer("play.txt", ScriptParser.Parse("play.txt", "wait 1\nclick okButton\nclick nothingHere\nwait 2"));
        for (var i = 0; i < 8; i++)
        {
            player.BeforeFrame(world);
            world.RunFrame(1f / 60f);
        }

        Assert.Equal(["shown"], clicks);
        Assert.True(player.IsFinished);
    }
}
