/*
 * Plays levels with the frame time varied and checks that the result stays the same, and that
 * drawing stays smooth between ticks. The theory compares each run with a reference run at one
 * tick a frame, which is played once per level and door and kept in a static cache. Play reduces a
 * run to an Outcome of win, money, stored values and analytics, so two runs compare field by
 * field. The two drawing tests install a render host that records blended positions at 144 frames
 * a second and require each to exceed the last.
 */
using System.Collections.Concurrent;
using System.Globalization;
using Rankstride.Content.Autoplay;
using Rankstride.Content.Components;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Autoplay;

/// <summary>The same level at any frame rate: the game runs in ticks, so how the frames fall changes nothing it keeps.</summary>
public class FrameRateTests
{
    // Far past any level's win at one tick a frame; the run goes on two seconds after it, for the save.
    private const int MaxTicks = 60 * 120;
    private const int AfterTheWin = 120;

    /// <summary>
    /// Static because xUnit makes a new test object for each case; an instance field would replay
    /// the reference for all six patterns of the same level and door.
    /// </summary>
    private static readonly ConcurrentDictionary<(int, AutopilotDoor), Outcome> AtOneTickAFrame = new();

    /// <summary>Frame times as a repeating list; a hitch is one long frame a second among frames of 1/60 s.</summary>
    private static readonly Dictionary<string, float[]> Patterns = new()
    {
        ["1/30"] = [1f / 30f],
        ["1/144"] = [1f / 144f],
        ["0.1"] = [0.1f],
        ["0.25"] = [0.25f],
        ["hitch 0.12"] = Hitch(0.12f),
        ["hitch 0.25"] = Hitch(0.25f),
    };

