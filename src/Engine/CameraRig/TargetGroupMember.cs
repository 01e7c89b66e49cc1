namespace Engine.CameraRig;

/// <summary>One member of a <see cref="TargetGroup"/>: a transform framed as a sphere of <see cref="Radius"/>.</summary>
public readonly record struct TargetGroupMember(Transform Target, float Weight, float Radius);
