using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// A value within a range, shown by a fill: <see cref="FillRect"/> is stretched from the left of its parent to
/// the fraction of the range that the value has reached.
/// </summary>
public sealed class Slider : Component
{
    private float minValue;
    private float maxValue = 1f;
    private float value;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            Value = this.value;
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Value = this.value;
        }
    }

    /// <summary>The value, kept inside the range.</summary>
    public float Value
    {
        get => value;
        set
        {
            float lo = MathF.Min(minValue, maxValue);
            float hi = MathF.Max(minValue, maxValue);
            this.value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
            UpdateFill();
        }
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => maxValue == minValue ? 0f : (value - minValue) / (maxValue - minValue);
        set => Value = minValue + ((maxValue - minValue) * value);
    }

    /// <summary>The rectangle that shows the fill; the slider sets its anchors.</summary>
    public UiRect? FillRect { get; set; }

    /// <summary>Lays the fill out for the current value (also done whenever the value changes).</summary>
    public void UpdateFill()
    {
        if (FillRect == null)
        {
            return;
        }

        FillRect.AnchorMin = Vector2.Zero;
        FillRect.AnchorMax = new Vector2(NormalizedValue, 1f);
    }

    protected internal override void OnEnable() => UpdateFill();
}
