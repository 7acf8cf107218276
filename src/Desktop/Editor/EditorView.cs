/*
 * Paints one frame of the level editor with raylib and changes nothing in the layout. Draw takes a
 * LevelEditor and works from back to front: the preview scene through a mesh pass and an interface
 * pass, then flat marks over it, then the panels, so each layer covers the one before. The marks
 * and panels read the document's entries and faults and the EditorLayout that the editor tests
 * clicks against, so what is drawn is where it can be clicked. Nearly all text goes through one
 * shared buffer, which a method fills and then draws before anything else refills it. The passes
 * are kept between frames and made again only when the preview engine is a different object.
 */
using System.Numerics;
using Raylib_cs;
using Rankstride.Content.Assembly;
using Rankstride.Content.Definitions;
using Rankstride.Content.Editing;
using Rankstride.Content.Kinds;
using Rankstride.Desktop.Overlay;
using Rankstride.Desktop.Rendering;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Editor;

/// <summary>
/// Draws the level editor: its scene (the layout as the game builds it) from the free camera, with no fog
/// so the whole layout shows; over it the runner's reach on the road, a mark at every entry's place (the
/// selected one ringed, a faulty one ringed red with its reason beside it), then the status lines, the
/// palette, the selected entry's properties and the fault list, laid out by <see cref="EditorLayout"/>.
/// </summary>
public sealed unsafe class EditorView : IDisposable
{
    /// <summary>
    /// The same green as Sky, as fractions of 255: 0.36 is about 92 and 0.52 about 133. Change the
    /// two together, or the colour given to the mesh pass no longer matches the cleared background.
    /// </summary>
    private static readonly Engine.Color Ground = new(0.36f, 0.52f, 0.36f, 1f);
    private static readonly Raylib_cs.Color Sky = new(92, 133, 92, 255);
    private static readonly Raylib_cs.Color PanelColor = new(16, 20, 28, 228);
    private static readonly Raylib_cs.Color Heading = new(150, 205, 255, 255);
    private static readonly Raylib_cs.Color Dim = new(170, 175, 185, 255);
    private static readonly Raylib_cs.Color Hover = new(60, 80, 120, 230);
    private static readonly Raylib_cs.Color Armed = new(200, 140, 40, 240);
    private static readonly Raylib_cs.Color Fault = new(235, 45, 45, 255);
    private static readonly Raylib_cs.Color FaultText = new(255, 150, 150, 255);
    private static readonly Raylib_cs.Color FaultPanel = new(70, 12, 12, 230);
    private static readonly Raylib_cs.Color Chosen = new(255, 215, 60, 255);
    private static readonly Raylib_cs.Color Mark = new(255, 255, 255, 230);
    /// <summary>
    /// Alpha 60 of 255, about a quarter opaque, so the road stays visible through the band;
    /// ReachEdge is far more opaque to keep the border readable.
    /// </summary>
    private static readonly Raylib_cs.Color Reach = new(80, 200, 255, 60);
    private static readonly Raylib_cs.Color WideReach = new(255, 170, 60, 70);
    private static readonly Raylib_cs.Color ReachEdge = new(80, 200, 255, 200);
    private static readonly Raylib_cs.Color WarningText = new(255, 185, 90, 255);

    // A mark's reason is wrapped to this many characters at most, so that it stays beside its mark.
    private const int ReasonChars = 48;
    /// <summary>
    /// Also the size of the stack buffer in Reason that remembers where each line was cut.
    /// </summary>
    private const int ReasonLines = 3;

    private readonly FontSet fonts;
    /// <summary>
    /// Kept apart from the mesh pass, so that textures already loaded can serve the next pass when
    /// the preview changes.
    /// </summary>
    private readonly TextureCache textures = new();
    /// <summary>
    /// Scratch text for the frame. Text draws whatever this holds, so fill it, measure it and draw
    /// it before calling anything else that writes to it.
    /// </summary>
    private readonly TextBuffer line = new(256);
    private MeshPass? meshes;
    private InterfacePass? interfaces;
    /// <summary>
    /// The engine that the two passes were built for, compared by reference in Draw; null until the
    /// first preview is drawn.
    /// </summary>
    private GameEngine? drawn;
    private float glyphWidth;
    /// <summary>
    /// Apart from the line buffer, so that a measurement asked for by the layout cannot overwrite
    /// text waiting to be drawn.
    /// </summary>
    private readonly TextBuffer measured = new(256);
    /// <summary>
    /// Faulty entries in view, gathered while the marks are drawn and written only afterwards, so
    /// that no later mark lands on top of a reason.
    /// </summary>
    private readonly List<(string Reason, Vector2 At, bool Chosen)> reasons = new();
    /// <summary>
    /// Areas a further reason may not touch: strips already drawn this frame, then the panels as
    /// well.
    /// </summary>
    private readonly List<Rectangle> drawnReasons = new();
    private readonly Func<string, float> measureText;

