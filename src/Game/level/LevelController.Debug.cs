namespace Brix.Level;

/// <summary>The debug console's way to end a level at once, with what it has paid so far.</summary>
public sealed partial class LevelController
{
    /// <summary>Ends the level now as won or lost; false when it has ended already. The turn in progress stops.</summary>
    public bool ForceResult(bool win)
    {
        if (!_gameIsActive) return false;
        StopAllRoutines();
        _readyToShot = false;
        _isAiming = false;
        _aim.Object.SetActive(false);
        _mergeController.Deactivate();
        if (_lobbyOverlay.IsShowing) _lobbyOverlay.Hide();
        if (win) Win();
        else Fail();
        return true;
    }
}
