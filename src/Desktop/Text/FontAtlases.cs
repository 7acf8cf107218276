using Raylib_cs;

namespace Rankstride.Desktop.Text;

/// <summary>
/// The glyphs of the interface and overlay fonts rasterised into atlases in memory (the interface's with its
/// mipmaps), found and made without a window: the slow part of loading the fonts, so it runs while the
/// window opens (<see cref="Prepare"/>) and only the upload waits for it.
/// </summary>
public sealed unsafe class FontAtlases
{
    // What the drawing library pads each glyph with when it loads a font itself.
    private const int GlyphPadding = 4;

    private FontAtlases(string? file, string reason, Atlas? interfaceAtlas, Atlas? overlayAtlas)
    {
        File = file;
        Reason = reason;
        Interface = interfaceAtlas;
        Overlay = overlayAtlas;
    }

    /// <summary>The TrueType file found; null with <see cref="Reason"/> when there is none.</summary>
    public string? File { get; }

    public string Reason { get; }

    internal Atlas? Interface { get; }

    internal Atlas? Overlay { get; }

    /// <summary>Starts making the atlases on a worker thread.</summary>
    public static Task<FontAtlases> Prepare() => Task.Run(Make);

    public static FontAtlases Make()
    {
        string? file = FontLocator.Find(out string reason);
        if (file == null)
        {
            return new FontAtlases(null, reason, null, null);
        }

        byte[]? data = FontFile.Read(file, out string unread);
        if (data == null)
        {
            return new FontAtlases(file, unread, null, null);
        }

        int[] codepoints = Codepoints();
        return new FontAtlases(file, $"{file} could not be loaded", Rasterise(data, codepoints, FontSet.InterfaceSize, mipmaps: true), Rasterise(data, codepoints, FontSet.OverlaySize, mipmaps: false));
    }

    /// <summary>The font of one atlas, its texture uploaded; null when the font did not give the glyphs asked for.</summary>
    internal static Font? Upload(Atlas atlas, TextureFilter filter)
    {
        var font = new Font
        {
            BaseSize = atlas.Size,
            GlyphCount = atlas.Count,
            GlyphPadding = GlyphPadding,
            Glyphs = atlas.Glyphs,
            Recs = atlas.Recs,
            Texture = Raylib.LoadTextureFromImage(atlas.Image),
        };
        Raylib.UnloadImage(atlas.Image);
        if (!Raylib.IsFontValid(font) || font.Texture.Id == 0 || font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            return null;
        }

        Raylib.SetTextureFilter(font.Texture, filter);
        return font;
    }

    private static Atlas? Rasterise(byte[] data, int[] codepoints, int size, bool mipmaps)
    {
        GlyphInfo* glyphs;
        fixed (byte* file = data)
        fixed (int* cp = codepoints)
        {
            glyphs = Raylib.LoadFontData(file, data.Length, size, cp, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, GlyphPadding, 0);
        if (mipmaps)
        {
            Raylib.ImageMipmaps(&image);
        }

        return new Atlas(glyphs, recs, image, size, codepoints.Length);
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

    /// <summary>One size's glyphs and their atlas image, in the drawing library's memory.</summary>
    internal sealed class Atlas(GlyphInfo* glyphs, Rectangle* recs, Image image, int size, int count)
    {
        public GlyphInfo* Glyphs { get; } = glyphs;

        public Rectangle* Recs { get; } = recs;

        public Image Image { get; } = image;

        public int Size { get; } = size;

        public int Count { get; } = count;
    }
}