    public EditorView(FontSet fonts)
    {
        this.fonts = fonts;
        measureText = text => Raylib.MeasureTextEx(fonts.Overlay, measured.Set(text).Pointer, FontSet.OverlaySize, 1f).X;
    }

    public void Draw(LevelEditor editor, int width, int height, Vector2 mouse)
    {
        // Set before the layout is asked for, since the panels are wrapped by these measurements
        // and LevelEditor.Layout lays them out again when either changes.
        editor.GlyphWidth = GlyphWidth();
        editor.MeasureText ??= measureText;
        Raylib.ClearBackground(Sky);
        var camera = editor.Camera;
        var preview = editor.Preview;
        if (preview != null)
        {
            // A pass belongs to the engine it was made with. LevelEditor loads each edited layout
            // into the same preview engine, so an edit alone does not come through here.
            if (!ReferenceEquals(preview, drawn))
            {
                meshes?.Dispose();
                meshes = new MeshPass(preview, textures);
                interfaces = new InterfacePass(preview, textures, fonts);
                drawn = preview;
            }

            // The preview is an engine of its own, so it is told the size of this picture before
            // its canvases are ordered and drawn.
            preview.Screen.Width = width;
            preview.Screen.Height = height;
            textures.BeginFrame();

            // The whole layout is in view at once: no fog.
            meshes!.FogStart = 1e5f;
            meshes.FogEnd = 2e5f;
            var view = camera.View;
            var projection = camera.Projection(width, height);
            meshes.Draw(view, projection, camera.Position, Ground, height, height);
            interfaces!.DrawWorldCanvases(interfaces.DrawOrder(), view * projection, width, height);

            // What follows is flat, over the picture.
            Rlgl.DrawRenderBatchActive();
            // Only after the flush above: shapes still batched would otherwise be drawn without
            // the depth test they were queued under.
            Rlgl.DisableDepthTest();
        }

        var document = editor.Document;
        var layout = editor.Layout(width, height);
        if (document?.Layout is { } level)
        {
            // Before the entries, so that the tinted bands lie under the marks.
            DrawReach(camera, level, width, height);
            DrawEntries(editor, document, layout, width, height);
        }

        // Last, so that the panels cover marks beneath them; it runs without a document too, when
        // the status, message, keys and palette still show.
        DrawPanels(editor, document, layout, mouse);
    }

    /// <summary>
    /// Releases the mesh pass before the texture cache it was given. The fonts came from the caller
    /// and are left to it.
    /// </summary>
    public void Dispose()
    {
        meshes?.Dispose();
        textures.Dispose();
    }

    // The steering range on the straight, the wider one from the "right" marker to the doors, and the reach across each path.
    private void DrawReach(EditorCamera camera, LayoutDefinition level, int width, int height)
    {
        float end = level.TurnZ;
        // With TurnZ 100 and the marker at 70, the normal band covers 0 to 70 and the wide one 70
        // to 100. With no marker, or one at 100 or beyond, this equals the end and the wide band
        // is left out.
        float wideFrom = level.RightMarker?.Z is float marker && marker < end ? marker : end;
        Band(camera, new Vector3(-TrackGeometry.SteerRange, 0f, 0f), new Vector3(TrackGeometry.SteerRange, 0f, wideFrom), Reach, width, height);
        if (wideFrom < end)
        {
            Band(camera, new Vector3(-TrackGeometry.WideSteerRange, 0f, wideFrom), new Vector3(TrackGeometry.WideSteerRange, 0f, end), WideReach, width, height);
        }

        // Doors win over a turn when a layout has both. The left path runs towards negative X, so
        // its far end is the band's minimum: a LeftLength of 40 starts the band at -40.
        if (level.Doors is { } doors)
        {
            float reach = CrossingGeometry.PathReach;
            Band(camera, new Vector3(CrossingGeometry.LandingD, 0f, CrossingGeometry.RightMiddleZ - reach), new Vector3(doors.RightLength, 0f, CrossingGeometry.RightMiddleZ + reach), Reach, width, height);
            Band(camera, new Vector3(-doors.LeftLength, 0f, CrossingGeometry.LeftMiddleZ - reach), new Vector3(-CrossingGeometry.LandingD, 0f, CrossingGeometry.LeftMiddleZ + reach), Reach, width, height);
        }
        else if (level.Turn is { } turn)
        {
            var from = camera.ToScreen(new Vector3(TrackGeometry.HalfWidth, 0f, end - 1.5f), width, height);
            var to = camera.ToScreen(new Vector3(turn.PathLength, 0f, end - 1.5f), width, height);
            Raylib.DrawLineEx(from, to, 3f, ReachEdge);
        }
    }

