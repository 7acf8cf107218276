/*
 * Turns the text of an input script into a checked list of events in frame order. Load fetches the
 * bytes under a size cap and hands a reader to Parse, which strips comments, splits each line on
 * white space and passes the tokens to ParseLine, or from there to ParsePad for gamepad events.
 * The small helpers convert one token each and throw InputScriptException with the file and line,
 * so the first fault ends the reading and no partial script gets out. InputScriptPlayer walks
 * Events with one forward index and relies on the order Parse enforces.
 */
using System.Globalization;
using System.Numerics;
using Rankstride.Engine;
using Rankstride.Content.Loading;

namespace Rankstride.Desktop.Input;

/// <summary>
/// A plain text file of timed pointer and key events, one per line:
/// <code>
/// # frame  event  arguments
/// 30 down 0.50 0.20     pointer down at half the width, a fifth of the height from the bottom
/// 40 move 0.70 0.20     pointer moves (dragging while it is down)
/// 50 up                 pointer up where it is ("50 up 0.7 0.2" moves it first)
/// 90 key N              key N tapped for one frame
/// 95 pad stick 0.8      the gamepad's left stick pushed right (pad press south, pad hold left, pad disconnect...)
/// </code>
/// Frames count from 1, the first frame the program steps; an event is fed just before its frame is
/// stepped. Lines must be in frame order. Blank lines and text after '#' are ignored.
/// </summary>
public sealed class InputScript
{
    /// <summary>Hours of recorded play with an event every frame; a larger file is no script of ours.</summary>
    public const long MaxBytes = 16 * 1024 * 1024;

    /// <summary>
    /// Taken once and scanned by ParseKey. Comparing with these names, not parsing the token as an
    /// enum, keeps out forms Enum.Parse would accept, such as a bare number like 42.
    /// </summary>
    private static readonly string[] KeyNames = Enum.GetNames<Key>();

    // The buttons a script may name, by their own names.
    private static readonly PadButton[] PadButtons = { PadButton.South, PadButton.Start, PadButton.Left, PadButton.Right, PadButton.Up, PadButton.Down };

    /// <summary>More than a hand turns a wheel in one go; a larger number is a slip.</summary>
    private const float MaxWheelNotches = 100f;

    /// <summary>
    /// Reached only through Parse, so an instance never holds unchecked or unordered events.
    /// </summary>
    private InputScript(string file, InputScriptEvent[] events)
    {
        File = file;
        Events = events;
    }

    /// <summary>
    /// The path or label the caller gave. Parse puts it in messages and never opens it.
    /// </summary>
    public string File { get; }

    /// <summary>
    /// Frames never decrease along the list, several events may share a frame, and a script of only
    /// blanks and comments gives an empty list.
    /// </summary>
    public IReadOnlyList<InputScriptEvent> Events { get; }

    /// <summary>Reads and checks a script file; any fault throws <see cref="InputScriptException"/>.</summary>
    public static InputScript Load(string path)
    {
        var read = GameFiles.Read(path, MaxBytes, "an input script");
        if (!read.IsRead)
        {
            throw new InputScriptException(path, 0, read.Refusal ?? "cannot be read: there is no such file");
        }

        // A byte order mark is consumed here. Left in the text it would stick to the first token,
        // and a valid "30" would fail as a frame number.
        using var reader = new StreamReader(new MemoryStream(read.Bytes, writable: false), GameFiles.Utf8, detectEncodingFromByteOrderMarks: true);
        return Parse(reader, path);
    }

    public static InputScript Parse(string text, string file) => Parse(new StringReader(text), file);

