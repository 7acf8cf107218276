using _Reusable.UI;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Sits on a level root and, while that root is the one played, tells the progress bar how far along the
/// track the runner is: along the straight track to the turn, then along the path to the finish line.
/// </summary>
public sealed class TrackProgressFeed : Component
{
    public ProgressBar bar = null!;

    /// <summary>The carrier the game manager moves; it only ever goes forward, then sideways onto a path.</summary>
    public Transform carrier = null!;

    /// <summary>The z at which the runner leaves the straight track.</summary>
    public float turnZ;

    /// <summary>From the turn to the finish line, or behind the doors along the right path to its stairs.</summary>
    public float pathLength;

    /// <summary>Behind the doors, along the left path (toward -x) to its stairs; 0 when there is only one path.</summary>
    public float leftPathLength;

    protected override void OnFrameTick()
    {
        if (bar == null || carrier == null)
        {
            return;
        }

        var at = carrier.Position;
        float length = turnZ + (at.X < 0f && leftPathLength > 0f ? leftPathLength : pathLength);
        float run = MathF.Min(MathF.Max(at.Z, 0f), turnZ) + MathF.Abs(at.X);
        bar.SetProgress(length > 0f ? Math.Clamp(run / length, 0f, 1f) : 1f);
    }
}
