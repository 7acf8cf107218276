using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Engine.Tests.Tweening;

public class TweenServiceTests
{
    [Fact]
    public void Move_lands_exactly_on_its_end_and_completes_once_after_the_last_step()
    {
        var (engine, _) = EngineFixture.Create();
        var obj = engine.Scenes.ActiveScene.CreateObject("o");
        var end = new Vector3(0.1f, 0.7f, -3.3f);
        var events = new List<string>();
        engine.Tweens.Move(obj, end, 0.5f).SetOnComplete(() => events.Add("done at " + obj.Transform.Position));

        engine.StepFrames(29);
        Assert.Empty(events);
        Assert.NotEqual(end, obj.Transform.Position);
        engine.StepFrames(5);

        Assert.Equal(end, obj.Transform.Position);
        Assert.Equal(new[] { "done at " + end }, events);
        Assert.Equal(0, engine.Tweens.ActiveCount);
    }
}
