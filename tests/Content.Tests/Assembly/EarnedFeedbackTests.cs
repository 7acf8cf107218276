/*
 * Boots authored levels and compares what the player is shown (rising texts, price tags, the climb
 * counter, the win screen) and the recorded sounds with the game manager's own numbers. Each test
 * case boots its own engine and steps it by hand, so an assertion sees the state of the last step
 * taken. Play starts a level under the autopilot, and WinScreen steps on until a win canvas is
 * active, so it belongs after the win has been set off.
 */
using _Reusable.Actions;
using System.Numerics;
using _Reusable.UI;
using Rankstride.Content.Autoplay;
using Rankstride.Content.Components;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

/// <summary>What the player earns and loses, seen on the authored level as it happens.</summary>
public class EarnedFeedbackTests
{
    private static GameManager Manager(GameEngine engine) => engine.FindObject("GameManager")!.GetComponent<GameManager>()!;

    /// <summary>
    /// Returns the text of every popup label without asking whether it is showing, so callers look
    /// for a text among them rather than at a position.
    /// </summary>
    private static string[] Risen(GameEngine engine)
    {
        var popups = engine.FindObject("FloatingTexts")!.GetComponent<FloatingTexts>()!;
        return Array.ConvertAll(popups.labels, l => l.Text);
    }

    /// <summary>
    /// Inactive labels are searched too, because a test also reads the climb result while it is
    /// hidden. A missing or duplicated name fails here.
    /// </summary>
    private static TextLabel LabelIn(SceneObject screen, string name)
    {
        var labels = new List<TextLabel>();
        screen.GetComponentsInChildren(labels, includeInactive: true);
        return Assert.Single(labels, l => l.Name == name);
    }

