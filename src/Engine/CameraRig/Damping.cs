using System.Numerics;

namespace Engine.CameraRig;

/// <summary>Frame-rate independent catch-up: after <c>seconds</c> the remaining gap is down to 1 %.</summary>
internal static class Damping
{
    private const float LnHundred = 4.6051702f;

    public static Vector3 Approach(Vector3 current, Vector3 target, float seconds, float deltaTime)
    {
        if (seconds <= 0f) return target;
        var keep = MathF.Exp(-LnHundred * deltaTime / seconds);
        return target + (current - target) * keep;
    }
}
