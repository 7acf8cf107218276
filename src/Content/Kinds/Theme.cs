using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Kinds;

/// <summary>The colours a level scene is dressed in: sky, ground and the far hills.</summary>
public sealed record Theme(Color Sky, Color Ground, Color GroundCity, Color Hills)
{
    /// <summary>The asphalt's tint, one per level in turn: greys that lean blue, warm, green and violet.</summary>
    public static readonly Color[] RoadTints =
    {
        Palette.Road, Palette.Rgb(0x6B6460), Palette.Rgb(0x55707A), Palette.Rgb(0x6A6080), Palette.Rgb(0x5A6E5E),
    };

    /// <summary>The ground's seasons, changing every few levels: spring, summer, late summer.</summary>
    public Color[] GroundSeasons => new[] { Ground, Color.Lerp(Ground, Palette.Rgb(0x3F8F3A), 0.5f), Color.Lerp(Ground, Palette.Rgb(0xC9B458), 0.4f) };

    /// <summary>The city's pavements, changing every few levels.</summary>
    public Color[] CitySeasons => new[] { GroundCity, Humanoid.Darken(GroundCity, 0.9f), Color.Lerp(GroundCity, Palette.Rgb(0xB9A48C), 0.35f) };

    public static Theme Named(string name) => name switch
    {
        "dusk" => new Theme(Palette.Rgb(0xF7A072), Palette.Rgb(0x6FA36A), Palette.Rgb(0x8C8698), Palette.Rgb(0xB56576)),
        _ => new Theme(Palette.Rgb(0x8ED1FC), Palette.Rgb(0x7CCB6B), Palette.Rgb(0xA9B4C2), Palette.Rgb(0x5FA8D3)),
    };
}
