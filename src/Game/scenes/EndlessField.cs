namespace Brix.Scenes;

/// <summary>How an endless wave sets a level's enemies: their toughness in place of the level's own, and how many more each squad fields.</summary>
public readonly record struct EndlessField(float Strength, int ExtraPerSquad);
