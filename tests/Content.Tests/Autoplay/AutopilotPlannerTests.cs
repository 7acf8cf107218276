/*
 * Checks which x the planner steers for on tiny tracks, without an engine or a scene. A test turns
 * a few JSON entries into a layout, builds a planner from it and calls ChooseX with the runner's z
 * and x, the money held, a steering clamp and a reach. Answers are compared with ranges, because
 * several positions can serve the same goal. Door is a track entry declared here to show the
 * planner a target of its own.
 */
using Rankstride.Content.Autoplay;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Tests.Autoplay;

public class AutopilotPlannerTests
{
    private const float Reach = 1.9f;

    /// <summary>
    /// Needs at least one entry, as the closing turn is joined on after a comma. Faults are
    /// asserted before the layout is used, so a mistake in an entry fails with its message and not
    /// as a null layout.
    /// </summary>
    private static AutopilotPlanner Plan(params string[] entries)
    {
        var faults = new FaultList();
        string text = $"{{ \"name\": \"t\", \"track\": [ {string.Join(", ", entries)}, {{ \"kind\": \"turn\", \"z\": 600, \"path\": 100 }} ] }}";
        var layout = ContentReader.ReadLayout("t", DataFile.Parse(text, "t.json", faults).Root, faults);
        Assert.False(faults.Any, string.Join("; ", faults.All));
        return new AutopilotPlanner(layout!);
    }

    [Theory]
    // money held, where it heads
    [InlineData(300, -8f)]
    [InlineData(200, 8f)]
    public void An_affordable_item_beats_a_few_money_pieces_and_an_unaffordable_one_is_ignored(int money, float expected)
    {
        var planner = Plan(
            "{ \"kind\": \"item\", \"model\": \"book\", \"price\": 300, \"x\": -8, \"z\": 40 }",
            "{ \"kind\": \"money\", \"x\": 8, \"z\": 40, \"count\": 2 }");

        // Anywhere the runner would still catch it will do.
        Assert.InRange(planner.ChooseX(20f, 0f, money, SteeringClamp.Straight, Reach), expected - 1.4f, expected + 1.4f);
    }

    [Fact]
    public void Money_behind_a_close_obstacle_is_not_worth_running_into_it()
    {
        var planner = Plan(
            "{ \"kind\": \"obstacle\", \"model\": \"barrier\", \"x\": 0, \"z\": 25, \"width\": 10 }",
            "{ \"kind\": \"money\", \"x\": 0, \"z\": 30, \"count\": 5 }");

        // Fifteen units ahead: room enough to step round it.
        float x = planner.ChooseX(10f, 0f, 0, SteeringClamp.Straight, Reach);

        // The barrier is 10 wide around x 0, so it covers -5 to 5. The answer must lie beyond 5.5
        // plus the clearance, on either side.
        Assert.True(MathF.Abs(x) > 5.5f + AutopilotPlanner.Clearance, $"heads for {x}, into the barrier");
    }

    [Fact]
    public void A_crossing_that_would_cut_through_an_obstacle_waits_until_it_is_passed()
    {
        // Money on the far side of a barrier the runner is about to pass: crossing now would clip it.
        var planner = Plan(
            "{ \"kind\": \"obstacle\", \"model\": \"barrier\", \"x\": -8, \"z\": 24, \"width\": 8 }",
            "{ \"kind\": \"money\", \"x\": -8, \"z\": 30, \"count\": 6 }");

        // At z 22 the barrier at z 24 still spans x -12 to -4, so the planner has to stay right of
        // -3.5 plus the clearance. At z 27 it is behind, and the money at x -8 can be taken.
        float now = planner.ChooseX(22f, 2f, 0, SteeringClamp.Straight, Reach);
        float after = planner.ChooseX(27f, 2f, 0, SteeringClamp.Straight, Reach);

        Assert.True(now >= -8f + 4.5f + AutopilotPlanner.Clearance, $"cuts across at {now}");
        Assert.InRange(after, -9.4f, -6.6f);
    }

    [Fact]
    public void A_target_a_kind_shows_outweighs_a_row_of_money_and_is_met_anywhere_across_its_width()
    {
        var faults = new FaultList();
        string text = "{ \"name\": \"t\", \"track\": [ { \"kind\": \"money\", \"x\": -8, \"z\": 40, \"count\": 5 }, { \"kind\": \"turn\", \"z\": 600, \"path\": 100 } ] }";
        var read = ContentReader.ReadLayout("t", DataFile.Parse(text, "t.json", faults).Root, faults)!;
        // The door is appended to the track in code, since its kind is declared only in this
        // class. Money and door both lie 8 units from the runner's x, so distance favours neither.
        var layout = new LayoutDefinition("t", read.Where) { Track = read.Track.Append(Door.At(8f, 40f)).ToList() };

        float x = new AutopilotPlanner(layout).ChooseX(20f, 0f, 0, SteeringClamp.Straight, Reach);

        Assert.InRange(x, 8f - Door.HalfWidth, 8f + Door.HalfWidth);
    }

    /// <summary>A kind of entry the autopilot should pass through, as doors and gates are.</summary>
    private sealed class Door : TrackEntry
    {
        public const float HalfWidth = 3f;

        private Door(EntryReader entry)
            : base(entry)
        {
        }

        /// <summary>
        /// The JSON node holds only the kind; z goes in through the reader and x through the
        /// initializer.
        /// </summary>
        public static Door At(float x, float z)
        {
            var faults = new FaultList();
            var node = DataFile.Parse("{ \"kind\": \"door\" }", "door.json", faults).Root;
            var kind = new TrackKind("door", new[] { "x", "z" }, entry => new Door(entry));
            return new Door(new EntryReader(kind, ObjectReader.Open(node, faults, "kind")!, z, null)) { X = x };
        }

        internal override void Check(LayoutCheck check)
        {
        }

        internal override void Build(TrackBuild build)
        {
        }

        /// <summary>
        /// The planner learns of the door only here: at x 8 it may be met anywhere from 5 to 11.
        /// </summary>
        internal override void Show(AutopilotSight sight, float z) => sight.Target(X, z, HalfWidth);
    }

    [Theory]
    // appetite, whether it heads for a dad's bundle that landed ahead
    [InlineData(AutopilotAppetite.Greedy, true)]
    [InlineData(AutopilotAppetite.None, false)]
    public void A_dads_bundle_is_caught_by_a_plan_that_wants_money_and_kept_clear_of_by_one_that_does_not(AutopilotAppetite appetite, bool catches)
    {
        // The stumble at z 300 only gives the track an entry, far beyond the bundle at z 40.
        var planner = Plan("{ \"kind\": \"stumble\", \"x\": 0, \"z\": 300, \"width\": 4 }");
        planner.Appetite = appetite;
        planner.AddCatch(8f, 40f);

        // The runner already stands on the bundle's x, so staying put catches it and an appetite
        // of None has to move away.
        float x = planner.ChooseX(20f, 8f, 0, SteeringClamp.Straight, Reach);

        Assert.Equal(catches, MathF.Abs(x - 8f) < 1.4f);
    }
}
