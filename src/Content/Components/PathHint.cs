using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// The hint at the bottom while the run is on its path says what to do there: choose a career first, then
/// take the plus gates that fill the career meter.
/// </summary>
public sealed class PathHint : Component
{
    public TextLabel label = null!;

    public string chooseCareer = "Run into a career to pick it!";

    public string takeGates = "Take the green + gates to rise!";

    [NotCopied]
    private GameManager? gameManager;

    protected override void OnStart() => gameManager = Engine.FindObject(GameManager.ObjectName)?.GetComponent<GameManager>();

    protected override void OnFrameTick()
    {
        if (label == null || gameManager == null)
        {
            return;
        }

        bool career = gameManager.chooseDoctor || gameManager.choosePolice || gameManager.chooseWoman;
        string text = career ? takeGates : chooseCareer;
        if (!ReferenceEquals(label.Text, text))
        {
            label.Text = text;
        }
    }
}
