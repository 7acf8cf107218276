using System.Numerics;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;

namespace Rankstride.Content.Kinds;

/// <summary><c>obstacle</c>: a bobbing obstacle (tag "Obstacle") that drains the career meter, with its shadow on the road.</summary>
public sealed class ObstacleEntry : TrackEntry
{
    /// <summary>The names of this kind's own properties, written once for the list, the reading and the faults.</summary>
    private static class Key
    {
        public const string Model = "model";
        public const string Width = "width";
    }

    internal static readonly string[] Properties = { PlaceKey.X, PlaceKey.Z, PlaceKey.D, PlaceKey.Side, Key.Model, Key.Width };

    /// <summary>What the editor's palette gives a new entry of this kind.</summary>
    internal const string Fresh = $"\"{Key.Model}\": \"barrier\"";

    /// <summary>World height of an obstacle's shadow, just above the road.</summary>
    private const float ShadowY = 0.04f;

    private ObstacleEntry(EntryReader entry)
        : base(entry)
    {
    }

    /// <summary>The model's name, one of <see cref="ModelNames.Obstacles"/>.</summary>
    public string Model { get; private init; } = string.Empty;

    /// <summary>Width across the track.</summary>
    public float Width { get; private init; }

    /// <summary>The trigger volume, in the obstacle's own units: the size of its model.</summary>
    public Vector3 Size => Model switch
    {
        "spikeball" => new Vector3(MathF.Max(1.5f, Width / 2.5f) * 2f + 1.2f, MathF.Max(1.5f, Width / 2.5f) * 2f + 1.2f, 3f),
        "crate" => new Vector3(MathF.Max(3f, Width * 0.8f), MathF.Max(3f, Width * 0.8f), MathF.Max(3f, Width * 0.8f)),
        _ => new Vector3(Width + 1f, 1.8f, 1.4f),
    };

    internal static TrackEntry Read(EntryReader entry) => new ObstacleEntry(entry)
    {
        X = entry.X,
        Model = entry.Values.String(Key.Model) ?? string.Empty,
        Width = entry.Values.Float(Key.Width, 6f),
    };

    internal override void Check(LayoutCheck check)
    {
        check.Model(this, Model, ModelNames.Obstacles, "obstacle");
        check.Width(this, Width);
    }

    internal override void Build(TrackBuild build)
    {
        float width = TrackGeometry.Bounded(Width, 0.1f, TrackGeometry.MaxWidth);
        var scene = build.Scene;
        var parts = build.Parts;
        var obstacle = scene.CreateObject($"Obstacle {build.Index} {Model}", build.Parent);
        obstacle.Tag = Tags.Obstacle;
        obstacle.Transform.LocalPosition = build.Places.At(this, Hazards.HoverHeight);
        obstacle.Transform.LocalEulerAngles = build.Places.Facing(this);

        // The object bobs high; its model and trigger hang below it, so the model bobs just over the road.
        var drop = new Vector3(0f, Hazards.RestCentre(Model, width) - Hazards.HoverHeight, 0f);
        var model = scene.CreateObject("Model", obstacle.Transform);
        model.Transform.LocalPosition = drop;
        foreach (var child in Hazards.Obstacle(Model, width).Children)
        {
            parts.Models.Build(scene, child, model.Transform);
        }

        TrackBuild.Trigger(obstacle, Size, drop);
        obstacle.AddComponent<Obstacle>();
        obstacle.AddComponent<HitShake>();

        // Its shadow on the road shows where it will come down; it goes with the obstacle.
        var shadow = parts.Models.Build(scene, new ModelPart("Shadow", Shape.Cylinder, Vector3.Zero, new Vector3(width, 0.02f, 3f), Palette.Rgb(0x3C4550)), obstacle.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, ShadowY - Hazards.HoverHeight, 0f);
        shadow.AddComponent<GroundShadow>().groundY = ShadowY;
    }

    internal override void Show(AutopilotSight sight, float z) => sight.Hazard(X, z, Size.X / 2f);
}
