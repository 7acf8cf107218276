/*
 * Checks that a font file is returned whole with an empty reason, and that a path which is
 * missing, empty or not a regular file gives null and a reason that names the path.
 */
using Rankstride.Desktop.Tests.Support;
using Rankstride.Desktop.Text;
using Rankstride.Testing;

namespace Rankstride.Desktop.Tests.Text;

public class FontFileTests
{
    [Theory]
    [InlineData("fifo", "it is a named pipe, not a regular file")]
    [InlineData("zero", "it is a device, not a regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    [InlineData("missing", "it is missing")]
    [InlineData("empty", "it is empty")]
    public void A_font_that_is_not_a_readable_regular_file_is_refused_unread_naming_it(string kind, string words)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("font.ttf");
        if (kind == "empty")
        {
            File.WriteAllBytes(path, Array.Empty<byte>());
        }
        else if (kind != "missing")
        {
            NonRegularFiles.Make(kind, path);
        }

        // Opening a named pipe that has no writer blocks, so the kind of file has to be checked
        // before it is opened, or this test would hang.
        Assert.Null(FontFile.Read(path, out string reason));
        Assert.Equal($"{path} could not be read: {words}", reason);
    }

    [Fact]
    public void A_font_file_is_read_whole()
    {
        using var temp = new TempFolder();
        string path = temp.Combine("font.ttf");
        // Six bytes are too few for a real font: Read hands on the content without parsing it.
        byte[] bytes = { 0, 1, 0, 0, 7, 9 };
        File.WriteAllBytes(path, bytes);

        Assert.Equal(bytes, FontFile.Read(path, out string reason));
        Assert.Empty(reason);
    }
}
