using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Lets physics move its object. A kinematic body is moved only by code (its colliders still make trigger
/// contacts); a non-kinematic one falls under gravity, takes forces and comes to rest on solid colliders.
/// </summary>
public sealed class Rigidbody : Component, IIndexedMember
{
    [NotCopied]
    private int registryIndex = -1;

    [NotCopied]
    private Vector3 pendingForce;

    private float mass = 1f;

    [NotCopied]
    internal bool HasPendingForceNoted;

    private bool isKinematic;

    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic != value)
            {
                isKinematic = value;
                if (IsRegistered)
                {
                    Engine.Physics.NoteBodyChanged(this);
                }
            }
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>World units per second.</summary>
    public Vector3 Velocity { get; set; }

    /// <summary>Kilograms; never zero or below (the smallest allowed is kept instead).</summary>
    public float Mass
    {
        get => mass;
        set => mass = value > 1e-4f && !float.IsNaN(value) ? value : 1e-4f;
    }

    /// <summary>Fraction of the velocity lost per second to the air.</summary>
    public float Drag { get; set; }

    /// <summary>Whether the body rested on a solid collider at the last physics step.</summary>
    public bool IsGrounded { get; internal set; }

    /// <summary>The point forces act on: the object's position.</summary>
    public Vector3 WorldCenterOfMass => Transform.Position;

    /// <summary>A pooled copy starts without the force its last life left pending.</summary>
    protected internal override void OnCopied(Component original) => pendingForce = Vector3.Zero;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (mode == ForceMode.Impulse)
        {
            Velocity += force / mass;
        }
        else
        {
            pendingForce += force;
            if (IsRegistered && !HasPendingForceNoted)
            {
                Engine.Physics.NotePendingForce(this);
            }
        }
    }

    /// <summary>
    /// Pushes the body away from an explosion at <paramref name="center"/>. The strength falls off linearly to 0
    /// at <paramref name="radius"/> (nothing happens beyond it); the push points away from the centre lowered by
    /// <paramref name="upwardsModifier"/>, so a positive modifier throws the body upward.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier, ForceMode mode = ForceMode.Impulse)
    {
        Vector3 position = WorldCenterOfMass;
        float distance = Vector3.Distance(position, center);
        float strength = force;
        if (radius > 0f)
        {
            if (distance > radius)
            {
                return;
            }

            strength *= 1f - (distance / radius);
        }

        Vector3 from = center - (Vector3.UnitY * upwardsModifier);
        Vector3 direction = position - from;
        direction = direction.LengthSquared() < 1e-12f ? Vector3.UnitY : Vector3.Normalize(direction);
        AddForce(direction * strength, mode);
    }

    internal bool HasPendingForce => pendingForce != Vector3.Zero;

    internal Vector3 TakePendingForce()
    {
        var f = pendingForce;
        pendingForce = Vector3.Zero;
        return f;
    }

    /// <summary>Enabled on an active object, so in the physics world's list of bodies.</summary>
    internal bool IsRegistered => registryIndex >= 0;

    int IIndexedMember.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected internal override void OnEnable() => Engine.Physics.Register(this);

    protected internal override void OnDisable() => Engine.Physics.Unregister(this);
}
