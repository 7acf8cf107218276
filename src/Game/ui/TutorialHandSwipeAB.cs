using System.Numerics;
using Rankstride.Engine;

namespace _Reusable.Tutorial;

/// <summary>
/// Tours a hand model through its waypoints at a steady speed to show the drag, pauses on the last one and
/// starts over from the first, until the interface switches it off with <see cref="DisableTutorial"/>.
/// </summary>
public sealed class TutorialHandSwipeAB : Component
{
    public const string NoWaypointsWarning = "Please provide waypoints to TutorialHand!";

    // About 0.14 units: close enough to count as there.
    private const float ReachDistanceSquared = 0.02f;

    public float movementSpeed = 5f;
    public float delayBeforeRestart = 2.5f;
    public Vector3 followOffset = Vector3.Zero;
    public Transform[] waypoints = Array.Empty<Transform>();
    private bool shouldMove = false;
    private MeshRenderer? mr;
    private int waypointCount = 0;
    private int currentWaypointIndex = 0;
    private float timer = 0f;
    private Vector3 currentTargetPosition;

    public void StartTutorial()
    {
        if (waypoints.Length == 0)
        {
            Engine.Log.Warning(NoWaypointsWarning);
            return;
        }

        Transform.Position = waypoints[0].Position + followOffset;

        // Back to the first waypoint at a jump: drawn there, not swept back across the screen.
        Transform.MarkPlacedAnew();
        waypointCount = waypoints.Length;
        currentWaypointIndex = 1;
        timer = 0f;
        shouldMove = true;

        // Called by the interface before the hand started, the renderer is not found yet; starting shows it.
        if (mr != null)
        {
            mr.Enabled = true;
        }
    }

    public void DisableTutorial()
    {
        shouldMove = false;
        SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        mr = SceneObject.GetComponent<MeshRenderer>()!;
        mr.Enabled = false;
        shouldMove = false;
        StartTutorial();
    }

    protected override void OnFrameTick()
    {
        if (!shouldMove)
        {
            return;
        }

        if (HasReachedLastWaypoint())
        {
            ProcessDelayTimer();
            return;
        }

        SetTargetPosition();
        MoveToTargetPosition();
    }

    private void ProcessDelayTimer()
    {
        timer += Engine.Time.DeltaTime;
        if (timer >= delayBeforeRestart)
        {
            StartTutorial();
        }
    }

    private void SetTargetPosition()
    {
        // Read every frame, so a waypoint that moves is followed.
        currentTargetPosition = waypoints[currentWaypointIndex].Position;
        if (HasReachedTarget())
        {
            currentWaypointIndex++;
            if (currentWaypointIndex < waypointCount)
            {
                currentTargetPosition = waypoints[currentWaypointIndex].Position;
            }
        }
    }

    private void MoveToTargetPosition()
    {
        if (HasReachedLastWaypoint())
        {
            return;
        }

        Vector3 here = Transform.Position;
        Vector3 target = currentTargetPosition + followOffset;
        Vector3 toTarget = target - here;
        float distance = toTarget.Length();
        float step = movementSpeed * Engine.Time.DeltaTime;
        Transform.Position = distance <= step || distance == 0f ? target : here + (toTarget * (step / distance));
    }

    private bool HasReachedTarget() => Vector3.DistanceSquared(Transform.Position, currentTargetPosition + followOffset) < ReachDistanceSquared;

    private bool HasReachedLastWaypoint() => currentWaypointIndex == waypointCount;
}
