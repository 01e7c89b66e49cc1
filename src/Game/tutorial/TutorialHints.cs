using System.Numerics;
using Brix.Content;
using Brix.Interaction;
using Brix.Level;
using Brix.Merge;
using Brix.UI;
using Brix.UI.Screens;
using Brix.Units;
using Engine;
using Engine.Canvas;

namespace Brix.Tutorial;

/// <summary>
/// The first levels' hints, each shown only after the player has left the pointer alone for a few seconds where the
/// gesture would help, and put away at the next touch: the first merge (a hand drags a unit onto its twin), the
/// opening of a supply crate (a hand holds on the crate), the first purchase (a hand taps the unit card) and the
/// first aim (the battle screen's own pulling hand). Once the player has done a thing it is stored and its hint never
/// comes back. Hints are only looked at: nothing of them takes the pointer.
/// </summary>
public sealed class TutorialHints : Component, IManaged
{
    public const string MergeDoneKey = "tutorial_merge";
    public const string CrateDoneKey = "tutorial_crate";
    public const string PurchaseDoneKey = "tutorial_purchase";
    public const string AimDoneKey = "tutorial_aim";

    /// <summary>How long the pointer must rest before a hint shows.</summary>
    public const float IdleSeconds = 3f;

    /// <summary>Levels after this one show no hints, done or not.</summary>
    public const int HintLevels = 3;

    private static readonly Vector3 UnitTouch = new(0f, 0.5f, 0f);

    public enum Hint { None, Merge, Crate, Purchase, Aim }

    private readonly MergeController _board;
    private readonly LevelController _level;
    private readonly SupplyCrate? _crate;
    private readonly Action<CellWithUnit> _merged;
    private readonly Action<IInteractor> _crateOpened;
    private Hint _wanted;
    private Hint _shown;
    private Vector2 _from;
    private Vector2 _to;
    private float _idle;
    private int _unitCost = int.MinValue;
    private GameState _lastState;

    public TutorialHints(MergeController board, LevelController level, SupplyCrate? crate)
    {
        _board = board;
        _level = level;
        _crate = crate;
        _merged = _ => Done(MergeDoneKey);
        _crateOpened = _ => Done(CrateDoneKey);
    }

    public Hint Shown => _shown;

    protected override void OnCreate()
    {
        Kernel.RegisterManaged(this);
        _board.OnMerge += _merged;
        if (_crate != null) _crate.OnInteractionComplete += _crateOpened;
    }

    protected override void OnDestroy()
    {
        Kernel.UnregisterManaged(this);
        _board.OnMerge -= _merged;
        if (_crate != null) _crate.OnInteractionComplete -= _crateOpened;
        Show(Hint.None);
    }

    public static bool IsDone(World world, string key) => world.Store.GetInt(key, 0) != 0;

    private void Done(string key)
    {
        if (!IsDone(World, key)) World.Store.SetInt(key, 1);
    }

    public void ManagedUpdate()
    {
        if (!IsActiveAndEnabled || Kernel.UI is not { IsDestroyed: false }) return;
        NoticeWhatWasDone();
        var wanted = Wanted();
        if (World.Input.PointerHeld || wanted != _wanted)
        {
            _idle = 0f;
            _wanted = wanted;
            Show(Hint.None);
            return;
        }
        _idle += World.Time.DeltaTime;
        Show(wanted != Hint.None && _idle >= IdleSeconds ? wanted : Hint.None);
    }

    /// <summary>A purchase moves the stored unit price on; a shot ends the aim.</summary>
    private void NoticeWhatWasDone()
    {
        var cost = World.Store.GetInt(LevelController.UnitCostKey, 0);
        if (_unitCost != int.MinValue && cost != _unitCost) Done(PurchaseDoneKey);
        _unitCost = cost;
        var state = _level.State;
        if (_lastState == GameState.Aim && state == GameState.Spectating) Done(AimDoneKey);
        _lastState = state;
    }

    private Hint Wanted()
    {
        var levels = Kernel.LevelsManager;
        if (levels is not { IsDestroyed: false } || levels.DisplayLevelIndex > HintLevels || !_level.GameIsActive) return Hint.None;
        if (_level.State == GameState.Aim) return IsDone(World, AimDoneKey) ? Hint.None : Hint.Aim;
        if (_level.State != GameState.Merge || !LobbyInFront(out var lobby)) return Hint.None;
        if (!_board.IsActive || _board.IsDragging || !_board.AnimationsReady) return Hint.None;
        if (!IsDone(World, MergeDoneKey) && FindTwins(out _from, out _to)) return Hint.Merge;
        if (!IsDone(World, CrateDoneKey) && _crate is { IsDestroyed: false, Opened: false } && NearestUnit(_crate.Transform.Position) is { } unit)
        {
            _from = ScreenOf(unit.Transform.Position + UnitTouch);
            _to = ScreenOf(_crate.Transform.Position + UnitTouch);
            return Hint.Crate;
        }
        if (!IsDone(World, PurchaseDoneKey) && lobby.BuyUnitUnlocked)
        {
            // Halfway up the card: the hand hangs under its fingertip and would cover the price at the card's foot.
            var card = lobby.BuyUnitCard;
            _from = card.LocalToScreen(card.Rect.Center + new Vector2(0f, card.Rect.Height * 0.25f));
            return Hint.Purchase;
        }
        return Hint.None;
    }

