using System.Text.Json;
using Brix;

namespace Desktop.Tests.Scripting;

public class KillCoinScriptTests
{
    [Fact]
    public void A_scripted_shot_credits_each_kills_coins_once_and_a_quit_mid_battle_gives_them_up()
    {
        using var data = new TempFolder().WithTrackingAnswered();
        File.WriteAllText(data.File("play.txt"), "wait 60\nclick startButton\nwait 250\naim -240 -800 20\n");
        var savedMoney = new List<int>();
        var result = ProgramRun.Start(["--headless", "--seed", "1", "--fixed-dt", "0.0166667", "--script", data.File("play.txt"),
            "--frames", "900", "--data-dir", data.Path, "--dump-state", data.File("state.json")], (world, content, options) =>
            {
                world.Store.Saved += () => savedMoney.Add(world.Store.GetInt("Player_money", 0));
                GameSetup.Start(world, content, options);
            });

        Assert.True(result.ExitCode == 0, result.Stderr);
        var dump = JsonDocument.Parse(File.ReadAllText(data.File("state.json"))).RootElement;
        var level = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "levels", "Level_1.json"))).RootElement;
        var enemies = level.GetProperty("enemies").GetProperty("presets").EnumerateArray().Sum(s => s.GetProperty("units").GetArrayLength());
        var killed = enemies - dump.GetProperty("enemyUnits").GetInt32();
        var coin = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "units", "Enemy_Recruit.json")))
            .RootElement.GetProperty("reward").GetProperty("coinsReward").GetInt32();

        // The shot kills some of the first level's recruits; during the battle the fresh save's balance is their coins,
        // each paid once. The run then quits in the middle of the battle: a try given up, so the coins go back.
        Assert.InRange(killed, 1, enemies - 1);
        Assert.Equal(killed * coin, savedMoney.Max());
        Assert.Equal(0, dump.GetProperty("money").GetInt32());
        Assert.Equal(0, savedMoney[^1]);
        Assert.Equal(1, dump.GetProperty("displayLevelIndex").GetInt32());
    }
}
