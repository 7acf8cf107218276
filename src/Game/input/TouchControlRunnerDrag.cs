using System.Collections;
using System.Numerics;
using _Reusable.Actions;
using _Reusable.Managers;
using Rankstride.Engine;

namespace _Reusable.Interaction;

/// <summary>
/// A touch controller that also follows the finger across the screen: <see cref="difference"/> behaves like
/// a slider that each press continues from where the last release left it. Horizontal positions run from
/// -0.5 at the left edge to 0.5 at the right edge.
/// </summary>
public sealed class TouchControlRunnerDrag : Component
{
    public Camera? cam;
    public bool isTouched = false;
    public bool interactionEnabled = false;
    public int touchCount = 0;
    public Wait? initialDelayToPreventInput;
    public float startingOffset = 0f;
    public float lastOffset = 0f;
    public float difference = 0f;

    public void TouchDown()
    {
        // Recorded even while presses are locked out.
        isTouched = true;
        if (!interactionEnabled)
        {
            return;
        }

        // A level already won or failed (a developer key before any press) has no start to announce.
        if (touchCount == 0 && !LevelManager.LevelEnded)
        {
            touchCount = 1;
            GameFlowActions.Instance.LevelStarted();
        }

        startingOffset = FingerHorizontalPosition();
    }

    public void TouchUp()
    {
        isTouched = false;
        if (interactionEnabled)
        {
            lastOffset = difference;
        }
    }

    protected override void OnStart()
    {
        cam ??= Engine.Cameras.Main;

        // Never unsubscribed: the subscription ends with the scene's hub.
        GameFlowActions.Instance.onLevelCreated += EnableInteraction;
        initialDelayToPreventInput = new Wait(TouchControl.InputDelaySeconds);
        StartSequence(EnableAfterDelay());
    }

    protected override void OnFrameTick()
    {
        if (interactionEnabled && isTouched)
        {
            SetOffset(FingerHorizontalPosition());
        }
    }

    private void SetOffset(float offset) => difference = (lastOffset - startingOffset) + offset;

    private void EnableInteraction() => StartSequence(EnableAfterDelay());

    private void DisableInteraction() => interactionEnabled = false;

    private IEnumerator EnableAfterDelay()
    {
        yield return initialDelayToPreventInput;
        interactionEnabled = true;
    }

    private float FingerHorizontalPosition()
    {
        var pointer = Engine.Input.PointerPosition;
        return cam!.ScreenToViewportPoint(new Vector3(pointer.X, pointer.Y, 0f)).X - 0.5f;
    }
}
