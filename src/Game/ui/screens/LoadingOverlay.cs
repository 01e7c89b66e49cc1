using System.Numerics;
using Engine;
using Engine.Canvas;
using Engine.Tweens;

namespace Brix.UI.Screens;

/// <summary>The curtain over a level load: a spinner that ticks forward 30 degrees about every 0.1 s while shown.</summary>
public sealed class LoadingOverlay : UIController
{
    internal RectTransform _loadingImageRectTransform = null!;

    /// <summary>The running spinner sequence, or none.</summary>
    internal Sequence? s;

    protected override void OnStartShow()
    {
        s?.Kill();
        var spinner = _loadingImageRectTransform.Transform;
        s = World.Tweens.Sequence();
        s.Append(spinner.LocalRotateTo(new Vector3(0f, 0f, 30f), 0.001f).SetRelative())
            .AppendInterval(0.1f)
            .SetDelay(0.1f)
            .SetLoops(-1, LoopType.Incremental);
    }

    /// <summary>Stops the spinner; none of the hide notifications are raised from here.</summary>
    protected override void OnEndHide()
    {
        s?.Kill();
        s = null;
        World.Tweens.Kill(_loadingImageRectTransform.Transform);
    }
}
