using Engine;
using Engine.Canvas;

namespace Brix.UI.Screens;

/// <summary>
/// A card that lists rows it builds afresh each time it opens (the codex, the level list, the achievements): its close
/// button hides it while it shows, and the rows of the last opening are cleared before the new ones are built.
/// </summary>
public abstract class ListScreen : UIController, IClosableScreen
{
    internal RectTransform _content = null!;
    internal Button _closeButton = null!;

    private Action? _close;

    public void Close() => Hide();

    /// <summary>Builds the rows under the emptied content.</summary>
    protected abstract void Fill();

    protected override void OnStartShow()
    {
        base.OnStartShow();
        _closeButton.OnClick.AddListener(_close ??= Hide);
        for (var i = _content.Transform.ChildCount - 1; i >= 0; i--) _content.Transform.GetChild(i).Object.DestroyImmediate();
        Fill();
    }

    protected override void OnStartHide()
    {
        base.OnStartHide();
        if (_close != null) _closeButton.OnClick.RemoveListener(_close);
    }
}
