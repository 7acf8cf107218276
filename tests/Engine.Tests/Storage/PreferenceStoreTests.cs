/*
 * Checks a store of integer preferences kept as a JSON file: the constructor loads it, setters
 * change memory only, and Save writes a temporary file that then takes the real name. Most tests
 * prove what reached the disk by opening a second store on the same path. A file that cannot be
 * read is moved aside under a free name and the store starts empty. Save failures are forced by
 * putting a folder where the temporary file belongs, and log output is captured in a memory sink.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rankstride-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, "preferences.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_new_store_and_missing_keys_read_as_the_default()
    {
        var log = new Log(console: false);
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("CURRENT_LEVEL", 4);
        store.SetInt("GAME_TYPE_0", -2);
        store.SetInt("gone", 1);
        // Set and then deleted before the save, so the key must be missing from the file as well
        // as from memory.
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var again = new PreferenceStore(FilePath, log);
        Assert.Equal(4, again.GetInt("CURRENT_LEVEL", 1));
        Assert.Equal(-2, again.GetInt("GAME_TYPE_0", 1));
        // This key was never set, so the caller's default of 1 comes back; its neighbour, which
        // was set, gives -2.
        Assert.Equal(1, again.GetInt("GAME_TYPE_1", 1));
        Assert.False(again.HasKey("gone"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void The_file_and_the_keys_list_the_keys_in_ordinal_order_whatever_order_they_were_set_in()
    {
        var store = new PreferenceStore(FilePath, new Log(console: false));
        store.SetInt("old", 1);
        // Clearing must drop the earlier key from the saved text too, which the search for it
        // below confirms.
        store.DeleteAll();
        store.SetInt("b", 3);
        store.SetInt("a", 2);
        // Ordinal order compares character codes, so capital B (66) comes before a (97) and b
        // (98); a culture-aware sort would usually put it next to b.
        store.SetInt("B", 1);
        Assert.True(store.Save());

        string text = File.ReadAllText(FilePath);
        Assert.True(text.IndexOf("\"B\"", StringComparison.Ordinal) < text.IndexOf("\"a\"", StringComparison.Ordinal));
        Assert.True(text.IndexOf("\"a\"", StringComparison.Ordinal) < text.IndexOf("\"b\"", StringComparison.Ordinal));
        Assert.DoesNotContain("old", text);
        Assert.Equal(["B", "a", "b"], store.Keys);
    }

    [Fact]
    public void A_save_interrupted_before_its_rename_leaves_the_old_store_whole()
    {
        var log = new Log(console: false);
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("CURRENT_LEVEL", 3);
        store.Save();

        // What a crash mid-write leaves: a half-written temporary file beside the intact store.
        File.WriteAllText(FilePath + ".tmp", "{\"CURRENT_LEVEL\": 9");

        var reopened = new PreferenceStore(FilePath, log);
        // The 3 comes from the intact file; reading the leftover would give 9 or fail on its
        // missing brace.
        Assert.Equal(3, reopened.GetInt("CURRENT_LEVEL", 1));
        reopened.SetInt("CURRENT_LEVEL", 5);
        Assert.True(reopened.Save());
        Assert.Equal(5, new PreferenceStore(FilePath, log).GetInt("CURRENT_LEVEL", 1));
    }

    /// <summary>
    /// The cases are a cut-off object, an array at the top level, a fraction and a number in
    /// quotes. A single bad value condemns the whole file, so no part of it is loaded.
    /// </summary>
    [Theory]
    [InlineData("{\"CURRENT_LEVEL\": ")]
    [InlineData("[1, 2]")]
    [InlineData("{\"CURRENT_LEVEL\": 1.5}")]
    [InlineData("{\"CURRENT_LEVEL\": \"3\"}")]
    public void An_unreadable_store_is_kept_aside_with_one_warning_and_replaced_by_an_empty_one(string content)
    {
        File.WriteAllText(FilePath, content);
        var sink = new MemoryLogSink();
        var log = new Log(console: false);
        log.AddSink(sink);

        var store = new PreferenceStore(FilePath, log);

        Assert.Equal(0, store.Count);
        Assert.Equal(1, sink.Count(LogLevel.Warning));
        Assert.Equal(content, File.ReadAllText(FilePath + ".unreadable"));
        // The bad file is moved, not copied, and no empty replacement is written until something
        // calls Save.
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// The two byte cases fail differently: 0xC3 must be followed by a continuation byte, which
    /// 0x28 is not, while 0xFF occurs nowhere in UTF-8.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { (byte)'{', (byte)'"', (byte)'\\', (byte)'u', (byte)'d', (byte)'8', (byte)'0', (byte)'0', (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xC3, 0x28, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    [InlineData(new byte[] { (byte)'{', (byte)'"', 0xFF, (byte)'"', (byte)':', (byte)'1', (byte)'}' })]
    public void A_key_that_is_not_valid_text_makes_the_store_unreadable_and_sets_it_aside(byte[] content)
    {
        // A lone surrogate escape, then bytes that are no UTF-8.
        File.WriteAllBytes(FilePath, content);
        var (log, sink) = Captured();

        var store = new PreferenceStore(FilePath, log);

        Assert.Equal(0, store.Count);
        Assert.Contains("could not be read", Assert.Single(sink.Messages(LogLevel.Warning)));
        // Compared as bytes, because reading invalid UTF-8 as text would replace the very bytes
        // that must be preserved.
        Assert.Equal(content, File.ReadAllBytes(FilePath + ".unreadable"));
        store.SetInt("CURRENT_LEVEL", 2);
        // With the bad file out of the way, the store can save to its usual path again.
        Assert.True(store.Save());
    }

    [Fact]
    public void A_failed_save_is_kept_for_the_program_to_show_and_a_good_one_clears_it()
    {
        var (log, _) = Captured();
        var store = new PreferenceStore(FilePath, log);
        Assert.Null(store.SaveFailure);

        // Root may write anywhere: a folder where the temporary file goes fails every user alike.
        string temporary = $"{FilePath}.{Environment.ProcessId}.tmp";
        // The name has to match the one Save builds, process number included, or the folder would
        // block nothing and the save would succeed.
        Directory.CreateDirectory(temporary);
        Assert.False(store.Save());
        Assert.NotNull(store.SaveFailure);
        Assert.Equal(1, store.FailedSaves);

        Directory.Delete(temporary);
        Assert.True(store.Save());
        Assert.Null(store.SaveFailure);
        // The count is a running total, so a good save clears the failure text but leaves the 1
        // standing.
        Assert.Equal(1, store.FailedSaves);
    }

    [Fact]
    public void Saves_that_keep_failing_are_logged_once_and_again_only_after_one_worked_and_nothing_in_memory_is_lost()
    {
        var (log, sink) = Captured();
        var store = new PreferenceStore(FilePath, log);
        string temporary = GameFiles.TemporaryPath(FilePath);
        Directory.CreateDirectory(temporary);

        // Levels 2, 3 and 4 give three failed saves in a row, each with a newer value held only in
        // memory.
        for (int level = 2; level <= 4; level++)
        {
            store.SetInt("CURRENT_LEVEL", level);
            Assert.False(store.Save());
        }

        var error = Assert.Single(sink.Messages(LogLevel.Error));
        Assert.StartsWith($"Could not save preferences to '{FilePath}': ", error);
        Assert.Contains("progress in memory", error);
        // Three failures, but one unbroken streak; the log gets one error per streak, not one per
        // failure.
        Assert.Equal((3, 1), (store.FailedSaves, store.FailureStreaks));

        // Working again, the save says so and holds what the failed ones could not write.
        Directory.Delete(temporary);
        Assert.True(store.Save());
        Assert.Contains($"Preferences saved to '{FilePath}' again", Assert.Single(sink.Messages(LogLevel.Info)));
        // The last value set is the one that reaches the file, although the save that first tried
        // to write it failed.
        Assert.Equal(4, new PreferenceStore(FilePath, new Log(console: false)).GetInt("CURRENT_LEVEL"));

        Directory.CreateDirectory(temporary);
        // The good save in between ended the first streak, so this failure starts a second one and
        // is logged; the next failure adds no line.
        Assert.False(store.Save());
        Assert.False(store.Save());
        Assert.Equal(2, sink.Messages(LogLevel.Error).Count());
        Assert.Equal(2, store.FailureStreaks);
    }

    /// <summary>
    /// A number counts as an integer by its value and not by its spelling, so 3e0 and 3.0 both load
    /// as 3. The last case is the lowest value an int can hold.
    /// </summary>
    [Theory]
    [InlineData("{\"CURRENT_LEVEL\": 3e0}", 3)]
    [InlineData("{\"CURRENT_LEVEL\": 3.0}", 3)]
    [InlineData("\uFEFF{\"CURRENT_LEVEL\": 3}", 3)]
    [InlineData("{\"CURRENT_LEVEL\": -2147483648}", int.MinValue)]
    public void A_value_that_is_plainly_an_integer_is_read_and_a_byte_order_mark_is_accepted(string content, int expected)
    {
        File.WriteAllText(FilePath, content);
        var (log, sink) = Captured();

        var store = new PreferenceStore(FilePath, log);

        Assert.Equal(expected, store.GetInt("CURRENT_LEVEL"));
        Assert.Equal(0, sink.Count(LogLevel.Warning));
    }

    /// <summary>
    /// The first number is int.MaxValue + 1; the second is whole but far out of range. Neither may
    /// wrap round or be clamped: the file is set aside as unreadable.
    /// </summary>
    [Theory]
    [InlineData("{\"CURRENT_LEVEL\": 2147483648}")]
    [InlineData("{\"CURRENT_LEVEL\": 1e10}")]
    public void A_number_beyond_a_32_bit_integer_is_unreadable(string content)
    {
        File.WriteAllText(FilePath, content);
        var (log, sink) = Captured();

        Assert.Equal(0, new PreferenceStore(FilePath, log).Count);
        Assert.Equal(1, sink.Count(LogLevel.Warning));
    }

    [Fact]
    public void An_unreadable_store_goes_to_a_free_name_the_warning_names_and_a_later_save_leaves_it_whole()
    {
        const string damaged = "{\"CURRENT_LEVEL\": 41,";
        File.WriteAllText(FilePath, damaged);
        // A folder takes the plain name and a file takes number 1, so the search for a free name
        // has to pass over both kinds and stop at 2.
        Directory.CreateDirectory(FilePath + ".unreadable");
        File.WriteAllText(FilePath + ".unreadable.1", "an older one");
        var (log, sink) = Captured();

        var store = new PreferenceStore(FilePath, log);
        store.SetInt("CURRENT_LEVEL", 1);
        // The save writes to the usual path, and the checks below show that it touches neither the
        // new set-aside copy nor the older one.
        Assert.True(store.Save());

        string aside = FilePath + ".unreadable.2";
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Equal("an older one", File.ReadAllText(FilePath + ".unreadable.1"));
        Assert.Contains($"kept it as '{aside}'", Assert.Single(sink.Messages(LogLevel.Warning)));
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    public void A_store_that_is_not_a_regular_file_is_set_aside_without_being_read(string what)
    {
        if (what == "folder")
        {
            Directory.CreateDirectory(FilePath);
        }
        else
        {
            // A named pipe with no writer: reading it would wait for ever.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", FilePath);
            mkfifo.WaitForExit();
        }

        var (log, sink) = Captured();

        var store = new PreferenceStore(FilePath, log);
        store.SetInt("CURRENT_LEVEL", 2);

        Assert.Equal(1, sink.Count(LogLevel.Warning));
        Assert.True(store.Save());
        // The save has put a regular file where the folder or pipe stood, and a new store can read
        // it.
        Assert.Equal(2, new PreferenceStore(FilePath, log).GetInt("CURRENT_LEVEL"));
        // The thing is moved as it is: the folder satisfies the second half of this test and the
        // pipe the first.
        Assert.True(File.Exists(FilePath + ".unreadable") || Directory.Exists(FilePath + ".unreadable"));
    }

    [Fact]
    public void A_save_while_another_program_is_saving_to_the_same_folder_uses_a_temporary_file_of_its_own()
    {
        var (log, sink) = Captured();
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("CURRENT_LEVEL", 6);

        // Another program's save in progress: its temporary file is open, shared with no one.
        using (new FileStream(FilePath + ".tmp", FileMode.Create, FileAccess.Write, FileShare.None))
        {
            Assert.True(store.Save());
        }

        Assert.Equal(0, sink.Count(LogLevel.Error));
        Assert.Equal(6, new PreferenceStore(FilePath, log).GetInt("CURRENT_LEVEL"));
    }

    [Fact]
    public void Temporary_files_of_programs_killed_while_saving_are_removed_and_a_running_one_s_kept()
    {
        // The old fixed name, a process number no system hands out, and process 1, which always runs.
        string[] stale = { FilePath + ".tmp", FilePath + ".2147483646.tmp" };
        string running = FilePath + ".1.tmp";
        foreach (string file in stale.Append(running))
        {
            File.WriteAllText(file, "{\"CURRENT_LEVEL\": 9");
        }

        // Construction alone does the clean-up; no value is set and nothing is saved.
        _ = new PreferenceStore(FilePath, new Log(console: false));

        Assert.All(stale, file => Assert.False(File.Exists(file), file));
        Assert.True(File.Exists(running));
    }

    /// <summary>
    /// The sink is attached before any store exists, because a store may already log its warning
    /// while it is being constructed.
    /// </summary>
    private static (Log Log, MemoryLogSink Sink) Captured()
    {
        var sink = new MemoryLogSink();
        var log = new Log(console: false);
        log.AddSink(sink);
        return (log, sink);
    }
}
