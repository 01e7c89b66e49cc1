using System.Numerics;
using Brix.UI;
using Engine;
using Engine.Input;

namespace Brix.Merge;

/// <summary>
/// The board without a mouse: a frame on one cell that the arrows move (Up away from the camera, Right to the next
/// column; the d-pad the same), past the left column onto the yard's left spot (the supply crate) and past the right one
/// onto its right spot (the sell pad). Space (gamepad A) on a unit picks it up and Space again drops it where the frame is, merging, moving or
/// putting it back as a drop of the pointer would; holding Space while moving and letting go drops it too. A unit
/// carried onto a yard spot stays there as long as it is not dropped, as a finger held on it would. The cursor works
/// only while <see cref="KeysOwnBoard"/> says the lobby is on top with no button in focus, and shows once a board key is
/// used; a pointer press puts it away and drops what it carries.
/// </summary>
public sealed class BoardCursor : Component, IManaged
{
    private const int LeftYard = -1;
    private const int RightYard = -2;
    private const float PulseSpeed = 5f;

    private readonly MergeController _board;
    private readonly Transform? _leftYard;
    private readonly Transform? _rightYard;
    private readonly Transform _marker;
    private readonly FocusNavigator? _navigator;
    private readonly string[] _cellNames;
    private int _spot;
    private int _lastColumnRow;
    private int _pickedAt;
    private bool _inUse;
    private bool _spaceHeld;

    /// <param name="marker">The frame drawn on the cell in focus, hidden while the cursor is not in use.</param>
    public BoardCursor(MergeController board, Transform marker, Transform? leftYard, Transform? rightYard, FocusNavigator? navigator)
    {
        _board = board;
        _marker = marker;
        _leftYard = leftYard;
        _rightYard = rightYard;
        _navigator = navigator;
        var count = board.Grid.Cells.Count;
        _cellNames = new string[count];
        for (var i = 0; i < count; i++) _cellNames[i] = "boardCell" + i;
    }

    /// <summary>Whether the board's keys are the board's now (the lobby on top, no button in focus). Scene data.</summary>
    public Func<bool> KeysOwnBoard { get; set; } = static () => true;

    /// <summary>The cell number in focus, or -1 (the left yard spot) or -2 (the right one).</summary>
    public int Spot => _spot;

    public bool InUse => _inUse;

    /// <summary>The spot in focus by name ("boardCell3", "supplyCrate", "sellPad").</summary>
    public string SpotName => _spot >= 0 ? _cellNames[_spot] : _spot == LeftYard ? "supplyCrate" : "sellPad";

    protected override void OnCreate() => Kernel.RegisterManaged(this);

    protected override void OnDestroy()
    {
        Kernel.UnregisterManaged(this);
        _navigator?.PlayFocus = null;
    }

    public void ManagedUpdate()
    {
        var input = World.Input;
        if (input.PointerPressed) PutAway();
        var owns = KeysOwnBoard();
        if (owns) ReadKeys(input);
        else if (_board.CarriedByKeys && !_board.IsActive) _board.DropCarried(backToCell: true);
        _spaceHeld = GrabHeld(input);
        if (_board.CarriedByKeys) _board.CarryTo(SpotPosition());
        ShowMarker(owns && _inUse);
    }

    private void ReadKeys(InputState input)
    {
        if (Arrow(input, out var dx, out var dz))
        {
            _inUse = true;
            Move(dx, dz);
        }
        if (input.IsKeyPressed(GrabKey) || input.IsKeyPressed(Key.PadA))
        {
            _inUse = true;
            PickOrDrop();
        }
        else if (_spaceHeld && !GrabHeld(input) && _board.CarriedByKeys && _spot != _pickedAt)
        {
            // Held while carried across the board: letting go drops, as lifting a finger does.
            Drop();
        }
    }

    private void PickOrDrop()
    {
        if (_board.CarriedByKeys)
        {
            Drop();
            return;
        }
        if (_spot < 0 || !_board.TryPickUp(_board.Grid.Cells[_spot])) return;
        _pickedAt = _spot;
    }

    private void Drop() => _board.DropCarried(backToCell: _spot < 0);

    private void PutAway()
    {
        _inUse = false;
        if (_board.CarriedByKeys) _board.DropCarried(backToCell: true);
    }

    private void Move(int dx, int dz)
    {
        var (columns, layers, rows) = _board.Grid.CellsInGrid;
        if (columns <= 0 || rows <= 0) return;
        var stride = Math.Max(1, layers) * rows;
        if (_spot == LeftYard)
        {
            if (dx > 0) _spot = CellAt(0, _lastColumnRow, stride);
            return;
        }
        if (_spot == RightYard)
        {
            if (dx < 0) _spot = CellAt(columns - 1, _lastColumnRow, stride);
            return;
        }
        var column = _spot / stride;
        var row = _spot % rows;
        _lastColumnRow = row;
        if (dz != 0)
        {
            _spot = CellAt(column, Math.Clamp(row + dz, 0, rows - 1), stride);
            return;
        }
        var next = column + dx;
        if (next < 0) { if (IsLive(_leftYard)) _spot = LeftYard; }
        else if (next >= columns) { if (IsLive(_rightYard)) _spot = RightYard; }
        else _spot = CellAt(next, row, stride);
    }

    /// <summary>Cell numbers run away from the camera first, then column by column (the lowest layer of each column).</summary>
    private int CellAt(int column, int row, int stride) => Math.Min(column * stride + row, _board.Grid.Cells.Count - 1);

    /// <summary>The key that picks up and drops: Space unless the player bound another.</summary>
    private static Key GrabKey => Kernel.Bindings?[GameAction.PickUp] ?? Key.Space;

    private static bool GrabHeld(InputState input) => input.IsKeyHeld(GrabKey) || input.IsKeyHeld(Key.PadA);

    /// <summary>An arrow key or a way of the d-pad pressed this frame, as a step across (dx) or along (dz) the board.</summary>
    private static bool Arrow(InputState input, out int dx, out int dz)
    {
        dx = (Pressed(input, Key.Right, Key.PadRight) ? 1 : 0) - (Pressed(input, Key.Left, Key.PadLeft) ? 1 : 0);
        dz = (Pressed(input, Key.Up, Key.PadUp) ? 1 : 0) - (Pressed(input, Key.Down, Key.PadDown) ? 1 : 0);
        if (dx != 0) dz = 0;
        return dx != 0 || dz != 0;
    }

    private static bool Pressed(InputState input, Key key, Key pad) => input.IsKeyPressed(key) || input.IsKeyPressed(pad);

    private Vector3 SpotPosition()
    {
        if (_spot == LeftYard && IsLive(_leftYard)) return _leftYard!.Position;
        if (_spot == RightYard && IsLive(_rightYard)) return _rightYard!.Position;
        if (_spot < 0) _spot = 0;
        return _board.Grid.Cells[_spot].Position;
    }

    private void ShowMarker(bool shown)
    {
        if (_marker.Object.ActiveSelf != shown) _marker.Object.SetActive(shown);
        if (_navigator != null) _navigator.PlayFocus = shown ? SpotName : null;
        if (!shown) return;
        _marker.Position = SpotPosition() + new Vector3(0f, 0.03f, 0f);
        var pulse = 1f + 0.06f * MathF.Sin(World.Time.UnscaledTime * PulseSpeed);
        _marker.LocalScale = new Vector3(pulse, 1f, pulse);
    }

    private static bool IsLive(Transform? t) => t != null && !t.Object.IsDestroyed;
}
