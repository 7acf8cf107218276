using System.Globalization;
using System.Numerics;
using Rankstride.Content;
using Rankstride.Content.Assembly;
using Rankstride.Content.Autoplay;
using Rankstride.Content.Editing;
using Rankstride.Content.Kinds;
using Rankstride.Desktop.Settings;
using Rankstride.Engine;

namespace Rankstride.Desktop.Editor;

/// <summary>
/// The level editor over the running game (--edit, or F3 in a --watch session): it opens on the layout of
/// the level being played and the run stands still while it is open. What it shows is a scene of its own
/// holding that layout as the game builds it; a click selects an entry, a drag moves it along and across
/// its road (snapped to half units, Shift for free), the panel's fields set its numbers, the palette adds a
/// kind where the pointer is, and every change is checked, undoable and saved as the designer wrote the
/// file. Enter plays the edited level from the start, F5 lets the autopilot play it through each door.
/// Nothing here draws: <see cref="EditorView"/> does, from the same layout of panels.
/// </summary>
public sealed class LevelEditor
{
    /// <summary>A press this close to an entry's place, in pixels, picks it.</summary>
    public const float PickPixels = 16f;

    /// <summary>The pointer moves this far before a press on an entry becomes a drag.</summary>
    private const float DragPixels = 4f;

    /// <summary>How far along its road a copy (Ctrl+D) stands from its original.</summary>
    private const float CopyAlong = 5f;

    /// <summary>Game seconds the autopilot gets to win through one door before the try counts as lost.</summary>
    private const double AutopilotSeconds = 150d;

    /// <summary>
    /// The program's own keys that mean the same over the editor: the overlay, fullscreen, the sound and the
    /// music. The editor has no use of its own for them.
    /// </summary>
    private static readonly Key[] ProgramKeys = { Key.F1, Key.F11, Key.M, Key.B };

    private readonly string folder;
    private readonly Log log;
    private GameEngine? preview;
    private LayoutPreview? builder;
    private int builtVersion = -1;
    private string theme = "day";
    private bool openWhenReady;
    private readonly string? mendFirst;
    private int heldCloseAt = -1;
    private EditorLayout? laidOut;
    private (int, int, LayoutDocument?, int, int, bool, string, bool, float, Func<string, float>?, int) laidOutFor;

    // A press on an entry: where it began, the entry's place then, and whether it has become a drag.
    private int pressed = -1;
    private Vector2 pressAt;
    private Vector3 pressGround;
    private TrackEntry? pressEntry;
    private bool dragging;
    private Vector2 panFrom;

    // The autopilot's tries, one door after the other.
    private readonly Queue<AutopilotDoor> doorsToTry = new();
    private AutopilotDoor tryingDoor;
    private double tryStarted = -1d;

    // The stored progress as the edited layout was opened, the progress that plays it: every play (Enter, and
    // each of F5's tries) starts from it, so the edited level plays rather than the one a win went on to,
    // and F5 leaves the progress as it was once its tries end. Null where a key was absent.
    private readonly int?[] progressBeforeTries = new int?[GameSettings.ProgressKeys.Count];
    private GameInPlay? inPlay;

    // This frame's taps of the program's own keys that the editor leaves to the program.
    private readonly List<Key> leftToProgram = new(ProgramKeys.Length);

    /// <param name="mendFirst">The faulty layout to open on when the game could not start (its data has faults), or null.</param>
    public LevelEditor(string folder, Log log, bool openAtStart, string? mendFirst = null)
    {
        this.folder = folder;
        this.log = log;
        this.mendFirst = mendFirst;
        openWhenReady = openAtStart;
    }

    public EditorInput Input { get; } = new();

    public EditorCamera Camera { get; } = new();

    public bool IsOpen { get; private set; }

    public LayoutDocument? Document { get; private set; }

    /// <summary>The scene the editor draws: the layout as built, alone.</summary>
    public GameEngine? Preview => preview;

    /// <summary>The palette's kind waiting for a click on the road, or -1.</summary>
    public int ArmedKind { get; private set; } = -1;

    /// <summary>The panel's field being typed into (its property), or null.</summary>
    public string? Field { get; private set; }

