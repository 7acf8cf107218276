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

    public static FontSet Load(Log log)
    {
        string? file = FontLocator.Find(out string reason);
        if (file != null)
        {
            var large = LoadTrueType(file, InterfaceSize, mipmaps: true);
            var small = LoadTrueType(file, OverlaySize, mipmaps: false);
            if (large.HasValue && small.HasValue)
            {
                return new FontSet(large.Value, small.Value, owned: true, file);
            }

            reason = $"{file} could not be loaded";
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

    private static Font? LoadTrueType(string file, int size, bool mipmaps)
    {
        int[] codepoints = Codepoints();
        Font font;
        var path = new TextBuffer(file.Length + 1).Set(file);
        fixed (int* cp = codepoints)
        {
            font = Raylib.LoadFontEx(path.Pointer, size, cp, codepoints.Length);
        }

        if (!Raylib.IsFontValid(font) || font.GlyphCount < codepoints.Length / 2 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        if (mipmaps)
        {
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(&texture);
            font.Texture = texture;
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        else
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        return font;
    }

    // Latin letters with the accents the game's texts use (the career tags carry a dotted capital I).
    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 384; c++)
        {
            list.Add(c);
        }

        list.Add(0x2022); // bullet
        list.Add(0x2026); // ellipsis
        list.Add(0x20AC); // euro
        return list.ToArray();
    }
}
