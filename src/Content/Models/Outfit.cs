/*
 * Holds the choices that dress one character: colours for the garments, and flags or enums for the
 * extras. The properties can be set only during initialisation, so a variant comes from a with
 * expression that leaves its source unchanged. Left alone, they give short brown hair, the
 * runner's shirt, jeans and sneakers.
 */
using Rankstride.Engine;

namespace Rankstride.Content.Models;

/// <summary>What a character wears; the humanoid builder turns it into primitives.</summary>
public sealed record Outfit
{
    public Color Skin { get; init; } = Palette.Skin;
    public Color Hair { get; init; } = Palette.HairBrown;
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public Color Shirt { get; init; } = Palette.RunnerShirt;
    public Color Legs { get; init; } = Palette.Jeans;
    public Color Shoes { get; init; } = Palette.Sneaker;
    public bool Skirt { get; init; }
    public Headwear Headwear { get; init; }
    public Color HeadwearColor { get; init; } = Palette.RunnerCap;
    public Coat Coat { get; init; }
    public Color CoatColor { get; init; } = Palette.LabCoat;
    /// <summary>
    /// Null by default, so one property holds both whether there is a tie and its colour.
    /// </summary>
    public Color? Tie { get; init; }
    public bool Stethoscope { get; init; }
    public bool Badge { get; init; }
    public bool Epaulettes { get; init; }
    public bool Glasses { get; init; }
    public bool Necklace { get; init; }
    public bool Satchel { get; init; }
    public Color SatchelColor { get; init; } = Palette.Backpack;

    /// <summary>Something carried in the right hand.</summary>
    public HandItem HandItem { get; init; }
}