    /// <summary>What has been typed into <see cref="Field"/>.</summary>
    public string FieldText { get; private set; } = string.Empty;

    /// <summary>The last thing the editor has to say (a save, a refusal).</summary>
    public string Message { get; private set; } = string.Empty;

    /// <summary>Whether <see cref="Message"/> warns (a refused save, a fault), so it stands out.</summary>
    public bool MessageIsWarning { get; private set; }

    /// <summary>The width of a character of the font the view draws with (the view measures it); the panels' text is wrapped by it.</summary>
    public float GlyphWidth { get; set; } = EditorLayout.DefaultGlyphWidth;

    /// <summary>How wide a text is drawn, in pixels, when the view can tell (the window); the panels' lines are wrapped by it.</summary>
    public Func<string, float>? MeasureText { get; set; }

    /// <summary>The first fault the list shows, when they do not all fit: the wheel over the list, PgUp and PgDn scroll it.</summary>
    public int FaultScroll { get; private set; }

    /// <summary>Whether the autopilot drives the run the editor started, so the mouse must leave the pointer alone.</summary>
    public bool AutopilotPlays { get; private set; }

    /// <summary>
    /// Whether this frame was the editor's: the game was not stepped, so the game's input still holds the keys
    /// of the last frame it ran, and the program's own keys are read from <see cref="LeftToProgram"/> instead.
    /// </summary>
    public bool HadFrame { get; private set; }

    /// <summary>
    /// The program's own key <paramref name="key"/> (F1, F11, M or B) was tapped in the editor's frame and is
    /// the program's: the function keys always; M and B unless a field is being typed into or Ctrl is held,
    /// for then they are the editor's typing or a chord.
    /// </summary>
    public bool LeftToProgram(Key key) => HadFrame && leftToProgram.Contains(key);

    /// <summary>The panels as laid out for a picture of <paramref name="width"/> x <paramref name="height"/>.</summary>
    public EditorLayout Layout(int width, int height)
    {
        // Laid out again only when something it shows has changed: the editor and the view both ask each frame.
        var key = (width, height, Document, Document?.Version ?? -1, Selected, Document?.Modified ?? false, Message, MessageIsWarning, GlyphWidth, MeasureText, FaultScroll);
        if (laidOut == null || key != laidOutFor)
        {
            laidOut = new EditorLayout(width, height, Document, Selected, Message, MessageIsWarning, GlyphWidth, MeasureText, FaultScroll);
            laidOutFor = key;
        }

        return laidOut;
    }

    private int Selected => Document?.Selected ?? -1;

    /// <summary>Before the game's step: opens when asked to, and runs the editor's frame while open; true while the run stands still.</summary>
    public bool BeforeStep(GameEngine game)
    {
        leftToProgram.Clear();
        HadFrame = false;
        if (!IsOpen && openWhenReady && ReadyToOpen(game))
        {
            openWhenReady = false;
            Open(game);
        }

        if (!IsOpen)
        {
            return false;
        }

        HadFrame = true;
        bool typing = Field != null || Input.Ctrl;
        foreach (var key in ProgramKeys)
        {
            if (Input.Pressed(key) && (key is Key.F1 or Key.F11 || !typing))
            {
                leftToProgram.Add(key);
            }
        }

        Update(game);
        Input.EndFrame();
        return true;
    }

    /// <summary>After the game's step: F3 opens the editor; the autopilot's tries go on.</summary>
    public void AfterStep(GameEngine game)
    {
        if (game.Input.KeyWentDownThisFrame(Key.F3) || (openWhenReady && ReadyToOpen(game)))
        {
            openWhenReady = false;
            Open(game);
            return;
        }

        FollowAutopilot(game);
    }

    /// <summary>
    /// Asked when the window's close button is pressed: true keeps the program running this once, for the
    /// layout has changes that were never saved; the editor opens (if it was closed) and says so, and the next
    /// press quits, unless more was changed meanwhile.
    /// </summary>
    public bool HoldsClose(GameEngine game)
    {
        if (Document is not { Modified: true } document || heldCloseAt == document.Version)
        {
            return false;
        }

        heldCloseAt = document.Version;
        Say($"{document.FileName} has changes that are not saved: Ctrl+S saves them; close the window again to quit without them", warning: true);
        log.Warning("editor: " + Message);
        openWhenReady |= !IsOpen;
        return true;
    }