    [Fact]
    public void A_stumble_shows_the_piece_it_took_the_word_and_the_sound_in_the_frame_of_the_contact()
    {
        var (engine, _) = ContentEngine.Boot(autopilot: pilot => pilot.appetite = AutopilotAppetite.Greedy);
        engine.Step();
        var gm = Manager(engine);
        Assert.True(engine.StepUntil(() => gm.stackPosList.Count >= 3, 900));
        // With the autopilot off, it can't steer the runner round the bar placed next.
        engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!.Enabled = false;
        var sounds = (RecordingSounds)engine.Services.Sounds;

        // The first stumble bar is set across the road just ahead of the runner, with no money before it.
        var root = gm.LevelList.Find(r => r.ActiveSelf)!.Transform;
        var bar = Tagged(root, Tags.Stumble)[0];
        var runner = gm.PlayerParent!.Transform.Position;
        bar.Transform.Position = new Vector3(runner.X, bar.Transform.Position.Y, runner.Z + 6f);
        foreach (var piece in Tagged(root, Tags.Money))
        {
            // Clears all money up to 12 ahead, past the bar at 6: a piece picked up on the way
            // would raise the count and could hide the loss.
            if (piece.Transform.Position.Z < runner.Z + 12f)
            {
                piece.SetActive(false);
            }
        }

        int pieces = gm.stackPosList.Count;
        // Forgets earlier sounds, so only one played from here on can satisfy the check below.
        sounds.Clear();

        // Stops at the first step with fewer pieces. Nothing steps the engine after it, so the
        // popups, sound and money text must already be there.
        Assert.True(engine.StepUntil(() => gm.stackPosList.Count < pieces, 120));
        Assert.Contains("-$100", Risen(engine));
        Assert.Contains("Trip!", Risen(engine));
        Assert.Contains(SoundNames.Stumble, sounds.Played);
        // Adding 100 gives the amount before the loss: with 200 left, the label must no longer
        // read $300.
        Assert.NotEqual(MoneyTexts.Of("$", gm.money + 100), engine.FindObject("MoneyText")!.GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_price_tag_reads_its_price_in_the_first_frame(int level)
    {
        var (engine, _) = ContentEngine.Boot(ContentEngine.AtLevel(level));
        engine.Step();

        var root = Manager(engine).LevelList.Find(r => r.ActiveSelf)!.Transform;
        // Levels count from 1 and the list from 0. This proves the intended level is active before
        // its tags are read.
        Assert.Equal(ContentEngine.Content.Definition.Levels.AllLevels[level - 1].Text, root.SceneObject.Name);
        var items = Tagged(root, Tags.Item);
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var sale = item.GetComponent<collectable>()!;
            Assert.Equal("$" + sale.itemValue, sale.Value!.Text);
        }
    }

    private static (GameEngine Engine, Autopilot Pilot, GameManager Manager) Play(int level, AutopilotAppetite appetite)
    {
        var (engine, _) = ContentEngine.Boot(
            ContentEngine.AtLevel(level),
            pilot =>
            {
                pilot.nextLevelDelay = -1f;
                pilot.appetite = appetite;
            });
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        engine.Step();
        return (engine, engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!, Manager(engine));
    }

    /// <summary>
    /// Advances the engine, so anything that must be read before the win screen opens has to be
    /// read before this call.
    /// </summary>
    private static SceneObject WinScreen(GameEngine engine)
    {
        var screens = engine.FindObject("LevelCanvasManager")!.GetComponent<LevelCanvasManager>()!;
        Assert.True(engine.StepUntil(() => screens.levelWinCanvasList.Exists(w => w.ActiveSelf), 200));
        return screens.levelWinCanvasList.Find(w => w.ActiveSelf)!;
    }

    /// <summary>
    /// Real climbs: at rank 2 and 3 the runner climbs more stairs than the stack pays for (a refill pays the
    /// rest), and the climb's counter, the result line and the praise follow the stairs climbed.
    /// </summary>
    [Theory]
    [InlineData(1, AutopilotAppetite.Sparing, 1, "A short climb: more money, more stairs!")]
    [InlineData(8, AutopilotAppetite.Sparing, 2, "A short climb: more money, more stairs!")]
    [InlineData(5, AutopilotAppetite.Greedy, 3, "Good climb!")]
    [InlineData(8, AutopilotAppetite.Greedy, 3, null)]
    public void The_climb_counts_and_praises_the_stairs_climbed_at_every_rank(int level, AutopilotAppetite appetite, int rank, string? praise)
    {
        var (engine, pilot, gm) = Play(level, appetite);
        int rankAtEnd = 0;
        int pieces = 0;
        Assert.True(engine.StepUntil(
            () =>
            {
                // Sampled at each check until the climb begins, then left alone, so the pair keeps
                // the rank and stack size the runner brought to the stairs.
                if (!RunMoney.Climbing(gm))
                {
                    (rankAtEnd, pieces) = (gm.TextType, gm.stackPosList.Count);
                }

                return pilot.LevelWon;
            },
            60 * 120));
        // Each rank above the first adds four stairs to the stack: 10 pieces at rank 3 give 10 + 8
        // = 18, capped at the maximum.
        int climbed = Math.Min(rank == 1 ? pieces : pieces + (4 * (rank - 1)), PlayerScript.MaxFinalStairs);
        Assert.Equal(rank, rankAtEnd);

        Assert.Equal($"Stairs {climbed} / 30", engine.FindObject("PurseCanvas")!.GetComponent<ClimbHeadsUp>()!.stairsLabel.Text);
        var win = WinScreen(engine);
        string title = engine.FindObject("Player")!.GetComponent<PlayerScript>()!.titleText!.Text.Trim();
        Assert.Equal($"Climbed {climbed} of 30 stairs as {title}", LabelIn(win, "ClimbResult").Text);
        Assert.True(LabelIn(win, "ClimbResult").SceneObject.ActiveSelf);
        // totalMoney counts hundreds of dollars, so 6 reads $600. Only the ending is compared,
        // which leaves the words before it free.
        Assert.EndsWith("$" + (gm.totalMoney * 100), LabelIn(win, "MoneyKept").Text);
        string shown = LabelIn(win, "Praise").Text;
        // A null praise in the data means either of the screen's own phrases will do.
        if (praise != null)
        {
            Assert.Equal(praise, shown);
        }
        else
        {
            Assert.Contains(shown, new[] { "Great run!", "Promotion material!" });
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_level_completed_with_the_key_keeps_the_screens_own_praise_and_shows_no_climb(bool onTheStairs)
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(30);
        var gm = Manager(engine);

        // Money left over: whether on the track or at the foot of the stairs, nothing was short for a climb.
        gm.totalMoney = 6;
        gm.isFinal = onTheStairs;
        // Lets one step run with the values set above before the key is pressed.
        engine.Step();
        engine.Input.PressKey(TestControlBehaviour.CompleteKey);
        var win = WinScreen(engine);

        Assert.EndsWith("$600", LabelIn(win, "MoneyKept").Text);
        Assert.False(LabelIn(win, "ClimbResult").SceneObject.ActiveSelf);
        // The hidden label's text is checked as well, so a climb line can't be left in it unseen.
        Assert.DoesNotContain("Climbed", LabelIn(win, "ClimbResult").Text);
        Assert.Contains(LabelIn(win, "Praise").Text, new[] { "Great run!", "Promotion material!" });
    }

    /// <summary>
    /// Walks the tree depth first, a parent before its children, and shares one list through the
    /// recursion. The starting transform itself is not tested, inactive objects are included, and
    /// the first entry is first in the hierarchy, not the nearest to the runner.
    /// </summary>
    private static List<SceneObject> Tagged(Transform parent, string tag, List<SceneObject>? found = null)
    {
        found ??= new List<SceneObject>();
        for (int i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (child.SceneObject.CompareTag(tag))
            {
                found.Add(child.SceneObject);
            }

            Tagged(child, tag, found);
        }

        return found;
    }
}
