namespace Rankstride.Content.Autoplay;

/// <summary>The door the autopilot takes.</summary>
public enum AutopilotDoor
{
    /// <summary>The right door on odd levels, the left on even ones, so a long autoplay sees both paths.</summary>
    ByLevel,

    Right,

    Left,
}
