using System.Numerics;
using Rankstride.Content.Editing;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Editor;

/// <summary>
/// Where the editor's panels stand in a picture (pixels from the top-left): the file's name and state along
/// the top, the palette of kinds down the left, the selected entry's properties on the right (under the
/// palette when the picture is too narrow for both side by side); along the bottom the editor's last word,
/// the keys and then the faults. Every
/// text is wrapped to its panel's width here, so nothing runs off the picture; the editor finds clicks with
/// it and the view draws with it, so the two always agree.
/// </summary>
public sealed class EditorLayout
{
    public const float RowHeight = 24f;
    public const float LineHeight = 18f;
    public const float KeyLineHeight = 16f;
    public const int MaxFaultRows = 6;

    /// <summary>The width of a character of the editor's font, as the view measures it; this without a window.</summary>
    public const float DefaultGlyphWidth = 9f;

    /// <summary>Where a property's value starts in its row.</summary>
    public const float ValueColumn = 84f;

    private const float Margin = 6f;
    private const float Inset = 6f;
    private const float PaletteWidth = 112f;
    private const float PanelWidth = 220f;
    private const int MaxMessageLines = 4;
    private const int MaxLinesPerFault = 3;

    /// <summary>Room at the right of the fault list for its marks of more above and below.</summary>
    public const float ScrollMarkRoom = 16f;

    // The faults take at most this share of the picture's height, the rest is the layout's.
    private const float FaultShare = 0.28f;

    /// <summary>The editor's keys, always in view along the bottom, as many to a line as fit.</summary>
    private static readonly string[] KeyHelp =
    {
        "click select", "drag move (Shift: free)", "right-drag pan", "wheel zoom",
        "T top view", "V tilt", "F focus", "Tab next", "1-9 or palette: add", "Del delete",
        "Ctrl+Z/Ctrl+Y undo/redo", "Ctrl+D copy", "Ctrl+S save", "Ctrl+R reload",
        "Enter play", "F5 autopilot through each door", "F3 back to the run",
    };

    private const string KeySeparator = " \u00b7 ";

    private readonly List<EditorRow> rows = new();
    private readonly List<EditorLine> lines = new();
    private readonly List<Rect> faultRows = new();
    private readonly float glyph;
    private readonly Func<string, float>? measure;

