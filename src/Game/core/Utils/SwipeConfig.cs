namespace _Reusable.Utils;

/// <summary>Swipe tuning carried by the scene; play does not read it.</summary>
public sealed class SwipeConfig
{
    public float dragDistanceThreshold = 0f;
}
