/*
 * Checks the synthesized sounds and music loops as plain arrays of samples, without playing them.
 * The theories over Names run once for each entry of SoundNames.All, so a name added there is
 * covered with no change here. The remaining tests compare whole arrays with one another and
 * expect an empty array, not an exception, for an unknown name or look. Loudness is measured as
 * the greatest absolute sample.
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
        // Widened to int first, because Math.Abs throws on short.MinValue as a short. The peak
        // must then lie between 10922 and 29490 of 32767.
        int loudest = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(loudest, short.MaxValue / 3, short.MaxValue * 9 / 10);

        // A sound that stops on a loud sample clicks.
        Assert.All(samples[^16..], s => Assert.InRange(Math.Abs((int)s), 0, short.MaxValue / 50));
        Assert.InRange(Math.Abs((int)samples[0]), 0, short.MaxValue / 50);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_fades_in_and_out_over_a_few_milliseconds(string name)
    {
        short[] samples = SoundSynth.Synthesize(name);
        int peak = samples.Max(s => Math.Abs((int)s));

        Assert.Equal((0, 0), (samples[0], samples[^1]));
        for (int k = 0; k < SoundSynth.FadeInSamples; k++)
        {
            // The bound is a straight ramp: at k = 0 a sample may reach peak / FadeInSamples, at
            // the last k the whole peak. The extra 1 makes up for the integer division.
            Assert.InRange(Math.Abs((int)samples[k]), 0, (peak * (k + 1) / SoundSynth.FadeInSamples) + 1);
        }

        for (int k = 0; k < SoundSynth.FadeOutSamples; k++)
        {
            Assert.InRange(Math.Abs((int)samples[^(k + 1)]), 0, (peak * (k + 1) / SoundSynth.FadeOutSamples) + 1);
        }
    }

    [Theory]
    [InlineData("day")]
    [InlineData("dusk")]
    public void Each_look_has_a_quiet_loop_that_joins_up_and_the_looks_differ(string theme)
    {
        short[] loop = MusicSynth.Loop(theme);

        Assert.InRange(loop.Length / (double)SoundSynth.SampleRate, 4.0, 20.0);
        int loudest = loop.Max(s => Math.Abs((int)s));
        Assert.InRange(loudest, short.MaxValue / 20, (int)(short.MaxValue * MusicSynth.Peak) + 1);

        // The end meets the start on silence, so the repeat has no seam.
        Assert.InRange(Math.Abs((int)loop[0]), 0, 1);
        Assert.InRange(Math.Abs((int)loop[^1]), 0, 1);
        string other = theme == "day" ? "dusk" : "day";
        Assert.False(loop.AsSpan().SequenceEqual(MusicSynth.Loop(other)));
        Assert.Empty(MusicSynth.Loop("night"));
    }

    [Fact]
    public void The_sounds_differ_from_one_another_and_an_unknown_name_has_none()
    {
        var made = SoundNames.All.Select(SoundSynth.Synthesize).ToList();

        for (int i = 0; i < made.Count; i++)
        {
            // Starting past i compares each pair once and keeps a sound from being compared with
            // itself.
            for (int j = i + 1; j < made.Count; j++)
            {
                Assert.False(made[i].AsSpan().SequenceEqual(made[j]), $"{SoundNames.All[i]} and {SoundNames.All[j]} are the same sound");
            }
        }

        Assert.Empty(SoundSynth.Synthesize("nothing"));
    }
}
