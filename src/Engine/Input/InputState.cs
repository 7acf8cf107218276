using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Pointer and key state for one frame. The host (or a test) feeds it between frames; the engine turns
/// what was fed into this frame's edges at the input phase. Nothing here reads a device.
/// Screen positions are pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] keyHeldFed = new bool[KeyCount];
    private readonly bool[] keyPressLatch = new bool[KeyCount];
    private readonly bool[] keyHeld = new bool[KeyCount];
    private readonly bool[] keyDown = new bool[KeyCount];
    private readonly bool[] keyUp = new bool[KeyCount];
    private Vector2 fedPosition;
    private bool fedHeld;
    private bool pressLatch;
    private bool releaseLatch;

    /// <summary>The pointer's position this frame, in screen pixels from the bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down during this frame.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The pointer went up during this frame.</summary>
    public bool PointerWentUp { get; private set; }

    // Host side.

    public void SetPointerPosition(Vector2 screenPosition) => fedPosition = screenPosition;

    public void SetPointerHeld(bool held)
    {
        if (held && !fedHeld)
        {
            pressLatch = true;
        }
        else if (!held && fedHeld)
        {
            releaseLatch = true;
        }

        fedHeld = held;
    }

    public void SetPointer(Vector2 screenPosition, bool held)
    {
        SetPointerPosition(screenPosition);
        SetPointerHeld(held);
    }

    public void SetKeyHeld(Key key, bool held)
    {
        if (held && !keyHeldFed[(int)key])
        {
            keyPressLatch[(int)key] = true;
        }

        keyHeldFed[(int)key] = held;
    }

    /// <summary>A key that goes down for exactly the next frame (a tap).</summary>
    public void PressKey(Key key) => keyPressLatch[(int)key] = true;

    // Frame side.

    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>The key went down during this frame.</summary>
    public bool GetKeyDown(Key key) => keyDown[(int)key];

    public bool GetKeyUp(Key key) => keyUp[(int)key];

    internal void BeginFrame()
    {
        PointerPosition = fedPosition;
        bool wasHeld = PointerHeld;
        PointerWentDown = pressLatch || (fedHeld && !wasHeld);
        PointerWentUp = releaseLatch || (!fedHeld && wasHeld);
        PointerHeld = fedHeld;
        pressLatch = false;
        releaseLatch = false;

        for (int i = 0; i < KeyCount; i++)
        {
            bool was = keyHeld[i];
            bool now = keyHeldFed[i];
            keyDown[i] = keyPressLatch[i] || (now && !was);
            keyUp[i] = !now && was;
            keyHeld[i] = now || keyPressLatch[i]; // a tap is held for its one frame
            keyPressLatch[i] = false;
        }
    }
}
