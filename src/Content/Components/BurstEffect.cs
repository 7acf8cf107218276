using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Plays a burst on its object's children: each flies out along the direction it was placed in, spins and
/// shrinks away over <see cref="Lifetime"/>, then the object removes itself. Children keep their own start
/// place, so a copy needs nothing but its template; nothing is allocated while it plays, nor when a pooled
/// copy plays again.
/// </summary>
public sealed class BurstEffect : Component
{
    /// <summary>Seconds the burst plays.</summary>
    public float Lifetime = 0.5f;

    /// <summary>How far, in the object's units, a child travels beyond its start place.</summary>
    public float Spread = 2f;

    /// <summary>Upward drift over the life, in the object's units (sparks rise, debris falls).</summary>
    public float Rise;

    /// <summary>Degrees per second each child turns.</summary>
    public float Spin = 360f;

    /// <summary>Size at the end of the life relative to the start (0 vanishes, above 1 grows: a ring).</summary>
    public float EndScale;

    [NotCopied]
    private float age;

    [NotCopied]
    private Vector3[]? starts;

    [NotCopied]
    private Vector3[]? scales;

    /// <summary>A copy plays its burst from the start; its arrays are made here, when the copy is made, and kept for its later lives.</summary>
    protected override void OnCopied(Component original)
    {
        age = 0f;
        Prepare();
    }

    /// <summary>Makes the arrays for the children as they stand now, so that a burst placed in the scene starts without allocating.</summary>
    [MemberNotNull(nameof(starts), nameof(scales))]
    public void Prepare()
    {
        int n = Transform.ChildCount;
        if (starts == null || scales == null || starts.Length != n)
        {
            starts = new Vector3[n];
            scales = new Vector3[n];
        }
    }

    protected override void OnStart()
    {
        // Read from the copy's own children as they stand when it starts.
        Prepare();
        int n = Transform.ChildCount;
        for (int i = 0; i < n; i++)
        {
            starts[i] = Transform.GetChild(i).LocalPosition;
            scales[i] = Transform.GetChild(i).LocalScale;
        }
    }

    protected override void OnFrameTick()
    {
        if (starts == null || scales == null)
        {
            return;
        }

        age += Engine.Time.DeltaTime;
        float t = Math.Clamp(age / MathF.Max(0.01f, Lifetime), 0f, 1f);
        float ease = 1f - ((1f - t) * (1f - t));
        int n = Math.Min(Transform.ChildCount, starts.Length);
        for (int i = 0; i < n; i++)
        {
            var child = Transform.GetChild(i);
            Vector3 start = starts[i];
            Vector3 direction = start.LengthSquared() > 1e-6f ? Vector3.Normalize(start) : Vector3.Zero;
            child.LocalPosition = start + (direction * (Spread * ease)) + new Vector3(0f, Rise * t, 0f);
            child.LocalScale = scales[i] * (1f + ((EndScale - 1f) * t));
            if (Spin != 0f)
            {
                child.Rotate(new Vector3(0f, Spin * Engine.Time.DeltaTime, Spin * 0.5f * Engine.Time.DeltaTime));
            }
        }

        if (t >= 1f && !SceneObject.IsDestructionScheduled)
        {
            SceneObject.Destroy();
        }
    }
}
