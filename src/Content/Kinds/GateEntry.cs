using System.Numerics;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>
/// <c>gate</c>: a gate the runner passes through, <c>sign</c> "positive" (green, a plus: fills the career
/// meter a step) or "negative" (red, a minus: takes a money piece and drains the meter), <c>width</c> across.
/// On the straight at (x, z), or on a path after the doors at its side, d and x.
/// </summary>
public sealed class GateEntry : TrackEntry
{
    /// <summary>The names of this kind's own properties, written once for the list, the reading and the faults.</summary>
    private static class Key
    {
        public const string Sign = "sign";
        public const string Width = "width";
    }

    internal static readonly string[] Properties = { PlaceKey.X, PlaceKey.Z, PlaceKey.D, PlaceKey.Side, Key.Sign, Key.Width };

    /// <summary>What the editor's palette gives a new entry of this kind.</summary>
    internal const string Fresh = $"\"{Key.Sign}\": \"positive\"";

    public static readonly string[] Signs = { "positive", "negative" };

    private GateEntry(EntryReader entry)
        : base(entry)
    {
    }

    public bool Positive { get; private init; }

    public float Width { get; private init; } = 10f;

    internal static TrackEntry Read(EntryReader entry) => new GateEntry(entry)
    {
        X = entry.X,
        Positive = (entry.Values.Choice(Key.Sign, Signs) ?? "positive") == "positive",
        Width = entry.Values.Float(Key.Width, 10f),
    };

    internal override void Check(LayoutCheck check)
    {
        check.Width(this, Width);
        if (Side != PathSide.None)
        {
            // A positive gate is worth reaching: its middle must be in reach. A negative one only must stay on the road.
            check.Reach(this, X, 0f, "gate");
        }
        else if (Z is float z && MathF.Abs(X) > check.Range(z))
        {
            check.Fault(this, PlaceKey.X, $"x {X} is outside the steering range -{check.Range(z)} to {check.Range(z)} at z {z}: the runner cannot reach the gate");
        }
    }

    internal override void Build(TrackBuild build)
    {
        var scene = build.Scene;
        var parts = build.Parts;
        var place = build.Places.At(this, 0f);
        var facing = build.Places.Facing(this);
        var frame = parts.Models.Build(scene, Gates.Frame(Width, Positive), build.Parent);
        frame.Transform.LocalPosition = place;
        frame.Transform.LocalEulerAngles = facing;

        var gate = scene.CreateObject(Positive ? $"Positive gate {build.Index}" : $"Negative gate {build.Index}", build.Parent);
        gate.Tag = Positive ? Tags.Positive : Tags.Negative;
        gate.Transform.LocalPosition = place;
        gate.Transform.LocalEulerAngles = facing;
        foreach (var part in Gates.Panel(Width, Positive).Children)
        {
            parts.Models.Build(scene, part, gate.Transform);
        }

        TrackBuild.Trigger(gate, new Vector3(Width - 0.8f, Gates.Height, 1f), new Vector3(0f, Gates.Height / 2f, 0f));
    }

    internal override void Show(AutopilotSight sight, float z)
    {
        if (Positive)
        {
            sight.Reward(X, z, 6f);
        }
        else
        {
            sight.Drain(X, z, Width / 2f);
        }
    }
}
