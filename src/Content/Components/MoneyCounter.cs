using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Shows the money the runner carries, so a player can tell whether a price is affordable. A change rolls in
/// over a moment rather than snapping, and money lost on the track (a price paid, a piece knocked off)
/// flashes the counter and rises from the runner as a "-$" text in the frame it went. Shown amounts are
/// whole tens from the shared money texts, so neither a steady frame nor a later run makes a new string.
/// </summary>
public sealed class MoneyCounter : Component
{
    public string prefix = "$";

    public TextLabel label = null!;

    /// <summary>Where money lost on the track is shown; none shows nothing.</summary>
    public FloatingTexts? popups;

    public string lossPrefix = "-$";

    public Color lossColor = new(1f, 0.32f, 0.3f, 1f);

    /// <summary>Seconds a change takes to roll in.</summary>
    public float rollTime = 0.3f;

    /// <summary>Seconds the counter stays tinted after a loss.</summary>
    public float flashTime = 0.35f;

    [NotCopied]
    private GameManager? gameManager;

    [NotCopied]
    private int target = int.MinValue;

    [NotCopied]
    private float rolled;

    [NotCopied]
    private float rollSpeed;

    [NotCopied]
    private int shown = int.MinValue;

    [NotCopied]
    private float flash;

    [NotCopied]
    private Color normal;

    protected override void OnStart()
    {
        gameManager = Engine.FindObject(GameManager.ObjectName)?.GetComponent<GameManager>();
        normal = label?.Color ?? Color.White;
    }

    protected override void OnFrameTick()
    {
        if (label == null || gameManager == null)
        {
            return;
        }

        int carried = RunMoney.Carried(gameManager);
        if (target == int.MinValue)
        {
            target = carried;
            rolled = carried;
        }
        else if (carried != target)
        {
            // On the stairs every step pays: the stairs counter shows it, and the counter only rolls.
            if (carried < target && !RunMoney.Climbing(gameManager))
            {
                flash = flashTime;
                popups?.Show(MoneyTexts.Of(lossPrefix, target - carried), lossColor);
            }

            target = carried;
            rollSpeed = Math.Abs(target - rolled) / Math.Max(rollTime, 0.01f);
        }

        Roll(Engine.Time.DeltaTime);
    }

    private void Roll(float dt)
    {
        float step = rollSpeed * dt;
        rolled = Math.Abs(target - rolled) <= step ? target : rolled + (target > rolled ? step : -step);
        int value = rolled == target ? target : (int)MathF.Round(rolled / 10f) * 10;
        if (value != shown)
        {
            shown = value;
            label.Text = MoneyTexts.Of(prefix, value);
        }

        flash = Math.Max(0f, flash - dt);
        float f = flashTime > 0f ? flash / flashTime : 0f;
        label.Color = new Color(
            normal.R + ((lossColor.R - normal.R) * f),
            normal.G + ((lossColor.G - normal.G) * f),
            normal.B + ((lossColor.B - normal.B) * f),
            normal.A);
    }
}
