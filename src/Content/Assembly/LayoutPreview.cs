using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// One layout built as the game builds it, alone in a scene, for the level editor to draw; and where its
/// entries stand in the world, so a pointer on the road can be turned into an entry's place and back.
/// </summary>
public sealed class LayoutPreview
{
    private readonly SceneParts parts;

    /// <summary>The materials and textures are made once and shared by every build, as a level scene's are.</summary>
    public LayoutPreview(ContentDefinition definition, string theme)
    {
        parts = new SceneParts(new ContentAssets(definition), Theme.Named(theme));
    }

    /// <summary>The layout's level root in <paramref name="scene"/>, active, with its road, scenery and every entry.</summary>
    public SceneObject Build(Scene scene, LayoutDefinition layout)
    {
        var root = LevelRootBuilder.Build(scene, layout, parts);
        PathEndBuilder.HidePodiums(root);
        root.SetActive(true);
        return root;
    }

    /// <summary>Where <paramref name="entry"/> stands on the ground.</summary>
    public static Vector3 PlaceOf(LayoutDefinition layout, TrackEntry entry) => new TrackPlaces(layout).At(entry, 0f);

    /// <summary>The ground the layout's roads cover, x and z: the straight from before the start line, and the road across its end with both paths and their stairs (or the turn's right path).</summary>
    public static (Vector2 Min, Vector2 Max) GroundBounds(LayoutDefinition layout)
    {
        var places = new TrackPlaces(layout);
        return (new Vector2(MathF.Min(places.PathStart, -TrackGeometry.HalfWidth), -12f),
            new Vector2(MathF.Max(places.PathLength, TrackGeometry.HalfWidth), places.TurnZ + places.PathHalfWidth + 8f));
    }

    /// <summary>Which way along its road an entry runs, in the world: +z on the straight, +x on the right paths, -x on the left.</summary>
    public static Vector3 AlongOf(TrackEntry entry) => entry.Z.HasValue
        ? Vector3.UnitZ
        : entry.Side == PathSide.Left ? -Vector3.UnitX : Vector3.UnitX;

    /// <summary>Which way across its road an entry's x counts, in the world: toward the runner's right.</summary>
    public static Vector3 AcrossOf(TrackEntry entry) => entry.Z.HasValue
        ? Vector3.UnitX
        : entry.Side switch
        {
            PathSide.Right => -Vector3.UnitZ,
            PathSide.Left => Vector3.UnitZ,
            _ => Vector3.Zero,
        };

    /// <summary>
    /// A move on the ground, in the entry's own terms: how far along its road (z or d) and across it (x, + to
    /// the runner's right). On the turn's right path nothing moves across.
    /// </summary>
    public static (float Along, float Across) RoadMove(TrackEntry entry, Vector3 worldMove)
    {
        if (entry.Z.HasValue)
        {
            return (worldMove.Z, worldMove.X);
        }

        return entry.Side switch
        {
            PathSide.Right => (worldMove.X, -worldMove.Z),
            PathSide.Left => (-worldMove.X, worldMove.Z),
            _ => (worldMove.X, 0f),
        };
    }

    /// <summary>
    /// The road place under a point on the ground: on a path behind the doors (or the turn's right path) where
    /// the point lies on it, else on the straight.
    /// </summary>
    public static RoadPlace PlaceAt(LayoutDefinition layout, Vector3 ground)
    {
        var places = new TrackPlaces(layout);
        bool pastStraight = MathF.Abs(ground.X) > TrackGeometry.HalfWidth;
        if (places.Doors != null && pastStraight && MathF.Abs(ground.Z - CrossingGeometry.RoadMiddleZ) <= places.PathHalfWidth + 4f)
        {
            return ground.X > 0f
                ? new RoadPlace(PathSide.Right, null, ground.X, CrossingGeometry.RightMiddleZ - ground.Z)
                : new RoadPlace(PathSide.Left, null, -ground.X, ground.Z - CrossingGeometry.LeftMiddleZ);
        }

        if (places.Doors == null && layout.Turn != null && pastStraight && MathF.Abs(ground.Z - places.PathZ) <= places.PathHalfWidth)
        {
            return new RoadPlace(PathSide.None, null, ground.X, 0f);
        }

        return new RoadPlace(PathSide.None, ground.Z, null, ground.X);
    }
}
