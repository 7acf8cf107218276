using System.Globalization;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Shows the money the runner carries, so a player can tell whether a price is affordable. The text is
/// written again only when the amount changes, so a steady frame makes no new string.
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
        label.Text = prefix + shown.ToString(CultureInfo.InvariantCulture);
    }
}
