namespace Rankstride.Engine;

/// <summary>A pause inside a timed sequence. Build it once and yield it as often as needed.</summary>
public sealed class Wait
{
    public Wait(float seconds)
    {
        Seconds = seconds;
    }

    public float Seconds { get; }
}
