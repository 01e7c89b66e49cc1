namespace Engine.Rendering;

/// <summary>Draws a primitive or a mesh at its object's transform, lit, in one colour.</summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Cube;
    public Mesh? Mesh { get; set; }
    public Color Color { get; set; } = Color.White;

    /// <summary>Unlit renderers ignore the light (effects, flat markers).</summary>
    public bool Unlit { get; set; }
}
