using Raylib_cs;
using Rankstride.Engine;

namespace Rankstride.Desktop.Text;

/// <summary>
/// The fonts the window draws with: a TrueType font found on the machine, loaded once large for the
/// interface and once small for the developer overlay; the library's built-in font when none is found.
/// </summary>
public sealed unsafe class FontSet : IDisposable
{
    /// <summary>Glyph size of the interface font; labels are drawn scaled from it.</summary>
    public const int InterfaceSize = 96;

    public const int OverlaySize = 16;

    private readonly bool owned;

    private FontSet(Font interfaceFont, Font overlayFont, bool owned, string? file)
    {
        Interface = interfaceFont;
        Overlay = overlayFont;
        this.owned = owned;
        File = file;
    }

    public Font Interface { get; }

    public Font Overlay { get; }

    /// <summary>The TrueType file in use; null for the built-in font.</summary>
    public string? File { get; }

    public bool IsTrueType => File != null;

    public static FontSet Load(Log log) => Load(log, FontAtlases.Make());

    /// <summary>Uploads atlases made beforehand (see <see cref="FontAtlases.Prepare"/>); needs the window.</summary>
    public static FontSet Load(Log log, FontAtlases atlases)
    {
        string reason = atlases.Reason;
        if (atlases.File != null && atlases.Interface != null && atlases.Overlay != null)
        {
            var large = FontAtlases.Upload(atlases.Interface, TextureFilter.Trilinear);
            var small = FontAtlases.Upload(atlases.Overlay, TextureFilter.Bilinear);
            if (large.HasValue && small.HasValue && large.Value.GlyphCount >= atlases.Interface.Count / 2)
            {
                return new FontSet(large.Value, small.Value, owned: true, atlases.File);
            }
        }

        log.Warning($"font: {reason}; drawing text with the built-in font");
        var builtIn = Raylib.GetFontDefault();
        return new FontSet(builtIn, builtIn, owned: false, null);
    }

    public void Dispose()
    {
        if (owned)
        {
            Raylib.UnloadFont(Interface);
            Raylib.UnloadFont(Overlay);
        }
    }
}
