using System.Numerics;
using Rankstride.Content.Components;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// Builds one level root from its layout: the road with its edges, the turn onto the right path and the
/// path itself, the scenery beside them, and every track entry with its tag, trigger volume and component.
/// The root carries the level's <see cref="LevelScript"/> and starts inactive.
/// </summary>
internal static class LevelRootBuilder
{
    public const string MoneyTag = "Money";
    public const string ItemTag = "\u0130tem";
    public const string ObstacleTag = "Obstacle";
    public const string StumbleTag = "stumble";
    public const string RightTag = "Right";

    /// <summary>Entries on the right path face the camera that looks along +x.</summary>
    private static readonly Vector3 PathFacing = new(0f, 90f, 0f);

    /// <summary>A money pickup's trigger, in the piece's own units (it wears the stack scale).</summary>
    private static readonly Vector3 MoneyTrigger = new(0.9f, 0.8f, 0.8f);

    public static SceneObject Build(Scene scene, LayoutDefinition layout, SceneParts parts)
    {
        var root = scene.CreateObject(layout.Title);
        root.SetActive(false);
        root.AddComponent<LevelScript>();
        var places = new TrackPlaces(layout);

        TrackBuilder.Build(scene, root.Transform, layout, places, parts);
        SceneryBuilder.Build(scene, root.Transform, layout, places, parts);

        var entries = scene.CreateObject("Track", root.Transform);
        int index = 0;
        foreach (var entry in layout.Track)
        {
            switch (entry.Kind)
            {
                case TrackEntryKind.Money:
                    AddMoneyRow(scene, entries.Transform, entry, places, parts, index);
                    break;
                case TrackEntryKind.Item:
                    AddItem(scene, entries.Transform, entry, places, parts, index);
                    break;
                case TrackEntryKind.Obstacle:
                    AddObstacle(scene, entries.Transform, entry, places, parts, index);
                    break;
                case TrackEntryKind.Stumble:
                    AddStumble(scene, entries.Transform, entry, places, parts, index);
                    break;
                case TrackEntryKind.Right:
                    AddRightMarker(scene, entries.Transform, entry, parts);
                    break;
                case TrackEntryKind.Turn:
                    AddTurn(scene, entries.Transform, entry, parts);
                    break;
            }

            index++;
        }

        return root;
    }

    /// <summary>A money piece as the track and the templates have it: model, trigger, body and spin. Without a parent it is a template.</summary>
    public static SceneObject MoneyPiece(Scene scene, Transform? parent, string name, SceneParts parts, Color? tint = null)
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

