using System.Collections;
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Singleton;
using Rankstride.Engine;

namespace _Reusable.Interaction;

/// <summary>
/// Turns presses into the start of the level: presses are ignored for a quarter of a second after the
/// component starts, and the first accepted one raises level-started. Kinds built on it override the
/// press operations and <see cref="Setup"/>.
/// </summary>
public class TouchControl : NonPersistentSingleton<TouchControl>
{
    public const float InputDelaySeconds = 0.25f;

    public Camera? cam;
    public bool isTouched = false;
    public bool interactionEnabled = false;
    public int touchCount = 0;
    public Wait? initialDelayToPreventInput;

    protected override void OnStart()
    {
        cam ??= Engine.Cameras.Main;
        initialDelayToPreventInput = new Wait(InputDelaySeconds);
        EnableInteraction();
    }

    /// <summary>Called once the enabling sequence has been started.</summary>
    protected virtual void Setup()
    {
    }

    protected override void OnFrameTick()
    {
    }

    protected virtual void TouchDown()
    {
        if (!interactionEnabled)
        {
            return;
        }

        isTouched = true;

        // A level already won or failed (the developer keys work before any press) has no start left to
        // announce: it would hide the end screen, and its buttons with it.
        if (touchCount == 0 && !LevelManager.LevelEnded)
        {
            touchCount = 1;
            GameFlowActions.Instance.LevelStarted();
        }
    }

    protected virtual void TouchUp()
    {
        if (interactionEnabled)
        {
            isTouched = false;
        }
    }

    private void EnableInteraction()
    {
        StartSequence(EnableAfterDelay());
        Setup();
    }

    private void DisableInteraction() => interactionEnabled = false;

    private IEnumerator EnableAfterDelay()
    {
        yield return initialDelayToPreventInput;
        interactionEnabled = true;
    }
}
