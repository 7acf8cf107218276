using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;

namespace Rankstride.Content.Assembly;

/// <summary>Where a layout's places lie in the world.</summary>
internal readonly struct TrackPlaces
{
    public TrackPlaces(LayoutDefinition layout)
    {
        TurnZ = TrackGeometry.Bounded(layout.TurnZ, 0f, TrackGeometry.MaxStraightLength);
        PathLength = TrackGeometry.Bounded(layout.Turn?.PathLength ?? 0f, 0f, TrackGeometry.MaxPathLength);
    }

    public float TurnZ { get; }

    public float PathLength { get; }

    /// <summary>
    /// The z the runner holds on the right path: the turn marker fires as soon as the runner's box touches
    /// it, about a unit and a half before its middle.
    /// </summary>
    public float PathZ => TurnZ - 1.5f;

    /// <summary>How far the right path's road runs on past its last entry, so a runner never runs off it.</summary>
    public const float Runoff = 600f;

    public Vector3 At(TrackEntry entry, float y, float alongOffset = 0f, float sideOffset = 0f) =>
        entry.Z is float z
            ? new Vector3(entry.X + sideOffset, y, z + alongOffset)
            : new Vector3((entry.D ?? 0f) + alongOffset, y, PathZ);

    public bool OnPath(TrackEntry entry) => !entry.Z.HasValue;
}
