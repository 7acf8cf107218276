namespace Rankstride.Content.Kinds;

/// <summary>
/// What the track entries tell the autopilot about the straight track: rewards to catch, hazards to dodge and
/// targets to pass through. Filled once per layout, sorted by z.
/// </summary>
internal sealed class AutopilotSight
{
    /// <summary>How far a money piece's trigger reaches to each side, for keeping clear of it.</summary>
    public const float MoneyHalfWidth = 2.2f;

    /// <summary>Half the width of an item's trigger, for a plan that keeps clear of it.</summary>
    public const float ItemHalfWidth = Kinds.ItemEntry.TriggerWidth / 2f;

    private readonly List<Thing> things = new();

    /// <summary>Something worth <paramref name="worth"/> (a money piece is worth 1) caught at x; it needs <paramref name="price"/> money in hand.</summary>
    public void Reward(float x, float z, float worth, int price = 0) => things.Add(new Thing(AutopilotThingKind.Reward, x, z, 0f, worth, price));

    /// <summary>A money piece at x.</summary>
    public void Money(float x, float z) => things.Add(new Thing(AutopilotThingKind.Money, x, z, MoneyHalfWidth, 1f, 0));

    /// <summary>Something that takes a money piece, <paramref name="halfWidth"/> to each side of x.</summary>
    public void Drain(float x, float z, float halfWidth) => things.Add(new Thing(AutopilotThingKind.Drain, x, z, halfWidth, 0f, 0));

    /// <summary>Something that reaches <paramref name="halfWidth"/> to each side of x.</summary>
    public void Hazard(float x, float z, float halfWidth) => things.Add(new Thing(AutopilotThingKind.Hazard, x, z, halfWidth, 0f, 0));

    /// <summary>A place to pass through, anywhere within <paramref name="halfWidth"/> of x.</summary>
    public void Target(float x, float z, float halfWidth) => things.Add(new Thing(AutopilotThingKind.Target, x, z, halfWidth, 0f, 0));

    public Thing[] Sorted()
    {
        things.Sort(static (a, b) => a.Z.CompareTo(b.Z));
        return things.ToArray();
    }

    internal readonly record struct Thing(AutopilotThingKind Kind, float X, float Z, float HalfWidth, float Worth, int Price);
}
