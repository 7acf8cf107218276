using System.Buffers.Binary;
using StbImageWriteSharp;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// The icon files each system's build carries, made from <see cref="GameIcon"/>: a PNG for Linux, an .ico
/// for the Windows program and an .icns for the macOS bundle. Both containers hold PNG images, which every
/// supported system reads, so no other image format is written. They are kept in the repository (the
/// build reads them); a test checks they are still what this code makes.
/// </summary>
public static class IconFiles
{
    public const string PngName = "rankstride.png";
    public const string IcoName = "rankstride.ico";
    public const string IcnsName = "rankstride.icns";
    public const int PngSize = 256;

    private static readonly int[] IcoSizes = { 16, 32, 48, 256 };

    // The .icns types that hold PNG data, with their sizes.
    private static readonly (string Type, int Size)[] IcnsEntries = { ("ic07", 128), ("ic08", 256), ("ic09", 512) };

    /// <summary>Each file's name and bytes.</summary>
    public static IReadOnlyList<(string Name, byte[] Bytes)> Make() =>
        new[] { (PngName, Png(PngSize)), (IcoName, Ico()), (IcnsName, Icns()) };

    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in Make())
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    public static byte[] Png(int size)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(GameIcon.Rgba(size), size, size, ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    // Header, one 16-byte directory entry per image (a size of 256 is written as 0), then the images; little-endian.
    private static byte[] Ico()
    {
        var images = new byte[IcoSizes.Length][];
        for (int i = 0; i < images.Length; i++)
        {
            images[i] = Png(IcoSizes[i]);
        }

        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        void U16(int value) => writer.Write((ushort)value);
        void U32(int value) => writer.Write((uint)value);

        U16(0);
        U16(1);
        U16(images.Length);
        int offset = 6 + (16 * images.Length);
        for (int i = 0; i < images.Length; i++)
        {
            int size = IcoSizes[i] >= 256 ? 0 : IcoSizes[i];
            writer.Write((byte)size);
            writer.Write((byte)size);
            writer.Write((byte)0);
            writer.Write((byte)0);
            U16(1);
            U16(32);
            U32(images[i].Length);
            U32(offset);
            offset += images[i].Length;
        }

        foreach (var image in images)
        {
            writer.Write(image);
        }

        writer.Flush();
        return stream.ToArray();
    }

    // "icns", the whole length, then per image its type, its length with the 8-byte entry header, the PNG; all big-endian.
    private static byte[] Icns()
    {
        using var body = new MemoryStream();
        Span<byte> word = stackalloc byte[4];
        foreach (var (type, size) in IcnsEntries)
        {
            byte[] png = Png(size);
            body.Write(System.Text.Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteUInt32BigEndian(word, (uint)(png.Length + 8));
            body.Write(word);
            body.Write(png);
        }

        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)(body.Length + 8));
        file.Write(word);
        body.Position = 0;
        body.CopyTo(file);
        return file.ToArray();
    }
}
