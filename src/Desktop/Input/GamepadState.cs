namespace Rankstride.Desktop.Input;

/// <summary>
/// The first gamepad as this frame sees it. The window (or an input script) feeds it before a frame, as the
/// engine's input state is fed; <see cref="BeginFrame"/> turns what was fed into this frame's presses. A pad
/// pulled out reads as one with the stick in the middle and every button up, so whatever it held lets go.
/// </summary>
public sealed class GamepadState
{
    /// <summary>Stick travel that counts as no push at all: a resting stick seldom reads exactly 0.</summary>
    public const float DeadZone = 0.25f;

    private const int ButtonCount = (int)PadButton.Down + 1;

    private readonly bool[] fedHeld = new bool[ButtonCount];
    private readonly bool[] pressLatch = new bool[ButtonCount];
    private readonly bool[] held = new bool[ButtonCount];
    private readonly bool[] pressed = new bool[ButtonCount];
    private float fedStick;
    private bool fedConnected;

    public bool Connected { get; private set; }

    /// <summary>The pad was plugged in (true) or pulled out (false) this frame; null when neither.</summary>
    public bool? ConnectionChanged { get; private set; }

    /// <summary>The left stick's sideways push this frame, -1 (left) to 1 (right).</summary>
    public float Stick { get; private set; }

    /// <summary>Which way and how hard the pad steers this frame, -1 to 1: the D-pad fully, the stick past its dead zone.</summary>
    public float Steer
    {
        get
        {
            float dpad = (held[(int)PadButton.Right] ? 1f : 0f) - (held[(int)PadButton.Left] ? 1f : 0f);
            if (dpad != 0f)
            {
                return dpad;
            }

            float push = MathF.Abs(Stick);
            return push <= DeadZone ? 0f : MathF.CopySign(MathF.Min(1f, (push - DeadZone) / (1f - DeadZone)), Stick);
        }
    }

    // Host side.

    /// <summary>Plugged in or pulled out; pulled out, the stick centres and every button comes up.</summary>
    public void SetConnected(bool connected)
    {
        fedConnected = connected;
        if (!connected)
        {
            fedStick = 0f;
            Array.Clear(fedHeld);
            Array.Clear(pressLatch);
        }
    }

    public void SetStick(float x) => fedStick = fedConnected && float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) : 0f;

    public void SetButton(PadButton button, bool down)
    {
        if (!fedConnected || button == PadButton.None)
        {
            return;
        }

        if (down && !fedHeld[(int)button])
        {
            pressLatch[(int)button] = true;
        }

        fedHeld[(int)button] = down;
    }

    /// <summary>A button that goes down for exactly the next frame (a tap).</summary>
    public void PressButton(PadButton button)
    {
        if (fedConnected && button != PadButton.None)
        {
            pressLatch[(int)button] = true;
        }
    }

    // Frame side.

    public bool IsHeld(PadButton button) => held[(int)button];

    /// <summary>The button went down this frame.</summary>
    public bool WasPressed(PadButton button) => pressed[(int)button];

    public void BeginFrame()
    {
        ConnectionChanged = fedConnected != Connected ? fedConnected : null;
        Connected = fedConnected;
        Stick = fedStick;
        for (int i = 0; i < ButtonCount; i++)
        {
            pressed[i] = pressLatch[i] || (fedHeld[i] && !held[i]);
            held[i] = fedHeld[i] || pressLatch[i];
            pressLatch[i] = false;
        }
    }
}
