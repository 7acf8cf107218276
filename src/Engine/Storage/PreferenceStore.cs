using System.Text.Json;

namespace Rankstride.Engine;

/// <summary>
/// Integer values under text keys, kept in one JSON file. A save writes a temporary file, flushes it and
/// renames it over the old one, so a crash never leaves half a store behind. A file that cannot be read is
/// moved aside under a free name, reported with one warning line, and an empty store is used instead; one that
/// cannot even be moved is left alone and never saved over.
/// </summary>
public sealed class PreferenceStore
{
    // A hash map rather than a sorted one: a key set again after the store was cleared (a level's progress
    // after a reset) then reuses its room instead of allocating a tree node. The file is written sorted.
    private readonly Dictionary<string, int> values = new(StringComparer.Ordinal);
    private readonly Log log;

    /// <summary>Far more than any store of integer counters; a larger file is not one.</summary>
    private const long MaxBytes = 1024 * 1024;

    /// <summary>Set when an unreadable file could not be moved aside: saving would write over it.</summary>
    private bool keepsUnreadable;

    /// <param name="filePath">The store's file; null keeps the store in memory only.</param>
    public PreferenceStore(string? filePath, Log log)
    {
        FilePath = filePath;
        this.log = log;
        Load();
    }

    public string? FilePath { get; }

    public int Count => values.Count;

    /// <summary>Why the last save failed; null when it worked or none was tried.</summary>
    public string? SaveFailure { get; private set; }

    /// <summary>How many saves of this run failed.</summary>
    public int FailedSaves { get; private set; }

    /// <summary>
    /// How many times this run saving began to fail: the first failed save, and each after one that worked
    /// again. The program tells the player once for each, and the log has one line for each, not one a save.
    /// </summary>
    public int FailureStreaks { get; private set; }

    /// <summary>The keys in ordinal order, as the file has them.</summary>
    public IEnumerable<string> Keys => SortedKeys();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Writes the store to its file atomically. Returns false if the write failed (one error line for the
    /// first failure of a streak, one information line when a save works again), and without writing when an
    /// unreadable file could not be set aside: saving would replace it. The values stay in memory either way.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            return true;
        }

        if (keepsUnreadable)
        {
            // Progress is lost as surely as by a failed write: the program tells the player the same way.
            Failed("an unreadable store could not be set aside and is not saved over");
            return false;
        }

        try
        {
            GameFiles.WriteWhole(FilePath, Serialize());
            if (SaveFailure != null)
            {
                // The store is written whole: what the failed saves held is in this one.
                log.Info($"Preferences saved to '{FilePath}' again; the progress of this run is kept");
            }

            SaveFailure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (Failed(e.Message))
            {
                log.Error($"Could not save preferences to '{FilePath}': {e.Message}; the game goes on with its progress in memory, and says so again only if a save works and then fails");
            }

            return false;
        }
    }

    // True for the first failure of a streak: the saves after it fail the same way, and one line tells it.
    private bool Failed(string reason)
    {
        bool first = SaveFailure == null;
        SaveFailure = reason;
        FailedSaves++;
        if (first)
        {
            FailureStreaks++;
        }

        return first;
    }

    /// <summary>The file's bytes: indented JSON, one key a line, keys in ordinal order.</summary>
    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (string key in SortedKeys())
            {
                writer.WriteNumber(key, values[key]);
            }

            writer.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private string[] SortedKeys()
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    private void Load()
    {
        if (FilePath == null)
        {
            return;
        }

        GameFiles.RemoveStaleTemporaryFiles(FilePath);
        var read = GameFiles.Read(FilePath, MaxBytes, "a preference store");
        if (read.IsMissing)
        {
            return;
        }

        string? problem = read.IsRefused ? read.Refusal
            : read.Bytes.Length == 0 ? "it is empty"
            : Read(read.Bytes);
        if (problem == null)
        {
            return;
        }

        values.Clear();
        if (GameFiles.SetAside(FilePath, out string aside, out string? failure))
        {
            log.Warning($"Preferences file '{FilePath}' could not be read ({problem}); kept it as '{aside}' and started with empty preferences.");
        }
        else
        {
            keepsUnreadable = true;
            log.Warning($"Preferences file '{FilePath}' could not be read ({problem}) nor set aside ({failure}); it is left as it is, the game starts with empty preferences and saves none this run.");
        }
    }

    /// <summary>Reads the store's bytes into the values; the reason when they are not a store.</summary>
    private string? Read(byte[] bytes)
    {
        // Editors may write a byte-order mark; the reader would stop at it.
        int start = bytes.Length >= 3 && bytes[0] == 0xEF && bytes[1] == 0xBB && bytes[2] == 0xBF ? 3 : 0;
        try
        {
            using var document = JsonDocument.Parse(bytes.AsMemory(start));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                return "the top level is not an object";
            }

            var read = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (!TryReadInteger(property.Value, out int value))
                {
                    return $"the value of '{property.Name}' is not a 32-bit integer";
                }

                read[property.Name] = value;
            }

            foreach (var (key, value) in read)
            {
                values[key] = value;
            }

            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException)
        {
            // A key the reader cannot turn into text: a lone surrogate escape, or bytes that are no UTF-8.
            return "a key is not valid text";
        }
    }

    /// <summary>A number that is plainly a whole 32-bit integer, however it is written (3, 3.0, 3e0).</summary>
    private static bool TryReadInteger(JsonElement element, out int value)
    {
        value = 0;
        if (element.ValueKind != JsonValueKind.Number)
        {
            return false;
        }

        if (element.TryGetInt32(out value))
        {
            return true;
        }

        if (element.TryGetDouble(out double number) && number == Math.Floor(number) && number >= int.MinValue && number <= int.MaxValue)
        {
            value = (int)number;
            return true;
        }

        return false;
    }
}
