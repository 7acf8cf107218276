using System.Collections.Concurrent;
using System.Globalization;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Shows the money the runner carries, so a player can tell whether a price is affordable. The text is
/// written again only when the amount changes, and each amount's text is made once for all counters and
/// runs, so neither a steady frame nor a later run makes a new string.
/// </summary>
public sealed class MoneyCounter : Component
{
    // Enough for every amount a run reaches; past it a text is made each time it is shown.
    private const int MaxCachedTexts = 4096;

    private static readonly ConcurrentDictionary<(string Prefix, int Amount), string> Texts = new();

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
        label.Text = TextOf(prefix, shown);
    }

    private static string TextOf(string prefix, int amount)
    {
        if (Texts.TryGetValue((prefix, amount), out var text))
        {
            return text;
        }

        text = prefix + amount.ToString(CultureInfo.InvariantCulture);
        if (Texts.Count < MaxCachedTexts)
        {
            Texts.TryAdd((prefix, amount), text);
        }

        return text;
    }
}
