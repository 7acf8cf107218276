using System.Numerics;
using _Reusable.Managers;
using Rankstride.Content.Assembly;
using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;
using Rankstride.Engine;

namespace Rankstride.Content.Autoplay;

/// <summary>
/// Plays a level by feeding the same pointer input a player would: it waits out the touch controls' lock,
/// presses (again, should they have let the press go by), and drags the runner toward money and affordable
/// items and around obstacles, into its door, then on its path into a career, through positive gates and
/// round negative ones, catching the dad's money. The stairs end the run; once the level is won it taps the
/// win screen's "Next" button when it shows, and once it has failed (the fail key), the fail screen's
/// "Retry".
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>The name of the scene object that carries the autopilot.</summary>
    public const string ObjectName = "Autopilot";

    /// <summary>Puts an autopilot in every level scene it is handed, set up by <paramref name="setup"/>, after the game manager.</summary>
    internal static Action<Scene, GameManager> Joiner(IReadOnlyList<LayoutDefinition> layouts, Action<Autopilot>? setup) => (scene, _) =>
    {
        var pilot = scene.CreateObject(ObjectName).AddComponent<Autopilot>();
        pilot.layouts = layouts;
        setup?.Invoke(pilot);
    };

    /// <summary>Seconds after the level starts before the first press (the touch controls wait a quarter second).</summary>
    public float startDelay = 0.5f;

    /// <summary>Fastest sideways speed the drag gives the runner, in world units per second.</summary>
    public float maxSideSpeed = 38f;

    /// <summary>Seconds after the win before "Next" is tapped (it shows 2.5 s after the completion), or after a failure before "Retry"; negative stays on the level.</summary>
    public float nextLevelDelay = 3.2f;

    /// <summary>Which door to take; by default the right door on odd levels and the left on even ones.</summary>
    public AutopilotDoor door = AutopilotDoor.ByLevel;

    /// <summary>How much money to go after.</summary>
    public AutopilotAppetite appetite = AutopilotAppetite.Greedy;

    /// <summary>The layouts in the order of the game manager's level list.</summary>
    public IReadOnlyList<LayoutDefinition> layouts = Array.Empty<LayoutDefinition>();

    private GameManager? gameManager;
    private AutopilotPlanner? straight;
    private AutopilotPlanner? path;
    private LayoutDefinition? layout;
    private Animator? dadAnimator;
    private bool dadThrew;
    private float clock;
    private float pointerX;
    private bool pressed;
    private bool regrip;
    private float wonAt = -1f;
    private float failedAt = -1f;
    private bool tapping;
    private Vector2 tapAt;

    /// <summary>The layout being played, once the level has started.</summary>
    public LayoutDefinition? Layout => layout;

    /// <summary>The door this run takes; <see cref="AutopilotDoor.ByLevel"/> until the level starts.</summary>
    public AutopilotDoor Door => door;

    /// <summary>True from the frame the level was won.</summary>
    public bool LevelWon => wonAt >= 0f;

    protected override void OnStart()
    {
        gameManager = Engine.FindObject(GameManager.ObjectName)?.GetComponent<GameManager>();
        if (gameManager == null)
        {
            return;
        }

        if (door == AutopilotDoor.ByLevel)
        {
            int level = _Reusable.Save.SaveSystem.HasInstance ? _Reusable.Save.SaveSystem.Instance.currentLevel : 1;
            door = level % 2 == 1 ? AutopilotDoor.Right : AutopilotDoor.Left;
        }

        for (int i = 0; i < gameManager.LevelList.Count && i < layouts.Count; i++)
        {
            if (gameManager.LevelList[i].ActiveSelf)
            {
                layout = layouts[i];
                bool right = door == AutopilotDoor.Right;
                float? doorX = layout.Doors != null ? (right ? CrossingGeometry.DoorX : -CrossingGeometry.DoorX) : null;
                straight = new AutopilotPlanner(layout, PathSide.None, doorX) { Appetite = appetite };
                path = new AutopilotPlanner(layout, right ? PathSide.Right : PathSide.Left) { Appetite = appetite };
                var dad = right ? gameManager.DadNewRight : gameManager.DadNewLeft;
                dadAnimator = dad?.GetComponent<Animator>();
                break;
            }
        }
    }

    protected override void OnFrameTick()
    {
        if (gameManager == null || straight == null || path == null || layout == null)
        {
            return;
        }

        clock += Engine.Time.DeltaTime;
        var input = Engine.Input;
        float y = Math.Max(1, Engine.Screen.Height) * 0.3f;
        if (clock < startDelay)
        {
            return;
        }

        if (LevelWon || (LevelManager.HasInstance && LevelManager.Instance.levelCompleted))
        {
            AfterWin(input, y);
            return;
        }

        if (LevelManager.HasInstance && LevelManager.Instance.gameOver)
        {
            AfterFail(input, y);
            return;
        }

        var gm = gameManager;
        if (gm.finalgame || gm.isFinal || gm.isFinal2 || (!gm.directWay && !gm.RightrotateClamp && !gm.LeftrotateClamp))
        {
            // The end of the track, or the turn's right path, which cannot be steered across: let go.
            Release(input, y);
            return;
        }

        if (gm.directWay && (gm.rightWay || gm.leftWay))
        {
            // The door sequence carries the runner round: keep the finger still until it hands steering back.
            return;
        }

        var steered = gm.PlayerParent.Transform;
        float range;
        float current;
        float along;
        AutopilotPlanner planner;
        if (gm.RightrotateClamp || gm.LeftrotateClamp)
        {
            bool right = !gm.LeftrotateClamp;
            var place = steered.Position;
            along = right ? place.X : -place.X;
            current = right ? CrossingGeometry.RightMiddleZ - place.Z : place.Z - CrossingGeometry.LeftMiddleZ;
            range = CrossingGeometry.PathReach;
            planner = path;
            WatchTheDad(right);
        }
        else
        {
            along = gm.PlayerParentP.Transform.Position.Z;
            current = steered.LocalPosition.X;
            var (_, max) = SteeringClamp.For(gm.gateChooseClamp, false, false);
            range = max;
            planner = straight;
        }

        Steer(input, y, planner, along, current, range);
    }

    private void Steer(InputState input, float y, AutopilotPlanner planner, float along, float current, float range)
    {
        var gm = gameManager!;
        float width = Math.Max(1, Engine.Screen.Width);
        if (pressed && LevelManager.WaitsForLevelStart)
        {
            // The touch controls let that press go by (too soon after the level started): lift and press again.
            input.SetPointer(new Vector2(pointerX, y), false);
            pressed = false;
            regrip = true;
            return;
        }

        if (regrip || !pressed)
        {
            // Put the finger down in the middle, with room to drag both ways.
            regrip = false;
            pointerX = width / 2f;
            input.SetPointer(new Vector2(pointerX, y), true);
            pressed = true;
            return;
        }

        float sidePerForward = maxSideSpeed / MathF.Max(1f, MathF.Abs(gm.movementSpeed));
        float target = planner.ChooseX(along, current, gm.money, range, sidePerForward);
        float maxStep = maxSideSpeed * Engine.Time.DeltaTime;
        float move = Math.Clamp(target - current, -maxStep, maxStep);
        float pixels = move / (gm.dragSens * WorldPerPixel());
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

    /// <summary>
    /// A dad's throw lands 23 behind where he is at the top of its flight, a tenth of the timer after he lets
    /// go, walking on at his pace: the planner learns of it as he lets go.
    /// </summary>
    private void WatchTheDad(bool right)
    {
        if (dadAnimator == null || !dadAnimator.IsAlive)
        {
            return;
        }

        bool throwing = dadAnimator.GetBool(AnimatorParameters.Throw);
        if (throwing && !dadThrew)
        {
            var hand = (right ? gameManager!.HandPos : gameManager!.HandPos2)!.Transform.Position;
            var dad = dadAnimator.Transform.Position;
            float behind = 23f - (CrossingGeometry.DadPace * gameManager.timer / 10f);
            float landX = right ? dad.X - behind : dad.X + behind;
            float along = right ? landX : -landX;
            float across = right ? CrossingGeometry.RightMiddleZ - hand.Z : hand.Z - CrossingGeometry.LeftMiddleZ;
            path!.AddCatch(across, along);
        }

        dadThrew = throwing;
    }

    private void AfterWin(InputState input, float y)
    {
        if (wonAt < 0f)
        {
            wonAt = clock;
            Release(input, y);
        }

        if (tapping)
        {
            input.SetPointer(tapAt, false);
            tapping = false;
            nextLevelDelay = -1f;
        }
        else if (nextLevelDelay >= 0f && clock - wonAt >= nextLevelDelay && FindButton(ScreenBuilder.NextButtonName, out tapAt))
        {
            input.SetPointer(tapAt, true);
            tapping = true;
        }
    }

    private void AfterFail(InputState input, float y)
    {
        if (failedAt < 0f)
        {
            failedAt = clock;
            Release(input, y);
        }

        if (tapping)
        {
            input.SetPointer(tapAt, false);
            tapping = false;
            nextLevelDelay = -1f;
        }
        else if (nextLevelDelay >= 0f && clock - failedAt >= nextLevelDelay && FindButton(ScreenBuilder.RetryButtonName, out tapAt))
        {
            input.SetPointer(tapAt, true);
            tapping = true;
        }
    }

    private void Release(InputState input, float y)
    {
        if (pressed)
        {
            input.SetPointer(new Vector2(pointerX, y), false);
            pressed = false;
        }
    }

    private bool FindButton(string name, out Vector2 at)
    {
        var shown = Engine.Interface.GetDrawOrder();
        for (int i = 0; i < shown.Count; i++)
        {
            var element = shown[i];
            if (element.IsTouchTarget && element.Name == name && element.SceneObject.GetComponent<Button>() != null)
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
