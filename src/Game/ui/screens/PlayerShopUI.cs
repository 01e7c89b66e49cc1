using Brix.Economy.Shops;
using Brix.UI;
using Brix.UI.Screens;

namespace Brix.UI.Screens;

/// <summary>
/// Base of the shop screens. While a shop is open it covers the lobby and the in-game screen if they were shown and,
/// when it has finished hiding, shows exactly those again, so closing a shop returns to wherever it was opened from.
/// </summary>
public abstract class PlayerShopUI : UIController
{
    private readonly List<UIController> _covered = new();

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _covered.Clear();
        Kernel.UI.Get(out LobbyOverlay? lobby);
        Kernel.UI.Get(out InGameScreen? inGame);
        Cover(lobby);
        Cover(inGame);
    }

    protected override void OnEndHide()
    {
        base.OnEndHide();
        foreach (var screen in _covered) Kernel.UI.ShowUI(screen);
        _covered.Clear();
    }

    private void Cover(UIController? screen)
    {
        if (screen == null || !screen.Object.ActiveSelf || !screen.IsShowing) return;
        _covered.Add(screen);
        screen.Hide(UIAnimationType.Instantly, 0f, null);
    }
}
