namespace Rankstride.Desktop.Audio;

/// <summary>
/// Makes the game's sounds from a few notes each at start-up: 16-bit mono samples at
/// <see cref="SampleRate"/>, every note with a short rise and a fall to silence, and the whole sound faded in
/// over <see cref="FadeInSamples"/> and out over <see cref="FadeOutSamples"/>: a sound that starts or stops on
/// a loud sample clicks on a real device.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 44100;

    /// <summary>A few milliseconds of fade at each end of every sound.</summary>
    public const int FadeInSamples = SampleRate * 3 / 1000;

    public const int FadeOutSamples = SampleRate * 6 / 1000;

    /// <summary>
    /// The share of full scale that a sound's loudest sample reaches: 0.55 of 32767 is about 18022.
    /// </summary>
    private const float Peak = 0.55f;

    private enum Wave
    {
        Sine,
        Triangle,
        Square,
        Noise,
    }

    /// <summary>The samples of the sound <paramref name="name"/>; empty for a name the game does not use.</summary>
    public static short[] Synthesize(string name)
    {
        var notes = Recipe(name);
        if (notes.Length == 0)
        {
            return [];
        }

        int total = 0;
        for (int i = 0; i < notes.Length; i++)
        {
            total = Math.Max(total, notes[i].StartSample + notes[i].Samples);
        }

        var mix = new float[total];
        uint noise = 0x2545F491u;
        for (int i = 0; i < notes.Length; i++)
        {
            Render(notes[i], mix, ref noise);
        }

        float loudest = 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            loudest = MathF.Max(loudest, MathF.Abs(mix[i]));
        }

        var samples = new short[total];
        float gain = loudest > 0f ? Peak / loudest : 0f;
        for (int i = 0; i < mix.Length; i++)
        {
            samples[i] = (short)MathF.Round(mix[i] * gain * Fade(i, mix.Length) * short.MaxValue);
        }

        return samples;
    }

    /// <summary>A raised-cosine ramp from silence at the first sample and to silence at the last.</summary>
    public static float Fade(int sample, int total)
    {
        float into = Math.Min(1f, sample / (float)FadeInSamples);
        float outOf = Math.Min(1f, (total - 1 - sample) / (float)FadeOutSamples);
        float ramp = Math.Max(0f, Math.Min(into, outOf));
        return 0.5f - (0.5f * MathF.Cos(ramp * MathF.PI));
    }

    private static void Render(Note note, float[] mix, ref uint noise)
    {
        // The rise takes a quarter of the note, but at most 220 samples (about 5 ms). A note under
        // four samples gets 0, and the rise below is then 1 from the start, so nothing is divided
        // by zero.
        int attack = Math.Min(note.Samples / 4, SampleRate / 200);
        double phase = 0;
        for (int n = 0; n < note.Samples; n++)
        {
            float t = n / (float)note.Samples;
            float hz = note.StartHz + ((note.EndHz - note.StartHz) * t);
            // Phase is summed in cycles sample by sample, so a gliding pitch bends without jumps;
            // dropping the whole cycles leaves the fraction the wave shapes need.
            phase += hz / SampleRate;
            phase -= Math.Floor(phase);
            float p = (float)phase;
            float value = note.Wave switch
            {
                Wave.Sine => MathF.Sin(p * MathF.Tau),
                Wave.Triangle => 1f - (4f * MathF.Abs(p - 0.5f)),
                Wave.Square => p < 0.5f ? 0.6f : -0.6f,
                _ => NextNoise(ref noise),
            };

            // A quick rise, then a fall that reaches silence at the note's end.
            float rise = n < attack ? n / (float)attack : 1f;
            float fall = (1f - t) * (1f - t);
            mix[note.StartSample + n] += value * note.Volume * rise * fall;
        }
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        // Maps the 32-bit state onto the range -1 to 1.
        return (state / (float)uint.MaxValue * 2f) - 1f;
    }

    /// <summary>
    /// Each note gives start and length in seconds, pitch at its start and end, wave and volume.
    /// Career starts each note 0.01 s before the one before it ends, and Demotion sets 600 Hz
    /// against 606 Hz, which beats about six times a second at first. Noise ignores pitch, hence
    /// the zeros.
    /// </summary>
    private static Note[] Recipe(string name) => name switch
    {
        SoundNames.Money => [new(0f, 0.05f, 1319f, 1319f, Wave.Square, 0.5f), new(0.05f, 0.12f, 1760f, 1760f, Wave.Square, 0.5f)],
        SoundNames.Buy => [new(0f, 0.06f, 784f, 784f, Wave.Triangle, 1f), new(0.06f, 0.06f, 988f, 988f, Wave.Triangle, 1f), new(0.12f, 0.18f, 1319f, 1319f, Wave.Triangle, 1f), new(0.12f, 0.18f, 2637f, 2637f, Wave.Sine, 0.3f)],
        SoundNames.Hit => [new(0f, 0.08f, 0f, 0f, Wave.Noise, 0.7f), new(0f, 0.2f, 180f, 60f, Wave.Sine, 1f)],
        SoundNames.Stumble => [new(0f, 0.1f, 420f, 330f, Wave.Triangle, 1f), new(0.1f, 0.16f, 330f, 200f, Wave.Triangle, 1f)],
        SoundNames.Door => [new(0f, 0.32f, 0f, 0f, Wave.Noise, 0.35f), new(0f, 0.32f, 220f, 440f, Wave.Sine, 0.6f)],
        SoundNames.Career => [new(0f, 0.08f, 523f, 523f, Wave.Triangle, 1f), new(0.07f, 0.08f, 659f, 659f, Wave.Triangle, 1f), new(0.14f, 0.08f, 784f, 784f, Wave.Triangle, 1f), new(0.21f, 0.2f, 1047f, 1047f, Wave.Triangle, 1f)],
        SoundNames.Promotion => [new(0f, 0.25f, 400f, 1200f, Wave.Triangle, 0.8f), new(0.22f, 0.3f, 1568f, 1568f, Wave.Sine, 1f), new(0.22f, 0.3f, 2093f, 2093f, Wave.Sine, 0.5f)],
        SoundNames.Demotion => [new(0f, 0.35f, 600f, 180f, Wave.Triangle, 1f), new(0f, 0.35f, 606f, 182f, Wave.Square, 0.25f)],
        SoundNames.PositiveGate => [new(0f, 0.08f, 880f, 880f, Wave.Sine, 1f), new(0.08f, 0.14f, 1175f, 1175f, Wave.Sine, 1f)],
        SoundNames.NegativeGate => [new(0f, 0.1f, 392f, 392f, Wave.Square, 1f), new(0.1f, 0.16f, 294f, 294f, Wave.Square, 1f)],
        SoundNames.Stair => [new(0f, 0.05f, 660f, 620f, Wave.Sine, 1f), new(0f, 0.015f, 0f, 0f, Wave.Noise, 0.3f)],
        SoundNames.Win => [new(0f, 0.12f, 523f, 523f, Wave.Triangle, 1f), new(0.12f, 0.12f, 659f, 659f, Wave.Triangle, 1f), new(0.24f, 0.12f, 784f, 784f, Wave.Triangle, 1f), new(0.36f, 0.5f, 1047f, 1047f, Wave.Triangle, 1f), new(0.36f, 0.5f, 523f, 523f, Wave.Sine, 0.5f)],
        SoundNames.Fail => [new(0f, 0.18f, 392f, 392f, Wave.Triangle, 1f), new(0.18f, 0.18f, 370f, 370f, Wave.Triangle, 1f), new(0.36f, 0.18f, 349f, 349f, Wave.Triangle, 1f), new(0.54f, 0.45f, 330f, 300f, Wave.Triangle, 1f)],
        SoundNames.Button => [new(0f, 0.03f, 1000f, 900f, Wave.Sine, 1f)],
        _ => [],
    };

    private readonly record struct Note(float Start, float Seconds, float StartHz, float EndHz, Wave Wave, float Volume)
    {
        public int StartSample => (int)(Start * SampleRate);

        /// <summary>
        /// At least one sample, so a recipe with any notes never makes an empty mix.
        /// </summary>
        public int Samples => Math.Max(1, (int)(Seconds * SampleRate));
    }
}
