using System.Globalization;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Shows the career rank beside the job title, and a rank gained or lost as a text rising from the runner.
/// The title waits for a career, but the rank climbs from the start, so a promotion before any career
/// still shows.
/// </summary>
public sealed class RankBadge : Component
{
    public TextLabel label = null!;

    public FloatingTexts? popups;

    public string prefix = "Rank ";

    public string promotedPrefix = "Promoted! Rank ";

    public string demotedPrefix = "Rank down: ";

    public Color promotedColor = new(0.45f, 1f, 0.55f, 1f);

    public Color demotedColor = new(1f, 0.45f, 0.35f, 1f);

    /// <summary>The highest rank a career reaches.</summary>
    public int topRank = 3;

    [NotCopied]
    private GameManager? gameManager;

    [NotCopied]
    private string[] rankTexts = Array.Empty<string>();

    [NotCopied]
    private string[] promotedTexts = Array.Empty<string>();

    [NotCopied]
    private string[] demotedTexts = Array.Empty<string>();

    [NotCopied]
    private int shown = int.MinValue;

    protected override void OnCreate()
    {
        rankTexts = Texts(prefix, suffix: true);
        promotedTexts = Texts(promotedPrefix, suffix: false);
        demotedTexts = Texts(demotedPrefix, suffix: false);
    }

    protected override void OnStart() => gameManager = Engine.FindObject(GameManager.ObjectName)?.GetComponent<GameManager>();

    protected override void OnFrameTick()
    {
        if (gameManager == null)
        {
            return;
        }

        int rank = Math.Clamp(gameManager.TextType, 1, topRank);
        if (rank == shown)
        {
            return;
        }

        if (shown != int.MinValue)
        {
            if (rank > shown)
            {
                popups?.Show(promotedTexts[rank], promotedColor);
            }
            else
            {
                popups?.Show(demotedTexts[rank], demotedColor);
            }
        }

        shown = rank;
        if (label != null)
        {
            label.Text = rankTexts[rank];
        }
    }

    private string[] Texts(string start, bool suffix)
    {
        var texts = new string[topRank + 1];
        for (int i = 1; i <= topRank; i++)
        {
            texts[i] = start + i.ToString(CultureInfo.InvariantCulture) + (suffix ? "/" + topRank.ToString(CultureInfo.InvariantCulture) : string.Empty);
        }

        return texts;
    }
}
