/*
 * Drives the developer console inside a running level, either through simulated keys and text or
 * by passing a line straight to Execute. The constructor plays the game up to Level_1, finds the
 * console and collects the world's log, which is where commands print their answers. Simulated
 * input takes effect when a frame runs, so Press and Type each advance one. Results are read from
 * the log, the console's current line and the game state that the commands change, such as money,
 * time scale and the current level.
 */
using Brix.Economy;
using Brix.Services;
using Brix.Services.DevConsole;
using Brix.UI;
using Engine;
using Engine.Input;
using Game.Tests.Level;

namespace Game.Tests.Services;

public class DebugConsoleTests
{
    private readonly LevelRun _run = new();
    private readonly DebugConsole _console;
    private readonly List<string> _log = new();

    public DebugConsoleTests()
    {
        _run.UntilPlaying("Level_1");
        // The console sits with the other services of the boot scene.
        _console = Brix.Kernel.CoroutinesObject.Transform.Parent!.Object.GetComponentInChildren<DebugConsole>()!;
        // Attached after the level is reached, so the lines of the boot are not collected.
        _run.World.Log.LineWritten += (_, line) => _log.Add(line);
    }

    private InputState Input => _run.World.Input;

    private void Press(Key key)
    {
        Input.PressKey(key);
        _run.Frames(1);
    }

    private void Type(string text)
    {
        Input.AddText(text);
        _run.Frames(1);
    }

    /// <summary>
    /// Bypasses the keyboard, so the console need not be open. No frame runs in between, so only
    /// lines written during Execute are returned.
    /// </summary>
    private List<string> Run(string line)
    {
        _log.Clear();
        _console.Execute(line);
        // Returns a copy, because the next Run clears the shared list while a test may still hold
        // the earlier result.
        return new List<string>(_log);
    }

    [Fact]
    public void Backquote_opens_it_typed_lines_run_and_the_game_sees_none_of_the_keys_or_the_pointer()
    {
        var money = Brix.Kernel.Economic.PlayerMoney.Money;
        var seen = new List<string>();
        // The probe reads the same World.Input as game code does, so input that the console lets
        // through ends up in seen.
        var probe = new SceneObject("probe", _run.World).AddComponent(new Probe(seen));

        Press(Key.Backquote);
        Assert.True(_console.IsOpen);
        // The backquote inside the text is dropped and Backspace takes the x, so "mon`ey 250x"
        // runs as "money 250".
        Type("mon`ey 250x");
        Press(Key.Backspace);
        Input.PressKey(Key.S);
        Input.SetPointer(new System.Numerics.Vector2(500f, 500f), held: true);
        _run.Frames(1);
        Press(Key.Enter);
        // The release comes in a later frame than the press, so the probe would notice a leak of
        // either one.
        Input.SetPointer(new System.Numerics.Vector2(500f, 500f), held: false);
        _run.Frames(1);

        Assert.Equal(money + 250, Brix.Kernel.Economic.PlayerMoney.Money);
        Assert.Empty(seen);
        Assert.Equal("", _console.Line);

        Press(Key.Backquote);
        Assert.False(_console.IsOpen);
        // The same key now gets through, which shows that seen was empty because of the open
        // console and not because of a deaf probe.
        Input.PressKey(Key.S);
        _run.Frames(1);
        Assert.Equal(["S"], seen);
        probe.Object.Destroy();
    }

    private sealed class Probe(List<string> seen) : Component
    {
        protected override void OnUpdate()
        {
            var input = World.Input;
            if (input.IsKeyPressed(Key.S)) seen.Add("S");
            if (input.PointerPressed || input.PointerHeld || input.PointerReleased) seen.Add("pointer");
            if (input.Text.Length > 0) seen.Add("text");
        }
    }

    [Fact]
    public void Up_and_down_walk_the_history_and_past_the_newest_the_line_is_empty()
    {
        Press(Key.Backquote);
        // The repeated "money 5" is stored once: three Ups lead from the empty line to "help",
        // where a second copy would need four.
        foreach (var line in new[] { "help", "money 5", "money 5", "timescale 1" })
        {
            Type(line);
            Press(Key.Enter);
        }

        Press(Key.Up);
        Assert.Equal("timescale 1", _console.Line);
        Press(Key.Up);
        Press(Key.Up);
        Assert.Equal("help", _console.Line);
        // At the oldest entry Up stays put and does not wrap round to the newest.
        Press(Key.Up);
        Assert.Equal("help", _console.Line);
        Press(Key.Down);
        Assert.Equal("money 5", _console.Line);
        Press(Key.Down);
        // The first Down reaches "timescale 1", the newest entry; this one steps past it to the
        // empty line.
        Press(Key.Down);
        Assert.Equal("", _console.Line);
    }

