namespace Rankstride.Desktop.Tests.Support;

/// <summary>A test that opens the real window under a virtual screen; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (XvfbRun.Path == null)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window test needs a virtual screen.";
        }
    }
}
