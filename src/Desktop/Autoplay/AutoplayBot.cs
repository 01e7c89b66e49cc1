using Brix;
using Brix.Content;
using Brix.Economy;
using Brix.Level;
using Brix.Merge;
using Brix.Prompts;
using Brix.Services;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Desktop.Scripting;
using Engine;
using Engine.Input;

namespace Desktop.Autoplay;

/// <summary>
/// A bot that plays the level flow through the player's own input: it taps the lobby's buttons and drags units on
/// the board to merge them, presses start, drags the aim joystick so the shot lands nearest a living enemy and lets
/// go, and presses next (or replay) on the end screens. It acts only once what it sees has held still for a moment,
/// so screens have finished their animations, and each move plays out fully before the next is chosen. A script
/// given with it plays first; the bot takes over where the script ends. It allows tracking when asked (a script
/// that answers first can refuse) and gives the rating prompt five stars, waiting for it on the win screen when one
/// is due. When ads are offered (only with simulated ads) it takes them: the offline income and the daily reward
/// through their ad buttons, waiting while the ad plays, so a soak with ads plays them. As a newcomer it aims only by
/// what the screen shows (<see cref="NewcomerShot"/>).
/// With --endless it plays one endless run and ends the game (<see cref="EndlessErrand"/>).
/// </summary>
internal sealed class AutoplayBot(ScriptPlayer? lead = null, bool newcomer = false, bool endless = false) : IFrameInput
{
    private const int SettleFrames = 30;

    /// <summary>Moves in one lobby before the bot presses start anyway (a drag that keeps missing cannot hold it there).</summary>
    private const int LobbyMoveLimit = 60;

    private enum Situation
    {
        Waiting, Lobby, Aim, Won, Lost, Paused, TrackingContext, TrackingQuestion, Rating, OfflineIncome, DailyReward, Closable, SettingsPage,
        LevelSelect, EndlessOver,
    }

    private readonly NewcomerMemory _newcomer = new();
    private readonly EndlessErrand _endless = new(endless);
    private ScriptPlayback? _playback;
    private ScriptCommand? _gesture;
    private int _gestureFrame;
    private Situation _situation;
    private int _steadyFrames;
    private LevelController? _lobbyLevel;
    private int _lobbyMoves;

    public bool BeforeFrame(World world)
    {
        if (lead is { IsFinished: false }) return lead.BeforeFrame(world);
        if (_endless.IsLeaving) return !_endless.IsOver();
        _playback ??= new ScriptPlayback(world, "autoplay");
        if (_gesture != null)
        {
            if (_gesture.Play(_playback, _gestureFrame++)) return true;
            _gesture = null;
            _steadyFrames = 0;
        }
        var situation = Read(out var level);
        if (situation != _situation)
        {
            _situation = situation;
            _steadyFrames = 0;
        }
        if (++_steadyFrames < SettleFrames) return true;
        _gesture = Decide(situation, level, world);
        _gestureFrame = 0;
        if (_gesture != null && !_gesture.Play(_playback, _gestureFrame++)) _gesture = null;
        return true;
    }

    private static Situation Read(out LevelContainer? level)
    {
        level = null;
        var ui = Kernel.UI;
        if (ui == null || ui.IsDestroyed) return Situation.Waiting;
        // The prompts stand over every other screen, so they are answered first.
        ui.Get(out TrackingContextScreen? context);
        if (context is { IsShowing: true }) return Situation.TrackingContext;
        ui.Get(out TrackingPermissionPrompt? question);
        if (question is { IsShowing: true }) return Situation.TrackingQuestion;
        ui.Get(out InAppReviewOverlay? rating);
        if (rating is { IsShowing: true }) return Situation.Rating;
        // A rating prompt is about to come over the win screen: the bot waits for it instead of moving on.
        if (InAppReview.Instance is { IsDue: true }) return Situation.Waiting;
        // An ad playing stands over the screen that offered it until it grants its reward.
        ui.Get(out AdPlaceholderOverlay? ad);
        if (ad is { IsShowing: true }) return Situation.Waiting;
        ui.Get(out OfflineIncomeOverlay? offline);
        if (offline is { IsShowing: true }) return Situation.OfflineIncome;
        ui.Get(out DailyRewardOverlay? daily);
        if (daily is { IsShowing: true }) return Situation.DailyReward;
        // The settings' own pages stand over the settings, whose close button would be found first: Escape closes the top one.
        ui.Get(out ControlsOverlay? controls);
        ui.Get(out ComfortOverlay? comfort);
        if (controls is { IsShowing: true } || comfort is { IsShowing: true }) return Situation.SettingsPage;
        ui.Get(out PlayerShopOverlay? upgrades);
        ui.Get(out SkinShopOverlay? skins);
        ui.Get(out SettingsOverlay? settings);
        ui.Get(out CodexOverlay? codex);
        ui.Get(out LevelSelectOverlay? levelSelect);
        ui.Get(out StatsOverlay? stats);
        ui.Get(out AchievementsOverlay? achievements);
        if (levelSelect is { IsShowing: true }) return Situation.LevelSelect;
        if (upgrades is { IsShowing: true } || skins is { IsShowing: true } || settings is { IsShowing: true } || codex is { IsShowing: true }
            || stats is { IsShowing: true }
            || achievements is { IsShowing: true })
            return Situation.Closable;
        ui.Get(out EndlessEndScreen? endlessEnd);
        if (endlessEnd is { IsShowing: true }) return Situation.EndlessOver;
        ui.Get(out WinScreen? win);
        if (win is { IsShowing: true }) return Situation.Won;
        ui.Get(out FailScreen? fail);
        if (fail is { IsShowing: true }) return Situation.Lost;
        ui.Get(out PauseScreen? pause);
        if (pause is { IsShowing: true }) return Situation.Paused;
        level = LevelContainer.Instance;
        var controller = level?.LevelController;
        if (controller == null || controller.IsDestroyed || !controller.GameIsActive) return Situation.Waiting;
        if (controller.State == GameState.Merge)
        {
            ui.Get(out LobbyOverlay? lobby);
            return lobby is { IsShowing: true } ? Situation.Lobby : Situation.Waiting;
        }
        var aimShown = controller.State == GameState.Aim && level!.AimSystem is { IsDestroyed: false } aim && aim.Object.ActiveInHierarchy;
        return aimShown ? Situation.Aim : Situation.Waiting;
    }

