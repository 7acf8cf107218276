using Rankstride.Desktop.Launch;
using Rankstride.Desktop.Overlay;

namespace Rankstride.Desktop.Tests.Support;

/// <summary>The middle of the pause button as an input script writes a place (fractions from the bottom-left), in the window's first size.</summary>
public static class PauseButtonPlace
{
    public static string Middle()
    {
        var area = PauseButtonArea.In(WindowDefaults.Width, WindowDefaults.Height);
        float x = (area.X + (area.Size / 2f)) / WindowDefaults.Width;
        float y = 1f - ((area.Y + (area.Size / 2f)) / WindowDefaults.Height);
        return FormattableString.Invariant($"{x:0.####} {y:0.####}");
    }
}
