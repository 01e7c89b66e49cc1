namespace Brix.Content;

/// <summary>One virtual camera of a level: where it stands, the point it faces, its vertical field of view in degrees.</summary>
public sealed class LevelCameraFile
{
    public required float[] position { get; init; }
    public required float[] lookAt { get; init; }
    public required float fieldOfView { get; init; }
}
