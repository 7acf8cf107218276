/*
 * Lets the autopilot play whole levels and checks that they are won, on which stairs, with how
 * many pieces and what is stored afterwards. Play boots one level with a chosen door and appetite
 * and returns the engine, the pilot and the game manager; the tests then step until the win, a
 * failure or a scene change, within a frame budget. A new scene brings a new pilot and manager, so
 * both are looked up again after a change. The catch counter's fields carry over from level to
 * level within a test.
 */
using Rankstride.Content.Autoplay;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Autoplay;

public class AutopilotTests
{
    /// <summary>
    /// 7200 frames, two minutes at 60 a second, so a run that never wins ends as a failed assertion
    /// and not as an endless loop.
    /// </summary>
    private const int MaxFrames = 60 * 120;

    /// <summary>
    /// Tests that inspect the won level keep the delay at -1; those that wait for the next scene
    /// pass 2.6.
    /// </summary>
    private static (GameEngine Engine, Autopilot Pilot, GameManager Manager) Play(int level, AutopilotDoor door, AutopilotAppetite appetite, float nextLevelDelay = -1f)
    {
        var (engine, _) = ContentEngine.Boot(
            ContentEngine.AtLevel(level),
            pilot =>
            {
                pilot.nextLevelDelay = nextLevelDelay;
                pilot.door = door;
                pilot.appetite = appetite;
            });
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        // The pilot's object can be found before it has had a frame of its own. Door is read only
        // after such a step, here and in the tests that pick up a later pilot.
        engine.Step();
        var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        var gameManager = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        return (engine, pilot, gameManager);
    }

