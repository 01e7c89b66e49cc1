/*
 * Checks the clips that SoundBank builds: one per GameSound, found by the enum's number, audible,
 * free of jumps at both ends and identical from build to build.
 */
using Brix.Audio;

namespace Game.Tests.Audio;

public class SoundBankTests
{
    [Fact]
    public void Every_sound_has_a_clip_that_is_heard_and_starts_and_ends_without_a_click()
    {
        var clips = SoundBank.Build();

        Assert.Equal(Enum.GetValues<GameSound>().Length, clips.Length);
        foreach (var sound in Enum.GetValues<GameSound>())
        {
            var clip = clips[(int)sound];
            Assert.Equal(sound.ToString(), clip.Name);
            Assert.InRange(clip.Seconds, 0.04f, 20f);
            // The cast to int comes before Abs because the lowest short has no positive
            // counterpart and Math.Abs would throw on it.
            var peak = clip.Samples.Max(s => Math.Abs((int)s));
            Assert.InRange(peak, short.MaxValue / 5, short.MaxValue);
            // A twentieth of full scale is 1638, while the peak has to reach at least 6553, so the
            // ends are quiet next to the sound itself.
            Assert.True(Math.Abs((int)clip.Samples[0]) < short.MaxValue / 20, $"{sound} starts with a jump");
            Assert.True(Math.Abs((int)clip.Samples[^1]) < short.MaxValue / 20, $"{sound} ends with a jump");
            Assert.Equal(sound == GameSound.LobbyMusic, clip.Loop);
        }
    }

    [Fact]
    public void The_bank_comes_out_the_same_at_every_start() =>
        Assert.Equal(SoundBank.Build().Select(c => c.Samples), SoundBank.Build().Select(c => c.Samples));
}
