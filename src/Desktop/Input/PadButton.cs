namespace Rankstride.Desktop.Input;

/// <summary>The gamepad's buttons the game answers: the D-pad's sides steer, south taps, Start pauses.</summary>
public enum PadButton
{
    None,
    Left,
    Right,
    South,
    Start,
}
