/*
 * Covers how InputScript turns text into events and how it refuses bad input. Parse takes the text
 * and a name used only for reporting in these tests, and yields events that carry their frame,
 * action, position, key and line number. Load takes a path and can refuse the file before any line
 * is parsed. Both report through InputScriptException, whose Message starts with the file's name,
 * followed by the line number when a line is at fault.
 */
using System.Numerics;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Desktop.Tests.Input;

public class InputScriptTests
{
    [Fact]
    public void ReadsEveryEventKindWithCommentsAndBlankLines()
    {
        var script = InputScript.Parse(
            "# drag right, then finish the level\n" +
            "\n" +
            "30 down 0.50 0.20\n" +
            "40   move 0.70 0.20   # halfway\n" +
            "50 up\n" +
            "55 UP 0.25 1\n" +
            "90 key N\n" +
            "91 key f1\n" +
            "92 key 7\n",
            "drag.txt");

        Assert.Equal(
            new[]
            {
                new InputScriptEvent(30, InputScriptAction.Down, new Vector2(0.5f, 0.2f), true, Key.None, 3),
                new InputScriptEvent(40, InputScriptAction.Move, new Vector2(0.7f, 0.2f), true, Key.None, 4),
                new InputScriptEvent(50, InputScriptAction.Up, Vector2.Zero, false, Key.None, 5),
                new InputScriptEvent(55, InputScriptAction.Up, new Vector2(0.25f, 1f), true, Key.None, 6),
                new InputScriptEvent(90, InputScriptAction.Key, Vector2.Zero, false, Key.N, 7),
                new InputScriptEvent(91, InputScriptAction.Key, Vector2.Zero, false, Key.F1, 8),
                new InputScriptEvent(92, InputScriptAction.Key, Vector2.Zero, false, Key.Digit7, 9),
            },
            script.Events);
    }

    [Fact]
    public void ReadsTheEditorsEventsAndModifierKeys()
    {
        var script = InputScript.Parse("1 rdown 0.5 0.25\n2 rup\n3 rup 0.1 0.2\n4 wheel -1.5\n5 type 12.5\n6 hold Shift\n7 key ctrl\n8 key Delete\n", "edit.txt");

        // The wheel's value is parsed into Amount, but what follows "type" stays as Text, so
        // "12.5" arrives as the characters to enter and not as a number. Shift and ctrl are
        // ordinary key names here: "hold" and "key" differ by the action and not by the key.
        Assert.Equal(
            new[]
            {
                new InputScriptEvent(1, InputScriptAction.RightDown, new Vector2(0.5f, 0.25f), true, Key.None, 1),
                new InputScriptEvent(2, InputScriptAction.RightUp, Vector2.Zero, false, Key.None, 2),
                new InputScriptEvent(3, InputScriptAction.RightUp, new Vector2(0.1f, 0.2f), true, Key.None, 3),
                new InputScriptEvent(4, InputScriptAction.Wheel, Vector2.Zero, false, Key.None, 4, Amount: -1.5f),
                new InputScriptEvent(5, InputScriptAction.Type, Vector2.Zero, false, Key.None, 5, Text: "12.5"),
                new InputScriptEvent(6, InputScriptAction.Hold, Vector2.Zero, false, Key.Shift, 6),
                new InputScriptEvent(7, InputScriptAction.Key, Vector2.Zero, false, Key.Ctrl, 7),
                new InputScriptEvent(8, InputScriptAction.Key, Vector2.Zero, false, Key.Delete, 8),
            },
            script.Events);
    }

