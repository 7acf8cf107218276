using Rankstride.Desktop.Overlay;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Overlay;

public class SaveFailureNoticeTests
{
    [Fact]
    public void The_first_failed_save_shows_the_notice_with_the_folder_for_a_while_and_never_again()
    {
        using var temp = new TempFolder();
        string store = temp.Combine("preferences.json");
        var engine = new GameEngine(new EngineOptions { PreferencesPath = store, ConsoleLog = false });
        var notice = new SaveFailureNotice(temp.Path);
        notice.Update(engine.Preferences);
        Assert.False(notice.Showing);

        // What a read-only folder does to every user, root included: the temporary file cannot be made.
        Directory.CreateDirectory(GameFiles.TemporaryPath(store));
        Assert.False(engine.Preferences.Save());
        notice.Update(engine.Preferences);

        Assert.True(notice.Showing);
        Assert.Equal("Progress cannot be kept", notice.Heading);
        Assert.Contains(temp.Path, notice.Where);
        for (int i = 1; i < SaveFailureNotice.ShownFrames; i++)
        {
            notice.Update(engine.Preferences);
        }

        Assert.True(notice.Showing);
        notice.Update(engine.Preferences);
        Assert.False(notice.Showing);

        Assert.False(engine.Preferences.Save());
        notice.Update(engine.Preferences);
        Assert.False(notice.Showing);
    }
}
