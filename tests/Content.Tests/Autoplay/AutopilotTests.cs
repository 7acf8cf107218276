using Rankstride.Content.Autoplay;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Autoplay;

public class AutopilotTests
{
    private const int MaxFrames = 60 * 120;

    private static (GameEngine Engine, Autopilot Pilot, GameManager Manager) Play(int level, AutopilotDoor door, AutopilotAppetite appetite, float nextLevelDelay = -1f)
    {
        var (engine, _) = ContentEngine.Boot(
            store =>
            {
                store.SetInt("CURRENT_LEVEL", level);
                store.SetInt("GAME_TYPE_0", level);
            },
            pilot =>
            {
                pilot.nextLevelDelay = nextLevelDelay;
                pilot.door = door;
                pilot.appetite = appetite;
            });
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        engine.Step();
        var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        var gameManager = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        return (engine, pilot, gameManager);
    }

    [Theory]
    // level, door, appetite, fewest and most money pieces on the stack at the end of the track
    [InlineData(1, AutopilotDoor.Right, AutopilotAppetite.Greedy, 10, 200)]
    [InlineData(1, AutopilotDoor.Right, AutopilotAppetite.Sparing, 1, 8)]
    [InlineData(1, AutopilotDoor.Right, AutopilotAppetite.None, 0, 0)]
    [InlineData(1, AutopilotDoor.Left, AutopilotAppetite.Greedy, 10, 200)]
    [InlineData(1, AutopilotDoor.Left, AutopilotAppetite.Sparing, 1, 8)]
    [InlineData(1, AutopilotDoor.Left, AutopilotAppetite.None, 0, 0)]
    [InlineData(2, AutopilotDoor.Right, AutopilotAppetite.Greedy, 10, 200)]
    [InlineData(2, AutopilotDoor.Right, AutopilotAppetite.Sparing, 1, 8)]
    [InlineData(2, AutopilotDoor.Right, AutopilotAppetite.None, 0, 0)]
    [InlineData(2, AutopilotDoor.Left, AutopilotAppetite.Greedy, 10, 200)]
    [InlineData(2, AutopilotDoor.Left, AutopilotAppetite.Sparing, 1, 8)]
    [InlineData(2, AutopilotDoor.Left, AutopilotAppetite.None, 0, 0)]
    public void Every_layout_is_won_on_the_stairs_behind_either_door_rich_poor_or_broke(int level, AutopilotDoor door, AutopilotAppetite appetite, int fewest, int most)
    {
        var (engine, pilot, gm) = Play(level, door, appetite);
        var root = Assert.Single(gm.LevelList, r => r.ActiveSelf);
        var levelScript = root.GetComponent<LevelScript>()!;
        var obstacles = new List<Obstacle>();
        root.GetComponentsInChildren(obstacles);
        var stumbles = new List<BoxCollider>();
        root.GetComponentsInChildren(stumbles);
        stumbles.RemoveAll(c => c.SceneObject.Tag != Tags.Stumble);

        int piecesAtTheEnd = -1;
        int frames = 0;
        while (!pilot.LevelWon && frames++ < MaxFrames)
        {
            engine.Step();
            if (piecesAtTheEnd < 0 && (gm.isFinal || gm.isFinal2))
            {
                piecesAtTheEnd = gm.stackPosList.Count;
            }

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
        Assert.Contains(stairs, s => ReferenceEquals(s.Transform, gm.PlayerParent!.Transform.Parent));
        Assert.All(obstacles.Where(o => o.Transform.Position.Z < Definitions.CrossingGeometry.DoorZ), o => Assert.True(o.IsAlive, $"{o.SceneObject.Name} was hit"));
        Assert.All(stumbles, s => Assert.True(s.Enabled, $"{s.SceneObject.Name} was tripped over"));

        engine.StepFrames(2);
        Assert.Equal(level + 1, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
        Assert.Equal(level + 1, engine.Preferences.GetInt("GAME_TYPE_0", 1));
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
        Assert.Equal("Downtown Rush", Assert.Single(gameManager.LevelList, r => r.ActiveSelf).Name);
        var next = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        engine.Step();
        Assert.Equal(AutopilotDoor.Left, next.Door);
    }
}
