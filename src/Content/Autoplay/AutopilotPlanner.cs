using Rankstride.Content.Definitions;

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

    /// <summary>Half the run distance over which the runner's box and a hazard's overlap.</summary>
    private const float HazardDepth = 1.8f;

    private const float Step = 0.5f;
    private const float CatchRadius = 1.4f;

    /// <summary>A target outweighs any row of money: passing through it is what the stretch is for.</summary>
    private const float TargetWorth = 20f;

    private readonly AutopilotSight.Thing[] things;
    private int first;

    public AutopilotPlanner(LayoutDefinition layout)
    {
        var sight = new AutopilotSight();
        foreach (var entry in layout.Track)
        {
            // The right path cannot be steered across.
            if (entry.Z is float z)
            {
                entry.Show(sight, z);
            }
        }

        things = sight.Sorted();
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
            float dz = t.Z - runZ;
            if (dz > Lookahead)
            {
                break;
            }

            // Where the runner will be when it gets there, heading for x as fast as the drag allows.
            float reach = sidePerForward * MathF.Max(0f, dz);
            float at = currentX + Math.Clamp(x - currentX, -reach, reach);
            float near = 1f / (1f + (MathF.Max(0f, dz) / 12f));
            switch (t.Kind)
            {
                case AutopilotThingKind.Reward when dz > -0.5f && (t.Price <= 0 || t.Price <= money) && MathF.Abs(at - t.X) < CatchRadius:
                    score += t.Worth * near;
                    break;
                case AutopilotThingKind.Target when dz > -0.5f && MathF.Abs(at - t.X) < t.HalfWidth:
                    score += TargetWorth * near;
                    break;
                case AutopilotThingKind.Hazard when dz > -HazardDepth && Crosses(x, currentX, dz, sidePerForward, t):
                    // A hazard close ahead is certain; one far off can still be dodged later.
                    float far = MathF.Max(0f, dz - 8f) / 4f;
                    score -= 40f / (1f + (far * far));
                    break;
            }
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
