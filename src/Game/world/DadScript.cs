using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using Rankstride.Engine;

/// <summary>
/// A dad beside one of the two paths after the doors. Once the run is on his path and moving he walks along
/// x with it while he is less than 120 ahead of the player, sidesteps every cycle and throws a copy of the
/// current rank's money, which lands 23 behind him. At the path's end trigger he either vanishes (first
/// layout) or turns, claps and walks over to the end-scene dad, who takes his place.
/// </summary>
public sealed class DadScript : Component
{
    private const float WalkAheadLimit = 120f;
    private const float RightLaneMin = 593.5f;
    private const float LeftLaneMin = 595f;
    private const float LaneMax = 615f;
    private const float SidestepMin = 595f;
    private const float SidestepMax = 615f;
    private const float LandingBehind = 23f;
    private const float FlightApex = 7.75f;
    private const float FlightLanding = 1.75f;
    private const float VanishedZ = 500f;
    private const float EndDadHeight = 7f;
    private const int MaxSharedCycleWaits = 64;

    /// <summary>How fast a dad walks beside his path, unless he waits for the runner.</summary>
    public const float WalkingSpeed = 30f;

    private static readonly Vector3 ThrownScale = new(5f, 5f, 5f);

    private static readonly ConcurrentDictionary<float, Wait> CycleWaits = new();

    // Looked up when it starts.
    private GameManager gameManScr = null!;

    public float movementSpeed = WalkingSpeed;
    public float rotateSpeed = 150f;
    public bool moveAround = true;
    public bool throwWait = true;
    public bool rightLeft = true;
    public bool stopMove = true;
    public bool oneTime = true;
    public bool stopcor = true;

    [NotCopied]
    private Animator? animator;

    [NotCopied]
    private SceneObject? endSceneDad;

    // The running cycle's sidestep: stopping the cycle stops it too, so a dad who has left his path throws no more.
    [NotCopied]
    private Tween sidestep;

    // The cycle's pause is built again only when the tempo changes, so a cycle allocates no wait of its own.
    [NotCopied]
    private Wait? cycleWait;

    [NotCopied]
    private float cycleWaitTimer = float.NaN;

    // One routine per side, restarted for every cycle, so a cycle allocates no routine of its own.
    [NotCopied]
    private readonly StepRoutine<DadScript> rightCycle;

    [NotCopied]
    private readonly StepRoutine<DadScript> leftCycle;

    [NotCopied]
    private Sequence? rightRun;

    [NotCopied]
    private Sequence? leftRun;

    // Thrown copies still flying, and the spare records of landed ones, reused from throw to throw. A
    // flight (two legs of a tenth of the timer) ends long before the next throw, so room for two is plenty.
    [NotCopied]
    private readonly List<Flight> flights = new(2);

    [NotCopied]
    private readonly Stack<Flight> spareFlights = new(2);

    public DadScript()
    {
        rightCycle = new StepRoutine<DadScript>(this, RightCycleStep);
        leftCycle = new StepRoutine<DadScript>(this, LeftCycleStep);

        // Made with the dad, so that his first throws mid-level allocate no record.
        spareFlights.Push(new Flight());
        spareFlights.Push(new Flight());
    }

    protected override void OnStart()
    {
        gameManScr = GameManager.Find(Engine);
        animator = SceneObject.GetComponent<Animator>();
    }

