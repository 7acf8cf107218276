/*
 * Copies the runner's state into the interface late in each frame, touching the money label only
 * when its number changes.
 */
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>Shows the runner's money and progress; the number texts are made once, so a frame allocates nothing.</summary>
public sealed class DemoHud : Component
{
    private static readonly string[] Numbers = MakeNumbers(200);
    /// <summary>
    /// No count is ever -1, so the first frame with a label writes its text.
    /// </summary>
    private int shown = -1;

    public DemoRun? Runner { get; set; }

    public TextLabel? MoneyLabel { get; set; }

    public Slider? Progress { get; set; }

    protected internal override void OnLateFrameTick()
    {
        if (Runner == null)
        {
            return;
        }

        // Counts past the table stay on its last entry, 199, which reads 19900.
        int money = Math.Min(Runner.Collected, Numbers.Length - 1);
        if (money != shown && MoneyLabel != null)
        {
            MoneyLabel.Text = Numbers[money];
            // Set only once a label took the text, so a label attached later is still filled.
            shown = money;
        }

        if (Progress != null)
        {
            Progress.NormalizedValue = Runner.Progress;
        }
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (int i = 0; i < count; i++)
        {
            // Each pickup is shown as 100: index 3 gives "300".
            numbers[i] = (i * 100).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
