using System.Globalization;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Writes what the run earned into its win screen each time the screen is shown: the money kept (the pieces
/// left once the stairs were paid), a result line with the stairs climbed and the title reached, and a
/// praise that follows the climb: the screen's own praise for the whole climb, plainer words for less.
/// </summary>
public sealed class WinResultLabels : Component
{
    public string prefix = "You keep $";

    public TextLabel label = null!;

    public TextLabel resultLabel = null!;

    public TextLabel praiseLabel = null!;

    /// <summary>The praise of a climb to the top; set from the screen's own text when left empty.</summary>
    public string topPraise = string.Empty;

    public string highPraise = "Good climb!";

    public string lowPraise = "A short climb: more money, more stairs!";

    public string noPraise = "No money left for the stairs!";

    /// <summary>The title shown when no career was chosen.</summary>
    public string noCareerTitle = "Job Seeker";

    [NotCopied]
    private GameManager? gameManager;

    [NotCopied]
    private PlayerScript? player;

    protected override void OnCreate()
    {
        if (topPraise.Length == 0 && praiseLabel != null)
        {
            topPraise = praiseLabel.Text;
        }
    }

    protected override void OnEnable()
    {
        gameManager ??= Engine.FindObject(GameManager.ObjectName)?.GetComponent<GameManager>();
        player ??= Engine.FindObject("Player")?.GetComponent<PlayerScript>();
        if (gameManager == null)
        {
            return;
        }

        if (label != null)
        {
            label.Text = MoneyTexts.Of(prefix, RunMoney.Kept(gameManager));
        }

        // A level completed with the developer key had no climb: no stairs to count, nothing to praise them for.
        bool climb = player != null && player.WonOnStairs;
        int climbed = climb ? Math.Clamp(player!.StairsClimbed, 0, PlayerScript.MaxFinalStairs) : 0;
        if (resultLabel != null)
        {
            resultLabel.SceneObject.SetActive(climb);
            resultLabel.Text = climb ? ResultLine(climbed, PlayerScript.MaxFinalStairs, Title()) : string.Empty;
        }

        if (praiseLabel != null)
        {
            praiseLabel.Text = climb ? Praise(climbed, PlayerScript.MaxFinalStairs) : topPraise;
        }
    }

    /// <summary>"Climbed 4 of 30 stairs as Captain".</summary>
    public static string ResultLine(int climbed, int total, string title) =>
        string.Create(CultureInfo.InvariantCulture, $"Climbed {climbed} of {total} stairs as {title}");

    public string Praise(int climbed, int total) =>
        climbed >= total ? topPraise : climbed * 2 >= total ? highPraise : climbed > 0 ? lowPraise : noPraise;

    private string Title()
    {
        var gm = gameManager!;
        bool career = gm.chooseDoctor || gm.choosePolice || gm.chooseWoman;
        string? shown = player?.titleText?.Text;
        return career && !string.IsNullOrWhiteSpace(shown) ? shown.Trim() : noCareerTitle;
    }
}
