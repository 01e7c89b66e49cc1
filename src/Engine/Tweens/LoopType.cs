namespace Engine.Tweens;

/// <summary>How a looping tween starts its next cycle.</summary>
public enum LoopType
{
    /// <summary>Snap back to the start value.</summary>
    Restart,

    /// <summary>Play every second cycle backwards in time.</summary>
    Yoyo,

    /// <summary>Continue from where the last cycle ended, adding (end - start) each cycle.</summary>
    Incremental,
}
