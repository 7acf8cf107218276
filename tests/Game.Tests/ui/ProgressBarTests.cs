/*
 * Checks how ProgressBar moves its slider toward a target and colours the next-level image on
 * completion. Build loads a scene with a bar and a hub; the tests set a target through SetProgress
 * or IncrementProgress, step frames and read the slider. The bar climbs by 0.625 per second and
 * doesn't go down for a lower target.
 */
using _Reusable.Actions;
using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.UI;

public class ProgressBarTests
{
    private static readonly Color Foreground = new(0.2f, 0.8f, 0.3f, 1f);

    private static (GameEngine Engine, GameFixture.RunCore Core, ProgressBar Bar) Build(int goalCount = 1)
    {
        var (engine, _) = GameFixture.Create();
        GameFixture.RunCore? core = null;
        ProgressBar? bar = null;
        engine.LoadScene("ui", scene =>
        {
            core = scene.AddRunCore();
            var obj = scene.CreateObject("Bar");
            bar = obj.AddComponent<ProgressBar>();
            bar.slider = obj.AddComponent<Slider>();
            // A half-full slider makes it visible that starting the bar empties it.
            bar.slider.Value = 0.5f;
            bar.nextLevelBgImage = scene.CreateObject("NextCap").AddComponent<Image>();
            bar.nextLevelBgImage.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
            bar.barForegroundColor = Foreground;
            bar.goalCount = goalCount;
        });
        return (engine, core!, bar!);
    }

    [Fact]
    public void Starting_empties_the_bar_and_without_a_target_it_stays_empty()
    {
        var (engine, _, bar) = Build();

        engine.StepFrames(60);

        Assert.Equal(0f, bar.slider!.Value);
    }

    [Fact]
    public void An_empty_bar_set_to_full_climbs_at_the_fill_speed_and_is_full_after_1_6_seconds()
    {
        var (engine, _, bar) = Build();
        bar.SetProgress(1f);

        // 48 frames are 0.8 s, and 0.8 * 0.625 = 0.5.
        engine.StepFrames(48);
        Assert.Equal(0.5f, bar.slider!.Value, 3);
        engine.StepFrames(48);
        Assert.Equal(1f, bar.slider.Value, 3);
    }

    [Fact]
    public void One_item_of_four_raises_the_target_by_a_quarter_and_a_lower_target_never_moves_the_bar_down()
    {
        var (engine, _, bar) = Build(goalCount: 4);

        // One of four items gives 0.25, reached after about 24 of the 60 frames.
        bar.IncrementProgress(1);
        engine.StepFrames(60);

        // It stops within one frame's worth past the target.
        float step = 0.625f / 60f;
        // One step is about 0.0104; the extra 1e-5 absorbs float rounding.
        Assert.InRange(bar.slider!.Value, 0.25f, 0.25f + step + 1e-5f);

        float reached = bar.slider.Value;
        bar.SetProgress(0.1f);
        engine.StepFrames(30);
        Assert.Equal(reached, bar.slider.Value);
    }

    [Fact]
    public void Completion_of_any_type_colours_the_next_level_cap_and_leaves_the_fill()
    {
        var (engine, core, bar) = Build();
        bar.SetProgress(0.3f);
        // The climb to 0.3 takes about 29 frames, so the bar is at rest and the fills can be
        // compared exactly.
        engine.StepFrames(60);
        float fill = bar.slider!.Value;

        core.Hub.LevelCompleted(LevelType.LevelType_2);

        Assert.Equal(Foreground, bar.nextLevelBgImage!.Color);
        Assert.Equal(fill, bar.slider.Value);
    }
}
