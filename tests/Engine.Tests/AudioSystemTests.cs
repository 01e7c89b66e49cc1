/*
 * Checks what AudioSystem passes on to its IAudioOutput and what it keeps to itself.
 * RecordingOutput stands in for a sound device and turns each call into a short text, so a test
 * can compare the exact calls and their order. Clips makes the silent clips to register. The tests
 * attach the output before or after registering and playing, because the system must work without
 * one and bring a late one up to date.
 */
using Engine.Audio;

namespace Engine.Tests;

public class AudioSystemTests
{
    private sealed class RecordingOutput : IAudioOutput
    {
        public readonly List<string> Calls = new();
        public void Load(IReadOnlyList<SoundClip> clips) => Calls.Add($"load {clips.Count}");
        public void Play(int clip, float volume, float pitch) => Calls.Add($"play {clip} {volume:0.##} {pitch:0.##}");
        public void SetMusic(int clip, float volume) => Calls.Add($"music {clip} {volume:0.##}");
        public void SetMasterVolume(float volume) => Calls.Add($"master {volume:0.##}");
    }

    /// <summary>
    /// The last clip is the looping one, so it can serve as the music in these tests.
    /// </summary>
    private static SoundClip[] Clips(int count) =>
        Enumerable.Range(0, count).Select(i => new SoundClip("c" + i, new short[10], 22050, loop: i == count - 1)).ToArray();

    [Fact]
    public void Without_an_output_plays_are_counted_and_an_output_attached_later_gets_the_clips_and_the_state()
    {
        var audio = new AudioSystem();
        audio.Register(Clips(3));
        audio.Play(0);
        audio.Play(0);
        audio.Play(1, 0.5f);
        audio.SetMusic(2, 0.6f);
        audio.SetMasterVolume(0.3f);

        var output = new RecordingOutput();
        // Attaching hands over the clips, the master volume and the current music, in that order.
        // The three earlier plays are counted but not repeated on the new output.
        audio.Output = output;
        // A volume of 2 is held to 1 on its way to the output.
        audio.Play(1, 2f);

        Assert.Equal(2, audio.PlayCount(0));
        Assert.Equal(2, audio.PlayCount(1));
        Assert.Equal(["load 3", "master 0.3", "music 2 0.6", "play 1 1 1"], output.Calls);
    }

    [Fact]
    public void Unknown_clips_are_ignored_and_music_and_volume_reach_the_output_only_when_they_change()
    {
        var audio = new AudioSystem();
        var output = new RecordingOutput();
        audio.Output = output;
        audio.Register(Clips(2));
        // Drops the calls made while attaching and registering, so the list below holds the
        // effects of this test's own steps.
        output.Calls.Clear();

        audio.Play(-1);
        audio.Play(2);
        audio.SetMusic(1);
        audio.SetMusic(1);
        // An unknown music clip is not ignored like an unknown play: it turns the music off,
        // reported as clip -1.
        audio.SetMusic(7);
        // 1.5 is held to 1, which is already the master volume, so the output hears nothing until
        // 0.5 arrives.
        audio.SetMasterVolume(1.5f);
        audio.SetMasterVolume(0.5f);
        audio.SetMasterVolume(0.5f);

        Assert.Equal(0, audio.PlayCount(2));
        Assert.Equal(-1, audio.Music);
        Assert.Equal(["music 1 1", "music -1 1", "master 0.5"], output.Calls);
    }

    [Fact]
    public void A_varied_play_walks_a_fixed_cycle_of_pitches_around_one()
    {
        var audio = new AudioSystem();
        var output = new RecordingOutput();
        audio.Register(Clips(1));
        audio.Output = output;
        output.Calls.Clear();
        for (var i = 0; i < 8; i++) audio.Play(0, varyPitch: true);

        // The pitch is the fourth word of a line such as "play 0 1 1", rounded there to two
        // decimals.
        var pitches = output.Calls.Select(c => float.Parse(c.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The eighth play has the pitch of the first, as a cycle of seven gives.
        Assert.Equal(pitches[0], pitches[7]);
        Assert.True(pitches.Distinct().Count() > 3);
        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
    }
}
