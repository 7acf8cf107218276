using System.Collections;
using System.Numerics;
using Rankstride.Engine;

/// <summary>
/// The player character: turns trigger contacts with track objects into the run's effects by the tag of
/// what it touched, keeps the money stack on its back, and owns the career meter and the job title.
/// The run's state lives in the game manager; this component reads and writes it directly.
/// </summary>
public sealed partial class PlayerScript : Component
{
    private GameManager? gameManScr;

    public bool isFollow = true;
    public bool doc = true;
    public float rectValue = 1.0f;
    public bool onetime = true;
    public bool countTime = true;
    public bool countTime2 = true;
    public bool oneTimeRect = true;
    public bool onetimefinal = true;
    public SceneObject stackPos = null!;
    public SceneObject? ParentObject;
    public SceneObject? PreviousObject;
    public SceneObject rawImage = null!;
    public SceneObject text = null!;
    public TextLabel titleText = null!;

    private static readonly Wait JobDownWait = new(0.3f);

    // Bound once, so a promotion's spin hands its effect to the completion without a new closure.
    private readonly Action<SceneObject> promotionSpinDone;

    public PlayerScript()
    {
        promotionSpinDone = PromotionSpinDone;
    }

    private GameManager Manager => gameManScr!;

    /// <summary>Walks the money stack pairwise, leaving the top piece and the one below it.</summary>
    public void FollowObject()
    {
        // The walk up the stack keeps only its last pair: the top piece and the one below it.
        var stack = Manager.stackPosList;
        if (stack.Count >= 2)
        {
            ParentObject = stack[^1];
            PreviousObject = stack[^2];
        }
    }

    /// <summary>Re-arms the final refill after a short pause.</summary>
    public IEnumerator jobDown()
    {
        onetimefinal = true;
        yield return JobDownWait;
    }

    protected override void OnStart()
    {
        gameManScr = GameManager.Find(Engine);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // Every test is made, each reading the tag afresh; the money step re-tags its piece "NoMoney",
        // so a contact runs one step at most.
        var touched = other.SceneObject;
        if (touched.CompareTag(Tags.Money))
        {
            CollectMoney(touched);
        }

        if (touched.CompareTag(Tags.Item))
        {
            BuyItem(touched);
        }

        if (touched.CompareTag(Tags.Obstacle))
        {
            HitObstacle(touched);
        }

        if (touched.CompareTag(Tags.Right))
        {
            WidenSteeringClamp(touched);
        }

        if (touched.CompareTag(Tags.RightDoor))
        {
            TakeRightDoor(touched);
        }

        if (touched.CompareTag(Tags.LeftDoor))
        {
            TakeLeftDoor(touched);
        }

        if (touched.CompareTag(Tags.Doctor))
        {
            ChooseCareer(touched, Career.Doctor);
        }

        if (touched.CompareTag(Tags.Police))
        {
            ChooseCareer(touched, Career.Police);
        }

        if (touched.CompareTag(Tags.Woman))
        {
            ChooseCareer(touched, Career.Business);
        }

        if (touched.CompareTag(Tags.Stumble))
        {
            Stumble(touched);
        }

        if (touched.CompareTag(Tags.Positive))
        {
            PassPositiveGate(touched);
        }

        if (touched.CompareTag(Tags.Negative))
        {
            PassNegativeGate(touched);
        }

        if (touched.CompareTag(Tags.FinalGame))
        {
            ReachEndOfTrack(touched);
        }

        if (touched.CompareTag(Tags.Count))
        {
            PayFinalStair(touched);
        }
    }

    protected override void OnFrameTick()
    {
        MeterImageStep();
        JobTitleStep();
        FinalCheck();
        FinalRefill();
        FinalStairCount();
    }

    /// <summary>A copy of <paramref name="template"/> above the visible model, riding with the player for 0.4 s.</summary>
    private void HitEffect(SceneObject template)
    {
        var model = Manager.player.Transform;
        var effect = template.Spawn(model.Position + (4f * Vector3.UnitY), model.Rotation);
        effect.Transform.SetParent(Manager.PlayerParent.Transform);
        effect.Destroy(0.4f);
    }

    // The game's own requests never fall back to a plain vibration and never rumble a controller.
    private void Haptic(HapticKind kind) =>
        Engine.Services.Haptics.Play(kind, fallbackToVibration: false, controllerRumble: false, controllerId: -1);

    private void Sound(string name) => Engine.Services.Sounds.Play(name);
}
