/*
 * The pose found at start is kept as the base, and each tick sets the transform afresh from it and
 * the engine clock, so rounding does not build up.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>Turns its object about y and bobs it, like a pickup waiting on the track.</summary>
public sealed class DemoSpin : Component
{
    private Vector3 rest;
    private Vector3 restAngles;

    public float DegreesPerSecond { get; set; } = 120f;

    public float Bob { get; set; } = 0.12f;

    protected internal override void OnStart()
    {
        rest = Transform.LocalPosition;
        restAngles = Transform.LocalEulerAngles;
    }

    protected internal override void OnFrameTick()
    {
        float t = (float)Engine.Time.TimeSinceStart;
        Transform.LocalRotation = EulerMath.FromEuler(restAngles.X, restAngles.Y + (t * DegreesPerSecond), restAngles.Z);
        // Rest z shifts the sine's phase, so objects at different z need not bob together.
        Transform.LocalPosition = rest + new Vector3(0f, Bob * MathF.Sin((t * 3f) + rest.Z), 0f);
    }
}
