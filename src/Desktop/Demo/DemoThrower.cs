/*
 * Each tick first places the object relative to the runner, then advances a two-state timer,
 * either throwing or waiting, that drives the animator's flags.
 */
using Rankstride.Engine;

namespace Rankstride.Desktop.Demo;

/// <summary>A dad beside the track: walks along with the runner and throws now and then.</summary>
public sealed class DemoThrower : Component
{
    private Animator? animator;
    private float untilThrow = 1.5f;
    private float throwing;

    public DemoRun? Runner { get; set; }

    public float Side { get; set; } = 4.6f;

    protected internal override void OnStart()
    {
        animator = SceneObject.GetComponent<Animator>();
        animator?.SetBool("Walk", true);
    }

    protected internal override void OnFrameTick()
    {
        float dt = Engine.Time.DeltaTime;
        if (Runner != null)
        {
            var p = Runner.Transform.Position;
            // Keeps 1.5 ahead of the runner in z, but stops 2 short of the stairs.
            Transform.Position = new System.Numerics.Vector3(Side, 0f, MathF.Min(p.Z + 1.5f, Runner.StairsStart - 2f));
        }

        if (throwing > 0f)
        {
            throwing -= dt;
            if (throwing <= 0f)
            {
                animator?.SetBool("Throw", false);
            }

            // The wait does not count down during a throw, so later throws start about 0.45 + 2.2
            // = 2.65 seconds apart.
            return;
        }

        untilThrow -= dt;
        if (untilThrow <= 0f)
        {
            animator?.SetBool("Throw", true);
            throwing = 0.45f;
            untilThrow = 2.2f;
        }
    }
}