        piece.Tag = MoneyTag;
        piece.Transform.LocalScale = Pickups.TrackMoneyScale;
        var trigger = piece.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = MoneyTrigger;
        var body = piece.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        piece.AddComponent<Money>();
        return piece;
    }

    private static void AddMoneyRow(Scene scene, Transform parent, TrackEntry entry, TrackPlaces places, SceneParts parts, int index)
    {
        for (int i = 0; i < entry.Count; i++)
        {
            var piece = MoneyPiece(scene, parent, $"Money {index}.{i}", parts);
            var at = places.At(entry, 1.6f, i * entry.Spacing, i * entry.StepX);
            piece.Transform.LocalPosition = at;

            // Tilted a little so the spin catches the light; the pickup straightens it when collected.
            piece.Transform.LocalEulerAngles = new Vector3(18f, (i * 40f) + (places.OnPath(entry) ? 90f : 0f), 0f);
        }
    }

    private static void AddItem(Scene scene, Transform parent, TrackEntry entry, TrackPlaces places, SceneParts parts, int index)
    {
        var group = scene.CreateObject($"Item {index} {entry.Model}", parent);
        group.Transform.LocalPosition = places.At(entry, 0f);
        if (places.OnPath(entry))
        {
            group.Transform.LocalEulerAngles = PathFacing;
        }

        // The pedestal glow under the item: the spot a runner aims for.
        parts.Models.Build(scene, new ModelPart("Spot", Shape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(4.4f, 0.05f, 4.4f), Palette.Rgb(0xFFE08A)), group.Transform);

        var item = scene.CreateObject("Item", group.Transform);
        item.Tag = ItemTag;
        item.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        var trigger = item.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(3.8f, 4f, 3.8f);
        trigger.Center = new Vector3(0f, 0.6f, 0f);
        var model = parts.Models.Build(scene, Pickups.Item(entry.Model), item.Transform);
        model.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1.15f);

        var tag = PriceTag.Build(scene, group.Transform, parts, out var label, out var badge);
        tag.Transform.LocalPosition = new Vector3(0f, 6.6f, 0f);

        var sale = item.AddComponent<collectable>();
        sale.text = tag;
        sale.Value = label;
        sale.Image = badge;
        sale.green = parts.Textures.BadgeGreen;
        sale.red = parts.Textures.BadgeRed;
        sale.itemValue = entry.Price;
        sale.rotateSpeed = 90;
        sale.rotateAxis = true;
    }

    private static void AddObstacle(Scene scene, Transform parent, TrackEntry entry, TrackPlaces places, SceneParts parts, int index)
    {
        var obstacle = scene.CreateObject($"Obstacle {index} {entry.Model}", parent);
        obstacle.Tag = ObstacleTag;
        obstacle.Transform.LocalPosition = places.At(entry, Hazards.HoverHeight);
        if (places.OnPath(entry))
        {
            obstacle.Transform.LocalEulerAngles = PathFacing;
        }

        var design = Hazards.Obstacle(entry.Model, entry.Width);
        foreach (var child in design.Children)
        {
            parts.Models.Build(scene, child, obstacle.Transform);
        }

        var trigger = obstacle.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = ObstacleSize(entry);
        obstacle.AddComponent<Obstacle>();

        // Its shadow on the road shows where it will come down; it goes with the obstacle.
        var shadow = parts.Models.Build(scene, new ModelPart("Shadow", Shape.Cylinder, Vector3.Zero, new Vector3(entry.Width, 0.02f, 3f), Palette.Rgb(0x3C4550)), obstacle.Transform);
        shadow.Transform.LocalPosition = new Vector3(0f, ShadowY - Hazards.HoverHeight, 0f);
        shadow.AddComponent<GroundShadow>().groundY = ShadowY;
    }

    /// <summary>World height of an obstacle's shadow, just above the road.</summary>
    private const float ShadowY = 0.04f;

    /// <summary>The trigger volume of an obstacle, in its own units: the size of its model.</summary>
    public static Vector3 ObstacleSize(TrackEntry entry) => entry.Model switch
    {
        "spikeball" => new Vector3(MathF.Max(1.5f, entry.Width / 2.5f) * 2f + 1.2f, MathF.Max(1.5f, entry.Width / 2.5f) * 2f + 1.2f, 3f),
        "crate" => new Vector3(MathF.Max(3f, entry.Width * 0.8f), MathF.Max(3f, entry.Width * 0.8f), MathF.Max(3f, entry.Width * 0.8f)),
        _ => new Vector3(entry.Width + 1f, 1.8f, 1.4f),
    };

    /// <summary>How far an obstacle reaches to each side of its x; the autopilot keeps clear of it.</summary>
    public static float ObstacleHalfWidth(TrackEntry entry) => ObstacleSize(entry).X / 2f;

    private static void AddStumble(Scene scene, Transform parent, TrackEntry entry, TrackPlaces places, SceneParts parts, int index)
    {
        var bar = scene.CreateObject($"Stumble {index}", parent);
        bar.Tag = StumbleTag;
        bar.Transform.LocalPosition = places.At(entry, 0f);
        foreach (var child in Hazards.StumbleBar(entry.Width).Children)
        {
            parts.Models.Build(scene, child, bar.Transform);
        }

        var trigger = bar.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        // Clear of the floor, so the bar meets only what runs into it.
        trigger.Size = new Vector3(entry.Width, 1.1f, 1.2f);
        trigger.Center = new Vector3(0f, 0.7f, 0f);
    }

    private static void AddRightMarker(Scene scene, Transform parent, TrackEntry entry, SceneParts parts)
    {
        float z = entry.Z ?? 0f;
        float w = TrackGeometry.HalfWidth;

        // The arch stays; the glowing strip is the marker the runner takes away as it passes.
        var arch = scene.CreateObject("RightArch", parent);
        arch.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var archDesign = new ModelPart("Arch", Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        archDesign.Add("PostL", Shape.Cube, new Vector3(-w - 1.5f, 5f, 0f), new Vector3(1.2f, 10f, 1.2f), Palette.MarkerGlow);
        archDesign.Add("PostR", Shape.Cube, new Vector3(w + 1.5f, 5f, 0f), new Vector3(1.2f, 10f, 1.2f), Palette.MarkerGlow);
        archDesign.Add("Banner", Shape.Cube, new Vector3(0f, 10f, 0f), new Vector3((2f * w) + 4.2f, 1.8f, 0.8f), Palette.Rgb(0x3A86FF));
        for (int i = -2; i <= 2; i++)
        {
            archDesign.Add($"Chevron{i}a", Shape.Cube, new Vector3((i * 5f) - 0.3f, 10.35f, -0.45f), new Vector3(0.4f, 1.0f, 0.1f), Palette.TurnArrow, new Vector3(0f, 0f, 40f));
            archDesign.Add($"Chevron{i}b", Shape.Cube, new Vector3((i * 5f) - 0.3f, 9.65f, -0.45f), new Vector3(0.4f, 1.0f, 0.1f), Palette.TurnArrow, new Vector3(0f, 0f, -40f));
        }

        foreach (var child in archDesign.Children)
        {
            parts.Models.Build(scene, child, arch.Transform);
        }

        var marker = scene.CreateObject("Right", parent);
        marker.Tag = RightTag;
        marker.Transform.LocalPosition = new Vector3(0f, 0f, z);
        parts.Models.Build(scene, new ModelPart("Glow", Shape.Cube, new Vector3(0f, 0.04f, 0f), new Vector3(2f * w, 0.05f, 2.4f), Palette.MarkerGlow), marker.Transform);
        var trigger = marker.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3((2f * w) + 6f, 6f, 2f);
        trigger.Center = new Vector3(0f, 3f, 0f);
    }

    private static void AddTurn(Scene scene, Transform parent, TrackEntry entry, SceneParts parts)
    {
        float z = entry.Z ?? 0f;
        var turn = scene.CreateObject("RightWay", parent);
        turn.Transform.LocalPosition = new Vector3(0f, 0f, z);
        var trigger = turn.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3((2f * TrackGeometry.HalfWidth) + 6f, 6f, 2f);
        trigger.Center = new Vector3(0f, 3f, 0f);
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
            parts.Models.Build(scene, child, turn.Transform);
        }
    }
}
