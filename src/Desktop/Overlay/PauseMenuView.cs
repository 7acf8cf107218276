/*
 * Lays out, draws and handles the mouse for the pause pages in one pass of Draw. The panel's
 * height is worked out first from the page and its rows, then a running position moves down
 * through title, page body, rows and hint. The row loop records each drawn row's rectangle, and
 * Point tests the mouse against those at the end, so drawing and hit testing agree. Text goes
 * through a single reused buffer, which makes the order of setting, measuring and drawing matter.
 * The menu itself is changed only through Hover and Click.
 */
using System.Numerics;
using Raylib_cs;
using Rankstride.Desktop.Launch;
using Rankstride.Desktop.Settings;
using Rankstride.Desktop.Text;

namespace Rankstride.Desktop.Overlay;

/// <summary>
/// Draws the pause screen over the dimmed picture: the page's title, its lines (the chosen one lit), and
/// under the settings' volumes their down and up ends. The mouse moving over a line chooses it and a click
/// takes it (a click on a volume's end turns it down or up); both reach the menu as its own choices.
/// </summary>
public sealed unsafe class PauseMenuView
{
    /// <summary>
    /// Sizes rowAreas and bounds both loops over the rows, so a longer menu cannot index past the
    /// array; rows beyond it are neither drawn nor clickable.
    /// </summary>
    private const int MaxRows = 8;
    private static readonly Raylib_cs.Color Dim = new(0, 0, 0, 110);
    private static readonly Raylib_cs.Color Panel = new(10, 12, 20, 215);
    private static readonly Raylib_cs.Color Line = new(40, 46, 64, 235);
    private static readonly Raylib_cs.Color Chosen = new(255, 214, 90, 255);
    private static readonly Raylib_cs.Color Heading = new(255, 214, 90, 255);
    private static readonly Raylib_cs.Color Dark = new(20, 22, 30, 255);

    private readonly FontSet fonts;
    /// <summary>
    /// Holds one text at a time: each Set or Clear replaces what was there, so a text must be
    /// measured and drawn before the next is written.
    /// </summary>
    private readonly TextBuffer text = new(160);
    /// <summary>
    /// Refilled from the top by each Draw and not cleared, so entries past the current row count
    /// may be left from another page; Point stays within the count.
    /// </summary>
    private readonly Rectangle[] rowAreas = new Rectangle[MaxRows];
    /// <summary>
    /// Worked out once at construction, so the Keys page does not shorten the help lines again on
    /// each frame.
    /// </summary>
    private readonly (string Key, string What)[] shortKeys = ShortKeys();

    public PauseMenuView(FontSet fonts)
    {
        this.fonts = fonts;
    }

