using Rankstride.Content.Autoplay;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Autoplay;

public class AutopilotTests
{
    private const int MaxFrames = 60 * 90;

    [Theory]
    [InlineData(1, "Meadow Dash")]
    [InlineData(2, "Downtown Rush")]
    public void The_autopilot_plays_a_layout_to_the_end_buying_and_dodging_and_progress_moves_only_on_N(int level, string rootName)
    {
        var (engine, _) = ContentEngine.Boot(
            store =>
            {
                store.SetInt("CURRENT_LEVEL", level);
                store.SetInt("GAME_TYPE_0", level);
            },
            pilot => pilot.nextLevelDelay = -1f);
        Assert.True(engine.StepUntil(() => engine.FindObject("Autopilot") != null, 10));
        engine.Step();
        var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;
        var gameManager = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        var root = Assert.Single(gameManager.LevelList, r => r.ActiveSelf);
        Assert.Equal(rootName, root.Name);

        var items = new List<collectable>();
        root.GetComponentsInChildren(items);
        var obstacles = new List<Obstacle>();
        root.GetComponentsInChildren(obstacles);
        var stumbles = new List<BoxCollider>();
        root.GetComponentsInChildren(stumbles);
        stumbles.RemoveAll(c => c.SceneObject.Tag != Tags.Stumble);
        Assert.NotEmpty(obstacles);
        Assert.NotEmpty(stumbles);

        int frames = 0;
        while (!pilot.CompletionKeyPressed && frames++ < MaxFrames)
        {
            engine.Step();
            Assert.Equal(level, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
            Assert.Equal(level, engine.Preferences.GetInt("GAME_TYPE_0", 1));
        }

        Assert.True(pilot.CompletionKeyPressed, $"the runner did not reach the finish in {MaxFrames} frames");
        Assert.True(frames >= 60 * 30, $"the run took only {frames} frames");
        Assert.True(gameManager.income >= 25, $"only {gameManager.income} money pieces collected");
        Assert.NotEmpty(gameManager.stackPosList);
        Assert.Contains(items, i => i.IsDestroyed);
        Assert.All(obstacles, o => Assert.True(o.IsAlive, $"{o.SceneObject.Name} was hit"));
        Assert.All(stumbles, s => Assert.True(s.Enabled, $"{s.SceneObject.Name} was tripped over"));

        engine.StepFrames(2);
        Assert.Equal(level + 1, engine.Preferences.GetInt("CURRENT_LEVEL", 1));
        Assert.Equal(level + 1, engine.Preferences.GetInt("GAME_TYPE_0", 1));
    }

    [Fact]
    public void After_the_finish_the_autopilot_goes_on_to_the_next_levels_scene()
    {
        var (engine, _) = ContentEngine.Boot(autopilot: pilot => pilot.nextLevelDelay = 2.6f);
        engine.StepFrames(3);
        string first = engine.Scenes.ActiveSceneName;
        var pilot = engine.FindObject("Autopilot")!.GetComponent<Autopilot>()!;

        Assert.True(engine.StepUntil(() => pilot.CompletionKeyPressed, MaxFrames));
        Assert.True(engine.StepUntil(() => engine.Scenes.ActiveSceneName != first, 200));

        var gameManager = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        Assert.Equal("Downtown Rush", Assert.Single(gameManager.LevelList, r => r.ActiveSelf).Name);
    }
}
