using System.Text;
using System.Text.Json;
using Rankstride.Engine;

namespace Rankstride.Content.Loading;

/// <summary>
/// A hand-edited data file: JSON that may carry // and /* */ comments and trailing commas. Reading it keeps
/// the line and column of every value; a file that is not well-formed becomes one fault at the place the
/// reading stopped.
/// </summary>
public sealed class DataFile
{
    private static readonly JsonReaderOptions ReaderOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        MaxDepth = 64,
    };

    /// <summary>Far more than any hand-edited file; a larger one is not what it claims to be.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    private DataFile(string name)
    {
        Name = name;
    }

    /// <summary>The file's name as faults show it, relative to the content folder (e.g. <c>Data/levels.json</c>).</summary>
    public string Name { get; }

    /// <summary>The top value; null when the file could not be read.</summary>
    public DataNode? Root { get; private set; }

    /// <summary>Reads a file from disk; a missing or malformed file is reported to <paramref name="faults"/> and gives a null root.</summary>
    public static DataFile Read(string fullPath, string name, FaultList faults)
    {
        var read = GameFiles.Read(fullPath, MaxBytes, "a data file");
        if (!read.IsRead || read.Bytes.Length == 0)
        {
            faults.Add(name, 0, string.Empty, read.IsMissing ? "the file is missing" : read.Refusal ?? "the file is empty");
            return new DataFile(name);
        }

        return Parse(read.Bytes, name, faults);
    }

    /// <summary>A file that is not there (its fault is reported by whoever noticed).</summary>
    public static DataFile Absent(string name) => new(name);

    /// <summary>Reads a file's text (tests and tools hand it in directly).</summary>
    public static DataFile Parse(string text, string name, FaultList faults) => Parse(Encoding.UTF8.GetBytes(text), name, faults);

    public static DataFile Parse(byte[] bytes, string name, FaultList faults)
    {
        var file = new DataFile(name);
        var lines = new LineMap(bytes);
        int start = HasByteOrderMark(bytes) ? 3 : 0;
        var reader = new Utf8JsonReader(bytes.AsSpan(start), ReaderOptions);
        try
        {
            if (!reader.Read())
            {
                faults.Add(name, 1, string.Empty, "the file is empty");
                return file;
            }

            file.Root = ReadValue(ref reader, file, lines, start, string.Empty, faults);
            if (reader.Read())
            {
                var (line, _) = lines.Locate(start + (int)reader.TokenStartIndex);
                faults.Add(name, line, string.Empty, "more follows after the end of the top value");
                file.Root = null;
            }
        }
        catch (JsonException e)
        {
            int line = (int)(e.LineNumber ?? 0) + 1;
            int column = (int)(e.BytePositionInLine ?? 0) + 1;
            faults.Add(name, line, string.Empty, $"not well-formed at column {column}: {FirstSentence(e.Message)}");
            file.Root = null;
        }

        return file;
    }

    private static DataNode ReadValue(ref Utf8JsonReader reader, DataFile file, LineMap lines, int offset, string path, FaultList faults)
    {
        int start = offset + (int)reader.TokenStartIndex;
        var node = ReadToken(ref reader, file, lines, offset, path, faults);
        node.Start = start;
        if (node.Kind is not (DataKind.Object or DataKind.Array))
        {
            node.End = offset + (int)reader.BytesConsumed;
        }

        return node;
    }

    private static DataNode ReadToken(ref Utf8JsonReader reader, DataFile file, LineMap lines, int offset, string path, FaultList faults)
    {
        var (line, column) = lines.Locate(offset + (int)reader.TokenStartIndex);
        switch (reader.TokenType)
        {
            case JsonTokenType.StartObject:
            {
                var node = new DataNode(file, DataKind.Object, path, line, column);
                var seen = new HashSet<string>(StringComparer.Ordinal);
                while (reader.Read() && reader.TokenType != JsonTokenType.EndObject)
                {
                    string name = reader.GetString() ?? string.Empty;
                    var (nameLine, _) = lines.Locate(offset + (int)reader.TokenStartIndex);
                    string childPath = path.Length == 0 ? name : $"{path}.{name}";
                    reader.Read();
                    var value = ReadValue(ref reader, file, lines, offset, childPath, faults);
                    if (!seen.Add(name))
                    {
                        faults.Add(file.Name, nameLine, childPath, $"\"{ShownText.Token(name)}\" is written twice in the same object");
                        continue;
                    }

                    node.AddProperty(name, value);
                }

                node.End = offset + (int)reader.BytesConsumed;
                return node;
            }

            case JsonTokenType.StartArray:
            {
                var node = new DataNode(file, DataKind.Array, path, line, column);
                int index = 0;
                while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
                {
                    node.AddItem(ReadValue(ref reader, file, lines, offset, $"{path}[{index}]", faults));
                    index++;
                }

                node.End = offset + (int)reader.BytesConsumed;
                return node;
            }

            case JsonTokenType.String:
                return new DataNode(file, DataKind.String, path, line, column) { Text = reader.GetString() ?? string.Empty };
            case JsonTokenType.Number:
                return new DataNode(file, DataKind.Number, path, line, column) { Number = reader.GetDouble() };
            case JsonTokenType.True:
            case JsonTokenType.False:
                return new DataNode(file, DataKind.Boolean, path, line, column) { Boolean = reader.TokenType == JsonTokenType.True };
            default:
                return new DataNode(file, DataKind.Null, path, line, column);
        }
    }

    private static bool HasByteOrderMark(byte[] bytes) => bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF;

    private static string FirstSentence(string message)
    {
        int cut = message.IndexOf(" LineNumber", StringComparison.Ordinal);
        return (cut > 0 ? message[..cut] : message).Trim();
    }

    /// <summary>Byte offsets of line starts, to turn a token's offset into a line and column.</summary>
    private sealed class LineMap
    {
        private readonly List<int> starts = new() { 0 };

        public LineMap(byte[] bytes)
        {
            for (int i = 0; i < bytes.Length; i++)
            {
                if (bytes[i] == (byte)'\n')
                {
                    starts.Add(i + 1);
                }
            }
        }

        public (int Line, int Column) Locate(int offset)
        {
            int index = starts.BinarySearch(offset);
            if (index < 0)
            {
                index = ~index - 1;
            }

            return (index + 1, offset - starts[index] + 1);
        }
    }
}
