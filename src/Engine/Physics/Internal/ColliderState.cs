namespace Rankstride.Engine;

/// <summary>What the physics world keeps of one registered collider between steps.</summary>
internal struct ColliderState
{
    /// <summary>The world volume, as of the collider's last move.</summary>
    public ColliderShape Shape;

    /// <summary>The enabled body it moves with, and the object it is on, as of the last look-up.</summary>
    public Rigidbody? Body;
    public SceneObject? Owner;

    /// <summary>The contact hooks the components of its object have, as of the last look-up.</summary>
    public HookOverrides.Hooks Hears;

    /// <summary>Whether a component of its object has a contact hook.</summary>
    public readonly bool Listens => Hears != HookOverrides.Hooks.None;

    /// <summary>Moved by a falling (non-kinematic) body.</summary>
    public bool Dynamic;

    /// <summary>Waiting in the list of colliders that moved (or were reshaped) since the last step; a registered collider alone on its object keeps this mark on its transform instead (Transform.LoneColliderNoted).</summary>
    public bool Dirty;

    /// <summary>Waiting for its body and listening to be looked up again.</summary>
    public bool NeedsLookup;

    /// <summary>In the list of moving colliders: out of the grids, its pairs looked at every step.</summary>
    public bool Moving;

    /// <summary>In the sweep, with what moves and what listens.</summary>
    public bool InSweep;

    /// <summary>While in the sweep: the place of its entry (and in the list of members).</summary>
    public int SweepPlace;

    /// <summary>The step it last moved in: one still for a whole step comes to rest.</summary>
    public int MovedAt;

    /// <summary>The last look that met it, so a collider filed under several cells is met once.</summary>
    public int Stamp;

    /// <summary>Its place among the resting colliders that do not listen.</summary>
    public GridPlace All;
}
