/*
 * Checks how templates are copied into a live scene and how destroyed copies are pooled for later
 * spawns. A template is built inside LoadScene and engine.Spawn makes copies of it; the tests then
 * compare fields, references and logged hooks between template and copy. Holder carries the kinds
 * of fields a copy has to handle, Lives records hooks and counts starts across reuse, and Nester
 * spawns during a copy. The pooling tests share PooledScene, and they step the engine because
 * destruction and the rest period of a copy are counted in frames.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Scenes;

public class SpawnTests
{
    /// <summary>
    /// The fields cover the cases of copying: a plain value, references to an object and a
    /// component inside the template, a reference outside it, and a list. The created and copied
    /// fields show which hooks ran.
    /// </summary>
    private sealed class Holder : Component
    {
        public int value;
        public SceneObject? child;
        public Holder? partner;
        public SceneObject? outside;
        public List<SceneObject> pieces = new();
        public int created;
        public bool copied;

        protected internal override void OnCreate() => created++;

        protected internal override void OnCopied(Component original) => copied = true;
    }

    /// <summary>Logs its hooks; its count of lives is not copied, so only its copy hook can reset it.</summary>
    private sealed class Lives : Component
    {
        /// <summary>
        /// Copies must go on using this same list, since the tests read the hooks of the copies
        /// through it.
        /// </summary>
        public List<string> log = null!;

        [NotCopied]
        public int started;

        /// <summary>
        /// In a reused copy the old count would still be there. Without this reset, a copy started
        /// once in each of two lives would report 2 instead of 1.
        /// </summary>
        protected internal override void OnCopied(Component original) => started = 0;

        protected internal override void OnCreate() => log.Add("create");

        protected internal override void OnStart()
        {
            started++;
            log.Add("start");
        }

        protected internal override void OnDestroy() => log.Add("destroy");
    }

    /// <summary>Spawns another template while it is itself being copied.</summary>
    private sealed class Nester : Component
    {
        public SceneObject? spawnWhenCopied;
        public SceneObject? made;

        protected internal override void OnCopied(Component original)
        {
            // The hook runs on the copy, whose field still points at the other template, because
            // that template lies outside the one being copied.
            if (spawnWhenCopied != null)
            {
                made = Engine.Spawn(spawnWhenCopied, Vector3.Zero, Quaternion.Identity);
            }
        }
    }

    [Fact]
    public void A_copy_gets_copied_fields_and_references_into_itself()
    {
        var (engine, _) = EngineFixture.Create();
        SceneObject template = null!;
        SceneObject outside = null!;
        Holder templateHolder = null!;
        engine.LoadScene("s", scene =>
        {
            outside = scene.CreateObject("outside");
            template = scene.CreateTemplate("effect");
            template.Tag = "Money";
            var child = scene.CreateObject("spark", template.Transform);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            templateHolder = template.AddComponent<Holder>();
            templateHolder.value = 7;
            templateHolder.child = child;
            templateHolder.outside = outside;
            templateHolder.pieces.Add(child);
            templateHolder.partner = child.AddComponent<Holder>();
        });

        // The load has finished and run a frame, yet the template's component was never created,
        // as a template stays out of the active scene.
        Assert.Equal(0, templateHolder.created);
        Assert.False(template.ActiveInHierarchy);

        var copy = engine.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("Money", copy.Tag);
        Assert.Equal(7, holder.value);
        Assert.Equal(1, holder.created);
        // References to something inside the template must lead to the matching part of the copy,
        // for objects, components and list entries alike. A reference to an object outside stays
        // as it was.
        Assert.Same(copy.Transform.GetChild(0).SceneObject, holder.child);
        Assert.Same(holder.child, holder.pieces[0]);
        Assert.NotSame(templateHolder.pieces, holder.pieces);
        Assert.Same(holder.child!.GetComponent<Holder>(), holder.partner);
        Assert.Same(outside, holder.outside);
        // The spawn position (5, 0, 0) plus the child's local offset (0, 1, 0), which the copy
        // keeps.
        Assert.Equal(new Vector3(5, 1, 0), holder.child.Transform.Position);
        // Template and copy share the name, but the search finds the copy and not the template.
        Assert.Same(copy, engine.FindObject("effect"));
    }

    [Fact]
    public void Destroyed_objects_stay_dead_and_delayed_destruction_waits_its_time()
    {
        var (engine, _) = EngineFixture.Create();
        SceneObject template = null!;
        engine.LoadScene("s", scene => template = scene.CreateTemplate("fx"));

        var copy = engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var holder = copy.AddComponent<Holder>();
        copy.Destroy(0.5f);

        // Half a second is up on the 30th frame, which fits a step of 1/60 second: 29 frames make
        // about 0.483 seconds and 30 make 0.5.
        engine.StepFrames(29);
        Assert.True(copy.IsAlive);
        engine.StepFrames(1);
        Assert.True(copy.IsDestroyed);
        Assert.False(holder.IsAlive);
        // Switching on a destroyed object is accepted but has no effect.
        copy.SetActive(true);
        Assert.False(copy.ActiveInHierarchy);
        Assert.Null(engine.FindObject("fx"));
    }

    [Fact]
    public void A_spawn_started_while_a_copy_is_made_leaves_both_copies_whole()
    {
        var (engine, _) = EngineFixture.Create();
        SceneObject outer = null!;
        engine.LoadScene("s", scene =>
        {
            var inner = scene.CreateTemplate("inner");
            inner.AddComponent<Holder>().child = scene.CreateObject("glow", inner.Transform);

            outer = scene.CreateTemplate("outer");
            // Nester is added before Holder so that the nested spawn starts while the outer copy
            // still has a component left to handle.
            outer.AddComponent<Nester>().spawnWhenCopied = inner;
            outer.AddComponent<Holder>().child = scene.CreateObject("spark", outer.Transform);
        });

        var copy = engine.Spawn(outer, Vector3.Zero, Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;
        var made = copy.GetComponent<Nester>()!.made!;
        var madeHolder = made.GetComponent<Holder>()!;

        // The outer copy carries on after the nested spawn: its later components are still copied and created.
        Assert.True(holder.copied);
        Assert.Equal(1, holder.created);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, holder.child);
        Assert.True(madeHolder.copied);
        Assert.Equal(1, madeHolder.created);
        // Both copies resolve their child to their own part. If the two spawns mixed up their
        // records of which original became which copy, one of these checks would fail.
        Assert.Same(made.Transform.GetChild(0).SceneObject, madeHolder.child);
        Assert.Null(made.GetComponent<Nester>());
    }

    /// <summary>
    /// Builds one scene with a single template that has a child, a Holder and a Lives. A prewarm
    /// count above zero also asks for that many copies in advance, after the template has been
    /// given all its parts; with zero the pool starts empty.
    /// </summary>
    private static (GameEngine Engine, SceneObject Template, List<string> Log) PooledScene(int prewarm = 0)
    {
        var (engine, _) = EngineFixture.Create();
        SceneObject template = null!;
        var log = new List<string>();
        engine.LoadScene("s", scene =>
        {
            template = scene.CreateTemplate("fx");
            template.Tag = "Money";
            var child = scene.CreateObject("spark", template.Transform);
            child.Transform.LocalPosition = new Vector3(0, 1, 0);
            var holder = template.AddComponent<Holder>();
            holder.value = 7;
            holder.child = child;
            holder.pieces.Add(child);
            template.AddComponent<Lives>().log = log;
            if (prewarm > 0)
            {
                template.PrewarmCopies(prewarm);
            }
        });
        return (engine, template, log);
    }

    [Fact]
    public void A_destroyed_copy_rests_a_frame_then_serves_the_next_spawn_reset_as_a_new_copy()
    {
        var (engine, template, log) = PooledScene();
        var first = engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // Lets the first life start, so its count stands at 1 and a missing reset would show as 2
        // after reuse.
        engine.Step();
        var holder = first.GetComponent<Holder>()!;
        // These lines spoil the value, the list, the tag and the child's position, so that a
        // reused copy passes only if each is restored from the template.
        holder.value = 99;
        holder.pieces.Clear();
        first.Tag = "NoMoney";
        first.Transform.GetChild(0).LocalPosition = new Vector3(3, 3, 3);
        // Left running on purpose when the copy dies: it must end with this life and not move the
        // object in its next one.
        var stale = engine.Tweens.Move(first, new Vector3(0, 50, 0), 1f);
        first.Destroy();
        engine.Step();

        // Still resting: tweens and sequences of its last life have not yet seen it destroyed.
        var other = engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        Assert.NotSame(first, other);
        // This frame ends the rest of the first copy, so the next spawn may take it. The other
        // copy is still alive and cannot be the one handed out.
        engine.Step();
        Assert.False(stale.IsRunning);

        log.Clear();
        var again = engine.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        engine.Step();

        // The same object returns, which is why the holder fetched during its first life can be
        // used for the checks below.
        Assert.Same(first, again);
        Assert.True(again.IsAlive);
        Assert.Equal("Money", again.Tag);
        Assert.Equal(7, holder.value);
        Assert.Same(again.Transform.GetChild(0).SceneObject, holder.child);
        Assert.Equal(new[] { holder.child }, holder.pieces);
        Assert.Equal(new Vector3(5, 1, 0), holder.child!.Transform.Position);
        Assert.Equal(1, again.GetComponent<Lives>()!.started);
        Assert.Equal(new[] { "create", "start" }, log);
    }

    [Fact]
    public void A_copy_that_lost_part_of_itself_is_not_reused()
    {
        var (engine, template, _) = PooledScene();
        var first = engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        // The child is removed at once, ahead of its parent, so the copy no longer matches the
        // template when it is destroyed.
        first.Transform.GetChild(0).SceneObject.DestroyNow();
        first.Destroy();
        // Three frames are longer than the rest seen in the reuse test, so resting cannot be the
        // reason why the next spawn gets a different object.
        engine.StepFrames(3);

        var next = engine.Spawn(template, Vector3.Zero, Quaternion.Identity);

        Assert.NotSame(first, next);
        Assert.Equal(1, next.Transform.ChildCount);
        Assert.True(first.IsDestroyed);
    }

    [Fact]
    public void Copies_made_ahead_stay_out_of_the_scene_until_spawned_and_are_spawned_first()
    {
        var (engine, template, log) = PooledScene(prewarm: 2);
        engine.Step();

        // Waiting copies have run no create hook and cannot be found by name, neither the root nor
        // the child.
        Assert.Empty(log);
        Assert.Null(engine.FindObject("fx"));
        Assert.Null(engine.FindObject("spark"));

        var a = engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        var b = engine.Spawn(template, Vector3.Zero, Quaternion.Identity);
        engine.Step();

        Assert.NotSame(a, b);
        // Each spawn runs create at once, so both create entries come before the two starts, which
        // wait for the step.
        Assert.Equal(new[] { "create", "create", "start", "start" }, log);
        Assert.Same(a.Transform.GetChild(0).SceneObject, a.GetComponent<Holder>()!.child);
        Assert.Same(b.Transform.GetChild(0).SceneObject, b.GetComponent<Holder>()!.child);
    }
}
