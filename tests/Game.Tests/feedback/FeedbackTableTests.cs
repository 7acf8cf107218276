/*
 * Checks the feedback requests of gameplay moments and of the win and fail screens against fixed
 * expectations. For a gameplay moment, Arrange sets rank and progress during launch, the test
 * hands out any money needed, the recordings are cleared, and Act triggers the moment by its name.
 * That name links the table to both switches, so renaming a row means changing it there too. The
 * screens have their own test, which builds the canvases by hand.
 */
using _Reusable.Actions;
using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Feedback;

/// <summary>
/// Every haptic and sound the game's own logic asks for, moment by moment: which kinds and names, how many,
/// in order, and the haptics always without a fallback vibration or a controller's rumble.
/// </summary>
public class FeedbackTableTests
{
    private const HapticKind Medium = HapticKind.MediumImpact;
    private const HapticKind Heavy = HapticKind.HeavyImpact;

    /// <summary>
    /// Haptics and sounds are recorded in separate lists, so a row fixes the order within each but
    /// not between them. Where a rank change follows from something else, the cause comes first:
    /// Medium for the purchase, then Heavy for the promotion.
    /// </summary>
    public static TheoryData<string, HapticKind[], string[]> Moments => new()
    {
        { "money collected", [Medium], [SoundNames.Money] },
        { "two pieces collected in one frame", [Medium, Medium], [SoundNames.Money, SoundNames.Money] },
        { "item bought", [Medium], [SoundNames.Buy] },
        { "item too dear", [], [] },
        { "obstacle hit", [Medium], [SoundNames.Hit] },
        { "stumble", [Medium], [SoundNames.Stumble] },
        { "second stumble within half a second", [], [] },
        { "promotion by the fourth purchase", [Medium, Heavy], [SoundNames.Buy, SoundNames.Promotion] },
        { "demotion by an obstacle", [Medium, Heavy], [SoundNames.Hit, SoundNames.Demotion] },
        { "promotion by a gate", [Heavy], [SoundNames.Promotion] },
        { "right door", [], [SoundNames.Door] },
        { "left door", [], [SoundNames.Door] },
        { "career chosen", [Medium], [SoundNames.Career] },
        { "positive gate", [Medium], [SoundNames.PositiveGate] },
        { "positive gate that promotes", [Medium, Heavy], [SoundNames.PositiveGate, SoundNames.Promotion] },
        { "negative gate", [Medium], [SoundNames.NegativeGate] },
        { "final stair paid", [Medium], [SoundNames.Stair] },
        { "three stairs paid", [Medium, Medium, Medium], [SoundNames.Stair, SoundNames.Stair, SoundNames.Stair] },
        { "final refill at rank 2", [Heavy, Medium, Medium, Medium, Medium], [SoundNames.Stair, SoundNames.Stair, SoundNames.Stair, SoundNames.Stair] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_asks_for_its_haptics_and_sounds_once_per_occurrence(string moment, HapticKind[] haptics, string[] sounds)
    {
        var level = LevelRootFixture.Launch(l => Arrange(l, moment));
        var track = level.Track;
        if (moment is "item bought" or "final stair paid")
        {
            // Money is handed out before the recordings are cleared because collecting it asks for
            // a haptic and a sound itself. One piece is enough for the item of 100 or for a single
            // stair.
            track.Collect(1);
        }
        else if (moment == "three stairs paid")
        {
            track.Collect(3);
        }

        track.Haptics.Clear();
        track.Sounds.Clear();
        Act(level, moment);
        // Leaves time for feedback that comes over several frames, such as the stairs, and for any
        // unwanted repeat to be recorded.
        track.StepSeconds(4f);

        Assert.Equal(haptics, track.Haptics.Requests.Select(r => r.Kind));
        // The kinds were compared above; this pins the other fields of each request to the same
        // values.
        Assert.All(track.Haptics.Requests, r => Assert.Equal(new HapticRequest(r.Kind, false, false, -1), r));
        Assert.Equal(sounds, track.Sounds.Played);
    }

    [Theory]
    [InlineData(true, HapticKind.Success, SoundNames.Win)]
    [InlineData(false, HapticKind.Failure, SoundNames.Fail)]
    public void The_win_and_fail_screens_ask_for_theirs_as_they_show_not_before(bool won, HapticKind haptic, string sound)
    {
        var (engine, _) = GameFixture.Create();
        SceneObject? shown = null;
        engine.LoadScene("level", scene =>
        {
            scene.AddRunCore();
            var screens = scene.CreateObject("LevelCanvasManager").AddComponent<LevelCanvasManager>();
            screens.inGameCanvas = scene.CreateObject("InGame");
            screens.levelStartCanvas = scene.CreateObject("Start");
            screens.levelFailedCanvas = scene.CreateObject("Failed");
            var win = scene.CreateObject("Win");
            // The win canvas starts hidden here, but the fail canvas does not. The manager has to
            // hide that one itself, or the wait below would end at once with no feedback recorded.
            win.SetActive(false);
            screens.levelWinCanvasList = [win];
            shown = won ? win : screens.levelFailedCanvas;
        });
        var haptics = (RecordingHaptics)engine.Services.Haptics;
        var sounds = (RecordingSounds)engine.Services.Sounds;
        if (won)
        {
            GameFlowActions.Instance.LevelCompleted(LevelType.LevelType_1);
        }
        else
        {
            GameFlowActions.Instance.LevelFailed();
        }

        // Whichever comes first, the screen or its feedback, the other must come in the same frame.
        Assert.True(engine.StepUntil(() => shown!.ActiveSelf || haptics.Requests.Count + sounds.Played.Count > 0, 300));
        // The wait also ends when feedback arrives first, so this line catches feedback that
        // precedes its screen, and the next two catch a screen that shows without it.
        Assert.True(shown!.ActiveSelf);
        Assert.Equal([new HapticRequest(haptic, false, false, -1)], haptics.Requests);
        Assert.Equal([sound], sounds.Played);
        // A further 300 frames with the screen up must not bring a second request.
        engine.StepFrames(300);
        Assert.Single(haptics.Requests);
        Assert.Single(sounds.Played);
    }

    private static void Arrange(LevelRootFixture.Level level, string moment)
    {
        var gm = level.Manager;
        var player = level.Track.Player;
        // The common starting point is rank 1; cases that need rank 2 override it below.
        level.SetRank(1, gm.DoctorList);
        switch (moment)
        {
            case "promotion by the fourth purchase":
            case "positive gate that promotes":
                // A lower rectValue is closer to promotion and a higher one to demotion: the same
                // positive gate promotes from 0.25 but not from 0.75, and an obstacle demotes from
                // 0.75.
                player.rectValue = 0.25f;
                break;
            case "demotion by an obstacle":
                level.SetRank(2, gm.DoctorList);
                player.rectValue = 0.75f;
                break;
            case "promotion by a gate":
                player.rectValue = 0f;
                break;
            case "positive gate":
                player.rectValue = 0.75f;
                break;
            case "final refill at rank 2":
                // No money is collected for this case, so the four stairs in its row come from the
                // refill that rank 2 brings, announced by the Heavy haptic.
                level.SetRank(2, gm.DoctorList);
                break;
        }
    }

    private static void Act(LevelRootFixture.Level level, string moment)
    {
        var track = level.Track;
        switch (moment)
        {
            case "money collected":
                track.Touch(track.AddMoney());
                break;
            case "two pieces collected in one frame":
                var first = track.AddMoney();
                var second = track.AddMoney();
                // Placed right on the player, so that touching the first piece picks up both in
                // the same frame.
                second.Transform.Position = track.Player.Transform.Position;
                track.Touch(first);
                break;
            case "item bought":
            case "item too dear":
                // Both cases touch the same item of 100; what differs is whether the test
                // collected money beforehand.
                track.Touch(track.AddItem(100).SceneObject);
                break;
            case "obstacle hit":
            case "demotion by an obstacle":
                track.Touch(track.AddTrackObject("Cone", Tags.Obstacle));
                break;
            case "stumble":
                track.Touch(track.AddTrackObject("Bar", Tags.Stumble));
                break;
            case "second stumble within half a second":
                track.Touch(track.AddTrackObject("Bar", Tags.Stumble));
                // Drops the first stumble's feedback, so the empty row speaks for the second one
                // alone, which follows with no added waiting.
                track.Haptics.Clear();
                track.Sounds.Clear();
                track.Touch(track.AddTrackObject("Bar", Tags.Stumble));
                break;
            case "promotion by the fourth purchase":
                // A price of 0 lets the purchase succeed without collecting money first.
                track.Touch(track.AddItem(0).SceneObject);
                break;
            case "promotion by a gate":
                // Drives the promotion step through a tween instead of touching a gate, so no gate
                // feedback joins in. The row expects a single Heavy although a tween may call its
                // step on many frames.
                track.Engine.Tweens.Value(0f, 0f, 0.2f, track.Player.GatePromotionStep);
                break;
            case "right door":
                track.Touch(level.Active.DoorRight!);
                break;
            case "left door":
                track.Touch(level.Active.DoorLeft!);
                break;
            case "career chosen":
                track.Touch(level.Active.ChooseObjectRight!);
                break;
            case "positive gate":
            case "positive gate that promotes":
                track.Touch(track.AddTrackObject("Gate", Tags.Positive));
                break;
            case "negative gate":
                track.Touch(track.AddTrackObject("Gate", Tags.Negative));
                break;
            case "final stair paid":
            case "three stairs paid":
            case "final refill at rank 2":
                // The three cases differ in the money or rank prepared beforehand, which decides
                // how many stairs are paid.
                level.ReachEnd();
                break;
        }
    }
}
