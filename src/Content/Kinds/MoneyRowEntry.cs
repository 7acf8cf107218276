using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary><c>money</c>: a row of money pickups (tag "Money"), 100 each, optionally slanted by a sideways step per piece.</summary>
public sealed class MoneyRowEntry : TrackEntry
{
    /// <summary>The names of this kind's own properties, written once for the list, the reading and the faults.</summary>
    private static class Key
    {
        public const string Count = "count";
        public const string Spacing = "spacing";
        public const string StepX = "stepX";
    }

    internal static readonly string[] Properties = { PlaceKey.X, PlaceKey.Z, PlaceKey.D, PlaceKey.Side, Key.Count, Key.Spacing, Key.StepX };

    /// <summary>What the editor's palette gives a new entry of this kind.</summary>
    internal const string Fresh = $"\"{Key.Count}\": 3, \"{Key.Spacing}\": 4";

    /// <summary>A money pickup's trigger, in the piece's own units (it wears the stack scale).</summary>
    private static readonly Vector3 PieceTrigger = new(0.9f, 0.8f, 0.8f);

    private MoneyRowEntry(EntryReader entry)
        : base(entry)
    {
    }

    /// <summary>Pieces in the row.</summary>
    public int Count { get; private init; } = 1;

    /// <summary>Distance between pieces along the run.</summary>
    public float Spacing { get; private init; } = 4f;

    /// <summary>Sideways step from one piece to the next (a slanted row).</summary>
    public float StepX { get; private init; }

    public override float Length => (Count - 1) * Spacing;

    internal static TrackEntry Read(EntryReader entry) => new MoneyRowEntry(entry)
    {
        X = entry.X,
        Count = entry.Values.Int(Key.Count, 1),
        Spacing = entry.Values.Float(Key.Spacing, 4f),
        StepX = entry.Values.Float(Key.StepX, 0f),
    };

    internal override void Check(LayoutCheck check)
    {
        if (Count < 1 || Count > TrackGeometry.MaxRowCount)
        {
            check.Fault(this, Key.Count, $"{Key.Count} must be 1 to {TrackGeometry.MaxRowCount}, not {Count}");
            return;
        }

        if (Count > 1 && !(Spacing >= TrackGeometry.MinSpacing))
        {
            check.Fault(this, Key.Spacing, $"{Key.Spacing} {Spacing} puts pieces on top of each other; use {TrackGeometry.MinSpacing} or more");
        }
        else if (Count > 1 && !(Spacing <= TrackGeometry.MaxSpacing))
        {
            check.Fault(this, Key.Spacing, $"{Key.Spacing} must be {TrackGeometry.MinSpacing} to {TrackGeometry.MaxSpacing}, not {Spacing}");
        }

        if (Side != PathSide.None)
        {
            check.Reach(this, X, 0f, "money");
            check.Reach(this, X + ((Count - 1) * StepX), 0f, "money");
        }

        if (Z is not float z)
        {
            if (StepX != 0f && Side == PathSide.None)
            {
                check.Fault(this, Key.StepX, $"has no effect on the right path: the runner cannot steer sideways there, so leave {Key.StepX} out");
            }

            return;
        }

        for (int i = 0; i < Count; i++)
        {
            float x = X + (i * StepX);
            float pieceZ = z + (i * Spacing);
            if (!check.Reaches(x, pieceZ))
            {
                float range = check.Range(pieceZ);
                check.Fault(this, StepX != 0f && i > 0 ? Key.StepX : PlaceKey.X, $"piece {i + 1} of the row stands at x {x}, outside the steering range -{range} to {range} at z {pieceZ}: the runner cannot reach it");
                break;
            }
        }
    }

    /// <summary>The pieces the builders place, however many the data asks for.</summary>
    internal int Pieces => Math.Clamp(Count, 0, TrackGeometry.MaxRowCount);

    internal override void Build(TrackBuild build)
    {
        for (int i = 0; i < Pieces; i++)
        {
            var piece = Piece(build.Scene, build.Parent, $"Money {build.Index}.{i}", build.Parts);
            piece.Transform.LocalPosition = build.Places.At(this, 1.6f, i * Spacing, i * StepX);

            // Tilted a little so the spin catches the light; the pickup straightens it when collected.
            piece.Transform.LocalEulerAngles = new Vector3(18f, (i * 40f) + build.Places.Facing(this).Y, 0f);
        }
    }

    internal override void Show(AutopilotSight sight, float z)
    {
        for (int i = 0; i < Pieces; i++)
        {
            sight.Money(X + (i * StepX), z + (i * Spacing));
        }
    }

    /// <summary>A money piece as the track and the templates have it: model, trigger, body and spin. Without a parent it is a template.</summary>
    internal static SceneObject Piece(Scene scene, Transform? parent, string name, SceneParts parts, Color? tint = null)
    {
        var piece = parent == null ? scene.CreateTemplate(name) : scene.CreateObject(name, parent);
        var design = Pickups.Money();
        foreach (var child in design.Children)
        {
            var part = child;
            if (tint is Color c && child.Name == "Bills")
            {
                part = new ModelPart(child.Name, child.Shape, child.Position, child.Scale, c, child.Euler);
            }

            parts.Models.Build(scene, part, piece.Transform);
        }

        piece.Tag = Tags.Money;
        piece.Transform.LocalScale = Pickups.TrackMoneyScale;
        TrackBuild.Trigger(piece, PieceTrigger);
        var body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        piece.AddComponent<Money>();
        return piece;
    }
}
