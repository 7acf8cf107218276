/*
 * Plays and restarts one level five times in a single engine. Component and object counts must
 * match after each restart, and the replaced scenes must become collectable. The helper hands back
 * weak references, because a strong one held by the test would itself keep a scene alive.
 */
using System.Runtime.CompilerServices;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class SceneReloadTests
{
    [Fact]
    public void A_level_played_and_restarted_again_and_again_comes_back_the_same_and_lets_its_old_scenes_go()
    {
        var (engine, _) = ContentEngine.Boot(autopilot: pilot => pilot.nextLevelDelay = -1f);
        engine.StepFrames(3);
        var (first, components, objects) = PlayAWhileAndRestart(engine);

        var last = first;
        for (int round = 0; round < 4; round++)
        {
            (last, int nowComponents, int nowObjects) = PlayAWhileAndRestart(engine);
            Assert.Equal(components, nowComponents);
            Assert.Equal(objects, nowObjects);
        }

        // The first collection queues objects that have finalizers, the wait lets those run, and
        // the second collection frees what they still held.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(first.IsAlive, "a restarted level's first scene is still reachable");
        Assert.False(last.IsAlive, "the scene the last restart replaced is still reachable");
    }

    // Money collected, effects spawned and tweens running, then the restart a fail screen's button asks for.
    // Kept apart so that no local of the test holds the scene.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (WeakReference Scene, int Components, int Objects) PlayAWhileAndRestart(GameEngine engine)
    {
        // Taken before the restart, so it refers to the scene about to be replaced, while the
        // counts returned below describe the new one.
        var scene = new WeakReference(engine.Scenes.ActiveScene);
        engine.StepFrames(60 * 12);
        // Running tweens could hold on to scene objects, so a restart without any would prove
        // little.
        Assert.True(engine.Tweens.ActiveCount > 0);
        Assert.True(engine.Scenes.ReloadActive());
        engine.Step();

        var objects = new List<SceneObject>();
        engine.Scenes.ActiveScene.CollectObjects(objects);
        return (scene, engine.ComponentCount, objects.Count);
    }
}
