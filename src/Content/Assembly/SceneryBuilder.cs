/*
 * Lays out a level's surroundings as one tree of model parts, with no scene object per tree or
 * block made here. Build sizes the ground from the track's places, walks the straight and then the
 * crossing path dropping a prop on each side, closes the horizon, and only then hands the whole
 * design to the model builder and the ground colouring. AddProp shapes a single prop from its
 * seed. Variation comes from Noise, read through one running index, so adding or removing a draw
 * changes what every later prop and hill looks like.
 */
using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>What stands beside the road: meadows with trees and hedges, or a city of blocks; the ground and far hills.</summary>
internal static class SceneryBuilder
{
    public static void Build(Scene scene, Transform root, LayoutDefinition layout, TrackPlaces places, SceneParts parts)
    {
        bool city = layout.Scenery == "city";
        var scenery = scene.CreateObject("Scenery", root);
        var design = new ModelPart("Scenery", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        float far = places.PathLength + 420f;
        float near = MathF.Min(-150f, places.PathStart - 420f);
        // Spans z from -350 to TurnZ + 550 and reaches 275 past near and far in x. Its top lies at
        // -0.3, just under the props' base at 0.
        design.Add("Ground", Shape.Cube, new Vector3((far + near) / 2f, -0.8f, places.TurnZ / 2f + 100f), new Vector3(far - near + 550f, 1f, places.TurnZ + 900f), city ? parts.Theme.GroundCity : parts.Theme.Ground);

        float edge = TrackGeometry.HalfWidth + 3f;
        int n = 0;
        // Along the straight, both sides.
        for (float z = -40f; z < places.PathZ - 30f; z += city ? 26f : 17f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Blocks are less than 18 wide, so even the smallest offset, HalfWidth + 9, keeps
                // their walls off the road.
                float offset = edge + 6f + (Noise(n++) * (city ? 14f : 30f));
                var at = new Vector3(side * offset, 0f, z + (Noise(n++) * 8f));
                AddProp(design, city, at, n++);
            }
        }

        // Along the right path, both sides; on the far side of the straight too, so the corner is dressed.
        for (float x = MathF.Min(-80f, places.PathStart - 60f); x < far; x += city ? 26f : 17f)
        {
            foreach (float side in new[] { -1f, 1f })
            {
                // Without doors the near side is skipped for every x left of the corner. With
                // doors a path also runs left, so only the band around the straight is skipped.
                // The extra 8 covers the x jitter below.
                if (side < 0f && x < TrackGeometry.HalfWidth + 8f && (places.Doors == null || x > -TrackGeometry.HalfWidth - 8f))
                {
                    continue; // the straight runs there
                }

                float offset = places.PathHalfWidth + 9f + (Noise(n++) * (city ? 14f : 30f));
                var at = new Vector3(x + (Noise(n++) * 8f), 0f, places.PathZ + (side * offset));
                AddProp(design, city, at, n++);
            }
        }

        // Far hills or a skyline close the view.
        int hills = (int)((far - near) / 70f) + 2;
        // With near -420 and far 720 this gives 16 + 2 = 18 shapes, starting from x -520 to 670
        // before jitter.
        for (int i = 0; i < hills; i++)
        {
            float x = near - 100f + (i * 70f) + (Noise(n++) * 30f);
            float z = places.PathZ + 260f + (Noise(n++) * 60f);
            float h = 40f + (Noise(n++) * 60f);
            if (city)
            {
                design.Add("Skyline", Shape.Cube, new Vector3(x, h / 2f, z), new Vector3(40f, h, 30f), Humanoid.Darken(parts.Theme.Hills, 0.9f));
            }
            else
            {
                // The centre is sunk below the ground, at -10 for h 40, so only the upper part
                // shows as a hill.
                design.Add("Hill", Shape.Sphere, new Vector3(x, -h * 0.25f, z), new Vector3(110f, h * 1.6f, 80f), Humanoid.Darken(parts.Theme.Hills, 1f));
            }
        }

        parts.Models.Fill(scene, scenery, design);
        LevelColours.Ground(root, scenery, city, parts);
    }

