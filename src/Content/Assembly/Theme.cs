using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>The colours a level scene is dressed in: sky, ground and the far hills.</summary>
public sealed record Theme(Color Sky, Color Ground, Color GroundCity, Color Hills)
{
    public static Theme Named(string name) => name switch
    {
        "dusk" => new Theme(Palette.Rgb(0xF7A072), Palette.Rgb(0x6FA36A), Palette.Rgb(0x8C8698), Palette.Rgb(0xB56576)),
        _ => new Theme(Palette.Rgb(0x8ED1FC), Palette.Rgb(0x7CCB6B), Palette.Rgb(0xA9B4C2), Palette.Rgb(0x5FA8D3)),
    };
}
