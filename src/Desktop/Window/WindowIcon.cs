using Engine;
using Engine.Storage;
using Raylib_cs;

namespace Desktop.Window;

/// <summary>The window's icon: assets/icon/brix.png next to the program (build/make-icon.py draws it).</summary>
internal static class WindowIcon
{
    private const int MaxBytes = 1 << 20;

    public static string FileNextToProgram => Path.Combine(AppContext.BaseDirectory, "assets", "icon", "brix.png");

    /// <summary>Sets the open window's icon; a missing or unreadable file leaves the system's icon, with one log line.</summary>
    public static bool Set(DebugLog log, string? path = null)
    {
        path ??= FileNextToProgram;
        byte[] bytes;
        try { bytes = RegularFile.ReadAllBytes(path, MaxBytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"The window's icon cannot be read ({e.Message}); the window keeps the system's icon");
            return false;
        }
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (image.Width <= 0 || image.Height <= 0)
        {
            log.Warning($"The window's icon {path} is not a PNG picture; the window keeps the system's icon");
            return false;
        }
        // The window takes 32-bit RGBA pixels.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
        return true;
    }
}
