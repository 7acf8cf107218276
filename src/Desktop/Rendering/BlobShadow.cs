using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Rendering;

/// <summary>Where a character's soft round shadow lies: on the ground under its feet, a little wider than it.</summary>
public static class BlobShadow
{
    /// <summary>Height above the ground the shadow is drawn at, so the road does not hide it.</summary>
    public const float Lift = 0.02f;

    /// <summary>The widest a shadow gets, per unit of the character's height.</summary>
    public const float MaxRadiusPerHeight = 0.32f;

    /// <summary>
    /// The shadow's centre and radius for a character whose posed shapes span <paramref name="min"/> to
    /// <paramref name="max"/> and whose feet (its origin) stand at <paramref name="feetY"/>.
    /// </summary>
    public static (Vector3 Centre, float Radius) Place(Vector3 min, Vector3 max, float feetY)
    {
        var middle = (min + max) * 0.5f;

        // Arms flung wide (a dance) spread the shapes far more than the body on the ground: the shadow keeps
        // to about a standing runner's size for the character's height.
        float height = MathF.Max(max.Y - feetY, 0f);
        float radius = MathF.Min(0.72f * MathF.Max(max.X - min.X, max.Z - min.Z), MaxRadiusPerHeight * height);

        // A pose that dips below the feet (a stumble's lurch) must not sink the shadow under the road.
        float y = MathF.Max(min.Y, feetY) + Lift;
        return (new Vector3(middle.X, y, middle.Z), radius);
    }

    /// <summary>
    /// The height of <paramref name="character"/>'s feet as drawn between the last two ticks: its place, moved by
    /// as much as drawing moves it from the last tick, so the shadow rises and falls with the drawn shapes (on
    /// the stairs) and stands exactly at the tick's place at one tick a frame.
    /// </summary>
    public static float FeetBetweenTicks(Transform character, TickBlend blend) =>
        character.Position.Y + (character.DrawMatrixBetweenTicks(blend).M42 - character.DrawMatrix.M42);

    /// <summary>How much fog covers a point <paramref name="distance"/> from the eye: the lighting shader's own curve.</summary>
    public static float FogAmount(float distance, float fogStart, float fogEnd)
    {
        float t = Math.Clamp((distance - fogStart) / (fogEnd - fogStart), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    /// <summary>
    /// The colour a shadow is drawn in where fog covers <paramref name="fog"/> of the ground (its darkness stays
    /// in its alpha). Blended over the fogged ground it gives the shadowed ground fogged as the shapes are:
    /// colour c and alpha a over (1 - f) g + f F give (1 - a)(1 - f) g + a c + (1 - a) f F, which is
    /// (1 - f)(1 - a) g + f F just when c is f F. So a near shadow is black and a far one fades into the fog.
    /// </summary>
    public static Vector3 Tint(float fog, Vector3 fogColor) => fog * fogColor;
}
