using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>Keeps its object at an offset from a target, easing sideways so steering does not jerk the view.</summary>
public sealed class DemoFollow : Component
{
    public Transform? Target { get; set; }

    public Vector3 Offset { get; set; } = new(0f, 5.5f, -7.5f);

    /// <summary>How much of the sideways gap closes per second.</summary>
    public float SideEase { get; set; } = 4f;

    protected internal override void OnLateFrameTick()
    {
        if (Target == null)
        {
            return;
        }

        var wanted = Target.Position + Offset;
        var now = Transform.Position;
        float ease = 1f - MathF.Exp(-SideEase * Engine.Time.DeltaTime);
        Transform.Position = new Vector3(now.X + ((wanted.X - now.X) * ease), wanted.Y, wanted.Z);
    }
}
