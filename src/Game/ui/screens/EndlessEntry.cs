namespace Brix.UI.Screens;

/// <summary>What the level select's endless panel shows: whether the mode is open, the best wave, and the wave of a run going on (0: none).</summary>
public readonly record struct EndlessEntry(bool Unlocked, int BestWave, int RunningWave, int UnlockLevel);
