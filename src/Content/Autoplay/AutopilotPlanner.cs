using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;

namespace Rankstride.Content.Autoplay;

/// <summary>
/// Chooses where across the straight track the runner should be: it scores every place in reach against
/// what lies ahead, rewarding what the track entries call rewards (money, affordable items) and targets,
/// penalising their hazards (obstacles, stumble bars) the more the nearer they are. The layout is flattened
/// once into things sorted by z; planning then allocates nothing.
/// </summary>
public sealed class AutopilotPlanner
{
    /// <summary>How far ahead the planner looks, in world units.</summary>
    public const float Lookahead = 70f;

    /// <summary>Half the runner's width plus a margin kept from hazards.</summary>
    public const float Clearance = 1.9f;

    /// <summary>Half the run distance over which the runner's box and a hazard's overlap: a crate is the deepest hazard.</summary>
    private const float HazardDepth = 3.4f;

    private const float Step = 0.5f;
    private const float CatchRadius = 1.4f;

    /// <summary>A target outweighs any row of money: passing through it is what the stretch is for.</summary>
    private const float TargetWorth = 20f;

    /// <summary>Most money pieces a sparing plan takes.</summary>
    public const int SparingPieces = 3;

    /// <summary>How many of the dads' thrown bundles the planner keeps in mind at once.</summary>
    private const int CatchCapacity = 16;

    /// <summary>
    /// A thrown bundle lands in the dad's lane just ahead of the runner: worth more than a row's piece to a plan
    /// that wants it, and kept clearer of by one that does not, for there is little time to steer round it.
    /// </summary>
    private const float CatchWorth = 3f;

    /// <summary>
    /// How much further to each side than a row's piece a thrown bundle may come down: it lands level with the
    /// dad's hand at the top of its flight, and a dad turning away at his path's end swings his hand round.
    /// </summary>
    private const float CatchSpread = 2.5f;

    private readonly AutopilotSight.Thing[] things;
    private readonly AutopilotSight.Thing[] catches = new AutopilotSight.Thing[CatchCapacity];
    private int catchCount;
    private int nextCatch;
    private int first;

    /// <summary>
    /// Plans the straight track (z along it, x across), or with <paramref name="side"/> a path after the doors
    /// (d along it, x to the runner's right). On the straight a <paramref name="door"/> at its x is the place
    /// to pass through at the end. The turn's right path cannot be steered across and has nothing to plan.
    /// </summary>
    public AutopilotPlanner(LayoutDefinition layout, PathSide side = PathSide.None, float? door = null)
    {
        var sight = new AutopilotSight();
        foreach (var entry in layout.Track)
        {
            if (side == PathSide.None && entry.Z is float z)
            {
                entry.Show(sight, z);
            }
            else if (side != PathSide.None && entry.Side == side && entry.D is float d)
            {
                entry.Show(sight, d);
            }
        }

        if (door is float x && layout.Doors?.Z is float doorZ)
        {
            sight.Target(x, doorZ, CrossingGeometry.DoorHalfWidth - 2.5f);
        }

        things = sight.Sorted();
    }

    /// <summary>How much money the plan is after; the layouts' money pieces are rewards only to a greedy plan.</summary>
    public AutopilotAppetite Appetite { get; set; } = AutopilotAppetite.Greedy;

    /// <summary>A dad's bundle that landed at <paramref name="x"/>, <paramref name="z"/>: money like the layout's own.</summary>
    public void AddCatch(float x, float z)
    {
        catches[nextCatch] = new AutopilotSight.Thing(AutopilotThingKind.Money, x, z, AutopilotSight.MoneyHalfWidth + CatchSpread, CatchWorth, 0);
        nextCatch = (nextCatch + 1) % CatchCapacity;
        catchCount = Math.Min(CatchCapacity, catchCount + 1);
    }

    /// <summary>
    /// The x to steer toward, from the runner's distance along the track, its x, its money, its reach across
    /// the track and how far it can move sideways per unit it runs forward.
    /// </summary>
    public float ChooseX(float runZ, float currentX, int money, float range, float sidePerForward)
    {
        while (first < things.Length && things[first].Z < runZ - 3f)
        {
            first++;
        }

        float bestX = currentX;
        float bestScore = float.NegativeInfinity;
        for (float x = -range; x <= range + 0.001f; x += Step)
        {
            float score = Score(x, runZ, currentX, money, sidePerForward);
            if (score > bestScore + 0.0001f || (MathF.Abs(score - bestScore) <= 0.0001f && MathF.Abs(x - currentX) < MathF.Abs(bestX - currentX)))
            {
                bestScore = score;
                bestX = x;
            }
        }

        return bestX;
    }

