/*
 * Tests the layout editor's document against a private copy of the shipped data files, so edits
 * and saves reach real files without touching the shipped ones. The constructor writes the copy,
 * each test opens the meadow layout from it, and Dispose removes it. Tests find an entry with
 * IndexOf by its exact source text, edit it, and then compare the document's bytes, its faults or
 * the file on disk. Because the edits are expected to leave all other text alone, most
 * expectations are literal lines of the layout.
 */
using System.Text;
using Rankstride.Content.Assembly;
using Rankstride.Content.Editing;
using Rankstride.Content.Kinds;

namespace Rankstride.Content.Tests.Editing;

public sealed class LayoutDocumentTests : IDisposable
{
    private const string Meadow = "layouts/meadow.json";
    /// <summary>
    /// xUnit creates a new instance for each test case, so the fresh Guid gives each case a folder
    /// of its own and cases can't see each other's saves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), $"rankstride-edit-{Guid.NewGuid():N}");

    public LayoutDocumentTests()
    {
        foreach (var (relative, text) in ContentFixture.ShippedFiles())
        {
            // The relative paths keep their subfolders, so the directory has to be created before
            // the file is written.
            string path = Path.Combine(folder, relative);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, text);
        }
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Reads the disk on each use. A test that needs the text from before a save must keep it in a
    /// local first.
    /// </summary>
    private byte[] Original => File.ReadAllBytes(Path.Combine(folder, Meadow));

    /// <summary>
    /// The match is on the entry's exact bytes, spacing included, so reformatting or changing such
    /// an entry in the shipped meadow layout breaks the tests that name it. A missing entry throws
    /// here instead of passing a bad index on.
    /// </summary>
    private static int IndexOf(LayoutDocument document, string written)
    {
        for (int i = 0; i < document.EntryCount; i++)
        {
            var node = document.EntryNode(i)!;
            // Start and End are offsets into UTF-8 bytes, so the slice is cut first and decoded
            // after.
            if (Encoding.UTF8.GetString(document.Text.Slice(node.Start, node.End - node.Start)) == written)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"no entry {written}");
    }

    /// <summary>The lines of two texts that differ, as (line number, before, after).</summary>
    private static List<(int, string, string)> ChangedLines(byte[] before, byte[] after)
    {
        var a = Encoding.UTF8.GetString(before).Split('\n');
        var b = Encoding.UTF8.GetString(after).Split('\n');
        // Lines are paired by index, which only makes sense if no line was added or removed.
        Assert.Equal(a.Length, b.Length);
        var changed = new List<(int, string, string)>();
        for (int i = 0; i < a.Length; i++)
        {
            if (a[i] != b[i])
            {
                changed.Add((i + 1, a[i], b[i]));
            }
        }

        return changed;
    }

    [Fact]
    public void A_moved_entry_rewrites_only_its_numbers_and_undo_saves_the_file_byte_for_byte()
    {
        byte[] original = Original;
        var document = LayoutDocument.Open(folder, "meadow");
        int item = IndexOf(document, "{ \"kind\": \"item\", \"model\": \"book\", \"price\": 200, \"x\": -9, \"z\": 75 }");

        // Everything up to EndGesture becomes one undo step. Three numbers are set here, yet the
        // single Undo below leaves CanUndo false, and the passing x of -7.5 is never a state of
        // its own.
        document.BeginGesture();
        document.SetNumber(item, "x", -7.5);
        document.SetNumber(item, "x", -6);
        document.SetNumber(item, "z", 77.25);
        document.EndGesture();
        Assert.True(document.Save().Saved);

        // Exactly one line of the file may differ, and Item3 is its new text.
        var line = Assert.Single(ChangedLines(original, Original));
        Assert.Equal("    { \"kind\": \"item\", \"model\": \"book\", \"price\": 200, \"x\": -6, \"z\": 77.25 },", line.Item3);
        Assert.True(document.Undo());
        Assert.False(document.CanUndo);
        // Undo changes only the document; this save is what puts the original bytes back on disk.
        // The redo after it shows that saving keeps the history.
        document.Save();
        Assert.Equal(original, Original);
        Assert.True(document.Redo());
        Assert.Equal(-6f, document.EntryAt(item)!.X);
    }

    [Fact]
    public void A_number_left_out_is_added_after_the_entrys_last_value()
    {
        var document = LayoutDocument.Open(folder, "meadow");
        int row = IndexOf(document, "{ \"kind\": \"money\", \"x\": 0, \"z\": 20, \"count\": 5, \"spacing\": 5 }");

        // The entry has no stepX yet, so the number is written in after spacing instead of
        // replacing one.
        document.SetNumber(row, "stepX", 1.5);

        Assert.Equal(1.5f, ((MoneyRowEntry)document.EntryAt(row)!).StepX);
        Assert.Contains("{ \"kind\": \"money\", \"x\": 0, \"z\": 20, \"count\": 5, \"spacing\": 5, \"stepX\": 1.5 }", Encoding.UTF8.GetString(document.Text));
    }

