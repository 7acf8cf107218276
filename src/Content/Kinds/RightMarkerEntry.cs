/*
 * Checks one layout entry and builds two separate scene objects from it at the same z: an arch,
 * and a tagged floor strip that carries the trigger. Read makes the entry, Check reports faults on
 * it against the whole layout, and Build places the objects. Only z is read from the entry's own
 * properties, so both objects stand centred on x 0.
 */
using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary><c>right</c>: the marker (tag "Right") under an arch that widens the steering range until the turn.</summary>
public sealed class RightMarkerEntry : TrackEntry
{
    internal static readonly string[] Properties = { PlaceKey.Z };

    private RightMarkerEntry(EntryReader entry)
        : base(entry)
    {
    }

    internal static TrackEntry Read(EntryReader entry) => new RightMarkerEntry(entry);

    /// <summary>Depth along the run of the marker's trigger.</summary>
    internal const float TriggerDepth = 2f;

    internal override void Check(LayoutCheck check)
    {
        check.ThinTrigger(this, TriggerDepth, "the marker's trigger", LayoutCheck.Way.Straight);
        // The layout keeps the first marker in file order, so any later one fails this identity
        // test and skips the position test below.
        if (!ReferenceEquals(this, check.RightMarker))
        {
            check.Faults.At(Where, "is a second \"right\" marker; the steering range widens once");
        }
        else if (Z is float z && z >= check.TurnZ - TrackGeometry.TurnClearance)
        {
            check.Faults.At(Where, $"the \"right\" marker at z {z} must stand before the {(check.Doors != null ? "doors" : "turn")} at z {check.TurnZ}");
        }
    }

    internal override void Build(TrackBuild build)
    {
        var scene = build.Scene;
        var parts = build.Parts;
        // Check's position test passes over an entry without z; here it lands at 0.
        float z = Z ?? 0f;
        float w = TrackGeometry.HalfWidth;

        // The arch stays; the glowing strip is the marker the runner takes away as it passes.
        var arch = scene.CreateObject("RightArch", build.Parent);
        arch.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var archDesign = new ModelPart("Arch", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        archDesign.Add("PostL", Shape.Cube, new Vector3(-w - 1.5f, 5f, 0f), new Vector3(1.2f, 10f, 1.2f), Palette.MarkerGlow);
        archDesign.Add("PostR", Shape.Cube, new Vector3(w + 1.5f, 5f, 0f), new Vector3(1.2f, 10f, 1.2f), Palette.MarkerGlow);
        // Posts centred at w + 1.5 and 1.2 wide end at w + 2.1, so a banner of 2w + 4.2 ends flush
        // with them.
        archDesign.Add("Banner", Shape.Cube, new Vector3(0f, 10f, 0f), new Vector3((2f * w) + 4.2f, 1.8f, 0.8f), Palette.Rgb(0x3A86FF));
        for (int i = -2; i <= 2; i++)
        {
            // Two bars tilted opposite ways form each arrow. The banner's near face is at -0.4,
            // and bars 0.1 deep centred at -0.45 sit right against it.
            archDesign.Add($"Chevron{i}a", Shape.Cube, new Vector3((i * 5f) - 0.3f, 10.35f, -0.45f), new Vector3(0.4f, 1.0f, 0.1f), Palette.TurnArrow, new Vector3(0f, 0f, 40f));
            archDesign.Add($"Chevron{i}b", Shape.Cube, new Vector3((i * 5f) - 0.3f, 9.65f, -0.45f), new Vector3(0.4f, 1.0f, 0.1f), Palette.TurnArrow, new Vector3(0f, 0f, -40f));
        }

        foreach (var child in archDesign.Children)
        {
            parts.Models.Build(scene, child, arch.Transform);
        }

        var marker = scene.CreateObject("Right", build.Parent);
        marker.Tag = Tags.Right;
        marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
        parts.Models.Build(scene, new ModelPart("Glow", Shape.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(2f * w, 0.05f, 2.4f), Palette.MarkerGlow), marker.Transform);
        // Centred at height 3 and 6 tall, the trigger starts at road level; it reaches 3 past the
        // half width on each side.
        TrackBuild.Trigger(marker, new Vector3((2f * w) + 6f, 6f, TriggerDepth), new Vector3(0f, 3f, 0f));
    }
}
