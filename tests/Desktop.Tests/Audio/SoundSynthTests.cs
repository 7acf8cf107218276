/*
 * Checks the synthesized samples of each named sound for length, loudness and quiet ends, then
 * compares the sounds pairwise and confirms that an unknown name gives an empty array.
 */
using Rankstride.Desktop.Audio;

namespace Rankstride.Desktop.Tests.Audio;

public class SoundSynthTests
{
    public static TheoryData<string> Names => new(SoundNames.All);

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_of_the_game_is_short_audible_unclipped_and_ends_in_silence(string name)
    {
        short[] samples = SoundSynth.Synthesize(name);

        double seconds = samples.Length / (double)SoundSynth.SampleRate;
        Assert.InRange(seconds, 0.02, 1.2);
        // Widening to int first matters because Math.Abs throws on the lowest short value.
        int loudest = samples.Max(s => Math.Abs((int)s));
        // The peak must lie between 10922 and 29490, which leaves headroom below the 32767 limit.
        Assert.InRange(loudest, short.MaxValue / 3, short.MaxValue * 9 / 10);

        // A sound that stops on a loud sample clicks.
        Assert.All(samples[^16..], s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 50));
        Assert.InRange(Math.Abs((int)samples[0]), 0, short.MaxValue / 50);
    }

    [Fact]
    public void The_sounds_differ_from_one_another_and_an_unknown_name_has_none()
    {
        var made = SoundNames.All.Select(SoundSynth.Synthesize).ToList();

        for (int i = 0; i < made.Count; i++)
        {
            // Starting at i + 1 compares each pair once and never a sound with itself.
            for (int j = i + 1; j < made.Count; j++)
            {
                Assert.False(made[i].AsSpan().SequenceEqual(made[j]), $"{SoundNames.All[i]} and {SoundNames.All[j]} are the same sound");
            }
        }

        Assert.Empty(SoundSynth.Synthesize("nothing"));
    }
}