    [Fact]
    public void Deleting_takes_the_entrys_line_and_duplicating_puts_a_copy_on_the_next_line_further_along()
    {
        byte[] original = Original;
        var document = LayoutDocument.Open(folder, "meadow");
        const string stumble = "{ \"kind\": \"stumble\", \"x\": 9, \"z\": 150, \"width\": 12 }";
        int index = IndexOf(document, stumble);
        int count = document.EntryCount;

        // The copy is moved along by the given distance: z 150 plus 5 gives the 155 expected
        // below.
        int copy = document.Duplicate(index, 5f);
        Assert.Equal(index + 1, copy);
        Assert.Equal(copy, document.Selected);
        string text = Encoding.UTF8.GetString(document.Text);
        Assert.Contains($"    {stumble},\n    {{ \"kind\": \"stumble\", \"x\": 9, \"z\": 155, \"width\": 12 }},\n", text);

        document.Delete(index);
        // One entry added and one deleted leaves the count as it was, and the copy has moved up
        // into the deleted entry's index.
        Assert.Equal(count, document.EntryCount);
        Assert.Equal(155f, document.EntryAt(index)!.Z);
        Assert.DoesNotContain(stumble, Encoding.UTF8.GetString(document.Text));

        Assert.True(document.Undo());
        // Duplicate and Delete are a step each, so two undos are needed to get back to the
        // original bytes, with nothing selected.
        Assert.True(document.Undo());
        Assert.Equal(original, document.Text.ToArray());
        Assert.Equal(-1, document.Selected);
    }

    /// <summary>
    /// The cases differ in which comma has to go: deleting the first entry takes the comma after
    /// it, deleting the last takes the one before it. In the third, that comma sits on an earlier
    /// line with a comment between, and the comment must survive.
    /// </summary>
    [Theory]
    [InlineData("[ { \"kind\": \"right\", \"z\": 40 }, { \"kind\": \"x\" } ]", 0, "[ { \"kind\": \"x\" } ]")]
    [InlineData("[ { \"kind\": \"right\", \"z\": 40 }, { \"kind\": \"x\" } ]", 1, "[ { \"kind\": \"right\", \"z\": 40 } ]")]
    [InlineData("[\n  { \"kind\": \"a\" },\n  // keep\n  { \"kind\": \"b\" }\n]", 1, "[\n  { \"kind\": \"a\" },\n  // keep\n]")]
    public void Deleting_from_a_list_keeps_it_well_formed(string track, int index, string expected)
    {
        var texts = ContentFixture.ShippedFiles();
        // Replaces the layout in the dictionary only. FromTexts takes its texts from there, so the
        // track under test isn't written to disk.
        texts[Meadow] = $"{{ \"name\": \"M\", \"track\": {track} }}";
        var document = LayoutDocument.FromTexts(folder, "meadow", texts);

        document.Delete(index);

        Assert.Equal($"{{ \"name\": \"M\", \"track\": {expected} }}", Encoding.UTF8.GetString(document.Text));
    }

    [Fact]
    public void A_drag_off_the_road_is_the_checkers_fault_on_that_entry()
    {
        var document = LayoutDocument.Open(folder, "meadow");
        int barrier = IndexOf(document, "{ \"kind\": \"obstacle\", \"model\": \"barrier\", \"x\": -8, \"z\": 125, \"width\": 8 }");
        Assert.Empty(document.Faults);

        document.SetNumber(barrier, "x", -19);

        // Only x was changed, but the checker reports the fault at the entry's width, so the test
        // expects that place.
        var fault = Assert.Single(document.Faults);
        Assert.Equal(barrier, fault.Entry);
        Assert.Equal($"track[{barrier}].width", fault.Fault.Place);
        Assert.Contains("past the track's edge", fault.Fault.Message);
        Assert.Single(document.FaultsOf(barrier));
        // Faults follow the current text, so undoing the move clears them without a save.
        document.Undo();
        Assert.Empty(document.Faults);
    }