    [Theory]
    [InlineData("7", PublisherLogPriority.Verbose, "2")]
    [InlineData("-1", PublisherLogPriority.Suppress, "0")]
    [InlineData("1", PublisherLogPriority.Debug, "1")]
    public void The_log_level_command_clamps_its_level_and_prints_old_new_and_read_back(string typed, PublisherLogPriority expected, string printed)
    {
        var lines = Run("Debug.LogLevel " + typed);

        Assert.Equal(expected, Publisher.Sdk!.EventLogPriority);
        // The first line is the level before the command, the second the clamped number (7 gives
        // 2, -1 gives 0), the third the name read back from the SDK. The first holds only while
        // the level starts at Suppress.
        Assert.Equal(["Suppress", printed, expected.ToString()], lines);
    }

    [Fact]
    public void Without_the_stored_files_the_file_commands_print_only_their_not_found_errors()
    {
        Assert.Equal(["File with UserId not found!"], Run("Debug.UserInfoFile"));
        Assert.Equal(["File with stats not found!"], Run("Debug.StatsFile"));
    }

    [Fact]
    public void The_user_and_stats_commands_print_their_texts_with_the_id_only_in_part()
    {
        var user = Publisher.Sdk!.User;

        var info = Assert.Single(Run("Debug.UserInfo"));
        var stats = Assert.Single(Run("Debug.Stats"));

        // Just the first four characters of the id may appear, followed by dots; the check below
        // makes sure the whole id is nowhere in the text.
        Assert.StartsWith("==================\n User_id is saveFile: " + user.UserId[..4] + "...", info);
        Assert.EndsWith("\n\nUser consent in file: none \n==================", info);
        Assert.DoesNotContain(user.UserId, info);
        Assert.Equal("==================\nLevel count: 0 \nInter count: 0 \nReward count: 0\n==================", stats);
        Assert.Equal(["Adjust IDFA: (none)", "IDFV: (none)"], Run("Debug.LogIDs"));
        Assert.Equal("==================\nAdjust token: (none) \n\nAdjust enviroment: Sandbox \n\nIs Adjust enabled: False\n\nIs Adjust Log level: Suppress\n==================",
            Assert.Single(Run("Debug.LogAdjust")));
    }

    [Theory]
    [InlineData("money", "money N (1 to 1000000)")]
    [InlineData("money 0", "money N (1 to 1000000)")]
    [InlineData("money lots", "money N (1 to 1000000)")]
    [InlineData("timescale 11", "timescale S (0 to 10)")]
    [InlineData("timescale NaN", "timescale S (0 to 10)")]
    [InlineData("level 0", "level N (1 or more)")]
    [InlineData("Debug.LogLevel", "Debug.LogLevel 0 = Supress | 1 = Debug | 2 =  Verbose")]
    [InlineData("jump", "Unknown command 'jump'. Type help for the list.")]
    public void A_bad_command_line_prints_the_usage_and_changes_nothing(string line, string printed)
    {
        // Read before the command, so the comparison does not depend on the balance the run starts
        // with. The NaN row matters because NaN is neither below 0 nor above 10, so a check for
        // those two cases alone would accept it.
        var money = Brix.Kernel.Economic.PlayerMoney.Money;

        Assert.Equal([printed], Run(line));
        Assert.Equal(money, Brix.Kernel.Economic.PlayerMoney.Money);
        Assert.Equal(1f, _run.World.Time.TimeScale);
    }

    [Fact]
    public void The_roster_command_lists_the_saved_army_cell_by_cell_and_says_when_there_is_none()
    {
        // Entries are parted by | and each holds a unit and its cell around a colon; the cells may
        // have gaps, as 0 and 4 do.
        _run.World.Store.SetString(Brix.Merge.PlayerUnitsSpawner.UnitsKey, "Unit_Rifle_2:0|Unit_Bazooka_1:4");
        Assert.Equal(["Unit_Rifle_2 on cell 0", "Unit_Bazooka_1 on cell 4"], Run("roster"));

        _run.World.Store.DeleteKey(Brix.Merge.PlayerUnitsSpawner.UnitsKey);
        Assert.Equal(["No army is saved"], Run("roster"));
    }

    [Fact]
    public void Win_lose_level_and_timescale_act_on_the_game()
    {
        Run("timescale 2.5");
        Assert.Equal(2.5f, _run.World.Time.TimeScale);
        // Back to normal speed before the frames below are counted.
        Run("timescale 1");

        Assert.Equal(["Level won"], Run("win"));
        // The win screen is not expected at once; thirty frames give it time to show.
        _run.Frames(30);
        Assert.True(Brix.Kernel.UI.Get<Brix.UI.Screens.WinScreen>().IsShowing);
        // Winning has ended the level, so lose finds nothing to act on and only prints a message.
        Assert.Equal(["No level is being played"], Run("lose"));

        Run("level 3");
        // The level has to be in play again before lose can work, so the test waits for it here.
        _run.UntilPlaying("Level_3");
        Assert.Equal(3, _run.Levels.DisplayLevelIndex);
        Run("lose");
        _run.Frames(30);
        Assert.True(Brix.Kernel.UI.Get<Brix.UI.Screens.FailScreen>().IsShowing);
    }
}