    /// <summary>
    /// Projects the four ground corners one by one, so the shape stays right when the camera is
    /// tilted. The corners run in order round the edge, which makes a to c the diagonal shared by
    /// both triangles. The Y of min and max is ignored.
    /// </summary>
    private static void Band(EditorCamera camera, Vector3 min, Vector3 max, Raylib_cs.Color color, int width, int height)
    {
        var a = camera.ToScreen(new Vector3(min.X, 0f, min.Z), width, height);
        var b = camera.ToScreen(new Vector3(max.X, 0f, min.Z), width, height);
        var c = camera.ToScreen(new Vector3(max.X, 0f, max.Z), width, height);
        var d = camera.ToScreen(new Vector3(min.X, 0f, max.Z), width, height);

        // Both windings: the library leaves out a triangle wound the other way.
        Raylib.DrawTriangle(a, b, c, color);
        Raylib.DrawTriangle(a, c, b, color);
        Raylib.DrawTriangle(a, c, d, color);
        Raylib.DrawTriangle(a, d, c, color);
        Raylib.DrawLineEx(a, b, 1f, ReachEdge);
        Raylib.DrawLineEx(b, c, 1f, ReachEdge);
        Raylib.DrawLineEx(c, d, 1f, ReachEdge);
        Raylib.DrawLineEx(d, a, 1f, ReachEdge);
    }

