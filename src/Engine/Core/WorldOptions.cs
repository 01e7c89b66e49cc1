using Engine.Storage;

namespace Engine;

public sealed class WorldOptions
{
    public int Seed { get; init; }
    public float FixedDeltaTime { get; init; } = 0.02f;
    public KeyValueStore? Store { get; init; }
    public DebugLog? Log { get; init; }

    /// <summary>The calendar clock; by default one pinned at <see cref="PinnedWallClock.DefaultMoment"/>.</summary>
    public IWallClock? Clock { get; init; }
}
