using Engine;

namespace Brix.Level;

/// <summary>One achievement: its saved id, its name, the line that says what it asks, its icon, and how far the player is towards its target.</summary>
public sealed record Achievement(string Id, string Name, string Text, string Icon, int Target, Func<World, int> Progress)
{
    public bool Reached(World world) => Progress(world) >= Target;
}
