namespace Rankstride.Content.Kinds;

/// <summary>A kind of track entry as the data names it: its properties and how an entry of it is read.</summary>
public sealed class TrackKind
{
    private readonly Func<EntryReader, TrackEntry> read;
    private readonly string[] known;

    internal TrackKind(string name, IReadOnlyList<string> properties, Func<EntryReader, TrackEntry> read, string fresh = "")
    {
        Name = name;
        Properties = properties;
        Fresh = fresh;
        this.read = read;
        known = new string[properties.Count + 1];
        known[0] = PlaceKey.Kind;
        for (int i = 0; i < properties.Count; i++)
        {
            known[i + 1] = properties[i];
        }
    }

    /// <summary>The value of an entry's <c>kind</c>.</summary>
    public string Name { get; }

    /// <summary>The properties an entry of this kind may have besides <c>kind</c>.</summary>
    public IReadOnlyList<string> Properties { get; }

    /// <summary>What a new entry of this kind holds besides its kind and place, as written in a layout (the editor's palette adds it).</summary>
    public string Fresh { get; }

    /// <summary>Whether an entry of this kind has the property <paramref name="name"/>.</summary>
    public bool Has(string name) => Array.IndexOf(known, name) > 0;

    /// <summary>Every property the entry's object may hold, <c>kind</c> first.</summary>
    internal string[] Known => known;

    internal TrackEntry Read(EntryReader entry) => read(entry);

    public override string ToString() => Name;
}
