using System.Numerics;

namespace Rankstride.Desktop.Rendering;

/// <summary>Where the horizon is seen in a camera's picture: plain maths, so the sky can meet the fogged ground there.</summary>
public static class Horizon
{
    /// <summary>The row, from the top, where the horizon straight ahead of the camera is seen; 0 or less when it is above the picture.</summary>
    public static int Row(Matrix4x4 viewProjection, Vector3 position, Quaternion rotation, int height)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f)
        {
            return forward.Y > 0f ? height : 0;
        }

        var far = position + (Vector3.Normalize(level) * 100000f);
        var clip = Vector4.Transform(new Vector4(far, 1f), viewProjection);
        if (clip.W <= 0f)
        {
            return 0;
        }

        float ndcY = Math.Clamp(clip.Y / clip.W, -2f, 2f);
        return (int)((1f - ndcY) * 0.5f * height);
    }
}
