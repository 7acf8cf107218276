using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Makes an obstacle's hit felt: when the runner runs into it, the filming camera gives a short jolt through
/// its shake, and the obstacle bursts where it stood as it goes. The game's own hit (the meter, the burst
/// over the runner, the obstacle's removal) is left to the player.
/// </summary>
public sealed class HitShake : Component
{
    public float amplitudeGain = 3f;

    public float frequencyGain = 6f;

    public float duration = 0.25f;

    /// <summary>How long the burst where the obstacle stood lasts.</summary>
    public float burstLifetime = 0.4f;

    [NotCopied]
    private GameManager? gameManager;

    [NotCopied]
    private bool hit;

    protected override void OnStart() => gameManager = Engine.FindObject("GameManager")?.GetComponent<GameManager>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit || !other.SceneObject.CompareTag(Tags.Player) || gameManager == null)
        {
            return;
        }

        hit = true;
        gameManager.vCam?.GetComponent<CameraShake>()?.Shake(amplitudeGain, frequencyGain, duration);
        if (gameManager.ObstacleVfx is { } template)
        {
            var collider = SceneObject.GetComponent<BoxCollider>();
            var at = collider != null ? Transform.TransformPoint(collider.Center) : Transform.Position;
            template.Spawn(at, Transform.Rotation).Destroy(burstLifetime);
        }
    }
}