    /// <summary>The lobby is up and no other screen that takes the pointer (a shop, a question) is over it.</summary>
    private static bool LobbyInFront(out LobbyOverlay lobby)
    {
        var ui = Kernel.UI;
        ui.Get(out LobbyOverlay? found);
        lobby = found!;
        if (found == null || !found.Object.ActiveSelf || !found.IsShowing) return false;
        var screens = ui.Transform;
        for (var i = 0; i < screens.ChildCount; i++)
        {
            var child = screens.GetChild(i).Object;
            if (!child.ActiveSelf || child == found.Object) continue;
            if (child.GetComponent<CanvasGroup>() is { BlocksRaycasts: true }) return false;
        }
        return true;
    }

    /// <summary>The first two units of one type that a recipe merges, in board order: drag the later onto the earlier.</summary>
    private bool FindTwins(out Vector2 from, out Vector2 to)
    {
        from = to = default;
        var cells = _board.Cells;
        var recipes = Kernel.Config?.mergeRecipes;
        if (recipes == null) return false;
        for (var i = 0; i < cells.Count; i++)
        {
            var a = cells[i].unit;
            if (a == null || a.IsDestroyed) continue;
            var key = a.EntityData.universalKey;
            if (string.IsNullOrEmpty(recipes.GetMergeResult(key, key))) continue;
            for (var j = i + 1; j < cells.Count; j++)
            {
                var b = cells[j].unit;
                if (b == null || b.IsDestroyed || !string.Equals(b.EntityData.universalKey, key, StringComparison.Ordinal)) continue;
                from = ScreenOf(b.Transform.Position + UnitTouch);
                to = ScreenOf(a.Transform.Position + UnitTouch);
                return true;
            }
        }
        return false;
    }

    private Unit? NearestUnit(Vector3 point)
    {
        Unit? nearest = null;
        var best = float.MaxValue;
        var cells = _board.Cells;
        for (var i = 0; i < cells.Count; i++)
        {
            var unit = cells[i].unit;
            if (unit == null || unit.IsDestroyed) continue;
            var d = Vector3.DistanceSquared(unit.Transform.Position, point);
            if (d >= best) continue;
            best = d;
            nearest = unit;
        }
        return nearest;
    }

    private Vector2 ScreenOf(Vector3 world)
    {
        var camera = World.Cameras.MainCamera;
        if (camera == null || camera.IsDestroyed) return default;
        var p = World.Canvas.WorldToScreen(camera, world);
        return new Vector2(p.X, p.Y);
    }

    private void Show(Hint hint)
    {
        var ui = Kernel.UI;
        if (ui is not { IsDestroyed: false }) return;
        if (hint == _shown)
        {
            if (hint != Hint.None && hint != Hint.Aim) Place(ui, hint);
            return;
        }
        ui.Get(out ActionTutorOverlay? overlay);
        if (_shown == Hint.Aim) ui.Get<InGameScreen>().PutTutorAway();
        else if (_shown != Hint.None && hint == Hint.None) overlay?.Hide();
        else if (_shown != Hint.None) overlay?.HideTutors();
        _shown = hint;
        if (hint == Hint.None) return;
        if (hint == Hint.Aim)
        {
            ui.Get<InGameScreen>().ShowTutor();
            return;
        }
        if (overlay == null) return;
        if (!overlay.Object.ActiveSelf || !overlay.IsShowing) ui.ShowUI(overlay);
        Place(ui, hint);
        overlay.ShowTutor(TypeOf(hint));
    }

    private static TutorialType TypeOf(Hint hint) => hint switch
    {
        Hint.Merge => TutorialType.DragToMove,
        Hint.Crate => TutorialType.PressAndHold,
        Hint.Purchase => TutorialType.Tap,
        _ => TutorialType.None,
    };

    /// <summary>Puts the hint's hand (its fingertip) on the points found this frame.</summary>
    private void Place(BrixUI ui, Hint hint)
    {
        ui.Get(out ActionTutorOverlay? overlay);
        var tutor = overlay?.Find(TypeOf(hint));
        var motion = tutor?.GetComponentInChildren<HandMotion>(includeInactive: true);
        if (tutor == null || motion == null) return;
        var space = RectTransform.Of(tutor.Object);
        motion.from = space.ScreenToLocal(_from) - motion.fingertip;
        motion.to = space.ScreenToLocal(_to) - motion.fingertip;
    }
}
