/*
 * Turns an outfit into a tree of coloured primitives. Build makes a root, hangs a body limb from
 * it, and passes that body or its head to the private helpers, which add pieces in place and
 * return nothing. The head, arms and legs are all children of the body, so moving the body carries
 * the whole figure. No state is kept between calls: everything that varies comes from the outfit,
 * and the rest is fixed sizes and palette colours. Clothing is layered by small differences in
 * size and depth, so changing one thickness can bury the piece in front of it.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>
/// Designs a character about 6 units tall from primitives, facing +z. The limbs hang from pivots at the
/// shoulders and hips (<see cref="ArmLeft"/>, <see cref="ArmRight"/>, <see cref="LegLeft"/>,
/// <see cref="LegRight"/>), which carry their <see cref="LimbRole"/> as do the head and body, so that the
/// poses can swing them; <see cref="ModelBuilder.BuildCharacter"/> makes it a posed character.
/// </summary>
public static class Humanoid
{
    /// <summary>
    /// The names given to the limbs in the tree. The dads' model looks its head up by this constant
    /// to attach a moustache, so a limb must go on being created under its constant.
    /// </summary>
    public const string Body = "Body";
    public const string Head = "Head";
    public const string ArmLeft = "ArmL";
    public const string ArmRight = "ArmR";
    public const string LegLeft = "LegL";
    public const string LegRight = "LegR";

    /// <summary>
    /// Heights above the ground of the leg and arm pivots. The leg pieces are measured down from
    /// the hip: the shoe's centre is at 2.6 - 2.38 = 0.22 and it is 0.45 tall, so its sole meets
    /// the ground. Changing this value alone lifts or sinks the feet.
    /// </summary>
    public const float HipHeight = 2.6f;
    public const float ShoulderHeight = 4.6f;
    /// <summary>
    /// A nominal figure without hats: a fedora's crown is centred at 5.5 + 0.85 = 6.35, already
    /// above it.
    /// </summary>
    public const float Height = 6.2f;

    /// <summary>
    /// Eyes and cheeks have the same colours in every outfit, unlike the mouth, which is derived
    /// from the skin.
    /// </summary>
    private static readonly Color Eye = Palette.Rgb(0x1B1B1F);
    private static readonly Color Cheek = Palette.Rgb(0xF49A8C);

    /// <summary>
    /// Coat, hair style, headwear and hand item each allow one choice, while the skirt, glasses and
    /// chest details are independent switches that can be combined. The body must exist before its
    /// helpers run, and the head before the hair, hat and glasses, because each piece is attached
    /// to the parent passed in.
    /// </summary>
    public static ModelPart Build(string name, Outfit o)
    {
        var root = new ModelPart(name, Shape.Empty, Vector3.Zero, Vector3.One, Color.White);
        // The body's pivot is at the origin, so the y of every piece added directly to it is a
        // height above the ground.
        var body = root.Limb(Body, LimbRole.Body, Vector3.Zero);

        // Torso, with the coat over it when there is one.
        body.Add("Chest", Shape.Cube, new Vector3(0f, 3.7f, 0f), new Vector3(1.9f, 2.2f, 1.1f), o.Shirt);
        body.Add("Neck", Shape.Cylinder, new Vector3(0f, 4.85f, 0f), new Vector3(0.5f, 0.15f, 0.5f), o.Skin);
        // Slightly wider and deeper than the chest (1.95 against 1.9, 1.15 against 1.1) so that it
        // shows around it; a jacket or hoodie, larger still, covers it.
        body.Add("Belt", Shape.Cube, new Vector3(0f, 2.65f, 0f), new Vector3(1.95f, 0.25f, 1.15f), Darken(o.Legs, 0.6f));
        AddCoat(body, o);
        AddChestDetails(body, o);

        if (o.Skirt)
        {
            // The skirt takes the outfit's leg colour, and AddLeg then gives the legs the skin
            // colour.
            body.Add("Skirt", Shape.Cone, new Vector3(0f, 1.75f, 0f), new Vector3(2.5f, 2.2f, 1.7f), o.Legs);
        }

        // Head with face and hair.
        var head = body.Limb(Head, LimbRole.Head, new Vector3(0f, 5.5f, 0f));
        // From here on positions are relative to the head's pivot at 5.5, and +z is the front:
        // features near z 0.6 lie at the surface of the face, whose half depth is 0.65.
        head.Add("Face", Shape.Sphere, Vector3.Zero, new Vector3(1.35f, 1.35f, 1.3f), o.Skin);
        head.Add("EyeL", Shape.Sphere, new Vector3(-0.25f, 0.08f, 0.6f), new Vector3(0.17f, 0.22f, 0.1f), Eye);
        head.Add("EyeR", Shape.Sphere, new Vector3(0.25f, 0.08f, 0.6f), new Vector3(0.17f, 0.22f, 0.1f), Eye);
        head.Add("CheekL", Shape.Sphere, new Vector3(-0.42f, -0.18f, 0.5f), new Vector3(0.2f, 0.12f, 0.08f), Cheek);
        head.Add("CheekR", Shape.Sphere, new Vector3(0.42f, -0.18f, 0.5f), new Vector3(0.2f, 0.12f, 0.08f), Cheek);
        // Darkened from the skin so that it stays visible on any skin colour chosen.
        head.Add("Mouth", Shape.Cube, new Vector3(0f, -0.3f, 0.62f), new Vector3(0.3f, 0.06f, 0.05f), Darken(o.Skin, 0.55f));
        AddHair(head, o);
        AddHeadwear(head, o);
        if (o.Glasses)
        {
            // A torus lies flat by default, so a quarter turn about x stands each rim up to face
            // forward.
            head.Add("GlassL", Shape.Torus, new Vector3(-0.27f, 0.1f, 0.66f), new Vector3(0.36f, 0.36f, 0.36f), Palette.Black, new Vector3(90f, 0f, 0f));
            head.Add("GlassR", Shape.Torus, new Vector3(0.27f, 0.1f, 0.66f), new Vector3(0.36f, 0.36f, 0.36f), Palette.Black, new Vector3(90f, 0f, 0f));
            head.Add("Bridge", Shape.Cube, new Vector3(0f, 0.12f, 0.68f), new Vector3(0.2f, 0.04f, 0.04f), Palette.Black);
        }

        // Arms from the shoulders, legs from the hips.
        Color sleeve = o.Coat is Coat.None or Coat.Waistcoat ? o.Shirt : o.CoatColor;
        // Left limbs take negative x and right limbs positive x. Only the right arm is told to
        // hold, so an item is never built twice.
        AddArm(body, ArmLeft, LimbRole.LeftArm, -1.2f, sleeve, o, holds: false);
        AddArm(body, ArmRight, LimbRole.RightArm, 1.2f, sleeve, o, holds: true);
        AddLeg(body, LegLeft, LimbRole.LeftLeg, -0.47f, o);
        AddLeg(body, LegRight, LimbRole.RightLeg, 0.47f, o);
        return root;
    }

    /// <summary>
    /// Builds one arm downwards from its shoulder pivot, so offsets have negative y: the hand ends
    /// at 4.6 - 1.95 = 2.65, about hip height. Whatever is attached here, epaulette and held item
    /// included, swings with the arm.
    /// </summary>
    private static void AddArm(ModelPart body, string name, LimbRole role, float x, Color sleeve, Outfit o, bool holds)
    {
        var arm = body.Limb(name, role, new Vector3(x, ShoulderHeight, 0f));
        arm.Add("Shoulder", Shape.Sphere, Vector3.Zero, new Vector3(0.62f, 0.62f, 0.62f), sleeve);
        arm.Add("Sleeve", Shape.Cube, new Vector3(0f, -0.9f, 0f), new Vector3(0.55f, 1.8f, 0.6f), sleeve);
        arm.Add("Hand", Shape.Sphere, new Vector3(0f, -1.95f, 0f), new Vector3(0.55f, 0.55f, 0.55f), o.Skin);
        if (o.Epaulettes)
        {
            arm.Add("Epaulette", Shape.Cube, new Vector3(0f, 0.3f, 0f), new Vector3(0.65f, 0.12f, 0.7f), Palette.Gold);
        }

        if (!holds)
        {
            return;
        }

        // HandItem.None matches no case and leaves the hand empty. Each item is placed around or
        // below the hand's -1.95.
        switch (o.HandItem)
        {
            case HandItem.Briefcase:
                arm.Add("Case", Shape.Cube, new Vector3(0f, -2.6f, 0f), new Vector3(0.35f, 0.9f, 1.3f), Palette.Leather);
                arm.Add("CaseClasp", Shape.Cube, new Vector3(0.19f, -2.3f, 0f), new Vector3(0.05f, 0.12f, 0.3f), Palette.Gold);
                break;
            case HandItem.Clipboard:
                arm.Add("Board", Shape.Cube, new Vector3(0.05f, -2.1f, 0.45f), new Vector3(0.1f, 1.1f, 0.8f), Palette.Wood);
                // The sheet reaches x 0.125 and the board only 0.10, so the paper shows on the
                // outer side instead of being buried in the wood.
                arm.Add("Sheet", Shape.Cube, new Vector3(0.11f, -2.1f, 0.45f), new Vector3(0.03f, 0.9f, 0.65f), Palette.Paper);
                break;
            case HandItem.Book:
                arm.Add("HeldBook", Shape.Cube, new Vector3(0f, -2.2f, 0.35f), new Vector3(0.3f, 1.0f, 0.8f), Palette.BookCover);
                break;
            case HandItem.Laptop:
                arm.Add("LaptopBody", Shape.Cube, new Vector3(0f, -2.3f, 0.2f), new Vector3(0.2f, 1.0f, 1.4f), Palette.Metal);
                arm.Add("LaptopLid", Shape.Cube, new Vector3(0.12f, -2.3f, 0.2f), new Vector3(0.04f, 0.85f, 1.25f), Palette.MetalDark);
                break;
            case HandItem.Magnifier:
                arm.Add("Handle", Shape.Cylinder, new Vector3(0f, -2.35f, 0.3f), new Vector3(0.12f, 0.3f, 0.12f), Palette.WoodDark);
                // Turned about z rather than x, so the ring stands upright but faces sideways,
                // unlike the glasses.
                arm.Add("Lens", Shape.Torus, new Vector3(0f, -2.95f, 0.3f), new Vector3(0.7f, 0.7f, 0.7f), Palette.Gold, new Vector3(0f, 0f, 90f));
                break;
        }
    }

    /// <summary>
    /// The thigh runs from the hip pivot down 2.2, ending at height 0.4, and the shoe reaches up to
    /// about 0.445. That small overlap hides the joint; the shoe is also set forward by 0.15 to
    /// make a toe.
    /// </summary>
    private static void AddLeg(ModelPart body, string name, LimbRole role, float x, Outfit o)
    {
        var leg = body.Limb(name, role, new Vector3(x, HipHeight, 0f));
        Color trouser = o.Skirt ? o.Skin : o.Legs;
        leg.Add("Thigh", Shape.Cube, new Vector3(0f, -1.1f, 0f), new Vector3(0.72f, 2.2f, 0.78f), trouser);
        leg.Add("Shoe", Shape.Cube, new Vector3(0f, -2.38f, 0.15f), new Vector3(0.8f, 0.45f, 1.15f), o.Shoes);
    }

    /// <summary>
    /// Wraps a larger box round the chest for the chosen coat; Coat.None matches no case, leaving
    /// the shirt bare. The shirt panels are thin slabs standing just proud of the cloth: the lab
    /// coat's front is at z 0.6 and its opening reaches 0.62. Deepening a coat means moving its
    /// panels forward too.
    /// </summary>
    private static void AddCoat(ModelPart body, Outfit o)
    {
        switch (o.Coat)
        {
            case Coat.LabCoat:
            case Coat.Trench:
                // Spans heights 1.9 to 4.8, so the hem hangs 0.7 below the hips. It belongs to the
                // body and does not swing with the legs.
                body.Add("Coat", Shape.Cube, new Vector3(0f, 3.35f, 0f), new Vector3(2.05f, 2.9f, 1.2f), o.CoatColor);
                body.Add("CoatOpening", Shape.Cube, new Vector3(0f, 3.9f, 0.6f), new Vector3(0.55f, 1.6f, 0.04f), o.Shirt);
                body.Add("CollarL", Shape.Cube, new Vector3(-0.42f, 4.55f, 0.6f), new Vector3(0.4f, 0.5f, 0.06f), Darken(o.CoatColor, 0.88f), new Vector3(0f, 0f, -25f));
                body.Add("CollarR", Shape.Cube, new Vector3(0.42f, 4.55f, 0.6f), new Vector3(0.4f, 0.5f, 0.06f), Darken(o.CoatColor, 0.88f), new Vector3(0f, 0f, 25f));
                if (o.Coat == Coat.Trench)
                {
                    body.Add("CoatBelt", Shape.Cube, new Vector3(0f, 3.0f, 0f), new Vector3(2.1f, 0.22f, 1.25f), Darken(o.CoatColor, 0.65f));
                }
                else
                {
                    body.Add("Pocket", Shape.Cube, new Vector3(0.55f, 4.1f, 0.61f), new Vector3(0.45f, 0.35f, 0.04f), Darken(o.CoatColor, 0.9f));
                }

                break;
            case Coat.Waistcoat:
                body.Add("Vest", Shape.Cube, new Vector3(0f, 3.65f, 0f), new Vector3(2.0f, 2.1f, 1.2f), o.CoatColor);
                body.Add("VestOpening", Shape.Cube, new Vector3(0f, 4.25f, 0.6f), new Vector3(0.5f, 0.9f, 0.04f), o.Shirt);
                break;
            case Coat.Jacket:
                body.Add("Jacket", Shape.Cube, new Vector3(0f, 3.65f, 0f), new Vector3(2.02f, 2.3f, 1.18f), o.CoatColor);
                body.Add("ShirtFront", Shape.Cube, new Vector3(0f, 4.25f, 0.6f), new Vector3(0.45f, 0.9f, 0.04f), o.Shirt);
                break;
            case Coat.Hoodie:
                body.Add("Hoodie", Shape.Cube, new Vector3(0f, 3.65f, 0f), new Vector3(2.02f, 2.3f, 1.18f), o.CoatColor);
                // Set behind the neck at negative z, as a hood that is down.
                body.Add("Hood", Shape.Sphere, new Vector3(0f, 4.8f, -0.45f), new Vector3(1.4f, 0.7f, 0.8f), Darken(o.CoatColor, 0.85f));
                body.Add("Pouch", Shape.Cube, new Vector3(0f, 3.2f, 0.6f), new Vector3(1.1f, 0.5f, 0.04f), Darken(o.CoatColor, 0.85f));
                body.Add("StringL", Shape.Cube, new Vector3(-0.2f, 4.3f, 0.61f), new Vector3(0.06f, 0.5f, 0.03f), Palette.HazardWhite);
                body.Add("StringR", Shape.Cube, new Vector3(0.2f, 4.3f, 0.61f), new Vector3(0.06f, 0.5f, 0.03f), Palette.HazardWhite);
                break;
        }
    }

    /// <summary>
    /// Adds the ornaments worn over shirt or coat, each independent of the others. They sit further
    /// forward than the coat panels: the tie reaches z 0.655 while an opening ends at 0.62, so it
    /// stays visible with or without a coat.
    /// </summary>
    private static void AddChestDetails(ModelPart body, Outfit o)
    {
        // Matches only when the outfit has a tie colour; without one, neither tie nor knot is
        // made.
        if (o.Tie is Color tie)
        {
            body.Add("Tie", Shape.Cube, new Vector3(0f, 4.0f, 0.63f), new Vector3(0.22f, 1.1f, 0.05f), tie);
            body.Add("TieKnot", Shape.Cube, new Vector3(0f, 4.62f, 0.63f), new Vector3(0.28f, 0.2f, 0.06f), Darken(tie, 0.8f));
        }

        if (o.Stethoscope)
        {
            body.Add("StethoscopeTube", Shape.Torus, new Vector3(0f, 4.55f, 0.1f), new Vector3(1.5f, 1.2f, 1.4f), Palette.Stethoscope, new Vector3(-20f, 0f, 0f));
            body.Add("StethoscopeBell", Shape.Cylinder, new Vector3(0.35f, 3.75f, 0.68f), new Vector3(0.32f, 0.05f, 0.32f), Palette.Metal, new Vector3(90f, 0f, 0f));
        }

        if (o.Badge)
        {
            // Cylinders stand along y, so the quarter turn about x makes the round face look
            // forward.
            body.Add("BadgeStar", Shape.Cylinder, new Vector3(-0.5f, 4.2f, 0.64f), new Vector3(0.38f, 0.04f, 0.38f), Palette.Gold, new Vector3(90f, 0f, 0f));
        }

        if (o.Necklace)
        {
            body.Add("Pearls", Shape.Torus, new Vector3(0f, 4.75f, 0.15f), new Vector3(1.1f, 0.8f, 1.05f), Palette.Pearl, new Vector3(-25f, 0f, 0f));
        }

        if (o.Satchel)
        {
            // Its front is at z 0.64, ahead of the hoodie's pouch at 0.62 and strings at 0.625, so
            // it passes over both.
            body.Add("Strap", Shape.Cube, new Vector3(0f, 3.75f, 0.62f), new Vector3(0.18f, 2.5f, 0.04f), Darken(o.SatchelColor, 0.7f), new Vector3(0f, 0f, 40f));
            // Beside the left hip, away from the item in the right hand, and fixed to the body so
            // that it does not swing with an arm.
            body.Add("Bag", Shape.Cube, new Vector3(-1.15f, 2.75f, 0.2f), new Vector3(0.35f, 0.8f, 1.0f), o.SatchelColor);
        }
    }

    private static void AddHair(ModelPart head, Outfit o)
    {
        // Every style gets this cap. It is wider than the face but moved up and back, which leaves
        // the face uncovered; HairStyle.Short has no case below and is the cap alone.
        head.Add("HairCap", Shape.Sphere, new Vector3(0f, 0.22f, -0.08f), new Vector3(1.44f, 1.1f, 1.42f), o.Hair);
        switch (o.HairStyle)
        {
            case HairStyle.Long:
                head.Add("HairBack", Shape.Cube, new Vector3(0f, -0.55f, -0.45f), new Vector3(1.4f, 1.6f, 0.5f), o.Hair);
                head.Add("FringeL", Shape.Cube, new Vector3(-0.62f, -0.3f, 0.05f), new Vector3(0.22f, 1.1f, 0.9f), o.Hair);
                head.Add("FringeR", Shape.Cube, new Vector3(0.62f, -0.3f, 0.05f), new Vector3(0.22f, 1.1f, 0.9f), o.Hair);
                break;
            case HairStyle.Bun:
                head.Add("HairBun", Shape.Sphere, new Vector3(0f, 0.75f, -0.45f), new Vector3(0.65f, 0.65f, 0.65f), o.Hair);
                break;
            case HairStyle.Ponytail:
                head.Add("Tail", Shape.Capsule, new Vector3(0f, -0.25f, -0.8f), new Vector3(0.4f, 0.45f, 0.4f), o.Hair, new Vector3(-25f, 0f, 0f));
                break;
        }
    }

    /// <summary>
    /// Puts a hat over the hair, which is not removed, so a crown has to be larger than the hair
    /// cap's 1.44 width to hide it: the cap and scrub cap are 1.5 wide. HeadwearColor does not
    /// affect the head mirror, which has fixed metal colours.
    /// </summary>
    private static void AddHeadwear(ModelPart head, Outfit o)
    {
        Color c = o.HeadwearColor;
        switch (o.Headwear)
        {
            case Headwear.Cap:
                head.Add("CapCrown", Shape.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(1.5f, 0.85f, 1.5f), c);
                head.Add("CapPeak", Shape.Cube, new Vector3(0f, 0.35f, 0.8f), new Vector3(1.1f, 0.08f, 0.7f), Darken(c, 0.85f));
                break;
            case Headwear.ScrubCap:
                head.Add("ScrubCap", Shape.Sphere, new Vector3(0f, 0.35f, -0.05f), new Vector3(1.5f, 1.0f, 1.5f), c);
                break;
            case Headwear.HeadMirror:
                head.Add("MirrorBand", Shape.Torus, new Vector3(0f, 0.35f, 0f), new Vector3(1.45f, 1.4f, 1.45f), Palette.MetalDark);
                // Turned 70 degrees instead of 90, so the disc faces forward with a tilt.
                head.Add("Mirror", Shape.Cylinder, new Vector3(0f, 0.45f, 0.72f), new Vector3(0.5f, 0.04f, 0.5f), Palette.Metal, new Vector3(70f, 0f, 0f));
                break;
            case Headwear.PoliceCap:
            case Headwear.PeakedCap:
                // Both police hats share one shape. The band is gold for PeakedCap and black for
                // PoliceCap, and only the top takes the outfit's colour.
                Color band = o.Headwear == Headwear.PeakedCap ? Palette.Gold : Palette.Black;
                head.Add("CapBand", Shape.Cylinder, new Vector3(0f, 0.55f, 0f), new Vector3(1.38f, 0.18f, 1.38f), band);
                head.Add("CapTop", Shape.Cylinder, new Vector3(0f, 0.85f, 0.05f), new Vector3(1.6f, 0.12f, 1.6f), c);
                head.Add("CapPeak", Shape.Cube, new Vector3(0f, 0.45f, 0.75f), new Vector3(1.0f, 0.07f, 0.5f), Palette.Black, new Vector3(15f, 0f, 0f));
                head.Add("CapBadge", Shape.Sphere, new Vector3(0f, 0.62f, 0.7f), new Vector3(0.25f, 0.25f, 0.08f), Palette.Gold);
                break;
            case Headwear.Fedora:
                head.Add("Brim", Shape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(2.1f, 0.05f, 2.1f), c);
                head.Add("Crown", Shape.Cylinder, new Vector3(0f, 0.85f, 0f), new Vector3(1.3f, 0.35f, 1.3f), c);
                // A little wider than the crown, 1.34 against 1.3, so the band is not hidden
                // inside it.
                head.Add("HatBand", Shape.Cylinder, new Vector3(0f, 0.62f, 0f), new Vector3(1.34f, 0.09f, 1.34f), Palette.Black);
                break;
        }
    }

    /// <summary>
    /// Multiplies red, green and blue by the factor and keeps alpha, so a see-through colour stays
    /// as see-through. With 0.6, a channel of 0.5 becomes 0.3; 1 changes nothing and 0 gives black.
    /// The result is not clamped, so factors are expected between 0 and 1. Gates, podiums and
    /// outfits use it as well.
    /// </summary>
    public static Color Darken(Color c, float f) => new(c.R * f, c.G * f, c.B * f, c.A);
}