    /// <param name="mouse">The mouse in the picture's pixels (y down).</param>
    public void Draw(PauseMenu menu, int width, int height, Vector2 mouse, bool mouseMoved, bool clicked, bool muted, bool musicMuted, bool fullscreen)
    {
        // Scale against a picture 960 pixels high: at 480 it is 0.5 and a row's 58 becomes 29
        // pixels.
        float s = height / 960f;
        Raylib.DrawRectangle(0, 0, width, height, Dim);
        var rows = menu.Rows;
        float rowHeight = 58f * s;
        float gap = 10f * s;
        // At height 960 the panel is 420 wide, or the picture's width less 20 once that is under
        // 440.
        float panelWidth = MathF.Min(width - (20f * s), 420f * s);
        // Room for what the page draws between title and rows. It has to keep pace with how far
        // the page branches below move the position down, or the rows and hint leave the panel.
        float extra = menu.Page switch
        {
            PauseMenuPage.Keys => KeyHelp.Lines.Count * (FontSet.OverlaySize + 4) * MathF.Max(1f, s) + (10f * s),
            PauseMenuPage.ConfirmReset => 70f * s,
            _ => 0f,
        };
        // With three rows, no extra and a scale of 1: 96 + 3 x 68 + 46 = 346 pixels, so in a
        // 960-pixel picture the panel starts at 307.
        float panelHeight = (96f * s) + extra + (rows.Count * (rowHeight + gap)) + (46f * s);
        float x = (width - panelWidth) / 2f;
        float y = MathF.Max(8f, (height - panelHeight) / 2f);
        Raylib.DrawRectangleRounded(new Rectangle(x, y, panelWidth, panelHeight), 0.06f, 8, Panel);

        // A long title shrinks to the panel rather than run over its edges.
        text.Set(Title(menu.Page));
        float titleSize = 54f * s;
        float titleWidth = Raylib.MeasureTextEx(fonts.Interface, text.Pointer, titleSize, 1f).X;
        // The inner Max keeps the division from a zero width, and the outer Min lets a title
        // shrink but not grow. At scale 1 and a 420 panel, a title measuring 475 has 380 to fit in
        // and drops from 54 to 43.2.
        titleSize *= MathF.Min(1f, (panelWidth - (40f * s)) / MathF.Max(1f, titleWidth));
        // Half the height lost to shrinking is added to the top, so a smaller title stays centred
        // in its 54-unit slot.
        Centre(text, fonts.Interface, titleSize, x, panelWidth, y + (20f * s) + ((54f * s) - titleSize) / 2f, Heading);
        float at = y + (96f * s);
        if (menu.Page == PauseMenuPage.Keys)
        {
            // Two columns: the key, and the first words of what it does.
            float size = FontSet.OverlaySize * MathF.Max(1f, s);
            float column = 0f;
            float widest = 0f;
            // The widest key and widest description must be known before anything is drawn, since
            // they settle the second column's start and the shared text size.
            foreach (var (key, what) in shortKeys)
            {
                column = MathF.Max(column, Raylib.MeasureTextEx(fonts.Overlay, text.Set(key).Pointer, size, 1f).X);
                widest = MathF.Max(widest, Raylib.MeasureTextEx(fonts.Overlay, text.Set(what).Pointer, size, 1f).X);
            }

            // A list wider than the panel is drawn smaller rather than cut.
            float room = panelWidth - (44f * s);
            if (column + widest > room)
            {
                float shrink = room / (column + widest);
                size *= shrink;
                // The column shrinks with the text because it still places the descriptions; the
                // widest description is not needed again.
                column *= shrink;
            }

            foreach (var (key, what) in shortKeys)
            {
                Raylib.DrawTextEx(fonts.Overlay, text.Set(key).Pointer, new Vector2(x + (16f * s), at), size, 1f, Heading);
                Raylib.DrawTextEx(fonts.Overlay, text.Set(what).Pointer, new Vector2(x + (28f * s) + column, at), size, 1f, OverlayPanel.Body);
                at += size + 4f;
            }

            at += 10f * s;
        }
        else if (menu.Page == PauseMenuPage.ConfirmReset)
        {
            Centre(text.Set("Your level goes back to 1."), fonts.Overlay, 22f * s, x, panelWidth, at, OverlayPanel.Body);
            Centre(text.Set("Settings and screenshots stay."), fonts.Overlay, 22f * s, x, panelWidth, at + (30f * s), OverlayPanel.Body);
            at += 70f * s;
        }

        for (int i = 0; i < rows.Count && i < MaxRows; i++)
        {
            var area = new Rectangle(x + (16f * s), at, panelWidth - (32f * s), rowHeight);
            rowAreas[i] = area;
            bool lit = i == menu.Selected;
            Raylib.DrawRectangleRounded(area, 0.3f, 8, lit ? Chosen : Line);
            var ink = lit ? Dark : OverlayPanel.Body;
            float textSize = 30f * s;
            // The label is measured first because Value may overwrite the buffer.
            float labelWidth = Raylib.MeasureTextEx(fonts.Interface, SetLabel(rows[i], muted, musicMuted).Pointer, textSize, 1f).X;
            bool hasValue = Value(rows[i], menu.Settings, fullscreen);
            // Without a value the buffer still holds the label, so measuring it here would count
            // the label twice.
            float valueWidth = hasValue ? Raylib.MeasureTextEx(fonts.Interface, text.Pointer, textSize, 1f).X : 0f;
            // A name grown by "muted (M)" and its value share the line: both shrink rather than run into each other.
            textSize *= TextFit.NameAndValue(labelWidth, valueWidth, area.Width, 16f * s, s);
            float textY = at + ((rowHeight - textSize) / 2f);
            if (hasValue)
            {
                // Measured again at the final size, as the right-aligned start depends on the
                // shrunken width.
                var measured = Raylib.MeasureTextEx(fonts.Interface, text.Pointer, textSize, 1f);
                Raylib.DrawTextEx(fonts.Interface, text.Pointer, new Vector2(area.X + area.Width - measured.X - (16f * s), textY), textSize, 1f, ink);
            }

            // The buffer may hold the value by now, so the label is written afresh.
            Raylib.DrawTextEx(fonts.Interface, SetLabel(rows[i], muted, musicMuted).Pointer, new Vector2(area.X + (16f * s), textY), textSize, 1f, ink);

            at += rowHeight + gap;
        }

        // The hint shrinks to the panel rather than run over its edges.
        text.Set(Hint(menu.Page));
        float hintSize = 18f * s;
        hintSize *= TextFit.Scale(Raylib.MeasureTextEx(fonts.Overlay, text.Pointer, hintSize, 1f).X, panelWidth - (32f * s));
        Centre(text, fonts.Overlay, hintSize, x, panelWidth, at + (6f * s) + ((18f * s) - hintSize) / 2f, OverlayPanel.Body);
        // Runs after the rows are placed, so it reads this frame's rectangles; what it changes in
        // the menu shows from the next Draw.
        Point(menu, rows.Count, mouse, mouseMoved, clicked);
    }

