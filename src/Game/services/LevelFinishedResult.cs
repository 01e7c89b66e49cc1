namespace Brix.Services;

/// <summary>How a level ended, by the names the publisher expects.</summary>
public enum LevelFinishedResult
{
    win = 0,
    lose = 1,
    manual_restart = 2,
}
