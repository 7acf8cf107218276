using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// A collision volume on a scene object, in the object's own space. A trigger reports contacts (enter, stay,
/// exit) to both objects instead of blocking; a solid one is what falling bodies come to rest on.
/// Only enabled colliders on active objects take part.
/// </summary>
public abstract class Collider : Component, IIndexedMember
{
    [NotCopied]
    private int registryIndex = -1;

    [NotCopied]
    internal int ContactId;

    private Vector3 center;

    /// <summary>A pooled copy takes a new contact identity, so no pair of its last life is taken for one of this.</summary>
    protected internal override void OnCopied(Component original) => ContactId = 0;

    /// <summary>What the physics world keeps of this collider between steps.</summary>
    [NotCopied]
    internal ColliderState State;

    /// <summary>While registered: the physics world, and the next registered collider of the same object.</summary>
    [NotCopied]
    internal PhysicsWorld? World;

    [NotCopied]
    internal Collider? NextOnTransform;

    private bool isTrigger;

    /// <summary>Centre of the volume in the object's own space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            NoteShapeChanged();
        }
    }

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger != value)
            {
                isTrigger = value;
                NoteShapeChanged();
            }
        }
    }

    /// <summary>Enabled on an active object, so in the physics world's list of colliders.</summary>
    internal bool IsRegistered => registryIndex >= 0;

    /// <summary>Its place in the physics world's list of colliders.</summary>
    internal int RegistryIndex => registryIndex;

    /// <summary>The enabled rigid body this collider moves with: the one on its object or the nearest above it.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            for (var t = SceneObjectOrNull?.Transform; t != null; t = t.Parent)
            {
                var body = t.SceneObject.GetComponent<Rigidbody>();
                if (body != null && body.Enabled)
                {
                    return body;
                }
            }

            return null;
        }
    }

    /// <summary>The world-space box around the volume as it stands now.</summary>
    public Bounds WorldBounds
    {
        get
        {
            BuildShape(Transform.LocalToWorldMatrix, out var shape);
            shape.GetBounds(out var min, out var max);
            return new Bounds(min, max);
        }
    }

    /// <summary>Whether this collider's volume overlaps <paramref name="other"/>'s as they stand now.</summary>
    public bool Overlaps(Collider other)
    {
        BuildShape(Transform.LocalToWorldMatrix, out var a);
        other.BuildShape(other.Transform.LocalToWorldMatrix, out var b);
        return CollisionTests.Overlap(in a, in b);
    }

    /// <summary>A property that shapes the volume (or what it meets) changed: the physics world looks at it again at its next step.</summary>
    private protected void NoteShapeChanged()
    {
        if (registryIndex >= 0)
        {
            Engine.Physics.NoteMoved(this);
        }
    }

    internal abstract void BuildShape(in Matrix4x4 localToWorld, out ColliderShape shape);

    int IIndexedMember.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected internal sealed override void OnEnable() => Engine.Physics.Register(this);

    protected internal sealed override void OnDisable() => Engine.Physics.Unregister(this);
}
