using _Reusable.Actions;
using _Reusable.Feedback;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Feedback;

public class GameSoundsTests
{
    [Theory]
    [InlineData("complete", SoundNames.Win)]
    [InlineData("fail", SoundNames.Fail)]
    [InlineData("button", SoundNames.Button)]
    public void The_outcome_and_every_button_press_ask_for_their_sound(string moment, string sound)
    {
        var (engine, _) = GameFixture.Create();
        Button? button = null;
        engine.LoadScene("level", scene =>
        {
            scene.AddRunCore();
            scene.CreateObject("GameSounds").AddComponent<GameSounds>();
            button = scene.CreateObject("Next").AddComponent<Button>();
        });
        var sounds = (RecordingSounds)engine.Services.Sounds;

        switch (moment)
        {
            case "complete":
                GameFlowActions.Instance.LevelCompleted(LevelType.LevelType_1);
                break;
            case "fail":
                GameFlowActions.Instance.LevelFailed();
                break;
            default:
                button!.Click();
                break;
        }

        Assert.Equal([sound], sounds.Played);
    }

    [Fact]
    public void After_a_scene_load_the_new_scene_alone_asks_once()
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
        engine.Scenes.Load("level");
        engine.Step();

        engine.FindObject("Next")!.GetComponent<Button>()!.Click();

        Assert.Equal([SoundNames.Button], ((RecordingSounds)engine.Services.Sounds).Played);
    }
}
