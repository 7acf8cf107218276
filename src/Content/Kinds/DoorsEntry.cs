using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>
/// <c>doors</c>: where the straight track ends in two doors side by side ("RightDoor", "LeftDoor"), each
/// leading onto its path across the straight's end, <c>right</c> and <c>left</c> units long; each path ends
/// at its final stairs. A layout has one, or a <c>turn</c> instead. Its places are the scene's, fixed by
/// <see cref="CrossingGeometry"/>: the doors stand at z 540 in every layout.
/// </summary>
public sealed class DoorsEntry : TrackEntry
{
    /// <summary>The names of this kind's own properties, written once for the list, the reading and the faults.</summary>
    private static class Key
    {
        public const string Right = "right";
        public const string Left = "left";
    }

    internal static readonly string[] Properties = { PlaceKey.Z, Key.Right, Key.Left };

    /// <summary>What the editor's palette gives a new entry of this kind.</summary>
    internal const string Fresh = $"\"{Key.Right}\": 300, \"{Key.Left}\": 300";

    private DoorsEntry(EntryReader entry)
        : base(entry)
    {
    }

    /// <summary>Length of the right path, from the straight's middle line to where the runner stops before its stairs.</summary>
    public float RightLength { get; private init; }

    /// <summary>Length of the left path, the same way.</summary>
    public float LeftLength { get; private init; }

    internal override bool KeepsClear => false;

    public float LengthOf(PathSide side) => side == PathSide.Left ? LeftLength : RightLength;

    internal static TrackEntry Read(EntryReader entry) => new DoorsEntry(entry)
    {
        RightLength = entry.Values.RequiredFloat(Key.Right) ?? 0f,
        LeftLength = entry.Values.RequiredFloat(Key.Left) ?? 0f,
    };

    /// <summary>Depth along the run of each door's trigger.</summary>
    internal const float TriggerDepth = 1.2f;

    internal override void Check(LayoutCheck check)
    {
        check.ThinTrigger(this, TriggerDepth, "each door's trigger", LayoutCheck.Way.Straight);
        check.ThinTrigger(this, PathEndBuilder.StopDepth, "the stop trigger at the end of each path", LayoutCheck.Way.DoorPaths);
        if (Z is float z && MathF.Abs(z - CrossingGeometry.DoorZ) > 0.001f)
        {
            check.Fault(this, PlaceKey.Z, $"the doors must stand at z {CrossingGeometry.DoorZ}, not {z}: the way points, the dads and both paths are placed for a door there");
        }

        foreach (var (property, length) in new[] { (Key.Right, RightLength), (Key.Left, LeftLength) })
        {
            if (length < CrossingGeometry.MinPathLength || length > CrossingGeometry.MaxPathLength)
            {
                check.Fault(this, property, $"the {property} path must be {CrossingGeometry.MinPathLength} to {CrossingGeometry.MaxPathLength} long, not {length}: the dad walks it and the stairs stand at its end");
            }
        }
    }

    internal override void Build(TrackBuild build)
    {
        var scene = build.Scene;
        var parts = build.Parts;
        float z = Z ?? CrossingGeometry.DoorZ;
        var level = build.Root.GetComponent<LevelScript>()!;

        var wall = parts.Models.Build(scene, Doors.Wall(CrossingGeometry.DoorX, CrossingGeometry.DoorHalfWidth, TrackGeometry.HalfWidth), build.Parent);
        wall.Transform.LocalPosition = new Vector3(0f, 0f, z + 1.2f);
        level.DoorRight = Door(build, z, right: true);
        level.DoorLeft = Door(build, z, right: false);
        level.ChooseObjectRight = build.CareerGroup(PathSide.Right);
        level.ChooseObjectLeft = build.CareerGroup(PathSide.Left);

        var right = PathEndBuilder.Build(build, "Right", 1f, CrossingGeometry.RightMiddleZ, RightLength, rightDad: true);
        var left = PathEndBuilder.Build(build, "Left", -1f, CrossingGeometry.LeftMiddleZ, LeftLength, rightDad: false);
        level.endGameListRight = right.Stairs;
        level.endGameListLeft = left.Stairs;
        PathEndBuilder.RecordEndScene(build.Root, right, left);
    }

    private static SceneObject Door(TrackBuild build, float z, bool right)
    {
        float side = right ? 1f : -1f;
        float x = side * CrossingGeometry.DoorX;
        float width = 2f * CrossingGeometry.DoorHalfWidth;
        float lag = right ? 0f : CrossingGeometry.LeftDoorLag;
        var door = build.Scene.CreateObject(right ? "RightDoor" : "LeftDoor", build.Parent);
        door.Tag = right ? Tags.RightDoor : Tags.LeftDoor;
        door.Transform.LocalPosition = new Vector3(x, 0f, z + 0.6f + lag);
        foreach (var part in Doors.Panel(width, right).Children)
        {
            build.Parts.Models.Build(build.Scene, part, door.Transform);
        }

        // The near face stands at the doors' z, where the runner's box meets it. Across, the trigger runs from
        // just past the middle line, under the post, out to the wall, so every place in reach meets a door.
        float inner = -CrossingGeometry.DoorOverlap;
        float outer = TrackGeometry.HalfWidth;
        float across = outer - inner;
        float centre = side * ((inner + outer) / 2f);
        TrackBuild.Trigger(door, new Vector3(across, Doors.Height, TriggerDepth), new Vector3(centre - x, Doors.Height / 2f, 0f));
        return door;
    }
}
