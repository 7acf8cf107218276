using System.Text.Json;

namespace Rankstride.Engine;

/// <summary>
/// Integer values under text keys, kept in one JSON file. A save writes a temporary file, flushes it and
/// renames it over the old one, so a crash never leaves half a store behind. A file that cannot be read is
/// moved aside under a new name, reported with one warning line, and an empty store is used instead.
/// </summary>
public sealed class PreferenceStore
{
    private readonly SortedDictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;

    /// <param name="filePath">The store's file; null keeps the store in memory only.</param>
    public PreferenceStore(string? filePath, Log log)
    {
        FilePath = filePath;
        this.log = log;
        Load();
    }

    public string? FilePath { get; }

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>Writes the store to its file atomically. Returns false (with one error line) if the write failed.</summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            return true;
        }

        string temp = FilePath + ".tmp";
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(FilePath));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }

            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in values)
                    {
                        writer.WriteNumber(key, value);
                    }

                    writer.WriteEndObject();
                }

                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, FilePath, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Could not save preferences to '{FilePath}': {e.Message}");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The temporary file is harmless; the next save replaces it.
            }

            return false;
        }
    }

    private void Load()
    {
        if (FilePath == null || !File.Exists(FilePath))
        {
            return;
        }

        try
        {
            var bytes = File.ReadAllBytes(FilePath);
            using var document = JsonDocument.Parse(bytes);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("the top level is not an object");
            }

            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out int value))
                {
                    throw new FormatException($"the value of '{property.Name}' is not a 32-bit integer");
                }

                read[property.Name] = value;
            }

            foreach (var (key, value) in read)
            {
                values[key] = value;
            }
        }
        catch (Exception e) when (e is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            string aside = SetAside(FilePath);
            log.Warning($"Preferences file '{FilePath}' could not be read ({e.Message}); kept it as '{aside}' and started with empty preferences.");
            values.Clear();
        }
    }

    private static string SetAside(string path)
    {
        string aside = path + ".unreadable";
        for (int n = 1; File.Exists(aside); n++)
        {
            aside = path + ".unreadable." + n;
        }

        try
        {
            File.Move(path, aside);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return path;
        }

        return aside;
    }
}
