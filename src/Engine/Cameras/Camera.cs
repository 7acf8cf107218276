using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// A view of the scene from its object, looking along the object's +z with +y up and +x to the right.
/// Screen points are pixels from the bottom-left of what the camera draws on (the screen, or
/// <see cref="TargetTexture"/> when one is set); viewport points run 0..1; the z of a screen or viewport point
/// is the depth in front of the camera, in world units.
/// </summary>
/// <remarks>
/// <see cref="ViewMatrix"/> takes world points into the camera's own space (x right, y up, z forward: a
/// left-handed space) and <see cref="ProjectionMatrix"/> takes those to clip space with x and y in -1..1 and
/// depth from -1 at the near plane to 1 at the far one. Both follow the row-vector convention of System.Numerics.
/// </remarks>
public sealed class Camera : Component, IIndexedMember
{
    [NotCopied]
    private int registryIndex = -1;

    [NotCopied]
    internal int RegistrationOrder;

    // The view pose the frame's last tick started from, and whose transform it was, for drawing between ticks.
    [NotCopied]
    internal Vector3 PositionBeforeTick;

    [NotCopied]
    internal Quaternion RotationBeforeTick;

    [NotCopied]
    internal Transform? SourceBeforeTick;

    public bool Orthographic { get; set; }

    /// <summary>Vertical field of view of a perspective camera, in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Half the height of an orthographic camera's view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>The colour the camera clears its target to before drawing.</summary>
    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f, 1f);

    /// <summary>Cameras draw in increasing depth; later ones draw over earlier ones.</summary>
    public float Depth { get; set; }

    /// <summary>The main camera of the scene (see <see cref="CameraRegistry.Main"/>).</summary>
    public bool IsMain { get; set; }

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Width in pixels of what the camera draws on.</summary>
    public int PixelWidth => TargetTexture?.Width ?? Math.Max(1, Engine.Screen.Width);

    public int PixelHeight => TargetTexture?.Height ?? Math.Max(1, Engine.Screen.Height);

    public float Aspect => (float)PixelWidth / PixelHeight;

    public Matrix4x4 ViewMatrix => ViewFrom(Transform.Position, Transform.Rotation);

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float n = NearClip;
            float f = FarClip;
            if (Orthographic)
            {
                float h = OrthographicSize;
                float w = h * Aspect;
                return new Matrix4x4(
                    1f / w, 0f, 0f, 0f,
                    0f, 1f / h, 0f, 0f,
                    0f, 0f, 2f / (f - n), 0f,
                    0f, 0f, -(f + n) / (f - n), 1f);
            }

            float sy = 1f / MathF.Tan(EulerMath.ToRadians(FieldOfView) * 0.5f);
            float sx = sy / Aspect;
            return new Matrix4x4(
                sx, 0f, 0f, 0f,
                0f, sy, 0f, 0f,
                0f, 0f, (f + n) / (f - n), 1f,
                0f, 0f, -2f * n * f / (f - n), 0f);
        }
    }

    /// <summary>The world point at screen position (x, y) and depth z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) =>
        ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>Screen pixels (x, y) of a world point, and its depth in front of the camera as z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    public Vector3 ScreenToViewportPoint(Vector3 screen) => new(screen.X / PixelWidth, screen.Y / PixelHeight, screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) => new(viewport.X * PixelWidth, viewport.Y * PixelHeight, viewport.Z);

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float depth = viewport.Z;
        float nx = (viewport.X * 2f) - 1f;
        float ny = (viewport.Y * 2f) - 1f;
        Vector3 local;
        if (Orthographic)
        {
            local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, depth);
        }
        else
        {
            float halfHeight = MathF.Tan(EulerMath.ToRadians(FieldOfView) * 0.5f) * depth;
            local = new Vector3(nx * halfHeight * Aspect, ny * halfHeight, depth);
        }

        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfHeight = Orthographic
            ? OrthographicSize
            : MathF.Tan(EulerMath.ToRadians(FieldOfView) * 0.5f) * local.Z;
        if (MathF.Abs(halfHeight) < 1e-12f)
        {
            return new Vector3(0.5f, 0.5f, local.Z);
        }

        float halfWidth = halfHeight * Aspect;
        return new Vector3((local.X / halfWidth * 0.5f) + 0.5f, (local.Y / halfHeight * 0.5f) + 0.5f, local.Z);
    }

    /// <summary>Turns the camera to look at <paramref name="target"/>, keeping world up as up.</summary>
    public void LookAt(Transform target) => Transform.LookAt(target);

    public void LookAt(Vector3 target) => Transform.LookAt(target);

    /// <summary>The view matrix of a camera standing at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 ViewFrom(Vector3 position, Quaternion rotation) =>
        Matrix4x4.CreateTranslation(-position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(rotation));

    int IIndexedMember.RegistryIndex { get => registryIndex; set => registryIndex = value; }

    protected internal override void OnEnable() => Engine.Cameras.Register(this);

    protected internal override void OnDisable() => Engine.Cameras.Unregister(this);
}
