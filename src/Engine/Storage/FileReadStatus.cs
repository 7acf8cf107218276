namespace Rankstride.Engine;

/// <summary>How reading a file through <see cref="GameFiles.Read"/> went.</summary>
public enum FileReadStatus
{
    /// <summary>A regular file within its size, read whole.</summary>
    Read,

    /// <summary>Nothing at the path.</summary>
    Missing,

    /// <summary>Something there that is not read: not a regular file, too large, or failing to read.</summary>
    Refused,
}
