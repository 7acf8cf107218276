/*
 * A whole-pixel position goes through InputRecorder.ExactFraction, is printed with "R", parsed
 * back as a float and multiplied by the size, and must land on the same pixel or an adjacent
 * float.
 */
using System.Globalization;
using Rankstride.Desktop.Input;

namespace Rankstride.Desktop.Tests.Input;

public class InputRecorderTests
{
    [Theory]
    [InlineData(540)]
    [InlineData(960)]
    [InlineData(1023)]
    public void A_written_mouse_position_comes_back_to_its_pixel_or_the_float_next_to_it(int size)
    {
        int exact = 0;
        for (float pixels = 0f; pixels <= size; pixels++)
        {
            string written = InputRecorder.ExactFraction(pixels, size).ToString("R", CultureInfo.InvariantCulture);
            float replayed = float.Parse(written, CultureInfo.InvariantCulture) * size;
            Assert.True(replayed == pixels || replayed == MathF.BitIncrement(pixels) || replayed == MathF.BitDecrement(pixels), $"{pixels} of {size} came back as {replayed}");
            exact += replayed == pixels ? 1 : 0;
        }

        // The loop runs from 0 to size inclusive, so 540 gives 541 positions and more than 486 of
        // them must match exactly.
        Assert.True(exact > size * 0.9, $"{exact} of {size + 1} came back exactly");
    }
}
