using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Shake of a virtual camera: smooth noise of the position and the angles, scaled by
/// <see cref="AmplitudeGain"/> and sped up by <see cref="FrequencyGain"/>. Both gains at 0 is still.
/// </summary>
/// <remarks>The noise runs on the engine's clock, so a headless run with fixed steps shakes the same way every time.</remarks>
public sealed class NoiseChannel : Component
{
    [NotCopied]
    private float phase;

    public float AmplitudeGain { get; set; }

    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Position offset at gain 1, in world units.</summary>
    public float PositionAmplitude { get; set; } = 0.25f;

    /// <summary>Angle offset at gain 1, in degrees.</summary>
    public float RotationAmplitude { get; set; } = 1f;

    /// <summary>Rough shakes per second at frequency gain 1.</summary>
    public float Frequency { get; set; } = 1.5f;

    /// <summary>Where the shake stands now: a position offset in the camera's own axes and Euler angles in degrees.</summary>
    public void Sample(out Vector3 positionOffset, out Vector3 eulerOffset)
    {
        float a = AmplitudeGain;
        if (a == 0f)
        {
            positionOffset = Vector3.Zero;
            eulerOffset = Vector3.Zero;
            return;
        }

        float t = phase * MathF.Tau;

        // Sums of sines at unrelated rates read as noise and stay smooth.
        positionOffset = a * PositionAmplitude * new Vector3(
            Wave(t, 1.00f, 0.0f, 2.31f, 1.7f),
            Wave(t, 1.13f, 2.1f, 2.73f, 0.4f),
            Wave(t, 0.87f, 4.2f, 1.91f, 3.3f) * 0.5f);
        eulerOffset = a * RotationAmplitude * new Vector3(
            Wave(t, 0.93f, 1.3f, 2.11f, 5.1f),
            Wave(t, 1.07f, 3.7f, 2.57f, 2.9f),
            Wave(t, 0.79f, 5.3f, 1.67f, 0.8f));
    }

    protected internal override void OnLateFrameTick()
    {
        // The phase advances by the current rate, so a change of frequency does not jump the shake.
        phase += Engine.Time.DeltaTime * Frequency * FrequencyGain;
        if (phase > 1000f)
        {
            phase -= 1000f;
        }
    }

    private static float Wave(float t, float f1, float p1, float f2, float p2) =>
        (0.65f * MathF.Sin((t * f1) + p1)) + (0.35f * MathF.Sin((t * f2) + p2));
}
