using System.Text.Json;

namespace Desktop.Tests.Scripting;

public class KillCoinScriptTests
{
    [Fact]
    public void A_scripted_shot_credits_each_kills_coins_once_in_the_dumped_money()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("play.txt"), "wait 60\nclick startButton\nwait 250\naim -240 -800 20\n");
        var result = ProgramRun.Start(["--headless", "--seed", "1", "--fixed-dt", "0.0166667", "--script", data.File("play.txt"),
            "--frames", "900", "--data-dir", data.Path, "--dump-state", data.File("state.json")]);

        Assert.True(result.ExitCode == 0, result.Stderr);
        var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement;
        var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level_1.json"))).RootElement;
        var enemies = level.GetProperty("enemies").GetProperty("presets").EnumerateArray().Sum(s => s.GetProperty("units").GetArrayLength());
        var killed = enemies - dump.GetProperty("enemyUnits").GetInt32();
        var coin = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "units", "Enemy_Recruit.json")))
            .RootElement.GetProperty("reward").GetProperty("coinsReward").GetInt32();

        // The shot kills some of the first level's recruits; the fresh save's balance is their coins, each paid once.
        Assert.InRange(killed, 1, enemies - 1);
        Assert.Equal(killed * coin, dump.GetProperty("money").GetInt32());
    }
}
