using Rankstride.Content.Autoplay;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Tests.Autoplay;

public class AutopilotPlannerTests
{
    private const float Reach = 1.9f;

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

        Assert.True(MathF.Abs(x) > 5.5f + AutopilotPlanner.Clearance, $"heads for {x}, into the barrier");
    }

    [Fact]
    public void A_crossing_that_would_cut_through_an_obstacle_waits_until_it_is_passed()
    {
        // Money on the far side of a barrier the runner is about to pass: crossing now would clip it.
        var planner = Plan(
            "{ \"kind\": \"obstacle\", \"model\": \"barrier\", \"x\": -8, \"z\": 24, \"width\": 8 }",
            "{ \"kind\": \"money\", \"x\": -8, \"z\": 30, \"count\": 6 }");

        float now = planner.ChooseX(22f, 2f, 0, SteeringClamp.Straight, Reach);
        float after = planner.ChooseX(27f, 2f, 0, SteeringClamp.Straight, Reach);

        Assert.True(now >= -8f + 4.5f + AutopilotPlanner.Clearance, $"cuts across at {now}");
        Assert.InRange(after, -9.4f, -6.6f);
    }
}
