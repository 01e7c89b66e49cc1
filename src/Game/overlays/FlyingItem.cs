using System.Numerics;
using Engine;

namespace Brix.Overlays;

/// <summary>One reward item in flight (a coin): it waits, scatters from its spawn point, then flies to its target.</summary>
public sealed class FlyingItem
{
    public const int Waiting = -1;
    public const int Scattering = 0;
    public const int Flying = 1;

    public Action? callbackOnArrived;
    public Transform? animationObject;
    public int templateIndex;
    public Vector3 spawnPosition;
    public Vector3 start;
    public Vector3 end;
    public int stage;
    public float animationDuration;
    public float scatteringDuration;
    public float elapsedTime;
    public float delayBeforeStart;

    /// <summary>Drops the callback and the object (destroys nothing); the item is then free for another flight.</summary>
    public void Dispose()
    {
        callbackOnArrived = null;
        animationObject = null;
    }
}
