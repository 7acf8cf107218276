/*
 * Tests DataFolderMove.Choose, which picks the data folder for a run and may first move the data
 * over from an older place. The preferences store decides: a move happens when the old place has
 * one and the new place does not. The result carries the folder to use, a note for the log and
 * whether that note is a warning. The tests build both places in a temporary folder, call Choose,
 * then compare the result with what is on disk.
 */
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Tests.Support;

namespace Rankstride.Desktop.Tests.Platform;

public class DataFolderMoveTests
{
    [Fact]
    public void AStoreAtTheOldPlaceMovesToTheNewOnceWithOneLine()
    {
        using var temp = new TempFolder();
        string old = temp.Combine("home", ".local", "share", "rankstride");
        string now = temp.Combine("home", "Library", "Application Support", "Rankstride");
        // The nested empty folder shows that whole trees move, not just files at the top. The test
        // leaves the new place and its parents for Choose to create.
        Directory.CreateDirectory(Path.Combine(old, "Screenshots", "1080x1920"));
        File.WriteAllText(Path.Combine(old, DataFolder.PreferencesFileName), "{\"CURRENT_LEVEL\":7}");

        var first = DataFolderMove.Choose(old, now);
        // By now the new place has the store, so this call must find nothing to do and return no
        // note.
        var second = DataFolderMove.Choose(old, now);

        Assert.Equal(now, first.Folder);
        Assert.Equal($"data folder: moved the game's data from {old} to {now}", first.Note);
        Assert.False(first.NoteIsWarning);
        Assert.Equal("{\"CURRENT_LEVEL\":7}", File.ReadAllText(Path.Combine(now, DataFolder.PreferencesFileName)));
        Assert.True(Directory.Exists(Path.Combine(now, "Screenshots", "1080x1920")));
        Assert.False(Directory.Exists(old));
        // The choice compares by value, so this checks the folder, the missing note and the
        // warning flag together.
        Assert.Equal(new DataFolderChoice(now, null, false), second);
    }

    [Fact]
    public void ANewFolderWithoutAStoreTakesTheOldEntriesAndKeepsItsOwn()
    {
        using var temp = new TempFolder();
        string old = temp.Combine("old");
        string now = temp.Combine("new");
        Directory.CreateDirectory(old);
        Directory.CreateDirectory(now);
        File.WriteAllText(Path.Combine(old, DataFolder.PreferencesFileName), "{}");
        File.WriteAllText(Path.Combine(old, "analytics.jsonl"), "old\n");
        File.WriteAllText(Path.Combine(old, "window.json"), "old");
        // The same name on both sides with different contents shows which file wins.
        File.WriteAllText(Path.Combine(now, "window.json"), "new");

        var choice = DataFolderMove.Choose(old, now);

        Assert.Equal(now, choice.Folder);
        Assert.NotNull(choice.Note);
        Assert.Equal("new", File.ReadAllText(Path.Combine(now, "window.json")));
        Assert.Equal("old\n", File.ReadAllText(Path.Combine(now, "analytics.jsonl")));
        Assert.True(File.Exists(Path.Combine(now, DataFolder.PreferencesFileName)));
        // The old file that lost to the new one stays where it was, so a clash of names destroys
        // neither.
        Assert.Equal("old", File.ReadAllText(Path.Combine(old, "window.json")));
    }

    [Theory]
    [InlineData(false, false)] // nothing at the old place
    [InlineData(true, true)] // both have a store: the new one is the player's now
    public void NothingMovesUnlessOnlyTheOldPlaceHasAStore(bool oldStore, bool newStore)
    {
        using var temp = new TempFolder();
        string old = temp.Combine("old");
        string now = temp.Combine("new");
        Directory.CreateDirectory(old);
        Directory.CreateDirectory(now);
        // This file stands for the rest of the old data: if a move took place, it would be gone
        // from here.
        File.WriteAllText(Path.Combine(old, "window.json"), "{}");
        if (oldStore)
        {
            File.WriteAllText(Path.Combine(old, DataFolder.PreferencesFileName), "{\"a\":1}");
        }

        if (newStore)
        {
            File.WriteAllText(Path.Combine(now, DataFolder.PreferencesFileName), "{\"a\":2}");
        }

        var choice = DataFolderMove.Choose(old, now);

        // In both cases the new place is chosen silently, even when neither side has a store.
        Assert.Equal(new DataFolderChoice(now, null, false), choice);
        Assert.True(File.Exists(Path.Combine(old, "window.json")));
    }

    [Fact]
    public void AMoveThatFailsKeepsUsingTheOldPlaceWithAWarning()
    {
        using var temp = new TempFolder();
        string old = temp.Combine("old");
        Directory.CreateDirectory(old);
        File.WriteAllText(Path.Combine(old, DataFolder.PreferencesFileName), "{}");
        // A folder cannot be created beneath a regular file, so the move fails whatever rights the
        // user has.
        File.WriteAllText(temp.Combine("blocked"), "a file where the new folder's parent should be");
        string now = temp.Combine("blocked", "Rankstride");

        var choice = DataFolderMove.Choose(old, now);

        Assert.Equal(old, choice.Folder);
        Assert.True(choice.NoteIsWarning);
        // Just the start is compared, because the text after the bracket gives the cause of the
        // failure, which varies by system.
        Assert.StartsWith($"data folder: cannot move the game's data from {old} to {now} (", choice.Note);
        // The store must still be at the old place, since that is the folder the game goes on
        // using.
        Assert.True(File.Exists(Path.Combine(old, DataFolder.PreferencesFileName)));
    }
}
