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

        protected internal override void OnCreate() => created++;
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
}