    private void DrawEntries(LevelEditor editor, LayoutDocument document, EditorLayout layout, int width, int height)
    {
        reasons.Clear();
        drawnReasons.Clear();
        var camera = editor.Camera;
        // Zoomed in this far, every sound entry in view gets its label; further out only the
        // selected one does, or the labels would pile up.
        bool close = camera.HalfHeight < 90f;
        for (int i = 0; i < document.EntryCount; i++)
        {
            // An index without a readable entry is skipped but still counted, so that i keeps
            // matching the document's selection and the faults' entry numbers.
            if (document.EntryAt(i) is not { } entry)
            {
                continue;
            }

            var place = editor.PlaceOf(entry);
            var at = camera.ToScreen(place, width, height);
            var along = LayoutPreview.AlongOf(entry);
            var across = LayoutPreview.AcrossOf(entry);
            // The sideways distance from the first piece to the last: 3 pieces with a StepX of 2
            // give (3 - 1) * 2 = 4. A count of zero or less is treated as 1 and gives 0; a
            // negative StepX gives a negative spread, hence the test for non-zero below.
            float spread = entry is MoneyRowEntry row ? (Math.Clamp(row.Count, 1, TrackGeometry.MaxRowCount) - 1) * row.StepX : 0f;
            var last = camera.ToScreen(place + (along * entry.Length) + (across * spread), width, height);
            float halfWidth = entry switch
            {
                ObstacleEntry obstacle => obstacle.Width / 2f,
                StumbleEntry bar => bar.Width / 2f,
                GateEntry gate => gate.Width / 2f,
                _ => 0f,
            };

            bool chosen = i == document.Selected;
            EntryFault? fault = null;
            var faults = document.Faults;
            // Stops at the entry's first fault in list order; any others it has appear only in the
            // fault list.
            for (int f = 0; f < faults.Count && fault == null; f++)
            {
                fault = faults[f].Entry == i ? faults[f] : null;
            }

            // A fault's colour wins over the selection's, so a selected faulty entry is red and
            // its selection shows only in thicker lines.
            var color = fault != null ? Fault : chosen ? Chosen : Mark;
            if (halfWidth > 0f)
            {
                Raylib.DrawLineEx(camera.ToScreen(place - (across * halfWidth), width, height), camera.ToScreen(place + (across * halfWidth), width, height), chosen ? 4f : 2f, color);
            }

            if (entry.Length > 0f || spread != 0f)
            {
                Raylib.DrawLineEx(at, last, chosen ? 4f : 2f, color);
            }

            Raylib.DrawCircleLinesV(at, 6f, color);
            if (chosen || fault != null)
            {
                // Both ring sizes start outside the 6 pixel circle, so the mark itself stays
                // visible.
                Raylib.DrawRing(at, fault != null ? 8f : 7f, fault != null ? 11f : 10f, 0f, 360f, 24, color);
            }

            // What is written beside a mark goes with it out of the picture, or under a panel.
            bool inView = at.X >= 0f && at.X <= width && at.Y >= 0f && at.Y <= height && !layout.OverPanel(at);
            if (fault != null && inView)
            {
                reasons.Add((fault.Fault.Message, at, chosen));
            }
            else if (fault == null && (chosen || close) && inView)
            {
                // Place appends the position to this same buffer, so the measurement and the
                // drawing below both take the whole label.
                line.Clear().Append(entry.Kind.Name);
                Place(entry);

                // Beside the mark, on its left where the right would run off the picture.
                float size = Raylib.MeasureTextEx(fonts.Overlay, line.Pointer, FontSet.OverlaySize, 1f).X;
                // In a picture 800 wide, a label of 100 goes right of a mark at 681 (681 + 15 +
                // 100 = 796, which just fits), while one at 700 puts it on the left, at 585.
                float x = at.X + 15f + size <= width - 4f ? at.X + 15f : at.X - 15f - size;
                // The inner Max keeps the upper bound from falling below 4 when the label is wider
                // than the picture; Math.Clamp throws if its bounds cross.
                x = Math.Clamp(x, 4f, Math.Max(4f, width - 4f - size));
                Text(new Vector2(x, at.Y - 8f), chosen ? Chosen : OverlayPanel.Body, shadow: true);
            }
        }

        // Over every mark and label, the selected entry's reason first; one that would cover another is left to the fault list.
        for (int pass = 0; pass < 2; pass++)
        {
            foreach (var (reason, at, chosen) in reasons)
            {
                // True for the selected entry in the first pass and for the others in the second.
                if (chosen == (pass == 0))
                {
                    Reason(reason, at, width);
                }
            }

            // The others keep out from under the panels too, where only a sliver would show.
            KeepOut(layout.Status);
            KeepOut(layout.Palette);
            KeepOut(layout.Panel);
            KeepOut(layout.Keys);
            KeepOut(layout.Message);
            KeepOut(layout.Faults);
        }
    }

    /// <summary>
    /// Records a panel as if it were a strip already drawn, so that the overlap test in Reason
    /// turns away anything that would touch it.
    /// </summary>
    private void KeepOut(Rect panel) => drawnReasons.Add(new Rectangle(panel.X, panel.Y, panel.Width, panel.Height));

    // The reason on a dark strip under the mark, wrapped to the picture and kept inside it.
    private void Reason(string reason, Vector2 mark, int width)
    {
        // With glyphs 8 wide, a picture of 200 gives (200 - 16) / 8 = 23 characters and one of 800
        // gives 98, cut to ReasonChars. Never below 8, however narrow the picture.
        int chars = Math.Min(ReasonChars, Math.Max(8, (int)((width - 16f) / GlyphWidth())));
        var text = reason.AsSpan().Trim();
        float widest = 0f;
        int count = 0;
        // The cuts are kept because the strip's size must be known before any text is drawn; the
        // second loop then reuses them rather than wrapping again.
        Span<int> takes = stackalloc int[ReasonLines];
        var rest = text;
        while (rest.Length > 0 && count < ReasonLines)
        {
            takes[count] = LineWrap.Next(rest, chars);
            line.Clear().Append(rest[..takes[count]].TrimEnd());
            widest = MathF.Max(widest, Raylib.MeasureTextEx(fonts.Overlay, line.Pointer, FontSet.OverlaySize, 1f).X);
            // Each cut counts from the trimmed remainder, so the drawing loop below must trim in
            // exactly the same way or its lines would shift.
            rest = rest[takes[count]..].TrimStart();
            count++;
        }

        float lineHeight = FontSet.OverlaySize + 2f;
        float x = Math.Clamp(mark.X - (widest / 2f), 4f, Math.Max(4f, width - widest - 4f));
        // 14 pixels down clears the fault ring, whose outer radius is 11.
        var at = new Vector2(x, mark.Y + 14f);
        var strip = new Rectangle(at.X - 4f, at.Y - 2f, widest + 8f, (count * lineHeight) + 4f);
        foreach (var other in drawnReasons)
        {
            if (Raylib.CheckCollisionRecs(strip, other))
            {
                // Nothing has been drawn yet, so an overlapping reason is dropped whole,
                // background included.
                return;
            }
        }

        drawnReasons.Add(strip);
        Raylib.DrawRectangleRec(strip, FaultPanel);
        rest = text;
        for (int i = 0; i < count; i++)
        {
            // True only on the last line shown, when text is left after it. The reason was trimmed
            // at the start, so trailing spaces cannot cause a false ellipsis.
            bool cut = i == count - 1 && rest.Length > takes[i];
            line.Clear().Append(rest[..takes[i]].TrimEnd());
            if (cut)
            {
                line.Append('\u2026');
            }

            Text(at + new Vector2(0f, i * lineHeight), FaultText);
            rest = rest[takes[i]..].TrimStart();
        }
    }

