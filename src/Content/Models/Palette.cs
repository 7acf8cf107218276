/*
 * Names the colours that outfits and models draw on, so that a shade is changed in one place. Each
 * field is built once by Rgb from a literal and reads no other field, so the fields can be
 * reordered freely. ModelBuilder keeps its materials in a dictionary keyed by colour, so parts
 * that reuse an entry here share a material, while a new shade costs one more.
 */
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>The game's colours, chosen together so that the track, the pickups and the characters read apart.</summary>
public static class Palette
{
    /// <summary>
    /// Cuts a 0xRRGGBB number into its three bytes by shifting and masking: 0xF2C39B gives 0xF2,
    /// 0xC3 and 0x9B, or 242, 195 and 155. The cast on the red byte drops anything above bit 23, so
    /// an alpha byte put there has no effect.
    /// </summary>
    public static Color Rgb(int hex) => Color.FromBytes((byte)(hex >> 16), (byte)((hex >> 8) & 0xFF), (byte)(hex & 0xFF));

    // Characters.
    public static readonly Color Skin = Rgb(0xF2C39B);
    public static readonly Color SkinDark = Rgb(0xB7805A);
    public static readonly Color HairBrown = Rgb(0x5A3A22);
    public static readonly Color HairBlack = Rgb(0x23201F);
    public static readonly Color HairBlond = Rgb(0xE8C35A);
    public static readonly Color HairGrey = Rgb(0xC9C9C9);
    public static readonly Color Shoe = Rgb(0x2B2B33);
    public static readonly Color Sneaker = Rgb(0xF4F4F4);
    public static readonly Color Jeans = Rgb(0x3A5DA8);
    public static readonly Color RunnerShirt = Rgb(0x1FC7B6);
    public static readonly Color RunnerCap = Rgb(0xF25C54);
    public static readonly Color Scrubs = Rgb(0x7FC8E8);
    public static readonly Color LabCoat = Rgb(0xF7F9FC);
    public static readonly Color DoctorShirt = Rgb(0x4E8FD9);
    public static readonly Color Stethoscope = Rgb(0x33383F);
    public static readonly Color PoliceBlue = Rgb(0x274A8C);
    public static readonly Color PoliceLight = Rgb(0x8FB4E6);
    public static readonly Color PoliceNavy = Rgb(0x1B2A4A);
    /// <summary>
    /// Shared beyond clothing: the book's ribbon, the briefcase clasps, the graduation cap's trim
    /// and most of the trophy use it too.
    /// </summary>
    public static readonly Color Gold = Rgb(0xF2C230);
    public static readonly Color TrenchCoat = Rgb(0xC8A46E);
    public static readonly Color Fedora = Rgb(0x4A3B2C);
    /// <summary>
    /// Also colours one of the app icons on the phone model, as do BadgeGreen, HazardYellow and
    /// Flower, so a change to any of them shows there.
    /// </summary>
    public static readonly Color Hoodie = Rgb(0x9B5DE5);
    public static readonly Color Backpack = Rgb(0xF15BB5);
    public static readonly Color HiVis = Rgb(0xFF8C1A);
    public static readonly Color Waistcoat = Rgb(0x5A6070);
    public static readonly Color Suit = Rgb(0x2E2F3E);
    public static readonly Color Blouse = Rgb(0xF7F3EC);
    public static readonly Color Crimson = Rgb(0xD7263D);
    public static readonly Color Pearl = Rgb(0xFFF6E8);

    // Money and items.
    public static readonly Color Bill = Rgb(0x3FBF5A);
    /// <summary>
    /// Edges the money bundle and colours its seals, so it has to stand out against Bill.
    /// </summary>
    public static readonly Color BillDark = Rgb(0x23863A);
    public static readonly Color BillBand = Rgb(0xEAF7D6);
    /// <summary>
    /// The book's spine is this colour passed through Humanoid.Darken with 0.75, so it follows a
    /// change here; the briefcase lid follows Leather in the same way.
    /// </summary>
    public static readonly Color BookCover = Rgb(0xE4572E);
    public static readonly Color Paper = Rgb(0xFBF7EE);
    public static readonly Color Metal = Rgb(0xB8C0CC);
    public static readonly Color MetalDark = Rgb(0x5B6270);
    public static readonly Color Screen = Rgb(0x3AA0FF);
    public static readonly Color Leather = Rgb(0x8A5A33);
    public static readonly Color Black = Rgb(0x1E1E24);
    public static readonly Color BadgeGreen = Rgb(0x2EC24F);
    public static readonly Color BadgeRed = Rgb(0xE23D3D);

    // Hazards.
    public static readonly Color HazardRed = Rgb(0xE63946);
    public static readonly Color HazardWhite = Rgb(0xF1FAEE);
    public static readonly Color HazardYellow = Rgb(0xFFC43D);
    public static readonly Color Steel = Rgb(0x6C7A89);
    public static readonly Color Wood = Rgb(0xB5793E);
    public static readonly Color WoodDark = Rgb(0x7A4E25);

    // Track and surroundings.
    public static readonly Color Road = Rgb(0x5E6B7A);
    public static readonly Color RoadLine = Rgb(0xF4F1DE);
    /// <summary>
    /// Holds the same value as RunnerCap but as a separate entry, so changing one leaves the other
    /// as it was.
    /// </summary>
    public static readonly Color Curb = Rgb(0xF25C54);
    public static readonly Color CurbLight = Rgb(0xFFFFFF);
    public static readonly Color MarkerGlow = Rgb(0x4CC9F0);
    public static readonly Color TurnArrow = Rgb(0xFFD166);
    public static readonly Color Trunk = Rgb(0x8B5A2B);
    public static readonly Color Leaf = Rgb(0x52B44B);
    public static readonly Color LeafDark = Rgb(0x2F8F3A);
    public static readonly Color Flower = Rgb(0xFF7AA2);
    public static readonly Color Fence = Rgb(0xF2E8CF);
    public static readonly Color Building1 = Rgb(0xA8DADC);
    public static readonly Color Building2 = Rgb(0xF4A261);
    public static readonly Color Building3 = Rgb(0xE9C46A);
    public static readonly Color Building4 = Rgb(0xB8B8D1);
    public static readonly Color Window = Rgb(0x2A3D5A);
    public static readonly Color WindowLit = Rgb(0xFFE29A);
}
