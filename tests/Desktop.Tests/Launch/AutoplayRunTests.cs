/*
 * Plays the shipped levels in order with the autopilot on one engine and one data folder, checking
 * after each win what has reached the disk. The expected analytics list grows along with the run,
 * so each comparison covers the whole file and would show a missing, repeated or misplaced event.
 * StoredProgress and AnalyticsLines read the files back independently of the engine.
 */
using System.Globalization;
using System.Text.Json;
using Rankstride.Content;
using Rankstride.Content.Autoplay;
using Rankstride.Desktop.Launch;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Launch;

public class AutoplayRunTests
{
    /// <summary>
    /// This comes to 7200 frames, a ceiling that makes a stuck level fail instead of running on
    /// without end.
    /// </summary>
    private const int MaxFramesPerLevel = 60 * 120;

    [Fact]
    public void The_autopilot_wins_every_level_in_a_row_from_a_fresh_data_folder_and_each_win_is_stored_and_reported()
    {
        using var data = new TempFolder();
        var content = GameContent.Load();
        var engine = new GameEngine(new EngineOptions
        {
            PreferencesPath = Path.Combine(data.Path, DataFolder.PreferencesFileName),
            DataFolder = data.Path,
            ConsoleLog = false,
            ThrowHookExceptions = true,
        });
        new PlatformServices(engine, data.Path).Install();
        GameSetup.Register(engine, new RunOptions { Headless = true, FixedStep = true, Autoplay = true }, content);

        var levels = content.Definition.Levels.AllLevels;
        var expected = new List<(string, int)> { ("level_started", 1) };
        var doors = new HashSet<AutopilotDoor>();
        for (int level = 1; level <= levels.Count; level++)
        {
            // The objects may not exist yet while the scene loads, hence the null-tolerant lookup;
            // a layout on the pilot is the sign that the level is ready.
            Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot")?.GetComponent<Autopilot>()?.Layout != null, 300), $"level {level} did not start");
            // Both objects are looked up again on each pass because the move to the next level
            // changes the scene.
            var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
            var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
            // Exactly one entry of the level list may be active, and it must be the one whose turn
            // it is.
            Assert.Equal(levels[level - 1].Text, Assert.Single(gm.LevelList, r => r.ActiveSelf).Name);

            Assert.True(engine.StepUntil(() => pilot.LevelWon, MaxFramesPerLevel), $"level {level} ({levels[level - 1].Text}) was not won");
            Assert.True(gm.isFinal || gm.isFinal2, $"level {level} was not won on the stairs");
            doors.Add(pilot.Door);
            // The win gets two more frames to reach the files before they are read.
            engine.StepFrames(2);

            // What a later launch would read: the store on disk and the analytics file, line by line.
            Assert.Equal((level + 1, level + 1), StoredProgress(data));
            expected.Add(("level_completed", level));
            Assert.Equal(expected, AnalyticsLines(data));

            string scene = engine.Scenes.ActiveSceneName;
            // The change is detected by name, so the scene that follows a level must be named
            // differently from the current one.
            Assert.True(engine.StepUntil(() => engine.Scenes.ActiveSceneName != scene, 600), $"level {level} did not go on to the next");
            // The event is added for the last level too, so play is expected to go on past it;
            // with 2 levels the list ends in a start of level 3.
            expected.Add(("level_started", level + 1));
        }

        // Over the whole run the pilot must have used both doors and reported no other value.
        Assert.Equal(new[] { AutopilotDoor.Right, AutopilotDoor.Left }.ToHashSet(), doors);
        engine.StepFrames(2);
        // The loop compares the file only after a win, so this last check is what covers the final
        // start event.
        Assert.Equal(expected, AnalyticsLines(data));
    }

    /// <summary>
    /// Both numbers point to the level to play next: after winning level 1 each is 2.
    /// </summary>
    private static (int Level, int Counter) StoredProgress(TempFolder data)
    {
        using var store = JsonDocument.Parse(File.ReadAllText(data.Combine(DataFolder.PreferencesFileName)));
        return (store.RootElement.GetProperty("CURRENT_LEVEL").GetInt32(), store.RootElement.GetProperty("GAME_TYPE_0").GetInt32());
    }

    /// <summary>
    /// Each line must be a complete JSON object by itself, with a time in exactly this format down
    /// to the milliseconds and the final Z; a line that fails is shown as the message.
    /// </summary>
    private static List<(string, int)> AnalyticsLines(TempFolder data) =>
        File.ReadAllLines(data.Combine(AnalyticsFile.FileName)).Select(line =>
        {
            using var json = JsonDocument.Parse(line);
            var root = json.RootElement;
            Assert.True(DateTime.TryParseExact(root.GetProperty("time").GetString(), "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture, DateTimeStyles.None, out _), line);
            return (root.GetProperty("event").GetString()!, root.GetProperty("level").GetInt32());
        }).ToList();
}
