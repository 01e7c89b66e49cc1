using Engine.Audio;

namespace Brix.Audio;

/// <summary>Every sound of the game, synthesized at start in the order of <see cref="GameSound"/>.</summary>
public static class SoundBank
{
    // Notes of the tunes, in Hz.
    private const float C4 = 261.63f, E4 = 329.63f, F4 = 349.23f, G4 = 392f, A4 = 440f, B4 = 493.88f;
    private const float C5 = 523.25f, D5 = 587.33f, E5 = 659.25f, G5 = 783.99f, A5 = 880f, C6 = 1046.5f;
    private const float MusicBeat = 0.5f;

    private static readonly Lazy<SoundClip[]> Shared = new(Build);

    /// <summary>The bank, synthesized on first use and shared by every world of the process (the sounds never change).</summary>
    public static IReadOnlyList<SoundClip> Clips => Shared.Value;

    public static SoundClip[] Build()
    {
        var clips = new SoundClip[Enum.GetValues<GameSound>().Length];
        Add(clips, GameSound.ShotRifle, new SoundSynth(0.14f).Noise(0f, 0.14f, 1f, 38f, 0.8f).Sweep(0f, 0.1f, 220f, 90f, 0.6f, 30f), 0.7f);
        Add(clips, GameSound.ShotMinigun, new SoundSynth(0.07f).Noise(0f, 0.07f, 1f, 60f, 0.9f).Sweep(0f, 0.05f, 300f, 150f, 0.4f, 50f), 0.55f);
        Add(clips, GameSound.ShotBazooka, new SoundSynth(0.4f).Noise(0f, 0.4f, 1f, 9f, 0.25f).Sweep(0f, 0.3f, 180f, 55f, 0.9f, 10f), 0.8f);
        Add(clips, GameSound.ShotLauncher, new SoundSynth(0.3f).Sweep(0f, 0.3f, 150f, 45f, 1f, 12f).Noise(0f, 0.15f, 0.5f, 25f, 0.4f), 0.8f);
        Add(clips, GameSound.ShotMortar, new SoundSynth(0.35f).Sweep(0f, 0.35f, 110f, 38f, 1f, 9f).Noise(0f, 0.2f, 0.6f, 20f, 0.3f), 0.8f);
        Add(clips, GameSound.Explosion, new SoundSynth(0.9f).Noise(0f, 0.9f, 1f, 4.5f, 0.12f).Sweep(0f, 0.7f, 70f, 28f, 0.9f, 5f).Noise(0f, 0.08f, 0.5f, 40f, 0.9f), 0.9f);
        Add(clips, GameSound.Hit, new SoundSynth(0.09f).Sweep(0f, 0.09f, 320f, 110f, 1f, 35f).Noise(0f, 0.04f, 0.4f, 70f, 0.6f), 0.6f);
        Add(clips, GameSound.Merge, new SoundSynth(0.5f).Pluck(0f, 0.2f, C5, 0.7f, 10f).Pluck(0.08f, 0.22f, E5, 0.7f, 10f)
            .Pluck(0.16f, 0.34f, G5, 0.8f, 7f).Sweep(0.16f, 0.3f, 1200f, 2400f, 0.15f, 9f), 0.7f);
        Add(clips, GameSound.Purchase, new SoundSynth(0.3f).Pluck(0f, 0.12f, E5 * 2f, 0.6f, 18f).Pluck(0.07f, 0.23f, A5 * 2f, 0.7f, 12f), 0.6f);
        Add(clips, GameSound.Coin, new SoundSynth(0.16f).Pluck(0f, 0.05f, 1318.5f, 0.7f, 20f).Pluck(0.045f, 0.115f, 1760f, 0.8f, 18f), 0.45f);
        Add(clips, GameSound.Button, new SoundSynth(0.05f).Sweep(0f, 0.05f, 900f, 600f, 1f, 80f), 0.45f);
        Add(clips, GameSound.Win, new SoundSynth(1.3f).Pluck(0f, 0.4f, C5, 0.6f, 4f).Pluck(0.14f, 0.4f, E5, 0.6f, 4f)
            .Pluck(0.28f, 0.4f, G5, 0.6f, 4f).Pluck(0.42f, 0.88f, C6, 0.8f, 2.5f).Pad(0.42f, 0.88f, C5, 0.25f), 0.8f);
        Add(clips, GameSound.Fail, new SoundSynth(1.2f).Pluck(0f, 0.35f, G4, 0.7f, 4f).Pluck(0.25f, 0.35f, E4, 0.7f, 4f)
            .Pluck(0.5f, 0.7f, C4, 0.8f, 3f).Sweep(0.5f, 0.7f, C4 / 2f, C4 / 2.2f, 0.3f, 3f), 0.75f);
        clips[(int)GameSound.LobbyMusic] = new SoundClip(nameof(GameSound.LobbyMusic), LobbyMusic(), SoundSynth.SampleRate, loop: true);
        return clips;
    }

    private static void Add(SoundClip[] clips, GameSound sound, SoundSynth synth, float peak) =>
        clips[(int)sound] = new SoundClip(sound.ToString(), synth.ToSamples(peak), SoundSynth.SampleRate);

    /// <summary>
    /// Eight soft bars that loop: pads on C, A minor, F and G, a low root under each and a slow plucked figure over
    /// them. Every sound ends inside the loop, so its end runs into its start without a seam. Every sound of a bar
    /// also ends inside its bar, so the bars write apart from each other and are synthesized side by side (the music
    /// is most of the bank's work), each sample summed in the same order as one bar after another would.
    /// </summary>
    private static short[] LobbyMusic()
    {
        float[][] chords = [[C4, E4, G4], [A4, C5, E5], [F4, A4, C5], [G4, B4, D5]];
        const float chordSeconds = MusicBeat * 4f;
        var synth = new SoundSynth(chordSeconds * chords.Length * 2f);
        Parallel.For(0, chords.Length * 2, bar =>
        {
            var chord = chords[bar % chords.Length];
            var start = bar * chordSeconds;
            foreach (var note in chord) synth.Pad(start, chordSeconds, note, 0.22f);
            synth.Pad(start, chordSeconds, chord[0] / 2f, 0.3f);
            for (var beat = 0; beat < 4; beat++)
                synth.Pluck(start + beat * MusicBeat, MusicBeat, chord[(beat + bar) % chord.Length] * 2f, beat == 0 ? 0.16f : 0.1f, 7f);
        });
        return synth.ToSamples(0.35f);
    }
}
