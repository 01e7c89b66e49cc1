namespace Engine.Rendering;

/// <summary>
/// Unit-sized shapes the backend knows how to draw, centred on their object: cube and plane 1 x 1, sphere diameter 1,
/// cylinder and cone diameter 1 and height 1, capsule diameter 0.5 and height 1.
/// </summary>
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
