using System.Numerics;

namespace Engine.CameraRig;

public readonly record struct BoundingSphere(Vector3 Center, float Radius);
