/*
 * Drives one battle turn by script and samples gameState at three moments. The program cannot be
 * inspected midway, so the same seeded script is replayed from a fresh folder up to each frame
 * count, and the dump at the end of each run is one sample.
 */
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
}