    /// <param name="measureText">How wide a text is drawn, in pixels, when a window can tell; else each character counts <paramref name="glyphWidth"/>.</param>
    /// <param name="firstFault">The first fault the list shows, when they do not all fit; kept within the list.</param>
    public EditorLayout(int width, int height, LayoutDocument? document, int selected, string message = "", bool warning = false,
        float glyphWidth = DefaultGlyphWidth, Func<string, float>? measureText = null, int firstFault = 0)
    {
        Width = width;
        Height = height;
        glyph = Math.Max(1f, glyphWidth);
        measure = measureText;

        // The file and its state, wrapped to the picture's width. The band keeps the height of its longest
        // wording, so the panels under it stay where they are when the file changes or its faults come and go.
        float y = 4f;
        float textWidth = width - (2f * Inset);
        Wrap(Heading(document, document?.Modified ?? false, document?.Faults.Count ?? 0), Inset + 2f, ref y, textWidth, EditorInk.Heading, 3, LineHeight);
        var longest = new List<string>();
        WrapInto(longest, Heading(document, true, 1000), textWidth, 3);
        Status = new Rect(0f, 0f, width, 6f + (Math.Max(2, longest.Count) * LineHeight));

        int kinds = TrackKinds.All.Count;
        Palette = new Rect(Margin, Status.Height + Margin, PaletteWidth, (kinds * RowHeight) + 4f);
        if (document != null && document.EntryNode(selected) is { } node)
        {
            float panelWidth = Math.Min(PanelWidth, width - (2f * Margin));
            float panelX = width - Margin - panelWidth;
            float panelY = panelX >= Palette.XMax + Margin ? Status.Height + Margin : Palette.YMax + Margin;
            AddRows(document.EntryAt(selected), node, panelX + 2f, panelY + 2f + RowHeight, panelWidth - 4f);
            Panel = new Rect(panelX, panelY, panelWidth, ((rows.Count + 1) * RowHeight) + 4f);
        }
        else
        {
            Panel = new Rect(width, 0f, 0f, 0f);
        }

        ValueChars = Math.Max(1, (int)((Panel.Width - ValueColumn - Inset) / glyph));

        // From the bottom up: the faults, then the keys over them; the faults get what is left under the panels, within their share.
        var keyLines = FlowKeys(width - (2f * Inset));

        float keysHeight = (keyLines.Count * KeyLineHeight) + 6f;

        // The editor's last word (a save, a refusal) over the keys, where it moves nothing that is clicked.
        var said = new List<string>();
        WrapInto(said, message, textWidth, MaxMessageLines);
        float saidHeight = said.Count == 0 ? 0f : (said.Count * LineHeight) + 4f;
        float above = Math.Max(Palette.YMax, Panel.Height > 0f ? Panel.YMax : 0f);
        float room = height - above - keysHeight - saidHeight - (4f * Margin) - 6f;
        int budget = Math.Max(2, (int)(Math.Min(room, height * FaultShare) / LineHeight));
        Faults = document != null && document.Faults.Count > 0
            ? LayOutFaults(document.Faults, width, height, budget, firstFault)
            : new Rect(0f, height, 0f, 0f);

        Keys = new Rect(0f, Faults.Y - keysHeight - (faultRows.Count == 0 ? 0f : Margin), width, keysHeight);
        float keyY = Keys.Y + 3f;
        foreach (string line in keyLines)
        {
            lines.Add(new EditorLine(line, Keys.X + Inset, keyY, EditorInk.Dim));
            keyY += KeyLineHeight;
        }

        Message = new Rect(0f, Keys.Y - saidHeight, said.Count == 0 ? 0f : width, saidHeight);
        float saidY = Message.Y + 3f;
        foreach (string line in said)
        {
            lines.Add(new EditorLine(line, Inset + 2f, saidY, warning ? EditorInk.Warning : EditorInk.Body));
            saidY += LineHeight;
        }
    }

    public int Width { get; }

    public int Height { get; }

    public Rect Status { get; }

    public Rect Palette { get; }

    /// <summary>The properties panel of the selected entry; empty when nothing is selected.</summary>
    public Rect Panel { get; }

    /// <summary>How many characters of a value fit in its row.</summary>
    public int ValueChars { get; }

    /// <summary>The fault list: a heading, then each fault shown on its lines.</summary>
    public Rect Faults { get; }

    /// <summary>How many faults the list shows, from <see cref="FirstFault"/> on; its heading says how many there are.</summary>
    public int FaultRows => faultRows.Count;

    /// <summary>The first fault the list shows: 0 unless it is scrolled (the wheel over it, PgUp and PgDn).</summary>
    public int FirstFault { get; private set; }

    /// <summary>The furthest the list scrolls: from this fault on, the last ones fill it.</summary>
    public int LastFirstFault { get; private set; }

    /// <summary>Faults before the first shown: the list marks its top.</summary>
    public bool MoreAbove => FirstFault > 0;

    /// <summary>Faults after the last shown: the list marks its bottom.</summary>
    public bool MoreBelow { get; private set; }

    /// <summary>The editor's keys, above the faults.</summary>
    public Rect Keys { get; }

    /// <summary>The editor's last word, over the keys; empty when it has nothing to say.</summary>
    public Rect Message { get; }

    public IReadOnlyList<EditorRow> Rows => rows;

    /// <summary>Every wrapped line of text of the status, the keys and the faults, where it stands.</summary>
    public IReadOnlyList<EditorLine> Lines => lines;

    /// <summary>How many characters of the editor's font fit in <paramref name="pixels"/>, on average.</summary>
    public int CharsIn(float pixels) => Math.Max(1, (int)(pixels / glyph));

    /// <summary>How wide <paramref name="text"/> is drawn, in pixels.</summary>
    public float WidthOf(string text) => measure?.Invoke(text) ?? (text.Length * glyph);

    public Rect PaletteRow(int kind) => new(Palette.X + 2f, Palette.Y + 2f + (kind * RowHeight), Palette.Width - 4f, RowHeight - 2f);

    /// <summary>Where the <paramref name="row"/>-th fault shown stands: the fault <see cref="FirstFault"/> + <paramref name="row"/>.</summary>
    public Rect FaultRow(int row) => faultRows[row];

