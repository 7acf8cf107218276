using System.Numerics;
using Raylib_cs;
using Rankstride.Content.Assembly;
using Rankstride.Content.Definitions;
using Rankstride.Content.Editing;
using Rankstride.Content.Kinds;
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
    private static readonly Engine.Color Ground = new(0.36f, 0.52f, 0.36f, 1f);
    private static readonly Raylib_cs.Color Sky = new(92, 133, 92, 255);
    private static readonly Raylib_cs.Color PanelColor = new(16, 20, 28, 228);
    private static readonly Raylib_cs.Color Heading = new(150, 205, 255, 255);
    private static readonly Raylib_cs.Color Body = new(235, 235, 240, 255);
    private static readonly Raylib_cs.Color Dim = new(170, 175, 185, 255);
    private static readonly Raylib_cs.Color Hover = new(60, 80, 120, 230);
    private static readonly Raylib_cs.Color Armed = new(200, 140, 40, 240);
    private static readonly Raylib_cs.Color Fault = new(235, 45, 45, 255);
    private static readonly Raylib_cs.Color FaultText = new(255, 150, 150, 255);
    private static readonly Raylib_cs.Color FaultPanel = new(70, 12, 12, 230);
    private static readonly Raylib_cs.Color Chosen = new(255, 215, 60, 255);
    private static readonly Raylib_cs.Color Mark = new(255, 255, 255, 230);
    private static readonly Raylib_cs.Color Reach = new(80, 200, 255, 60);
    private static readonly Raylib_cs.Color WideReach = new(255, 170, 60, 70);
    private static readonly Raylib_cs.Color ReachEdge = new(80, 200, 255, 200);

    /// <summary>The editor's keys, always in view along the bottom.</summary>
    private static readonly string[] KeyLines =
    {
        "click select \u00b7 drag move (Shift: free) \u00b7 right-drag pan \u00b7 wheel zoom",
        "T top view \u00b7 V tilt \u00b7 F focus \u00b7 Tab next \u00b7 1-9 or palette: add \u00b7 Del",
        "Ctrl+Z/Ctrl+Y undo/redo \u00b7 Ctrl+D copy \u00b7 Ctrl+S save",
        "Enter play \u00b7 F5 autopilot through each door \u00b7 F3 back to the run",
    };

    private readonly FontSet fonts;
    private readonly TextureCache textures = new();
    private readonly TextBuffer line = new(160);
    private MeshPass? meshes;
    private InterfacePass? interfaces;
    private GameEngine? drawn;

    public EditorView(FontSet fonts)
    {
        this.fonts = fonts;
    }

    public void Draw(LevelEditor editor, int width, int height, Vector2 mouse)
    {
        Raylib.ClearBackground(Sky);
        var camera = editor.Camera;
        var preview = editor.Preview;
        if (preview != null)
        {
            if (!ReferenceEquals(preview, drawn))
            {
                meshes?.Dispose();
                meshes = new MeshPass(preview, textures);
                interfaces = new InterfacePass(preview, textures, fonts);
                drawn = preview;
            }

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
            Rlgl.DisableDepthTest();
        }

        var document = editor.Document;
        var layout = editor.Layout(width, height);
        if (document?.Layout is { } level)
        {
            DrawReach(camera, level, width, height);
            DrawEntries(editor, document, width, height);
        }

        DrawPanels(editor, document, layout, mouse);
    }

    public void Dispose()
    {
        meshes?.Dispose();
        textures.Dispose();
    }

    // The steering range on the straight, the wider one from the "right" marker to the doors, and the reach across each path.
    private void DrawReach(EditorCamera camera, LayoutDefinition level, int width, int height)
    {
        float end = level.TurnZ;
        float wideFrom = level.RightMarker?.Z is float marker && marker < end ? marker : end;
        Band(camera, new Vector3(-TrackGeometry.SteerRange, 0f, 0f), new Vector3(TrackGeometry.SteerRange, 0f, wideFrom), Reach, width, height);
        if (wideFrom < end)
        {
            Band(camera, new Vector3(-TrackGeometry.WideSteerRange, 0f, wideFrom), new Vector3(TrackGeometry.WideSteerRange, 0f, end), WideReach, width, height);
        }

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

    private void DrawEntries(LevelEditor editor, LayoutDocument document, int width, int height)
    {
        var camera = editor.Camera;
        bool close = camera.HalfHeight < 90f;
        for (int i = 0; i < document.EntryCount; i++)
        {
            if (document.EntryAt(i) is not { } entry)
            {
                continue;
            }

            var place = editor.PlaceOf(entry);
            var at = camera.ToScreen(place, width, height);
            var along = LayoutPreview.AlongOf(entry);
            var across = LayoutPreview.AcrossOf(entry);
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
            for (int f = 0; f < faults.Count && fault == null; f++)
            {
                fault = faults[f].Entry == i ? faults[f] : null;
            }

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
                Raylib.DrawRing(at, fault != null ? 8f : 7f, fault != null ? 11f : 10f, 0f, 360f, 24, color);
            }

            if (fault != null)
            {
                line.Clear().Append(fault.Fault.Message.Length > 70 ? fault.Fault.Message.AsSpan(0, 70) : fault.Fault.Message);
                Reason(at, width);
            }
            else if (chosen || close)
            {
                line.Clear().Append(entry.Kind.Name);
                Place(entry);
                Text(new Vector2(at.X + 15f, at.Y - 8f), chosen ? Chosen : Body, shadow: true);
            }
        }
    }

    // The reason on a dark strip under the mark, kept inside the picture.
    private void Reason(Vector2 mark, int width)
    {
        var size = Raylib.MeasureTextEx(fonts.Overlay, line.Pointer, FontSet.OverlaySize, 1f);
        float x = Math.Clamp(mark.X - (size.X / 2f), 4f, Math.Max(4f, width - size.X - 4f));
        var at = new Vector2(x, mark.Y + 14f);
        Raylib.DrawRectangleRec(new Rectangle(at.X - 4f, at.Y - 2f, size.X + 8f, size.Y + 4f), FaultPanel);
        Text(at, FaultText);
    }

    private void Place(TrackEntry entry)
    {
        if (entry.Z is float z)
        {
            line.Append("  z ").Append(LayoutDocument.FormatNumber(z));
        }
        else if (entry.D is float d)
        {
            line.Append(entry.Side == PathSide.Left ? "  left d " : entry.Side == PathSide.Right ? "  right d " : "  d ").Append(LayoutDocument.FormatNumber(d));
        }

        if (entry.Kind.Has("x"))
        {
            line.Append(" x ").Append(LayoutDocument.FormatNumber(entry.X));
        }
    }

    private void DrawPanels(LevelEditor editor, LayoutDocument? document, EditorLayout layout, Vector2 mouse)
    {
        var status = layout.Status;
        Fill(status, PanelColor);
        line.Clear().Append("editor  ");
        if (document != null)
        {
            line.Append(document.FileName).Append(document.Modified ? " (changed)" : string.Empty);
            int count = document.Faults.Count;
            line.Append(count == 0 ? "  no faults" : count == 1 ? "  1 fault" : $"  {count} faults");
        }


        Text(new Vector2(8f, 4f), Heading);
        line.Clear().Append(editor.Message);
        Text(new Vector2(8f, 22f), Body);

        var keys = layout.Keys;
        Fill(keys, PanelColor);
        for (int i = 0; i < KeyLines.Length; i++)
        {
            line.Set(KeyLines[i]);
            Text(new Vector2(keys.X + 6f, keys.Y + 3f + (i * EditorLayout.KeyLineHeight)), Dim);
        }

        Fill(layout.Palette, PanelColor);
        for (int i = 0; i < TrackKinds.All.Count; i++)
        {
            var row = layout.PaletteRow(i);
            if (i == editor.ArmedKind)
            {
                Fill(row, Armed);
            }
            else if (row.Contains(mouse))
            {
                Fill(row, Hover);
            }

            line.Clear();
            if (i < 9)
            {
                line.Append(i + 1).Append("  ");
            }

            line.Append(TrackKinds.All[i].Name);
            Text(new Vector2(row.X + 6f, row.Y + 3f), Body);
        }

        if (document != null && layout.Rows.Count > 0)
        {
            Fill(layout.Panel, PanelColor);
            line.Clear().Append("entry ").Append(document.Selected).Append("  (click a value)");
            Text(new Vector2(layout.Panel.X + 6f, layout.Panel.Y + 5f), Heading);
            foreach (var row in layout.Rows)
            {
                bool typing = editor.Field == row.Property;
                if (typing || row.Area.Contains(mouse))
                {
                    Fill(row.Area, Hover);
                }

                line.Clear().Append(row.Property);
                Text(new Vector2(row.Area.X + 6f, row.Area.Y + 3f), Dim);
                line.Clear().Append(typing ? editor.FieldText + "_" : row.Value.Length > 0 ? row.Value : "-");
                Text(new Vector2(row.Area.X + 84f, row.Area.Y + 3f), typing ? Chosen : Body);
            }
        }

        if (document != null && layout.FaultRows > 0)
        {
            Fill(layout.Faults, FaultPanel);
            int count = document.Faults.Count;
            line.Clear().Append(count == 1 ? "1 fault" : $"{count} faults").Append(" (a click selects its entry; a faulty layout still saves)");
            Text(new Vector2(layout.Faults.X + 6f, layout.Faults.Y + 3f), Heading);
            int chars = Math.Max(20, (int)(layout.Faults.Width / 7.5f));
            for (int i = 0; i < layout.FaultRows; i++)
            {
                var row = layout.FaultRow(i);
                if (row.Contains(mouse))
                {
                    Fill(row, Hover);
                }

                string text = document.Faults[i].Fault.ToString();
                line.Clear().Append(text.Length > chars ? text.AsSpan(0, chars) : text);
                Text(new Vector2(row.X + 6f, row.Y + 2f), Body);
            }
        }
    }

    private static void Fill(Rect area, Raylib_cs.Color color) =>
        Raylib.DrawRectangleRec(new Rectangle(area.X, area.Y, area.Width, area.Height), color);

    private void Text(Vector2 at, Raylib_cs.Color color, bool shadow = false)
    {
        if (shadow)
        {
            Raylib.DrawTextEx(fonts.Overlay, line.Pointer, at + Vector2.One, FontSet.OverlaySize, 1f, new Raylib_cs.Color(0, 0, 0, 200));
        }

        Raylib.DrawTextEx(fonts.Overlay, line.Pointer, at, FontSet.OverlaySize, 1f, color);
    }
}
