using System.Text.Json;

namespace Desktop.Tests.Scripting;

public class BattleScriptTests
{
    [Fact]
    public void A_scripted_start_aim_and_release_fires_and_the_dump_sees_the_turn_end_in_the_next_aim_phase()
    {
        using var data = new TempFolder();
        File.WriteAllText(data.File("play.txt"), "wait 60\nclick startButton\n# the tour of the enemies\nwait 200\naim -60 -150 20\n");
        string[] args = ["--headless", "--seed", "2", "--script", data.File("play.txt"), "--dump-state", data.File("state.json")];

        var states = new List<string>();
        foreach (var frames in new[] { 100, 300, 1400 })
        {
            // The three runs overwrite one state.json in the outer folder, so each dump is read
            // before the next run starts. The aim comes after 60 + 200 waited frames: 100 lies
            // before it, 300 soon after.
            using var run = new TempFolder().WithTrackingAnswered();
            var result = ProgramRun.Start([.. args, "--data-dir", run.Path, "--frames", frames.ToString()]);
            Assert.True(result.ExitCode == 0, result.Stderr);
            var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement;
            Assert.True(dump.GetProperty("gameIsActive").GetBoolean());
            states.Add(dump.GetProperty("gameState").GetString()!);
        }

        // The tour of the enemies (still the lobby state), the shot in flight, then the next turn's aim.
        Assert.Equal(["Merge", "Spectating", "Aim"], states);
    }

    /// <summary>
    /// A press held and moved down steers the aim without firing: the dump's aim reads as the read-outs do, its landing
    /// lies on the picture where the camera sees it, and both squads of the first level are listed with their pointers'
    /// distances. The release that follows fires.
    /// </summary>
    [Fact]
    public void A_held_drag_shows_in_the_dumped_aim_and_squads_and_the_release_fires()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        var script = "wait 60\nclick startButton\nwait 250\npress 540 960\nmove 540 560 20\nwait 90\n";
        File.WriteAllText(data.File("hold.txt"), script + "quit\n");
        File.WriteAllText(data.File("fire.txt"), script + "release\nwait 5\nquit\n");

        var held = Dump(data, "hold.txt");
        Assert.Equal("Aim", held.GetProperty("gameState").GetString());
        var aim = held.GetProperty("aim");
        // 400 canvas pixels down are 200 layout units: ten more upward at 0.05 a unit, the power (forward) kept at 5.
        Assert.Equal(5f, aim.GetProperty("power").GetSingle(), 3);
        Assert.InRange(aim.GetProperty("angle").GetSingle(), 70f, 72f);
        Assert.InRange(aim.GetProperty("distance").GetSingle(), 8f, 20f);
        var landing = aim.GetProperty("landing").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.Equal(3, landing.Length);
        var onScreen = aim.GetProperty("landingOnScreen").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.True(aim.GetProperty("landingVisible").GetBoolean());
        Assert.InRange(onScreen[0], 0f, 1080f);
        Assert.InRange(onScreen[1], 0f, 1920f);
        var squads = held.GetProperty("squads").EnumerateArray().ToList();
        Assert.Equal(2, squads.Count);
        Assert.All(squads, s => Assert.True(s.GetProperty("alive").GetBoolean()));
        Assert.All(squads, s => Assert.InRange(s.GetProperty("distance").GetInt32(), 10, 60));

        Assert.Equal("Spectating", Dump(data, "fire.txt").GetProperty("gameState").GetString());
    }

    private static JsonElement Dump(TempFolder data, string script)
    {
        using var run = new TempFolder().WithTrackingAnswered();
        var result = ProgramRun.Start(["--headless", "--seed", "1", "--fixed-dt", "0.0166667", "--script", data.File(script),
            "--data-dir", run.Path, "--dump-state", data.File("state.json")]);
        Assert.True(result.ExitCode == 0, result.Stderr);
        return JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement.Clone();
    }
}
