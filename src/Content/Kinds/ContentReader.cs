/*
 * Builds a ContentDefinition from data files reached through an openFile function, so disk and
 * in-memory content take the same path. The scene, level and tuning files come first; the level
 * roots then say which layout files to open, and each layout's track entries go to the reader of
 * their kind. Problems go to the shared FaultList while reading carries on with a default or
 * without the bad item, so one run can report many faults. The result may therefore be incomplete,
 * and its Where nodes let later checks point at a place in the data.
 */
using Rankstride.Content.Definitions;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Kinds;

/// <summary>
/// Reads the data files of a content folder into definitions. Reading checks only the shape of each file
/// (known properties, kinds of values); what the values mean together is the checker's work.
/// </summary>
public static class ContentReader
{
    /// <summary>
    /// These arrays hold the words the Choice calls below accept. A new word in PathSides also
    /// needs a case in ReadEntry's switch, or the entries using it are dropped.
    /// </summary>
    public static readonly string[] Themes = { "day", "dusk" };
    public static readonly string[] Sceneries = { "meadow", "city" };
    public static readonly string[] PathSides = { "right", "left" };
    public static readonly string[] LevelTypes = { "LevelType_1", "LevelType_2", "LevelType_3" };

    /// <summary>Reads every file of <paramref name="folder"/>; <paramref name="openFile"/> stands in for the disk in tests.</summary>
    public static ContentDefinition Read(string folder, FaultList faults) =>
        Read(relative => DataFile.Read(Path.Combine(folder, relative), ContentFiles.DisplayName(relative), faults), faults);

