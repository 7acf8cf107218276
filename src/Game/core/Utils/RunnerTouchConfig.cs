namespace _Reusable.Utils;

/// <summary>Touch tuning carried by the scene; play does not read it.</summary>
public sealed class RunnerTouchConfig
{
    public float sensitivity = 0f;
    public float horizontalClampValue = 0f;
}
