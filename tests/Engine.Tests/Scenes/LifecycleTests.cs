using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Scenes;

public class LifecycleTests
{
    private sealed class Recorder : Component
    {
        public List<string> Events = new();
        public string Id = "";

        protected internal override void OnCreate() => Events.Add(Id + ":create");

        protected internal override void OnEnable() => Events.Add(Id + ":enable");

        protected internal override void OnStart() => Events.Add(Id + ":start");

        protected internal override void OnFrameTick() => Events.Add(Id + ":tick");

        protected internal override void OnDisable() => Events.Add(Id + ":disable");

        protected internal override void OnDestroy() => Events.Add(Id + ":destroy");
    }

    [Fact]
    public void Scene_load_creates_all_before_enabling_and_starts_before_the_first_tick()
    {
        var (engine, _) = EngineFixture.Create();
        var events = new List<string>();
        engine.LoadScene("s", scene =>
        {
            var a = scene.CreateObject("a").AddComponent<Recorder>();
            a.Id = "a";
            a.Events = events;
            var b = scene.CreateObject("b").AddComponent<Recorder>();
            b.Id = "b";
            b.Events = events;
        });

        Assert.Equal(new[] { "a:create", "b:create", "a:enable", "b:enable", "a:start", "b:start", "a:tick", "b:tick" }, events);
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
        events.Clear();

        parent!.SetActive(false);
        Assert.Equal(new[] { "c:disable" }, events);
        parent.SetActive(true);
        Assert.Equal(new[] { "c:disable", "c:enable" }, events);

        events.Clear();
        parent.Destroy();
        Assert.False(parent.IsDestroyed);
        engine.Step();
        Assert.True(parent.IsDestroyed);
        Assert.Equal(new[] { "c:tick", "c:disable", "c:destroy" }, events);
    }
}
