using System.Diagnostics;
using System.Globalization;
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

    /// <summary>The keys in ordinal order, as the file has them.</summary>
    public IEnumerable<string> Keys => SortedKeys();

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out int value) ? value : defaultValue;

    public void SetInt(string key, int value) => values[key] = value;

    public bool HasKey(string key) => values.ContainsKey(key);

    public void DeleteKey(string key) => values.Remove(key);

    public void DeleteAll() => values.Clear();

    /// <summary>
    /// Writes the store to its file atomically. Returns false (with one error line) if the write failed, and
    /// without writing when an unreadable file could not be set aside: saving would replace it.
    /// </summary>
    public bool Save()
    {
        if (FilePath == null)
        {
            return true;
        }

        if (keepsUnreadable)
        {
            return false;
        }

        string temp = TemporaryPath(FilePath, Environment.ProcessId);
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
                    foreach (string key in SortedKeys())
                    {
                        writer.WriteNumber(key, values[key]);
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
            TryDelete(temp);
            return false;
        }
    }

    private string[] SortedKeys()
    {
        var keys = new string[values.Count];
        values.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        return keys;
    }

    /// <summary>
    /// The temporary file of this program's saves: a name of its own, so that two programs sharing a data folder
    /// never write into one temporary file.
    /// </summary>
    private static string TemporaryPath(string path, int processId) =>
        $"{path}.{processId.ToString(CultureInfo.InvariantCulture)}.tmp";

    private void Load()
    {
        if (FilePath == null)
        {
            return;
        }

        RemoveStaleTemporaryFiles(FilePath);
        string? problem = null;
        try
        {
            if (Directory.Exists(FilePath))
            {
                problem = "it is a folder, not a file";
            }
            else if (!File.Exists(FilePath))
            {
                return;
            }
            else
            {
                long length = new FileInfo(FilePath).Length;

                // Never opened when empty: a named pipe or a device shows no length either, and reading one could wait for ever.
                problem = length == 0 ? "it is empty or not a regular file"
                    : length > MaxBytes ? $"it is {length} bytes long, far more than a store holds"
                    : Read(File.ReadAllBytes(FilePath));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
        }

        if (problem == null)
        {
            return;
        }

        values.Clear();
        if (SetAside(FilePath, out string aside, out string? failure))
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

    /// <summary>Moves the unreadable store to the first free name beside it; false (with the reason) when it cannot be moved.</summary>
    private static bool SetAside(string path, out string aside, out string? failure)
    {
        aside = path + ".unreadable";
        for (int n = 1; File.Exists(aside) || Directory.Exists(aside); n++)
        {
            aside = path + ".unreadable." + n.ToString(CultureInfo.InvariantCulture);
        }

        try
        {
            if (Directory.Exists(path))
            {
                Directory.Move(path, aside);
            }
            else
            {
                File.Move(path, aside);
            }

            failure = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = e.Message;
            return false;
        }
    }

    /// <summary>Temporary files left by programs that were killed while saving; a running program's own is left alone.</summary>
    private static void RemoveStaleTemporaryFiles(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder == null || !Directory.Exists(folder))
        {
            return;
        }

        string prefix = Path.GetFileName(path) + ".";
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                // The name of older saves had no process number: "preferences.json.tmp".
                string name = Path.GetFileName(file);
                if (!name.EndsWith(".tmp", StringComparison.Ordinal) || name.Length < prefix.Length + 3)
                {
                    continue;
                }

                string middle = name.Length == prefix.Length + 3 ? string.Empty : name[prefix.Length..^".tmp".Length];
                if (middle.Length == 0 || (int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int processId) && !IsRunning(processId)))
                {
                    TryDelete(file);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Leftovers are harmless; they are tried again at the next start.
        }
    }

    private static bool IsRunning(int processId)
    {
        if (processId == Environment.ProcessId)
        {
            return true;
        }

        try
        {
            using var process = Process.GetProcessById(processId);
            return !process.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            return false;
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary file is harmless; a later start removes it.
        }
    }
}