    public bool OverPanel(Vector2 pointer) =>
        Status.Contains(pointer) || Palette.Contains(pointer) || Panel.Contains(pointer) || Faults.Contains(pointer) || Keys.Contains(pointer) || Message.Contains(pointer);

    public int PaletteAt(Vector2 pointer)
    {
        for (int i = 0; i < TrackKinds.All.Count; i++)
        {
            if (PaletteRow(i).Contains(pointer))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The fault under the pointer, as its place in the document's list, or -1.</summary>
    public int FaultAt(Vector2 pointer)
    {
        for (int i = 0; i < faultRows.Count; i++)
        {
            if (faultRows[i].Contains(pointer))
            {
                return FirstFault + i;
            }
        }

        return -1;
    }

    public EditorRow? PropertyAt(Vector2 pointer)
    {
        foreach (var row in rows)
        {
            if (row.Area.Contains(pointer))
            {
                return row;
            }
        }

        return null;
    }

    // Kept on one line: a count wrapped away from its word reads as another number.
    private static string FaultCount(int count) => count == 0 ? "no\u00a0faults" : count == 1 ? "1\u00a0fault" : $"{count}\u00a0faults";

    private static string Heading(LayoutDocument? document, bool modified, int faults) =>
        document == null ? "editor" : $"editor  {document.FileName}{(modified ? " (changed)" : string.Empty)}  {FaultCount(faults)}";

    // The heading and as many faults, each on its own lines, as the budget of lines holds (one at least). When
    // they do not all fit, the list shows them from the first asked for, and keeps the height of its whole budget
    // however many lines those take, so the panels over it stand still while it scrolls.
    private Rect LayOutFaults(IReadOnlyList<EntryFault> faults, int width, int height, int budget, int firstFault)
    {
        // The faults keep room at the list's right end for the marks that show more above or below.
        float textWidth = width - (2f * Margin) - (2f * Inset);
        float faultWidth = textWidth - ScrollMarkRoom;
        int count = faults.Count;
        string Title(int first, int shown) =>
            shown >= count ? $"{FaultCount(count)} (a click selects its entry; a faulty layout still saves)"
            : first == 0 ? $"{FaultCount(count)}, the first {shown} shown: the wheel over them or PgDn shows the rest (a click selects its entry; a faulty layout still saves)"
            : $"{FaultCount(count)}, {first + 1} to {first + shown} shown: the wheel or PgUp and PgDn scroll them (a click selects its entry; a faulty layout still saves)";

        // The heading's lines are held back first, at their longest.
        var heading = new List<string>();
        WrapInto(heading, Title(count, count - 1), textWidth, 2);
        // Wrapped when first asked for: only the faults near the top, near the end and those shown ever are.
        var wrapped = new List<string>?[count];
        List<string> Wrapped(int i)
        {
            if (wrapped[i] == null)
            {
                wrapped[i] = new List<string>();
                WrapInto(wrapped[i]!, faults[i].Fault.ToString(), faultWidth, MaxLinesPerFault);
            }

            return wrapped[i]!;
        }

        int room = budget - heading.Count;
        int Fitting(int from)
        {
            int shown = 0;
            for (int used = 0; from + shown < count && shown < MaxFaultRows; shown++)
            {
                int next = Wrapped(from + shown).Count;
                if (shown > 0 && used + next > room)
                {
                    break;
                }

                used += next;
            }

            return shown;
        }

        // The furthest first fault from which the last ones still fill the list.
        int lastFirst = count - 1;
        while (lastFirst > 0 && lastFirst - 1 + Fitting(lastFirst - 1) >= count)
        {
            lastFirst--;
        }

        bool scrolls = Fitting(0) < count;
        LastFirstFault = scrolls ? lastFirst : 0;
        FirstFault = Math.Clamp(firstFault, 0, LastFirstFault);
        int rows = Fitting(FirstFault);
        MoreBelow = FirstFault + rows < count;
        int used = 0;
        for (int i = FirstFault; i < FirstFault + rows; i++)
        {
            used += Wrapped(i).Count;
        }

        heading.Clear();
        WrapInto(heading, Title(FirstFault, rows), textWidth, 2);
        int faultLines = scrolls ? Math.Max(used, room) : used;
        float panelHeight = ((heading.Count + faultLines) * LineHeight) + 8f;
        var area = new Rect(Margin, height - Margin - panelHeight, width - (2f * Margin), panelHeight);
        float y = area.Y + 3f;
        foreach (string line in heading)
        {
            lines.Add(new EditorLine(line, area.X + Inset, y, EditorInk.Heading));
            y += LineHeight;
        }

        for (int i = FirstFault; i < FirstFault + rows; i++)
        {
            faultRows.Add(new Rect(area.X + 2f, y - 1f, area.Width - 4f, (Wrapped(i).Count * LineHeight) + 1f));
            foreach (string line in Wrapped(i))
            {
                lines.Add(new EditorLine(line, area.X + Inset, y, EditorInk.Body));
                y += LineHeight;
            }
        }

        return area;
    }

    // One key after another on a line while they fit; a key is never broken across lines unless it alone is too long.
    private List<string> FlowKeys(float width)
    {
        var flowed = new List<string>();
        var current = new System.Text.StringBuilder();
        foreach (string key in KeyHelp)
        {
            if (current.Length > 0 && WidthOf(current + KeySeparator + key) <= width)
            {
                current.Append(KeySeparator).Append(key);
                continue;
            }

            if (current.Length > 0)
            {
                flowed.Add(current.ToString());
                current.Clear();
            }

            if (WidthOf(key) <= width)
            {
                current.Append(key);
            }
            else
            {
                WrapInto(flowed, key, width, int.MaxValue);
            }
        }

        if (current.Length > 0)
        {
            flowed.Add(current.ToString());
        }

        return flowed;
    }

    private void Wrap(string text, float x, ref float y, float width, EditorInk ink, int maxLines, float lineHeight)
    {
        var wrapped = new List<string>();
        WrapInto(wrapped, text, width, maxLines);
        foreach (string line in wrapped)
        {
            lines.Add(new EditorLine(line, x, y, ink));
            y += lineHeight;
        }
    }

    // At spaces to the width, the lines after the first indented; the last allowed line ends in an ellipsis when text is left.
    private void WrapInto(List<string> into, string text, float width, int maxLines)
    {
        var rest = text.AsSpan().Trim();
        for (int n = 0; n < maxLines && rest.Length > 0; n++)
        {
            string indent = n == 0 ? string.Empty : "  ";
            bool last = n == maxLines - 1;

            // From a guess on the generous side, a word less at a time until the line as drawn fits.
            int fits = Math.Max(1, (int)(CharsIn(width) * 1.3f));
            string line;
            while (true)
            {
                int take = LineWrap.Next(rest, fits);
                bool cut = last && take < rest.Length;
                // A space that must not break is drawn as an ordinary one.
                line = (indent + rest[..take].TrimEnd().ToString() + (cut ? "\u2026" : string.Empty)).Replace('\u00a0', ' ');
                if (take <= 1 || WidthOf(line) <= width)
                {
                    rest = rest[take..].TrimStart();
                    break;
                }

                fits = take - 1;
            }

            into.Add(line);
        }
    }

    // The kind, then every property the kind knows that fits where the entry stands (z on the straight, side and d on a path).
    private void AddRows(TrackEntry? entry, DataNode node, float x, float y, float width)
    {
        void Row(string property)
        {
            rows.Add(new EditorRow(property, Written(node[property]), new Rect(x, y, width, RowHeight - 2f)));
            y += RowHeight;
        }

        Row("kind");
        if (entry == null)
        {
            foreach (var (name, _) in node.Properties)
            {
                if (name != "kind")
                {
                    Row(name);
                }
            }

            return;
        }

        bool onPath = !entry.Z.HasValue;
        foreach (var property in entry.Kind.Properties)
        {
            if ((onPath && property == "z") || (!onPath && property is "d" or "side"))
            {
                continue;
            }

            Row(property);
        }
    }

    private static string Written(DataNode? value) => value?.Kind switch
    {
        null => string.Empty,
        DataKind.Number => LayoutDocument.FormatNumber(value.Number),
        DataKind.String => value.Text,
        _ => value.Describe(),
    };
}