    private static void AddProp(ModelPart design, bool city, Vector3 at, int seed)
    {
        if (city)
        {
            float width = 10f + (Noise(seed) * 8f);
            float height = 14f + (Noise(seed + 1) * 36f);
            Color[] walls = { Palette.Building1, Palette.Building2, Palette.Building3, Palette.Building4 };
            // Each prop takes three indices, so seeds run 2, 5, 8, 11 and walls cycle 2, 1, 0, 3.
            // A fourth draw per prop would give every block the same colour.
            Color wall = walls[seed % walls.Length];
            var building = design.Pivot("Building", at);
            building.Add("Block", Shape.Cube, new Vector3(0f, height / 2f, 0f), new Vector3(width, height, width), wall);
            building.Add("Roof", Shape.Cube, new Vector3(0f, height + 0.4f, 0f), new Vector3(width + 0.8f, 0.8f, width + 0.8f), Humanoid.Darken(wall, 0.8f));
            // A height of 14 gets bands at 4 and 9; the limit keeps glass clear of the roof.
            for (float y = 4f; y < height - 2f; y += 5f)
            {
                Color glass = Noise(seed + (int)y) > 0.7f ? Palette.WindowLit : Palette.Window;
                // Two crossed slabs each stick out 0.05 beyond opposite walls, putting glass on
                // all four sides.
                building.Add("Windows", Shape.Cube, new Vector3(0f, y, 0f), new Vector3(width + 0.1f, 1.8f, width * 0.8f), glass);
                building.Add("Windows", Shape.Cube, new Vector3(0f, y, 0f), new Vector3(width * 0.8f, 1.8f, width + 0.1f), glass);
            }

            return;
        }

        float kind = Noise(seed + 7);
        var tree = design.Pivot("Tree", at);
        // Roughly 55% broad trees, 30% pines and 15% bushes.
        if (kind < 0.55f)
        {
            float h = 5f + (Noise(seed + 2) * 4f);
            tree.Add("Trunk", Shape.Cylinder, new Vector3(0f, h / 2f, 0f), new Vector3(1.2f, h / 2f, 1.2f), Palette.Trunk);
            tree.Add("Crown", Shape.Sphere, new Vector3(0f, h + 2.5f, 0f), new Vector3(7f, 6.5f, 7f), Palette.Leaf);
            tree.Add("Crown2", Shape.Sphere, new Vector3(1.5f, h + 4.5f, 0.5f), new Vector3(4.5f, 4.5f, 4.5f), Palette.LeafDark);
        }
        else if (kind < 0.85f)
        {
            tree.Add("Trunk", Shape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(1f, 1.5f, 1f), Palette.Trunk);
            tree.Add("Pine", Shape.Cone, new Vector3(0f, 6f, 0f), new Vector3(6f, 9f, 6f), Palette.LeafDark);
            tree.Add("PineTop", Shape.Cone, new Vector3(0f, 10f, 0f), new Vector3(4f, 5f, 4f), Palette.Leaf);
        }
        else
        {
            tree.Add("Bush", Shape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(5f, 3f, 4f), Palette.Leaf);
            tree.Add("Flower", Shape.Sphere, new Vector3(1.2f, 2.6f, 0.8f), new Vector3(0.9f, 0.9f, 0.9f), Palette.Flower);
            tree.Add("Flower", Shape.Sphere, new Vector3(-1.1f, 2.4f, -0.6f), new Vector3(0.9f, 0.9f, 0.9f), Palette.HazardYellow);
        }
    }

    /// <summary>A repeatable number in 0..1 from an index, so every build of a level looks the same.</summary>
    private static float Noise(int i)
    {
        // Relies on uint multiplication wrapping around. Index 0 stays 0 throughout, so it yields
        // exactly 0.
        uint h = (uint)i * 2654435761u;
        h ^= h >> 13;
        h *= 0x5bd1e995u;
        h ^= h >> 15;
        // 24 bits fit a float exactly, so the result never reaches 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
