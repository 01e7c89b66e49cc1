namespace Engine.Audio;

/// <summary>
/// The world's sound: the game registers its clips once and plays them by index; the backend attaches the machine's
/// output when there is one. Without an output (headless runs, a machine without an audio device) every call is
/// silent. Each play is counted per clip, so a run without sound still tells what would have been heard.
/// </summary>
public sealed class AudioSystem
{
    // A small cycle of pitch steps keeps a burst of the same shot from sounding mechanical without drawing on the
    // game's random source (which would change what a seed plays).
    private static readonly float[] PitchSteps = [1f, 0.96f, 1.04f, 0.98f, 1.03f, 0.95f, 1.02f];

    private IReadOnlyList<SoundClip> _clips = [];
    private int[] _plays = [];
    private IAudioOutput? _output;
    private int _pitchStep;
    private int _music = -1;
    private float _musicVolume = 1f;
    private float _masterVolume = 1f;

    public IReadOnlyList<SoundClip> Clips => _clips;

    /// <summary>The machine's output; null plays nothing. An output attached later is handed the clips then.</summary>
    public IAudioOutput? Output
    {
        get => _output;
        set
        {
            _output = value;
            if (value == null) return;
            if (_clips.Count > 0) value.Load(_clips);
            value.SetMasterVolume(_masterVolume);
            value.SetMusic(_music, _musicVolume);
        }
    }

    /// <summary>The looping clip playing now, -1 for none.</summary>
    public int Music => _music;

    public float MasterVolume => _masterVolume;

    public void Register(IReadOnlyList<SoundClip> clips)
    {
        _clips = clips;
        _plays = new int[clips.Count];
        _output?.Load(clips);
    }

    /// <summary>Plays a clip; <paramref name="varyPitch"/> takes the next step of a small pitch cycle.</summary>
    public void Play(int clip, float volume = 1f, bool varyPitch = false)
    {
        if ((uint)clip >= (uint)_plays.Length) return;
        _plays[clip]++;
        var pitch = 1f;
        if (varyPitch)
        {
            pitch = PitchSteps[_pitchStep];
            _pitchStep = (_pitchStep + 1) % PitchSteps.Length;
        }
        _output?.Play(clip, Math.Clamp(volume, 0f, 1f), pitch);
    }

    /// <summary>How many times the clip was played in this world.</summary>
    public int PlayCount(int clip) => (uint)clip < (uint)_plays.Length ? _plays[clip] : 0;

    public void SetMusic(int clip, float volume = 1f)
    {
        if ((uint)clip >= (uint)_clips.Count) clip = -1;
        if (clip == _music && volume == _musicVolume) return;
        _music = clip;
        _musicVolume = volume;
        _output?.SetMusic(clip, volume);
    }

    public void SetMasterVolume(float volume)
    {
        volume = Math.Clamp(volume, 0f, 1f);
        if (volume == _masterVolume) return;
        _masterVolume = volume;
        _output?.SetMasterVolume(volume);
    }
}