    /// <summary>Reads a script line by line: a long one never needs its whole text at once.</summary>
    public static InputScript Parse(TextReader reader, string file)
    {
        var events = new List<InputScriptEvent>();
        int lineNumber = 0;
        // Starts below the lowest legal frame, 1, so the first event always passes the order
        // check.
        int lastFrame = 0;
        int lastFrameLine = 0;
        string? line;
        while ((line = reader.ReadLine()) != null)
        {
            // Counted before any line is skipped, so blank and comment lines count too and
            // messages match the line a text editor shows.
            lineNumber++;
            // The cut falls at the first '#' even inside a token: "5 type a#b" types only "a", and
            // "5 type #" is refused for having no characters.
            int hash = line.IndexOf('#');
            string content = hash >= 0 ? line[..hash] : line;
            // A null separator splits on any white space, so tabs and indentation are fine, and no
            // token can contain a space.
            string[] tokens = content.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length == 0)
            {
                continue;
            }

            var parsed = ParseLine(tokens, file, lineNumber);
            // Equal frames pass and keep their file order: 30, 30, 40 is accepted, 30 then 20 is
            // not. The player stops at the first event whose frame is still ahead, so an earlier
            // frame behind it would be fed late.
            if (parsed.Frame < lastFrame)
            {
                throw new InputScriptException(file, lineNumber,
                    $"frame {parsed.Frame} comes before frame {lastFrame} of line {lastFrameLine}; lines must be in frame order");
            }

            lastFrame = parsed.Frame;
            lastFrameLine = lineNumber;
            events.Add(parsed);
        }

