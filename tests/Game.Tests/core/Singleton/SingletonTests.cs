/*
 * Tests the registration rules shared by the singleton components: the first instance wins, a
 * destroyed one lapses, a persistent one outlives its scene, and each engine has its own
 * registrations. Real components such as the hub and save system stand in scenes built by the
 * tests, while Keeper covers the persistent kind. Loads, reloads and Destroy are followed by an
 * engine step before their effect is checked.
 */
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Save;
using _Reusable.Singleton;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core.Singleton;

public class SingletonTests
{
    /// <summary>
    /// Needs no members: the base class takes the type itself as its argument, which gives Keeper
    /// an Instance of its own.
    /// </summary>
    private sealed class Keeper : PersistentSingleton<Keeper>
    {
    }

    [Fact]
    public void A_second_save_system_removes_its_object_and_the_first_stays_registered()
    {
        var (engine, _) = GameFixture.Create();
        SaveSystem? first = null, second = null;
        SceneObject? secondObject = null;
        LevelCreator? companion = null;
        engine.LoadScene("level", scene =>
        {
            scene.CreateObject("hub").AddComponent<GameFlowActions>();
            first = scene.CreateObject("save 1").AddComponent<SaveSystem>();
            secondObject = scene.CreateObject("save 2");
            second = secondObject.AddComponent<SaveSystem>();
            // An innocent neighbour on the duplicate's object, there to show that the whole object
            // goes and not just the second save system.
            companion = secondObject.AddComponent<LevelCreator>();
        });

        Assert.Same(first, SaveSystem.Instance);
        Assert.True(secondObject!.IsDestroyed);
        Assert.False(second!.IsAlive);
        Assert.False(companion!.IsAlive);

        // The duplicate's own creation work still ran after the base registration.
        Assert.Equal(1, second.currentLevel);
    }

    [Fact]
    public void After_a_scene_reload_every_kind_refers_to_the_new_scene_component()
    {
        var (engine, _) = GameFixture.Create();
        var built = new List<GameFixture.RunCore>();
        // The builder runs again on reload, so built[0] holds the old scene's components and
        // built[1] the new ones.
        engine.LoadScene("level", scene => built.Add(scene.AddRunCore()));
        var old = built[0];

        engine.Scenes.ReloadActive();
        engine.Step();

        var fresh = built[1];
        Assert.False(old.Hub.IsAlive);
        Assert.Same(fresh.Hub, GameFlowActions.Instance);
        Assert.Same(fresh.Save, SaveSystem.Instance);
        Assert.Same(fresh.Manager, LevelManager.Instance);
    }

    [Fact]
    public void A_destroyed_registration_lapses_and_an_unregistered_kind_reads_as_empty()
    {
        var (engine, _) = GameFixture.Create();
        GameFlowActions? hub = null;
        engine.LoadScene("level", scene => hub = scene.CreateObject("hub").AddComponent<GameFlowActions>());

        Assert.False(TestActions.HasInstance);
        // Instance throws when nothing is registered, whereas HasInstance and InstanceOrNull can
        // be asked at any time; code that may run without the component needs one of those.
        Assert.Throws<InvalidOperationException>(() => TestActions.Instance);

        hub!.SceneObject.Destroy();
        engine.Step();
        Assert.Null(GameFlowActions.InstanceOrNull);
    }

    [Fact]
    public void A_persistent_singleton_survives_a_scene_load_replaces_its_duplicate_and_leaves_at_quit()
    {
        var (engine, _) = GameFixture.Create();
        var keepers = new List<Keeper>();
        // Registered under a name so that it can be loaded later, while the first keeper is
        // already alive.
        engine.Scenes.Register("other", scene => keepers.Add(scene.CreateObject("keeper 2").AddComponent<Keeper>()));
        engine.LoadScene("first", scene => keepers.Add(scene.CreateObject("keeper 1").AddComponent<Keeper>()));

        engine.Scenes.Load("other");
        engine.Step();

        Assert.True(keepers[0].IsAlive);
        // The newcomer is the one removed; the keeper from the first scene stays registered.
        Assert.False(keepers[1].IsAlive);
        Assert.Same(keepers[0], Keeper.Instance);

        engine.Quit();
        Assert.False(keepers[0].IsAlive);
    }

    [Fact]
    public void Registrations_belong_to_one_engine()
    {
        var (first, _) = GameFixture.Create();
        first.LoadScene("level", scene => scene.CreateObject("hub").AddComponent<GameFlowActions>());
        // Creating an engine makes it the current one, so the static lookups now search an engine
        // without a hub.
        var (second, _) = GameFixture.Create();

        Assert.False(GameFlowActions.HasInstance);
        first.MakeCurrent();
        Assert.True(GameFlowActions.HasInstance);
        // Keeps the second engine reachable up to here, so garbage collection cannot affect the
        // checks above.
        GC.KeepAlive(second);
    }
}
