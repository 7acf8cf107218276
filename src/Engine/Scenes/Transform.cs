using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Position, rotation and scale of a scene object, local to its parent.
/// World space: y up, +z forward, +x to the right; Euler angles in degrees, applied z, then x, then y.
/// </summary>
public sealed class Transform
{
    // What a move touches comes first and stays together: the children, the colliders to tell, the local
    // values, the stale marks and the world matrix. The runtime puts references, then plain fields, then
    // structs in the order written, so the drawing's and the inverse's values, declared last, sit apart.
    private Transform[] children = Array.Empty<Transform>();
    private int childCount;
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World values are worked out when first asked for and kept until this transform or a parent changes.
    // Invariant: when this transform is stale, so is everything below it; so marking stops at a stale one.
    private bool worldStale = true;
    private bool inverseStale = true;
    private bool rotationStale = true;
    private bool drawStale = true;
    private bool hasDrawOffset;

    // Every child is fully stale, so the subtree is: marking stops here without visiting each child, which on
    // a big level is a trip to memory per child for every spinning pickup. A child cleans it when it goes fresh.
    private bool childrenStale;
    private Matrix4x4 localToWorld;
    private Quaternion worldRotation;
    private Matrix4x4 worldToLocal;
    private Quaternion drawTurn = Quaternion.Identity;
    private Vector3 drawShift;
    private Matrix4x4 drawMatrix;

    // Drawing between ticks: the drawn matrix as the frame's last tick found it, and that tick's number.
    private PoseBeforeTick poseBeforeTick;

    internal Transform(SceneObject owner)
    {
        SceneObject = owner;
    }

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => childCount;

    /// <summary>Counts up whenever the world placement may have changed: this transform's own values, its parent, or a parent's.</summary>
    internal long WorldVersion { get; private set; }

    /// <summary>The first of this object's colliders in the physics world (the others follow it): they hear when the world placement goes stale.</summary>
    internal Collider? FirstCollider { get; set; }

    /// <summary>How many colliders follow <see cref="FirstCollider"/>, and the physics world they are in.</summary>
    internal int ColliderCount { get; set; }

    internal PhysicsWorld? ColliderWorld { get; set; }

    /// <summary>
    /// A lone collider's mark of waiting among the moved ones, kept here rather than on the collider: a move has
    /// its transform at hand, and on a big level a trip to each spinning pickup's collider costs a wait on memory.
    /// </summary>
    internal bool LoneColliderNoted { get; set; }

    public Transform GetChild(int index)
    {
        if ((uint)index >= (uint)childCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"'{SceneObject.Name}' has {childCount} children.");
        }

