namespace Rankstride.Engine;

/// <summary>What a path names, as far as the game's files care.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Folder,
    Pipe,
    Device,
    Socket,
    Other,
}
