/*
 * Checks the level numbers that LevelTextUI writes into four groups of labels when a scene loads:
 * the current and the next level, each with a prefix and as a bare number. Each test stores a
 * level in the preferences, builds the scene and reads the label texts back.
 */
using _Reusable.Save;
using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.UI;

public class LevelTextUITests
{
    [Theory]
    [InlineData(true, "Level ", "Level 7", "Level 8", "7", "8")]
    [InlineData(false, "Level ", "Level 1", "Level 2", "1", "2")]
    [InlineData(true, "", "7", "8", "7", "8")]
    public void Each_group_gets_its_number_with_or_without_the_prefix(bool withSaveSystem, string prefix, string current, string next, string currentOnly, string nextOnly)
    {
        var (engine, _) = GameFixture.Create();
        // The number is stored before the scene loads because the texts are written during the
        // load. In the second row it stays unused: without a save system the numbers are 1 and 2.
        engine.Preferences.SetInt("CURRENT_LEVEL", 7);
        var labels = new TextLabel[8];
        engine.LoadScene("ui", scene =>
        {
            if (withSaveSystem)
            {
                scene.CreateObject("GameFlowActions").AddComponent<_Reusable.Actions.GameFlowActions>();
                scene.CreateObject("SaveSystem").AddComponent<SaveSystem>();
            }

            for (int i = 0; i < labels.Length; i++)
            {
                labels[i] = scene.CreateObject("Label" + i).AddComponent<TextLabel>();
            }

            var texts = scene.CreateObject("LevelTexts").AddComponent<LevelTextUI>();
            texts.textPrefix = prefix;
            texts.currentLevelTexts = [labels[0], labels[1]];
            texts.nextLevelTexts = [labels[2], labels[3]];
            texts.currentLevelNumberOnlyTexts = [labels[4], labels[5]];
            texts.nextLevelNumberOnlyTexts = [labels[6], labels[7]];
        });

        // Two labels per group show that the whole array is filled, not just its first entry.
        Assert.Equal(new[] { current, current, next, next, currentOnly, currentOnly, nextOnly, nextOnly }, labels.Select(l => l.Text));
    }

    [Fact]
    public void The_texts_are_written_once_and_keep_the_old_numbers_after_a_completion()
    {
        var (engine, _) = GameFixture.Create();
        engine.Preferences.SetInt("CURRENT_LEVEL", 4);
        TextLabel? label = null;
        GameFixture.RunCore? core = null;
        engine.LoadScene("ui", scene =>
        {
            core = scene.AddRunCore();
            label = scene.CreateObject("Label").AddComponent<TextLabel>();
            scene.CreateObject("LevelTexts").AddComponent<LevelTextUI>().currentLevelTexts = [label];
        });

        core!.Hub.LevelCompleted(_Reusable.Actions.LevelType.LevelType_1);
        engine.StepFrames(2);

        // The save has moved from 4 to 5, so the unchanged label is not due to a completion that
        // went unheard.
        Assert.Equal(5, core.Save.currentLevel);
        Assert.Equal("Level 4", label!.Text);
    }
}
