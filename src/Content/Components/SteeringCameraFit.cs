using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Keeps the steering camera as wide, in world units, as a drag across the whole window should move the
/// runner divided by the drag sensitivity, whatever shape the window takes: a drag from edge to edge then
/// carries the runner from one side of its range to the other.
/// </summary>
[CreationOrder(-50)]
public sealed class SteeringCameraFit : Component
{
    /// <summary>World width the camera shows: the steering range over the drag sensitivity.</summary>
    public float worldWidth = 20f;

    public Camera steeringCamera = null!;

    protected override void OnCreate() => Fit();

    protected override void OnFrameTick() => Fit();

    private void Fit()
    {
        if (steeringCamera != null)
        {
            steeringCamera.OrthographicSize = worldWidth / 2f / steeringCamera.Aspect;
        }
    }
}
