using System.Numerics;

namespace Rankstride.Engine;

/// <summary>
/// Pointer and key state. The host (or a test) feeds it between frames; the engine turns what was fed into
/// edges at each tick's input phase. A press, a release or a tap reaches exactly one tick, the first one
/// after it was fed (a frame that runs no tick hands it on to the next), while held keys and the pointer's
/// place are the same for every tick of a frame. The program's own keys (pause, overlay) read the frame's
/// edges instead, which frames without ticks see too. Nothing here reads a device.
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
    private readonly bool[] keyFrameLatch = new bool[KeyCount];
    private readonly bool[] keyFrameDown = new bool[KeyCount];
    private Vector2 fedPosition;
    private bool fedHeld;
    private bool pressLatch;
    private bool releaseLatch;

    /// <summary>The pointer's position this tick, in screen pixels from the bottom-left.</summary>
    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The pointer went down since the last tick.</summary>
    public bool PointerWentDown { get; private set; }

    /// <summary>The pointer went up since the last tick.</summary>
    public bool PointerWentUp { get; private set; }

    // Host side.

    /// <summary>Fed at the start of every tick, for input that goes with game time; null for none.</summary>
    public ITickInputFeed? TickFeed { get; set; }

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
            keyFrameLatch[(int)key] = true;
        }

        keyHeldFed[(int)key] = held;
    }

    /// <summary>A key that goes down for exactly the next tick (a tap).</summary>
    public void PressKey(Key key)
    {
        keyPressLatch[(int)key] = true;
        keyFrameLatch[(int)key] = true;
    }

    /// <summary>The key went down since the last frame began: for the program's own keys, read once a frame whether or not it ran a tick.</summary>
    public bool KeyWentDownThisFrame(Key key) => keyFrameDown[(int)key];

    // Tick side.

    public bool GetKey(Key key) => keyHeld[(int)key];

    /// <summary>The key went down since the last tick.</summary>
    public bool GetKeyDown(Key key) => keyDown[(int)key];

    public bool GetKeyUp(Key key) => keyUp[(int)key];

    internal void BeginFrame()
    {
        for (int i = 0; i < KeyCount; i++)
        {
            keyFrameDown[i] = keyFrameLatch[i];
            keyFrameLatch[i] = false;
        }
    }

    /// <summary>Whether a press has been fed and not yet released, delivered to a tick or not.</summary>
    internal bool PointerDownFed => fedHeld || pressLatch;

    internal void FeedTick() => TickFeed?.FeedTick(this);

    internal void BeginTick()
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
            keyHeld[i] = now || keyPressLatch[i]; // a tap is held for its one tick
            keyPressLatch[i] = false;
        }
    }
}
