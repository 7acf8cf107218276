/*
 * Checks that GameInPlay hands out the manager of the scene now loaded: after a reload it must
 * return a new one, not the dead one it gave before.
 */
using Rankstride.Engine;

namespace Rankstride.Content.Tests;

public class GameInPlayTests
{
    [Fact]
    public void Finds_the_scenes_manager_and_autopilot_and_finds_them_again_after_a_scene_load()
    {
        var (engine, _) = ContentEngine.Boot(autopilot: _ => { });
        var game = new GameInPlay(engine);
        engine.StepUntil(() => engine.FindObject("GameManager") != null, 30);
        engine.StepFrames(3);

        var first = game.Manager;
        Assert.Same(engine.FindObject("GameManager")!.GetComponent<GameManager>(), first);
        Assert.NotNull(game.Autopilot);
        Assert.True(game.CurrentLevel >= 0);

        // Loading the active scene again replaces its objects, so a manager remembered from before
        // is no longer alive.
        engine.Scenes.Load(engine.Scenes.ActiveSceneIndex);
        engine.StepFrames(3);

        Assert.NotNull(game.Manager);
        Assert.NotSame(first, game.Manager);
        Assert.False(first!.IsAlive);
    }
}
