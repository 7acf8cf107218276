using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Shows the money the runner carries, so a player can tell whether a price is affordable. The text is
/// written again only when the amount changes, and comes from the shared money texts, so neither a steady
/// frame nor a later run makes a new string.
/// </summary>
public sealed class MoneyCounter : Component
{
    public string prefix = "$";

    public TextLabel? label;

    [NotCopied]
    private GameManager? gameManager;

    [NotCopied]
    private int shown = int.MinValue;

    protected override void OnStart() => gameManager = Engine.FindObject("GameManager")?.GetComponent<GameManager>();

    protected override void OnFrameTick()
    {
        if (label == null || gameManager == null || gameManager.money == shown)
        {
            return;
        }

        shown = gameManager.money;
        label.Text = MoneyTexts.Of(prefix, shown);
    }
}
