namespace Engine.Rendering;

/// <summary>Unit-sized shapes the backend knows how to draw (cube and plane 1 x 1, sphere and cylinder diameter 1, height 1).</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
    Mesh,
}
