/*
 * Boots the whole content engine and plays it through simulated pointer and key input to check the
 * level-complete panel. The panel starts hidden, N shows it, and a click then loads the next
 * level's scene. The order of steps matters, because the same click on the middle of the screen
 * starts the run before N and moves on after it.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Assembly;

public class LevelCompletePanelTests
{
    /// <summary>
    /// Press and release get a step each, so that one frame runs with the pointer down and another
    /// with it up.
    /// </summary>
    private static void Click(GameEngine engine, Vector2 at)
    {
        engine.Input.SetPointer(at, true);
        engine.Step();
        engine.Input.SetPointer(at, false);
        engine.Step();
    }

    [Fact]
    public void After_N_the_panel_shows_and_a_click_goes_on_to_the_next_levels_scene()
    {
        var (engine, _) = ContentEngine.Boot();
        engine.StepFrames(30);
        string first = engine.Scenes.ActiveSceneName;
        var panel = engine.FindObject("CompleteCanvas")!.Transform.GetChild(0).SceneObject;
        var middle = new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f);

        // Before the level is completed a click is the runner's press, not "next".
        Assert.False(panel.ActiveSelf);
        Click(engine, middle);
        engine.StepFrames(2);
        Assert.Equal(first, engine.Scenes.ActiveSceneName);
        Assert.True(engine.FindObject("GameManager")!.GetComponent<GameManager>()!.isGameStarted);

        engine.Input.PressKey(Key.N);
        engine.Step();
        Assert.True(panel.ActiveSelf);
        Assert.Equal(first, engine.Scenes.ActiveSceneName);

        Click(engine, middle);
        engine.StepFrames(2);
        Assert.NotEqual(first, engine.Scenes.ActiveSceneName);
        var gameManager = engine.FindObject("GameManager")!.GetComponent<GameManager>()!;
        Assert.Equal("Downtown Rush", Assert.Single(gameManager.LevelList, r => r.ActiveSelf).Name);
        // Searched for afresh, since `panel` still refers to the first scene's object and says
        // nothing about the new one.
        Assert.False(engine.FindObject("CompleteCanvas")!.Transform.GetChild(0).SceneObject.ActiveSelf);
    }
}
