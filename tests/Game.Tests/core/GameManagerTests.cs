using System.Numerics;
using _Reusable.Actions;
using Rankstride.Engine;

namespace Rankstride.Game.Tests.Core;

public class GameManagerTests
{
    private sealed class Run
    {
        public GameEngine Engine = null!;
        public GameFixture.RunCore Core = null!;
        public GameManager Manager = null!;
        public List<string> Events = new();

        public Transform Carrier => Manager.PlayerParentP!.Transform;

        public Transform Steered => Manager.PlayerParent!.Transform;
    }

    private static Run Launch(int storedCounter = 2, Action<GameManager>? configure = null)
    {
        var (engine, _) = GameFixture.Create();
        engine.Preferences.SetInt("GAME_TYPE_0", storedCounter);
        var run = new Run { Engine = engine };
        engine.LoadScene("level", scene =>
        {
            run.Core = scene.AddRunCore(allLevels: GameFixture.Levels(3));
            var gm = scene.CreateObject("GameManager").AddComponent<GameManager>();
            var carrier = scene.CreateObject("PlayerParentP");
            var steered = scene.CreateObject("PlayerParent", carrier.Transform);
            gm.PlayerParentP = carrier;
            gm.PlayerParent = steered;
            gm.player = scene.CreateObject("player", steered.Transform);
            gm.sliderImage = scene.CreateObject("sliderImage");
            for (int i = 0; i < 3; i++)
            {
                var root = scene.CreateObject("Level" + i);
                root.SetActive(false);
                gm.LevelList.Add(root);
            }

            configure?.Invoke(gm);
            run.Manager = gm;
        });
        run.Core.Hub.onLevelCompleted += t => run.Events.Add("completed " + t);
        run.Core.Hub.onLevelFailed += () => run.Events.Add("failed");
        return run;
    }

    [Fact]
    public void Creation_prepares_room_for_1200_tweens_and_start_activates_the_chosen_level_root_only()
    {
        var run = Launch(storedCounter: 2);

        Assert.True(run.Engine.Tweens.Capacity >= 1200);
        Assert.Equal(new[] { false, true, false }, run.Manager.LevelList.Select(l => l.ActiveSelf));
    }

    [Fact]
    public void Before_the_first_press_nothing_moves_even_while_touched()
    {
        var run = Launch(configure: gm =>
        {
            gm.isTouched = true;
            gm.forwardBool = true;
        });

        run.Engine.StepFrames(30);

        Assert.Equal(Vector3.Zero, run.Carrier.Position);
        Assert.Equal(Vector3.Zero, run.Steered.LocalPosition);
    }

    [Fact]
    public void The_first_press_starts_the_run_and_hides_the_hint_once()
    {
        var run = Launch();
        var gm = run.Manager;

        gm.TouchDown();
        Assert.False(gm.sliderImage!.ActiveSelf);
        Assert.True(gm.isGameStarted && gm.forwardBool && gm.isTouched);
        Assert.False(gm.tapToStart);

        gm.TouchUp();
        Assert.False(gm.isTouched);
        gm.sliderImage.SetActive(true);
        gm.TouchDown();
        Assert.True(gm.sliderImage.ActiveSelf);
    }

    [Fact]
    public void Success_stops_the_run_at_once_keeps_the_touch_and_reports_level_type_1()
    {
        var run = Launch();
        var gm = run.Manager;
        gm.TouchDown();
        run.Engine.StepFrames(10);
        var reached = run.Carrier.Position;
        Assert.True(reached.Z > 0f);

        gm.Success();
        run.Engine.StepFrames(10);

        Assert.Equal(reached, run.Carrier.Position);
        Assert.True(gm.isTouched);
        Assert.True(gm.forwardBool);
        Assert.True(run.Core.Manager.levelCompleted);
        Assert.Equal(new[] { "completed LevelType_1" }, run.Events);
    }

    [Fact]
    public void Fail_clears_the_touch_and_reports_the_failure()
    {
        var run = Launch();
        run.Manager.TouchDown();

        run.Manager.Fail();

        Assert.False(run.Manager.isTouched);
        Assert.False(run.Manager.isGameStarted);
        Assert.True(run.Core.Manager.gameOver);
        Assert.Equal(new[] { "failed" }, run.Events);
    }

    [Theory]
    // direct, right, left, speed, expected movement over one second
    [InlineData(true, false, false, 20f, 0f, 20f)]
    [InlineData(true, true, false, 20f, 20f, 20f)]
    [InlineData(false, false, true, -55f, -55f, 0f)]
    [InlineData(false, true, true, 55f, 110f, 0f)]
    [InlineData(true, true, false, 0f, 0f, 0f)]
    public void Forward_motion_follows_each_way_flag_independently(bool direct, bool right, bool left, float speed, float expectedX, float expectedZ)
    {
        var run = Launch();
        var gm = run.Manager;
        gm.TouchDown();
        gm.TouchUp();
        (gm.directWay, gm.rightWay, gm.leftWay, gm.movementSpeed) = (direct, right, left, speed);

        run.Engine.StepFrames(60);

        Assert.Equal(expectedX, run.Carrier.Position.X, 2);
        Assert.Equal(0f, run.Carrier.Position.Y);
        Assert.Equal(expectedZ, run.Carrier.Position.Z, 2);
    }

    [Fact]
    public void Without_forward_motion_the_carrier_stays()
    {
        var run = Launch();
        run.Manager.TouchDown();
        run.Manager.forwardBool = false;

        run.Engine.StepFrames(30);

        Assert.Equal(Vector3.Zero, run.Carrier.Position);
    }
}