    /// <summary>
    /// Adds the entry's position to the label already in the line buffer, so it must follow the
    /// name. Z is used before D when both are set; with neither, only x can appear.
    /// </summary>
    private void Place(TrackEntry entry)
    {
        if (entry.Z is float z)
        {
            Number(line.Append("  z "), z);
        }
        else if (entry.D is float d)
        {
            Number(line.Append(entry.Side == PathSide.Left ? "  left d " : entry.Side == PathSide.Right ? "  right d " : "  d "), d);
        }

        if (entry.Kind.Has("x"))
        {
            Number(line.Append(" x "), entry.X);
        }
    }

    // A number as the file has it written, without making a string of it each frame.
    private static void Number(TextBuffer into, double value)
    {
        Span<char> text = stackalloc char[64];
        // A number that cannot be written into the 64 characters shows as an ellipsis.
        into.Append(LayoutDocument.TryFormatNumber(value, text, out int written) ? text[..written] : "\u2026");
    }

    private void DrawPanels(LevelEditor editor, LayoutDocument? document, EditorLayout layout, Vector2 mouse)
    {
        Fill(layout.Status, PanelColor);
        Fill(layout.Message, PanelColor);
        Fill(layout.Keys, PanelColor);
        if (document != null && layout.FaultRows > 0)
        {
            Fill(layout.Faults, FaultPanel);
            for (int i = 0; i < layout.FaultRows; i++)
            {
                var row = layout.FaultRow(i);
                if (row.Contains(mouse))
                {
                    Fill(row, Hover);
                }
            }

            // Marks at the list's right end where more faults lie above or below what it shows.
            float markX = layout.Faults.XMax - (EditorLayout.ScrollMarkRoom / 2f) - 2f;
            if (layout.MoreAbove)
            {
                ScrollMark(new Vector2(markX, layout.FaultRow(0).Y + 9f), up: true);
            }

            if (layout.MoreBelow)
            {
                ScrollMark(new Vector2(markX, layout.Faults.YMax - 11f), up: false);
            }
        }

        // By index: a list's enumerator through its interface is made anew each time.
        var lines = layout.Lines;
        // After the fills above, which would otherwise paint over this text.
        for (int i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            line.Set(text.Text);
            Text(new Vector2(text.X, text.Y), text.Ink switch
            {
                EditorInk.Heading => Heading,
                EditorInk.Dim => Dim,
                EditorInk.Warning => WarningText,
                _ => OverlayPanel.Body,
            });
        }

        Fill(layout.Palette, PanelColor);
        for (int i = 0; i < TrackKinds.All.Count; i++)
        {
            var row = layout.PaletteRow(i);
            // The armed colour wins over the hover colour, so a kind waiting for its click stays
            // marked under the pointer.
            if (i == editor.ArmedKind)
            {
                Fill(row, Armed);
            }
            else if (row.Contains(mouse))
            {
                Fill(row, Hover);
            }

            line.Clear();
            // The first nine kinds answer to the digit keys 1 to 9 in LevelEditor.Keys; the
            // numbers shown here must match that order.
            if (i < 9)
            {
                line.Append(i + 1).Append("  ");
            }

            line.Append(TrackKinds.All[i].Name);
            Text(new Vector2(row.X + 6f, row.Y + 3f), OverlayPanel.Body);
        }

        if (document != null && layout.Rows.Count > 0)
        {
            Fill(layout.Panel, PanelColor);
            line.Clear().Append("entry ").Append(document.Selected);
            if (layout.Panel.Width >= 200f)
            {
                line.Append("  (click a value)");
            }

            Text(new Vector2(layout.Panel.X + 6f, layout.Panel.Y + 5f), Heading);
            var rows = layout.Rows;
            for (int r = 0; r < rows.Count; r++)
            {
                var row = rows[r];
                // Field is null while nothing is being typed, so then no row matches.
                bool typing = editor.Field == row.Property;
                if (typing || row.Area.Contains(mouse))
                {
                    Fill(row.Area, Hover);
                }

                line.Clear().Append(row.Property);
                Text(new Vector2(row.Area.X + 6f, row.Area.Y + 3f), Dim);

                // A value too long for its row shows its end while typed (with the cursor), else its start.
                var value = (typing ? editor.FieldText : row.Value.Length > 0 ? row.Value : "-").AsSpan();
                int room = layout.ValueChars;
                line.Clear();
                // The cursor takes one character: with room for 10, a 10-character value fits when
                // only shown but is shortened while typed.
                if (value.Length + (typing ? 1 : 0) > room)
                {
                    if (typing)
                    {
                        line.Append('\u2026');
                        if (room > 1)
                        {
                            // Room for 10 and 15 typed characters give the ellipsis, the last 8
                            // and the cursor, 10 in all. With room for 1 only the ellipsis is
                            // drawn.
                            line.Append(value[^Math.Min(value.Length, room - 2)..]).Append('_');
                        }
                    }
                    else
                    {
                        line.Append(value[..(room - 1)]).Append('\u2026');
                    }
                }
                else
                {
                    line.Append(value);
                    if (typing)
                    {
                        line.Append('_');
                    }
                }

                Text(new Vector2(row.Area.X + EditorLayout.ValueColumn, row.Area.Y + 3f), typing ? Chosen : OverlayPanel.Body);
            }
        }
    }

