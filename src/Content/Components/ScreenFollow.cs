using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Keeps an interface element at the place on screen where a world point is seen, so a panel floats with the
/// runner instead of covering the track ahead. It reads the main camera's pose as it will be drawn (the rig's
/// virtual camera), after the frame's moves, and stays inside the canvas with a margin. Drawing places the
/// offset it sets between the last two ticks, as it places the runner and the camera, so the element glides
/// with them at any frame rate.
/// </summary>
public sealed class ScreenFollow : Component
{
    /// <summary>The object followed.</summary>
    public Transform? target;

    /// <summary>The followed point, from the target's origin, in world units.</summary>
    public Vector3 worldOffset;

    /// <summary>How far from the seen point the element's pivot sits, in reference pixels.</summary>
    public Vector2 screenOffset;

    /// <summary>The least distance from the canvas's edges, in reference pixels.</summary>
    public float margin = 20f;

    [NotCopied]
    private UiRect? rect;

    // The virtual camera the element was last placed from: a cut to another is drawn where it lands.
    [NotCopied]
    private VirtualCamera? seenFrom;

    protected override void OnStart() => rect = SceneObject.GetComponent<UiRect>();

    protected override void OnLateFrameTick() => Follow();

    /// <summary>Moves the element to the target's place on screen.</summary>
    public void Follow()
    {
        var camera = Engine.Cameras.Main;
        var canvas = rect?.Canvas;
        if (rect == null || target == null || camera == null || canvas == null || !target.SceneObject.IsAlive)
        {
            return;
        }

        // The drawn camera cuts without sweeping across (it draws from another transform): so does the element.
        var from = Engine.Cameras.ActiveVirtualCamera;
        if (!ReferenceEquals(from, seenFrom))
        {
            seenFrom = from;
            rect.MarkPlacedAnew();
        }

        Engine.Cameras.GetViewPose(camera, out var position, out var rotation);
        var seen = Vector3.Transform((target.Position + worldOffset) - position, Quaternion.Inverse(rotation));
        if (seen.Z <= camera.NearClip)
        {
            return;
        }

        float halfHeight = MathF.Tan(EulerMath.ToRadians(camera.FieldOfView) * 0.5f) * seen.Z;
        float halfWidth = halfHeight * camera.Aspect;
        var bounds = canvas.CanvasRect;
        var point = new Vector2(
            bounds.X + (((seen.X / halfWidth * 0.5f) + 0.5f) * bounds.Width),
            bounds.Y + (((seen.Y / halfHeight * 0.5f) + 0.5f) * bounds.Height)) + screenOffset;

        // Keep the whole element on the canvas.
        var size = rect.Size;
        var pivot = rect.Pivot;
        float left = bounds.X + margin + (pivot.X * size.X);
        float right = bounds.X + bounds.Width - margin - ((1f - pivot.X) * size.X);
        float bottom = bounds.Y + margin + (pivot.Y * size.Y);
        float top = bounds.Y + bounds.Height - margin - ((1f - pivot.Y) * size.Y);
        point.X = left <= right ? Math.Clamp(point.X, left, right) : bounds.X + (bounds.Width * 0.5f);
        point.Y = bottom <= top ? Math.Clamp(point.Y, bottom, top) : bounds.Y + (bounds.Height * 0.5f);

        // From the bottom middle: a picture of another shape (a tablet screenshot) is laid out wider about
        // the same middle, where the runner is still seen.
        rect.Anchor = new Vector2(0.5f, 0f);
        rect.Offset = point - new Vector2(bounds.X + (bounds.Width * 0.5f), bounds.Y);
    }
}
