namespace Rankstride.Desktop.Input;

/// <summary>The gamepad's buttons the game answers: the D-pad's sides steer (up and down move through the pause menu), south taps, Start pauses.</summary>
public enum PadButton
{
    None,
    Left,
    Right,
    South,
    Start,
    Up,
    Down,
}
