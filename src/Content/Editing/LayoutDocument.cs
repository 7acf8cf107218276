using System.Globalization;
using System.Text;
using Rankstride.Content.Assembly;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Content.Editing;

/// <summary>
/// A layout file open for editing, kept as the designer wrote it. Every change rewrites only the bytes of
/// the values and entries it touches (the reader knows where each value stands), so comments, the order of
/// entries and the layout of lines stay as they were. After every change the whole level data is checked
/// again, with this file's text in place of the one on disk, and each fault is tied to its entry. Every
/// change can be undone and redone; a drag or another gesture of many small changes is one step.
/// </summary>
public sealed class LayoutDocument
{
    private readonly Dictionary<string, string> files;
    private readonly string relative;
    private readonly List<Snapshot> undo = new();
    private readonly List<Snapshot> redo = new();
    private readonly List<EntryFault> faults = new();
    private byte[] text;
    private byte[] saved;
    private FileRead onDisk;
    private FileRead? refusedOver;
    private Snapshot? gestureStart;
    private DataNode? trackNode;
    private TrackEntry?[] entries = Array.Empty<TrackEntry?>();

    private LayoutDocument(string folder, string key, Dictionary<string, string> files, byte[] text)
    {
        Folder = folder;
        Key = key;
        this.files = files;
        relative = ContentFiles.LayoutFile(key);
        FileName = ContentFiles.DisplayName(relative);
        this.text = text;
        saved = text;
        onDisk = ReadFile();
        Content = Refresh();
    }

    /// <summary>The content folder the level data was read from.</summary>
    public string Folder { get; }

    /// <summary>The layout's name in the level list (its file name without extension).</summary>
    public string Key { get; }

    /// <summary>The file's name as faults show it, e.g. <c>Data/layouts/meadow.json</c>.</summary>
    public string FileName { get; }

    public string FilePath => Path.Combine(Folder, relative);

    /// <summary>The file's bytes as they stand now.</summary>
    public ReadOnlySpan<byte> Text => text;

    /// <summary>The whole level data with this text in place, as last checked.</summary>
    public GameContent Content { get; private set; }

    /// <summary>The layout as read from the text now; null when the file has no usable top object.</summary>
    public LayoutDefinition? Layout { get; private set; }

    /// <summary>Entries in the file's track list, readable or not.</summary>
    public int EntryCount => entries.Length;

    /// <summary>Every fault of the level data, those of this file tied to their entry, in file and line order.</summary>
    public IReadOnlyList<EntryFault> Faults => faults;

    /// <summary>Goes up with every change of the text (undo and redo included), for views that rebuild from it.</summary>
    public int Version { get; private set; }

    /// <summary>The selected entry's index in the track list, or -1.</summary>
    public int Selected { get; set; } = -1;

    public bool CanUndo => undo.Count > 0;

    public bool CanRedo => redo.Count > 0;

    /// <summary>Whether the text differs from the file as last read or saved.</summary>
    public bool Modified => !text.AsSpan().SequenceEqual(saved);

    /// <summary>
    /// Whether the file on disk is no longer what this document last read or wrote: another program, or a
    /// hand in another editor, changed, removed or replaced it since. Reads the file to tell.
    /// </summary>
    public bool ChangedOnDisk => !Same(ReadFile(), onDisk);

    /// <summary>
    /// Opens layout <paramref name="key"/> of the content folder, with every other data file beside it for the
    /// check (one that cannot be read counts as missing there); throws <see cref="IOException"/> with the
    /// reason when the layout itself cannot be read.
    /// </summary>
    public static LayoutDocument Open(string folder, string key)
    {
        var files = new Dictionary<string, string>(ReadOthers(folder), StringComparer.Ordinal);
        string relative = ContentFiles.LayoutFile(key);
        var read = GameFiles.Read(Path.Combine(folder, relative), DataFile.MaxBytes, "a data file");
        if (!read.IsRead)
        {
            throw new IOException($"{ContentFiles.DisplayName(relative)}: {(read.IsMissing ? "the file is missing" : read.Refusal)}");
        }

        return new LayoutDocument(folder, key, files, read.Bytes);
    }