    /// <summary>
    /// Twelve cases a level, two doors by six patterns. A row carries only the pattern's key, and
    /// the test looks up the frame times with it.
    /// </summary>
    public static TheoryData<int, AutopilotDoor, string> EveryLevelEveryDoorEveryFrameRate()
    {
        var data = new TheoryData<int, AutopilotDoor, string>();
        for (int level = 1; level <= ContentEngine.Content.Definition.Levels.AllLevels.Count; level++)
        {
            foreach (var door in new[] { AutopilotDoor.Right, AutopilotDoor.Left })
            {
                foreach (var pattern in Patterns.Keys)
                {
                    data.Add(level, door, pattern);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevelEveryDoorEveryFrameRate))]
    public void Every_level_is_won_through_either_door_with_the_same_money_store_and_analytics_at_any_frame_rate(int level, AutopilotDoor door, string frames)
    {
        var expected = AtOneTickAFrame.GetOrAdd((level, door), static key => Play(key.Item1, key.Item2, [GameEngine.FixedTimeStep]));
        // Checked first, so that a level which cannot be won at all is not blamed on the frame
        // rate.
        Assert.True(expected.Won, $"level {level} through the {door} door is not won even at one tick a frame");

        var outcome = Play(level, door, Patterns[frames]);

        Assert.True(outcome.Won, $"level {level} through the {door} door at {frames}: not won in {MaxTicks} ticks");
        Assert.Equal(expected.Money, outcome.Money);
        Assert.Equal(expected.Store, outcome.Store);
        Assert.Equal(expected.Analytics, outcome.Analytics);
    }

    [Fact]
    public void At_144_frames_a_second_the_runner_is_drawn_further_on_every_frame_while_it_runs()
    {
        var (engine, _) = ContentEngine.Boot(autopilot: static pilot => pilot.nextLevelDelay = -1f);
        engine.StepFrames(2);
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var shapes = new List<MeshRenderer>();
        gm.player!.GetComponentsInChildren(shapes);
        var drawn = new DrawnRunner(engine, shapes[0].Transform);
        engine.Renderer = drawn;
        // The recorder is already attached while this waits, which is why its places are cleared
        // before the measured stretch.
        Assert.True(engine.StepUntil(() => gm.isGameStarted && gm.forwardBool, 60 * 144, 1f / 144f), "the run never started");

        // Three seconds along the straight track, drawn 144 times a second.
        drawn.Places.Clear();
        // 432 frames fall on about 180 ticks, so many frames bring no new tick. Drawn at bare tick
        // positions, those would repeat a z and fail the strict comparison below.
        engine.StepFrames(3 * 144, 1f / 144f);
        Assert.True(gm.directWay && !gm.rightWay && !gm.leftWay, "the runner left the straight track");
        for (int i = 1; i < drawn.Places.Count; i++)
        {
            Assert.True(drawn.Places[i] > drawn.Places[i - 1], $"frame {i} drawn at z {drawn.Places[i]}, the frame before at {drawn.Places[i - 1]}");
        }
    }

    [Fact]
    public void At_144_frames_a_second_a_text_rising_from_the_running_runner_is_drawn_higher_on_every_frame()
    {
        var (engine, _) = ContentEngine.Boot(autopilot: static pilot => pilot.nextLevelDelay = -1f);
        engine.StepFrames(2);
        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        Assert.True(engine.StepUntil(() => gm.isGameStarted && gm.forwardBool, 60 * 144, 1f / 144f), "the run never started");
        var popups = engine.FindObject("FloatingTexts")!.GetComponent<FloatingTexts>()!;
        popups.Show("Ouch!", Color.White);
        var label = Array.Find(popups.labels, static l => l.Text == "Ouch!")!;
        var drawn = new List<float>();
        // Attached only after the text is shown, so the list holds no position from before the
        // label was in use.
        engine.Renderer = new DrawnElement(engine, label, drawn);

        // Half its life, drawn 144 times a second: it rises from the runner while the runner runs on.
        engine.StepFrames(72, 1f / 144f);
        // Makes sure that the label still carried this text at the end, so the recorded heights
        // belong to one rise.
        Assert.Equal("Ouch!", label.Text);
        for (int i = 1; i < drawn.Count; i++)
        {
            Assert.True(drawn[i] > drawn[i - 1], $"frame {i} drawn at y {drawn[i]}, the frame before at {drawn[i - 1]}");
        }
    }

    private static Outcome Play(int level, AutopilotDoor door, float[] frames)
    {
        var (engine, _) = ContentEngine.Boot(
            ContentEngine.AtLevel(level),
            pilot =>
            {
                pilot.nextLevelDelay = -1f;
                pilot.door = door;
                pilot.appetite = AutopilotAppetite.Greedy;
            });
        int frame = 0;
        Autopilot? pilot = null;
        long wonAt = -1;
        // Both limits go by the engine's FrameCount and not by the local frame index, which only
        // walks through the pattern. Without a win the loop stops at MaxTicks and wonAt stays at
        // -1.
        while (engine.Time.FrameCount < MaxTicks && (wonAt < 0 || engine.Time.FrameCount < wonAt + AfterTheWin))
        {
            engine.Step(frames[frame++ % frames.Length]);
            // The pilot appears only after some frames, so the lookup repeats until it succeeds
            // and then keeps that pilot.
            pilot ??= engine.FindObject("Autopilot")?.GetComponent<Autopilot>();
            if (wonAt < 0 && pilot is { LevelWon: true })
            {
                wonAt = engine.Time.FrameCount;
            }
        }

        var gm = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        // Keys are joined in the store's own order, so two runs match only if their keys also come
        // in the same order.
        var store = string.Join(", ", engine.Preferences.Keys.Select(k => $"{k}={engine.Preferences.GetInt(k)}"));
        var analytics = string.Join("; ", ((RecordingAnalytics)engine.Services.Analytics).Events.Select(static e => e.Kind + " " + e.Level.ToString(CultureInfo.InvariantCulture)));
        return new Outcome(wonAt >= 0, gm.money, store, analytics);
    }

    /// <summary>
    /// Fifty-nine normal frames and a long one last: Hitch(0.25f) takes about 1.23 seconds before
    /// it repeats.
    /// </summary>
    private static float[] Hitch(float seconds)
    {
        var frames = Enumerable.Repeat(GameEngine.FixedTimeStep, 60).ToArray();
        frames[^1] = seconds;
        return frames;
    }

    private sealed record Outcome(bool Won, int Money, string Store, string Analytics);

    // Records how high on the screen an interface element is drawn each frame.
    private sealed class DrawnElement(GameEngine engine, UiElement element, List<float> places) : IRenderHost
    {
        /// <summary>
        /// Reads the rectangle blended between two ticks, as it would be drawn, since the position
        /// at the tick alone would stand still on frames without one.
        /// </summary>
        public void Render(GameEngine rendered) => places.Add(element.ScreenRectBetweenTicks(engine.Time.Blend).Y);
    }

    // Records how far along the track a shape of the runner is drawn each frame.
    private sealed class DrawnRunner(GameEngine engine, Transform shape) : IRenderHost
    {
        public List<float> Places { get; } = new();

        public void Render(GameEngine rendered) => Places.Add(shape.DrawMatrixBetweenTicks(engine.Time.Blend).Translation.Z);
    }
}
