/*
 * Checks that game events reach the world's audio, by playing through a lobby and a battle and
 * reading volume, music and play counts. Lobby fills a key-value store and starts a run on it, and
 * Plays reads how often a sound was started. Tests act through buttons, the merge board and aiming
 * rather than calling audio code.
 */
using System.Numerics;
using Brix;
using Brix.Audio;
using Brix.Economy;
using Brix.Merge;
using Engine.Storage;
using Game.Tests.LevelFlow;

namespace Game.Tests.Audio;

public class GameAudioTests
{
    private static LevelFlowRun Lobby(string board, int money = 0, int volume = 80, bool muted = false)
    {
        // The store is filled before the run is built, so the run starts with these values as its
        // saved state.
        var store = new KeyValueStore();
        store.SetInt(PlayerUnitsSpawner.SpawnedOnLevelKey, 0);
        store.SetString(PlayerUnitsSpawner.UnitsKey, board);
        store.SetInt(PlayerMoney.MoneyKey, money);
        store.SetInt(GameSettings.VolumeKey, volume);
        store.SetInt(GameSettings.MutedKey, muted ? 1 : 0);
        return new LevelFlowRun(store);
    }

    private static int Plays(LevelFlowRun run, GameSound sound) => run.Run.World.Audio.PlayCount((int)sound);

    [Theory]
    [InlineData(80, false, 0.8f)]
    [InlineData(30, false, 0.3f)]
    [InlineData(30, true, 0f)]
    public void The_settings_volume_and_mute_set_the_worlds_volume(int volume, bool muted, float expected)
    {
        var run = Lobby("Unit_Rifle_1:0", volume: volume, muted: muted);
        Assert.Equal(expected, run.Run.World.Audio.MasterVolume, 3);

        // The change goes through a second GameSettings on the same store, and one frame runs
        // before the volume is read. A saved 30 that was muted comes back as 0.3.
        new GameSettings(run.Run.World.Store).Muted = !muted;
        run.Frames(1);
        Assert.Equal(muted ? volume / 100f : 0f, run.Run.World.Audio.MasterVolume, 3);
    }

    [Fact]
    public void The_lobby_plays_its_loop_and_the_battle_stops_it()
    {
        var run = Lobby("Unit_Rifle_1:0|Unit_Bazooka_1:3");
        Assert.Equal((int)GameSound.LobbyMusic, run.Run.World.Audio.Music);

        run.StartBattle();
        // Music reads -1 when no loop is playing.
        Assert.Equal(-1, run.Run.World.Audio.Music);
    }

    [Fact]
    public void Buttons_purchases_merges_shots_and_hits_each_sound()
    {
        var run = Lobby("Unit_Rifle_1:0|Unit_Rifle_1:1|Unit_Bazooka_1:3", money: 5000);
        run.Lobby._buyUnitButton.Click();
        run.Frames(1);
        Assert.Equal(1, Plays(run, GameSound.Button));
        Assert.Equal(1, Plays(run, GameSound.Purchase));

        var board = run.Level.MergeController!;
        Assert.True(board.TryMerge(board.Cells[0], board.Cells[1]));
        Assert.Equal(1, Plays(run, GameSound.Merge));

        run.StartBattle();
        run.Aim(new Vector2(-120f, -380f), 30);
        // Shots and impacts take time to happen, so the test waits for the bazooka's shot and
        // explosion before it reads the rifle counts. Those have lower bounds, as the number of
        // shots fired by then may vary.
        run.Until(() => Plays(run, GameSound.ShotBazooka) > 0 && Plays(run, GameSound.Explosion) > 0, 600);
        Assert.True(Plays(run, GameSound.ShotRifle) >= 3, "the rifles' burst");
        Assert.True(Plays(run, GameSound.Hit) >= 1, "the rifles' bullets landing");
    }
}