        return new InputScript(file, events.ToArray());
    }

    /// <summary>
    /// Tokens 0 and 1 are the frame and the event name, so arguments start at 2. Each case checks
    /// that enough tokens exist before it indexes them, then rejects any left over.
    /// </summary>
    private static InputScriptEvent ParseLine(string[] tokens, string file, int line)
    {
        // NumberStyles.None allows digits only, so "+5", "-3" and "1e2" fail here, as does a
        // number too large for an int.
        if (!int.TryParse(tokens[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame))
        {
            throw new InputScriptException(file, line, $"expected a frame number first, found '{ShownText.Token(tokens[0])}'");
        }

        // Only zero can fail this, since signs were refused above.
        if (frame < 1)
        {
            throw new InputScriptException(file, line, "frame numbers start at 1");
        }

        if (tokens.Length < 2)
        {
            throw new InputScriptException(file, line, $"frame {frame} has no event (expected down, move, up, key, hold, release, rdown, rup, wheel, type or pad)");
        }

        string name = tokens[1];
        switch (name.ToLowerInvariant())
        {
            case "down":
            case "move":
            {
                if (tokens.Length < 4)
                {
                    throw new InputScriptException(file, line, $"'{ShownText.Token(name)}' needs x and y as viewport fractions, for example '{ShownText.Token(name)} 0.50 0.20'");
                }

                var position = ParsePosition(tokens, file, line);
                RejectExtra(tokens, 4, file, line);
                // The name still has the script's own casing, so the comparison must ignore case;
                // an exact one would turn "DOWN" into a move.
                var action = name.Equals("down", StringComparison.OrdinalIgnoreCase) ? InputScriptAction.Down : InputScriptAction.Move;
                return new InputScriptEvent(frame, action, position, true, Key.None, line);
            }

            case "up":
            {
                if (tokens.Length == 2)
                {
                    // The zero vector is only filler. HasPosition is false, so the player leaves
                    // the pointer where it was.
                    return new InputScriptEvent(frame, InputScriptAction.Up, Vector2.Zero, false, Key.None, line);
                }

                if (tokens.Length == 3)
                {
                    throw new InputScriptException(file, line, "'up' takes no position or both x and y");
                }

                var position = ParsePosition(tokens, file, line);
                RejectExtra(tokens, 4, file, line);
                return new InputScriptEvent(frame, InputScriptAction.Up, position, true, Key.None, line);
            }

            case "key":
            case "hold":
            case "release":
            {
                string lower = name.ToLowerInvariant();
                if (tokens.Length < 3)
                {
                    throw new InputScriptException(file, line, $"'{lower}' needs a key name, for example '{lower} N'");
                }

                var key = ParseKey(tokens[2], file, line);
                RejectExtra(tokens, 3, file, line);
                // The last arm can only mean "key", as the case labels let nothing else in.
                var action = lower switch
                {
                    "hold" => InputScriptAction.Hold,
                    "release" => InputScriptAction.Release,
                    _ => InputScriptAction.Key,
                };
                return new InputScriptEvent(frame, action, Vector2.Zero, false, key, line);
            }

            case "rdown":
            {
                if (tokens.Length < 4)
                {
                    throw new InputScriptException(file, line, "'rdown' needs x and y as viewport fractions, for example 'rdown 0.50 0.20'");
                }

                var position = ParsePosition(tokens, file, line);
                RejectExtra(tokens, 4, file, line);
                // The player presses the right button only on its editor path. In the game this
                // event still moves the pointer, but presses nothing.
                return new InputScriptEvent(frame, InputScriptAction.RightDown, position, true, Key.None, line);
            }

            case "rup":
            {
                if (tokens.Length == 3)
                {
                    throw new InputScriptException(file, line, "'rup' takes no position or both x and y");
                }

                // With three tokens refused above, the count is now two (no position) or at least
                // four (both x and y).
                bool placed = tokens.Length > 2;
                var position = placed ? ParsePosition(tokens, file, line) : Vector2.Zero;
                RejectExtra(tokens, placed ? 4 : 2, file, line);
                return new InputScriptEvent(frame, InputScriptAction.RightUp, position, placed, Key.None, line);
            }

            case "wheel":
            {
                // The finite check matters for "NaN", which parses as a float and would slip past
                // the size test because comparisons with it are false. 100 and -100 pass, 100.5
                // does not.
                if (tokens.Length < 3 || !float.TryParse(tokens[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float notches)
                    || !float.IsFinite(notches) || notches == 0f || MathF.Abs(notches) > MaxWheelNotches)
                {
                    throw new InputScriptException(file, line, $"'wheel' needs a number of notches, not 0 and at most {MaxWheelNotches} either way, for example 'wheel 2' or 'wheel -1'");
                }

                RejectExtra(tokens, 3, file, line);
                return new InputScriptEvent(frame, InputScriptAction.Wheel, Vector2.Zero, false, Key.None, line, Amount: notches);
            }

            case "type":
            {
                if (tokens.Length < 3)
                {
                    throw new InputScriptException(file, line, "'type' needs the characters to type, for example 'type 12.5'");
                }

                RejectExtra(tokens, 3, file, line);
                // The token is kept as written, casing included. Only one is taken, so "type two
                // words" is refused at "words".
                return new InputScriptEvent(frame, InputScriptAction.Type, Vector2.Zero, false, Key.None, line, Text: tokens[2]);
            }

            case "pad":
                return ParsePad(tokens, frame, file, line);

            default:
                throw new InputScriptException(file, line, $"unknown event '{ShownText.Token(name)}' (expected down, move, up, key, hold, release, rdown, rup, wheel, type or pad)");
        }
    }

    /// <summary>
    /// The pad event's name is token 2, so its own argument sits at 3, one place later than for the
    /// other events.
    /// </summary>
    private static InputScriptEvent ParsePad(string[] tokens, int frame, string file, int line)
    {
        const string expected = "(expected stick, press, hold, release, connect or disconnect)";
        if (tokens.Length < 3)
        {
            throw new InputScriptException(file, line, $"'pad' needs a pad event {expected}, for example 'pad press south'");
        }

        // The invariant form keeps "STICK" readable on a Turkish system, where the culture's own
        // lowering gives a dotless i that matches no case.
        string what = tokens[2].ToLowerInvariant();
        switch (what)
        {
            case "connect":
            case "disconnect":
                RejectExtra(tokens, 3, file, line);
                return new InputScriptEvent(frame, what == "connect" ? InputScriptAction.PadConnect : InputScriptAction.PadDisconnect, Vector2.Zero, false, Key.None, line);

            case "stick":
            {
                if (tokens.Length < 4)
                {
                    throw new InputScriptException(file, line, "'pad stick' needs a sideways push from -1 (left) to 1 (right), for example 'pad stick 0.8'");
                }

                // NaN has to be stopped here, since both range comparisons below are false for it.
                if (!float.TryParse(tokens[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float x) || !float.IsFinite(x))
                {
                    throw new InputScriptException(file, line, $"stick '{ShownText.Token(tokens[3])}' is not a number");
                }

                // Both ends are allowed, and so is 0, with which a script can centre the stick
                // again.
                if (x < -1f || x > 1f)
                {
                    throw new InputScriptException(file, line, $"stick {ShownText.Token(tokens[3])} is outside the stick's travel (-1 to 1)");
                }

                RejectExtra(tokens, 4, file, line);
                return new InputScriptEvent(frame, InputScriptAction.PadStick, Vector2.Zero, false, Key.None, line, Amount: x);
            }

            case "press":
            case "hold":
            case "release":
            {
                if (tokens.Length < 4)
                {
                    throw new InputScriptException(file, line, $"'pad {what}' needs a button name (south, start, left, right, up or down), for example 'pad {what} south'");
                }

                var button = ParsePadButton(tokens[3], file, line);
                RejectExtra(tokens, 4, file, line);
                var action = what switch
                {
                    "hold" => InputScriptAction.PadHold,
                    "release" => InputScriptAction.PadRelease,
                    _ => InputScriptAction.PadPress,
                };
                return new InputScriptEvent(frame, action, Vector2.Zero, false, Key.None, line, Button: button);
            }

            default:
                throw new InputScriptException(file, line, $"unknown pad event '{ShownText.Token(tokens[2])}' {expected}");
        }
    }

    /// <summary>
    /// Only names in PadButtons match, so "none" is refused although the enum has that member. A
    /// button added to the list belongs in the messages too.
    /// </summary>
    private static PadButton ParsePadButton(string token, string file, int line)
    {
        foreach (var button in PadButtons)
        {
            if (token.Equals(button.ToString(), StringComparison.OrdinalIgnoreCase))
            {
                return button;
            }
        }

        throw new InputScriptException(file, line, $"unknown pad button '{ShownText.Token(token)}' (south, start, or the D-pad's left, right, up or down)");
    }

    /// <summary>
    /// Needs at least four tokens, which callers check first. x is read before y, so a line with
    /// both wrong reports x.
    /// </summary>
    private static Vector2 ParsePosition(string[] tokens, string file, int line) =>
        new(ParseFraction(tokens[2], "x", file, line), ParseFraction(tokens[3], "y", file, line));

    private static float ParseFraction(string token, string axis, string file, int line)
    {
        // The invariant culture reads "0.5" alike on every system; "0,5" is refused.
        if (!float.TryParse(token, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            throw new InputScriptException(file, line, $"{axis} '{ShownText.Token(token)}' is not a number");
        }

        // Both edges count as inside, so 0 and 1 are valid.
        if (value < 0f || value > 1f)
        {
            throw new InputScriptException(file, line, $"{axis} {ShownText.Token(token)} is outside the viewport (0 to 1)");
        }

        return value;
    }

    private static Key ParseKey(string token, string file, int line)
    {
        if (token.Length == 1 && token[0] is >= '0' and <= '9')
        {
            // Relies on the digit keys being consecutive in Key: '7' - '0' is 7, giving Digit0 +
            // 7.
            return Key.Digit0 + (token[0] - '0');
        }

        foreach (string keyName in KeyNames)
        {
            // Key.None marks events that carry no key, so a script may not name it.
            if (keyName.Equals(token, StringComparison.OrdinalIgnoreCase) && keyName != nameof(Key.None))
            {
                // Parses the enum's own spelling, not the token, so "escape" works without a
                // case-insensitive parse.
                return Enum.Parse<Key>(keyName);
            }
        }

        throw new InputScriptException(file, line, $"unknown key '{ShownText.Token(token)}' (for example N, Escape, Space, F1, 5)");
    }

    /// <summary>
    /// The expected count includes the frame and event name, which makes tokens[expected] the first
    /// surplus one: "30 down 0.5 0.2 9" has five against four and reports '9'. Too few tokens pass
    /// silently, so callers check the minimum themselves.
    /// </summary>
    private static void RejectExtra(string[] tokens, int expected, string file, int line)
    {
        if (tokens.Length > expected)
        {
            throw new InputScriptException(file, line, $"unexpected '{ShownText.Token(tokens[expected])}' after the event");
        }
    }
}