    /// <summary>A document over texts handed in by name (tests), saved into <paramref name="folder"/>.</summary>
    public static LayoutDocument FromTexts(string folder, string key, IReadOnlyDictionary<string, string> texts)
    {
        var files = new Dictionary<string, string>(texts, StringComparer.Ordinal);
        return new LayoutDocument(folder, key, files, Encoding.UTF8.GetBytes(files[ContentFiles.LayoutFile(key)]));
    }

    /// <summary>The entry at <paramref name="index"/> as read, or null when it could not be read.</summary>
    public TrackEntry? EntryAt(int index) => index >= 0 && index < entries.Length ? entries[index] : null;

    /// <summary>The entry's object as written, or null.</summary>
    public DataNode? EntryNode(int index) => trackNode != null && index >= 0 && index < trackNode.Items.Count ? trackNode.Items[index] : null;

    /// <summary>The faults tied to entry <paramref name="index"/>, in line order.</summary>
    public IEnumerable<EntryFault> FaultsOf(int index) => faults.Where(f => f.Entry == index);

    /// <summary>Sets a number of an entry: its value is rewritten where it stands, or the property is added after the entry's last.</summary>
    public void SetNumber(int index, string property, double value) => SetValue(index, property, FormatNumber(value));

    /// <summary>Sets a text of an entry (a model, a career, a sign), the same way.</summary>
    public void SetText(int index, string property, string value) => SetValue(index, property, Quote(value));

    /// <summary>Adds an entry of <paramref name="kind"/> at <paramref name="place"/> after the selected entry (or last) and selects it; returns its index.</summary>
    public int Add(TrackKind kind, RoadPlace place)
    {
        var members = new StringBuilder();
        members.Append("{ \"kind\": ").Append(Quote(kind.Name));
        bool onPath = place.D.HasValue && kind.Has(PlaceKey.D);
        if (onPath && place.Side != PathSide.None && kind.Has(PlaceKey.Side))
        {
            members.Append(", \"side\": ").Append(Quote(place.Side == PathSide.Right ? "right" : "left"));
        }

        if (onPath)
        {
            members.Append(", \"d\": ").Append(FormatNumber(place.D!.Value));
        }

        if (kind.Has(PlaceKey.X) && (place.Side != PathSide.None || !onPath))
        {
            members.Append(", \"x\": ").Append(FormatNumber(place.X));
        }

        if (!onPath)
        {
            members.Append(", \"z\": ").Append(FormatNumber(place.Z ?? place.D ?? 0f));
        }

        if (kind.Fresh.Length > 0)
        {
            members.Append(", ").Append(kind.Fresh);
        }

        members.Append(" }");
        return Insert(members.ToString());
    }

    /// <summary>Puts a copy of entry <paramref name="index"/> after it, <paramref name="along"/> further along its road, and selects it.</summary>
    public int Duplicate(int index, float along)
    {
        var node = EntryNode(index);
        if (node == null)
        {
            return -1;
        }

        var entry = EntryAt(index);
        int previous = Selected;
        Change(() =>
        {
            Selected = index;
            int copy = Insert(Encoding.UTF8.GetString(text, node.Start, node.End - node.Start), record: false);
            if (entry?.Z is float z)
            {
                Write(copy, PlaceKey.Z, FormatNumber(z + along));
            }
            else if (entry?.D is float d)
            {
                Write(copy, PlaceKey.D, FormatNumber(d + along));
            }
        }, previous);
        return Selected;
    }

    /// <summary>Removes entry <paramref name="index"/>: its whole line when it stands alone on one, else the entry and its comma.</summary>
    public void Delete(int index)
    {
        var node = EntryNode(index);
        if (node == null)
        {
            return;
        }

        Change(() =>
        {
            var (from, to) = LayoutText.EntrySpan(text, node.Start, node.End);
            Splice(from, to, string.Empty);
            Selected = -1;
        }, Selected);
    }

    /// <summary>Starts a gesture (a drag): its changes until <see cref="EndGesture"/> are one step to undo.</summary>
    public void BeginGesture()
    {
        gestureStart ??= new Snapshot(text, Selected);
    }

