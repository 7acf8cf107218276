using System.Numerics;

namespace Rankstride.Desktop.Rendering;

/// <summary>
/// How much of a shape in view is worth drawing. Wholly past the fog's end a solid shape comes out in the
/// fog's own colour, which is the background's; where the picture behind it is that plain background too
/// (below the sky's lift) drawing it changes no pixel. A shape seen only a few pixels across can be drawn
/// with fewer facets, for they are finer than a pixel there.
/// </summary>
public readonly struct FarScenery
{
    /// <summary>Shapes whose bounding sphere is seen less than this many pixels in radius are drawn coarse: there the lighter facets move an edge by a tenth of a pixel at most.</summary>
    public const float CoarseBelowPixels = 4f;

    private readonly Vector3 eye;
    private readonly float fogEnd;
    private readonly Vector4 plain;
    private readonly bool plainKnown;
    private readonly Vector4 depth;
    private readonly float pixelsAtUnitDepth;
    private readonly bool perspective;

    private FarScenery(Vector3 eye, float fogEnd, Vector4 plain, bool plainKnown, Vector4 depth, float pixelsAtUnitDepth, bool perspective)
    {
        this.perspective = perspective;
        this.eye = eye;
        this.fogEnd = fogEnd;
        this.plain = plain;
        this.plainKnown = plainKnown;
        this.depth = depth;
        this.pixelsAtUnitDepth = pixelsAtUnitDepth;
    }

    /// <summary>
    /// For a camera at <paramref name="eye"/> drawing a picture <paramref name="height"/> pixels tall whose
    /// rows from <paramref name="plainFromRow"/> down show the plain background (height or more: none do).
    /// </summary>
    public static FarScenery From(Matrix4x4 viewProjection, Matrix4x4 projection, Vector3 eye, float fogEnd, int height, int plainFromRow)
    {
        var y = new Vector4(viewProjection.M12, viewProjection.M22, viewProjection.M32, viewProjection.M42);
        var w = new Vector4(viewProjection.M14, viewProjection.M24, viewProjection.M34, viewProjection.M44);

        // Below the row is where clip y < limit * clip w: the plane (limit w - y), its inside positive.
        float limit = 1f - (2f * Math.Clamp(plainFromRow, 0, Math.Max(height, 1)) / Math.Max(height, 1));
        var plane = (limit * w) - y;
        float length = new Vector3(plane.X, plane.Y, plane.Z).Length();
        bool known = length > 1e-6f && plainFromRow < height;
        return new FarScenery(eye, fogEnd, known ? plane / length : default, known, w, projection.M22 * 0.5f * height, projection.M34 != 0f);
    }

    /// <summary>Whether a solid shape within <paramref name="radius"/> of <paramref name="centre"/> would draw no pixel differently from the background.</summary>
    public bool HiddenInFog(Vector3 centre, float radius) =>
        plainKnown
        && Vector3.Distance(centre, eye) - radius > fogEnd
        && Vector4.Dot(plain, new Vector4(centre, 1f)) >= radius;

    /// <summary>Whether a shape within <paramref name="radius"/> of <paramref name="centre"/> is seen less than <see cref="CoarseBelowPixels"/> in radius.</summary>
    public bool SeenSmall(Vector3 centre, float radius)
    {
        // Seen in perspective the nearest point sets the size; seen flat every depth is one.
        float nearest = perspective ? Vector4.Dot(depth, new Vector4(centre, 1f)) - radius : 1f;
        return nearest > 0f && radius * pixelsAtUnitDepth < CoarseBelowPixels * nearest;
    }
}
