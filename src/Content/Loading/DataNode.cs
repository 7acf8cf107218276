namespace Rankstride.Content.Loading;

/// <summary>
/// One value of a data file with the place it was written (line, column and path from the top), so that a
/// fault can point a designer at the exact spot.
/// </summary>
public sealed class DataNode
{
    private readonly List<KeyValuePair<string, DataNode>> properties = new();
    private readonly List<DataNode> items = new();

    internal DataNode(DataFile file, DataKind kind, string path, int line, int column)
    {
        File = file;
        Kind = kind;
        Path = path;
        Line = line;
        Column = column;
    }

    public DataFile File { get; }

    public DataKind Kind { get; }

    /// <summary>Where the value sits from the top of the file, e.g. <c>track[3].x</c>; empty for the top value.</summary>
    public string Path { get; }

    /// <summary>1-based line of the value's first character.</summary>
    public int Line { get; }

    /// <summary>1-based column of the value's first character.</summary>
    public int Column { get; }

    /// <summary>Byte offset of the value's first character in the file (an editor rewrites the value there).</summary>
    public int Start { get; internal set; }

    /// <summary>Byte offset just past the value's last character.</summary>
    public int End { get; internal set; }

    public string Text { get; internal set; } = string.Empty;

    public double Number { get; internal set; }

    public bool Boolean { get; internal set; }

    /// <summary>The properties of an object, in the order they were written.</summary>
    public IReadOnlyList<KeyValuePair<string, DataNode>> Properties => properties;

    /// <summary>The items of an array.</summary>
    public IReadOnlyList<DataNode> Items => items;

    public DataNode? this[string name]
    {
        get
        {
            for (int i = 0; i < properties.Count; i++)
            {
                if (string.Equals(properties[i].Key, name, StringComparison.Ordinal))
                {
                    return properties[i].Value;
                }
            }

            return null;
        }
    }

    /// <summary>How a designer would name the kind of value, for fault messages.</summary>
    public string Describe() => Kind switch
    {
        DataKind.Object => "an object",
        DataKind.Array => "a list",
        DataKind.String => $"the text \"{ShownText.Token(Text)}\"",
        DataKind.Number => $"the number {Number.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        DataKind.Boolean => Boolean ? "true" : "false",
        _ => "null",
    };

    internal void AddProperty(string name, DataNode value) => properties.Add(new KeyValuePair<string, DataNode>(name, value));

    internal void AddItem(DataNode value) => items.Add(value);
}
