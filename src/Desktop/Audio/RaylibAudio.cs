using Engine;
using Engine.Audio;
using Raylib_cs;

namespace Desktop.Audio;

/// <summary>
/// The window's sound through Raylib's audio device. Each clip is loaded once as a sound with a few aliases, so that
/// a burst of shots overlaps instead of cutting itself off; a play picks a free voice and allocates nothing. The
/// looping clip is restarted whenever it has run out. Everything is silent while the window is not focused.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioOutput, IDisposable
{
    // Short sounds come in bursts (a volley, a shower of coins); long ones never overlap themselves.
    private const int BurstVoices = 4;
    private const float LongClipSeconds = 0.6f;

    private Sound[][] _voices = [];
    private int[] _nextVoice = [];
    private int _music = -1;
    private float _master = 1f;
    private float _applied = -1f;

    private readonly DebugLog _log;

    private RaylibAudio(DebugLog log) => _log = log;

    /// <summary>Opens the machine's audio device, or says in one log line that there is none and returns null.</summary>
    public static RaylibAudio? TryOpen(DebugLog log)
    {
        // Raylib and the sound system explain a missing device over many lines of their own; the game's one line says it instead.
        AlsaMessages.Silence();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudio(log);
        log.Info("No audio device was found: the game plays on without sound");
        return null;
    }

    public void Load(IReadOnlyList<SoundClip> clips)
    {
        UnloadAll();
        _voices = new Sound[clips.Count][];
        _nextVoice = new int[clips.Count];
        for (var i = 0; i < clips.Count; i++)
        {
            var clip = clips[i];
            Sound sound;
            fixed (short* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 16,
                    Channels = 1,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
            var count = clip.Loop || clip.Seconds >= LongClipSeconds ? 1 : BurstVoices;
            var voices = new Sound[count];
            voices[0] = sound;
            for (var v = 1; v < count; v++) voices[v] = Raylib.LoadSoundAlias(sound);
            _voices[i] = voices;
        }
        _log.Info($"Sound is on: {clips.Count} sounds loaded");
    }

    public void Play(int clip, float volume, float pitch)
    {
        if ((uint)clip >= (uint)_voices.Length) return;
        var voices = _voices[clip];
        var start = _nextVoice[clip];
        var pick = start;
        for (var n = 0; n < voices.Length; n++)
        {
            var v = (start + n) % voices.Length;
            if (Raylib.IsSoundPlaying(voices[v])) continue;
            pick = v;
            break;
        }
        _nextVoice[clip] = (pick + 1) % voices.Length;
        var sound = voices[pick];
        Raylib.SetSoundVolume(sound, volume);
        Raylib.SetSoundPitch(sound, pitch);
        Raylib.PlaySound(sound);
    }

    public void SetMusic(int clip, float volume)
    {
        if (_music >= 0 && _music != clip) Raylib.StopSound(_voices[_music][0]);
        _music = (uint)clip < (uint)_voices.Length ? clip : -1;
        if (_music >= 0) Raylib.SetSoundVolume(_voices[_music][0], volume);
    }

    public void SetMasterVolume(float volume) => _master = volume;

    /// <summary>Once a frame: the master volume (nothing while the window is in the background) and the music's loop.</summary>
    public void Update()
    {
        var level = Raylib.IsWindowFocused() ? _master : 0f;
        if (level != _applied)
        {
            Raylib.SetMasterVolume(level);
            _applied = level;
        }
        if (_music >= 0 && !Raylib.IsSoundPlaying(_voices[_music][0])) Raylib.PlaySound(_voices[_music][0]);
    }

    public void Dispose()
    {
        UnloadAll();
        Raylib.CloseAudioDevice();
    }

    private void UnloadAll()
    {
        foreach (var voices in _voices)
        {
            for (var v = 1; v < voices.Length; v++) Raylib.UnloadSoundAlias(voices[v]);
            Raylib.UnloadSound(voices[0]);
        }
        _voices = [];
        _music = -1;
    }
}
