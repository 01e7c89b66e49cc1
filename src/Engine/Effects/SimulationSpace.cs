namespace Engine.Effects;

/// <summary>Local: particles move with the object. World: once emitted they stay where they are in the world.</summary>
public enum SimulationSpace
{
    Local,
    World,
}
