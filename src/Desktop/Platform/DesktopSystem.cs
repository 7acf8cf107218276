namespace Rankstride.Desktop.Platform;

/// <summary>The desktop systems the program is built for; each keeps a program's data in its own place.</summary>
public enum DesktopSystem
{
    Linux,
    Windows,
    MacOS,
}
