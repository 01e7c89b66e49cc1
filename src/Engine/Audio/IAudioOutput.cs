namespace Engine.Audio;

/// <summary>
/// What plays sound on the machine (the window's audio device). It is handed every clip once, then plays them by
/// index; a play must not allocate. Looping clips play as music, one at a time.
/// </summary>
public interface IAudioOutput
{
    void Load(IReadOnlyList<SoundClip> clips);

    /// <summary>Starts one more voice of a clip (a clip already sounding is not cut off while voices last).</summary>
    void Play(int clip, float volume, float pitch);

    /// <summary>The looping clip that plays now, or -1 for none.</summary>
    void SetMusic(int clip, float volume);

    /// <summary>The level every sound is multiplied by, 0 to 1.</summary>
    void SetMasterVolume(float volume);
}