    public void EndGesture()
    {
        if (gestureStart is { } start && !start.Text.AsSpan().SequenceEqual(text))
        {
            undo.Add(start);
            redo.Clear();
        }

        gestureStart = null;
    }

    public bool Undo() => Swap(undo, redo);

    public bool Redo() => Swap(redo, undo);

    /// <summary>
    /// Writes the text to the file through a temporary file renamed over it, so the file is never half
    /// written; a layout with faults is saved too (work in progress may be faulty), and the outcome says so.
    /// A file changed on disk since this document read or wrote it is not overwritten unawares: the first
    /// save refuses and says so, and the next one, with the file still as it was then, writes over it.
    /// </summary>
    public LayoutSave Save()
    {
        var now = ReadFile();
        if (!Same(now, onDisk) && !(refusedOver is { } seen && Same(now, seen)))
        {
            refusedOver = now;
            return new LayoutSave(false, now.Status switch
            {
                FileReadStatus.Missing => $"{FileName} was removed from disk since the editor read it; not saved",
                FileReadStatus.Refused => $"{FileName} can no longer be read ({now.Refusal}); not saved",
                _ => $"{FileName} changed on disk since the editor read it; not saved",
            }, ChangedOnDisk: true);
        }

        try
        {
            GameFiles.WriteWhole(FilePath, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LayoutSave(false, $"cannot save {FileName}: {e.Message}");
        }

        saved = text;
        onDisk = new FileRead(FileReadStatus.Read, text, null);
        refusedOver = null;
        files[relative] = Encoding.UTF8.GetString(text);
        int count = faults.Count;
        return new LayoutSave(true, count == 0
            ? $"saved {FileName}"
            : $"saved {FileName} with {(count == 1 ? "1 fault" : $"{count} faults")}; the game will not start on it until mended: {faults[0].Fault}");
    }

    /// <summary>
    /// Reads the file from disk again, with the rest of the level data beside it, in place of the text: one
    /// step to undo, so the edits made before come back with Ctrl+Z. False, and nothing changes, when the
    /// file cannot be read; <paramref name="reason"/> says why.
    /// </summary>
    public bool Reload(out string reason)
    {
        var read = ReadFile();
        if (!read.IsRead)
        {
            reason = read.IsMissing ? "the file is missing" : read.Refusal!;
            return false;
        }

        reason = string.Empty;
        foreach (var (name, other) in ReadOthers(Folder))
        {
            files[name] = other;
        }

        EndGesture();
        onDisk = read;
        refusedOver = null;
        saved = read.Bytes;
        var before = new Snapshot(text, Selected);
        text = read.Bytes;
        Content = Refresh();
        if (!before.Text.AsSpan().SequenceEqual(text))
        {
            undo.Add(before);
            redo.Clear();
        }

        return true;
    }

    /// <summary>A number as a designer writes it: whole numbers bare, others to two decimals at most.</summary>
    public static string FormatNumber(double value)
    {
        // A double written with two decimals at most is never longer than this.
        Span<char> text = stackalloc char[340];
        TryFormatNumber(value, text, out int written);
        return new string(text[..written]);
    }

    /// <summary>Writes <paramref name="value"/> as <see cref="FormatNumber"/> does, into <paramref name="destination"/>, allocating nothing (a view that draws it each frame).</summary>
    public static bool TryFormatNumber(double value, Span<char> destination, out int written)
    {
        double rounded = Math.Round(value, 2, MidpointRounding.AwayFromZero);
        if (rounded != 0d)
        {
            return rounded.TryFormat(destination, out written, "0.##", CultureInfo.InvariantCulture);
        }

        written = destination.Length > 0 ? 1 : 0;
        if (written == 1)
        {
            destination[0] = '0';
        }

        return written == 1;
    }

    // Every data file of the folder that can be read, by its name in the folder.
    private static IEnumerable<KeyValuePair<string, string>> ReadOthers(string folder)
    {
        foreach (var path in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            var other = GameFiles.Read(path, DataFile.MaxBytes, "a data file");
            if (other.IsRead)
            {
                yield return new(Path.GetRelativePath(folder, path).Replace('\\', '/'), Encoding.UTF8.GetString(other.Bytes));
            }
        }
    }

    private FileRead ReadFile() => GameFiles.Read(FilePath, DataFile.MaxBytes, "a data file");

    private static bool Same(FileRead a, FileRead b) =>
        a.Status == b.Status && a.Refusal == b.Refusal && a.Bytes.AsSpan().SequenceEqual(b.Bytes);

    private static string Quote(string value) => System.Text.Json.JsonSerializer.Serialize(value);

    private void SetValue(int index, string property, string written)
    {
        if (EntryNode(index) == null)
        {
            return;
        }

        Change(() => Write(index, property, written), Selected);
    }

    // Rewrites one value in place, or adds the property after the entry's last value.
    private void Write(int index, string property, string written)
    {
        var node = EntryNode(index)!;
        var value = node[property];
        if (value != null)
        {
            if (!LayoutText.Same(text, value.Start, value.End, written))
            {
                Splice(value.Start, value.End, written);
            }

            return;
        }

        var props = node.Properties;
        int at = props.Count > 0 ? props[^1].Value.End : node.Start + 1;
        Splice(at, at, props.Count > 0 ? $", {Quote(property)}: {written}" : $" {Quote(property)}: {written} ");
    }

    private int Insert(string entry, bool record = true)
    {
        int previous = Selected;
        int index = -1;
        void Apply()
        {
            var track = trackNode;
            if (track == null)
            {
                return;
            }

            int after = Selected >= 0 && Selected < track.Items.Count ? Selected : track.Items.Count - 1;
            if (after < 0)
            {
                Splice(track.Start + 1, track.Start + 1, $"\n    {entry}\n  ");
                index = 0;
            }
            else
            {
                var anchor = track.Items[after];
                var (at, written) = LayoutText.AfterItem(text, anchor.Start, anchor.End, entry);
                Splice(at, at, written);
                index = after + 1;
            }

            Selected = index;
        }

        if (record)
        {
            Change(Apply, previous);
        }
        else
        {
            Apply();
        }

        return index;
    }

    // One step to undo, unless a gesture gathers it.
    private void Change(Action apply, int selectedBefore)
    {
        var before = new Snapshot(text, selectedBefore);
        apply();
        if (gestureStart == null && !before.Text.AsSpan().SequenceEqual(text))
        {
            undo.Add(before);
            redo.Clear();
        }
    }

    private bool Swap(List<Snapshot> from, List<Snapshot> to)
    {
        EndGesture();
        if (from.Count == 0)
        {
            return false;
        }

        var back = from[^1];
        from.RemoveAt(from.Count - 1);
        to.Add(new Snapshot(text, Selected));
        text = back.Text;
        Selected = back.Selected;
        Content = Refresh();
        return true;
    }

    private void Splice(int from, int to, string written)
    {
        text = LayoutText.Spliced(text, from, to, written);
        Content = Refresh();
    }

    // The whole level data checked again with this text in place; the entries and faults follow from it.
    private GameContent Refresh()
    {
        Version++;
        files[relative] = Encoding.UTF8.GetString(text);
        var content = GameContent.FromFiles(files);
        Layout = content.Definition.FindLayout(Key);
        trackNode = Layout?.Where["track"] is { Kind: DataKind.Array } track ? track : null;
        entries = new TrackEntry?[trackNode?.Items.Count ?? 0];
        foreach (var entry in Layout?.Track ?? Array.Empty<TrackEntry>())
        {
            int index = EntryFault.IndexIn(entry.Where.Path);
            if (index >= 0 && index < entries.Length)
            {
                entries[index] = entry;
            }
        }

        faults.Clear();
        foreach (var fault in content.Faults)
        {
            faults.Add(new EntryFault(fault, fault.File == FileName ? EntryFault.IndexIn(fault.Place) : -1));
        }

        if (Selected >= entries.Length)
        {
            Selected = -1;
        }

        return content;
    }

    private readonly record struct Snapshot(byte[] Text, int Selected);
}
