using _Reusable.Managers;
using Rankstride.Engine;

namespace _Reusable.Actions;

/// <summary>
/// Developer aid: N completes the level through the real hub, once per registered level manager, so the
/// save system, screens and analytics react as to a real win. Unlike a real win it leaves the game manager's
/// run going: the runner runs on behind the win screen, and the level, already ended, is not won again.
/// The two switches raise a test win or failure on <see cref="TestActions"/> when the authoring tool
/// reports edited fields. K fails the level through the game manager, the only way to reach the fail
/// screen, since the game's rules never fail a level; K after a win and N after a failure change nothing.
/// </summary>
public sealed class TestControlBehaviour : Component
{
    public const Key CompleteKey = Key.N;

    public const Key FailKey = Key.K;

    public bool simulateWin = false;
    public bool simulateFail = false;

    protected override void OnFrameTick()
    {
        if (Engine.Input.GetKeyDown(FailKey))
        {
            Engine.FindObject(GameManager.ObjectName)?.GetComponent<GameManager>()?.Fail();
        }

        // A level ends once, won or failed: a failed one is not won afterwards. N again after a win completes
        // again, which is how a developer skips levels.
        if (!Engine.Input.GetKeyDown(CompleteKey) || (LevelManager.HasInstance && LevelManager.Instance.gameOver))
        {
            return;
        }

        if (LevelManager.HasInstance)
        {
            GameFlowActions.Instance.LevelCompleted(LevelManager.Instance.levelType);
        }

        if (Level2Manager.HasInstance)
        {
            GameFlowActions.Instance.LevelCompleted(Level2Manager.Instance.levelType);
        }

        if (Level3Manager.HasInstance)
        {
            GameFlowActions.Instance.LevelCompleted(Level3Manager.Instance.levelType);
        }
    }

    protected override void OnFieldsEdited()
    {
        if (!TestActions.HasInstance)
        {
            return;
        }

        if (simulateWin)
        {
            simulateWin = false;
            TestActions.Instance.RaiseLevelCompleted(LevelType.LevelType_1);
        }

        if (simulateFail)
        {
            simulateFail = false;
            TestActions.Instance.RaiseLevelFailed();
        }
    }
}
