using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>Writes the money the runner kept into its label each time its screen is shown.</summary>
public sealed class MoneyKeptLabel : Component
{
    public string prefix = "You keep $";

    public TextLabel? label;

    private GameManager? gameManager;

    protected override void OnEnable()
    {
        gameManager ??= Engine.FindObject("GameManager")?.GetComponent<GameManager>();
        if (label != null && gameManager != null)
        {
            label.Text = MoneyTexts.Of(prefix, gameManager.money);
        }
    }
}
