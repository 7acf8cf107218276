using Rankstride.Engine;

namespace _Reusable.Feedback;

/// <summary>
/// A click for every button pressed, whichever screen it sits on. The moments of the run and the win and
/// fail screens ask for their own sounds where they happen.
/// </summary>
public sealed class GameSounds : Component
{
    private readonly Action<Button> buttonClicked;

    public GameSounds()
    {
        buttonClicked = ButtonClicked;
    }

    protected override void OnEnable() => Engine.Interface.ButtonClicked += buttonClicked;

    protected override void OnDisable() => Engine.Interface.ButtonClicked -= buttonClicked;

    private void ButtonClicked(Button button) => Engine.Services.Sounds.Play(SoundNames.Button);
}
