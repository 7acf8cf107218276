using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// The road of a level root: the straight from behind the start line to the corner, the right path after
/// the turn, lane marks, striped edges, the start and finish lines, and a solid floor for falling money.
/// </summary>
internal static class TrackBuilder
{
    private const float BehindStart = 60f;
    private const float CurbStep = 8f;

    public static void Build(Scene scene, Transform root, LayoutDefinition layout, TrackPlaces places, SceneParts parts)
    {
        var road = scene.CreateObject("Road", root);
        float w = TrackGeometry.HalfWidth;
        float pw = places.PathHalfWidth;
        bool doors = places.Doors != null;
        float straightEnd = places.PathZ + pw;
        float straightStart = -BehindStart;
        float pathEnd = places.PathLength + (doors ? 0f : TrackPlaces.Runoff);

        var design = new ModelPart("RoadSurface", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        float straightLength = straightEnd - straightStart;
        design.Add("Straight", Shape.Cube, new Vector3(0f, -0.25f, (straightStart + straightEnd) / 2f), new Vector3(2f * w, 0.5f, straightLength), Palette.Road);
        float pathStart = places.PathStart;
        design.Add("Path", Shape.Cube, new Vector3((pathStart + pathEnd) / 2f, -0.26f, places.PathZ), new Vector3(pathEnd - pathStart, 0.5f, 2f * pw), Palette.Road);

        // Lane marks on the straight and down the middle of the path.
        for (float z = straightStart + 6f; z < places.PathZ - pw - 4f; z += 14f)
        {
            design.Add("Dash", Shape.Cube, new Vector3(-w / 3f, 0.01f, z), new Vector3(0.5f, 0.04f, 6f), Palette.RoadLine);
            design.Add("Dash", Shape.Cube, new Vector3(w / 3f, 0.01f, z), new Vector3(0.5f, 0.04f, 6f), Palette.RoadLine);
        }

        for (float x = pathStart + 6f; x < pathEnd; x += 14f)
        {
            if (MathF.Abs(x) < w + 4f)
            {
                continue; // the crossing
            }

            design.Add("Dash", Shape.Cube, new Vector3(x, 0.01f, places.PathZ), new Vector3(6f, 0.04f, 0.5f), Palette.RoadLine);
        }

        // Striped edges: the straight's left edge runs round the outside of the corner, its right edge stops at the path.
        int stripe = 0;
        for (float z = straightStart; z < straightEnd; z += CurbStep)
        {
            Color c = stripe++ % 2 == 0 ? Palette.Curb : Palette.CurbLight;
            design.Add("CurbL", Shape.Cube, new Vector3(-w - 0.6f, 0.25f, z + (CurbStep / 2f)), new Vector3(1.2f, 0.5f, CurbStep), c);
            if (z + CurbStep <= places.PathZ - pw)
            {
                design.Add("CurbR", Shape.Cube, new Vector3(w + 0.6f, 0.25f, z + (CurbStep / 2f)), new Vector3(1.2f, 0.5f, CurbStep), c);
            }
        }

        stripe = 0;
        for (float x = -w - 1.2f; x < pathEnd; x += CurbStep)
        {
            Color c = stripe++ % 2 == 0 ? Palette.Curb : Palette.CurbLight;
            design.Add("CurbOuter", Shape.Cube, new Vector3(x + (CurbStep / 2f), 0.25f, places.PathZ + pw + 0.6f), new Vector3(CurbStep, 0.5f, 1.2f), c);
            if (x >= w || x + CurbStep <= -w)
            {
                design.Add("CurbInner", Shape.Cube, new Vector3(x + (CurbStep / 2f), 0.25f, places.PathZ - pw - 0.6f), new Vector3(CurbStep, 0.5f, 1.2f), c);
            }
        }

        // Start line and finish line: checkered strips. Behind doors the stairs are the finish.
        Checker(design, "Start", new Vector3(0f, 0.02f, -2f), 2f * w, alongX: true);
        if (!doors)
        {
            Checker(design, "Finish", new Vector3(places.PathLength, 0.02f, places.PathZ), 2f * pw, alongX: false);
        }

        parts.Models.Fill(scene, road, design);
        LevelColours.Road(scene, root, road, parts);

        // Money knocked off the stack falls onto the road and stays there.
        var floor = scene.CreateObject("Floor", root);
        var straightFloor = floor.AddComponent<BoxCollider>();
        straightFloor.Size = new Vector3(2f * w, 1f, straightLength);
        straightFloor.Center = new Vector3(0f, -0.5f, (straightStart + straightEnd) / 2f);
        var pathFloor = scene.CreateObject("PathFloor", root).AddComponent<BoxCollider>();
        pathFloor.Size = new Vector3(pathEnd - pathStart, 1f, 2f * pw);
        pathFloor.Center = new Vector3((pathStart + pathEnd) / 2f, -0.5f, places.PathZ);
    }

    private static void Checker(ModelPart design, string name, Vector3 centre, float length, bool alongX)
    {
        int squares = (int)(length / 2f);
        float step = length / squares;
        for (int i = 0; i < squares; i++)
        {
            for (int row = 0; row < 2; row++)
            {
                float along = (-length / 2f) + ((i + 0.5f) * step);
                float across = (row - 0.5f) * step;
                var at = alongX ? centre + new Vector3(along, 0f, across) : centre + new Vector3(across, 0f, along);
                design.Add(name, Shape.Cube, at, new Vector3(step, 0.04f, step), (i + row) % 2 == 0 ? Palette.Black : Palette.HazardWhite);
            }
        }
    }
}
