using System.Numerics;
using _Reusable.Actions;
using Raylib_cs;
using Rankstride.Content;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Overlay;

/// <summary>
/// F2 shows and hides it: the live components of the scene that have a designer switch, one a row. A click on
/// a row (or its number key) sets the switch and calls the component's fields-edited hook, as the authoring
/// tool would; what the component logs shows in the panel's last lines. Wins and failures that the test hub
/// raises are logged too, since nothing in the game listens to it.
/// </summary>
public sealed unsafe class DesignerPanel
{
    private const int LogLines = 4;
    private static readonly Raylib_cs.Color Panel = new(12, 20, 16, 235);
    private static readonly Raylib_cs.Color Heading = new(140, 235, 160, 255);
    private static readonly Raylib_cs.Color Hover = new(60, 110, 75, 220);

    private readonly MemoryLogSink log;
    private readonly FontSet fonts;
    private readonly TextBuffer line = new(128);
    private readonly TextBuffer fitted = new(128);
    private float room;
    private readonly List<SceneObject> objects = new();
    private readonly List<DesignerRow> rows = new();
    private TestActions? heard;

    public DesignerPanel(MemoryLogSink log, FontSet fonts)
    {
        this.log = log;
        this.fonts = fonts;
    }

    public bool Visible { get; set; }

    /// <summary>The panel's rectangle when last drawn (window pixels, y down), so the mouse over it does not steer.</summary>
    public Rectangle Area { get; private set; }

    /// <summary>After a frame: the number keys and clicks set switches; then the panel is drawn over the picture.</summary>
    public void Update(GameEngine engine, GameInPlay? game, int width, int height, Vector2 mouse, bool clicked)
    {
        if (!Visible)
        {
            return;
        }

        ListenToTestHub(engine, game?.TestHub);
        DesignerSwitch.Collect(engine, objects, rows);

        float size = FontSet.OverlaySize;
        float lineHeight = size + 6f;
        int lines = 1 + Math.Max(1, rows.Count) + 1 + LogLines;
        int panelHeight = (int)((lines * lineHeight) + (2 * OverlayPanel.TextTop));
        var area = new Rectangle(OverlayPanel.Margin, height - panelHeight - OverlayPanel.Margin, Math.Min(OverlayPanel.Width, width - (2 * OverlayPanel.Margin)), panelHeight);
        Area = area;
        room = area.Width - 16;
        Raylib.DrawRectangleRec(area, Panel);
        var at = new Vector2(area.X + OverlayPanel.TextLeft, area.Y + OverlayPanel.TextTop);

        line.Clear().Append("designer switches (F2 hides; click a row or press its number)");
        Write(ref at, lineHeight, Heading);
        if (rows.Count == 0)
        {
            line.Clear().Append("  no live component has a switch here");
            Write(ref at, lineHeight, OverlayPanel.Body);
        }

        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            var rowArea = new Rectangle(area.X + 2, at.Y - 2, area.Width - 4, lineHeight);
            bool over = Raylib.CheckCollisionPointRec(mouse, rowArea);
            if (over)
            {
                Raylib.DrawRectangleRec(rowArea, Hover);
            }

            if ((over && clicked) || engine.Input.KeyWentDownThisFrame(Key.Digit1 + i))
            {
                DesignerSwitch.Set(engine, row);
            }

            line.Clear().Append(' ').Append(i + 1).Append("  ").Append(row.Component.SceneObject.Name).Append('.').Append(row.Switch.Field)
                .Append(": ").Append(row.Switch.Says);
            Write(ref at, lineHeight, OverlayPanel.Body);
        }

        line.Clear().Append("log");
        Write(ref at, lineHeight, Heading);
        var lines2 = log.Lines;
        for (int i = Math.Max(0, lines2.Count - LogLines); i < lines2.Count; i++)
        {
            line.Clear().Append("  ").Append(lines2[i].Message.Length > 66 ? lines2[i].Message.AsSpan(0, 66) : lines2[i].Message);
            Write(ref at, lineHeight, OverlayPanel.Body);
        }
    }

    private void ListenToTestHub(GameEngine engine, TestActions? hub)
    {
        if (ReferenceEquals(hub, heard))
        {
            return;
        }

        heard = hub;
        if (hub != null)
        {
            var logTo = engine.Log;
            hub.onLevelCompleted += type => logTo.Info($"designer: the test hub raised a win ({type})");
            hub.onLevelFailed += () => logTo.Info("designer: the test hub raised a failure");
        }
    }

    private void Write(ref Vector2 at, float lineHeight, Raylib_cs.Color color)
    {
        // A line wider than the panel (a narrow window, a long log line) is cut short with an ellipsis.
        var text = line;
        float wide = Raylib.MeasureTextEx(fonts.Overlay, line.Pointer, FontSet.OverlaySize, 1f).X;
        if (wide > room && line.Length > 1)
        {
            int keep = Math.Clamp((int)(line.Length * room / wide) - 1, 1, line.Length - 1);
            text = fitted.Clear().Append(line.Chars[..keep].TrimEnd()).Append('\u2026');
        }

        Raylib.DrawTextEx(fonts.Overlay, text.Pointer, at, FontSet.OverlaySize, 1f, color);
        at.Y += lineHeight;
    }
}