    /// <summary>
    /// openFile must return a DataFile even when there is nothing to read, since its Root is taken
    /// at once. A null Root is passed on: the readers answer it with defaults, or with null for a
    /// layout.
    /// </summary>
    public static ContentDefinition Read(Func<string, DataFile> openFile, FaultList faults)
    {
        var scenes = ReadScenes(openFile, faults);
        var levels = ReadLevels(openFile(ContentFiles.Levels).Root, faults);
        var tuning = ReadTuning(openFile(ContentFiles.Tuning).Root, faults);

        var layouts = new List<LayoutDefinition>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, _) in levels.LevelRoots)
        {
            // Add comes first, so a repeated root is read once: roots a, b, a give the layouts a,
            // b. The name test keeps a key with a slash or a dot from becoming part of a file
            // path.
            if (!seen.Add(key) || !IsPlainName(key))
            {
                continue; // the checker reports repeated and odd names
            }

            var layout = ReadLayout(key, openFile(ContentFiles.LayoutFile(key)).Root, faults);
            if (layout != null)
            {
                // Skipped roots leave no gap, so an index into this list need not match one into
                // LevelRoots; pair the two by key.
                layouts.Add(layout);
            }
        }

        return new ContentDefinition { Scenes = scenes, Levels = levels, Tuning = tuning, Layouts = layouts };
    }

    /// <summary>A layout name usable as a file name: letters, digits, '-' and '_'.</summary>
    public static bool IsPlainName(string key) =>
        key.Length > 0 && key.All(c => char.IsAsciiLetterOrDigit(c) || c == '-' || c == '_');

    /// <summary>
    /// Combines three files: the scene list, the scene names and the active marks. Each is opened
    /// on its own, so an unusable one still leaves the values of the others filled in.
    /// </summary>
    private static SceneListDefinition ReadScenes(Func<string, DataFile> openFile, FaultList faults)
    {
        string boot = "Boot";
        DataNode? bootWhere = null;
        DataNode? preventWhere = null;
        bool prevent = false;
        var levelScenes = new List<LevelSceneDefinition>();
        var root = ObjectReader.Open(openFile(ContentFiles.Scenes).Root, faults, "boot", "preventLoadOnAwake", "levelScenes");
        if (root != null)
        {
            boot = root.String("boot") ?? boot;
            bootWhere = root.Raw("boot");
            prevent = root.Flag("preventLoadOnAwake", false);
            preventWhere = root.Raw("preventLoadOnAwake");
            foreach (var item in root.List("levelScenes") ?? Array.Empty<DataNode>())
            {
                var scene = ObjectReader.Open(item, faults, "name", "theme");
                if (scene == null)
                {
                    continue;
                }

                string? name = scene.String("name");
                string? theme = scene.Choice("theme", Themes);
                // Both values are read before this test, so a scene with a bad name still has its
                // theme looked at. Lacking either, it is left out of the list.
                if (name != null && theme != null)
                {
                    levelScenes.Add(new LevelSceneDefinition(name, theme, item));
                }
            }
        }

        var namesFile = ObjectReader.Open(openFile(ContentFiles.SceneNames).Root, faults, "items");
        var marksFile = ObjectReader.Open(openFile(ContentFiles.SceneActiveStatus).Root, faults, "items");
        var marks = new List<bool>();
        foreach (var item in marksFile?.List("items") ?? Array.Empty<DataNode>())
        {
            // A bad item is dropped, which moves the later marks up one place: true, 5, false
            // gives true, false. The fault recorded for it makes the content invalid, so no scenes
            // are registered from the shifted list.
            if (item.Kind == DataKind.Boolean)
            {
                marks.Add(item.Boolean);
            }
            else
            {
                faults.At(item, $"should be true or false, not {item.Describe()}");
            }
        }

        // Each list's Where value prefers the list itself and falls back to the file's top object,
        // so a fault about an absent list still has a place to point at.
        return new SceneListDefinition
        {
            BootScene = boot,
            BootWhere = bootWhere,
            PreventLoadOnAwake = prevent,
            PreventLoadOnAwakeWhere = preventWhere,
            LevelScenes = levelScenes,
            SceneNames = namesFile?.Texts("items") ?? new List<(string, DataNode)>(),
            SceneNamesWhere = namesFile?.Raw("items") ?? namesFile?.Node,
            SceneActiveStatus = marks,
            SceneActiveStatusWhere = marksFile?.Raw("items") ?? marksFile?.Node,
        };
    }

    private static LevelsDefinition ReadLevels(DataNode? node, FaultList faults)
    {
        var root = ObjectReader.Open(node, faults, "levelRoots", "contents", "levelManager");
        if (root == null)
        {
            return new LevelsDefinition();
        }

        var contents = new List<LevelContentDefinition>();
        // The property names here are the designer's own, so the object's keys are passed as the
        // known ones and none counts as unknown.
        var contentsNode = ObjectReader.Open(root.Raw("contents"), faults, AnyName(root.Raw("contents")));
        // Reported as missing only when the key is absent; a value that is there but unusable also
        // gives null, and is a different fault.
        if (contentsNode == null && !root.Has("contents"))
        {
            faults.Missing(root.Node, "contents");
        }

        foreach (var (name, value) in contentsNode?.Node.Properties ?? Array.Empty<KeyValuePair<string, DataNode>>())
        {
            var content = ObjectReader.Open(value, faults, "levelIndex");
            int? index = content?.Int("levelIndex");
            // A content without a readable index is left out, so no index is made up for it.
            if (index.HasValue)
            {
                contents.Add(new LevelContentDefinition(name, index.Value, value));
            }
        }

        var manager = ObjectReader.Open(root.Raw("levelManager"), faults, "levelType", "allLevels", "repeatLevels", "testMode", "levelType1ToTest");
        if (manager == null && !root.Has("levelManager"))
        {
            faults.Missing(root.Node, "levelManager");
        }

        // Optional, and also null when there is no usable levelManager. Text here proves that
        // manager exists and holds the property, which the two ! marks below rely on.
        string? toTest = manager?.String("levelType1ToTest", required: false);
        return new LevelsDefinition
        {
            LevelRoots = root.Texts("levelRoots") ?? new List<(string, DataNode)>(),
            LevelRootsWhere = root.Raw("levelRoots") ?? root.Node,
            Contents = contents,
            LevelType = manager?.Choice("levelType", LevelTypes, required: false) ?? "LevelType_1",
            AllLevels = manager?.Texts("allLevels") ?? new List<(string, DataNode)>(),
            AllLevelsWhere = manager?.Raw("allLevels") ?? manager?.Node,
            RepeatLevels = manager?.Texts("repeatLevels") ?? new List<(string, DataNode)>(),
            RepeatLevelsWhere = manager?.Raw("repeatLevels") ?? manager?.Node,
            TestMode = manager?.Flag("testMode", false) ?? false,
            LevelToTest = toTest != null ? (toTest, manager!.Raw("levelType1ToTest")!) : null,
        };
    }

    /// <summary>
    /// The numbers of gameManager fall back to the initial values of TuningDefinition, those of the
    /// other sections to 0 and the flag to false. A section can be unusable by itself, so each
    /// fallback is written twice: inside the call for the property, and after ?? for the whole
    /// section.
    /// </summary>
    private static TuningDefinition ReadTuning(DataNode? node, FaultList faults)
    {
        var root = ObjectReader.Open(node, faults, "gameManager", "saveSystem", "gameConfig", "runnerTouchConfig", "swipeConfig");
        if (root == null)
        {
            return new TuningDefinition();
        }

        var defaults = new TuningDefinition();
        var gm = ObjectReader.Open(root.Raw("gameManager"), faults, "dragSens", "movementSpeed", "timer", "walkTime");
        var save = ObjectReader.Open(root.Raw("saveSystem"), faults, "resetSaveFile");
        var cfg = ObjectReader.Open(root.Raw("gameConfig"), faults, "playerMovementSpeed", "indicatorMoveLeftSpeed", "indicatorPushPerTap", "indicatorPushMoveDuration", "redOnStayFailTime");
        var touch = ObjectReader.Open(root.Raw("runnerTouchConfig"), faults, "sensitivity", "horizontalClampValue");
        var swipe = ObjectReader.Open(root.Raw("swipeConfig"), faults, "dragDistanceThreshold");
        return new TuningDefinition
        {
            Where = root.Node,
            DragSens = gm?.Float("dragSens", defaults.DragSens) ?? defaults.DragSens,
            MovementSpeed = gm?.Float("movementSpeed", defaults.MovementSpeed) ?? defaults.MovementSpeed,
            Timer = gm?.Float("timer", defaults.Timer) ?? defaults.Timer,
            WalkTime = gm?.Float("walkTime", defaults.WalkTime) ?? defaults.WalkTime,
            ResetSaveFile = save?.Flag("resetSaveFile", false) ?? false,
            PlayerMovementSpeed = cfg?.Float("playerMovementSpeed", 0f) ?? 0f,
            IndicatorMoveLeftSpeed = cfg?.Float("indicatorMoveLeftSpeed", 0f) ?? 0f,
            IndicatorPushPerTap = cfg?.Float("indicatorPushPerTap", 0f) ?? 0f,
            IndicatorPushMoveDuration = cfg?.Float("indicatorPushMoveDuration", 0f) ?? 0f,
            RedOnStayFailTime = cfg?.Float("redOnStayFailTime", 0f) ?? 0f,
            TouchSensitivity = touch?.Float("sensitivity", 0f) ?? 0f,
            HorizontalClampValue = touch?.Float("horizontalClampValue", 0f) ?? 0f,
            DragDistanceThreshold = swipe?.Float("dragDistanceThreshold", 0f) ?? 0f,
        };
    }

    /// <summary>Reads one layout file; null when the file has no usable top object.</summary>
    public static LayoutDefinition? ReadLayout(string key, DataNode? node, FaultList faults)
    {
        var root = ObjectReader.Open(node, faults, "name", "scenery", "track");
        if (root == null)
        {
            return null;
        }

        var track = new List<TrackEntry>();
        // Unreadable entries are dropped and the rest keep the order of the file; without a usable
        // list the track is empty.
        foreach (var item in root.List("track") ?? Array.Empty<DataNode>())
        {
            var entry = ReadEntry(item, faults);
            if (entry != null)
            {
                track.Add(entry);
            }
        }

        return new LayoutDefinition(key, root.Node)
        {
            Title = root.String("name") ?? key,
            Scenery = root.Choice("scenery", Sceneries, required: false) ?? "meadow",
            Track = track,
        };
    }

    /// <summary>
    /// Finds the kind first, because the kind decides which properties are known, then where the
    /// entry stands, and last hands over to the kind's own Read. Null means the entry is dropped.
    /// </summary>
    private static TrackEntry? ReadEntry(DataNode node, FaultList faults)
    {
        if (node.Kind != DataKind.Object)
        {
            faults.At(node, $"should be an object {{ \"kind\": ... }}, not {node.Describe()}");
            return null;
        }

        var kindNode = node[PlaceKey.Kind];
        if (kindNode == null)
        {
            faults.Missing(node, PlaceKey.Kind);
            return null;
        }

        var kind = kindNode.Kind == DataKind.String ? TrackKinds.Named(kindNode.Text) : null;
        if (kind == null)
        {
            faults.At(kindNode, $"{kindNode.Describe()} is not a kind of track entry (kinds: {ObjectReader.JoinChoices(TrackKinds.All.Select(k => k.Name))})");
            return null;
        }

        // The ! rests on the test above that node is an object.
        var reader = ObjectReader.Open(node, faults, kind.Known)!;
        bool onPath = reader.Has(PlaceKey.D);
        // z is asked for unless d stands alone, so an entry with neither key is treated as lacking
        // z. With both keys, both are read, which leads to the clash reported below.
        float? z = reader.Has(PlaceKey.Z) || !onPath ? reader.RequiredFloat(PlaceKey.Z) : null;
        float? d = onPath ? reader.RequiredFloat(PlaceKey.D) : null;
        if (z.HasValue && d.HasValue)
        {
            faults.At(node, "has both \"z\" (straight track) and \"d\" (right path); give one");
            return null;
        }

        // The position asked for gave no number, so there is nothing to place the entry by.
        if (!z.HasValue && !d.HasValue)
        {
            return null;
        }

        var side = PathSide.None;
        if (reader.Has(PlaceKey.Side))
        {
            side = reader.Choice(PlaceKey.Side, PathSides) switch
            {
                "right" => PathSide.Right,
                "left" => PathSide.Left,
                _ => PathSide.None,
            };
            // Going on with None would turn an entry with an unreadable side into one that names
            // no side, which is a different place, so it is dropped.
            if (side == PathSide.None)
            {
                return null;
            }

            // A side needs a d, but a d needs no side: "d": 12 alone passes with PathSide.None,
            // while "side": "left" with "z": 12 is refused.
            if (!d.HasValue)
            {
                faults.At(node, "names a \"side\" but no \"d\": an entry on a path after the doors stands at a distance d along it");
                return null;
            }
        }

        // From here exactly one of z and d has a value, and a side other than None comes only with
        // d.
        return kind.Read(new EntryReader(kind, reader, z, d, side));
    }

    /// <summary>
    /// Gives the node's own property names, or an empty array when it is null or not an object.
    /// </summary>
    private static string[] AnyName(DataNode? node) =>
        node?.Kind == DataKind.Object ? node.Properties.Select(p => p.Key).ToArray() : Array.Empty<string>();
}
