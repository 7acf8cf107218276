using System.Globalization;
using System.Numerics;
using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>
/// Writes what the player does, pointer and keys, as an input script numbered by tick (--record), so that
/// <c>--fixed-step --input-script FILE</c>, one tick a frame, plays the same run to the same end. Each tick's
/// input is written as that tick saw it, once the next tick begins. The steering keys are written as the keys
/// they are, not as the pointer they move: the replay's own key steering moves it again, tick by tick.
/// Positions are written so that they come back to the very same pixel (or, for a few in a hundred, as near
/// as the replay's arithmetic allows, a ten-millionth of one off); a drag past the window's edge is written
/// at the edge. The program's own keys (pause, overlay, panel, fullscreen) are left out: a pause
/// would make the replay's frames stop matching ticks. Writing allocates nothing once the file is open.
/// </summary>
public sealed class InputRecorder : IDisposable
{
    private static readonly Key[] LeftOut = { Key.P, Key.F1, Key.F2, Key.F11 };

    private readonly TextWriter writer;
    private readonly ScreenInfo screen;
    private readonly string[] keyNames;
    private readonly bool[] recorded;
    private readonly bool[] keyHeld;
    private readonly char[] line = new char[96];
    private Vector2 position = new(float.NaN, float.NaN);
    private bool pointerHeld;
    private long lastTick;
    private bool begun;
    private bool finished;
    private bool padConnected;
    private float padStick;
    private bool padLeft;
    private bool padRight;

    private InputRecorder(TextWriter writer, ScreenInfo screen)
    {
        this.writer = writer;
        this.screen = screen;
        var keys = Enum.GetValues<Key>();
        int count = 0;
        foreach (var key in keys)
        {
            count = Math.Max(count, (int)key + 1);
        }

        keyNames = new string[count];
        recorded = new bool[count];
        keyHeld = new bool[count];
        foreach (var key in keys)
        {
            keyNames[(int)key] = key.ToString();
            recorded[(int)key] = key != Key.None && Array.IndexOf(LeftOut, key) < 0;
        }
    }

    /// <summary>The ticks written so far: the replay's --frames.</summary>
    public long Ticks => lastTick;

    /// <summary>Opens <paramref name="path"/> for writing (replacing what is there); throws an I/O exception when it cannot.</summary>
    public static InputRecorder Create(string path, ScreenInfo screen) => new(new StreamWriter(path, append: false), screen);

    /// <summary>
    /// Writes what tick <paramref name="tick"/> saw; <paramref name="pointerFromKeys"/>: the steering keys
    /// moved the pointer in that tick, so only the keys are written.
    /// </summary>
    public void Record(InputState input, long tick, bool pointerFromKeys)
    {
        if (tick <= lastTick)
        {
            return;
        }

        Begin();
        lastTick = tick;
        var at = input.PointerPosition;
        if (pointerFromKeys)
        {
            // What the keys made of the pointer is the replay's to make again; only where it was left counts.
            position = at;
            pointerHeld = input.PointerHeld;
        }
        else
        {
            RecordPointer(input, tick, at);
        }

        for (int k = 0; k < recorded.Length; k++)
        {
            if (!recorded[k])
            {
                continue;
            }

            var key = (Key)k;
            bool down = input.GetKeyDown(key);
            if ((down || !input.GetKey(key)) && keyHeld[k])
            {
                KeyLine(tick, "release", k);
                keyHeld[k] = false;
            }

            if (down)
            {
                KeyLine(tick, "hold", k);
                keyHeld[k] = true;
            }
        }
    }

    /// <summary>
    /// Writes the gamepad as tick <paramref name="tick"/> has it, where it changed: plugged in or pulled out,
    /// the stick's push, the D-pad's sides held, and <paramref name="tapped"/>, a south press made into a tap in
    /// that tick. Like the steering keys, the pad is written as the pad it is; the replay steers and taps
    /// with it again. Start, which pauses, is left out as P is.
    /// </summary>
    public void RecordPad(GamepadState pad, bool tapped, long tick)
    {
        Begin();
        if (pad.Connected != padConnected)
        {
            padConnected = pad.Connected;
            PadLine(tick, padConnected ? "connect" : "disconnect", null);
            padStick = 0f;
            padLeft = false;
            padRight = false;
        }

        if (!pad.Connected)
        {
            return;
        }

        if (pad.Stick != padStick)
        {
            padStick = pad.Stick;
            int n = Start(tick, "pad stick ");
            padStick.TryFormat(line.AsSpan(n), out int written, "R", CultureInfo.InvariantCulture);
            writer.WriteLine(line.AsSpan(0, n + written));
        }

        PadButtonLine(tick, pad.IsHeld(PadButton.Left), ref padLeft, "left");
        PadButtonLine(tick, pad.IsHeld(PadButton.Right), ref padRight, "right");
        if (tapped)
        {
            PadLine(tick, "press", "south");
        }
    }

