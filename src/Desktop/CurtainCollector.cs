using Brix;
using Brix.Level;
using Brix.UI;
using Brix.UI.Screens;

namespace Desktop;

/// <summary>
/// Gives back the memory a level load leaves behind: once a newly built level stands behind the loading curtain, one
/// full, compacting collection that returns the freed managed memory to the system. Building a level (and, at start,
/// reading the content and painting the interface) allocates tens of megabytes that are garbage at once, and a battle
/// that allocates nothing per frame never collects them, so they would stay resident for the whole level. The
/// collection takes some milliseconds on a frame the curtain still covers. Windowed only: a headless run is not kept
/// resident and wants its speed.
/// </summary>
internal sealed class CurtainCollector
{
    private LevelController? _collectedFor;

    /// <summary>How many collections it has made.</summary>
    public int Collections { get; private set; }

    /// <summary>Called at the end of each frame, once it is drawn.</summary>
    public void AfterFrame()
    {
        var controller = LevelContainer.Instance?.LevelController;
        if (controller == null || controller.IsDestroyed || ReferenceEquals(controller, _collectedFor)) return;
        var ui = Kernel.UI;
        if (ui == null || ui.IsDestroyed) return;
        ui.Get(out LoadingOverlay? loading);
        if (loading is not { IsShowing: true }) return;
        _collectedFor = controller;
        Collections++;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }
}
