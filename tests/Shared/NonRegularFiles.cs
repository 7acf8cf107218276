namespace Rankstride.Testing;

/// <summary>Files that are not regular files, as a hostile or careless hand leaves them in a folder.</summary>
public static class NonRegularFiles
{
    /// <summary>A named pipe with no writer: a plain open for reading waits for one for ever.</summary>
    public static void Fifo(string path)
    {
        using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path)!;
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }

    /// <summary>A link to a device that never ends: a plain read runs out of memory.</summary>
    public static void EndlessDevice(string path) => File.CreateSymbolicLink(path, "/dev/zero");

    /// <summary>Makes <paramref name="path"/> the named kind: "fifo", "zero" (a link to /dev/zero) or "folder".</summary>
    public static void Make(string kind, string path)
    {
        switch (kind)
        {
            case "fifo": Fifo(path); break;
            case "zero": EndlessDevice(path); break;
            case "folder": Directory.CreateDirectory(path); break;
            default: throw new ArgumentException($"no such kind '{kind}'", nameof(kind));
        }
    }
}
