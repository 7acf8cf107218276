using _Reusable.Utils;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// What tells one level from the next within a scene's theme: the road's colour, from a colour list the
/// level number picks from (one shared material that every road surface of the scene draws with), and the
/// ground's material, which moves on to the next of a few every <see cref="LevelsPerGround"/> levels.
/// Each scene load makes its own materials, so recolouring one never reaches another scene or engine.
/// </summary>
internal sealed class LevelLook
{
    /// <summary>How many consecutive level numbers share a ground.</summary>
    public const int LevelsPerGround = 2;

    // Road tints: all dark enough for the white lane marks and the green money to stand out. Level n takes
    // entry n mod 7, so the first level has the plain slate; seven of them, so that no two of the first
    // eight levels share road, theme, scenery and ground.
    private static readonly Color[] RoadTints =
    {
        Palette.Rgb(0x434B5E), // deep navy
        Palette.Rgb(0x5E6B7A), // slate
        Palette.Rgb(0x6A5D7B), // dusky violet
        Palette.Rgb(0x7A6A5E), // warm taupe
        Palette.Rgb(0x4F6D7A), // teal slate
        Palette.Rgb(0x7B5E66), // rosewood
        Palette.Rgb(0x55627F), // steel blue
    };

    // The theme's own ground comes first; the others are the season or the paving changing.
    private static readonly Color[] MeadowGrounds = { Palette.Rgb(0xA8D86A), Palette.Rgb(0xD9C27A) };
    private static readonly Color[] CityGrounds = { Palette.Rgb(0xC4B29C), Palette.Rgb(0x93A3B8) };

    private readonly Material[] meadow;
    private readonly Material[] city;

    public LevelLook(Theme theme, bool dusk)
    {
        // The dusk scene's grounds are a shade darker, as its own ground is.
        float shade = dusk ? 0.85f : 1f;
        RoadColors = new ColorList { items = (Color[])RoadTints.Clone() };
        Road = new Material("Road", RoadTints[1]);
        meadow = Grounds("Meadow", theme.Ground, MeadowGrounds, shade);
        city = Grounds("City", theme.GroundCity, CityGrounds, shade);
    }

    /// <summary>The road surfaces' shared material, recoloured per level.</summary>
    public Material Road { get; }

    public ColorList RoadColors { get; }

    /// <summary>The ground materials of a scenery, used in turn.</summary>
    public Material[] Grounds(bool isCity) => isCity ? city : meadow;

    private static Material[] Grounds(string name, Color own, Color[] others, float shade)
    {
        var materials = new Material[others.Length + 1];
        materials[0] = new Material(name + " ground 0", own);
        for (int i = 0; i < others.Length; i++)
        {
            materials[i + 1] = new Material($"{name} ground {i + 1}", Humanoid.Darken(others[i], shade));
        }

        return materials;
    }
}
