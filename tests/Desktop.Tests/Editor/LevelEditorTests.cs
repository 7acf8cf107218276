/*
 * Tests the level editor at three depths. Most tests run it in process: Editing starts an engine
 * on the first level with the editor open over it, and Frame feeds input and runs one editor
 * frame. Others run the whole program headless with an input script, through Run or ProgramRun,
 * and judge it by its log and the files it leaves. The last two open a real window and count
 * pixels in a captured image. Each test edits its own copy of the content from ShippedData, and
 * IndexOf finds entries by their exact text, so the text asked for must follow the edits made.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Rankstride.Content;
using Rankstride.Content.Assembly;
using Rankstride.Content.Editing;
using Rankstride.Content.Loading;
using Rankstride.Desktop.Editor;
using Rankstride.Desktop.Settings;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Editor;

public class LevelEditorTests
{
    // A fresh data folder plays the first level, Country Lanes.
    private const string Layout = "country-lanes";
    /// <summary>
    /// Must match the entry in the shipped layout character for character: IndexOf compares it with
    /// the file's text, and tests replace it there. Changing the shipped entry means changing this
    /// too.
    /// </summary>
    private const string Phone = "{ \"kind\": \"item\", \"model\": \"phone\", \"price\": 300, \"x\": 8, \"z\": 200 }";
    private const string Barrier = "{ \"kind\": \"obstacle\", \"model\": \"barrier\", \"x\": -9, \"z\": 290, \"width\": 10 }";
    /// <summary>
    /// The picture size the scripts and clicks are worked out for. At divides by it, and positions
    /// taken from the layout or the camera hold for this size only.
    /// </summary>
    private const int Width = 540;
    private const int Height = 960;

    [Fact]
    public void A_script_drags_an_entry_three_units_across_and_saves_only_its_number_then_undo_saves_the_file_as_it_was()
    {
        using var data = ShippedData();
        string file = data.Combine("layouts", Layout + ".json");
        byte[] original = File.ReadAllBytes(file);

        // Where the phone shows in the editor's first view, and where three units to its right are once the view is focused on it.
        var document = LayoutDocument.Open(data.Path, Layout);
        var phone = document.EntryAt(IndexOf(document, Phone))!;
        var place = LayoutPreview.PlaceOf(document.Layout!, phone);
        // This camera goes through the same views as the one in the program: the whole layout at
        // first, where the phone is clicked, then the view that key F centres on it, where the
        // drag happens. Screen points taken from the wrong view would miss the phone.
        var camera = new EditorCamera();
        LevelEditor.ShowAll(camera, document, Width, Height);
        var onPhone = camera.ToScreen(place, Width, Height);
        camera.Focus(place);
        var from = camera.ToScreen(place, Width, Height);
        var to = camera.ToScreen(place + new Vector3(3f, 0f, 0f), Width, Height);
        // Each line starts with the frame it acts in. The click in frames 3 and 4 selects the
        // phone so that F has something to focus on, and the drag goes by way of a halfway point,
        // so it spans several frames.
        string drag = $"""
            3 down {At(onPhone)}
            4 up
            5 key F
            6 down {At(from)}
            7 move {At(Vector2.Lerp(from, to, 0.5f))}
            8 move {At(to)}
            9 up
            10 hold Ctrl
            11 key S
            12 release Ctrl
            """;

        string log = Run(data, drag, frames: 13);

        Assert.Contains($"editor: editing Data/layouts/{Layout}.json", log);
        Assert.Contains($"editor: saved Data/layouts/{Layout}.json", log);
        string before = Encoding.UTF8.GetString(original);
        string after = File.ReadAllText(file);
        // The whole text is compared, so spacing, order and the other entries must come through
        // the save untouched. The drag of 3 units takes x from 8 to 11.
        Assert.Equal(before.Replace(Phone, Phone.Replace("\"x\": 8", "\"x\": 11", StringComparison.Ordinal), StringComparison.Ordinal), after);

        // The same run again from the file as it was, then undo and save.
        File.WriteAllBytes(file, original);
        // Ctrl stays held over both keys, making Ctrl+Z and then Ctrl+S. A single undo has to take
        // back the whole drag, although it moved the phone in two steps. The line break in front
        // is needed because the drag script ends without one.
        Run(data, drag + "\n13 hold Ctrl\n14 key Z\n15 key S\n16 release Ctrl\n", frames: 17);
        Assert.Equal(original, File.ReadAllBytes(file));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 800)]
    [InlineData(1280, 720)]
    [InlineData(400, 900)]
    [InlineData(720, 720)]
    public void The_top_view_shows_the_whole_layout_clear_of_the_panels(int width, int height)
    {
        using var data = ShippedData();
        var document = LayoutDocument.Open(data.Path, Layout);
        var camera = new EditorCamera();

        LevelEditor.ShowAll(camera, document, width, height);

        var (min, max) = LayoutPreview.GroundBounds(document.Layout!);
        var a = camera.ToScreen(new Vector3(min.X, 0f, min.Y), width, height);
        var b = camera.ToScreen(new Vector3(max.X, 0f, max.Y), width, height);
        // The smaller coordinate and the absolute difference are used because the two ground
        // corners need not come out as top left and bottom right: an axis may run the other way on
        // the screen.
        var shown = new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
        var panels = new EditorLayout(width, height, document, -1);
        Assert.True(shown.X >= 0f && shown.XMax <= width, $"{shown} runs off {width} x {height}");
        foreach (var panel in new[] { panels.Status, panels.Palette, panels.Keys })
        {
            Assert.False(shown.X < panel.XMax && panel.X < shown.XMax && shown.Y < panel.YMax && panel.Y < shown.YMax, $"{shown} lies under {panel}");
        }

        // Not lost in a corner either: the layout fills the free part across or along.
        float free = panels.Keys.Y - panels.Palette.YMax;
        // One direction is enough, since the layout keeps its proportions: a long, narrow one can
        // fill the height and still leave much of the width empty.
        Assert.True(shown.Width > 0.8f * (width - panels.Palette.XMax) || shown.Height > 0.8f * free, $"{shown} is small in {width} x {height}");
    }

    [Fact]
    public void A_drag_off_the_road_shows_the_checkers_fault_on_the_entry_before_any_save()
    {
        using var data = ShippedData();
        string file = data.Combine("layouts", Layout + ".json");
        byte[] original = File.ReadAllBytes(file);
        var (engine, editor) = Editing(data.Path);
        var document = editor.Document!;
        int barrier = IndexOf(document, Barrier);
        var place = editor.PlaceOf(document.EntryAt(barrier)!);

        // Centring the view on the barrier brings the press within the picture; the second frame
        // only moves the pointer, with the button still held from the first. The barrier goes from
        // x -9 by -20 to -29.
        editor.Camera.Focus(place);
        Frame(engine, editor, input => { input.SetPointer(editor.Camera.ToScreen(place, Width, Height)); input.SetLeft(true); });
        Frame(engine, editor, input => input.SetPointer(editor.Camera.ToScreen(place + new Vector3(-20f, 0f, 0f), Width, Height)));

        Assert.Equal(barrier, document.Selected);
        Assert.Equal(-29f, document.EntryAt(barrier)!.X);
        var fault = Assert.Single(document.FaultsOf(barrier));
        Assert.Contains("past the track's edge", fault.Fault.Message);
        // The fault came from the document in memory: the file on disk has not been written.
        Assert.Equal(original, File.ReadAllBytes(file));

        // The fault list's row selects its entry: the selection moved away first.
        Frame(engine, editor, input => input.SetLeft(false));
        document.Selected = -1;
        var row = editor.Layout(Width, Height).FaultRow(0);
        Frame(engine, editor, input => { input.SetPointer(new Vector2(row.X + 10f, row.Y + 5f)); input.SetLeft(true); });
        Assert.Equal(barrier, document.Selected);
    }

    [Fact]
    public void The_wheel_over_the_fault_list_and_the_page_keys_scroll_it_and_a_click_selects_the_fault_shown_there()
    {
        using var data = ShippedData();
        string file = data.Combine("layouts", Layout + ".json");
        File.WriteAllText(file, System.Text.RegularExpressions.Regex.Replace(File.ReadAllText(file), "\"x\": -?[0-9.]+, \"z\"", "\"x\": -40, \"z\""));
        // Editing can't be used here, as it insists on content without faults. The engine
        // therefore has no scene loaded, and the editor is told by name which layout to open,
        // which it does in its first BeforeStep.
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        var editor = new LevelEditor(data.Path, engine.Log, openAtStart: true, Layout);
        Assert.True(editor.BeforeStep(engine));
        var document = editor.Document!;
        var list = editor.Layout(Width, Height);
        Assert.True(list.MoreBelow);
        // Kept to show that the wheel over the list is not taken by the view as well.
        float zoom = editor.Camera.HalfHeight;
        var over = new Vector2(list.Faults.X + 30f, list.Faults.Y + 30f);

        // Two notches toward the user go two faults down the list, and leave the view's zoom alone.
        Frame(engine, editor, input => { input.SetPointer(over); input.Scroll(-2f); });
        Assert.Equal(2, editor.FaultScroll);
        Assert.Equal(zoom, editor.Camera.HalfHeight);

        Frame(engine, editor, input => input.Press(Key.PageDown));
        // A page is one row less than the list shows, so a row of the old page stays in sight:
        // with 6 rows it moves 5, from 2 to 7, unless LastFirstFault comes sooner. The Max keeps a
        // list of one row moving.
        int page = Math.Max(1, list.FaultRows - 1);
        Assert.Equal(Math.Min(2 + page, editor.Layout(Width, Height).LastFirstFault), editor.FaultScroll);
        // More presses than the list needs, to show that scrolling stops at the end instead of
        // running past it.
        for (int i = 0; i < 20; i++)
        {
            Frame(engine, editor, input => input.Press(Key.PageDown));
        }

        var bottom = editor.Layout(Width, Height);
        Assert.Equal(bottom.LastFirstFault, editor.FaultScroll);
        Assert.False(bottom.MoreBelow);
        Assert.True(bottom.MoreAbove);

        // The last fault's row selects the last fault's entry.
        var last = bottom.FaultRow(bottom.FaultRows - 1);
        Frame(engine, editor, input => { input.SetPointer(new Vector2(last.X + 10f, last.Y + 5f)); input.SetLeft(true); });
        Assert.Equal(document.Faults[^1].Entry, document.Selected);

        Frame(engine, editor, input => { input.SetLeft(false); input.Press(Key.PageUp); });
        // Far more notches than there are rows to go back, so the position has to stop at 0 and
        // not turn negative.
        Frame(engine, editor, input => { input.SetPointer(over); input.Scroll(30f); });
        Assert.Equal(0, editor.FaultScroll);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_frame_of_the_editor_allocates_nothing(bool typing)
    {
        using var data = ShippedData();
        var (engine, editor) = Editing(data.Path);
        var document = editor.Document!;
        // Puts the phone off the road, so the frames measured include a fault. IndexOf must then
        // look for the new text, because the entry no longer reads "x": 8.
        document.SetNumber(IndexOf(document, Phone), "x", -40);
        document.Selected = IndexOf(document, Phone.Replace("\"x\": 8", "\"x\": -40", StringComparison.Ordinal));
        if (typing)
        {
            // The property rows belong to the selected entry, so the selection above has to come
            // first. The click opens the field, and the next frame types into it without Enter,
            // leaving the edit under way while the frames are measured.
            var field = editor.Layout(Width, Height).Rows.Single(r => r.Property == "x").Area;
            Frame(engine, editor, input => { input.SetPointer(new Vector2(field.X + 20f, field.Y + 8f)); input.SetLeft(true); });
            Frame(engine, editor, input => { input.SetLeft(false); input.Type("12"); });
            Assert.Equal("x", editor.Field);
        }

        // Held still: the pointer over the road, the layout laid out and its scene built.
        editor.Input.SetPointer(new Vector2(Width / 2f, Height / 2f));
        // These frames let one-time work, such as compiling methods and filling caches, happen
        // before the count starts.
        for (int i = 0; i < 10; i++)
        {
            Assert.True(editor.BeforeStep(engine));
        }

        // The editor's frame, and what its view asks of it for every entry drawn.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            editor.BeforeStep(engine);
            editor.Layout(Width, Height);
            for (int e = 0; e < document.EntryCount; e++)
            {
                editor.PlaceOf(document.EntryAt(e)!);
            }
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the selected entry was still at fault after the measured frames; otherwise
        // they would have covered an easier case.
        Assert.Single(document.FaultsOf(document.Selected));
    }

    [Fact]
    public void Ctrl_S_on_a_file_changed_on_disk_says_so_naming_it_and_writes_only_when_pressed_again()
    {
        using var data = ShippedData();
        string file = data.Combine("layouts", Layout + ".json");
        var (engine, editor) = Editing(data.Path);
        var document = editor.Document!;
        document.SetNumber(IndexOf(document, Phone), "x", -5);
        // The added note makes the file differ from what the editor read, and makes it possible to
        // tell afterwards which of the two versions is on disk.
        string byHand = File.ReadAllText(file) + "// a note added by hand\n";
        File.WriteAllText(file, byHand);

        Frame(engine, editor, input => { input.SetHeld(Key.Ctrl, true); input.Press(Key.S); });

        Assert.StartsWith($"Data/layouts/{Layout}.json changed on disk since the editor read it", editor.Message);
        Assert.Contains("Ctrl+S again", editor.Message);
        Assert.Equal(byHand, File.ReadAllText(file));

        // Ctrl is still held from the frame before, so S alone makes the second Ctrl+S. This one
        // writes the document's text over the file, and the note added by hand is gone.
        Frame(engine, editor, input => input.Press(Key.S));

        Assert.StartsWith($"saved Data/layouts/{Layout}.json", editor.Message);
        Assert.Equal(document.Text.ToArray(), File.ReadAllBytes(file));
    }

    [Fact]
    public void Closing_the_window_with_changes_never_saved_is_held_once_and_the_editor_says_so()
    {
        using var data = ShippedData();
        var (engine, editor) = Editing(data.Path);
        Assert.False(editor.HoldsClose(engine));
        var document = editor.Document!;
        document.SetNumber(IndexOf(document, Phone), "x", -5);
        // F3 closes the editor with the change unsaved, so the next check shows that a closed
        // editor still holds the window.
        Frame(engine, editor, input => input.Press(Key.F3));
        Assert.False(editor.IsOpen);

        Assert.True(editor.HoldsClose(engine));
        Assert.StartsWith($"Data/layouts/{Layout}.json has changes that are not saved", editor.Message);
        // The held close reopens the editor only here, in AfterStep. The second HoldsClose then
        // lets the window go, because the warning has been given for this state of the document.
        editor.AfterStep(engine);
        Assert.True(editor.IsOpen);
        Assert.False(editor.HoldsClose(engine));

        // Changed again after the warning, the next close is held again; saved, it never is.
        document.SetNumber(IndexOf(document, Phone.Replace("\"x\": 8", "\"x\": -5", StringComparison.Ordinal)), "x", -6);
        Assert.True(editor.HoldsClose(engine));
        Frame(engine, editor, input => { input.SetHeld(Key.Ctrl, true); input.Press(Key.S); });
        Assert.False(document.Modified);
        // The undo returns the document to the text last saved, so there is nothing to lose and
        // the close isn't held, although edits were made since the save.
        document.SetNumber(IndexOf(document, Phone.Replace("\"x\": 8", "\"x\": -6", StringComparison.Ordinal)), "x", -7);
        document.Undo();
        Assert.False(editor.HoldsClose(engine));
    }

    [Fact]
    public void Reopened_unchanged_the_editor_shows_the_file_as_it_is_on_disk_now()
    {
        using var data = ShippedData();
        string file = data.Combine("layouts", Layout + ".json");
        var (engine, editor) = Editing(data.Path);
        Frame(engine, editor, input => input.Press(Key.F3));
        Assert.False(editor.IsOpen);
        // The document was not edited before the editor closed, so nothing stands in the way of
        // reading the file again. With changes in it, the editor keeps the document it has, as the
        // test of Enter and F3 shows.
        File.WriteAllText(file, File.ReadAllText(file).Replace(Phone, Phone.Replace("\"x\": 8", "\"x\": 6", StringComparison.Ordinal), StringComparison.Ordinal));

        // With the editor closed the key goes to the game's input, not the editor's. The engine's
        // step takes it in and AfterStep opens the editor on it, so the order of the three calls
        // matters.
        engine.Input.PressKey(Key.F3);
        engine.Step();
        editor.AfterStep(engine);

        Assert.True(editor.IsOpen);
        Assert.Equal(6f, editor.Document!.EntryAt(IndexOf(editor.Document, Phone.Replace("\"x\": 8", "\"x\": 6", StringComparison.Ordinal)))!.X);
        Assert.False(editor.Document.Modified);
    }

    [Fact]
    public void Enter_plays_the_edited_level_from_the_start_and_F3_comes_back_to_the_editor_as_it_was_left()
    {
        using var data = ShippedData();
        var (engine, editor) = Editing(data.Path);
        var document = editor.Document!;
        int phone = IndexOf(document, Phone);
        document.SetNumber(phone, "x", -5);
        document.Selected = phone;
        var scene = engine.Scenes.ActiveScene;

        Frame(engine, editor, input => input.Press(Key.Enter));
        Assert.False(editor.IsOpen);
        engine.Step();
        Assert.NotSame(scene, engine.Scenes.ActiveScene);
        // The phone stands at its edited place and no longer at its old one, though nothing was
        // saved: the level played is built from the document in memory.
        Assert.Single(ItemsAt(engine, -5f, 200f));
        Assert.Empty(ItemsAt(engine, 8f, 200f));

        engine.Input.PressKey(Key.F3);
        engine.Step();
        editor.AfterStep(engine);
        Assert.True(editor.IsOpen);
        // The same object, not an equal one: a document read again from disk would have lost the
        // unsaved edit, the selection and the undo history.
        Assert.Same(document, editor.Document);
        Assert.Equal(phone, document.Selected);
        Assert.True(document.CanUndo);
    }

    [Fact]
    public void The_palette_adds_every_kind_where_the_pointer_is_and_a_faulty_layout_is_not_played()
    {
        using var data = ShippedData();
        var (engine, editor) = Editing(data.Path);
        var document = editor.Document!;
        int count = document.EntryCount;
        var ground = new Vector3(3f, 0f, 120f);
        editor.Camera.Focus(ground);
        // One layout serves all the passes, as the palette's rows stay where they are while
        // entries are added and selected.
        var panels = editor.Layout(Width, Height);

        for (int kind = 0; kind < Content.Kinds.TrackKinds.All.Count; kind++)
        {
            var button = panels.PaletteRow(kind);
            // Each kind takes two clicks, press and release in frames of their own: the first on
            // its palette row arms the kind, the second on the ground adds an entry, which becomes
            // the selected one.
            Frame(engine, editor, input => { input.SetPointer(new Vector2(button.X + 5f, button.Y + 5f)); input.SetLeft(true); });
            Frame(engine, editor, input => input.SetLeft(false));
            Assert.Equal(kind, editor.ArmedKind);
            Frame(engine, editor, input => { input.SetPointer(editor.Camera.ToScreen(ground, Width, Height)); input.SetLeft(true); });
            Frame(engine, editor, input => input.SetLeft(false));
            Assert.Equal(Content.Kinds.TrackKinds.All[kind], document.EntryAt(document.Selected)!.Kind);
        }

        Assert.Equal(count + Content.Kinds.TrackKinds.All.Count, document.EntryCount);
        Assert.Equal(3f, document.EntryAt(document.Selected)!.X);
        Assert.Equal(120f, document.EntryAt(document.Selected)!.Z);

        // The second doors and turn are faults, each tied to its new entry; the level is not played on them.
        Assert.Contains(document.Faults, f => f.Entry == count + 6 && f.Fault.Message.Contains("second \"doors\"", StringComparison.Ordinal));
        Frame(engine, editor, input => input.Press(Key.Enter));
        Assert.True(editor.IsOpen);
        Assert.Contains("mend them to play it", editor.Message);

        // Saved, the file holds exactly the faults the editor showed.
        Frame(engine, editor, input => { input.SetHeld(Key.Ctrl, true); input.Press(Key.S); });
        Assert.StartsWith($"saved Data/layouts/{Layout}.json with", editor.Message);
        // Compared in order and as full text, so the editor's check and the game's own loading
        // have to agree on each fault of the saved file.
        Assert.Equal(document.Faults.Select(f => f.Fault.ToString()), GameContent.Load(data.Path).Faults.Select(f => f.ToString()));
    }

    [Fact]
    public void F5_lets_the_autopilot_play_the_edited_level_through_the_right_door_then_the_left()
    {
        using var data = ShippedData();

        string log = Run(data, "3 key F5\n", frames: 9000);

        int right = log.IndexOf("editor: the autopilot won through the right door", StringComparison.Ordinal);
        int left = log.IndexOf("editor: the autopilot won through the left door", StringComparison.Ordinal);
        // IndexOf gives -1 for a line that isn't there, so this fails if either win is missing as
        // well as when they come in the wrong order. The log is the failure message.
        Assert.True(right > 0 && left > right, log);
    }

    [Theory]
    // F5's two tries; a win, back to the editor and Enter again
    [InlineData("3 key F5", 9000, 2)]
    [InlineData("3 key Enter|40 down 0.5 0.2|42 up|100 key N|300 key F3|310 key Enter", 500, 1)]
    public void Every_play_from_the_editor_plays_the_edited_level_from_the_progress_it_was_opened_at(string lines, int frames, int wins)
    {
        using var data = ShippedData();
        // The data folder is kept by the test rather than left to Run, which deletes its own on
        // return: the analytics and preferences are read after the program has ended.
        using var temp = new TempFolder();
        string script = temp.Combine("edit.txt");
        // The script's lines are joined by | to fit into one attribute argument.
        File.WriteAllLines(script, lines.Split('|'));

        var (code, _, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", temp.Path, "--edit", data.Path, "--input-script", script);
        Assert.True(code == 0, error);

        // Each play reports the level it played: the edited first level every time, never the one a win went on to.
        var played = File.ReadAllLines(temp.Combine("analytics.jsonl"))
            .Select(line => JsonDocument.Parse(line).RootElement)
            .Select(e => (e.GetProperty("event").GetString(), e.GetProperty("level").GetInt32()))
            .ToList();
        Assert.Equal(wins, played.Count(p => p.Item1 == "level_completed"));
        // This would pass on an empty list, but the count of wins above has already shown that
        // there are events.
        Assert.All(played, p => Assert.Equal(1, p.Item2));
        using var store = JsonDocument.Parse(File.ReadAllText(temp.Combine("preferences.json")));
        foreach (string key in GameSettings.ProgressKeys)
        {
            // A win played from the editor must leave no progress behind, so none of the progress
            // keys may be stored at all.
            Assert.False(store.RootElement.TryGetProperty(key, out _), key);
        }
    }

    [Fact]
    public void A_faulty_layout_saved_as_work_in_progress_opens_in_the_editor_which_mends_it_types_a_number_and_plays()
    {
        using var data = ShippedData();
        string file = data.Combine("layouts", Layout + ".json");
        const string first = "{ \"kind\": \"money\", \"x\": 0, \"z\": 20, \"count\": 8, \"spacing\": 5 }";
        File.WriteAllText(file, File.ReadAllText(file).Replace(first, first.Replace("\"x\": 0", "\"x\": -40", StringComparison.Ordinal), StringComparison.Ordinal));

        // The fault's row selects the row; the panel's x field takes the typed number.
        var document = LayoutDocument.Open(data.Path, Layout);
        var faultRow = new EditorLayout(Width, Height, document, -1).FaultRow(0);
        var field = new EditorLayout(Width, Height, document, 0).Rows.Single(r => r.Property == "x").Area;
        // Enter is pressed twice with different effects: in frame 8 it ends the typing and sets x
        // to -4.5, and in frame 12, with no field open, it plays the level. The save comes between
        // them, so the file can be checked too.
        string script = $"""
            3 down {At(new Vector2(faultRow.X + 20f, faultRow.Y + 8f))}
            4 up
            5 down {At(new Vector2(field.X + 20f, field.Y + 8f))}
            6 up
            7 type -4.5
            8 key Enter
            9 hold Ctrl
            10 key S
            11 release Ctrl
            12 key Enter
            """;

        string log = Run(data, script, frames: 14);

        Assert.Contains($"editor: editing Data/layouts/{Layout}.json", log);
        Assert.Contains($"editor: playing the edited {Layout} from the start", log);
        Assert.Contains(first.Replace("\"x\": 0", "\"x\": -4.5", StringComparison.Ordinal), File.ReadAllText(file));
        Assert.True(GameContent.Load(data.Path).IsValid);
    }

    [Theory]
    // the keys tapped in one frame of the editor, whether a field is being typed into, whether Ctrl is held; the keys left to the program
    [InlineData("F1 F11 M B", false, false, "F1 F11 M B")]
    [InlineData("F1 F11 M B", true, false, "F1 F11")]
    [InlineData("F1 M B", false, true, "F1")]
    [InlineData("F2 P N K Escape", false, false, "")]
    public void The_program_s_own_keys_that_mean_the_same_over_the_editor_are_left_to_it_but_typing_and_chords_keep_theirs(string tapped, bool typing, bool ctrl, string left)
    {
        using var data = ShippedData();
        var (engine, editor) = Editing(data.Path);
        var document = editor.Document!;
        document.Selected = IndexOf(document, Phone);
        if (typing)
        {
            var field = editor.Layout(Width, Height).Rows.Single(r => r.Property == "x").Area;
            Frame(engine, editor, input => { input.SetPointer(new Vector2(field.X + 20f, field.Y + 8f)); input.SetLeft(true); });
            Frame(engine, editor, input => input.SetLeft(false));
            Assert.Equal("x", editor.Field);
        }

        var keys = tapped.Split(' ').Select(Enum.Parse<Key>).ToList();
        Frame(engine, editor, input =>
        {
            input.SetHeld(Key.Ctrl, ctrl);
            keys.ForEach(input.Press);
        });

        var all = new[] { Key.F1, Key.F2, Key.F11, Key.M, Key.B, Key.P, Key.N, Key.K, Key.Escape };
        // The result comes in the order of this array, not the order tapped, so the expected text
        // must follow it too. Keys not tapped are asked about as well and must not turn up.
        Assert.Equal(left, string.Join(" ", all.Where(editor.LeftToProgram)));
        Assert.True(editor.IsOpen);
    }

    [Fact]
    public void Keys_M_and_B_over_the_editor_switch_the_sound_and_the_music_once_even_when_M_opened_it_with_F3()
    {
        using var data = ShippedData();

        // F3 and M in the game's last frame: the editor's frames after it must not take that M again and again.
        string log = Run(data, "5 key F3\n8 key F3\n8 key M\n11 key B\n12 hold Ctrl\n13 key M\n14 release Ctrl\n", frames: 16);

        // Each log line is cut after its first colon and the space behind it, which drops the
        // prefix the log puts before the message. TrimEnd takes off a carriage return left by the
        // split.
        Assert.Equal(new[] { "sound: muted (M to unmute)", "music: off (B to switch it on)" },
            log.Split('\n').Where(l => l.Contains("sound:", StringComparison.Ordinal) || l.Contains("music:", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(':') + 2)..].TrimEnd()));
    }

    [XvfbFact]
    public void In_the_window_an_entry_dragged_off_the_road_is_ringed_in_red_before_the_save()
    {
        using var data = ShippedData();
        using var temp = new TempFolder();
        string capture = temp.Combine("fault.png");
        string script = temp.Combine("fault.txt");

        // Tab seven times selects the barrier, F centres the view on it (16 pixels a unit), the drag takes it 12 to the left.
        File.WriteAllText(script, "3 key Tab\n4 key Tab\n5 key Tab\n6 key Tab\n7 key Tab\n8 key Tab\n9 key Tab\n10 key F\n12 down 0.5 0.5\n14 move 0.3 0.5\n16 move 0.144444 0.5\n18 up\n");
        var (code, _, error) = XvfbRun.Program(TimeSpan.FromSeconds(90),
            "--frames", "20", "--fixed-step", "--data-dir", temp.Path, "--edit", data.Path, "--input-script", script, "--capture", capture);

        Assert.True(code == 0, $"exit {code}: {error}");
        // The barrier now stands at x -21 in the editor, but the script never saves, so the file
        // still has -9.
        Assert.Contains("\"x\": -9, \"z\": 290", File.ReadAllText(data.Combine("layouts", Layout + ".json")));
        var image = PngImage.Load(capture);
        int red = 0;
        // The drag ends at 0.144444 of 540 pixels across, which is 78, and halfway down 960, which
        // is 480. The square counted runs 15 pixels to each side of that point, so red elsewhere,
        // as in the fault list, doesn't count.
        for (int y = 465; y < 495; y++)
        {
            for (int x = 63; x < 93; x++)
            {
                red += image.Pixel(x, y) == 0xEB2D2DFF ? 1 : 0;
            }
        }

        Assert.True(red > 40, $"{red} fault-red pixels round the barrier");
    }

    [XvfbFact]
    public void In_the_window_F11_and_F1_over_the_editor_go_fullscreen_and_show_the_overlay()
    {
        using var data = ShippedData();
        using var temp = new TempFolder();
        string capture = temp.Combine("keys.png");
        string script = temp.Combine("keys.txt");
        File.WriteAllText(script, "3 key F11\n5 key F1\n");

        var (code, output, error) = XvfbRun.Program(TimeSpan.FromSeconds(90),
            "--frames", "12", "--fixed-step", "--data-dir", temp.Path, "--edit", data.Path, "--input-script", script, "--capture", capture);

        Assert.True(code == 0, $"exit {code}: {error}");
        Assert.Contains("window: fullscreen (F11 to leave)", output);
        var image = PngImage.Load(capture);
        // The log line only reports the switch; the size of the captured picture shows that it
        // took effect.
        Assert.Equal((1024, 1024), (image.Width, image.Height));

        // The overlay's heading line ("FPS ...") in its yellow, under the editor's palette.
        int heading = 0;
        for (int y = 200; y < 400; y++)
        {
            for (int x = 6; x < 200; x++)
            {
                heading += image.Pixel(x, y) == 0xFFD65AFF ? 1 : 0;
            }
        }

        Assert.True(heading > 30, $"{heading} pixels of the overlay's heading");
    }

    /// <summary>
    /// Turns a pixel into the form the scripts take: fractions of the picture, with y measured from
    /// the bottom. Pixel (270, 240) becomes "0.5 0.75". The invariant culture keeps the decimal
    /// point a point on any machine, and six decimals keep the rounding far below a pixel.
    /// </summary>
    private static string At(Vector2 pixel) =>
        string.Create(CultureInfo.InvariantCulture, $"{pixel.X / Width:0.######} {1f - (pixel.Y / Height):0.######}");

    /// <summary>
    /// Runs the program headless on the given content and returns its log. The preferences go to a
    /// fresh folder each time, so runs don't affect one another; the log is read before that folder
    /// is deleted on return. The frame count has to reach past the script's last line, or its end
    /// is never played.
    /// </summary>
    private static string Run(TempFolder data, string script, int frames)
    {
        using var temp = new TempFolder();
        string path = temp.Combine("edit.txt");
        File.WriteAllText(path, script);
        string log = temp.Combine("run.log");
        var (code, _, error) = ProgramRun.Invoke("--headless", "--fixed-step", "--frames", frames.ToString(CultureInfo.InvariantCulture),
            "--data-dir", temp.Path, "--log", log, "--edit", data.Path, "--input-script", path);
        Assert.True(code == 0, error);
        return File.ReadAllText(log);
    }

    /// <summary>
    /// Finds an entry by its exact JSON text in the document as it stands now, edits included, and
    /// not in the file on disk. If two entries read the same, the first is returned; if none
    /// matches it throws, so a stale text fails at once instead of giving a wrong index.
    /// </summary>
    private static int IndexOf(LayoutDocument document, string written)
    {
        for (int i = 0; i < document.EntryCount; i++)
        {
            var node = document.EntryNode(i)!;
            if (Encoding.UTF8.GetString(document.Text.Slice(node.Start, node.End - node.Start)) == written)
            {
                return i;
            }
        }

        throw new InvalidOperationException($"no entry {written}");
    }

    /// <summary>
    /// Needs content without faults. The first level is loaded and stepped once before the editor
    /// is made, since no layout is named here: the editor opens the one being played, in its first
    /// AfterStep. The last check makes sure that this is the layout the constants above describe.
    /// </summary>
    private static (GameEngine Engine, LevelEditor Editor) Editing(string folder)
    {
        var engine = new GameEngine(new EngineOptions { ConsoleLog = false, ThrowHookExceptions = true });
        var content = GameContent.Load(folder);
        Assert.True(content.IsValid);
        content.RegisterScenes(engine);
        GameContent.LoadFirstScene(engine);
        engine.Step();
        var editor = new LevelEditor(folder, engine.Log, openAtStart: true);
        editor.AfterStep(engine);
        Assert.True(editor.IsOpen);
        Assert.Equal(Layout, editor.Document!.Key);
        return (engine, editor);
    }

    /// <summary>
    /// Runs one frame of the editor alone; the engine is not stepped. The pointer, the button and
    /// held keys last into later frames until they are changed, so callers release what they press.
    /// BeforeStep also returns true for the frame whose key closes the editor.
    /// </summary>
    private static void Frame(GameEngine engine, LevelEditor editor, Action<EditorInput> feed)
    {
        feed(editor.Input);
        Assert.True(editor.BeforeStep(engine));
    }

    /// <summary>
    /// Looks only at active items in the running scene, so a collected or hidden one isn't found.
    /// Positions are compared within 0.01, as they are floats.
    /// </summary>
    private static List<SceneObject> ItemsAt(GameEngine engine, float x, float z)
    {
        var all = new List<SceneObject>();
        engine.Scenes.ActiveScene.CollectObjects(all);
        return all.FindAll(o => o.Tag == Tags.Item && o.ActiveInHierarchy
            && Math.Abs(o.Transform.Position.X - x) < 0.01f && Math.Abs(o.Transform.Position.Z - z) < 0.01f);
    }

    /// <summary>
    /// Copies the content with its subfolders into a temporary folder, so tests can write to the
    /// files without changing the shipped ones. The caller owns the folder and disposes it.
    /// </summary>
    private static TempFolder ShippedData()
    {
        var folder = new TempFolder();
        foreach (var path in Directory.EnumerateFiles(ContentFiles.DefaultFolder, "*.json", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder.Path, Path.GetRelativePath(ContentFiles.DefaultFolder, path));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(path, to);
        }

        return folder;
    }
}
