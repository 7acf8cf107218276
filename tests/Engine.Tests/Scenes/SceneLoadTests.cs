/*
 * Checks how scenes are registered, loaded, replaced and released, and in what order their
 * components are created. Most tests register a builder or use LoadScene, request a change through
 * engine.Scenes, and call Step, since a requested load is carried out during a frame and not at
 * the call. The small components log their hooks to a list handed to them by the builder. The last
 * test uses weak references and forced collection to show that the engine lets go of a replaced
 * scene.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Scenes;

public class SceneLoadTests
{
    private sealed class Probe : Component
    {
        public static readonly List<string> Log = new();
        public string id = "";

        protected internal override void OnCreate() => Log.Add(id + ":create");

        protected internal override void OnDestroy() => Log.Add(id + ":destroy");
    }

    /// <summary>
    /// The negative order puts this ahead of components without the attribute, such as Plain,
    /// wherever it is declared in the builder.
    /// </summary>
    [CreationOrder(-10)]
    private sealed class Early : Component
    {
        public List<string> log = new();

        protected internal override void OnCreate() => log.Add("early");
    }

    private sealed class Plain : Component
    {
        public List<string> log = new();

        protected internal override void OnCreate() => log.Add("plain");
    }

    // Asks for another scene while its own is being built, as a boot scene does.
    private sealed class Forwarder : Component
    {
        public string next = string.Empty;

        public List<string> log = new();

        protected internal override void OnCreate()
        {
            log.Add("create " + next);
            // The request is made from inside the create pass, so it is already pending before the
            // scene could start.
            Engine.Scenes.Load(next);
        }

        /// <summary>
        /// A start entry proves that the scene was kept and run rather than replaced while being
        /// built.
        /// </summary>
        protected internal override void OnStart() => log.Add("start " + next);
    }

    [CreationOrder(-10)]
    private sealed class Hub : Component
    {
        /// <summary>
        /// Handlers of an event run in the order they were added, so the order of calls reveals the
        /// order of subscription.
        /// </summary>
        public event Action? Completed;

        public void Complete() => Completed?.Invoke();
    }

    /// <summary>Subscribes to the hub of its scene either when created or when enabled.</summary>
    private sealed class Subscriber : Component
    {
        public Hub hub = null!;
        public List<string> calls = null!;
        public bool subscribesWhenCreated;

        protected internal override void OnCreate()
        {
            // The two hooks subscribe under opposite conditions, so a subscriber is added once,
            // either here or in OnEnable.
            if (subscribesWhenCreated)
            {
                hub.Completed += Called;
            }
        }

        protected internal override void OnEnable()
        {
            if (!subscribesWhenCreated)
            {
                hub.Completed += Called;
            }
        }

        private void Called() => calls.Add(Name);
    }

    /// <summary>
    /// The rows mix both habits so that separate create and enable passes would be caught. With
    /// (false, true, false), creating all three before enabling any would subscribe sub1 first and
    /// give sub1, sub0, sub2; the pairing of create and enable per component gives sub0, sub1,
    /// sub2.
    /// </summary>
    [Theory]
    [InlineData(false, true, false)]
    [InlineData(true, false, true)]
    [InlineData(false, false, true)]
    public void Subscribers_are_called_in_creation_order_whether_they_subscribe_when_created_or_when_enabled(bool first, bool second, bool third)
    {
        var (engine, _) = EngineFixture.Create();
        var calls = new List<string>();
        Hub hub = null!;
        engine.LoadScene("s", scene =>
        {
            bool[] habits = { first, second, third };
            var subscribers = new List<Subscriber>();
            for (int i = 0; i < habits.Length; i++)
            {
                var subscriber = scene.CreateObject("sub" + i).AddComponent<Subscriber>();
                subscriber.calls = calls;
                subscriber.subscribesWhenCreated = habits[i];
                subscribers.Add(subscriber);
            }

            // Declared last but created first, as the game's hub is.
            hub = scene.CreateObject("hub").AddComponent<Hub>();
            // The hub must be handed over inside the builder, because the subscribers use it in
            // hooks that run as soon as the builder has returned.
            foreach (var subscriber in subscribers)
            {
                subscriber.hub = hub;
            }
        });

        hub.Complete();

        Assert.Equal(new[] { "sub0", "sub1", "sub2" }, calls);
    }

    [Fact]
    public void Loading_a_scene_replaces_every_object_of_the_old_one_at_the_next_frame()
    {
        var (engine, _) = EngineFixture.Create();
        var log = new List<string>();
        engine.Scenes.Register("first", s => s.CreateObject("a").AddComponent<Plain>().log = log);
        engine.Scenes.Register("second", s => s.CreateObject("b"));
        engine.Scenes.Load("first");
        engine.Step();
        var a = engine.FindObject("a")!;

        // Index 1 is "second", the later of the two registrations. The call only accepts the
        // request, so the old object is still found until the next step.
        Assert.True(engine.Scenes.Load(1));
        Assert.Same(a, engine.FindObject("a"));
        engine.Step();

        Assert.True(a.IsDestroyed);
        Assert.Null(engine.FindObject("a"));
        Assert.NotNull(engine.FindObject("b"));
        Assert.Equal("second", engine.Scenes.ActiveSceneName);
        Assert.Equal(1, engine.Scenes.ActiveSceneIndex);
    }

    /// <summary>
    /// A null name selects the overload that takes an index, where 5 lies beyond the one scene
    /// loaded; in the other row the index is ignored.
    /// </summary>
    [Theory]
    [InlineData("missing", -1)]
    [InlineData(null, 5)]
    public void An_unknown_scene_logs_one_error_and_keeps_the_current_one(string? name, int index)
    {
        var (engine, log) = EngineFixture.Create();
        engine.LoadScene("only", s => s.CreateObject("a"));

        bool accepted = name != null ? engine.Scenes.Load(name) : engine.Scenes.Load(index);
        // A frame is run before the checks, so a load wrongly left pending would have replaced the
        // scene by now.
        engine.Step();

        Assert.False(accepted);
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.Equal("only", engine.Scenes.ActiveSceneName);
        Assert.NotNull(engine.FindObject("a"));
    }

    /// <summary>
    /// The early component is declared between the two plain ones yet logs first, and the plain
    /// ones keep their places after it.
    /// </summary>
    [Fact]
    public void Creation_order_puts_earlier_kinds_first_and_keeps_declaration_order_otherwise()
    {
        var (engine, _) = EngineFixture.Create();
        var log = new List<string>();
        engine.LoadScene("s", scene =>
        {
            scene.CreateObject("p1").AddComponent<Plain>().log = log;
            scene.CreateObject("e").AddComponent<Early>().log = log;
            scene.CreateObject("p2").AddComponent<Plain>().log = log;
        });

        Assert.Equal(new[] { "early", "plain", "plain" }, log);
    }

    [Fact]
    public void Components_under_inactive_objects_are_created_when_first_activated()
    {
        var (engine, _) = EngineFixture.Create();
        var log = new List<string>();
        SceneObject root = null!;
        engine.LoadScene("s", scene =>
        {
            root = scene.CreateObject("level");
            // The child itself stays switched on; an inactive parent is enough to hold back its
            // creation and to hide it from FindObject.
            root.SetActive(false);
            scene.CreateObject("coin", root.Transform).AddComponent<Plain>().log = log;
        });

        Assert.Empty(log);
        Assert.Null(engine.FindObject("coin"));
        // Creation happens within this call, with no frame needed before the log is read.
        root.SetActive(true);
        Assert.Equal(new[] { "plain" }, log);
        Assert.NotNull(engine.FindObject("coin"));
    }

    [Fact]
    public void Singleton_registration_lapses_with_its_component()
    {
        var (engine, _) = EngineFixture.Create();
        // The builder runs twice, for the load and for the reload. Registering only on the first
        // run matters: a second registration would make Get return the new component and hide
        // whether the old one had lapsed.
        bool first = true;
        engine.LoadScene("s", scene =>
        {
            var p = scene.CreateObject("hub").AddComponent<Plain>();
            if (first)
            {
                engine.Singletons.Register(p);
                first = false;
            }
        });

        var registered = engine.Singletons.Get<Plain>();
        Assert.NotNull(registered);
        engine.Scenes.ReloadActive();
        engine.Step();
        Assert.Null(engine.Singletons.Get<Plain>());
    }

    [Fact]
    public void A_scene_that_forwards_while_it_is_built_is_replaced_in_the_same_frame_and_never_runs()
    {
        var (engine, _) = EngineFixture.Create();
        var log = new List<string>();
        engine.Scenes.Register("boot", s =>
        {
            var f = s.CreateObject("loader").AddComponent<Forwarder>();
            f.next = "level";
            f.log = log;
        });
        engine.Scenes.Register("level", s => s.CreateObject("runner"));
        engine.Scenes.Load("boot");

        // One step builds "boot", sees the request made by its loader, and builds "level" too. The
        // log holds the loader's create entry but no start, so "boot" was dropped before it ran.
        engine.Step();

        Assert.Equal("level", engine.Scenes.ActiveSceneName);
        Assert.NotNull(engine.FindObject("runner"));
        Assert.False(engine.Scenes.IsLoadPending);
        Assert.Equal(new[] { "create level" }, log);
    }

    [Fact]
    public void Two_scenes_that_forward_to_each_other_still_let_every_frame_end()
    {
        var (engine, _) = EngineFixture.Create();
        var log = new List<string>();
        // Each scene's loader requests the other one, so a load is pending again after every
        // build, and only the limit per frame can end the chain.
        foreach (var (name, next) in new[] { ("ping", "pong"), ("pong", "ping") })
        {
            engine.Scenes.Register(name, s =>
            {
                var f = s.CreateObject(name).AddComponent<Forwarder>();
                f.next = next;
                f.log = log;
            });
        }

        engine.Scenes.Load("ping");
        engine.Step();
        engine.Step();

        // Each frame builds as many scenes as it may; the last one built holds the frame and starts.
        Assert.Equal(2 * GameEngine.MaxLoadsPerFrame, log.Count(line => line.StartsWith("create", StringComparison.Ordinal)));
        Assert.Equal(2, log.Count(line => line.StartsWith("start", StringComparison.Ordinal)));
        Assert.True(engine.Scenes.IsLoadPending);
    }

    [Fact]
    public void Nothing_of_a_replaced_scene_stays_reachable_from_the_engine()
    {
        var (engine, _) = EngineFixture.Create();
        // The static lambda cannot capture anything, so the registered builder does not itself
        // keep an object alive.
        engine.Scenes.Register("next", static scene => scene.CreateObject("plain").AddComponent<Plain>());
        var old = PlayAndLeaveAScene(engine);

        // The second collection takes objects that were waiting on a finalizer during the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        foreach (var (name, reference) in old)
        {
            Assert.False(reference.IsAlive, $"the engine still holds '{name}' of the scene it replaced");
        }
    }

    // Kept apart so that no local of the test holds the first scene: a press held on its touch area, its canvas
    // drawn, a pooled copy spent, a tween running and a singleton registered when the next scene, which has no
    // such singleton, replaces it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static List<(string Name, WeakReference Reference)> PlayAndLeaveAScene(GameEngine engine)
    {
        // A static lambda again, so the builder cannot hold on to the scene it made.
        engine.LoadScene("first", static scene =>
        {
            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            scene.CreateObject("touch", canvas.Transform).AddComponent<TouchArea>();
            var template = scene.CreateTemplate("coin");
            template.AddComponent<Plain>();
            scene.CreateObject("mover").AddComponent<Plain>();
        });
        engine.Singletons.Register(engine.FindObject("mover")!.GetComponent<Plain>()!);
        var copy = engine.Spawn(engine.Scenes.ActiveScene.Templates[0], Vector3.Zero, Quaternion.Identity);
        // Destroy waits for the end of a frame, so the copy is spent during the Step below, which
        // also gives the tween and the held pointer a frame to take effect.
        copy.Destroy();
        engine.Tweens.Move(engine.FindObject("mover")!, Vector3.One, 10f);
        engine.Input.SetPointer(new Vector2(270f, 480f), true);
        engine.Step();
        engine.Interface.GetDrawOrder();

        // The list carries names and weak references only, so returning it does not keep the old
        // scene alive. The references are taken before the new scene is requested, while the old
        // objects can still be looked up.
        var old = new List<(string Name, WeakReference Reference)> { ("scene", new WeakReference(engine.Scenes.ActiveScene)) };
        foreach (string name in new[] { "canvas", "touch", "mover" })
        {
            old.Add((name, new WeakReference(engine.FindObject(name))));
        }

        old.Add(("coin", new WeakReference(engine.Scenes.ActiveScene.Templates[0])));
        old.Add(("spent copy", new WeakReference(copy)));
        engine.Scenes.Load("next");
        // The replacement happens in this step, so the old scene is already gone when the caller
        // starts collecting.
        engine.Step();
        return old;
    }
}
