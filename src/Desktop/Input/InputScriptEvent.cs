using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>
/// One timed event of an input script. <see cref="Position"/> is in viewport fractions (0..1 from the
/// left and the bottom); <see cref="HasPosition"/> is false for an "up" without one and for keys.
/// <see cref="Amount"/> is a wheel's notches or the pad stick's push, <see cref="Text"/> what a "type" line
/// types, <see cref="Button"/> the gamepad button of a pad event.
/// </summary>
public readonly record struct InputScriptEvent(int Frame, InputScriptAction Action, Vector2 Position, bool HasPosition, Key Key, int Line, float Amount = 0f, string? Text = null, PadButton Button = PadButton.None);
