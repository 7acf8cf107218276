/*
 * Tests that GameSounds plays the click for button presses and stays silent on the level's
 * outcome. Level registers the scene by name, so a test can load it a second time and check that
 * the old scene's component no longer responds.
 */
using _Reusable.Actions;
using _Reusable.Feedback;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Feedback;

public class GameSoundsTests
{
    private static GameEngine Level()
    {
        var (engine, _) = GameFixture.Create();
        engine.Scenes.Register("level", scene =>
        {
            scene.AddRunCore();
            scene.CreateObject("GameSounds").AddComponent<GameSounds>();
            scene.CreateObject("Next").AddComponent<Button>();
        });
        engine.Scenes.Load("level");
        engine.Step();
        return engine;
    }

    [Fact]
    public void Every_button_press_asks_for_the_click_and_the_outcome_is_left_to_its_screens()
    {
        var engine = Level();
        var sounds = (RecordingSounds)engine.Services.Sounds;

        // Just one click may be recorded although both outcomes follow: their sounds belong to the
        // win and fail screens, which this scene lacks.
        engine.FindObject("Next")!.GetComponent<Button>()!.Click();
        GameFlowActions.Instance.LevelCompleted(LevelType.LevelType_1);
        GameFlowActions.Instance.LevelFailed();
        engine.StepFrames(3);

        Assert.Equal([SoundNames.Button], sounds.Played);
    }

    [Fact]
    public void After_a_scene_load_the_new_scene_alone_asks_once()
    {
        var engine = Level();
        engine.Scenes.Load("level");
        // The load takes effect during this step, so the button found next belongs to the new
        // scene. A listener left over from the old one would add a second click.
        engine.Step();

        engine.FindObject("Next")!.GetComponent<Button>()!.Click();

        Assert.Equal([SoundNames.Button], ((RecordingSounds)engine.Services.Sounds).Played);
    }
}