    private float Score(float x, float runZ, float currentX, int money, float sidePerForward)
    {
        float score = -0.01f * MathF.Abs(x - currentX);
        for (int i = first; i < things.Length; i++)
        {
            ref readonly AutopilotSight.Thing t = ref things[i];
            if (t.Z - runZ > Lookahead)
            {
                break;
            }

            score += ScoreOf(t, x, runZ, currentX, money, sidePerForward);
        }

        for (int i = 0; i < catchCount; i++)
        {
            ref readonly AutopilotSight.Thing t = ref catches[i];
            if (t.Z - runZ <= Lookahead)
            {
                score += ScoreOf(t, x, runZ, currentX, money, sidePerForward);
            }
        }

        return score;
    }

    private float ScoreOf(in AutopilotSight.Thing t, float x, float runZ, float currentX, int money, float sidePerForward)
    {
        float score = 0f;
        float dz = t.Z - runZ;

        // Where the runner will be when it gets there, heading for x as fast as the drag allows.
        float reach = sidePerForward * MathF.Max(0f, dz);
        float at = currentX + Math.Clamp(x - currentX, -reach, reach);
        float near = 1f / (1f + (MathF.Max(0f, dz) / 12f));
        var kind = t.Kind;
        float hazardCost = 40f;
        var seen = t;
        if (kind == AutopilotThingKind.Money)
        {
            // Unwanted money is kept clear of, though never at the price of running into an obstacle.
            bool wanted = Appetite == AutopilotAppetite.Greedy || (Appetite == AutopilotAppetite.Sparing && money < SparingPieces * 100);
            kind = wanted ? AutopilotThingKind.Reward : AutopilotThingKind.Hazard;
            hazardCost = 4f * t.Worth;
        }
        else if (kind == AutopilotThingKind.Reward && t.Price > 0 && t.Price <= money && Appetite == AutopilotAppetite.Sparing)
        {
            // Running into an affordable item buys it: a sparing plan keeps its few pieces for the stairs.
            kind = AutopilotThingKind.Hazard;
            hazardCost = 4f;
            seen = t with { HalfWidth = AutopilotSight.ItemHalfWidth };
        }
        else if (kind == AutopilotThingKind.Drain)
        {
            // A plan to end with nothing spends what it could not avoid at a negative gate.
            bool spend = Appetite == AutopilotAppetite.None && money > 0;
            kind = spend ? AutopilotThingKind.Target : AutopilotThingKind.Hazard;
        }

        switch (kind)
        {
            // Only a greedy plan buys: a purchase is what spends a sparing plan's few pieces.
            case AutopilotThingKind.Reward when dz > -0.5f && (t.Price <= 0 || (t.Price <= money && Appetite == AutopilotAppetite.Greedy)) && MathF.Abs(at - t.X) < CatchRadius:
                score += t.Worth * near;
                break;
            case AutopilotThingKind.Target when dz > -0.5f && MathF.Abs(at - t.X) < t.HalfWidth:
                score += TargetWorth * near;
                break;
            case AutopilotThingKind.Hazard when dz > -HazardDepth && Crosses(x, currentX, dz, sidePerForward, seen):
                // A hazard close ahead is certain; one far off can still be dodged later.
                float far = MathF.Max(0f, dz - 8f) / 4f;
                score -= hazardCost / (1f + (far * far));
                break;
        }

        return score;
    }

    /// <summary>
    /// Whether heading for <paramref name="x"/> takes the runner through the hazard's band while it is level
    /// with the hazard, from where its box first touches the hazard to where it leaves it.
    /// </summary>
    private static bool Crosses(float x, float currentX, float dz, float sidePerForward, in AutopilotSight.Thing hazard)
    {
        float enter = PositionAt(x, currentX, dz - HazardDepth, sidePerForward);
        float leave = PositionAt(x, currentX, dz + HazardDepth, sidePerForward);
        float low = MathF.Min(enter, leave);
        float high = MathF.Max(enter, leave);
        float band = hazard.HalfWidth + Clearance;
        return high > hazard.X - band && low < hazard.X + band;
    }

    private static float PositionAt(float x, float currentX, float forward, float sidePerForward)
    {
        float reach = sidePerForward * MathF.Max(0f, forward);
        return currentX + Math.Clamp(x - currentX, -reach, reach);
    }

}
