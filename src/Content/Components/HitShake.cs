using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Makes a hit felt in the frame of the contact: when the runner runs into an obstacle or trips on a bar, the
/// filming camera gives a short jolt through its shake, a word rises from the runner, and an obstacle bursts
/// where it stood as it goes. The game's own hit (the meter, the lost piece, the burst over the runner, the
/// obstacle's removal) is left to the player.
/// </summary>
public sealed class HitShake : Component
{
    public float amplitudeGain = 3f;

    public float frequencyGain = 6f;

    public float duration = 0.25f;

    /// <summary>How long the burst where the obstacle stood lasts; 0 for none (a bar stays where it is).</summary>
    public float burstLifetime = 0.4f;

    /// <summary>The word that rises from the runner.</summary>
    public string word = "Ouch!";

    public Color wordColor = new(1f, 0.6f, 0.3f, 1f);

    [NotCopied]
    private GameManager? gameManager;

    [NotCopied]
    private FloatingTexts? popups;

    [NotCopied]
    private bool hit;

    protected override void OnStart()
    {
        gameManager = Engine.FindObject(GameManager.ObjectName)?.GetComponent<GameManager>();
        popups = Engine.FindObject("FloatingTexts")?.GetComponent<FloatingTexts>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hit || !other.SceneObject.CompareTag(Tags.Player) || gameManager == null)
        {
            return;
        }

        hit = true;
        gameManager.vCam?.GetComponent<CameraShake>()?.Shake(amplitudeGain, frequencyGain, duration);
        popups?.Show(word, wordColor);
        if (burstLifetime > 0f && gameManager.ObstacleVfx is { } template)
        {
            var collider = SceneObject.GetComponent<BoxCollider>();
            var at = collider != null ? Transform.TransformPoint(collider.Center) : Transform.Position;
            template.Spawn(at, Transform.Rotation).Destroy(burstLifetime);
        }
    }
}
