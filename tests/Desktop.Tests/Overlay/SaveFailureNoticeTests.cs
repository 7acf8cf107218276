/*
 * Tests how failed saves reach the player and the log. A directory placed at the store's temporary
 * path makes saving fail, and deleting it makes saving work again. Two tests drive a
 * SaveFailureNotice directly, calling Update once for each frame after the engine's preferences
 * have tried to save. The third runs the whole program headless and counts the messages it leaves.
 */
using System.Text.RegularExpressions;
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
        // An update before any save must not bring up the notice.
        notice.Update(engine.Preferences);
        Assert.False(notice.Showing);

        // What a read-only folder does to every user, root included: the temporary file cannot be made.
        Directory.CreateDirectory(GameFiles.TemporaryPath(store));
        Assert.False(engine.Preferences.Save());
        notice.Update(engine.Preferences);

        Assert.True(notice.Showing);
        Assert.Equal("Progress cannot be kept", notice.Heading);
        Assert.Contains(temp.Path, notice.Where);
        // The update above was the first shown frame, so the loop starts at 1 and brings the total
        // to ShownFrames. If that were 3, the loop would make two calls, the notice would still
        // show, and the fourth update would hide it.
        for (int i = 1; i < SaveFailureNotice.ShownFrames; i++)
        {
            notice.Update(engine.Preferences);
        }

        Assert.True(notice.Showing);
        notice.Update(engine.Preferences);
        Assert.False(notice.Showing);

        // With no successful save in between, a further failure belongs to the same trouble and
        // must not bring the notice back.
        Assert.False(engine.Preferences.Save());
        notice.Update(engine.Preferences);
        Assert.False(notice.Showing);
    }

    [Fact]
    public void A_run_whose_saves_all_fail_logs_it_once_and_plays_on()
    {
        using var temp = new TempFolder();
        // The script has its own folder, so the data folder holds nothing from the test but the
        // obstacle.
        using var scripts = new TempFolder();
        string script = scripts.Combine("wins.txt");

        // Every save of the run, the win's and the quit's among them, fails: none can make its temporary file.
        File.WriteAllText(script, "20 key N\n200 key N\n");
        Directory.CreateDirectory(GameFiles.TemporaryPath(temp.Combine("preferences.json")));

        var (code, _, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", "400", "--data-dir", temp.Path, "--input-script", script);

        Assert.Equal(0, code);
        // Single demands exactly one match, so a message for each failed save would fail here, as
        // would silence.
        Assert.Single(Regex.Matches(error, "Could not save preferences"));
        Assert.Single(Regex.Matches(File.ReadAllText(temp.Combine("rankstride.log")), "Could not save preferences"));
        // Shows that the win happened, so the run did go on and reach a save during play.
        Assert.Contains("\"event\":\"level_completed\"", File.ReadAllText(temp.Combine("analytics.jsonl")));
    }

    [Fact]
    public void Saves_that_work_again_and_then_fail_show_the_notice_once_more()
    {
        using var temp = new TempFolder();
        string store = temp.Combine("preferences.json");
        var engine = new GameEngine(new EngineOptions { PreferencesPath = store, ConsoleLog = false });
        var notice = new SaveFailureNotice(temp.Path);
        string temporary = GameFiles.TemporaryPath(store);
        Directory.CreateDirectory(temporary);
        Assert.False(engine.Preferences.Save());
        // The bound is inclusive: ShownFrames updates show the notice and one more takes it away.
        for (int i = 0; i <= SaveFailureNotice.ShownFrames; i++)
        {
            notice.Update(engine.Preferences);
        }

        Assert.False(notice.Showing);
        Directory.Delete(temporary);
        Assert.True(engine.Preferences.Save());
        // This update lets the notice see the successful save before the next failure; that
        // success is what allows it to show again.
        notice.Update(engine.Preferences);
        Assert.False(notice.Showing);

        Directory.CreateDirectory(temporary);
        Assert.False(engine.Preferences.Save());
        notice.Update(engine.Preferences);
        Assert.True(notice.Showing);
    }
}
