using System.Numerics;
using Rankstride.Content.Definitions;
using Rankstride.Content.Models;

namespace Rankstride.Content.Kinds;

/// <summary><c>item</c>: an item for sale (tag "İtem") on its glowing spot, with its "$" price label above it.</summary>
public sealed class ItemEntry : TrackEntry
{
    /// <summary>The names of this kind's own properties, written once for the list, the reading and the faults.</summary>
    private static class Key
    {
        public const string Model = "model";
        public const string Price = "price";
    }

    internal static readonly string[] Properties = { PlaceKey.X, PlaceKey.Z, PlaceKey.D, PlaceKey.Side, Key.Model, Key.Price };

    /// <summary>What the editor's palette gives a new entry of this kind.</summary>
    internal const string Fresh = $"\"{Key.Model}\": \"book\", \"{Key.Price}\": 100";

    /// <summary>An affordable item is worth this many money pieces to the autopilot: buying is the point of the run.</summary>
    private const float Worth = 8f;

    /// <summary>How wide and deep an item's trigger is: running into it buys the item.</summary>
    internal const float TriggerWidth = 3.8f;

    private ItemEntry(EntryReader entry)
        : base(entry)
    {
    }

    /// <summary>The model's name, one of <see cref="ModelNames.Items"/>.</summary>
    public string Model { get; private init; } = string.Empty;

    /// <summary>The price, in the units of the game manager's money (100 per money piece).</summary>
    public int Price { get; private init; }

    internal static TrackEntry Read(EntryReader entry) => new ItemEntry(entry)
    {
        X = entry.X,
        Model = entry.Values.String(Key.Model) ?? string.Empty,
        Price = entry.Values.Int(Key.Price) ?? 0,
    };

    internal override void Check(LayoutCheck check)
    {
        check.Model(this, Model, ModelNames.Items, "item");
        if (Price < 0)
        {
            check.Fault(this, Key.Price, $"a price cannot be below 0, not {Price}");
        }
        else if (Price > TrackGeometry.MaxPrice)
        {
            check.Fault(this, Key.Price, $"a price can be at most {TrackGeometry.MaxPrice}, not {Price}");
        }
        else if (Price % 100 != 0)
        {
            // The purchase takes price/100 pieces but the whole price from the money; the two would drift apart for the rest of the run.
            check.Fault(this, Key.Price, $"price {Price} must be a multiple of 100, the worth of one money piece");
        }

        check.Reach(this, X, 0f, "item");
        if (Z is float z)
        {
            if (!check.Reaches(X, z))
            {
                float range = check.Range(z);
                check.Fault(this, PlaceKey.X, $"x {X} is outside the steering range -{range} to {range} at z {z}: the runner cannot reach the item");
            }
        }
    }

    internal override void Build(TrackBuild build)
    {
        var scene = build.Scene;
        var parts = build.Parts;
        var group = scene.CreateObject($"Item {build.Index} {Model}", build.Parent);
        group.Transform.LocalPosition = build.Places.At(this, 0f);
        group.Transform.LocalEulerAngles = build.Places.Facing(this);

        // A low gold pedestal right under the item: the spot a runner aims for. A flat disc at the road's
        // level read as a stain in front of the floating item, so it stands up to meet it.
        var pedestal = new ModelPart("Pedestal", Shape.Empty, Vector3.Zero, Vector3.One, Palette.Gold);
        pedestal.Add("PedestalSide", Shape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(3.0f, 0.5f, 3.0f), Palette.Rgb(0xB8922E));
        pedestal.Add("PedestalTop", Shape.Cylinder, new Vector3(0f, 1.02f, 0f), new Vector3(2.8f, 0.03f, 2.8f), Palette.Rgb(0xFFE08A));
        parts.Models.Build(scene, pedestal, group.Transform);

        var item = scene.CreateObject("Item", group.Transform);
        item.Tag = Tags.Item;
        item.Transform.LocalPosition = new Vector3(0f, 2.5f, 0f);
        TrackBuild.Trigger(item, new Vector3(TriggerWidth, 4f, TriggerWidth), new Vector3(0f, 0.6f, 0f));
        var model = parts.Models.Build(scene, Pickups.Item(Model), item.Transform);
        model.Transform.LocalScale = new Vector3(1.15f, 1.15f, 1.15f);

        var tag = PriceTag.Build(scene, group.Transform, parts, Price, out var label, out var badge);
        tag.Transform.LocalPosition = new Vector3(0f, 6.6f, 0f);

        var sale = item.AddComponent<collectable>();
        sale.text = tag;
        sale.Value = label;
        sale.Image = badge;
        sale.green = parts.Textures.BadgeGreen;
        sale.red = parts.Textures.BadgeRed;
        sale.itemValue = Price;
        sale.rotateSpeed = 90;
        sale.rotateAxis = true;
    }

    internal override void Show(AutopilotSight sight, float z) => sight.Reward(X, z, Worth, Price);
}