    // Measured once on ordinary text, with a small margin so that wrapped lines stay inside their panels.
    private float GlyphWidth()
    {
        // Zero means not measured yet. The first call overwrites the line buffer, which is why
        // Draw asks for the width before any text is prepared.
        if (glyphWidth <= 0f)
        {
            line.Set("the quick brown fox jumps over the lazy dog 0123456789 Ctrl+S Data/layouts");
            var measured = Raylib.MeasureTextEx(fonts.Overlay, line.Pointer, FontSet.OverlaySize, 1f);
            // The average advance, at least 1 so that dividing by it is possible, plus 8 percent:
            // an average of 8 pixels becomes 8.64.
            glyphWidth = MathF.Max(1f, measured.X / line.Length) * 1.08f;
        }

        return glyphWidth;
    }

    // A small triangle pointing up or down, drawn both ways round: the library leaves out one wound the other way.
    private static void ScrollMark(Vector2 centre, bool up)
    {
        // Screen Y grows downwards, so a negative tip points up; the base lies as far on the other
        // side of the centre.
        float tip = up ? -5f : 5f;
        var a = centre + new Vector2(0f, tip);
        var b = centre + new Vector2(-6f, -tip);
        var c = centre + new Vector2(6f, -tip);
        Raylib.DrawTriangle(a, b, c, FaultText);
        Raylib.DrawTriangle(a, c, b, FaultText);
    }

    private static void Fill(Rect area, Raylib_cs.Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), color);

    /// <summary>
    /// Draws the line buffer's current content, so the caller fills it first. The shadow is the
    /// same text one pixel right and down, drawn first to lie underneath, and keeps labels readable
    /// over the scene.
    /// </summary>
    private void Text(Vector2 at, Raylib_cs.Color color, bool shadow = false)
    {
        if (shadow)
        {
            Raylib.DrawTextEx(fonts.Overlay, line.Pointer, at + Vector2.One, FontSet.OverlaySize, 1f, new Raylib_cs.Color(0, 0, 0, 200));
        }

        Raylib.DrawTextEx(fonts.Overlay, line.Pointer, at, FontSet.OverlaySize, 1f, color);
    }
}
