using _Reusable.Actions;
using Rankstride.Engine;

namespace _Reusable.Feedback;

/// <summary>
/// The sounds of the level's outcome and of the interface: the win and fail sounds as the level completes or
/// fails, and a click for every button pressed. The moments of the run itself ask for their sounds where
/// they happen.
/// </summary>
public sealed class GameSounds : Component
{
    private readonly Action<LevelType> levelCompleted;
    private readonly Action levelFailed;
    private readonly Action<Button> buttonClicked;
    private GameFlowActions? hub;

    public GameSounds()
    {
        levelCompleted = LevelCompleted;
        levelFailed = LevelFailed;
        buttonClicked = ButtonClicked;
    }

    protected override void OnEnable()
    {
        hub = GameFlowActions.Instance;
        hub.onLevelCompleted += levelCompleted;
        hub.onLevelFailed += levelFailed;
        Engine.Interface.ButtonClicked += buttonClicked;
    }

    protected override void OnDisable()
    {
        // The hub may already be gone when a scene is torn down; its events go with it.
        if (hub != null && hub.IsAlive)
        {
            hub.onLevelCompleted -= levelCompleted;
            hub.onLevelFailed -= levelFailed;
        }

        hub = null;
        Engine.Interface.ButtonClicked -= buttonClicked;
    }

    private void LevelCompleted(LevelType type) => Engine.Services.Sounds.Play(SoundNames.Win);

    private void LevelFailed() => Engine.Services.Sounds.Play(SoundNames.Fail);

    private void ButtonClicked(Button button) => Engine.Services.Sounds.Play(SoundNames.Button);
}
