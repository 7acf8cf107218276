/*
 * Builds obstacles and stumble bars as trees of coloured primitives under an empty root of scale
 * one, so each child's position and size are in model units. Obstacle picks a design by name and
 * RestCentre gives the matching height for its middle; the two repeat the same size formulas, so a
 * changed radius or crate side must be changed in both. Obstacles are centred on their origin,
 * while StumbleBar stands on its own.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>Obstacles (they hover and bob) and the low stumble bars.</summary>
public static class Hazards
{
    /// <summary>
    /// Height of an obstacle's object before it starts to bob: the game bobs it up to 7 and back, so from
    /// here the bob is a gentle one of 1.5.
    /// </summary>
    public const float HoverHeight = 5.5f;

    /// <summary>Height of an obstacle model's middle at the bottom of its bob: it all but touches the road there.</summary>
    public static float RestCentre(string model, float width) => model switch
    {
        "spikeball" => Math.Max(1.5f, width / 2.5f) + 1.05f,
        "crate" => (Math.Max(3f, width * 0.8f) / 2f) + 0.25f,
        _ => 1.0f,
    };

    /// <summary>An obstacle model centred on its origin, <paramref name="width"/> across.</summary>
    public static ModelPart Obstacle(string model, float width)
    {
        var root = new ModelPart(model, Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        switch (model)
        {
            case "barrier":
            {
                // Stripes are about 1.2 wide and stretched to fill the width exactly: 6 gives 5
                // stripes of 1.2, centred from -2.4 to 2.4. The minimum of 3 also keeps the
                // divisor below above zero.
                int stripes = Math.Max(3, (int)MathF.Round(width / 1.2f));
                float step = width / stripes;
                for (int i = 0; i < stripes; i++)
                {
                    float x = (-width / 2f) + ((i + 0.5f) * step);
                    root.Add($"Stripe{i}", Shape.Cube, new Vector3(x, 0f, 0f), new Vector3(step, 1.5f, 1.0f), i % 2 == 0 ? Palette.HazardRed : Palette.HazardWhite);
                }

                // The caps are centred on the ends, so they reach 0.55 past the width on both
                // sides.
                root.Add("CapL", Shape.Sphere, new Vector3(-width / 2f, 0f, 0f), new Vector3(1.1f, 1.1f, 1.1f), Palette.HazardYellow);
                root.Add("CapR", Shape.Sphere, new Vector3(width / 2f, 0f, 0f), new Vector3(1.1f, 1.1f, 1.1f), Palette.HazardYellow);
                root.Add("Lamp", Shape.Sphere, new Vector3(0f, 1.0f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Palette.HazardRed);
                break;
            }

            case "spikeball":
            {
                // The radius never drops below 1.5: width 5 gives 2, width 3 gives 1.5.
                float r = Math.Max(1.5f, width / 2.5f);
                root.Add("Ball", Shape.Sphere, Vector3.Zero, new Vector3(r * 2f, r * 2f, r * 2f), Palette.Steel);
                // Each turn points the cone's +y axis along its direction, so a changed direction
                // needs a new angle too.
                var directions = new (Vector3 Dir, Vector3 Euler)[]
                {
                    (Vector3.UnitY, Vector3.Zero),
                    (-Vector3.UnitY, new Vector3(180f, 0f, 0f)),
                    (Vector3.UnitX, new Vector3(0f, 0f, -90f)),
                    (-Vector3.UnitX, new Vector3(0f, 0f, 90f)),
                    (Vector3.UnitZ, new Vector3(90f, 0f, 0f)),
                    (-Vector3.UnitZ, new Vector3(-90f, 0f, 0f)),
                };
                for (int i = 0; i < directions.Length; i++)
                {
                    var (dir, euler) = directions[i];
                    root.Add($"Spike{i}", Shape.Cone, dir * (r + 0.35f), new Vector3(0.8f, 1.1f, 0.8f), Palette.HazardWhite, euler);
                }

                root.Add("Band", Shape.Torus, Vector3.Zero, new Vector3(r * 2.1f, r * 2.1f, r * 2.1f), Palette.HazardRed);
                break;
            }

            case "crate":
            {
                float s = Math.Max(3f, width * 0.8f);
                root.Add("Box", Shape.Cube, Vector3.Zero, new Vector3(s, s, s), Palette.Wood);
                // The planks are 2% larger than the box, so they stand proud of its faces instead
                // of sharing a plane with them.
                root.Add("PlankH", Shape.Cube, Vector3.Zero, new Vector3(s * 1.02f, s * 0.18f, s * 1.02f), Palette.WoodDark);
                root.Add("PlankV", Shape.Cube, Vector3.Zero, new Vector3(s * 0.18f, s * 1.02f, s * 1.02f), Palette.WoodDark);
                // Sign and mark are on the -z face only, each further out than the last: for s = 4
                // the planks end at -2.04, the sign is centred at -2.08 and the mark at -2.16.
                root.Add("Sign", Shape.Cube, new Vector3(0f, 0f, -s * 0.52f), new Vector3(s * 0.45f, s * 0.45f, 0.05f), Palette.HazardYellow, new Vector3(0f, 0f, 45f));
                root.Add("SignMark", Shape.Cube, new Vector3(0f, 0.05f, -s * 0.54f), new Vector3(0.15f, s * 0.22f, 0.04f), Palette.Black);
                break;
            }

            default:
                // Names match by exact case, and an unknown one fails here although RestCentre
                // answers it with 1.0.
                throw new ArgumentOutOfRangeException(nameof(model), $"no obstacle model \"{model}\"");
        }

        return root;
    }

    /// <summary>A yellow and black bar lying across the road, <paramref name="width"/> long.</summary>
    public static ModelPart StumbleBar(float width)
    {
        var root = new ModelPart("StumbleBar", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        // Width 6 gives 4 segments of 1.5; at least 2 means both colours show.
        int segments = Math.Max(2, (int)MathF.Round(width / 1.5f));
        float step = width / segments;
        for (int i = 0; i < segments; i++)
        {
            float x = (-width / 2f) + ((i + 0.5f) * step);
            // The quarter turn lays the cylinder along x. Its length scale is half a step because
            // the cylinder is two units long at scale one.
            root.Add($"Segment{i}", Shape.Cylinder, new Vector3(x, 0.55f, 0f), new Vector3(0.8f, step / 2f, 0.8f), i % 2 == 0 ? Palette.HazardYellow : Palette.Black, new Vector3(0f, 0f, 90f));
        }

        root.Add("FootL", Shape.Cube, new Vector3(-width / 2f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 1.4f), Palette.Steel);
        root.Add("FootR", Shape.Cube, new Vector3(width / 2f, 0.3f, 0f), new Vector3(0.5f, 0.6f, 1.4f), Palette.Steel);
        return root;
    }
}
