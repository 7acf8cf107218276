namespace Rankstride.Content.Loading;

/// <summary>The faults found while reading and checking the authored data, in the order they were found.</summary>
public sealed class FaultList
{
    private readonly List<ContentFault> faults = new();

    public IReadOnlyList<ContentFault> All => faults;

    public int Count => faults.Count;

    public bool Any => faults.Count > 0;

    public void Add(string file, int line, string place, string message) => faults.Add(new ContentFault(file, line, place, message));

    /// <summary>A fault at the place of <paramref name="node"/>.</summary>
    public void At(DataNode node, string message) => Add(node.File.Name, node.Line, node.Path, message);

    /// <summary>A fault about a property that should be in <paramref name="owner"/> but is not.</summary>
    public void Missing(DataNode owner, string property)
    {
        string place = owner.Path.Length == 0 ? property : $"{owner.Path}.{property}";
        Add(owner.File.Name, owner.Line, place, "is missing");
    }
}