    /// <summary>The layout's entries where the game stands them, for drawing and picking.</summary>
    public Vector3 PlaceOf(TrackEntry entry) => LayoutPreview.PlaceOf(Document!.Layout!, entry);

    /// <summary>A level is being played, or there is none to wait for: the game could not start on faulty data.</summary>
    private bool ReadyToOpen(GameEngine game) => CurrentLevel(game) >= 0 || (mendFirst != null && game.Scenes.SceneCount == 0);

    private void Open(GameEngine game)
    {
        int level = Math.Max(0, CurrentLevel(game));
        var content = GameContent.Load(folder);
        var layouts = content.Definition.Layouts;
        if (layouts.Count == 0)
        {
            log.Warning($"editor: the level data in {folder} has no layout to edit");
            return;
        }

        string key = CurrentLevel(game) < 0 && mendFirst != null && game.Scenes.SceneCount == 0
            ? mendFirst
            : layouts[Math.Min(level, layouts.Count - 1)].Key;
        foreach (var scene in content.Definition.Scenes.LevelScenes)
        {
            if (scene.Name == game.Scenes.ActiveSceneName)
            {
                theme = scene.Theme;
            }
        }

        // An unchanged document follows the file when it was changed on disk meanwhile (by hand, under --watch);
        // the designer's own changes are never dropped for it: they are kept and the difference is said.
        bool stale = Document != null && Document.Key == key && Document.ChangedOnDisk;
        if (Document == null || (!Document.Modified && (Document.Key != key || stale)))
        {
            try
            {
                Document = LayoutDocument.Open(folder, key);
                KeepProgress(game.Preferences);
            }
            catch (IOException e)
            {
                log.Warning($"editor: cannot open {e.Message}");
                return;
            }

            builder = null;
            builtVersion = -1;
            ShowAll(game.Screen.Width, game.Screen.Height);
        }

        else if (stale && Document.Modified)
        {
            Say($"{Document.FileName} changed on disk since the editor read it; your changes are kept (Ctrl+S asks before writing over it, Ctrl+R loads it from disk)", warning: true);
        }

        IsOpen = true;
        AutopilotPlays = false;
        doorsToTry.Clear();
        tryStarted = -1d;
        log.Info($"editor: editing {Document.FileName}; the run stands still (F3 goes back to it, Enter plays the edited level)");
        Rebuild(game);
    }

    private void Close(GameEngine game)
    {
        EndDrag();
        IsOpen = false;
        log.Info("editor: closed; the run goes on");
        game.MakeCurrent();
    }

    private void ShowAll(int width, int height)
    {
        if (Document != null)
        {
            ShowAll(Camera, Document, width, height);
        }
    }

    /// <summary>
    /// The top view (T): the straight, the doors and both paths, clear of the panels: beside the palette or
    /// under it, whichever shows the layout larger.
    /// </summary>
    public static void ShowAll(EditorCamera camera, LayoutDocument document, int width, int height)
    {
        if (document.Layout is { } layout)
        {
            var (min, max) = LayoutPreview.GroundBounds(layout);
            var panels = new EditorLayout(width, height, document, -1);
            float top = panels.Status.YMax;
            float bottom = Math.Max(top + 1f, panels.Keys.Y);
            var beside = new Rect(panels.Palette.XMax, top, Math.Max(1f, width - panels.Palette.XMax), bottom - top);
            var under = new Rect(0f, panels.Palette.YMax, width, Math.Max(1f, bottom - panels.Palette.YMax));
            var free = EditorCamera.HalfHeightToFit(min, max, height, beside) <= EditorCamera.HalfHeightToFit(min, max, height, under) ? beside : under;
            camera.Frame(min, max, width, height, free);
        }
    }

