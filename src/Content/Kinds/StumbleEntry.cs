using System.Numerics;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;

namespace Rankstride.Content.Kinds;

/// <summary><c>stumble</c>: a low bar (tag "stumble") that trips the runner, who drops the top money piece.</summary>
public sealed class StumbleEntry : TrackEntry
{
    /// <summary>The names of this kind's own properties, written once for the list, the reading and the faults.</summary>
    private static class Key
    {
        public const string Width = "width";
    }

    internal static readonly string[] Properties = { PlaceKey.X, PlaceKey.Z, Key.Width };

    private StumbleEntry(EntryReader entry)
        : base(entry)
    {
    }

    /// <summary>Width across the track.</summary>
    public float Width { get; private init; }

    internal static TrackEntry Read(EntryReader entry) => new StumbleEntry(entry)
    {
        X = entry.X,
        Width = entry.Values.Float(Key.Width, 10f),
    };

    internal override void Check(LayoutCheck check) => check.Width(this, Width);

    internal override void Build(TrackBuild build)
    {
        float width = TrackGeometry.Bounded(Width, 0.1f, TrackGeometry.MaxWidth);
        var bar = build.Scene.CreateObject($"Stumble {build.Index}", build.Parent);
        bar.Tag = Tags.Stumble;
        bar.Transform.LocalPosition = build.Places.At(this, 0f);
        foreach (var child in Hazards.StumbleBar(width).Children)
        {
            build.Parts.Models.Build(build.Scene, child, bar.Transform);
        }

        // Clear of the floor, so the bar meets only what runs into it.
        TrackBuild.Trigger(bar, new Vector3(width, 1.1f, 1.2f), new Vector3(0f, 0.7f, 0f));
        var trip = bar.AddComponent<HitShake>();
        trip.word = "Trip!";
        trip.burstLifetime = 0f;
    }

    internal override void Show(AutopilotSight sight, float z) => sight.Hazard(X, z, Width / 2f);
}
