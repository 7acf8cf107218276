using System.Numerics;
using Rankstride.Content.Editing;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;
using Rankstride.Engine;

namespace Rankstride.Desktop.Editor;

/// <summary>
/// Where the editor's panels stand in a picture (pixels from the top-left): the status lines along the top,
/// the palette of kinds down the left, the selected entry's properties on the right and the faults along the
/// bottom. The editor finds clicks with it and the view draws with it, so the two always agree.
/// </summary>
public sealed class EditorLayout
{
    public const float RowHeight = 24f;
    public const float FaultRowHeight = 20f;
    public const float KeyLineHeight = 16f;
    private const int KeyLineCount = 4;
    public const int MaxFaultRows = 6;
    private const float Margin = 6f;
    private const float PaletteWidth = 112f;
    private const float PanelWidth = 220f;

    private readonly List<EditorRow> rows = new();

    public EditorLayout(int width, int height, LayoutDocument? document, int selected)
    {
        Width = width;
        Height = height;
        Status = new Rect(0f, 0f, width, 42f);
        int kinds = TrackKinds.All.Count;
        Palette = new Rect(Margin, Status.Height + Margin, PaletteWidth, (kinds * RowHeight) + 4f);
        int faults = Math.Min(MaxFaultRows, document?.Faults.Count ?? 0);
        FaultRows = faults;
        Faults = faults == 0
            ? new Rect(0f, height, 0f, 0f)
            : new Rect(Margin, height - Margin - ((faults + 1) * FaultRowHeight) - 4f, width - (2f * Margin), ((faults + 1) * FaultRowHeight) + 4f);
        float keysHeight = (KeyLineCount * KeyLineHeight) + 6f;
        Keys = new Rect(0f, Faults.Y - keysHeight - (faults == 0 ? 0f : Margin), width, keysHeight);
        if (document != null && document.EntryNode(selected) is { } node)
        {
            AddRows(document.EntryAt(selected), node, width);
        }

        Panel = rows.Count == 0
            ? new Rect(width, 0f, 0f, 0f)
            : new Rect(width - Margin - PanelWidth, Status.Height + Margin, PanelWidth, ((rows.Count + 1) * RowHeight) + 4f);
    }

    public int Width { get; }

    public int Height { get; }

    public Rect Status { get; }

    public Rect Palette { get; }

    /// <summary>The properties panel of the selected entry; empty when nothing is selected.</summary>
    public Rect Panel { get; }

    /// <summary>The fault list: a heading row, then one row a fault.</summary>
    public Rect Faults { get; }

    public int FaultRows { get; }

    /// <summary>The editor's keys, above the faults.</summary>
    public Rect Keys { get; }

    public IReadOnlyList<EditorRow> Rows => rows;

    public Rect PaletteRow(int kind) => new(Palette.X + 2f, Palette.Y + 2f + (kind * RowHeight), Palette.Width - 4f, RowHeight - 2f);

    public Rect FaultRow(int fault) => new(Faults.X + 2f, Faults.Y + 2f + ((fault + 1) * FaultRowHeight), Faults.Width - 4f, FaultRowHeight);

    public bool OverPanel(Vector2 pointer) =>
        Status.Contains(pointer) || Palette.Contains(pointer) || Panel.Contains(pointer) || Faults.Contains(pointer) || Keys.Contains(pointer);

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

    public int FaultAt(Vector2 pointer)
    {
        for (int i = 0; i < FaultRows; i++)
        {
            if (FaultRow(i).Contains(pointer))
            {
                return i;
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

    // The kind, then every property the kind knows that fits where the entry stands (z on the straight, side and d on a path).
    private void AddRows(TrackEntry? entry, DataNode node, int width)
    {
        float x = width - Margin - PanelWidth + 2f;
        float y = Status.Height + Margin + 2f + RowHeight;
        void Row(string property)
        {
            rows.Add(new EditorRow(property, Written(node[property]), new Rect(x, y, PanelWidth - 4f, RowHeight - 2f)));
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