    private void Update(GameEngine game)
    {
        var document = Document!;
        int width = game.Screen.Width;
        int height = game.Screen.Height;
        var input = Input;
        var layout = Layout(width, height);

        if (input.Pressed(Key.F3))
        {
            Close(game);
            return;
        }

        // Escape lets go of whatever waits: the typing, the palette's kind.
        if (input.Pressed(Key.Escape))
        {
            Field = null;
            ArmedKind = -1;
        }

        if (Field != null)
        {
            TypeIntoField(document, input);
        }
        else
        {
            Keys(game, document, input, width, height);
            if (!IsOpen)
            {
                return;
            }
        }

        // Right button pans, the wheel zooms about the pointer.
        if (input.RightPressed)
        {
            panFrom = input.Pointer;
        }

        if (input.RightHeld)
        {
            Camera.Pan(panFrom, input.Pointer, width, height);
            panFrom = input.Pointer;
        }

        if (input.Wheel != 0f && layout.Faults.Contains(input.Pointer))
        {
            // A notch away from the user goes up the list, a fault at a time.
            ScrollFaults(layout, -(int)MathF.Round(input.Wheel, MidpointRounding.AwayFromZero));
        }
        else if (input.Wheel != 0f && !layout.OverPanel(input.Pointer))
        {
            Camera.Zoom(input.Wheel, input.Pointer, width, height);
        }

        if (input.LeftPressed)
        {
            Click(document, layout, input, width, height);
        }

        if (input.LeftHeld && pressed >= 0)
        {
            Drag(document, input, width, height);
        }

        if (input.LeftReleased || (!input.LeftHeld && pressed >= 0))
        {
            EndDrag();
        }

        Rebuild(game);
    }

    private void Keys(GameEngine game, LayoutDocument document, EditorInput input, int width, int height)
    {
        if (input.Ctrl)
        {
            if (input.Pressed(Key.Z))
            {
                Say(document.Undo() ? "undone" : "nothing to undo");
            }
            else if (input.Pressed(Key.Y))
            {
                Say(document.Redo() ? "redone" : "nothing to redo");
            }
            else if (input.Pressed(Key.S))
            {
                var save = document.Save();
                Say(save.ChangedOnDisk
                    ? save.Message + ": Ctrl+S again writes over it, Ctrl+R loads it from disk (Ctrl+Z then brings your changes back)"
                    : save.Message, warning: !save.Saved || document.Faults.Count > 0);
                if (save.ChangedOnDisk || (save.Saved && document.Faults.Count > 0))
                {
                    log.Warning("editor: " + Message);
                }
                else if (save.Saved)
                {
                    log.Info("editor: " + save.Message);
                }
                else
                {
                    log.Error("editor: " + Message);
                }
            }
            else if (input.Pressed(Key.R))
            {
                bool reloaded = document.Reload(out string reason);
                Say(reloaded
                    ? $"{document.FileName} loaded from disk (Ctrl+Z brings back what was there before)"
                    : $"cannot load {document.FileName}: {reason}", warning: !reloaded);
            }
            else if (input.Pressed(Key.D) && document.Selected >= 0)
            {
                document.Duplicate(document.Selected, CopyAlong);
                Say($"copied to entry {document.Selected}");
            }

            return;
        }

        if (input.Pressed(Key.Delete) && document.Selected >= 0)
        {
            int index = document.Selected;
            document.Delete(index);
            Say($"entry {index} deleted");
        }

        if (input.Pressed(Key.T))
        {
            ShowAll(width, height);
        }

        // A page of the fault list at a time, one fault of it kept in view.
        if (input.Pressed(Key.PageDown) || input.Pressed(Key.PageUp))
        {
            var layout = Layout(width, height);
            int page = Math.Max(1, layout.FaultRows - 1);
            ScrollFaults(layout, input.Pressed(Key.PageDown) ? page : -page);
        }

        if (input.Pressed(Key.V))
        {
            Camera.Pitch = Camera.Pitch > 80f ? 40f : 90f;
        }

        if (input.Pressed(Key.F) && document.EntryAt(document.Selected) is { } chosen)
        {
            Camera.Focus(PlaceOf(chosen));
        }

        if (input.Pressed(Key.Tab) && document.EntryCount > 0)
        {
            int step = input.Shift ? -1 : 1;
            document.Selected = ((document.Selected + step) % document.EntryCount + document.EntryCount) % document.EntryCount;
        }

        for (int i = 0; i < TrackKinds.All.Count && i < 9; i++)
        {
            if (input.Pressed(Key.Digit1 + i) && !Layout(width, height).OverPanel(input.Pointer))
            {
                AddAt(document, TrackKinds.All[i], input.Pointer, width, height);
            }
        }

        if (input.Pressed(Key.Enter))
        {
            Play(game, null);
        }

        if (input.Pressed(Key.F5))
        {
            doorsToTry.Clear();
            doorsToTry.Enqueue(AutopilotDoor.Right);
            if (document.Layout?.Doors != null)
            {
                doorsToTry.Enqueue(AutopilotDoor.Left);
            }

            Play(game, doorsToTry.Dequeue());
        }
    }

