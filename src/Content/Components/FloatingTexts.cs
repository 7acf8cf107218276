using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Content.Components;

/// <summary>
/// Short texts that rise from the runner and fade: the price paid, the money a hit took, a rank gained. Every
/// slot stays active with an empty text, so a text shown during a contact is placed and drawn in that very
/// frame (a slot switched on there would start only in the next one). Texts are handed in made, so showing
/// one allocates nothing.
/// </summary>
public sealed class FloatingTexts : Component
{
    /// <summary>The slots, each a label with a <see cref="ScreenFollow"/> on the runner; the oldest is reused.</summary>
    public TextLabel[] labels = Array.Empty<TextLabel>();

    /// <summary>Seconds a text is seen.</summary>
    public float lifetime = 0.9f;

    /// <summary>Reference pixels a text rises over its life.</summary>
    public float rise = 150f;

    /// <summary>Where a new text starts, from the followed point, in reference pixels.</summary>
    public Vector2 start = new(0f, 40f);

    /// <summary>How far a text shown while another still rises starts beside it, so the two do not overlap.</summary>
    public float stagger = 60f;

    [NotCopied]
    private float[] ages = Array.Empty<float>();

    [NotCopied]
    private Vector2[] starts = Array.Empty<Vector2>();

    [NotCopied]
    private ScreenFollow?[] follows = Array.Empty<ScreenFollow?>();

    [NotCopied]
    private int next;

    protected override void OnCreate() => Prepare();

    /// <summary>Shows <paramref name="text"/> in <paramref name="color"/>, rising from the runner from now on.</summary>
    public void Show(string text, Color color)
    {
        if (labels.Length == 0)
        {
            return;
        }

        if (ages.Length != labels.Length)
        {
            Prepare();
        }

        int slot = next;
        next = (next + 1) % labels.Length;
        int rising = 0;
        for (int i = 0; i < labels.Length; i++)
        {
            if (i != slot && ages[i] < lifetime * 0.5f)
            {
                rising++;
            }
        }

        ages[slot] = 0f;
        starts[slot] = start + new Vector2(rising % 2 == 1 ? stagger : rising == 0 ? 0f : -stagger, 0f);
        var label = labels[slot];
        label.Text = text;
        label.Color = color;

        // The slot jumps from where its last text ended to the runner: drawn there, not swept up to it.
        label.Rect?.MarkPlacedAnew();
        Place(slot);
    }

    protected override void OnFrameTick()
    {
        float dt = Engine.Time.DeltaTime;
        for (int i = 0; i < labels.Length && i < ages.Length; i++)
        {
            if (ages[i] >= lifetime)
            {
                continue;
            }

            ages[i] += dt;
            if (ages[i] >= lifetime)
            {
                labels[i].Text = string.Empty;
                continue;
            }

            Place(i);
        }
    }

    private void Place(int slot)
    {
        float t = ages[slot] / lifetime;
        var label = labels[slot];
        label.SetAlpha(1f - (t * t * t));
        label.Transform.LocalScale = Vector3.One * (t < 0.12f ? 0.7f + (2.5f * t) : 1f);
        if (follows[slot] is { } follow)
        {
            follow.screenOffset = starts[slot] + new Vector2(0f, rise * t);
        }
    }

    private void Prepare()
    {
        ages = new float[labels.Length];
        starts = new Vector2[labels.Length];
        follows = new ScreenFollow?[labels.Length];
        for (int i = 0; i < labels.Length; i++)
        {
            ages[i] = lifetime;
            follows[i] = labels[i]?.SceneObject.GetComponent<ScreenFollow>();
        }
    }
}
