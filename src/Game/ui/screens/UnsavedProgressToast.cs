using Brix.UI.Screens;
using Engine;

namespace Brix.UI.Screens;

/// <summary>
/// Tells the player on screen that nothing will be kept: once the first level's lobby shows, past the loading screen,
/// it raises the toast that the progress will not be saved, then removes itself. The program adds it when the data
/// folder cannot be written, and when a save fails during the run.
/// </summary>
public sealed class UnsavedProgressToast : Component
{
    public const string Message = "Progress will not be saved";
    public const string SaveFailedMessage = "Progress could not be saved";
    private const float StaySeconds = 3f;

    private string _message = Message;

    public static UnsavedProgressToast Add(World world, string message = Message)
    {
        var toast = new SceneObject(nameof(UnsavedProgressToast), world).AddComponent<UnsavedProgressToast>();
        toast._message = message;
        return toast;
    }

    protected override void OnUpdate()
    {
        if (Kernel.Get<BrixUI>() is not { } ui) return;
        if (!ui.Get<LobbyOverlay>().Object.ActiveSelf || ui.Get<LoadingOverlay>().Object.ActiveSelf) return;
        ui.ShowUI<NotifyOverlay>().SetText(Strings.Get(_message)).StayFor(StaySeconds);
        Object.Destroy();
    }
}
