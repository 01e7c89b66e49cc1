using Brix.Content.Units;
using Engine;

namespace Brix.Units;

/// <summary>The bones of a built unit model, for the animator, the ragdoll and the weapon.</summary>
public sealed class UnitModel
{
    public required Transform Visual { get; init; }
    public required Transform Model { get; init; }
    public required Transform Legs { get; init; }
    public required Transform LeftLeg { get; init; }
    public required Transform RightLeg { get; init; }
    public required Transform Body { get; init; }
    public required Transform Head { get; init; }
    public required Transform AimBone { get; init; }
    public required Transform Gun { get; init; }
    public required Transform[] Muzzles { get; init; }
    public required Transform[] ShellPoints { get; init; }
    public required float Height { get; init; }
    /// <summary>Repaints the model with a skin.</summary>
    public required UnitPaint Paint { get; init; }

    public Transform Part(UnitModelPart part) => part switch
    {
        UnitModelPart.Legs => Legs,
        UnitModelPart.Body => Body,
        UnitModelPart.Head => Head,
        _ => AimBone,
    };
}
