/*
 * Checks rendering to and reading from images in memory. A camera draws into a pooled
 * RenderTexture, ReadPixels copies from the active target into a Texture, and EncodeToPng turns a
 * Texture into bytes. The PNG test reads those bytes back with the small decoder at the end, so
 * size, colours and row order are compared against the format itself.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Rendering;

public class RenderTextureTests
{
    [Fact]
    public void Headless_a_capture_at_the_end_of_camera_rendering_reads_the_clear_colour_of_the_target()
    {
        var (engine, _) = EngineFixture.Create();
        Camera camera = null!;
        engine.LoadScene("s", scene =>
        {
            camera = scene.CreateObject("main").AddComponent<Camera>();
            camera.IsMain = true;
            camera.BackgroundColor = Color.FromBytes(51, 102, 153);
        });

        Texture? shot = null;
        RenderTexture? activeDuring = null;
        engine.Cameras.EndCameraRendering += cam =>
        {
            // Without a target there is nothing to capture, which also covers cameras whose
            // TargetTexture was cleared below.
            if (cam.TargetTexture == null)
            {
                return;
            }

            activeDuring = RenderTexture.Active;
            var target = cam.TargetTexture;
            shot = new Texture(target.Width, target.Height);
            shot.ReadPixels(new PixelRect(0, 0, target.Width, target.Height), 0, 0);
            // Released only after the pixels have been copied out, since the pool may hand the
            // texture out again from then on.
            RenderTexture.ReleaseTemporary(target);
            cam.TargetTexture = null;
        };

        var temporary = RenderTexture.GetTemporary(64, 32, 16);
        camera.TargetTexture = temporary;
        engine.Step();

        Assert.Same(temporary, activeDuring);
        Assert.Null(RenderTexture.Active);
        Assert.Null(camera.TargetTexture);
        Assert.NotNull(shot);
        Assert.Equal(Color.FromBytes(51, 102, 153), shot!.GetPixel(0, 0));
        Assert.Equal(Color.FromBytes(51, 102, 153), shot.GetPixel(63, 31));

        // The pool hands the same texture out again for the same size and depth, a new one otherwise.
        Assert.Same(temporary, RenderTexture.GetTemporary(64, 32, 16));
        // The request above took the released texture back out of the pool, so this one, with the
        // same size, must get another.
        Assert.NotSame(temporary, RenderTexture.GetTemporary(64, 32, 16));
        Assert.NotSame(temporary, RenderTexture.GetTemporary(32, 64, 16));
    }

    [Fact]
    public void Read_back_clips_to_both_images()
    {
        var (engine, _) = EngineFixture.Create();
        var source = new RenderTexture(4, 4);
        source.Fill(Color.Red);
        source.SetPixel(3, 3, Color.Blue);
        // ReadPixels takes no source argument, so the active target decides what is read.
        engine.RenderTargets.Active = source;

        var into = Texture.Solid(3, 3, Color.Green);
        // Only source pixels (2,2) to (3,3) exist in the 4 by 4 image, and they land on (1,1) to
        // (2,2). The rest of the requested area must be ignored and the green left alone.
        into.ReadPixels(new PixelRect(2, 2, 4, 4), 1, 1);

        Assert.Equal(Color.Green, into.GetPixel(0, 0));
        Assert.Equal(Color.Red, into.GetPixel(1, 1));
        Assert.Equal(Color.Blue, into.GetPixel(2, 2));
        Assert.Equal(Color.Green, into.GetPixel(2, 0));
    }

    [Fact]
    public void Png_encoding_keeps_size_alpha_and_puts_the_top_row_first()
    {
        var texture = new Texture(3, 2);
        texture.Fill(Color.FromBytes(255, 0, 0, 128));
        // Y counts up from the bottom, so in a texture 2 high row 1 is the top one and must come
        // first in the file.
        texture.SetPixel(0, 1, Color.FromBytes(0, 0, 255));

        byte[] png = texture.EncodeToPng();

        var (width, height, colourType, rows) = DecodePng(png);
        Assert.Equal((3, 2, 6), (width, height, colourType));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, rows[0][..4]);
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, rows[0][4..8]);
        Assert.Equal(new byte[] { 255, 0, 0, 128 }, rows[1][..4]);
    }

    /// <summary>Just enough of a PNG reader for one 8-bit image: header, joined data chunks, row filters.</summary>
    private static (int Width, int Height, int ColourType, byte[][] Rows) DecodePng(byte[] png)
    {
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, png[..8]);
        int width = 0;
        int height = 0;
        int colourType = 0;
        var data = new MemoryStream();
        // Each chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // advance of 12 + length.
        for (int at = 8; at < png.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            var body = png.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                colourType = body[9];
            }
            else if (type == "IDAT")
            {
                // The data chunks together form one zlib stream, so they are joined before
                // inflating.
                data.Write(body);
            }

            at += 12 + length;
        }

        data.Position = 0;
        using var inflate = new ZLibStream(data, CompressionMode.Decompress);
        var raw = new MemoryStream();
        inflate.CopyTo(raw);
        byte[] bytes = raw.ToArray();

        int stride = width * 4;
        var rows = new byte[height][];
        // The row above the first counts as all zeros.
        var previous = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = bytes[y * (stride + 1)];
            var row = bytes.AsSpan((y * (stride + 1)) + 1, stride).ToArray();
            for (int i = 0; i < stride; i++)
            {
                int left = i >= 4 ? row[i - 4] : 0;
                int up = previous[i];
                int upLeft = i >= 4 ? previous[i - 4] : 0;
                // Decoded in place from left to right, because left needs the byte already
                // restored. The cast wraps modulo 256 as the format requires: 200 + 100 gives 44.
                row[i] = (byte)(row[i] + filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                });
            }

            rows[y] = row;
            previous = row;
        }

        return (width, height, colourType, rows);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b = 20,
    /// c = 15 the estimate is 15, the distances are 5, 5 and 0, and c wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a);
        int pb = Math.Abs(p - b);
        int pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
