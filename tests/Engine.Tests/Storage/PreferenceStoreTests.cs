using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rankstride-prefs-" + Guid.NewGuid().ToString("N"));

    public PreferenceStoreTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, DataFolder.PreferencesFileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Values_survive_a_save_and_a_new_store_and_missing_keys_read_as_the_default()
    {
        var log = new Log(console: false);
        var store = new PreferenceStore(FilePath, log);
        store.SetInt("CURRENT_LEVEL", 4);
        store.SetInt("GAME_TYPE_0", -2);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        Assert.True(store.Save());

        var again = new PreferenceStore(FilePath, log);
        Assert.Equal(4, again.GetInt("CURRENT_LEVEL", 1));
        Assert.Equal(-2, again.GetInt("GAME_TYPE_0", 1));
        Assert.Equal(1, again.GetInt("GAME_TYPE_1", 1));
        Assert.False(again.HasKey("gone"));
        Assert.False(File.Exists(FilePath + ".tmp"));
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
        Assert.Equal(3, reopened.GetInt("CURRENT_LEVEL", 1));
        reopened.SetInt("CURRENT_LEVEL", 5);
        Assert.True(reopened.Save());
        Assert.Equal(5, new PreferenceStore(FilePath, log).GetInt("CURRENT_LEVEL", 1));
    }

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
        Assert.False(File.Exists(FilePath));
    }
}
