using System.Numerics;
using Rankstride.Engine;

/// <summary>Keeps its object at a fixed offset from a target, optionally at its own starting height.</summary>
public sealed class TargetFollow : Component
{
    public bool keepStartingYPosition;
    public Vector3 followOffset = Vector3.Zero;
    public Transform? followTarget;

    private float startingYPosition;

    protected override void OnStart()
    {
        startingYPosition = Transform.Position.Y;
    }

    protected override void OnFrameTick()
    {
        if (followTarget == null)
        {
            return;
        }

        Vector3 targetPosition = followTarget.Position;
        Transform.Position = keepStartingYPosition
            ? new Vector3(targetPosition.X + followOffset.X, startingYPosition, targetPosition.Z + followOffset.Z)
            : targetPosition + followOffset;
    }

    // Lets a designer see the placement at once while editing the offset.
    protected override void OnFieldsEdited()
    {
        if (followTarget != null)
        {
            Transform.Position = followTarget.Position + followOffset;
        }
    }
}
