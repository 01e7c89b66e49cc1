using Engine.Storage;

namespace Engine;

public sealed class WorldOptions
{
    public int Seed { get; init; }
    public float FixedDeltaTime { get; init; } = 0.02f;
    public KeyValueStore? Store { get; init; }
    public DebugLog? Log { get; init; }
}
