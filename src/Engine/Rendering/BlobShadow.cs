namespace Engine.Rendering;

/// <summary>Asks the backend for a soft round shadow on the ground below this object.</summary>
public sealed class BlobShadow : Component
{
    public float Radius { get; set; } = 0.5f;
    public float Opacity { get; set; } = 0.45f;
}
