using System.Globalization;
using Brix.Analytics;
using Brix.Economy;
using Brix.Overlays;
using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Input;

namespace Brix.Level;

/// <summary>
/// How a level ends: won or lost (the end screen, the reports, the failed tries), or given up from the pause menu
/// (nothing earned). Once ended the level is no longer active.
/// </summary>
public sealed class LevelOutcome
{
    private readonly World _world;
    private readonly InGameScreen _ingameScreen;
    private readonly VirtualJoystick _joystick;
    private readonly BattleClock _clock;
    private readonly KillCoinLedger _ledger;
    private readonly IPublisherReports _reports;
    private bool _gameIsActive = true;
    private IReadOnlyList<Unit>? _army;
    private int _armyAtStart;
    private int _parShots = Content.LevelFile.DefaultParTurns;

    public LevelOutcome(World world, InGameScreen ingameScreen, VirtualJoystick joystick, BattleClock clock,
        KillCoinLedger ledger, IPublisherReports reports)
    {
        _world = world;
        _ingameScreen = ingameScreen;
        _joystick = joystick;
        _clock = clock;
        _ledger = ledger;
        _reports = reports;
    }

    public bool GameIsActive => _gameIsActive;

    /// <summary>The difficulty the level was loaded on, noted with the stars a win earns.</summary>
    public int Difficulty { get; init; } = Brix.Difficulty.Normal;

    /// <summary>How the level ended, once its win or fail screen came up; null while it plays and for a try given up.</summary>
    public LevelFinishedResult? Result { get; private set; }

    /// <summary>The stars the win earned (<see cref="LevelStars"/>); 0 while the level plays and after a loss.</summary>
    public int Stars { get; private set; }

    /// <summary>The battle begins with this army (its dead leave the list) and this par: what the stars are measured by.</summary>
    public void NoteBattleStart(IReadOnlyList<Unit> army, int parShots)
    {
        _army = army;
        _armyAtStart = army.Count;
        _parShots = parShots;
    }

    /// <param name="turns">Aim phases begun after the first, for the analytics.</param>
    public void Win(int turns)
    {
        if (!_gameIsActive) return;
        _ingameScreen.HideDistance();
        _ingameScreen.Hide();
        var screen = Kernel.UI.ShowUI<WinScreen>();
        screen.SetScoreReward(_ledger.ScoreReward).SetCoinsReward(_ledger.CoinsReward);
        if (Kernel.LevelsManager is { Endless: { } run })
        {
            EndlessRecord.NoteWave(_world, run.Wave);
            screen.ShowWave(run.Wave, EndlessRecord.BestWave(_world)).OnNext(NextWave);
            Finish(win: true, turns);
            return;
        }
        screen.ShowLevel().OnNext(NextLevel).OnReplay(RestartLevel);
        var lostUnit = _army != null && _army.Count < _armyAtStart;
        Stars = LevelStars.Count(won: true, turns + 1, _parShots, lostUnit);
        StarRecord.Record(_world, Kernel.LevelsManager.PlayingIndex, Stars, Difficulty);
        if (!lostUnit && Content.LevelBossChecks.IsBossLevel(Kernel.LevelsManager.PlayingIndex))
            PlayerStats.Add(_world.Store, PlayerStats.BossesWithoutLoss, 1);
        screen.ShowStars(Stars, _parShots);
        Finish(win: true, turns);
    }

    /// <param name="turns">Aim phases begun after the first, for the analytics.</param>
    public void Fail(int turns)
    {
        if (!_gameIsActive) return;
        _ingameScreen.HideDistance();
        _ingameScreen.Hide();
        if (Kernel.LevelsManager is { Endless: { } run })
        {
            // The army is lost: the run ends on the wave it reached.
            var newBest = EndlessRecord.NoteWave(_world, run.Wave);
            Kernel.UI.ShowUI<EndlessEndScreen>().SetRun(run.Wave, EndlessRecord.BestWave(_world), newBest, _ledger.CoinsReward)
                .OnDone(LeaveEndless);
            Finish(win: false, turns);
            return;
        }
        var screen = Kernel.UI.ShowUI<FailScreen>();
        screen.SetCoinsReward(_ledger.CoinsReward).SetScoreReward(_ledger.ScoreReward);
        screen.OnReplay(RestartLevel);
        Finish(win: false, turns);
    }

