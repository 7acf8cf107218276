using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// One pooled tween: what it changes and what it calls at the end. Records are reused; <see cref="Version"/>
/// changes every time one ends, so a handle kept from an earlier use no longer reaches it.
/// </summary>
internal sealed class TweenRecord
{
    public readonly TweenService Service;
    public int Version;
    public bool Live;

    /// <summary>Where the record's <see cref="TweenSlot"/> is in the running list while it is live.</summary>
    public int Index;
    public TweenKind Kind;
    public SceneObject? Target;
    public SceneObject? Owner;

    /// <summary>For a component's operation invoked by name: the component, which must still be alive, and the operation.</summary>
    public Component? Invoker;
    public System.Reflection.MethodInfo? Operation;
    public Material? Material;
    public int PropertyId;
    public int Axis;
    public Vector3 TurnAxis;
    public float TurnAngle;
    public float TurnApplied;
    public Quaternion TurnBase;

    /// <summary>The rotation as read back after this tween's last write; anything else means another hand turned it too.</summary>
    public Quaternion TurnSeen;
    public Vector4 From;
    public Vector4 To;

    /// <summary>The end the caller asked for; start and end are worked out from it when the tween starts moving.</summary>
    public Vector4 Requested;

    /// <summary>The start has yet to be read; it is, at the tween's first step.</summary>
    public bool PendingCapture;

    /// <summary>True when a target or owner could be destroyed under the tween.</summary>
    public bool Guarded;
    public LoopType LoopType;
    public long StartFrame;
    public float Duration;
    public float DelayLeft;
    public Ease Ease;
    public int Leg;

    /// <summary>A ping-pong pass on its way back.</summary>
    public bool Backwards;

    /// <summary>A value tween's callback takes the state.</summary>
    public bool HasState;

    /// <summary>A value tween with a callback and nothing to guard.</summary>
    public bool PlainValue;

    /// <summary>A position tween whose start is read and that has no owner: moved quickly while its object is a root (or for a local move).</summary>
    public bool PlainMove;

    /// <summary>Passes in all; -1 forever.</summary>
    public int Loops;

    public Action? OnComplete;
    public Delegate? CompleteWithState;
    public object? CompleteState;
    public Action<Delegate, object>? CompleteInvoker;

    public TweenRecord(TweenService service)
    {
        Service = service;
    }

    /// <summary>Stands in for a constructor when the pool hands the record out again.</summary>
    public void Reset(int index, TweenKind kind)
    {
        Live = true;
        Index = index;
        Kind = kind;
        PendingCapture = false;
        Target = null;
        Owner = null;
        Invoker = null;
        Operation = null;
        Material = null;
        PropertyId = 0;
        Axis = 0;
        TurnAxis = default;
        TurnAngle = 0f;
        TurnApplied = 0f;
        TurnBase = Quaternion.Identity;
        TurnSeen = Quaternion.Identity;
        From = default;
        To = default;
        Requested = default;
        ClearCallbacks();
    }

    /// <summary>Ends this use of the record: handles go stale and what it referred to is let go.</summary>
    public void End()
    {
        Live = false;
        Version++;
        Target = null;
        Owner = null;
        Invoker = null;
        Operation = null;
        Material = null;
        ClearCallbacks();
    }

    public void ClearCompletion()
    {
        OnComplete = null;
        CompleteWithState = null;
        CompleteState = null;
        CompleteInvoker = null;
    }

    private void ClearCallbacks()
    {
        ClearCompletion();
    }
}
