using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>
/// <c>turn</c>: where the straight track ends and the run turns onto the right path (the <c>RightWay</c>
/// marker), with the path's length. A layout has exactly one; the others are placed against it.
/// </summary>
public sealed class TurnEntry : TrackEntry
{
    /// <summary>The names of this kind's own properties, written once for the list, the reading and the faults.</summary>
    private static class Key
    {
        public const string Path = "path";
    }

    internal static readonly string[] Properties = { PlaceKey.Z, Key.Path };

    /// <summary>What the editor's palette gives a new entry of this kind.</summary>
    internal const string Fresh = $"\"{Key.Path}\": 300";

    private TurnEntry(EntryReader entry)
        : base(entry)
    {
    }

    /// <summary>Length of the right path after the turn.</summary>
    public float PathLength { get; private init; }

    internal override bool KeepsClear => false;

    internal static TrackEntry Read(EntryReader entry) => new TurnEntry(entry)
    {
        PathLength = entry.Values.RequiredFloat(Key.Path) ?? 0f,
    };

    /// <summary>Depth along the run of the trigger that turns the runner onto the right path.</summary>
    internal const float TriggerDepth = 2f;

    internal override void Check(LayoutCheck check)
    {
        check.ThinTrigger(this, TriggerDepth, "the turn's trigger", LayoutCheck.Way.Straight);
        check.ThinTrigger(this, PathEndBuilder.StopDepth, "the stop trigger at the end of the right path", LayoutCheck.Way.RightPath);
        if (!(PathLength >= TrackGeometry.MinPathLength))
        {
            check.Fault(this, Key.Path, $"the right path must be at least {TrackGeometry.MinPathLength} long, not {PathLength}");
        }
        else if (!(PathLength <= TrackGeometry.MaxPathLength))
        {
            check.Fault(this, Key.Path, $"the right path can be at most {TrackGeometry.MaxPathLength} long, not {PathLength}");
        }

        if (!(check.TurnZ >= TrackGeometry.StartClearance))
        {
            check.Faults.At(Where, $"the turn at z {check.TurnZ} is too near the start line");
        }
        else if (!(check.TurnZ <= TrackGeometry.MaxStraightLength))
        {
            check.Fault(this, PlaceKey.Z, $"the straight track can be at most {TrackGeometry.MaxStraightLength} long, not {check.TurnZ} to the turn");
        }
    }

    internal override void Build(TrackBuild build)
    {
        float z = Z ?? 0f;
        var turn = build.Scene.CreateObject("RightWay", build.Parent);
        turn.Transform.LocalPosition = new Vector3(0f, 0f, z);
        TrackBuild.Trigger(turn, new Vector3((2f * TrackGeometry.HalfWidth) + 6f, 6f, TriggerDepth), new Vector3(0f, 3f, 0f));
        turn.AddComponent<RightWay>();

        // Arrows on the road point round the corner.
        var arrows = new ModelPart("TurnArrows", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        for (int i = 0; i < 3; i++)
        {
            float x = -8f + (i * 8f);
            arrows.Add($"Arrow{i}a", Shape.Cube, new Vector3(x, 0.05f, -14f + 1.2f), new Vector3(0.8f, 0.06f, 3.2f), Palette.TurnArrow, new Vector3(0f, -45f, 0f));
            arrows.Add($"Arrow{i}b", Shape.Cube, new Vector3(x, 0.05f, -14f - 1.2f), new Vector3(0.8f, 0.06f, 3.2f), Palette.TurnArrow, new Vector3(0f, 45f, 0f));
        }

        foreach (var child in arrows.Children)
        {
            build.Parts.Models.Build(build.Scene, child, turn.Transform);
        }

        // The right path ends on the final stairs; the run never meets a door, so both stair lists are these.
        var end = PathEndBuilder.Build(build, "Right", 1f, build.Places.PathZ, PathLength, rightDad: true);
        var level = build.Root.GetComponent<LevelScript>()!;
        level.endGameListRight = end.Stairs;
        level.endGameListLeft = end.Stairs;
        PathEndBuilder.RecordEndScene(build.Root, end, end);
    }
}
