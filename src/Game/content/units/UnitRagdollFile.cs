namespace Brix.Content.Units;

/// <summary>What a dead unit falls apart into: the model parts that become loose bodies.</summary>
public sealed class UnitRagdollFile
{
    public required float ExplosionForce { get; init; }
    public required UnitModelPart[] Bodies { get; init; }
}
