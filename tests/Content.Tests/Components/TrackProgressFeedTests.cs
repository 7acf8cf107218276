/*
 * Builds a progress bar, a carrier at a given place and the feed that links them, then steps until
 * the slider has settled. The expected share is the carrier's Z plus its sideways distance,
 * divided by turnZ plus pathLength: at X -50 and Z 400 that is 450 / 500 = 0.9. Left and right
 * count alike, and the share stops at 1, as 700 / 500 shows.
 */
using System.Numerics;
using _Reusable.UI;
using Rankstride.Content.Components;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Components;

public class TrackProgressFeedTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 100f, 0.2f)]
    [InlineData(0f, 400f, 0.8f)]
    [InlineData(50f, 400f, 0.9f)]
    [InlineData(-50f, 400f, 0.9f)]
    [InlineData(300f, 400f, 1f)]
    public void The_bar_is_told_the_share_of_the_straight_track_and_the_path_behind_the_runner(float x, float z, float expected)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        ProgressBar? bar = null;
        engine.Scenes.Register("feed", scene =>
        {
            scene.CreateObject("GameFlowActions").AddComponent<_Reusable.Actions.GameFlowActions>();
            var barObject = scene.CreateObject("Bar");
            bar = barObject.AddComponent<ProgressBar>();
            bar.slider = barObject.AddComponent<Slider>();
            bar.nextLevelBgImage = barObject.AddComponent<Image>();
            bar.fillSpeed = 0.6f;

            var carrier = scene.CreateObject("PlayerParentP");
            carrier.Transform.Position = new Vector3(x, 0f, z);
            var feed = scene.CreateObject("Root").AddComponent<TrackProgressFeed>();
            feed.bar = bar;
            feed.carrier = carrier.Transform;
            feed.turnZ = 400f;
            feed.pathLength = 100f;
        });

        engine.Scenes.Load("feed");

        // Long enough to fill the whole bar: the slider stops within one step (0.01) past the target.
        engine.StepFrames(120);

        // The slider may overshoot by one step but must not fall short; the extra 0.0001 allows
        // for float rounding.
        Assert.InRange(bar!.slider!.Value, expected, expected + 0.0101f);
    }
}
