using System.Numerics;
using Engine;

namespace Brix.Units;

/// <summary>A spent case flicked out of a weapon: it flies off, tumbles and is put away after half a second.</summary>
public sealed class Shell : Component
{
    public const float LifeTime = 0.5f;
    private Vector3 _velocity;
    private float _age;

    public bool IsFlying => Object.ActiveSelf;

    public void Eject(Vector3 position, Quaternion rotation, Vector3 velocity)
    {
        Transform.SetPositionAndRotation(position, rotation);
        _velocity = velocity;
        _age = 0f;
        Object.SetActive(true);
    }

    protected override void OnUpdate()
    {
        var dt = World.Time.FrameDeltaTime;
        _age += dt;
        if (_age >= LifeTime)
        {
            Object.SetActive(false);
            return;
        }
        _velocity.Y -= 9.81f * dt;
        Transform.Position += _velocity * dt;
        Transform.Rotate(new Vector3(720f * dt, 0f, 360f * dt));
    }
}