    /// <summary>Ends the script with the number of ticks to replay, and closes the file.</summary>
    public void Dispose()
    {
        if (finished)
        {
            return;
        }

        finished = true;
        writer.WriteLine($"# {lastTick} ticks: --frames {lastTick}");
        writer.Dispose();
    }

    private void Begin()
    {
        if (begun)
        {
            return;
        }

        // The window has its size by the first tick: a replay needs the same (a headless run's is 540 x 960).
        begun = true;
        writer.WriteLine($"# recorded by --record at {screen.Width} x {screen.Height}, numbered by tick;");
        writer.WriteLine("# replay with --fixed-step --input-script FILE, one tick a frame, at the same size");
    }

    private void PadButtonLine(long tick, bool held, ref bool written, string button)
    {
        if (held != written)
        {
            written = held;
            PadLine(tick, held ? "hold" : "release", button);
        }
    }

    private void PadLine(long tick, string action, string? button)
    {
        int n = Start(tick, "pad ");
        action.AsSpan().CopyTo(line.AsSpan(n));
        n += action.Length;
        if (button != null)
        {
            n = Append(n, ' ');
            button.AsSpan().CopyTo(line.AsSpan(n));
            n += button.Length;
        }

        writer.WriteLine(line.AsSpan(0, n));
    }

    private void RecordPointer(InputState input, long tick, Vector2 at)
    {
        bool wentDown = input.PointerWentDown;
        bool wentUp = input.PointerWentUp;

        // A release and a new press in one tick: the release came first; a click within a tick: the press did.
        if (wentUp && pointerHeld)
        {
            PointerLine(tick, "up", at);
            pointerHeld = false;
        }

        if (wentDown)
        {
            PointerLine(tick, "down", at);
            pointerHeld = true;
        }

        if (wentUp && pointerHeld && !input.PointerHeld)
        {
            PointerLine(tick, "up", at);
            pointerHeld = false;
        }
        else if (!wentDown && !wentUp && at != position)
        {
            PointerLine(tick, "move", at);
        }

        position = at;
    }

    private void PointerLine(long tick, string action, Vector2 at)
    {
        int n = Start(tick, action);
        n = Append(n, ' ');
        n = AppendFraction(n, at.X, screen.Width);
        n = Append(n, ' ');
        n = AppendFraction(n, at.Y, screen.Height);
        writer.WriteLine(line.AsSpan(0, n));
    }

    private void KeyLine(long tick, string action, int key)
    {
        int n = Start(tick, action);
        n = Append(n, ' ');
        keyNames[key].AsSpan().CopyTo(line.AsSpan(n));
        writer.WriteLine(line.AsSpan(0, n + keyNames[key].Length));
    }

    private int Start(long tick, string action)
    {
        tick.TryFormat(line, out int n, default, CultureInfo.InvariantCulture);
        n = Append(n, ' ');
        action.AsSpan().CopyTo(line.AsSpan(n));
        return n + action.Length;
    }

    private int Append(int n, char c)
    {
        line[n] = c;
        return n + 1;
    }

    // The fraction the replay multiplies back by the same size to land on the very same pixel.
    private int AppendFraction(int n, float pixels, int size)
    {
        float fraction = ExactFraction(pixels, size);
        fraction.TryFormat(line.AsSpan(n), out int written, "R", CultureInfo.InvariantCulture);
        return n + written;
    }

    /// <summary>
    /// The fraction of <paramref name="size"/> in 0..1 that gives back <paramref name="pixels"/> when multiplied
    /// by it, as a replay does; where no fraction does exactly (a few pixels in a hundred), the one that comes
    /// nearest, a step of the last digit away.
    /// </summary>
    public static float ExactFraction(float pixels, int size)
    {
        if (size <= 0)
        {
            return 0f;
        }

        float clamped = Math.Clamp(pixels, 0f, size);
        float best = clamped / size;
        float bestMiss = MathF.Abs((best * size) - clamped);
        float down = best;
        float up = best;
        for (int i = 0; i < 4 && bestMiss > 0f; i++)
        {
            down = MathF.BitDecrement(down);
            up = MathF.BitIncrement(up);
            foreach (float fraction in (ReadOnlySpan<float>)[down, up])
            {
                float miss = MathF.Abs((fraction * size) - clamped);
                if (miss < bestMiss)
                {
                    (best, bestMiss) = (fraction, miss);
                }
            }
        }

        return Math.Clamp(best, 0f, 1f);
    }
}
