namespace Engine.Rendering;

/// <summary>The scene's sun: shines along its object's forward, plus a flat ambient term.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public Color Ambient { get; set; } = new(0.35f, 0.37f, 0.42f);
}
