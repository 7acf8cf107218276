/*
 * Drives a whole level through one named moment per theory row and compares the ordered list of
 * requested haptic kinds with the row's list. A moment's string is read in three places: the
 * launch callback prepares state, the lines after it may collect money, and Act performs the touch
 * or tween. The recorder is cleared just before Act, and two seconds are stepped afterwards so
 * that delayed requests are counted too. A name without a case in Act does nothing, so a new row
 * that expects silence would pass without testing anything.
 */
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Feedback;

/// <summary>
/// Every haptic the game's own logic requests, moment by moment: which kind, how many, and always without a
/// fallback vibration or a controller's rumble.
/// </summary>
public class HapticsTableTests
{
    private const HapticKind Medium = HapticKind.MediumImpact;
    private const HapticKind Heavy = HapticKind.HeavyImpact;

    public static TheoryData<string, HapticKind[]> Moments => new()
    {
        { "money collected", [Medium] },
        { "two pieces collected in one frame", [Medium, Medium] },
        { "item bought", [Medium] },
        { "item too dear", [] },
        { "obstacle hit", [Medium] },
        { "stumble", [Medium] },
        { "second stumble within half a second", [] },
        { "promotion by the fourth purchase", [Medium, Heavy] },
        { "demotion by an obstacle", [Medium, Heavy] },
        { "promotion by a gate", [Heavy] },
        { "career chosen", [Medium] },
        { "positive gate", [Medium] },
        { "negative gate", [Medium] },
        { "final stair paid", [Medium] },
        { "final refill, then four stairs paid", [Heavy, Medium, Medium, Medium, Medium] },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void Each_moment_requests_its_kind_once_per_occurrence(string moment, HapticKind[] expected)
    {
        var level = LevelRootFixture.Launch(l =>
        {
            var t = l.Track;
            var gm = t.Manager;
            gm.chooseDoctor = true;
            switch (moment)
            {
                case "promotion by the fourth purchase":
                    // A purchase takes 0.25 off the meter, so the single item in Act empties it to
                    // 0, as the fourth purchase from a full 1 would.
                    t.Player.rectValue = 0.25f;
                    break;
                case "demotion by an obstacle":
                    // Rank 2 is held in three places that must agree: TextType counts from 1,
                    // listCount from 0, and the active model is the one at index 1.
                    gm.TextType = 2;
                    gm.listCount = 1;
                    t.StartModel.SetActive(false);
                    gm.player = gm.DoctorList[1];
                    gm.player.SetActive(true);
                    // An obstacle adds 0.25, so the meter reaches 1, where a rank above the first
                    // is lost.
                    t.Player.rectValue = 0.75f;
                    break;
                case "promotion by a gate":
                    t.Player.rectValue = 0f;
                    break;
                case "final refill, then four stairs paid":
                    l.SetRank(2, gm.DoctorList);
                    break;
            }
        });
        var track = level.Track;
        var haptics = track.Haptics;
        // Only these two moments need money first; "item too dear" touches the same item at 100
        // without it. Haptics from the collecting are dropped by the Clear below.
        if (moment is "item bought" or "final stair paid")
        {
            track.Collect(1);
        }

        haptics.Clear();
        Act(level, moment);
        track.StepSeconds(2f);

        Assert.Equal(expected, haptics.Requests.Select(r => r.Kind));
        // The kind is copied from the request itself, since the line above has checked it, so this
        // compares just the other three fields.
        Assert.All(haptics.Requests, r => Assert.Equal(new HapticRequest(r.Kind, false, false, -1), r));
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
                // Both pieces must overlap the player when the first is touched, or they would not
                // be collected in the same frame.
                second.Transform.Position = track.Player.Transform.Position;
                track.Touch(first);
                break;
            case "item bought":
            case "item too dear":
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
                // Drops the first stumble's own request, so the empty expected list speaks for the
                // second one alone.
                track.Haptics.Clear();
                track.Touch(track.AddTrackObject("Bar", Tags.Stumble));
                break;
            case "promotion by the fourth purchase":
                track.Touch(track.AddItem(0).SceneObject);
                break;
            case "promotion by a gate":
                // The tween goes from 0 to 0, so its value carries nothing; it serves to call the
                // step repeatedly for 0.2 s, and the single Heavy expected shows that the repeats
                // do not promote again.
                track.Engine.Tweens.Value(0f, 0f, 0.2f, track.Player.GatePromotionStep);
                break;
            case "career chosen":
                track.Touch(level.Active.ChooseObjectRight!);
                break;
            case "positive gate":
                track.Touch(track.AddTrackObject("Gate", Tags.Positive));
                break;
            case "negative gate":
                track.Touch(track.AddTrackObject("Gate", Tags.Negative));
                break;
            case "final stair paid":
            case "final refill, then four stairs paid":
                level.ReachEnd();
                break;
        }
    }
}
