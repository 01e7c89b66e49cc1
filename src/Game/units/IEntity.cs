namespace Brix.Units;

/// <summary>Anything that exposes an identity record.</summary>
public interface IEntity
{
    EntityData EntityData { get; }
}
