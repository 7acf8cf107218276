namespace Rankstride.Content.Loading;

/// <summary>The faults found while reading and checking the authored data, in the order they were found.</summary>
public sealed class FaultList
{
    /// <summary>Longest place a fault prints; a longer one holds a name that is not what it claims to be.</summary>
    private const int MaxPlace = 100;

    private readonly List<ContentFault> faults = new();

    public IReadOnlyList<ContentFault> All => faults;

    /// <summary>
    /// The faults grouped by file (files in the order their first fault was found) and by line within a
    /// file, so a designer can work through each file from the top.
    /// </summary>
    public IReadOnlyList<ContentFault> ByFile()
    {
        var fileRank = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var fault in faults)
        {
            fileRank.TryAdd(fault.File, fileRank.Count);
        }

        // OrderBy is stable: faults on one line keep the order they were found in.
        return faults.OrderBy(f => fileRank[f.File]).ThenBy(f => f.Line).ToList();
    }

    public int Count => faults.Count;

    public bool Any => faults.Count > 0;

    /// <summary>A fault; what it quotes from a file is printed with its control characters escaped.</summary>
    public void Add(string file, int line, string place, string message) =>
        faults.Add(new ContentFault(ShownText.Escaped(file), line, ShownText.Token(place, MaxPlace), ShownText.Escaped(message)));

    /// <summary>A fault at the place of <paramref name="node"/>.</summary>
    public void At(DataNode node, string message) => Add(node.File.Name, node.Line, node.Path, message);

    /// <summary>A fault about a property that should be in <paramref name="owner"/> but is not.</summary>
    public void Missing(DataNode owner, string property)
    {
        string place = owner.Path.Length == 0 ? property : $"{owner.Path}.{property}";
        Add(owner.File.Name, owner.Line, place, "is missing");
    }
}
