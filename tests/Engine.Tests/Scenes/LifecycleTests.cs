/*
 * Checks the order in which component hooks run when scenes load and when objects are shown,
 * hidden, destroyed or given content late. Recorder and Reactor append their id and the hook's
 * name to a list, and a test hands the same list to several components, so that one sequence shows
 * how their hooks interleave. Reactor also runs a callback from inside a hook, which lets a test
 * change other objects in the middle of a change. Tests clear the list between phases, so an
 * expected sequence covers only what came after.
 */
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Starts as a list of its own, and is replaced by a shared one where the order across
        /// components matters.
        /// </summary>
        public List<string> Events = new();
        public string Id = "";

        protected internal override void OnCreate() => Events.Add(Id + ":create");

        protected internal override void OnEnable() => Events.Add(Id + ":enable");

        protected internal override void OnStart() => Events.Add(Id + ":start");

        protected internal override void OnFrameTick() => Events.Add(Id + ":tick");

        protected internal override void OnDisable() => Events.Add(Id + ":disable");

        protected internal override void OnDestroy() => Events.Add(Id + ":destroy");
    }

    /// <summary>A recorder whose enable, disable and destroy hooks also run a reaction into the rest of the scene.</summary>
    private sealed class Reactor : Component
    {
        public List<string> Events = new();
        public string Id = "";
        /// <summary>
        /// Invoked after the hook's own event is recorded, so whatever the reaction causes appears
        /// later in the list, nested inside this hook.
        /// </summary>
        public Action? WhenEnabled;
        public Action? WhenDisabled;
        public Action? WhenDestroyed;

        protected internal override void OnCreate() => Events.Add(Id + ":create");

        protected internal override void OnEnable()
        {
            Events.Add(Id + ":enable");
            WhenEnabled?.Invoke();
        }

        protected internal override void OnDisable()
        {
            Events.Add(Id + ":disable");
            WhenDisabled?.Invoke();
        }

        protected internal override void OnDestroy()
        {
            Events.Add(Id + ":destroy");
            WhenDestroyed?.Invoke();
        }
    }

    [Fact]
    public void Scene_load_creates_and_enables_each_component_before_the_next_and_starts_before_the_first_tick()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        engine.LoadScene("s", scene =>
        {
            // During a load the hooks wait until the callback has returned. That is why Id and
            // Events can be set after AddComponent and still be in place for the create event.
            var a = scene.CreateObject("a").AddComponent<Recorder>();
            a.Id = "a";
            a.Events = events;
            var b = scene.CreateObject("b").AddComponent<Recorder>();
            b.Id = "b";
            b.Events = events;
        });

        // Create and enable run as a pair for a before b is touched, while both starts come before
        // either tick. The ticks are here without a Step, so loading runs the first one itself.
        Assert.Equal(new[] { "a:create", "a:enable", "b:create", "b:enable", "a:start", "b:start", "a:tick", "b:tick" }, events);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_end_of_frame_destroy_waits()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject? parent = null;
        engine.LoadScene("s", scene =>
        {
            parent = scene.CreateObject("p");
            var child = scene.CreateObject("c", parent.Transform).AddComponent<Recorder>();
            child.Id = "c";
            child.Events = events;
        });
        // Drops the create, enable, start and tick events of the load.
        events.Clear();

        // Takes effect within the call: the child's hook has run before the next line, without a
        // Step.
        parent!.SetActive(false);
        Assert.Equal(new[] { "c:disable" }, events);
        // Showing again runs enable only. Create is not repeated, and no start follows in the next
        // Step either.
        parent.SetActive(true);
        Assert.Equal(new[] { "c:disable", "c:enable" }, events);

        events.Clear();
        // Destroy only marks the object. It stays alive until the Step, in which the child still
        // gets one last tick before its disable and destroy.
        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        engine.Step();
        Assert.True(parent.IsDestroyed);
        Assert.Equal(new[] { "c:tick", "c:disable", "c:destroy" }, events);
    }

    [Fact]
    public void Hooks_that_change_other_objects_mid_change_run_nested_in_order()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject a = null!, c = null!, d = null!, e = null!;
        Reactor first = null!, doomed = null!;
        engine.LoadScene("s", scene =>
        {
            a = scene.CreateObject("a");
            // Hidden before its components are added, so that none of their hooks run during the
            // load and create is first seen when the test shows the object.
            a.SetActive(false);
            first = a.AddComponent<Reactor>();
            first.Id = "a1";
            first.Events = events;
            var second = a.AddComponent<Recorder>();
            second.Id = "a2";
            second.Events = events;

            c = scene.CreateObject("c");
            c.SetActive(false);
            var onC = c.AddComponent<Recorder>();
            onC.Id = "c";
            onC.Events = events;

            d = scene.CreateObject("d");
            doomed = d.AddComponent<Reactor>();
            doomed.Id = "d";
            doomed.Events = events;
            var below = scene.CreateObject("d1", d.Transform).AddComponent<Recorder>();
            below.Id = "d1";
            below.Events = events;

            e = scene.CreateObject("e");
            var onE = e.AddComponent<Recorder>();
            onE.Id = "e";
            onE.Events = events;
        });

        // WhenEnabled runs again when a is shown the second time, and without this flag that would
        // add another a3.
        bool added = false;
        first.WhenEnabled = () =>
        {
            c.SetActive(true);
            if (!added)
            {
                // A component added while its object's components are being enabled is enabled once, by itself.
                added = true;
                // The finished instance is passed in, because a is already active and the create
                // and enable hooks run inside this call, before Id could be set afterwards.
                a.AddComponent(new Recorder { Id = "a3", Events = events });
            }
        };
        first.WhenDisabled = () =>
        {
            c.SetActive(false);
            d.DestroyNow();
        };
        // Takes the chain one level deeper: hiding a destroys d, and d's destroy hook destroys e
        // while d1 is still waiting for its own.
        doomed.WhenDestroyed = () => e.DestroyNow();
        events.Clear();

        a.SetActive(true);
        // Both components of a are created before either is enabled. The events of c and a3 then
        // fall between a1 and a2, because they run inside a1's enable hook.
        Assert.Equal(new[] { "a1:create", "a2:create", "a1:enable", "c:create", "c:enable", "a3:create", "a3:enable", "a2:enable" }, events);

        events.Clear();
        a.SetActive(false);
        // Destroying d disables its whole branch first, d and then d1, and destroys from the top
        // down. The events of e come between d:destroy and d1:destroy, since e goes from within
        // d's hook. Only then does hiding a go on to a2 and a3.
        Assert.Equal(
            new[] { "a1:disable", "c:disable", "d:disable", "d1:disable", "d:destroy", "e:disable", "e:destroy", "d1:destroy", "a2:disable", "a3:disable" },
            events);
        // DestroyNow finishes within the call, so both are gone although no Step has run.
        Assert.True(d.IsDestroyed && e.IsDestroyed);
        Assert.False(c.ActiveInHierarchy);

        events.Clear();
        a.SetActive(true);
        // Only enable hooks run this time, as everything was created before. The added a3 now
        // takes its turn after a2 like any other component.
        Assert.Equal(new[] { "a1:enable", "c:enable", "a2:enable", "a3:enable" }, events);
    }

    private sealed class SelfRemoving : Component
    {
        public int destroys;

        /// <summary>
        /// Removal disables the component, so this hook asks for the removal again while the first
        /// one is still under way.
        /// </summary>
        protected internal override void OnDisable() => DestroyComponent();

        protected internal override void OnDestroy() => destroys++;
    }

    [Fact]
    public void A_component_removed_from_its_own_disable_hook_is_destroyed_once()
    {
        var (engine, _) = EngineFixture.Create();
        SelfRemoving c = null!;
        engine.LoadScene("s", scene => c = scene.CreateObject("o").AddComponent<SelfRemoving>());

        c.DestroyComponent();
        engine.Step();

        // A count of two would mean that the nested request ran the destroy hook a second time.
        Assert.Equal(1, c.destroys);
        Assert.False(c.IsAlive);
        Assert.Null(c.SceneObject.GetComponent<SelfRemoving>());
    }

    [Fact]
    public void Content_left_to_be_built_is_built_once_when_first_shown_and_then_created_enabled_and_started_in_order()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        SceneObject? root = null;
        int builds = 0;
        engine.LoadScene("s", scene =>
        {
            root = scene.CreateObject("root");
            // Must be hidden before the content is handed over, as an object already shown builds
            // it at once.
            root.SetActive(false);
            root.BuildContentWhenShown(r =>
            {
                builds++;
                events.Add("build");
                var own = r.AddComponent<Recorder>();
                own.Id = "r";
                own.Events = events;
                // Content may add child objects as well as components, and both go through the
                // hooks together with the root.
                var child = r.Scene.CreateObject("c", r.Transform).AddComponent<Recorder>();
                child.Id = "c";
                child.Events = events;
            });
        });
        // A whole frame with the root hidden must leave the content unbuilt.
        engine.Step();
        Assert.Equal(0, builds);
        Assert.True(root!.HasContentToBuild);

        root.SetActive(true);
        // The build comes first, so the new components take part in the same activation: creates
        // from parent to child, then enables in the same order. Starts are not run here but wait
        // for the next Step, where they precede the ticks.
        Assert.Equal(new[] { "build", "r:create", "c:create", "r:enable", "c:enable" }, events);
        engine.Step();
        Assert.Equal(new[] { "build", "r:create", "c:create", "r:enable", "c:enable", "r:start", "c:start", "r:tick", "c:tick" }, events);

        // Neither hiding and showing again nor asking outright may build a second time. A repeat
        // would also leave two children under the root.
        root.SetActive(false);
        root.SetActive(true);
        root.BuildContent();
        Assert.Equal(1, builds);
        Assert.Equal(1, root.Transform.ChildCount);
    }

    [Fact]
    public void Content_built_on_request_stays_hidden_and_a_shown_object_builds_at_once()
    {
        var (engine, _) = EngineFixture.Create();
        SceneObject? hidden = null;
        SceneObject? shown = null;
        engine.LoadScene("s", scene =>
        {
            hidden = scene.CreateObject("hidden");
            hidden.SetActive(false);
            shown = scene.CreateObject("shown");
        });

        hidden!.BuildContentWhenShown(static r => r.Scene.CreateObject("inside", r.Transform));
        // Builds the content without showing the object, so the new child exists but is inactive
        // through its hidden parent.
        hidden.Scene.BuildAllContent();
        Assert.False(hidden.HasContentToBuild);
        Assert.False(hidden.Transform.GetChild(0).SceneObject.ActiveInHierarchy);

        Recorder? built = null;
        // The callback has run by the time this returns, so built is set. Its hooks ran inside
        // AddComponent, which is why the events sit in the component's own list.
        shown!.BuildContentWhenShown(r => built = r.AddComponent<Recorder>());
        Assert.False(shown.HasContentToBuild);
        Assert.Equal(new[] { ":create", ":enable" }, built!.Events);
    }
}
