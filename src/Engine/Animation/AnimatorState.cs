namespace Engine.Animation;

/// <summary>
/// A state of an <see cref="Animator"/>: the clip it plays, how long it lasts (0: it loops until a trigger leaves it)
/// and the state it fades to when it ends.
/// </summary>
public sealed class AnimatorState
{
    internal AnimatorState(string name, IProceduralClip clip, float length, string? next, float fadeSeconds)
    {
        Name = name;
        Clip = clip;
        Length = length;
        Next = next;
        FadeSeconds = fadeSeconds;
    }

    public string Name { get; }
    public IProceduralClip Clip { get; }
    public float Length { get; }
    public string? Next { get; }

    /// <summary>Cross-fade time when this state is entered.</summary>
    public float FadeSeconds { get; }
}
