namespace Rankstride.Desktop.Audio;

/// <summary>
/// Makes the quiet music loop of a scene's look at start-up, as the sounds are made: a soft bass, a pad and
/// a plucked melody over four bars, "day" bright and major, "dusk" slower and minor. The loop starts and ends
/// on silence so it repeats without a seam, and stays well under the effects.
/// </summary>
public static class MusicSynth
{
    /// <summary>The loop's loudest sample, as a share of full scale: the effects peak at 0.55.</summary>
    public const float Peak = 0.2f;

    /// <summary>The looks a loop is made for.</summary>
    public static readonly IReadOnlyList<string> Themes = ["day", "dusk"];

    private const int Bars = 4;

    private const int StepsPerBar = 8;

    // Fades at the loop's ends and every note's, in samples: long enough that nothing clicks.
    private const int EdgeFade = SoundSynth.SampleRate / 200;

    /// <summary>The loop of <paramref name="theme"/>; empty for a look without one.</summary>
    public static short[] Loop(string theme)
    {
        if (!Recipe(theme, out var recipe))
        {
            return [];
        }

        int stepSamples = (int)(SoundSynth.SampleRate * 60f / recipe.Tempo / 2f);
        int total = stepSamples * StepsPerBar * Bars;
        var mix = new float[total];
        for (int bar = 0; bar < Bars; bar++)
        {
            float root = recipe.Roots[bar];
            int barStart = bar * StepsPerBar * stepSamples;

            // The bass on the bar's root, and a pad of the chord under the whole bar.
            Tone(mix, barStart, StepsPerBar * stepSamples, root / 2f, 0.5f, pluck: false);
            Tone(mix, barStart, StepsPerBar * stepSamples, root * recipe.Third, 0.18f, pluck: false);
            Tone(mix, barStart, StepsPerBar * stepSamples, root * 1.5f, 0.18f, pluck: false);
            for (int step = 0; step < StepsPerBar; step++)
            {
                float interval = recipe.Melody[((bar * StepsPerBar) + step) % recipe.Melody.Length];
                if (interval > 0f)
                {
                    Tone(mix, barStart + (step * stepSamples), stepSamples * 2, root * 2f * interval, 0.35f, pluck: true);
                }
            }
        }

        float loudest = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(mix[i]));
        }

        var samples = new short[total];
        float gain = loudest > 0f ? Peak / loudest : 0f;
        for (int i = 0; i < total; i++)
        {
            float edge = Math.Min(1f, Math.Min(i, total - 1 - i) / (float)EdgeFade);
            samples[i] = (short)MathF.Round(mix[i] * gain * edge * short.MaxValue);
        }

        return samples;
    }

    // A sine with its octave, faded in and out; a pluck falls away, a pad swells and fades. Notes that run
    // past the loop's end wrap to its start, so the loop joins up.
    private static void Tone(float[] mix, int start, int length, float hz, float volume, bool pluck)
    {
        for (int n = 0; n < length; n++)
        {
            float t = n / (float)length;
            float envelope = pluck ? (1f - t) * (1f - t) : MathF.Sin(t * MathF.PI);
            float fade = Math.Min(1f, Math.Min(n, length - 1 - n) / (float)EdgeFade);
            float phase = n * hz / SoundSynth.SampleRate * MathF.Tau;
            float value = MathF.Sin(phase) + (0.25f * MathF.Sin(2f * phase));
            mix[(start + n) % mix.Length] += value * volume * envelope * fade;
        }
    }

    private static bool Recipe(string theme, out MusicRecipe recipe)
    {
        switch (theme)
        {
            case "day":
                // C, A minor, F, G at an easy walk; a major pentatonic tune.
                recipe = new MusicRecipe(104f, [261.63f, 220f, 174.61f, 196f], 1.25f,
                    [1f, 0f, 1.5f, 0f, 1.25f, 1.5f, 0f, 2f, 1.5f, 0f, 1.25f, 0f, 1f, 1.125f, 0f, 1.25f]);
                return true;
            case "dusk":
                // A minor, F, C, E minor, slower; a minor tune with rests.
                recipe = new MusicRecipe(84f, [220f, 174.61f, 261.63f, 164.81f], 1.2f,
                    [1f, 0f, 0f, 1.2f, 1.5f, 0f, 1.2f, 0f, 1f, 0f, 0.75f, 0f, 1f, 0f, 0f, 0f]);
                return true;
            default:
                recipe = default;
                return false;
        }
    }

    private readonly record struct MusicRecipe(float Tempo, float[] Roots, float Third, float[] Melody);
}
