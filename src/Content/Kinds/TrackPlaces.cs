using System.Numerics;
using Rankstride.Content.Definitions;

namespace Rankstride.Content.Kinds;

/// <summary>Where a layout's places lie in the world.</summary>
internal readonly struct TrackPlaces
{
    public TrackPlaces(LayoutDefinition layout)
    {
        Doors = layout.Doors;
        if (Doors != null)
        {
            // The cross road both paths run along stands where the turn's path would, reaching past both stairs.
            TurnZ = CrossingGeometry.RoadMiddleZ + 1.5f;
            PathLength = TrackGeometry.Bounded(Doors.RightLength, 0f, CrossingGeometry.MaxPathLength) + CrossingGeometry.StairsRun;
            PathStart = -(TrackGeometry.Bounded(Doors.LeftLength, 0f, CrossingGeometry.MaxPathLength) + CrossingGeometry.StairsRun);
            PathHalfWidth = CrossingGeometry.RoadHalfWidth;
        }
        else
        {
            TurnZ = TrackGeometry.Bounded(layout.TurnZ, 0f, TrackGeometry.MaxStraightLength);
            PathLength = TrackGeometry.Bounded(layout.Turn?.PathLength ?? 0f, 0f, TrackGeometry.MaxPathLength);
            PathStart = -TrackGeometry.HalfWidth;
            PathHalfWidth = TrackGeometry.PathHalfWidth;
        }
    }

    /// <summary>The doors, in a layout with both paths.</summary>
    public DoorsEntry? Doors { get; }

    public float TurnZ { get; }

    /// <summary>How far the road across the straight's end runs toward +x.</summary>
    public float PathLength { get; }

    /// <summary>Where the road across the straight's end begins, toward -x.</summary>
    public float PathStart { get; }

    /// <summary>Half the width of the road across the straight's end.</summary>
    public float PathHalfWidth { get; }

    /// <summary>
    /// The z the runner holds on the right path: the turn marker fires as soon as the runner's box touches
    /// it, about a unit and a half before its middle.
    /// </summary>
    public float PathZ => TurnZ - 1.5f;

    /// <summary>How far the right path's road runs on past its last entry, so a runner never runs off it.</summary>
    public const float Runoff = 600f;

    /// <summary>
    /// Where an entry stands: on the straight at (x, z); on a path after the doors <c>d</c> along it from the
    /// straight's middle line and x to the runner's right of the band's middle (the right path runs toward +x,
    /// so its runner's right is -z; the left path the other way); on the turn's right path at d past the turn.
    /// </summary>
    public Vector3 At(TrackEntry entry, float y, float alongOffset = 0f, float sideOffset = 0f)
    {
        if (entry.Z is float z)
        {
            return new Vector3(entry.X + sideOffset, y, z + alongOffset);
        }

        float d = (entry.D ?? 0f) + alongOffset;
        return entry.Side switch
        {
            PathSide.Right => new Vector3(d, y, CrossingGeometry.RightMiddleZ - (entry.X + sideOffset)),
            PathSide.Left => new Vector3(-d, y, CrossingGeometry.LeftMiddleZ + entry.X + sideOffset),
            _ => new Vector3(d, y, PathZ),
        };
    }

    /// <summary>The turn that faces an entry along its run, toward the camera that follows the runner.</summary>
    public Vector3 Facing(TrackEntry entry) => entry.Z.HasValue
        ? Vector3.Zero
        : entry.Side == PathSide.Left ? new Vector3(0f, -90f, 0f) : new Vector3(0f, 90f, 0f);
}