    private void Click(LayoutDocument document, EditorLayout layout, EditorInput input, int width, int height)
    {
        Field = null;
        int palette = layout.PaletteAt(input.Pointer);
        if (palette >= 0)
        {
            ArmedKind = ArmedKind == palette ? -1 : palette;
            return;
        }

        int fault = layout.FaultAt(input.Pointer);
        if (fault >= 0)
        {
            int entry = document.Faults[fault].Entry;
            if (entry >= 0)
            {
                document.Selected = entry;
                if (document.EntryAt(entry) is { } faulty)
                {
                    Camera.Focus(PlaceOf(faulty));
                }
            }

            return;
        }

        var row = layout.PropertyAt(input.Pointer);
        if (row != null)
        {
            ClickProperty(document, row.Value);
            return;
        }

        if (layout.OverPanel(input.Pointer))
        {
            return;
        }

        if (ArmedKind >= 0)
        {
            AddAt(document, TrackKinds.All[ArmedKind], input.Pointer, width, height);
            ArmedKind = -1;
            return;
        }

        pressed = Pick(document, input.Pointer, width, height);
        document.Selected = pressed;
        if (pressed >= 0)
        {
            pressAt = input.Pointer;
            pressGround = Camera.GroundAt(input.Pointer, width, height);
            pressEntry = document.EntryAt(pressed);
            document.BeginGesture();
        }
    }

    private void ScrollFaults(EditorLayout layout, int by) => FaultScroll = Math.Clamp(layout.FirstFault + by, 0, layout.LastFirstFault);

    private void ClickProperty(LayoutDocument document, EditorRow row)
    {
        var entry = document.EntryAt(document.Selected);
        var choices = EntryChoices.For(entry, row.Property);
        if (row.Property == "kind")
        {
            return;
        }

        if (choices != null)
        {
            int at = -1;
            for (int i = 0; i < choices.Count; i++)
            {
                at = choices[i] == row.Value ? i : at;
            }

            document.SetText(document.Selected, row.Property, choices[(at + 1) % choices.Count]);
            return;
        }

        Field = row.Property;
        FieldText = string.Empty;
    }

    private void TypeIntoField(LayoutDocument document, EditorInput input)
    {
        var typed = input.Typed;
        for (int i = 0; i < typed.Length; i++)
        {
            char c = typed[i];
            if (char.IsAsciiDigit(c) || c is '.' or '-' or 'e' or 'E' or '+')
            {
                FieldText += c;
            }
        }

        if (input.Pressed(Key.Backspace) && FieldText.Length > 0)
        {
            FieldText = FieldText[..^1];
        }

        if (input.Pressed(Key.Enter))
        {
            if (double.TryParse(FieldText, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value))
            {
                document.SetNumber(document.Selected, Field!, value);
                Say($"{Field} set to {LayoutDocument.FormatNumber(value)}");
            }
            else if (FieldText.Length > 0)
            {
                Say($"'{FieldText}' is not a number", warning: true);
            }

            Field = null;
        }
    }

