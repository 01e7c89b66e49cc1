using System.Numerics;

namespace Engine.CameraRig;

/// <summary>A sphere in world space, as a target group reports its extent.</summary>
public readonly record struct BoundingSphere(Vector3 Center, float Radius);
