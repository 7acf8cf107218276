/*
 * Drives the whole demo from one frame tick: the shake fades, a dance in progress holds everything
 * else, then steering and walking give a new position that Collect and Bump test against pickups
 * and obstacles. Near the end of the stairs a dance timer starts, and when it runs out StartOver
 * puts the run back to its beginning. Pickups and obstacles are registered from outside. Obstacles
 * must be added in order of rising Z, because a single index walks through them.
 */
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>
/// The demo's runner: walks forward along the track, follows the pointer while it is dragged, picks up
/// money, stumbles on obstacles (shaking the camera), climbs the stairs at the end, dances, and starts over.
/// </summary>
public sealed class DemoRun : Component
{
    private readonly List<SceneObject> pickups = new();
    private readonly List<SceneObject> obstacles = new();
    private Animator? animator;
    private float steerFromPointer;
    private float steerFromX;
    private float stumbleLeft;
    private float danceLeft;
    private int nextObstacle;

    public float Speed { get; set; } = 6f;

    public float HalfWidth { get; set; } = 2.4f;

    public float StairsStart { get; set; } = 132f;

    public float StairsEnd { get; set; } = 150f;

    public float StairsHeight { get; set; } = 3f;

    public NoiseChannel? Shake { get; set; }

    public int Collected { get; private set; }

    /// <summary>
    /// Runs from 0 to 1 by distance alone: Z 75 with the stairs ending at 150 is 0.5.
    /// </summary>
    public float Progress => Math.Clamp(Transform.Position.Z / StairsEnd, 0f, 1f);

    public void AddPickup(SceneObject pickup) => pickups.Add(pickup);

    public void AddObstacle(SceneObject obstacle) => obstacles.Add(obstacle);

    protected internal override void OnStart()
    {
        animator = SceneObject.GetComponent<Animator>();
        animator?.SetBool("Walk", true);
    }

    protected internal override void OnFrameTick()
    {
        float dt = Engine.Time.DeltaTime;
        var input = Engine.Input;
        var p = Transform.Position;
        if (Shake != null)
        {
            // Fades by 3 per second, so the 1.6 set by a bump is gone in a little over half a
            // second.
            Shake.AmplitudeGain = MathF.Max(0f, Shake.AmplitudeGain - (dt * 3f));
        }

        if (danceLeft > 0f)
        {
            danceLeft -= dt;
            if (danceLeft <= 0f)
            {
                StartOver();
            }

            // Leaves on the restart frame too, so the new run begins with a full step on the next
            // frame.
            return;
        }

        if (input.PointerWentDown)
        {
            // Steering is relative to where the drag began, so pressing anywhere does not make the
            // runner jump sideways.
            steerFromPointer = input.PointerPosition.X;
            steerFromX = p.X;
        }

        if (input.PointerHeld)
        {
            float width = MathF.Max(1f, Engine.Screen.Width);
            // With the default half width, a drag across the full screen is worth 2 * 2.4 * 1.6 =
            // 7.68 units, so about 63% of the width crosses the whole lane. The width is held to
            // at least 1 to avoid dividing by zero.
            p.X = Math.Clamp(steerFromX + ((input.PointerPosition.X - steerFromPointer) / width * 2f * HalfWidth * 1.6f), -HalfWidth, HalfWidth);
        }

        p.Z += Speed * (stumbleLeft > 0f ? 0.45f : 1f) * dt;
        if (p.Z >= StairsStart)
        {
            // Six stairs: stand on the top of the one underfoot.
            float step = (StairsEnd - StairsStart) / 6f;
            // With the defaults a step is 3 long: Z 139 is 7 in, on stair index 2, at height 2 * 3
            // / 6 = 1. The clamp keeps the last stair at 2.5.
            p.Y = Math.Clamp(MathF.Floor((p.Z - StairsStart) / step), 0f, 5f) * StairsHeight / 6f;
            animator?.SetTrigger("WalkUp");
        }

        Transform.Position = p;
        Collect(p);
        Bump(p, dt);
        if (p.Z >= StairsEnd - 1.5f)
        {
            animator?.SetTrigger("Dance");
            // From the next frame the branch above takes over, so the trigger fires once per run.
            danceLeft = 3f;
        }
    }

    private void Collect(Vector3 p)
    {
        for (int i = 0; i < pickups.Count; i++)
        {
            var pickup = pickups[i];
            if (!pickup.ActiveSelf)
            {
                continue;
            }

            var d = pickup.Transform.Position - p;
            // A flat box test that ignores height. Deactivating the pickup keeps it from being
            // counted again until StartOver.
            if (MathF.Abs(d.X) < 0.8f && MathF.Abs(d.Z) < 0.6f)
            {
                pickup.SetActive(false);
                Collected++;
                Engine.Services.Haptics.Play(HapticKind.MediumImpact, fallbackToVibration: false);
            }
        }
    }

    private void Bump(Vector3 p, float dt)
    {
        // The old stumble is counted down before new hits are looked for, so a fresh hit keeps its
        // full half second.
        if (stumbleLeft > 0f)
        {
            stumbleLeft -= dt;
            if (stumbleLeft <= 0f)
            {
                animator?.SetBool("Stumble", false);
            }
        }

        // Each obstacle is judged once, on the frame the runner passes it, and the index moves on
        // whether it was hit or missed. The loop covers several passed in one long frame.
        while (nextObstacle < obstacles.Count && obstacles[nextObstacle].Transform.Position.Z < p.Z)
        {
            var obstacle = obstacles[nextObstacle++];
            if (MathF.Abs(obstacle.Transform.Position.X - p.X) < 1.1f)
            {
                animator?.SetBool("Stumble", true);
                stumbleLeft = 0.5f;
                if (Shake != null)
                {
                    Shake.AmplitudeGain = 1.6f;
                }

                Engine.Services.Haptics.Play(HapticKind.HeavyImpact, fallbackToVibration: false);
            }
        }
    }

    private void StartOver()
    {
        // Height has to be reset here as well, since walking before the stairs leaves Y untouched.
        Transform.Position = new Vector3(0f, 0f, 0f);
        for (int i = 0; i < pickups.Count; i++)
        {
            pickups[i].SetActive(true);
        }

        nextObstacle = 0;
        Collected = 0;
        if (animator != null)
        {
            animator.Controller = AnimatorController.Default;
            animator.SetBool("Walk", true);
        }
    }
}
