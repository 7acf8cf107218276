namespace Rankstride.Content.Kinds;

/// <summary>The path after the doors an entry stands on.</summary>
public enum PathSide
{
    /// <summary>The straight track, or the right path after a turn marker.</summary>
    None,

    /// <summary>The path behind the right door, run toward +x.</summary>
    Right,

    /// <summary>The path behind the left door, run toward -x.</summary>
    Left,
}
