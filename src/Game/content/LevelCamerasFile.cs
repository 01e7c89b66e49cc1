namespace Brix.Content;

/// <summary>
/// The four virtual cameras of a level: the lobby view of the board, the aim view raised beside the firing line (so
/// a shot's arc is seen from the side, its rise, its fall and its landing), the battle view that frames the camera
/// target group (keeping its authored direction), and the hit view placed over the first hit.
/// </summary>
public sealed class LevelCamerasFile
{
    public required LevelCameraFile merge { get; init; }
    public required LevelCameraFile aim { get; init; }
    public required LevelCameraFile battle { get; init; }
    public required LevelCameraFile hit { get; init; }

    /// <summary>Share of the picture the battle view gives the target group, 0..1.</summary>
    public required float battleFramingSize { get; init; }

    /// <summary>Height of the hit view above the first hit.</summary>
    public required float hitCameraYOffset { get; init; }
}
