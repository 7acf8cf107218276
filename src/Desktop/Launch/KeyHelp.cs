namespace Rankstride.Desktop.Launch;

/// <summary>The program's keys, as the F1 overlay and the end of --help list them.</summary>
public static class KeyHelp
{
    public static readonly IReadOnlyList<string> Lines = new[]
    {
        "mouse drag       steer (hold the left button and move)",
        "Left/Right, A/D  steer as a drag would; the first press starts the run",
        "P                pause and go on (losing the window's focus pauses too)",
        "F11              fullscreen and back",
        "F1               developer overlay",
        "F2               designer switches (click one, or press its number)",
        "F3               level editor, with --edit or --watch (its keys show in it)",
        "N                complete the level",
        "K                fail the level (the fail screen)",
        "M                mute and unmute the sound",
        "B                music off and on (the sounds stay)",
        "Escape           screenshot",
        "pad stick/D-pad  steer as the keys do (a pad can be plugged in or pulled out at any time)",
        "pad south        tap: start, Next or Retry",
        "pad Start        pause and go on",
    };

    /// <summary>
    /// The keys on as few lines as they fit: each key with the first words of what it does (up to a
    /// parenthesis or a semicolon), one after another.
    /// </summary>
    public static string Compact(IReadOnlyList<string> lines)
    {
        var text = new System.Text.StringBuilder();
        foreach (string entry in lines)
        {
            var (key, what) = Short(entry);
            text.Append(text.Length == 0 ? string.Empty : "  \u00b7  ").Append(key);
            if (what.Length > 0)
            {
                text.Append(": ").Append(what);
            }
        }

        return text.ToString();
    }

    /// <summary>A line's key, and the first words of what it does (up to a parenthesis or a semicolon).</summary>
    public static (string Key, string What) Short(string entry)
    {
        int gap = entry.IndexOf("  ", StringComparison.Ordinal);
        string key = gap > 0 ? entry[..gap] : entry;
        string what = gap > 0 ? entry[gap..].Trim() : string.Empty;
        int end = what.IndexOfAny(['(', ';']);
        return (key, end > 0 ? what[..end].TrimEnd() : what);
    }
}