        return children[index];
    }

    /// <summary>Makes room for <paramref name="count"/> children up front, so parenting that many allocates nothing.</summary>
    public void ReserveChildren(int count)
    {
        if (children.Length < count)
        {
            Array.Resize(ref children, count);
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            Changed();
        }
    }

    /// <summary>Local rotation as Euler angles, each read back in 0..360.</summary>
    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(localRotation);
        set
        {
            localRotation = EulerMath.FromEuler(value);
            Changed();
        }
    }

    public Vector3 Position
    {
        get => Parent == null ? localPosition : Parent.TransformPoint(localPosition);
        set
        {
            localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            Changed();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null)
            {
                // Read as fresh, so that a later change still marks what below it has read since.
                rotationStale = false;
                return localRotation;
            }

            if (rotationStale)
            {
                worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                rotationStale = false;
                Parent.childrenStale = false;
            }

            return worldRotation;
        }

        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles, each read back in 0..360.</summary>
    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The world scale, approximated per axis (exact without rotated non-uniform parents).</summary>
    public Vector3 LossyScale => Parent == null ? localScale : Parent.LossyScale * localScale;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Local-to-world matrix in the row-vector convention of System.Numerics (v' = v * M).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldStale)
            {
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(localRotation)
                    * Matrix4x4.CreateTranslation(localPosition);
                if (Parent == null)
                {
                    localToWorld = local;
                }
                else
                {
                    localToWorld = local * Parent.LocalToWorldMatrix;
                    Parent.childrenStale = false;
                }

                worldStale = false;
            }

            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            if (inverseStale || worldStale)
            {
                worldToLocal = Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;
                inverseStale = false;
            }

            return worldToLocal;
        }
    }

    /// <summary>
    /// A turn (applied before the local rotation) and a shift of the local position that only drawing sees:
    /// a model can be drawn moved (a character swinging its limbs) without moving anything the game reads.
    /// </summary>
    public void SetDrawOffset(Quaternion turn, Vector3 shift)
    {
        if (turn == drawTurn && shift == drawShift)
        {
            return;
        }

        drawTurn = turn;
        drawShift = shift;
        hasDrawOffset = turn != Quaternion.Identity || shift != Vector3.Zero;
        MarkDrawStale();
    }

    public Quaternion DrawTurn => drawTurn;

    public Vector3 DrawShift => drawShift;

    /// <summary>The local-to-world matrix as drawn: <see cref="LocalToWorldMatrix"/> with every draw offset up the chain applied.</summary>
    public Matrix4x4 DrawMatrix
    {
        get
        {
            if (drawStale)
            {
                var rotation = hasDrawOffset ? localRotation * drawTurn : localRotation;
                var position = hasDrawOffset ? localPosition + drawShift : localPosition;
                var local = Matrix4x4.CreateScale(localScale)
                    * Matrix4x4.CreateFromQuaternion(rotation)
                    * Matrix4x4.CreateTranslation(position);
                if (Parent == null)
                {
                    drawMatrix = local;
                }
                else
                {
                    drawMatrix = local * Parent.DrawMatrix;
                    Parent.childrenStale = false;
                }

                drawStale = false;
            }

            return drawMatrix;
        }
    }

    /// <summary>
    /// <see cref="DrawMatrix"/> placed between the last two ticks by <paramref name="blend"/>, so that motion
    /// glides at any frame rate. Drawn where it is at a whole tick, and when the tick before did not see it
    /// (spawned or shown since) or it was placed anew since (<see cref="MarkPlacedAnew"/>).
    /// </summary>
    public Matrix4x4 DrawMatrixBetweenTicks(TickBlend blend)
    {
        var now = DrawMatrix;
        if (blend.Fraction >= 1f || !HasPoseBeforeTick(blend.Tick))
        {
            return now;
        }

        return Matrix4x4.Lerp(poseBeforeTick.DrawMatrix, now, blend.Fraction);
    }

    /// <summary>
    /// Tells drawing that this transform, and everything below it, jumped this tick: it is drawn where it
    /// stands, never swept across the gap from where it was. Spawning, reuse from a pool and a new parent do
    /// this themselves.
    /// </summary>
    public void MarkPlacedAnew()
    {
        poseBeforeTick.Tick = 0;
        for (int i = 0; i < childCount; i++)
        {
            children[i].MarkPlacedAnew();
        }
    }

    /// <summary>Keeps the drawn matrix as it stands before tick <paramref name="tick"/> runs, the frame's last.</summary>
    internal void KeepPoseBeforeTick(long tick)
    {
        poseBeforeTick.DrawMatrix = DrawMatrix;
        poseBeforeTick.Tick = tick;
    }

    /// <summary>Whether the pose kept before tick <paramref name="tick"/> still holds: none was kept, or it was placed anew since.</summary>
    internal bool HasPoseBeforeTick(long tick) => tick > 0 && poseBeforeTick.Tick == tick;

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    /// <summary>Rotates a direction from local to world space (scale ignored).</summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null for the scene root). By default the world
    /// position, rotation and scale are kept; with <paramref name="keepWorld"/> false the local values are.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorld = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot parent '{SceneObject.Name}' to its own descendant '{parent!.SceneObject.Name}'.");
            }
        }

        Vector3 worldPosition = Position;
        Quaternion worldRotation = Rotation;
        Vector3 worldScale = LossyScale;

        Parent?.RemoveChild(this);
        Parent = parent;
        parent?.AddChild(this);
        Changed();
        MarkPlacedAnew();
        SceneObject.OnParentChanged();

        if (keepWorld)
        {
            Position = worldPosition;
            Rotation = worldRotation;
            if (parent != null)
            {
                Vector3 parentScale = parent.LossyScale;
                LocalScale = new Vector3(
                    SafeDivide(worldScale.X, parentScale.X),
                    SafeDivide(worldScale.Y, parentScale.Y),
                    SafeDivide(worldScale.Z, parentScale.Z));
            }
            else
            {
                LocalScale = worldScale;
            }
        }
    }

    /// <summary>Turns by Euler angles (z, then x, then y) about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulerAngles, Space space = Space.Self)
    {
        Quaternion turn = EulerMath.FromEuler(eulerAngles);
        if (space == Space.Self)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Turns by <paramref name="angle"/> degrees about <paramref name="axis"/> (in the given space).</summary>
    public void Rotate(Vector3 axis, float angle, Space space = Space.Self)
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), EulerMath.ToRadians(angle));
        if (space == Space.Self)
        {
            LocalRotation = localRotation * turn;
        }
        else
        {
            Rotation = turn * Rotation;
        }
    }

    /// <summary>Turns the object about a world axis through a world point, moving and rotating it.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), EulerMath.ToRadians(angle));
        Position = point + Vector3.Transform(Position - point, turn);
        Rotation = turn * Rotation;
    }

    /// <summary>Turns the object so that its forward axis points at <paramref name="target"/>.</summary>
    public void LookAt(Vector3 target) => LookAt(target, Vector3.UnitY);

    public void LookAt(Vector3 target, Vector3 worldUp)
    {
        Vector3 forward = target - Position;
        if (forward.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = EulerMath.LookRotation(Vector3.Normalize(forward), worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    internal void DetachChildrenForDestroy()
    {
        Array.Clear(children, 0, childCount);
        childCount = 0;
    }

    internal void DetachFromParentForDestroy()
    {
        Parent?.RemoveChild(this);
        Parent = null;
        Changed();
    }

    /// <summary>This transform's own values or parent changed: it and everything below it must work out their world values again.</summary>
    private void Changed()
    {
        WorldVersion++;
        if (IsFullyStale)
        {
            // Already stale, so everything below is too.
            return;
        }

        MarkStale();
    }

    private bool IsFullyStale => worldStale && inverseStale && rotationStale && drawStale;

    private void MarkStale()
    {
        worldStale = true;
        inverseStale = true;
        rotationStale = true;
        drawStale = true;
        WorldVersion++;
        if (FirstCollider != null)
        {
            // A collider's world volume is read fresh after every move, so going stale is how physics hears of one.
            PhysicsWorld.NoteMoved(this);
        }

        if (childrenStale)
        {
            return;
        }

        for (int i = 0; i < childCount; i++)
        {
            var child = children[i];
            if (!child.IsFullyStale)
            {
                child.MarkStale();
            }
        }

        childrenStale = true;
    }

    /// <summary>A draw offset changed: what is drawn here and below moves, nothing the game reads does.</summary>
    private void MarkDrawStale()
    {
        drawStale = true;
        for (int i = 0; i < childCount; i++)
        {
            if (!children[i].drawStale)
            {
                children[i].MarkDrawStale();
            }
        }
    }

    private void AddChild(Transform child)
    {
        if (childCount == children.Length)
        {
            Array.Resize(ref children, Math.Max(4, children.Length * 2));
        }

        children[childCount++] = child;
        childrenStale = false;
    }

    /// <summary>Takes <paramref name="child"/> out, the others keeping their order (a stair's first child is its standing place).</summary>
    private void RemoveChild(Transform child)
    {
        int index = Array.IndexOf(children, child, 0, childCount);
        if (index < 0)
        {
            return;
        }

        childCount--;
        Array.Copy(children, index + 1, children, index, childCount - index);
        children[childCount] = null!;
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // Tick 0 is none: ticks count from 1.
    private struct PoseBeforeTick
    {
        public Matrix4x4 DrawMatrix;
        public long Tick;
    }
}
