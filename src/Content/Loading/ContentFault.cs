namespace Rankstride.Content.Loading;

/// <summary>One thing wrong with the authored data: the file, the line and path in it, and what is wrong.</summary>
public sealed record ContentFault(string File, int Line, string Place, string Message)
{
    /// <summary>One line a designer can act on, e.g. <c>Data/layouts/meadow.json:42: track[7].x: 22 is outside ...</c>.</summary>
    public override string ToString()
    {
        string where = Line > 0 ? $"{File}:{Line}" : File;
        return Place.Length > 0 ? $"{where}: {Place}: {Message}" : $"{where}: {Message}";
    }
}
