using _Reusable.Managers;
using Rankstride.Engine;

namespace _Reusable.Actions;

/// <summary>
/// Developer aid: N completes the level through the real hub, once per registered level manager, so the
/// save system, screens and analytics react as to a real win; it stops the run first, as a real win does.
/// The two switches raise a test win or failure on <see cref="TestActions"/> when the authoring tool
/// reports edited fields. K fails the level through the game manager, the only way to reach the fail
/// screen, since the game's rules never fail a level.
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
            Engine.FindObject("GameManager")?.GetComponent<GameManager>()?.Fail();
        }

        if (!Engine.Input.GetKeyDown(CompleteKey))
        {
            return;
        }

        StopTheRun();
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

    /// <summary>
    /// A forced win ends the run as a real one does, before the win is announced: the runner stops where it
    /// is (instead of running on behind the win screen into whatever lies ahead) and dances.
    /// </summary>
    private void StopTheRun()
    {
        var gm = Engine.FindObject("GameManager")?.GetComponent<GameManager>();
        if (gm == null || !gm.isGameStarted)
        {
            return;
        }

        gm.isGameStarted = false;
        gm.player?.GetComponent<Animator>()?.SetTrigger(AnimatorParameters.Dance);
    }
}
