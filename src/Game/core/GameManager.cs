using System.Numerics;
using _Reusable.Actions;
using _Reusable.Managers;
using Rankstride.Engine;

/// <summary>
/// Holds the run's shared state and moves the player: it waits for the first press, then carries the player
/// forward every frame and steers it sideways while a drag is in progress. The other components find it on
/// the scene object named <see cref="ObjectName"/> and read and write its fields directly.
/// </summary>
public sealed class GameManager : Component
{
    /// <summary>The name of its scene object, by which the components it is not handed find it.</summary>
    public const string ObjectName = "GameManager";

    /// <summary>Room for every tween a run can have at once (money flights, stair climbs, panels).</summary>
    public const int TweenCapacity = 1200;

    /// <summary>
    /// The game manager on the active object named <see cref="ObjectName"/>, for a component to look up when it
    /// starts. The scene check holds every scene with such a component to having one.
    /// </summary>
    public static GameManager Find(GameEngine engine) =>
        engine.FindObject(ObjectName)?.GetComponent<GameManager>()
        ?? throw new InvalidOperationException($"no active object named \"{ObjectName}\" carries a GameManager");

    public Camera OrtoCam = null!;
    public Vector3 firstPos = Vector3.Zero;
    public Vector3 lastPos = Vector3.Zero;
    public Vector3 diff = Vector3.Zero;
    public float dragSens = 1.5f;
    public float movementSpeed = 20f;
    public float timer = 2.75f;
    public float offset = 0f;
    public float walkTime = 0.4f;
    public int income = 0;
    public int income2 = 0;
    public int stumbleMove = 5;
    public int money = 0;
    public int totalMoney = 0;
    public int TextType = 1;
    public int endGameCount = 0;
    public int listCount = 0;
    public bool isTouched = false;
    public bool isGameStarted = false;
    public bool positive = true;
    public bool negative = true;
    public bool isFollowing = true;
    public bool forwardBool = false;
    public bool tapToStart = true;
    public bool finalgame = false;
    public bool rightWay = false;
    public bool leftWay = false;
    public bool directWay = true;
    public bool CamFollow = false;
    public bool CamFollow2 = false;
    public bool gateChooseClamp = false;
    public bool RightrotateClamp = false;
    public bool LeftrotateClamp = false;
    public bool chooseDoctor = false;
    public bool choosePolice = false;
    public bool chooseWoman = false;
    public bool isFinal = false;
    public bool isFinal2 = false;
    public bool endGameBool = true;
    public bool OneTimeCanvas = false;
    public SceneObject vCam = null!;
    public SceneObject player = null!;
    public SceneObject touchImage = null!;
    public SceneObject MoneyVfx = null!;
    public SceneObject TransformVfx = null!;
    public SceneObject a = null!;
    public SceneObject b = null!;
    public SceneObject c = null!;
    public SceneObject d = null!;
    public SceneObject ItemVfx = null!;
    public SceneObject ObstacleVfx = null!;
    // The end-scene dads stand in the level roots; a walking dad hands over to them at his path's end.
    [WiredWhenSceneHas(typeof(DadScript))]
    public SceneObject DadRight = null!;
    [WiredWhenSceneHas(typeof(DadScript))]
    public SceneObject DadLeft = null!;
    public SceneObject DadNewRight = null!;
    public SceneObject DadNewLeft = null!;
    public Canvas canvas = null!;
    public List<SceneObject> DoctorList = new();
    public List<SceneObject> PoliceList = new();
    public List<SceneObject> BusinessList = new();
    public List<SceneObject> stackPosList = new();
    public List<SceneObject> Money = new();
    public SceneObject Money2 = null!;
    public SceneObject HandPos = null!;
    public SceneObject HandPos2 = null!;
    public SceneObject PlayerParent = null!;
    public SceneObject PlayerParentP = null!;
    public SceneObject sliderImage = null!;
    public List<SceneObject> LevelList = new();

    /// <summary>The level is still waiting for the press that starts its run; none counts once it was won or failed (the developer keys work before the first press too).</summary>
    public bool WaitsForFirstPress => !isGameStarted && tapToStart && !LevelManager.LevelEnded;

    /// <summary>
    /// Pointer-down of the full-screen touch area: the first press starts the run and hides the start hint;
    /// every press begins a drag. A press that went down on the last screen never gets here (the interface
    /// keeps it from the new scene until it is released), so it cannot set the runner off.
    /// </summary>
    public void TouchDown()
    {
        if (WaitsForFirstPress)
        {
            sliderImage.SetActive(false);
            isGameStarted = true;
            forwardBool = true;
            tapToStart = false;
        }

        isTouched = true;
        firstPos = PointerWorldPoint();
    }

    /// <summary>Pointer-up of the full-screen touch area.</summary>
    public void TouchUp() => isTouched = false;

    public void Success()
    {
        if (LevelManager.LevelEnded)
        {
            return;
        }

        isGameStarted = false;
        GameFlowActions.Instance.LevelCompleted(LevelType.LevelType_1);
    }

    public void Fail()
    {
        if (LevelManager.LevelEnded)
        {
            return;
        }

        isTouched = false;
        isGameStarted = false;
        GameFlowActions.Instance.LevelFailed();
    }

    protected override void OnCreate()
    {
        Engine.Tweens.Initialize(TweenCapacity);

        // Nothing of a previous scene may finish into this one.
        Engine.Tweens.CancelAll();
    }

    protected override void OnStart()
    {
        int levelIndex = LevelManager.Instance.currentLevelType1Content!.levelIndex;
        LevelList[levelIndex].SetActive(true);
    }

    protected override void OnFrameTick()
    {
        if (!isGameStarted || tapToStart)
        {
            return;
        }

        if (isTouched)
        {
            Steer();
        }

        if (forwardBool)
        {
            MoveForward();
        }
    }

    private void Steer()
    {
        lastPos = PointerWorldPoint();
        diff = lastPos - firstPos;
        if (diff.X != 0f)
        {
            var steered = PlayerParent.Transform;
            var local = steered.LocalPosition;
            float x = ClampSideways(local.X + diff.X * dragSens);
            steered.LocalPosition = new Vector3(x, local.Y, local.Z);
        }

        firstPos = PointerWorldPoint();
    }

    /// <summary>The sideways range of the part of the track the player is on; later flags win.</summary>
    private float ClampSideways(float x)
    {
        var (min, max) = SteeringClamp.For(gateChooseClamp, RightrotateClamp, LeftrotateClamp);
        return Math.Clamp(x, min, max);
    }

    private void MoveForward()
    {
        var carrier = PlayerParentP.Transform;
        float step = movementSpeed * Engine.Time.DeltaTime;
        if (directWay)
        {
            SetWalking();
            carrier.Position += new Vector3(0f, 0f, step);
        }

        if (rightWay)
        {
            SetWalking();
            carrier.Position += new Vector3(step, 0f, 0f);
        }

        // The left path runs toward -x only because the player makes movementSpeed negative there.
        if (leftWay)
        {
            SetWalking();
            carrier.Position += new Vector3(step, 0f, 0f);
        }
    }

    // Looked up every time: a career promotion replaces the player model.
    private void SetWalking() => player.GetComponent<Animator>()!.SetBool(AnimatorParameters.Walk, true);

    private Vector3 PointerWorldPoint()
    {
        var pointer = Engine.Input.PointerPosition;
        return OrtoCam.ScreenToWorldPoint(new Vector3(pointer.X, pointer.Y, 0f));
    }
}
