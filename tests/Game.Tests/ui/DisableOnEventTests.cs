/*
 * Checks the components that hide their object when a level starts, completes or fails. Build
 * loads a scene with a run core and two objects carrying the component for one moment; Raise fires
 * that moment on the hub and Listen adds a plain subscriber to it. The tests rely on a component
 * listening only while its object is active, so hiding an object ends its listening and showing it
 * starts it again.
 */
using _Reusable.Actions;
using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.UI;

public class DisableOnEventTests
{
    public enum Moment
    {
        Start,
        Complete,
        Fail,
    }

    private static void Raise(GameFlowActions hub, Moment moment)
    {
        switch (moment)
        {
            case Moment.Start:
                hub.LevelStarted();
                break;
            case Moment.Complete:
                hub.LevelCompleted(LevelType.LevelType_3);
                break;
            // Fail is handled by the default branch here, in Listen and in Build, so a new Moment
            // needs its own case in all three or it is treated as a failure.
            default:
                hub.LevelFailed();
                break;
        }
    }

    private static void Listen(GameFlowActions hub, Moment moment, Action heard)
    {
        switch (moment)
        {
            case Moment.Start:
                hub.onLevelStarted += heard;
                break;
            case Moment.Complete:
                // The completed event passes an argument, which is dropped so that one
                // parameterless action serves all three events.
                hub.onLevelCompleted += _ => heard();
                break;
            default:
                hub.onLevelFailed += heard;
                break;
        }
    }

    private static (GameFlowActions Hub, SceneObject First, SceneObject Second) Build(Moment moment)
    {
        var (engine, _) = GameFixture.Create();
        GameFixture.RunCore? core = null;
        SceneObject? first = null, second = null;
        engine.LoadScene("ui", scene =>
        {
            core = scene.AddRunCore();
            first = scene.CreateObject("First");
            second = scene.CreateObject("Second");
            foreach (var obj in new[] { first, second })
            {
                switch (moment)
                {
                    case Moment.Start:
                        obj.AddComponent<DisableOnLevelStart>();
                        break;
                    case Moment.Complete:
                        obj.AddComponent<DisableOnLevelComplete>();
                        break;
                    default:
                        obj.AddComponent<DisableOnFail>();
                        break;
                }
            }
        });
        // The locals are filled inside the LoadScene callback, so the null-forgiving marks hold
        // only because it has run by the time LoadScene returns.
        return (core!.Hub, first!, second!);
    }

    [Theory]
    [InlineData(Moment.Start)]
    [InlineData(Moment.Complete)]
    [InlineData(Moment.Fail)]
    public void Each_hides_its_object_at_its_event_and_again_after_being_shown_again(Moment moment)
    {
        var (hub, first, second) = Build(moment);
        int heardAfter = 0;
        // Subscribed after Build, this counter comes behind both components, which is what makes
        // it show whether their unsubscribing cuts the raise short.
        Listen(hub, moment, () => heardAfter++);

        // Both unsubscribe from inside the same raise; the subscriber after them is still served.
        Raise(hub, moment);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(1, heardAfter);

        // Shown again, the first listens again; the second, still hidden, is not listening and keeps its flag.
        first.SetActive(true);
        Raise(hub, moment);
        Assert.False(first.ActiveSelf);
        Assert.False(second.ActiveSelf);
        Assert.Equal(2, heardAfter);
    }

    [Fact]
    public void Only_the_named_event_hides_and_several_components_on_one_object_each_act_at_their_own()
    {
        var (engine, _) = GameFixture.Create();
        GameFixture.RunCore? core = null;
        SceneObject? obj = null;
        engine.LoadScene("ui", scene =>
        {
            core = scene.AddRunCore();
            obj = scene.CreateObject("Hint");
            obj.AddComponent<DisableOnLevelStart>();
            obj.AddComponent<DisableOnFail>();
        });

        // The object has no component for completion, so this event must leave it visible.
        core!.Hub.LevelCompleted(LevelType.LevelType_1);
        Assert.True(obj!.ActiveSelf);
        core.Hub.LevelFailed();
        Assert.False(obj.ActiveSelf);

        obj.SetActive(true);
        // The failure hid the object and so stopped the start component as well. Hiding it now
        // proves that both listen again once the object is shown, not only the one that acted.
        core.Hub.LevelStarted();
        Assert.False(obj.ActiveSelf);
    }
}
