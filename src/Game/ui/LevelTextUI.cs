using System.Globalization;
using System.Text;
using _Reusable.Save;
using Rankstride.Engine;

namespace _Reusable.UI;

/// <summary>
/// Writes the saved level's number, and the next one's, into its labels once, at creation: alone or after
/// <see cref="textPrefix"/>. One builder, cleared between texts, composes them all.
/// </summary>
public sealed class LevelTextUI : Component
{
    public string textPrefix = "Level ";
    public TextLabel[] currentLevelNumberOnlyTexts = Array.Empty<TextLabel>();
    public TextLabel[] nextLevelNumberOnlyTexts = Array.Empty<TextLabel>();
    public TextLabel[] currentLevelTexts = Array.Empty<TextLabel>();
    public TextLabel[] nextLevelTexts = Array.Empty<TextLabel>();
    private readonly StringBuilder stringBuilder = new();
    private int currentLevel = 0;

    protected override void OnCreate()
    {
        SetCurrentLevelTexts();
        SetNextLevelTexts();
        SetCurrentNumberLevelTexts();
        SetNextLevelNumberTexts();
    }

    private static void Give(TextLabel[] labels, string text)
    {
        for (int i = 0; i < labels.Length; i++)
        {
            labels[i].Text = text;
        }
    }

    private void SetCurrentLevelTexts()
    {
        currentLevel = SaveSystem.InstanceOrNull?.currentLevel ?? 1;
        stringBuilder.Clear();
        Compose(currentLevelTexts, textPrefix, currentLevel);
    }

    private void SetNextLevelTexts()
    {
        stringBuilder.Clear();
        Compose(nextLevelTexts, textPrefix, currentLevel + 1);
    }

    private void SetCurrentNumberLevelTexts()
    {
        stringBuilder.Clear();
        Compose(currentLevelNumberOnlyTexts, null, currentLevel);
    }

    private void SetNextLevelNumberTexts()
    {
        stringBuilder.Clear();
        Compose(nextLevelNumberOnlyTexts, null, currentLevel + 1);
    }

    private void Compose(TextLabel[] labels, string? prefix, int number)
    {
        if (labels.Length == 0)
        {
            return;
        }

        // Formatted straight into the builder: no string of the number alone.
        stringBuilder.Append(prefix).Append(CultureInfo.InvariantCulture, $"{number}");
        Give(labels, stringBuilder.ToString());
    }
}