    /// <summary>
    /// The try is given up from the pause menu: not a loss, so the failed tries, the level's result and the rewards
    /// stay as before the battle. The level starts again.
    /// </summary>
    public void GiveUp()
    {
        _gameIsActive = false;
        _ledger.TakeBackTryCoins();
        Kernel.LevelsManager.RestartLevel();
    }

    /// <summary>
    /// A quit in the middle of a battle gives the try up as the pause menu's restart does: the coins its kills credited
    /// go back off the balance before the quit saves, and the level stays where it was.
    /// </summary>
    public void QuitMidBattle()
    {
        if (_gameIsActive && Result == null) _ledger.TakeBackTryCoins();
    }

    private void NextLevel()
    {
        _ledger.PayCoinsInFlight();
        Kernel.LevelsManager.NextLevel();
    }

    private void NextWave()
    {
        _ledger.PayCoinsInFlight();
        Kernel.LevelsManager.NextWave();
    }

    private void LeaveEndless()
    {
        _ledger.PayCoinsInFlight();
        Kernel.LevelsManager.LeaveEndless();
    }

    private void RestartLevel()
    {
        _ledger.PayCoinsInFlight();
        Kernel.LevelsManager.RestartLevel();
    }

    private void Finish(bool win, int turns)
    {
        _clock.StopBattleClock();
        CountFailedTry(win);
        Kernel.UI.HideUI<JoystickOverlay>();
        _joystick.ForceStop();
        _gameIsActive = false;
        Result = win ? LevelFinishedResult.win : LevelFinishedResult.lose;
        var endless = Kernel.LevelsManager.Endless;
        // An endless wave is no level of the campaign: it counts no level won or lost.
        if (endless == null) PlayerStats.Add(_world.Store, win ? PlayerStats.LevelsWon : PlayerStats.LevelsLost, 1);
        PlayerStats.Add(_world.Store, PlayerStats.Shots, turns + 1);
        AchievementTracker.Check(_world);
        if (endless != null)
        {
            ReportWave(endless.Wave, win, turns);
            return;
        }
        var level = Kernel.LevelsManager.DisplayLevelIndex;
        var levelId = level.ToString(CultureInfo.InvariantCulture);
        var balance = Kernel.Economic.PlayerMoney.Money;
        var coins = _ledger.CoinsReward;
        _reports.ReportLevelFinish(levelId, Result.Value, "", "", "");
        _reports.ReportTransaction("game_reward", win ? "win" : "lose", "", coins, balance, 0, 0, "");
        GameAnalytics.LevelResult(level, win, turns + 1, coins, _ledger.ScoreReward, balance);
    }

    private void ReportWave(int wave, bool win, int turns)
    {
        var balance = Kernel.Economic.PlayerMoney.Money;
        var coins = _ledger.CoinsReward;
        _reports.ReportLevelFinish(EndlessLevelId(wave), Result!.Value, "", "", "");
        _reports.ReportTransaction("game_reward", win ? "endless_win" : "endless_lose", "", coins, balance, 0, 0, "");
        GameAnalytics.EndlessWave(wave, win, turns + 1, coins, balance);
    }

    /// <summary>How the publisher's records name an endless wave ("endless_3").</summary>
    public static string EndlessLevelId(int wave) => "endless_" + wave.ToString(CultureInfo.InvariantCulture);

    /// <summary>A win clears the level's failed tries; a loss adds one (the next try's enemies are a little weaker).</summary>
    private void CountFailedTry(bool win)
    {
        // A replay's or an endless wave's loss or win is not a try at the level the player is on.
        if (Kernel.LevelsManager is { IsReplay: true } or { IsEndless: true }) return;
        var store = _world.Store;
        store.SetInt(LevelsManager.FailedTriesKey, win ? 0 : Math.Max(0, store.GetInt(LevelsManager.FailedTriesKey, 0)) + 1);
    }
}
