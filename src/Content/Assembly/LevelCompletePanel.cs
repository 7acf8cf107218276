using _Reusable.Actions;
using _Reusable.Managers;
using Rankstride.Engine;

namespace Rankstride.Content.Assembly;

/// <summary>
/// Stands in for the win screen until the game has one: once the level is completed (the N key), it shows
/// "Level complete!" over the run, and a click anywhere asks the level loader for the saved level's scene,
/// as the win screen's next button will. Without it a player who pressed N would run on for ever.
/// </summary>
public sealed class LevelCompletePanel : Component
{
    /// <summary>The panel shown on completion; it carries the full-screen <see cref="nextButton"/>.</summary>
    public SceneObject? panel;

    public Button? nextButton;

    private bool loading;

    protected override void OnCreate()
    {
        // The hub is created before every other component, so it is there to subscribe to.
        if (GameFlowActions.HasInstance)
        {
            GameFlowActions.Instance.onLevelCompleted += Show;
        }

        if (nextButton != null)
        {
            nextButton.Clicked += LoadNextLevel;
        }
    }

    protected override void OnDestroy()
    {
        if (GameFlowActions.HasInstance)
        {
            GameFlowActions.Instance.onLevelCompleted -= Show;
        }
    }

    private void Show(LevelType type) => panel?.SetActive(true);

    private void LoadNextLevel()
    {
        // One load per panel: a second click before the scene changes must not queue another.
        if (loading || !LevelLoader.HasInstance)
        {
            return;
        }

        loading = true;
        LevelLoader.Instance.LoadSaveFile();
    }
}
