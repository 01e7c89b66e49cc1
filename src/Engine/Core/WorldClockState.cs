namespace Engine;

/// <summary>
/// What decides how the next frames of game unfold apart from the scene itself: the clocks, the phase of the fixed
/// steps and both random sources. Taken from one world and put into another at the same moment of the same scene,
/// the two play on alike.
/// </summary>
public readonly record struct WorldClockState(
    float Time,
    float UnscaledTime,
    float FixedTime,
    float FixedAccumulator,
    RandomState Random,
    RandomState EffectsRandom);
