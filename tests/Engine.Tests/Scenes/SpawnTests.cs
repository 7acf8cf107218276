using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Scenes;

public class SpawnTests
{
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

    /// <summary>Spawns another template while it is itself being copied.</summary>
    private sealed class Nester : Component
    {
        public SceneObject? spawnWhenCopied;
        public SceneObject? made;

        protected internal override void OnCopied(Component original)
        {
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

        Assert.Equal(0, templateHolder.created);
        Assert.False(template.ActiveInHierarchy);

        var copy = engine.Spawn(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var holder = copy.GetComponent<Holder>()!;

        Assert.True(copy.ActiveInHierarchy);
        Assert.Equal("Money", copy.Tag);
        Assert.Equal(7, holder.value);
        Assert.Equal(1, holder.created);
        Assert.Same(copy.Transform.GetChild(0).SceneObject, holder.child);
        Assert.Same(holder.child, holder.pieces[0]);
        Assert.NotSame(templateHolder.pieces, holder.pieces);
        Assert.Same(holder.child!.GetComponent<Holder>(), holder.partner);
        Assert.Same(outside, holder.outside);
        Assert.Equal(new Vector3(5, 1, 0), holder.child.Transform.Position);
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

        engine.StepFrames(29);
        Assert.True(copy.IsAlive);
        engine.StepFrames(1);
        Assert.True(copy.IsDestroyed);
        Assert.False(holder.IsAlive);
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
        Assert.Same(made.Transform.GetChild(0).SceneObject, madeHolder.child);
        Assert.Null(made.GetComponent<Nester>());
    }
}
