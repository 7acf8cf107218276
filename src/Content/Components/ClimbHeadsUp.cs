using System.Globalization;
using _Reusable.Managers;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Keeps the money on screen through the final climb and counts the stairs as they are climbed. The game puts
/// the in-game interface away at the end of the track, so the money counter lives on a canvas of its own:
/// it shows with the in-game interface on the track and, from the end of the track until the level ends,
/// on its own with the stairs climbed under it.
/// </summary>
public sealed class ClimbHeadsUp : Component
{
    /// <summary>The in-game interface the counter shows with on the track.</summary>
    public SceneObject? runCanvas;

    /// <summary>The money counter's object.</summary>
    public SceneObject purse = null!;

    /// <summary>The stairs counter's object, shown only on the stairs, and its label.</summary>
    public SceneObject stairs = null!;

    public TextLabel stairsLabel = null!;

    public string stairsPrefix = "Stairs ";

    [NotCopied]
    private GameManager? gameManager;

    [NotCopied]
    private PlayerScript? player;

    [NotCopied]
    private string[] stairsTexts = Array.Empty<string>();

    [NotCopied]
    private int shownStairs = -1;

    protected override void OnCreate()
    {
        // Made once: the count changes every stair of the climb.
        int total = PlayerScript.MaxFinalStairs;
        stairsTexts = new string[total + 1];
        for (int i = 0; i <= total; i++)
        {
            stairsTexts[i] = stairsPrefix + i.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnStart()
    {
        gameManager = Engine.FindObject(GameManager.ObjectName)?.GetComponent<GameManager>();
        player = Engine.FindObject("Player")?.GetComponent<PlayerScript>();
    }

    protected override void OnLateFrameTick()
    {
        if (gameManager == null || purse == null)
        {
            return;
        }

        bool climbing = RunMoney.Climbing(gameManager);
        bool show = !LevelManager.LevelEnded && (climbing || runCanvas == null || runCanvas.ActiveSelf);
        if (purse.ActiveSelf != show)
        {
            purse.SetActive(show);
        }

        if (stairs == null || stairsLabel == null)
        {
            return;
        }

        if (stairs.ActiveSelf != (show && climbing))
        {
            stairs.SetActive(show && climbing);
        }

        // The stairs climbed, not the stairs paid: at rank 2 and 3 a refill pays for the last few.
        int climbed = Math.Clamp(player?.StairsClimbed ?? 0, 0, stairsTexts.Length - 1);
        if (climbed != shownStairs)
        {
            shownStairs = climbed;
            stairsLabel.Text = stairsTexts[climbed];
        }
    }
}
