using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Editor;

/// <summary>
/// The level editor's free camera: an orthographic view of the ground around <see cref="Target"/>, looking
/// straight down (the top view) or tilted, so a unit on the road is the same size wherever it lies and a
/// drag moves an entry by as much as the pointer moved over the ground. Picture pixels run from the top-left.
/// </summary>
public sealed class EditorCamera
{
    /// <summary>Far enough above the ground that the stairs and the arches stay in front of the camera.</summary>
    private const float Distance = 1500f;

    private const float Near = 1f;
    private const float Far = 4000f;

    /// <summary>How much one wheel notch zooms.</summary>
    private const float NotchZoom = 0.85f;

    public const float MinHalfHeight = 4f;
    public const float MaxHalfHeight = 1200f;

    /// <summary>Half the height of the view in world units when focused on one entry.</summary>
    public const float FocusHalfHeight = 30f;

    /// <summary>The point on the ground in the middle of the picture.</summary>
    public Vector3 Target { get; set; }

    /// <summary>Half the picture's height, in world units.</summary>
    public float HalfHeight { get; set; } = 300f;

    /// <summary>90 looks straight down; less tilts the view toward +z.</summary>
    public float Pitch { get; set; } = 90f;

    public Quaternion Rotation => EulerMath.FromEuler(Pitch, 0f, 0f);

    public Vector3 Position => Target - (Vector3.Transform(Vector3.UnitZ, Rotation) * Distance);

    public Matrix4x4 View => Camera.ViewFrom(Position, Rotation);

    public Matrix4x4 Projection(int width, int height)
    {
        float h = HalfHeight;
        float w = h * width / Math.Max(1, height);
        return new Matrix4x4(
            1f / w, 0f, 0f, 0f,
            0f, 1f / h, 0f, 0f,
            0f, 0f, 2f / (Far - Near), 0f,
            0f, 0f, -(Far + Near) / (Far - Near), 1f);
    }

    /// <summary>Picture pixels of a world point.</summary>
    public Vector2 ToScreen(Vector3 world, int width, int height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), View * Projection(width, height));
        return new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - (clip.Y / clip.W)) * 0.5f * height);
    }

    /// <summary>The point of the ground (y 0) under picture pixel <paramref name="pixel"/>.</summary>
    public Vector3 GroundAt(Vector2 pixel, int width, int height)
    {
        float nx = (pixel.X / Math.Max(1, width) * 2f) - 1f;
        float ny = 1f - (pixel.Y / Math.Max(1, height) * 2f);
        float halfWidth = HalfHeight * width / Math.Max(1, height);
        var rotation = Rotation;
        var origin = Position + Vector3.Transform(new Vector3(nx * halfWidth, ny * HalfHeight, 0f), rotation);
        var along = Vector3.Transform(Vector3.UnitZ, rotation);
        if (MathF.Abs(along.Y) < 1e-4f)
        {
            return origin with { Y = 0f };
        }

        return origin + (along * (-origin.Y / along.Y));
    }

    /// <summary>Keeps the ground under the pointer under it as the pointer moves (a right-button drag).</summary>
    public void Pan(Vector2 from, Vector2 to, int width, int height) =>
        Target += GroundAt(from, width, height) - GroundAt(to, width, height);

    /// <summary>Zooms by wheel notches about the ground under <paramref name="pixel"/>.</summary>
    public void Zoom(float notches, Vector2 pixel, int width, int height)
    {
        var before = GroundAt(pixel, width, height);
        HalfHeight = Math.Clamp(HalfHeight * MathF.Pow(NotchZoom, notches), MinHalfHeight, MaxHalfHeight);
        Target += before - GroundAt(pixel, width, height);
    }

    /// <summary>
    /// Straight down over the ground from <paramref name="min"/> to <paramref name="max"/> (x and z), all of it
    /// inside <paramref name="free"/>, the part of the picture no panel covers (pixels from the top-left).
    /// </summary>
    public void Frame(Vector2 min, Vector2 max, int width, int height, Rect free)
    {
        Pitch = 90f;
        HalfHeight = HalfHeightToFit(min, max, height, free);
        Target = new Vector3((min.X + max.X) / 2f, 0f, (min.Y + max.Y) / 2f);

        // The middle of the ground moves from the middle of the picture to the middle of the free part.
        var middle = new Vector2(width / 2f, height / 2f);
        Pan(middle, new Vector2(free.X + (free.Width / 2f), free.Y + (free.Height / 2f)), width, height);
    }

    /// <summary>The view's half height that shows the ground from <paramref name="min"/> to <paramref name="max"/> inside <paramref name="free"/>, with a little room.</summary>
    public static float HalfHeightToFit(Vector2 min, Vector2 max, int height, Rect free)
    {
        // A unit of ground is height / (2 * half height) pixels, alike across and along.
        float across = (max.X - min.X) / Math.Max(1f, free.Width);
        float along = (max.Y - min.Y) / Math.Max(1f, free.Height);
        return Math.Clamp(1.05f * MathF.Max(across, along) * height / 2f, MinHalfHeight, MaxHalfHeight);
    }

    /// <summary>Close over one place, at the view's tilt.</summary>
    public void Focus(Vector3 place)
    {
        Target = place with { Y = 0f };
        HalfHeight = FocusHalfHeight;
    }
}
