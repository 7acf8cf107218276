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

    private static string[] Risen(GameEngine engine)
    {
        var popups = engine.FindObject("FloatingTexts")!.GetComponent<FloatingTexts>()!;
        return Array.ConvertAll(popups.labels, l => l.Text);
    }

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
        engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!.Enabled = false;
        var sounds = (RecordingSounds)engine.Services.Sounds;

        // The first stumble bar is set across the road just ahead of the runner, with no money before it.
        var root = gm.LevelList.Find(r => r.ActiveSelf)!.Transform;
        var bar = Tagged(root, Tags.Stumble)[0];
        var runner = gm.PlayerParent!.Transform.Position;
        bar.Transform.Position = new Vector3(runner.X, bar.Transform.Position.Y, runner.Z + 6f);
        foreach (var piece in Tagged(root, Tags.Money))
        {
            if (piece.Transform.Position.Z < runner.Z + 12f)
            {
                piece.SetActive(false);
            }
        }

        int pieces = gm.stackPosList.Count;
        sounds.Clear();

        Assert.True(engine.StepUntil(() => gm.stackPosList.Count < pieces, 120));
        Assert.Contains("-$100", Risen(engine));
        Assert.Contains("Trip!", Risen(engine));
        Assert.Contains(SoundNames.Stumble, sounds.Played);
        Assert.NotEqual(MoneyTexts.Of("$", gm.money + 100), engine.FindObject("MoneyText")!.GetComponent<TextLabel>()!.Text);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Every_price_tag_reads_its_price_in_the_first_frame(int level)
    {
        var (engine, _) = ContentEngine.Boot(store =>
        {
            store.SetInt("CURRENT_LEVEL", level);
            store.SetInt("GAME_TYPE_0", level);
        });
        engine.Step();

        var root = Manager(engine).LevelList.Find(r => r.ActiveSelf)!.Transform;
        Assert.Equal(ContentEngine.Content.Definition.Levels.AllLevels[level - 1].Text, root.SceneObject.Name);
        var items = Tagged(root, Tags.Item);
        Assert.NotEmpty(items);
        foreach (var item in items)
        {
            var sale = item.GetComponent<collectable>()!;
            Assert.Equal("$" + sale.itemValue, sale.Value!.Text);
        }
    }

    [Theory]
    [InlineData(0, 0, false, "Climbed 0 of 30 stairs as Job Seeker", "No money left for the stairs!")]
    [InlineData(4, 0, false, "Climbed 4 of 30 stairs as Job Seeker", "A short climb: more money, more stairs!")]
    [InlineData(30, 5, true, "Climbed 30 of 30 stairs as Captain", null)]
    public void The_win_screen_shows_the_money_the_stairs_left_the_climb_and_a_praise_that_follows_it(int climbed, int piecesLeft, bool police, string result, string? praise)
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(30);
        var gm = Manager(engine);

        // As the stairs leave the run: the money figure still reads what was carried before they were paid.
        gm.money = 3000;
        gm.isFinal = true;
        gm.endGameCount = climbed;
        gm.totalMoney = piecesLeft;
        if (police)
        {
            gm.choosePolice = true;
            gm.TextType = 2;
        }

        engine.Step();
        engine.Input.PressKey(Key.N);
        var screens = engine.FindObject("LevelCanvasManager")!.GetComponent<LevelCanvasManager>()!;
        Assert.True(engine.StepUntil(() => screens.levelWinCanvasList.Exists(w => w.ActiveSelf), 200));
        var win = screens.levelWinCanvasList.Find(w => w.ActiveSelf)!;

        Assert.EndsWith("$" + (piecesLeft * 100), LabelIn(win, "MoneyKept").Text);
        Assert.Equal(result, LabelIn(win, "ClimbResult").Text);
        string shown = LabelIn(win, "Praise").Text;
        if (praise != null)
        {
            Assert.Equal(praise, shown);
        }
        else
        {
            Assert.Contains(shown, new[] { "Great run!", "Promotion material!" });
        }
    }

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
