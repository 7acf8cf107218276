using Rankstride.Desktop.Text;

namespace Rankstride.Desktop.Tests.Text;

public class TextFitTests
{
    [Theory]
    // name and value widths at the line's size, the line's width, the picture's scale (the settings' lines: "Sound", "Sound muted (M)")
    [InlineData(90f, 150f, 388f, 1f)]
    [InlineData(235f, 150f, 388f, 1f)]
    [InlineData(210f, 140f, 381f, 0.9375f)]
    [InlineData(300f, 0f, 200f, 1f)]
    public void A_lines_name_and_value_fit_beside_each_other_within_the_line(float name, float value, float line, float s)
    {
        float margin = 16f * s;
        float scale = TextFit.NameAndValue(name, value, line, margin, s);

        float nameEnd = margin + (name * scale);
        float valueStart = line - margin - (value * scale);
        Assert.InRange(scale, 0.01f, 1f);
        Assert.True(nameEnd + (value > 0f ? 16f * s : 0f) <= valueStart + 0.01f, $"the name ends at {nameEnd}, the value starts at {valueStart}");
        if (name + value + (2f * margin) + (TextFit.NameValueGap * s) <= line)
        {
            Assert.Equal(1f, scale);
        }
    }
}
