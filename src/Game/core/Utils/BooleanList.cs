namespace _Reusable.Utils;

/// <summary>An authored list of marks (for the level loader: which scene names take part in the rotation).</summary>
public sealed class BooleanList
{
    public bool[] items = [];
}
