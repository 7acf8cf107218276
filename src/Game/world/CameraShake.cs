using Rankstride.Engine;

/// <summary>Shakes the virtual camera on its own object through the noise channel of the camera rig.</summary>
public sealed class CameraShake : Component
{
    public VirtualCamera? vcam;
    public NoiseChannel? noise;

    /// <summary>Shakes with the given gains; the shake ends after <paramref name="stopTime"/> seconds.</summary>
    public void Shake(float amplitudeGain, float frequencyGain, float stopTime)
    {
        noise!.AmplitudeGain = amplitudeGain;
        noise.FrequencyGain = frequencyGain;

        // A later shake does not push this stop back: the earliest scheduled stop silences the camera.
        Invoke(nameof(StopNoise), stopTime);
    }

    public void StopNoise()
    {
        noise!.AmplitudeGain = 0f;
        noise.FrequencyGain = 0f;
    }

    protected override void OnStart()
    {
        vcam = SceneObject.GetComponent<VirtualCamera>()!;
        noise = vcam.Noise;
    }
}