    [Fact]
    public void ReadsTheGamepadsEvents()
    {
        var script = InputScript.Parse("5 pad connect\n6 pad stick -0.75\n7 PAD press South\n8 pad hold left\n9 pad release left\n10 pad disconnect\n", "pad.txt");

        // Each pad event becomes an action of its own, with the stick's push in Amount and the
        // button in Button. Key stays None throughout, and connecting or disconnecting fills in
        // neither of the two.
        Assert.Equal(
            new[]
            {
                new InputScriptEvent(5, InputScriptAction.PadConnect, Vector2.Zero, false, Key.None, 1),
                new InputScriptEvent(6, InputScriptAction.PadStick, Vector2.Zero, false, Key.None, 2, Amount: -0.75f),
                new InputScriptEvent(7, InputScriptAction.PadPress, Vector2.Zero, false, Key.None, 3, Button: PadButton.South),
                new InputScriptEvent(8, InputScriptAction.PadHold, Vector2.Zero, false, Key.None, 4, Button: PadButton.Left),
                new InputScriptEvent(9, InputScriptAction.PadRelease, Vector2.Zero, false, Key.None, 5, Button: PadButton.Left),
                new InputScriptEvent(10, InputScriptAction.PadDisconnect, Vector2.Zero, false, Key.None, 6),
            },
            script.Events);
    }

