namespace Rankstride.Desktop.Input;

/// <summary>What one line of an input script does.</summary>
public enum InputScriptAction
{
    /// <summary>The pointer goes down at a position.</summary>
    Down,

    /// <summary>The pointer moves to a position (held or not).</summary>
    Move,

    /// <summary>The pointer goes up, at its last position or at a given one.</summary>
    Up,

    /// <summary>A key is tapped: down for one frame.</summary>
    Key,

    /// <summary>A key goes down and stays down until released.</summary>
    Hold,

    /// <summary>A held key comes up.</summary>
    Release,

    /// <summary>The right button goes down at a position (the level editor pans with it).</summary>
    RightDown,

    /// <summary>The right button goes up, at its last position or at a given one.</summary>
    RightUp,

    /// <summary>The mouse wheel turns by a number of notches (+ away from the user).</summary>
    Wheel,

    /// <summary>Characters are typed, as into a field of the level editor.</summary>
    Type,

    /// <summary>The gamepad is plugged in.</summary>
    PadConnect,

    /// <summary>The gamepad is pulled out: its stick centres and its buttons come up.</summary>
    PadDisconnect,

    /// <summary>The gamepad's left stick is pushed sideways and stays there.</summary>
    PadStick,

    /// <summary>A gamepad button is tapped: down for one frame.</summary>
    PadPress,

    /// <summary>A gamepad button goes down and stays down until released.</summary>
    PadHold,

    /// <summary>A held gamepad button comes up.</summary>
    PadRelease,
}
