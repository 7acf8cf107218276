using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// One pooled tween: its kind of change, what it changes and between which ends, its timing and what it calls
/// at the end. Records are reused; <see cref="Version"/> changes every time one ends, so a handle kept from an
/// earlier use no longer reaches it.
/// </summary>
internal sealed class TweenRecord
{
    public readonly TweenService Service;
    public int Version;
    public bool Live;

    /// <summary>Where the record's <see cref="TweenSlot"/> is in the running list while it is live.</summary>
    public int Index;
    public TweenChange Change = DelayedCallChange.Instance;

    /// <summary>The transform a move, turn or scale writes.</summary>
    public Transform? Target;
    public SceneObject? Owner;

    /// <summary>The material a colour tween writes, and which of its colours.</summary>
    public Material? Material;
    public int PropertyId;

    /// <summary>The coordinate (0 x, 1 y, 2 z) a single-axis move or angle writes.</summary>
    public int Axis;

    /// <summary>A turn's axis (unit length) and its whole angle in degrees.</summary>
    public Vector3 TurnAxis;
    public float TurnAngle;

    /// <summary>How far a turn has turned so far, in degrees.</summary>
    public float TurnApplied;

    /// <summary>The rotation a turn is applied to: its start, moved along when another hand turns the object too.</summary>
    public Quaternion TurnBase;

    /// <summary>The rotation as read back after a turn's last write; anything else means another hand turned it too.</summary>
    public Quaternion TurnSeen;

    /// <summary>An Euler rotation's start, given back exactly at its start.</summary>
    public Quaternion StartRotation;
    public Vector4 From;
    public Vector4 To;

    /// <summary>The end the caller asked for; start and end are worked out from it when the tween starts moving.</summary>
    public Vector4 Requested;

    /// <summary>The start has yet to be read; it is, at the tween's first step.</summary>
    public bool PendingCapture;

    /// <summary>True when a target, owner or invoked component could be gone under the tween.</summary>
    public bool Guarded;
    public LoopType LoopType;
    public long StartFrame;
    public float Duration;
    public float DelayLeft;
    public int Leg;

    /// <summary>Passes in all; -1 forever.</summary>
    public int Loops;

    public TweenCompletion Completion;

    public TweenRecord(TweenService service)
    {
        Service = service;
    }

    /// <summary>The target, owner or invoked component is gone, so the tween ends quietly.</summary>
    public bool IsGone =>
        (Target != null && Target.SceneObject.IsDestroyed) || (Owner != null && Owner.IsDestroyed) || Completion.IsOperationGone;

    /// <summary>Stands in for a constructor when the pool hands the record out again.</summary>
    public void Reset(int index, TweenChange change, float duration, long startFrame)
    {
        Live = true;
        Index = index;
        Change = change;
        PendingCapture = false;
        Target = null;
        Owner = null;
        Material = null;
        PropertyId = 0;
        Axis = 0;
        TurnAxis = default;
        TurnAngle = 0f;
        TurnApplied = 0f;
        TurnBase = Quaternion.Identity;
        TurnSeen = Quaternion.Identity;
        StartRotation = Quaternion.Identity;
        From = default;
        To = default;
        Requested = default;
        Guarded = false;
        LoopType = LoopType.Restart;
        StartFrame = startFrame;
        Duration = duration;
        DelayLeft = 0f;
        Leg = 0;
        Loops = 1;
        Completion = default;
    }

    /// <summary>Ends this use of the record: handles go stale and what it referred to is let go.</summary>
    public void End()
    {
        Live = false;
        Version++;
        Target = null;
        Owner = null;
        Material = null;
        Completion = default;
    }
}