    /// <summary>
    /// Several rows mark a boundary. Frame 0 is read as a number and then refused, while "-3" is
    /// not accepted as a frame number at all. A missing, zero or huge wheel value gives the same
    /// message. A comma is no decimal point, so "0,5" fails. The name None is refused, although
    /// Key.None exists as the value of events without a key. Frames may repeat but not go back, and
    /// that fault names the earlier line: the comment between them makes the bad line number 3.
    /// </summary>
    [Theory]
    [InlineData("10 rdown", 1, "'rdown' needs x and y")]
    [InlineData("10 rup 0.5", 1, "'rup' takes no position or both x and y")]
    [InlineData("10 wheel", 1, "'wheel' needs a number of notches")]
    [InlineData("10 wheel 0", 1, "'wheel' needs a number of notches")]
    [InlineData("10 wheel 1e9", 1, "'wheel' needs a number of notches")]
    [InlineData("10 type", 1, "'type' needs the characters to type")]
    [InlineData("10 type 1 2", 1, "unexpected '2' after the event")]
    [InlineData("abc down 0.5 0.5", 1, "expected a frame number first, found 'abc'")]
    [InlineData("0 down 0.5 0.5", 1, "frame numbers start at 1")]
    [InlineData("-3 up", 1, "expected a frame number first, found '-3'")]
    [InlineData("12", 1, "frame 12 has no event")]
    [InlineData("10 jump", 1, "unknown event 'jump'")]
    [InlineData("10 down 0.5", 1, "'down' needs x and y")]
    [InlineData("10 move", 1, "'move' needs x and y")]
    [InlineData("10 down 0,5 0.5", 1, "x '0,5' is not a number")]
    [InlineData("10 down 0.5 NaN", 1, "y 'NaN' is not a number")]
    [InlineData("10 down 1.5 0.5", 1, "x 1.5 is outside the viewport")]
    [InlineData("10 move 0.5 -0.1", 1, "y -0.1 is outside the viewport")]
    [InlineData("10 up 0.5", 1, "'up' takes no position or both x and y")]
    [InlineData("10 down 0.5 0.5 0.5", 1, "unexpected '0.5' after the event")]
    [InlineData("10 key", 1, "'key' needs a key name")]
    [InlineData("10 key Hyper", 1, "unknown key 'Hyper'")]
    [InlineData("10 key None", 1, "unknown key 'None'")]
    [InlineData("10 key N M", 1, "unexpected 'M' after the event")]
    [InlineData("30 down 0.5 0.5\n# later\n20 up", 3, "frame 20 comes before frame 30 of line 1")]
    [InlineData("10 pad", 1, "'pad' needs a pad event (expected stick, press, hold, release, connect or disconnect)")]
    [InlineData("10 pad wiggle", 1, "unknown pad event 'wiggle'")]
    [InlineData("10 pad stick", 1, "'pad stick' needs a sideways push from -1 (left) to 1 (right)")]
    [InlineData("10 pad stick left", 1, "stick 'left' is not a number")]
    [InlineData("10 pad stick 1.5", 1, "stick 1.5 is outside the stick's travel (-1 to 1)")]
    [InlineData("10 pad press", 1, "'pad press' needs a button name (south, start, left, right, up or down)")]
    [InlineData("10 pad hold north", 1, "unknown pad button 'north'")]
    [InlineData("10 pad press none", 1, "unknown pad button 'none'")]
    [InlineData("10 pad connect now", 1, "unexpected 'now' after the event")]
    public void RejectsAMalformedLineWithItsNumber(string text, int line, string problem)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "script.txt"));

        // Problem holds the reason alone, while Message puts the file name and line in front of
        // it.
        Assert.Equal(line, e.Line);
        Assert.Contains(problem, e.Problem);
        Assert.StartsWith($"script.txt:{line}: ", e.Message);
    }

    [Theory]
    [InlineData("10 key \u001b[2J\u001b[31mRED", "unknown key '\\x1B[2J\\x1B[31mRED'")]
    [InlineData("10 jump\u0007\u202E", "unknown event 'jump\\x07\\u202E'")]
    [InlineData("abc\u0008def down 0.5 0.5", "found 'abc\\x08def'")]
    public void AFaultShowsControlCharactersEscapedNeverRaw(string text, string shown)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(text, "script\u001b.txt"));

        Assert.Contains(shown, e.Message);
        // The file name is escaped like the tokens, since it is printed in the same message.
        Assert.StartsWith("script\\x1B.txt:1: ", e.Message);
        // char.IsControl is false for U+202E, a format character, so this line does not cover it;
        // the expected text of the second row does.
        Assert.DoesNotContain(e.Message, c => char.IsControl(c));
    }

    [Fact]
    public void AFaultCutsAHugeTokenShort()
    {
        string token = new('x', 2_000_000);

        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse($"10 key {token}", "script.txt"));

        // The message quotes the token's start and gives its full length, so its own length stays
        // within 200 characters for a token of two million.
        Assert.InRange(e.Message.Length, 1, 200);
        Assert.Contains("unknown key 'xxxxxxxx", e.Message);
        Assert.Contains("... (2000000 characters)'", e.Message);
    }

    [Fact]
    public void AMissingFileIsReportedWithItsName()
    {
        // The new Guid keeps the name from matching a file that happens to be in the temp folder.
        string path = Path.Combine(Path.GetTempPath(), "rankstride-no-such-script-" + Guid.NewGuid() + ".txt");

        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        // No line was reached, so Line is 0 and the message goes straight from the path to the
        // reason.
        Assert.Equal(0, e.Line);
        Assert.StartsWith(path + ": cannot be read", e.Message);
    }

    /// <summary>
    /// Reading a pipe nobody writes to would wait forever, and a device such as zero has no end.
    /// The 20 second limit turns such a hang into a failure.
    /// </summary>
    [Theory(Timeout = 20000)]
    [InlineData("fifo", "it is a named pipe, not a regular file")]
    [InlineData("zero", "it is a device, not a regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    public async Task A_script_that_is_not_a_regular_file_is_refused_unread(string kind, string says)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("script.txt");
        NonRegularFiles.Make(kind, path);

        // Load is synchronous, so it runs on a pool thread; blocking here would keep the test from
        // returning a task for the timeout to watch.
        var e = await Assert.ThrowsAsync<InputScriptException>(() => Task.Run(() => InputScript.Load(path)));

        Assert.Equal($"{path}: {says}", e.Message);
    }

    [Fact]
    public void A_script_larger_than_any_recorded_play_is_refused_before_it_is_read()
    {
        using var temp = new TempFolder();
        string path = temp.Combine("huge.txt");
        // The block closes the file before Load runs, because File.Create opens it without sharing
        // and the open handle could itself make the load fail. One byte over MaxBytes is the
        // smallest size that must be refused.
        using (var file = File.Create(path))
        {
            // Sparse: the size is there without the disk.
            file.SetLength(InputScript.MaxBytes + 1);
        }

        var e = Assert.Throws<InputScriptException>(() => InputScript.Load(path));

        Assert.Contains($"it is {InputScript.MaxBytes + 1} bytes long; an input script holds at most {InputScript.MaxBytes}", e.Message);
    }
}
