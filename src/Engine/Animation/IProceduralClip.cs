namespace Engine.Animation;

/// <summary>
/// A clip written in code by the game: it poses the bones it knows for a moment of the clip. With a weight below 1
/// it blends its pose over what is already there (a cross-fade from the previous state).
/// </summary>
public interface IProceduralClip
{
    /// <param name="animator">Gives the parameters (for example a speed that sets the walk).</param>
    /// <param name="time">Seconds into the state, already scaled by the playback speed.</param>
    /// <param name="weight">1 to pose outright, below 1 to blend towards this pose.</param>
    void Pose(Animator animator, float time, float weight);
}