    public static TheoryData<string> Kinds()
    {
        var kinds = new TheoryData<string>();
        // The names come from the registered kinds themselves, so a kind added to TrackKinds is
        // tested without a change here.
        foreach (var kind in TrackKinds.All)
        {
            kinds.Add(kind.Name);
        }

        return kinds;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_added_entry_of_any_kind_saves_to_what_validate_reports(string kindName)
    {
        var document = LayoutDocument.Open(folder, "meadow");
        var kind = TrackKinds.Named(kindName)!;

        // On the right path where the kind can stand there, else on the straight.
        var place = kind.Has("d")
            ? LayoutPreview.PlaceAt(document.Layout!, new System.Numerics.Vector3(120f, 0f, 600f))
            : LayoutPreview.PlaceAt(document.Layout!, new System.Numerics.Vector3(-3f, 0f, 230f));
        int index = document.Add(kind, place);
        Assert.Equal(kindName, document.EntryAt(index)?.Kind.Name);
        var save = document.Save();
        Assert.True(save.Saved, save.Message);

        var validated = GameContent.Load(folder);
        // The folder is loaded afresh from disk and must report the same faults in the same order
        // as the open document, so the editor and the loader can't drift apart.
        Assert.Equal(document.Faults.Select(f => f.Fault.ToString()), validated.Faults.Select(f => f.ToString()));
        // A fresh entry may break a rule of the layout, but the blame must fall on that entry
        // alone.
        Assert.All(document.Faults, f => Assert.Equal(index, f.Entry));
        if (validated.IsValid)
        {
            Assert.Empty(validated.CheckScenes());
            Assert.Equal("saved Data/layouts/meadow.json", save.Message);
        }
        else
        {
            // Dropping the plural lets one pattern serve, and only a count of one passes: "with 2
            // faults" becomes "with 2 fault", which doesn't match.
            Assert.Contains("with 1 fault", save.Message.Replace("faults", "fault", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_save_leaves_no_temporary_file_and_a_faulty_layout_is_saved_with_a_warning()
    {
        var document = LayoutDocument.Open(folder, "meadow");
        // Lowering right from 330 to 90 is what makes the layout faulty.
        document.SetNumber(IndexOf(document, "{ \"kind\": \"doors\", \"z\": 540, \"right\": 330, \"left\": 310 }"), "right", 90);

        var save = document.Save();

        Assert.True(save.Saved);
        // The number of faults and the line are left open, so the test holds when the checker's
        // rules or the shipped layout shift a little.
        Assert.Matches("^saved Data/layouts/meadow.json with [0-9]+ faults?; the game will not start on it until mended: Data/layouts/meadow.json:[0-9]+: track", save.Message);
        Assert.Contains("\"right\": 90", File.ReadAllText(Path.Combine(folder, Meadow)));
        Assert.Empty(Directory.GetFiles(Path.Combine(folder, "layouts"), "*.tmp"));
        // Saving with faults still counts as saved: Modified tells only whether the text differs
        // from what was written.
        Assert.False(document.Modified);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_changed_on_disk_is_not_overwritten_by_the_first_save_and_is_by_the_second(bool removed)
    {
        string path = Path.Combine(folder, Meadow);
        var document = LayoutDocument.Open(folder, "meadow");
        document.SetNumber(IndexOf(document, "{ \"kind\": \"stumble\", \"x\": 9, \"z\": 150, \"width\": 12 }"), "x", 4);
        const string byHand = "{ \"name\": \"written elsewhere\", \"track\": [] }";
        if (removed)
        {
            File.Delete(path);
        }
        else
        {
            File.WriteAllText(path, byHand);
        }

        Assert.True(document.ChangedOnDisk);
        var first = document.Save();
        // The refused save must leave the disk as the other hand left it: a removed file isn't
        // created again, a changed one keeps its text, and the document stays modified.
        Assert.False(first.Saved);
        Assert.True(first.ChangedOnDisk);
        Assert.StartsWith("Data/layouts/meadow.json " + (removed ? "was removed from disk" : "changed on disk"), first.Message);
        Assert.Equal(!removed, File.Exists(path));
        Assert.True(removed || File.ReadAllText(path) == byHand);
        Assert.True(document.Modified);

        // Nothing has touched the file since the refusal, so asking again counts as consent and
        // overwrites it, or creates it anew if it was removed.
        Assert.True(document.Save().Saved);
        Assert.Equal(document.Text.ToArray(), File.ReadAllBytes(path));
        Assert.False(document.ChangedOnDisk);
    }

    [Fact]
    public void A_file_changed_again_after_the_refusal_is_refused_again_and_a_reload_can_be_undone()
    {
        string path = Path.Combine(folder, Meadow);
        var document = LayoutDocument.Open(folder, "meadow");
        int stumble = IndexOf(document, "{ \"kind\": \"stumble\", \"x\": 9, \"z\": 150, \"width\": 12 }");
        document.SetNumber(stumble, "x", 4);
        byte[] edited = document.Text.ToArray();
        // The hand edit changes a number inside the same entry, so the index found above still
        // names that entry after the reload.
        File.WriteAllText(path, File.ReadAllText(path).Replace("\"x\": 9, \"z\": 150", "\"x\": 7, \"z\": 150", StringComparison.Ordinal));
        Assert.False(document.Save().Saved);
        // A second change after the refusal. The consent belongs to the text the first refusal was
        // about, so the next save has to be refused as well.
        File.AppendAllText(path, "\n// one more line by hand\n");
        byte[] byHand = File.ReadAllBytes(path);

        // The designer was told of another text than the one there now.
        Assert.False(document.Save().Saved);
        Assert.Equal(byHand, File.ReadAllBytes(path));

        // Reload takes the text from disk as one more undoable step: the document is unmodified
        // after it, and the Undo below brings back the designer's x of 4.
        Assert.True(document.Reload(out _));
        Assert.Equal(byHand, document.Text.ToArray());
        Assert.Equal(7f, document.EntryAt(stumble)!.X);
        Assert.False(document.Modified);
        Assert.True(document.Undo());
        Assert.Equal(edited, document.Text.ToArray());

        // Back to the designer's text, the file as reloaded is no change on disk: it saves at once.
        Assert.True(document.Save().Saved);
        Assert.Equal(edited, File.ReadAllBytes(path));
    }
}
