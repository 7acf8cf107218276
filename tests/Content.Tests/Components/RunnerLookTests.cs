/*
 * Boots the game past its start canvas and checks what is drawn around the runner: the carried
 * stack, the career panel and the money text. Level supplies the engine and manager for each test.
 * The stack tests compare a transform's plain matrix with its DrawMatrix, which holds the pose's
 * bend, while the panel test projects the runner into canvas units and compares that with the
 * panel's rectangle.
 */
using _Reusable.UI;
using System.Numerics;
using Rankstride.Content.Models;
using Rankstride.Engine;

namespace Rankstride.Content.Tests.Components;

public class RunnerLookTests
{
    private static (GameEngine Engine, GameManager Manager) Level()
    {
        // A later level of the launch: the in-game interface shows from the start.
        var (engine, _) = ContentEngine.Boot(store => store.SetInt(LevelCanvasManager.DISPLAY_START_CANVAS_KEY, -1));
        // A few frames have to pass before the objects of the requested scene can be looked up.
        engine.StepFrames(3);
        return (engine, engine.FindObject("GameManager")!.GetComponent<GameManager>()!);
    }

    [Theory]
    [InlineData(AnimatorParameters.Stumble)]
    [InlineData(AnimatorParameters.WalkUp)]
    public void The_stack_is_drawn_where_the_bending_torso_carries_it(string pose)
    {
        var (engine, gm) = Level();
        var own = engine.FindObject("Player")!;
        var holder = engine.FindObject("StackHolder")!.Transform;
        var animator = own.GetComponent<Animator>()!;
        // Stumble is a bool parameter of the animator and the other pose a trigger, so each needs
        // its own call.
        if (pose == AnimatorParameters.Stumble)
        {
            animator.SetBool(pose, true);
        }
        else
        {
            animator.SetTrigger(pose);
        }

        var body = gm.player!.GetComponent<PoseRig>()!.LimbOf(LimbRole.Body)!;
        // A dot product under 0.999 means a turn of more than about 5 degrees, enough for the
        // distances below to show it.
        Assert.True(engine.StepUntil(() => body.DrawTurn != Quaternion.Identity && Quaternion.Dot(body.DrawTurn, Quaternion.Identity) < 0.999f, 120), "the pose never bent the body");
        // A world matrix times the inverse of the body's gives the holder's place in the body's
        // own space. If that place is the same from the plain and the drawn matrices, the bend
        // carries the stack rigidly with the torso.
        var plainPlace = holder.LocalToWorldMatrix * Inverse(body.LocalToWorldMatrix);
        var drawnPlace = holder.DrawMatrix * Inverse(body.DrawMatrix);

        // Guards the comparison that follows, which would also hold if neither the body nor the
        // stack had moved.
        Assert.True(Vector3.Distance(holder.Position, holder.DrawMatrix.Translation) > 0.05f, "the stack stayed put while the body bent");
        Assert.True(Vector3.Distance(plainPlace.Translation, drawnPlace.Translation) < 1e-3f, $"{plainPlace.Translation} against {drawnPlace.Translation}");
        // The up direction is compared as well, since a stack at the right place could still be
        // tilted wrongly.
        Assert.True(Vector3.Distance(Vector3.TransformNormal(Vector3.UnitY, plainPlace), Vector3.TransformNormal(Vector3.UnitY, drawnPlace)) < 1e-3f);
    }

    [Fact]
    public void A_hidden_models_pose_leaves_the_stack_alone()
    {
        var (engine, gm) = Level();
        var holder = engine.FindObject("StackHolder")!.Transform;
        // Only this model's animator is told to stumble; the runner on show gets no pose.
        gm.DoctorList[0].GetComponent<Animator>()!.SetBool(AnimatorParameters.Stumble, true);
        engine.StepFrames(20);

        // The shown runner only breathes.
        Assert.True(Vector3.Distance(holder.Position, holder.DrawMatrix.Translation) < 0.02f);
    }

    [Fact]
    public void The_career_panel_floats_under_the_runner_wherever_it_steers()
    {
        var (engine, gm) = Level();
        var panel = engine.FindObject("CareerPanel")!.GetComponent<UiRect>()!;
        var runner = engine.FindObject("Player")!.Transform;
        var camera = engine.Cameras.Main!;
        engine.StepFrames(2);
        float middle = PanelMiddle(panel);

        gm.PlayerParent!.Transform.LocalPosition = new Vector3(6f, 0f, 0f);
        engine.StepFrames(2);

        // The camera follows the runner sideways, so the runner stays near the middle of the screen.
        engine.Cameras.GetViewPose(camera, out var position, out var rotation);
        var seen = Vector3.Transform(runner.Position - position, Quaternion.Inverse(rotation));
        float halfWidth = MathF.Tan(EulerMath.ToRadians(camera.FieldOfView) * 0.5f) * seen.Z * camera.Aspect;
        float canvasWidth = panel.Canvas!.CanvasRect.Width;
        // From -1..1 across the view to 0..1 and then to canvas units: a runner a tenth of the
        // half width right of centre, on a canvas 1000 wide, lands at 550.
        float runnerX = ((seen.X / halfWidth * 0.5f) + 0.5f) * canvasWidth;
        Assert.Equal(runnerX, PanelMiddle(panel), 1f);
        // This is the panel's place from before the sideways move, so the start position is
        // checked too.
        Assert.True(middle > canvasWidth * 0.3f && middle < canvasWidth * 0.7f);

        float halfHeight = halfWidth / camera.Aspect;
        float runnerY = ((seen.Y / halfHeight * 0.5f) + 0.5f) * panel.Canvas.CanvasRect.Height;
        var rect = panel.CanvasRect;
        // Canvas Y grows upwards: the panel's top edge must lie below the runner's feet, by less
        // than 100 canvas units.
        Assert.True(rect.YMax < runnerY && rect.YMax > runnerY - 100f, $"the panel's top at {rect.YMax}, the runner's feet at {runnerY}");
    }

    [Fact]
    public void The_money_counter_shows_what_the_runner_carries()
    {
        var (engine, gm) = Level();
        var text = engine.FindObject("MoneyText")!.GetComponent<TextLabel>()!;
        Assert.Equal("$0", text.Text);

        gm.money = 1700;
        Assert.True(engine.StepUntil(() => text.Text == "$1700", 30), text.Text);
    }

    private static float PanelMiddle(UiRect panel) => panel.CanvasRect.X + (panel.CanvasRect.Width / 2f);

    /// <summary>
    /// Invert fills its result with NaN when it fails, so a singular matrix is reported here
    /// instead of in a puzzling distance.
    /// </summary>
    private static Matrix4x4 Inverse(Matrix4x4 m) => Matrix4x4.Invert(m, out var inverse) ? inverse : throw new InvalidOperationException("no inverse");
}