    /// <summary>Every level of the level list, through each door, ending the track rich, poor and broke.</summary>
    public static TheoryData<int, AutopilotDoor, AutopilotAppetite> EveryLevelEveryDoorEveryPurse()
    {
        var data = new TheoryData<int, AutopilotDoor, AutopilotAppetite>();
        // Two doors by three appetites make six cases a level. The count comes from the content,
        // so a level added to the list is covered without a change here.
        for (int level = 1; level <= ContentEngine.Content.Definition.Levels.AllLevels.Count; level++)
        {
            foreach (var door in new[] { AutopilotDoor.Right, AutopilotDoor.Left })
            {
                foreach (var appetite in new[] { AutopilotAppetite.Greedy, AutopilotAppetite.Sparing, AutopilotAppetite.None })
                {
                    data.Add(level, door, appetite);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelEveryDoorEveryPurse))]
    public void Every_layout_is_won_on_the_stairs_behind_either_door_rich_poor_or_broke(int level, AutopilotDoor door, AutopilotAppetite appetite)
    {
        // Bounds on the pieces carried at the end of the track. An appetite of None must arrive
        // with exactly zero, while Sparing may overshoot its limit by five.
        var (fewest, most) = appetite switch
        {
            AutopilotAppetite.Greedy => (8, 400),
            AutopilotAppetite.Sparing => (1, AutopilotPlanner.SparingPieces + 5),
            _ => (0, 0),
        };
        var (engine, pilot, gm) = Play(level, door, appetite);
        var root = Assert.Single(gm.LevelList, r => r.ActiveSelf);
        var levelScript = root.GetComponent<LevelScript>()!;
        var obstacles = new List<Obstacle>();
        root.GetComponentsInChildren(obstacles);
        var stumbles = new List<BoxCollider>();
        root.GetComponentsInChildren(stumbles);
        // The search collects every box collider under the level, so those without the stumble tag
        // are dropped before the check that none was tripped.
        stumbles.RemoveAll(c => c.SceneObject.Tag != Tags.Stumble);

        // What the runner carries when it meets the end of the track: the frame of the contact may already
        // refill the stack of a runner of rank 2 or 3 that has none.
        int piecesAtTheEnd = -1;
        int frames = 0;
        while (!pilot.LevelWon && frames++ < MaxFrames)
        {
            // Sampled before the step, so the last value kept is from the frame before a final
            // flag went up. If no sample were taken the count would stay at -1, which none of the
            // ranges accepts.
            if (!gm.isFinal && !gm.isFinal2)
            {
                piecesAtTheEnd = gm.stackPosList.Count;
            }

            engine.Step();

            // Only the win moves the stored progress; nothing presses the completion key.
            if (!_Reusable.Managers.LevelManager.Instance.levelCompleted)
            {
                Assert.Equal(level, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
            }
        }

        Assert.True(pilot.LevelWon, $"not won in {MaxFrames} frames: at {gm.PlayerParent!.Transform.Position}, income {gm.income}, money {gm.totalMoney}");
        bool right = door == AutopilotDoor.Right;
        Assert.Equal(right, gm.endGameBool);
        Assert.True(right ? gm.isFinal : gm.isFinal2, "the run did not end at the path's stairs");
        Assert.InRange(piecesAtTheEnd, fewest, most);
        Assert.True(gm.chooseDoctor || gm.choosePolice || gm.chooseWoman, "no career was chosen");

        // The runner stands on a stair of its own path's flight.
        var stairs = right ? levelScript.endGameListRight : levelScript.endGameListLeft;
        // The runner is parented to the stair it stops on, so comparing that parent by reference
        // shows which flight it reached.
        Assert.Contains(stairs, s => ReferenceEquals(s.Transform, gm.PlayerParent!.Transform.Parent));
        // Only obstacles before DoorZ have to survive; those further on are left out of the check.
        Assert.All(obstacles.Where(o => o.Transform.Position.Z < Definitions.CrossingGeometry.DoorZ), o => Assert.True(o.IsAlive, $"{o.SceneObject.Name} was hit"));
        Assert.All(stumbles, s => Assert.True(s.Enabled, $"{s.SceneObject.Name} was tripped over"));

        // The stored progress is read two frames after the win, which gives the save time to
        // happen. Winning level 3, for example, must leave 4 under both keys.
        engine.StepFrames(2);
        Assert.Equal(level + 1, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
        Assert.Equal(level + 1, engine.Preferences.GetInt("GAME_TYPE_0", 1));
    }

    [Fact]
    public void Every_level_of_the_list_is_won_in_a_row_from_a_fresh_store_through_both_doors()
    {
        var (engine, _) = ContentEngine.Boot(autopilot: pilot => pilot.nextLevelDelay = 2.6f);
        var analytics = (RecordingAnalytics)engine.Services.Analytics;
        int count = ContentEngine.Content.Definition.Levels.AllLevels.Count;
        var doors = new HashSet<AutopilotDoor>();
        for (int level = 1; level <= count; level++)
        {
            // Waits for the layout as well as the object, because the pilot can exist before it
            // has one.
            Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") is { } found && found.GetComponent<Autopilot>()!.Layout != null, 200), $"level {level} did not start");
            var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
            var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
            string expected = ContentEngine.Content.Definition.Levels.AllLevels[level - 1].Text;
            Assert.Equal(expected, Assert.Single(gm.LevelList, r => r.ActiveSelf).Name);

            // CountsCatch has to stand first: && skips its right side when the left is false, so
            // in the other order catches would go uncounted until the level was won.
            Assert.True(engine.StepUntil(() => CountsCatch(gm) && pilot.LevelWon, MaxFrames), $"level {level} ({expected}) was not won");
            Assert.True(gm.isFinal || gm.isFinal2, $"level {level} was not won on the stairs");
            doors.Add(pilot.Door);
            Assert.Equal(level + 1, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
            Assert.Contains(analytics.Events, e => e.Kind == AnalyticsEventKind.LevelStarted && e.Level == level);
            // The completion must be the newest event, so this is checked before stepping on to
            // the next level, whose start is recorded too.
            Assert.Equal(AnalyticsEventKind.LevelCompleted, analytics.Events[^1].Kind);
            Assert.Equal(level, analytics.Events[^1].Level);

            // On to the next level's scene, through the win screen's "Next".
            string scene = engine.Scenes.ActiveSceneName;
            // The change is recognised by the scene's name, so neighbouring levels in the list
            // need differently named scenes.
            Assert.True(engine.StepUntil(() => engine.Scenes.ActiveSceneName != scene, 300), $"level {level} did not go on");
        }

        Assert.Equal(2, doors.Count);
        Assert.True(caught > 0, "no bundle a dad threw was caught in eight levels");
    }

    private int caught;

    private SceneObject? lastTop;

    /// <summary>Counts the dads' bundles as they land on the stack; always true, for use inside a step condition.</summary>
    private bool CountsCatch(GameManager gm)
    {
        var top = gm.stackPosList.Count > 0 ? gm.stackPosList[^1] : null;
        // A bundle is told from other pieces by its name, which starts with the name of an entry
        // in Money. One that stays on top for thirty frames counts once, since lastTop still
        // refers to it.
        if (top != null && !ReferenceEquals(top, lastTop) && gm.Money.Exists(t => top.Name.StartsWith(t.Name, StringComparison.Ordinal)))
        {
            caught++;
        }

        lastTop = top;
        return true;
    }

    [Fact]
    public void A_layout_that_turns_instead_of_meeting_the_doors_is_won_on_the_stairs_at_its_paths_end()
    {
        var files = ContentFixture.ShippedFiles();
        files["layouts/meadow.json"] = ContentFixture.TurnLayout;
        var content = GameContent.FromFiles(files);
        // Faults are checked before any scene is registered, so a bad replacement layout fails
        // here and not later as a level that cannot be won.
        Assert.Empty(content.Faults);
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        content.RegisterScenes(engine, autopilot: true, setupAutopilot: pilot => pilot.nextLevelDelay = -1f);
        GameContent.LoadFirstScene(engine);
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        engine.Step();
        var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;

        Assert.True(engine.StepUntil(() => pilot.LevelWon, MaxFrames), $"not won: at {gm.PlayerParentP!.Transform.Position}");
        Assert.True(gm.isFinal);
        var level = Assert.Single(gm.LevelList, r => r.ActiveSelf).GetComponent<LevelScript>()!;
        Assert.Contains(level.endGameListRight, s => ReferenceEquals(s.Transform, gm.PlayerParent!.Transform.Parent));
    }

    [Fact]
    public void An_autopilot_that_presses_before_the_touch_controls_take_presses_presses_again_and_starts_the_level()
    {
        var (engine, _) = ContentEngine.Boot(autopilot: pilot =>
        {
            // With no delay the first press falls inside the touch controls' lock and is lost, so
            // the level can only start if the pilot presses again.
            pilot.startDelay = 0f;
            pilot.nextLevelDelay = -1f;
        });
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;

        Assert.True(engine.StepUntil(() => _Reusable.Managers.LevelManager.Instance.levelStarted, 60));
        Assert.True(gm.isGameStarted);
        engine.StepFrames(60);
        Assert.True(gm.PlayerParentP!.Transform.Position.Z > 10f);
    }

    [Fact]
    public void After_the_win_the_autopilot_goes_on_to_the_next_levels_scene()
    {
        var (engine, pilot, _) = Play(1, AutopilotDoor.ByLevel, AutopilotAppetite.Greedy, nextLevelDelay: 2.6f);
        string first = engine.Scenes.ActiveSceneName;

        Assert.Equal(AutopilotDoor.Right, pilot.Door);
        Assert.True(engine.StepUntil(() => pilot.LevelWon, MaxFrames));
        Assert.True(engine.StepUntil(() => engine.Scenes.ActiveSceneName != first, 200));

        var gameManager = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        Assert.Equal("Meadow Dash", Assert.Single(gameManager.LevelList, r => r.ActiveSelf).Name);
        var next = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        // The new scene's pilot needs a step before its door is read. ByLevel gives the right door
        // on level 1 and the left on level 2.
        engine.Step();
        Assert.Equal(AutopilotDoor.Left, next.Door);
    }

    [Fact]
    public void After_a_failure_the_autopilot_retries_the_same_level_and_wins_it()
    {
        var (engine, pilot, _) = Play(3, AutopilotDoor.ByLevel, AutopilotAppetite.Greedy, nextLevelDelay: 2.6f);
        // Ten seconds of play, so the failure strikes in the middle of a run and not before its
        // start.
        engine.StepFrames(600);
        engine.Input.PressKey(_Reusable.Actions.TestControlBehaviour.FailKey);
        engine.Step();
        Assert.True(_Reusable.Managers.LevelManager.Instance.gameOver);

        // A retry loads the same level, so the scene's name cannot show it; a pilot other than the
        // first one does. The limit is six seconds.
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot")?.GetComponent<Autopilot>() is { } next && next != pilot, 60 * 6), "the fail screen's Retry was never tapped");
        Assert.Equal(3, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
        engine.Step();
        var again = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        Assert.True(engine.StepUntil(() => again.LevelWon, MaxFrames));
        Assert.Equal(AutopilotDoor.Right, again.Door);
    }
}