    // The name, and beside it, muted by M or the music off by B, that it is.
    private TextBuffer SetLabel(PauseMenuRow row, bool muted, bool musicMuted)
    {
        text.Set(Label(row));
        // M silences both volumes while B touches only the music, and when both are on the music
        // line names M.
        if ((row == PauseMenuRow.SoundVolume && muted) || (row == PauseMenuRow.MusicVolume && (muted || musicMuted)))
        {
            text.Append(row == PauseMenuRow.MusicVolume && !muted ? " off (B)" : " muted (M)");
        }

        return text;
    }

    private void Point(PauseMenu menu, int count, Vector2 mouse, bool moved, bool clicked)
    {
        for (int i = 0; i < count && i < MaxRows; i++)
        {
            var area = rowAreas[i];
            if (!Raylib.CheckCollisionPointRec(mouse, area))
            {
                continue;
            }

            var row = menu.Rows[i];
            // Only a moving mouse chooses, so one resting on a row does not undo a choice made by
            // keys.
            if (moved)
            {
                menu.Hover(row);
            }

            if (clicked)
            {
                // A volume's line: its left third turns it down, its right third up.
                int side = mouse.X < area.X + (area.Width / 3f) ? -1 : mouse.X > area.X + (area.Width * 2f / 3f) ? 1 : 0;
                // The side is worked out for any row. On a row 388 wide, under about 129 from its
                // left gives -1, over about 259 gives 1, and the middle gives 0.
                menu.Click(row, side);
            }

            return;
        }
    }

    private static (string, string)[] ShortKeys()
    {
        var keys = new (string, string)[KeyHelp.Lines.Count];
        for (int i = 0; i < keys.Length; i++)
        {
            keys[i] = KeyHelp.Short(KeyHelp.Lines[i]);
        }

        return keys;
    }

    /// <summary>
    /// A page not named here falls to "Paused", whereas in Hint the fallback is the reset page's
    /// text, so a new page needs an arm in both.
    /// </summary>
    private static string Title(PauseMenuPage page) => page switch
    {
        PauseMenuPage.Settings => "Settings",
        PauseMenuPage.Keys => "Keys",
        PauseMenuPage.ConfirmReset => "Reset progress?",
        _ => "Paused",
    };

    private static string Hint(PauseMenuPage page) => page switch
    {
        PauseMenuPage.Paused => "P to go on  \u00b7  Up/Down, Enter to choose",
        PauseMenuPage.Settings => "Left/Right to change  \u00b7  Backspace goes back",
        PauseMenuPage.Keys => "Enter or Backspace goes back",
        _ => "Up/Down, Enter to choose  \u00b7  Backspace goes back",
    };

    private static string Label(PauseMenuRow row) => row switch
    {
        PauseMenuRow.GoOn => "Go on",
        PauseMenuRow.Settings => "Settings",
        PauseMenuRow.SoundVolume => "Sound",
        PauseMenuRow.MusicVolume => "Music",
        PauseMenuRow.Fullscreen => "Fullscreen",
        PauseMenuRow.Keys => "Keys",
        PauseMenuRow.ResetProgress => "Reset progress",
        PauseMenuRow.Quit => "Quit",
        PauseMenuRow.ConfirmReset => "Reset",
        PauseMenuRow.CancelReset => "Cancel",
        _ => "Back",
    };

    // Writes the line's value into the text buffer; false for a line that has none.
    private bool Value(PauseMenuRow row, GameSettings settings, bool fullscreen)
    {
        // The default arm must leave the buffer alone, since Draw relies on the label still being
        // there. A sound volume of 70 reads "-  70%  +".
        switch (row)
        {
            case PauseMenuRow.SoundVolume:
                text.Clear().Append("-  ").Append(settings.SoundVolume).Append("%  +");
                return true;
            case PauseMenuRow.MusicVolume:
                text.Clear().Append("-  ").Append(settings.MusicVolume).Append("%  +");
                return true;
            case PauseMenuRow.Fullscreen:
                text.Set(fullscreen ? "On" : "Off");
                return true;
            default:
                return false;
        }
    }

    private static void Centre(TextBuffer line, Font font, float size, float x, float width, float y, Raylib_cs.Color color)
    {
        // Measures at the size it draws with, so callers settle any shrinking first; a text wider
        // than the given width would overhang both sides equally.
        var measured = Raylib.MeasureTextEx(font, line.Pointer, size, 1f);
        Raylib.DrawTextEx(font, line.Pointer, new Vector2(x + ((width - measured.X) / 2f), y), size, 1f, color);
    }
}