    /// <summary>The next move; the level is there whenever the situation is the lobby or the aim.</summary>
    private ScriptCommand? Decide(Situation situation, LevelContainer? level, World world) => situation switch
    {
        Situation.TrackingContext => Click("continueButton"),
        Situation.TrackingQuestion => Click("allowButton"),
        Situation.Rating => RatingMove(),
        Situation.OfflineIncome => Click("adButton") ?? Click("noThanksButton"),
        Situation.DailyReward => ClaimOrClose(),
        Situation.Closable => Click("closeButton"),
        Situation.SettingsPage => new KeyCommand(Key.Escape),
        Situation.Won => Click("nextLevelButton"),
        Situation.Lost => Click("replayButton"),
        Situation.Paused => Click("resumeButton"),
        Situation.Lobby => _endless.OpensLevelSelect ? Click("levelSelectButton") ?? LobbyMove(level!) : LobbyMove(level!),
        Situation.LevelSelect => Click(_endless.LevelSelectButton(world)),
        Situation.EndlessOver => EndRun(),
        Situation.Aim => newcomer && NewcomerShot.SeesASquad(level!) ? new NewcomerShot(_newcomer) : Shot(level!),
        _ => null,
    };

    /// <summary>Merges a pair with a recipe, else spreads the units over the lanes, else buys the card worth most for its price, else starts the battle.</summary>
    private ScriptCommand? LobbyMove(LevelContainer level)
    {
        if (level.LevelController != _lobbyLevel)
        {
            _lobbyLevel = level.LevelController;
            _lobbyMoves = 0;
        }
        if (_lobbyMoves++ < LobbyMoveLimit)
        {
            if (level.MergeController is { IsDestroyed: false } board && LobbyPlanner.TryFindMerge(board, Kernel.Config.mergeRecipes, out var from, out var to))
                return new DragCellCommand(from, to);
            if (level.MergeController is { IsDestroyed: false } lanes && LobbyPlanner.TryFindSpread(lanes, out var away, out var into))
                return new DragCellCommand(away, into);
            if (level.MergeController is { IsDestroyed: false } shop && Purchase(level, shop) is { } card && Click(card) is { } buy)
                return buy;
        }
        return Click("startButton");
    }

    /// <summary>Closes an endless run's end screen, back to the campaign's lobby.</summary>
    private ScriptCommand? EndRun()
    {
        _endless.NoteRunEnded();
        return Click("endlessDoneButton");
    }

    /// <summary>Five stars, then rate.</summary>
    private ScriptCommand? RatingMove()
    {
        Kernel.UI.Get(out InAppReviewOverlay? overlay);
        return overlay is { TappedStar: < 0 } ? Click("starButton4") : Click("rateButton");
    }

    /// <summary>The card worth most per coin among those the money pays for, or null to stop shopping.</summary>
    private static string? Purchase(LevelContainer level, MergeController board)
    {
        if (level.LevelController is not { IsDestroyed: false } controller || level.PlayerUnitsSpawner is not { } spawner) return null;
        var costs = Kernel.Config.costs;
        var store = controller.World.Store;
        var offer = new PurchasePlanner.Offer(Kernel.Economic.PlayerMoney.Money, controller.UnitPrice, board.HasFreeCell(),
            LobbyPlanner.HasEmptyLane(board),
            controller.DamageUpgradePrice, controller.ArmorUpgradePrice,
            costs.damageMultiplierByLevel, store.GetInt(PlayerUnitsSpawner.DamageUpgradeKey, 0),
            costs.armorMultiplierByLevel, store.GetInt(PlayerUnitsSpawner.ArmorUpgradeKey, 0));
        return PurchasePlanner.Choose(offer, board, spawner.AvailableUnits, Kernel.EntitiesRegistry.UnitsRegistry);
    }

    /// <summary>Drags the joystick by the move that takes the target velocity to the planned one.</summary>
    private static ScriptCommand Shot(LevelContainer level)
    {
        var aim = level.AimSystem!;
        var enemies = level.EnemyUnitsSystem?.SpawnedEnemies ?? [];
        // Without a landing near an enemy the bot still fires, so the turn goes on.
        var shooters = level.PlayerUnitsSpawner?.SpawnedUnits ?? [];
        if (!ShotPlanner.TryPlan(aim, shooters, enemies, out var target)) target = aim.TargetVelocity;
        var layout = -(target - aim.TargetVelocity) / aim.Sensitivity;
        return new AimGesture(layout / PointerAimSource.LayoutUnitsPerCanvasPixel);
    }

    /// <summary>Claims the day's reward when it can, through the ad when one is offered, else closes the calendar.</summary>
    private ScriptCommand? ClaimOrClose()
    {
        Kernel.UI.Get(out DailyRewardOverlay? daily);
        return daily != null && daily.CanClaim ? Click("adClaimButton") ?? Click("claimButton") : Click("closeButton");
    }

    private ScriptCommand? Click(string name) => _playback!.TryFindElement(name, out _) ? new ClickCommand(name) : null;
}
