using System.Numerics;
using Rankstride.Engine;

/// <summary>A smoothed follow-and-look-at camera; it closes a fixed fraction of the gap every late frame tick.</summary>
public sealed class camScript : Component
{
    public Transform target = null!;
    public float smoothSpeed = 0.15f;
    public Vector3 offset = Vector3.Zero;

    protected override void OnLateFrameTick()
    {
        if (target == null)
        {
            return;
        }

        Vector3 desired = target.Position + offset;
        Vector3 current = Transform.Position;
        Transform.Position = current + ((desired - current) * Math.Clamp(smoothSpeed, 0f, 1f));
        Transform.LookAt(target);
    }
}