    protected override void OnFrameTick()
    {
        LetGoOfCaughtMoney();
        var gm = gameManScr;
        float carrierX = gm.PlayerParentP.Transform.Position.X;

        if (gm.forwardBool && gm.rightWay && rightLeft && stopMove && stopcor
            && Transform.Position.X - carrierX < WalkAheadLimit)
        {
            Walk(movementSpeed, RightLaneMin);
            if (moveAround)
            {
                rightRun = StartSequence(MoveWait());
            }
        }

        if (gm.forwardBool && gm.leftWay && !rightLeft && stopMove && stopcor
            && carrierX - Transform.Position.X < WalkAheadLimit)
        {
            Walk(-movementSpeed, LeftLaneMin);
            if (moveAround)
            {
                leftRun = StartSequence(MoveWait2());
            }
        }

        if (stopMove)
        {
            return;
        }

        if (oneTime && gm.rightWay && gm.LevelList.Count > 0)
        {
            BeginEnd(gm.DadRight);
        }

        if (!stopMove && oneTime && gm.leftWay && gm.LevelList.Count > 0)
        {
            BeginEnd(gm.DadLeft);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var gm = gameManScr;
        if (!other.SceneObject.CompareTag(Tags.FinalEndGame) || gm.LevelList.Count == 0)
        {
            return;
        }

        if (gm.LevelList[0].ActiveInHierarchy)
        {
            stopcor = false;
            movementSpeed = 0f;
            SceneObject.SetActive(false);
            Engine.Tweens.MoveZ(SceneObject, VanishedZ, 0.04f);
            StopCycle();
            stopMove = true;
            return;
        }

        stopMove = false;
    }

    /// <summary>The right-path dad's throw cycle.</summary>
    private IEnumerator MoveWait() => Cycle(rightCycle, rightRun, RightCycleStep);

    /// <summary>The left-path dad's throw cycle.</summary>
    private IEnumerator MoveWait2() => Cycle(leftCycle, leftRun, LeftCycleStep);

    /// <summary>The side's routine, or a new one should a cycle be started while the last is still running.</summary>
    private StepRoutine<DadScript> Cycle(StepRoutine<DadScript> reused, Sequence? last, RoutineStep<DadScript> steps) =>
        last is { IsFinished: false } ? new StepRoutine<DadScript>(this, steps) : reused.Restart();

    private static bool RightCycleStep(DadScript dad, int step, out object? wait) => dad.CycleStep(step, rightPath: true, out wait);

    private static bool LeftCycleStep(DadScript dad, int step, out object? wait) => dad.CycleStep(step, rightPath: false, out wait);

    /// <summary>
    /// A throw cycle as a timed sequence: the first step sidesteps (and throws when that ends) and waits, the
    /// second lets the next cycle begin.
    /// </summary>
    private bool CycleStep(int step, bool rightPath, out object? wait)
    {
        if (step == 0)
        {
            wait = BeginCycle(rightPath);
            return true;
        }

        wait = null;
        EndCycle();
        return false;
    }

    /// <summary>The cycle's first step, run at once when it starts: no new cycle until this one ends.</summary>
    private Wait BeginCycle(bool rightPath)
    {
        moveAround = false;
        Sidestep(rightPath);
        return CycleWait();
    }

    private void EndCycle()
    {
        SetThrow(false);
        moveAround = true;
    }

    private void Walk(float speed, float laneMin)
    {
        var position = Transform.Position;
        position.X += speed * Engine.Time.DeltaTime;
        Transform.Position = position;
        animator?.SetBool(AnimatorParameters.Walk, true);

        var local = Transform.LocalPosition;
        local.Z = Math.Clamp(local.Z, laneMin, LaneMax);
        Transform.LocalPosition = local;
    }

    /// <summary>A sidestep and its throw; skipped for the whole cycle while anything else moves the dad.</summary>
    private void Sidestep(bool rightPath)
    {
        var tweens = Engine.Tweens;
        if (tweens.IsTweening(SceneObject))
        {
            return;
        }

        float lane = Engine.Random.Range(SidestepMin, SidestepMax);
        sidestep = tweens.MoveZ(SceneObject, lane, gameManScr.timer * 0.5f);
        if (rightPath)
        {
            sidestep.SetOnComplete(this, static self => self.Throw(self.gameManScr.HandPos, -LandingBehind));
        }
        else
        {
            sidestep.SetOnComplete(this, static self => self.Throw(self.gameManScr.HandPos2, LandingBehind));
        }
    }

    private void Throw(SceneObject hand, float along)
    {
        SetThrow(true);
        var gm = gameManScr;
        var handTransform = hand.Transform;
        var copy = Engine.Spawn(gm.Money[gm.TextType - 1], handTransform.Position, handTransform.Rotation);

        var tweens = Engine.Tweens;
        float leg = gm.timer / 10f;
        tweens.Scale(copy, ThrownScale, 0.001f);

        var flight = spareFlights.Count > 0 ? spareFlights.Pop() : new Flight();
        flight.Dad = this;
        flight.Copy = copy;
        flight.Hand = hand;
        flight.Along = along;
        flight.Move = tweens.Move(copy, FlightPoint(hand, along, FlightApex), leg)
            .SetOnComplete(flight, static f => f.Dad!.Land(f));
        flight.Turn = default;
        flights.Add(flight);
    }

    private void Land(Flight flight)
    {
        var copy = flight.Copy!;
        var tweens = Engine.Tweens;
        float leg = gameManScr.timer / 10f;
        flight.Move = tweens.Move(copy, FlightPoint(flight.Hand!, flight.Along, FlightLanding), leg)
            .SetOnComplete(flight, static f => f.Dad!.EndFlight(f));
        flight.Turn = tweens.RotateLocal(copy, Vector3.Zero, leg);
    }

    /// <summary>
    /// Whatever catches a thrown copy in the air parents it (the player's money stack does); its flight must
    /// then stop, or it would pull the caught piece back off the stack to the landing spot.
    /// </summary>
    private void LetGoOfCaughtMoney()
    {
        for (int i = flights.Count - 1; i >= 0; i--)
        {
            var flight = flights[i];
            var copy = flight.Copy!;
            if (copy.IsDestroyed || copy.Transform.Parent != null)
            {
                flight.Move.Cancel();
                flight.Turn.Cancel();
                EndFlight(flight);
            }
        }
    }

    private void EndFlight(Flight flight)
    {
        flights.Remove(flight);
        flight.Copy = null;
        flight.Hand = null;
        flight.Move = default;
        flight.Turn = default;
        spareFlights.Push(flight);
    }

    /// <summary>A point of the flight: along x from the dad, above him, level with the hand.</summary>
    private Vector3 FlightPoint(SceneObject hand, float along, float height)
    {
        var dad = Transform.Position;
        return new Vector3(dad.X + along, dad.Y + height, hand.Transform.Position.Z);
    }

    /// <summary>Seconds from the start of one throw cycle to the next at the game manager's <paramref name="timer"/>.</summary>
    public static float ThrowPeriod(float timer) => timer / 1.5f;

    private Wait CycleWait()
    {
        float timer = gameManScr.timer;
        if (cycleWait == null || cycleWaitTimer != timer)
        {
            cycleWait = SharedCycleWait(ThrowPeriod(timer));
            cycleWaitTimer = timer;
        }

        return cycleWait;
    }

    /// <summary>
    /// A wait is immutable, so one per period serves every dad, run and engine: a dad's first cycle, which
    /// starts mid-level, then allocates nothing. Past a bound a wait is made each time it is asked for.
    /// </summary>
    private static Wait SharedCycleWait(float seconds)
    {
        if (CycleWaits.TryGetValue(seconds, out var wait))
        {
            return wait;
        }

        wait = new Wait(seconds);
        if (CycleWaits.Count < MaxSharedCycleWaits)
        {
            CycleWaits.TryAdd(seconds, wait);
        }

        return wait;
    }

    private void StopCycle()
    {
        StopAllSequences();
        sidestep.Cancel();
    }

    private void SetThrow(bool value) => animator?.SetBool(AnimatorParameters.Throw, value);

    /// <summary>The path's end in any layout but the first: turn about, clap, walk over to the end-scene dad.</summary>
    private void BeginEnd(SceneObject endDad)
    {
        oneTime = false;
        StopCycle();
        movementSpeed = 0f;

        var tweens = Engine.Tweens;
        tweens.RotateAround(SceneObject, Vector3.UnitY, 180f, 1f);
        animator?.SetTrigger(AnimatorParameters.Clap);
        endSceneDad = endDad;
        tweens.Move(SceneObject, endDad.Transform.Position, 0.8f)
            .SetOnComplete(this, static self => self.HandOver());
    }

    private void HandOver()
    {
        var endDad = endSceneDad!;
        Engine.Tweens.MoveY(endDad, EndDadHeight, 0.01f);
        SceneObject.SetActive(false);
        endDad.SetActive(true);
    }

    private sealed class Flight
    {
        public DadScript? Dad;
        public SceneObject? Copy;
        public SceneObject? Hand;
        public float Along;
        public Tween Move;
        public Tween Turn;
    }
}
