/*
 * Tests the icon files that IconFiles.Make draws in memory. One test compares them byte for byte
 * with the files in the repository; the other two walk the ICO and ICNS containers and check that
 * their sizes and offsets cover the whole file with PNG images.
 */
using System.Buffers.Binary;
using Rankstride.Desktop.Platform;

namespace Rankstride.Desktop.Tests.Platform;

public class IconFilesTests
{
    /// <summary>
    /// The eight bytes that begin every PNG file.
    /// </summary>
    private static readonly byte[] PngSignature = { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A };

    [Fact]
    public void The_icon_files_the_builds_carry_are_what_the_icon_code_draws()
    {
        string folder = Path.Combine(RepositoryRoot(), "src", "Desktop", "Icon");
        foreach (var (name, bytes) in IconFiles.Make())
        {
            // After a change to the drawing, tools/make-icons.sh writes them again.
            Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(folder, name))), $"{name} is not what GameIcon draws now");
        }
    }

    [Fact]
    public void The_ico_lists_each_size_with_a_png_where_its_entry_points()
    {
        byte[] ico = IconFiles.Make().Single(f => f.Name == IconFiles.IcoName).Bytes;

        // An ICO header is three little-endian 16-bit numbers: a reserved 0, the type, 1 for
        // icons, and the count of images.
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(0)));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        // The first image follows the 6-byte header and the 16-byte entries: with four entries
        // that is 6 + 64 = 70.
        int end = 6 + (16 * count);
        for (int i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (16 * i), 16);
            int size = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            int offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            // Width and height are one byte each, so 256 does not fit and is stored as 0.
            sizes.Add(entry[0] == 0 ? 256 : entry[0]);
            Assert.Equal(entry[0], entry[1]);
            // Images must follow one another without gaps or overlaps.
            Assert.Equal(offset, end);
            Assert.True(ico.AsSpan(offset, 8).SequenceEqual(PngSignature));
            end = offset + size;
        }

        Assert.Equal(ico.Length, end);
        Assert.Equal([16, 32, 48, 256], sizes);
    }

    [Fact]
    public void The_icns_chains_its_png_entries_to_its_stated_length()
    {
        byte[] icns = IconFiles.Make().Single(f => f.Name == IconFiles.IcnsName).Bytes;

        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, and the stated length includes the 8-byte header.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var types = new List<string>();
        for (int at = 8; at < icns.Length;)
        {
            types.Add(System.Text.Encoding.ASCII.GetString(icns, at, 4));
            int length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.True(icns.AsSpan(at + 8, 8).SequenceEqual(PngSignature));
            // An entry's length includes its own 8 bytes of type and length, so adding it leads
            // straight to the next entry.
            at += length;
            Assert.InRange(at, 16, icns.Length);
        }

        Assert.Equal(["ic07", "ic08", "ic09"], types);
    }

    /// <summary>
    /// Climbs from the test's output folder until it meets the solution file, so it does not depend
    /// on the working directory. Above the root Parent is null, which ends the loop and leads to
    /// the exception.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Rankstride.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("no Rankstride.sln above " + AppContext.BaseDirectory);
    }
}
