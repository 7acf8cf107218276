using System.Numerics;
using Rankstride.Content.Assembly;
using Rankstride.Content.Definitions;
using Rankstride.Engine;

namespace Rankstride.Content.Autoplay;

/// <summary>
/// Plays a level by feeding the same pointer input a player would: it waits out the touch controls' lock,
/// presses, and drags the runner toward money and affordable items and around obstacles. Past the finish
/// line it presses N, the completion key, and taps the win screen's "Next" button once it shows.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Seconds after the level starts before the first press (the touch controls wait a quarter second).</summary>
    public float startDelay = 0.5f;

    /// <summary>Fastest sideways speed the drag gives the runner, in world units per second.</summary>
    public float maxSideSpeed = 38f;

    /// <summary>Press N once the runner has crossed the finish line.</summary>
    public bool finishWithCompletionKey = true;

    /// <summary>Seconds after N before "Next" is tapped (it shows 2.5 s after the completion); negative stays on the level.</summary>
    public float nextLevelDelay = 3.2f;

    /// <summary>The layouts in the order of the game manager's level list.</summary>
    public IReadOnlyList<LayoutDefinition> layouts = Array.Empty<LayoutDefinition>();

    private GameManager? gameManager;
    private AutopilotPlanner? planner;
    private LayoutDefinition? layout;
    private float clock;
    private float pointerX;
    private bool pressed;
    private bool regrip;
    private float finishedAt = -1f;
    private float finishX;
    private bool tapping;
    private Vector2 tapAt;

    /// <summary>True from the frame the completion key was pressed.</summary>
    public bool CompletionKeyPressed { get; private set; }

    /// <summary>The layout being played, once the level has started.</summary>
    public LayoutDefinition? Layout => layout;

    protected override void OnStart()
    {
        gameManager = Engine.FindObject("GameManager")?.GetComponent<GameManager>();
        if (gameManager == null)
        {
            return;
        }

        for (int i = 0; i < gameManager.LevelList.Count && i < layouts.Count; i++)
        {
            if (gameManager.LevelList[i].ActiveSelf)
            {
                layout = layouts[i];
                planner = new AutopilotPlanner(layout);
                finishX = (layout.Turn?.PathLength ?? 0f) + 12f;
                break;
            }
        }
    }

    protected override void OnFrameTick()
    {
        if (gameManager == null || planner == null || layout == null)
        {
            return;
        }

        clock += Engine.Time.DeltaTime;
        var input = Engine.Input;
        float width = Math.Max(1, Engine.Screen.Width);
        float height = Math.Max(1, Engine.Screen.Height);
        float y = height * 0.3f;
        if (clock < startDelay)
        {
            return;
        }

        if (CompletionKeyPressed)
        {
            if (tapping)
            {
                input.SetPointer(tapAt, false);
                tapping = false;
                nextLevelDelay = -1f;
            }
            else if (nextLevelDelay >= 0f && clock - finishedAt >= nextLevelDelay && FindNextButton(out tapAt))
            {
                input.SetPointer(tapAt, true);
                tapping = true;
            }

            return;
        }

        var carrier = gameManager.PlayerParentP!.Transform.Position;
        if (gameManager.rightWay || !gameManager.directWay)
        {
            // The right path cannot be steered across: let go and run to the finish.
            Release(input, y);
            if (carrier.X >= finishX && finishWithCompletionKey)
            {
                input.PressKey(Key.N);
                CompletionKeyPressed = true;
                finishedAt = clock;
            }

            return;
        }

        if (regrip)
        {
            // Put the finger down again in the middle, with room to drag both ways.
            regrip = false;
            pointerX = width / 2f;
            input.SetPointer(new Vector2(pointerX, y), true);
            pressed = true;
            return;
        }

        if (!pressed)
        {
            pointerX = width / 2f;
            input.SetPointer(new Vector2(pointerX, y), true);
            pressed = true;
            return;
        }

        float range = SteeringClamp.For(gameManager.gateChooseClamp, false, false).Max;
        float currentX = gameManager.PlayerParent!.Transform.LocalPosition.X;
        float sidePerForward = maxSideSpeed / MathF.Max(1f, MathF.Abs(gameManager.movementSpeed));
        float targetX = planner.ChooseX(carrier.Z, currentX, gameManager.money, range, sidePerForward);
        float maxStep = maxSideSpeed * Engine.Time.DeltaTime;
        float move = Math.Clamp(targetX - currentX, -maxStep, maxStep);
        float pixels = move / (gameManager.dragSens * WorldPerPixel());
        float next = pointerX + pixels;
        if (next < 1f || next > width - 1f)
        {
            // Out of room on the screen: lift the finger and put it down again next frame.
            input.SetPointer(new Vector2(pointerX, y), false);
            pressed = false;
            regrip = true;
            return;
        }

        pointerX = next;
        input.SetPointer(new Vector2(pointerX, y), true);
    }

    private void Release(InputState input, float y)
    {
        if (pressed)
        {
            input.SetPointer(new Vector2(pointerX, y), false);
            pressed = false;
        }
    }

    /// <summary>The middle of the shown win screen's "Next" button, in screen pixels.</summary>
    private bool FindNextButton(out Vector2 at)
    {
        var shown = Engine.Interface.GetDrawOrder();
        for (int i = 0; i < shown.Count; i++)
        {
            var element = shown[i];
            if (element.IsTouchTarget && element.Name == ScreenBuilder.NextButtonName && element.SceneObject.GetComponent<Button>() != null)
            {
                at = element.ScreenRect.Center;
                return true;
            }
        }

        at = default;
        return false;
    }

    /// <summary>World units of pointer travel per screen pixel, as the steering camera sees it.</summary>
    private float WorldPerPixel()
    {
        var camera = gameManager!.OrtoCam;
        if (camera == null)
        {
            return 1f;
        }

        float a = camera.ScreenToWorldPoint(Vector3.Zero).X;
        float b = camera.ScreenToWorldPoint(new Vector3(100f, 0f, 0f)).X;
        return MathF.Max(1e-5f, (b - a) / 100f);
    }
}