    /// <summary>The entry nearest the pointer within <see cref="PickPixels"/>, a money row anywhere along its pieces.</summary>
    private int Pick(LayoutDocument document, Vector2 pointer, int width, int height)
    {
        int best = -1;
        float bestDistance = PickPixels;
        for (int i = 0; i < document.EntryCount; i++)
        {
            if (document.EntryAt(i) is not { } entry)
            {
                continue;
            }

            var place = PlaceOf(entry);
            var first = Camera.ToScreen(place, width, height);
            var last = Camera.ToScreen(place + (LayoutPreview.AlongOf(entry) * entry.Length), width, height);
            float distance = DistanceToSegment(pointer, first, last);
            if (distance <= bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    private void Drag(LayoutDocument document, EditorInput input, int width, int height)
    {
        if (pressEntry is not { } start)
        {
            return;
        }

        if (!dragging && Vector2.Distance(input.Pointer, pressAt) < DragPixels)
        {
            return;
        }

        dragging = true;
        var move = Camera.GroundAt(input.Pointer, width, height) - pressGround;
        var (along, across) = LayoutPreview.RoadMove(start, move);
        bool free = input.Shift;
        string alongName = start.Z.HasValue ? "z" : "d";
        float alongFrom = start.Z ?? start.D ?? 0f;
        if (Snapped(along, free) != 0f)
        {
            SetIfChanged(document, pressed, alongName, Snapped(alongFrom + along, free));
        }

        bool crosses = start.Kind.Has("x") && (start.Z.HasValue || start.Side != PathSide.None);
        if (crosses)
        {
            // An unmoved number stays as written, even off the half-unit grid.
            float to = Snapped(across, free) != 0f ? Snapped(start.X + across, free) : start.X;
            SetIfChanged(document, pressed, "x", to);
        }
    }

    private static void SetIfChanged(LayoutDocument document, int index, string property, float value)
    {
        var node = document.EntryNode(index)?[property];
        if (node == null || LayoutDocument.FormatNumber(node.Number) != LayoutDocument.FormatNumber(value))
        {
            if (node != null || value != 0f)
            {
                document.SetNumber(index, property, value);
            }
        }
    }

    private static float Snapped(float value, bool free) => free ? MathF.Round(value, 2) : MathF.Round(value * 2f) / 2f;

    private void EndDrag()
    {
        if (pressed >= 0)
        {
            Document?.EndGesture();
        }

        pressed = -1;
        pressEntry = null;
        dragging = false;
    }

    private void AddAt(LayoutDocument document, TrackKind kind, Vector2 pointer, int width, int height)
    {
        if (document.Layout is not { } layout)
        {
            return;
        }

        var ground = Camera.GroundAt(pointer, width, height);
        var place = LayoutPreview.PlaceAt(layout, ground);
        if (place.D.HasValue && !kind.Has("d"))
        {
            Say($"a {kind.Name} entry stands on the straight only; add it there", warning: true);
            return;
        }

        place = place with
        {
            Z = place.Z is float z ? Snapped(z, false) : null,
            D = place.D is float d ? Snapped(d, false) : null,
            X = Snapped(place.X, false),
        };
        int index = document.Add(kind, place);
        int faults = document.FaultsOf(index).Count();
        Say(faults == 0 ? $"{kind.Name} added as entry {index}" : $"{kind.Name} added as entry {index}, with {(faults == 1 ? "a fault" : $"{faults} faults")}");
    }

    private void Play(GameEngine game, AutopilotDoor? door)
    {
        var document = Document!;
        var content = document.Content;
        if (!content.IsValid)
        {
            Say($"the level data has {document.Faults.Count} fault{(document.Faults.Count == 1 ? string.Empty : "s")}; mend them to play it", warning: true);
            doorsToTry.Clear();
            return;
        }

        EndDrag();
        IsOpen = false;
        game.MakeCurrent();
        string scene = game.Scenes.ActiveSceneName;
        game.Scenes.ClearBuildList();
        AutopilotPlays = door != null;
        tryingDoor = door ?? AutopilotDoor.ByLevel;
        tryStarted = -1d;
        RestoreProgress(game.Preferences);

        // The win stays on screen: "Next" would go on to another level than the one being tried.
        content.RegisterScenes(game, autopilot: door != null, pilot =>
        {
            pilot.door = tryingDoor;
            pilot.nextLevelDelay = -1f;
        });
        if (game.Scenes.IndexOf(scene) >= 0)
        {
            game.Scenes.Load(scene);
        }
        else
        {
            GameContent.LoadFirstScene(game);
        }

        log.Info(door == null
            ? $"editor: playing the edited {document.Key} from the start (F3 goes back to the editor)"
            : $"editor: the autopilot plays the edited {document.Key} through the {DoorName(tryingDoor)} door");
    }

    private void FollowAutopilot(GameEngine game)
    {
        if (!AutopilotPlays || tryingDoor == AutopilotDoor.ByLevel)
        {
            return;
        }

        var pilot = InPlay(game).Autopilot;
        if (pilot == null)
        {
            return;
        }

        double now = game.Time.TimeSinceStart;
        if (tryStarted < 0d)
        {
            tryStarted = now;
        }

        bool won = pilot.LevelWon;
        if (!won && now - tryStarted < AutopilotSeconds)
        {
            return;
        }

        log.Info(won
            ? $"editor: the autopilot won through the {DoorName(tryingDoor)} door in {(now - tryStarted).ToString("0.0", CultureInfo.InvariantCulture)} s"
            : $"editor: the autopilot did not win through the {DoorName(tryingDoor)} door within {AutopilotSeconds} s");
        tryingDoor = AutopilotDoor.ByLevel;
        if (doorsToTry.Count > 0)
        {
            Play(game, doorsToTry.Dequeue());
        }
        else
        {
            RestoreProgress(game.Preferences);
            game.Preferences.Save();
        }
    }

    private void KeepProgress(PreferenceStore store)
    {
        for (int i = 0; i < progressBeforeTries.Length; i++)
        {
            string key = GameSettings.ProgressKeys[i];
            progressBeforeTries[i] = store.HasKey(key) ? store.GetInt(key) : null;
        }
    }

    private void RestoreProgress(PreferenceStore store)
    {
        for (int i = 0; i < progressBeforeTries.Length; i++)
        {
            string key = GameSettings.ProgressKeys[i];
            if (progressBeforeTries[i] is int value)
            {
                store.SetInt(key, value);
            }
            else
            {
                store.DeleteKey(key);
            }
        }
    }

    private static string DoorName(AutopilotDoor door) => door == AutopilotDoor.Left ? "left" : "right";

    private void Say(string message, bool warning = false)
    {
        Message = message;
        MessageIsWarning = warning;
    }

    /// <summary>Builds the editor's scene again when the text changed since it was last built.</summary>
    private void Rebuild(GameEngine game)
    {
        var document = Document;
        if (document?.Layout is not { } layout || document.Version == builtVersion)
        {
            return;
        }

        builtVersion = document.Version;
        preview ??= new GameEngine(new EngineOptions { ConsoleLog = false });
        builder ??= new LayoutPreview(document.Content.Definition, theme);
        Build(preview, builder, layout);
        game.MakeCurrent();
    }

    // Apart from the check above, which runs every frame: a lambda's captures are made where its method begins.
    private static void Build(GameEngine preview, LayoutPreview builder, LayoutDefinition layout)
    {
        preview.Scenes.ClearBuildList();
        preview.Scenes.Register("editor", scene => builder.Build(scene, layout));
        preview.Scenes.Load("editor");
        preview.Step();
    }

    /// <summary>Which of the game manager's level roots is active, or -1 before a level has started.</summary>
    private int CurrentLevel(GameEngine game) => InPlay(game).CurrentLevel;

    /// <summary>What the editor reads of the game it opens over, looked up once per scene.</summary>
    private GameInPlay InPlay(GameEngine game)
    {
        if (inPlay == null || !ReferenceEquals(inPlay.Engine, game))
        {
            inPlay = new GameInPlay(game);
        }

        return inPlay;
    }

    private static float DistanceToSegment(Vector2 point, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float length = ab.LengthSquared();
        float t = length > 0f ? Math.Clamp(Vector2.Dot(point - a, ab) / length, 0f, 1f) : 0f;
        return Vector2.Distance(point, a + (ab * t));
    }
}
