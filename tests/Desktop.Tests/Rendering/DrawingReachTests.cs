using Rankstride.Desktop.Rendering;
using Rankstride.Testing;

namespace Rankstride.Desktop.Tests.Rendering;

public class DrawingReachTests
{
    [Fact]
    public void The_drawing_uses_nothing_of_the_content_or_the_game()
    {
        // The drawing reads what the engine hands it; what it needs of the game comes through Desktop's own seam.
        string? content = typeof(Rankstride.Content.GameContent).Assembly.GetName().Name;
        string? game = typeof(GameManager).Assembly.GetName().Name;
        var faults = TypeUses.Of(typeof(ViewVolume).Assembly.Location)
            .Where(use => use.UserNamespace is { } ns && (ns == "Rankstride.Desktop.Rendering" || ns.StartsWith("Rankstride.Desktop.Rendering.", StringComparison.Ordinal)))
            .Where(use => use.Used.Assembly == content || use.Used.Assembly == game)
            .Select(use => use.ToString())
            .Distinct()
            .ToList();

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
