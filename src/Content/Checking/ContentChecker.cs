using Rankstride.Content.Definitions;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Checking;

/// <summary>
/// Checks what the read data means against what the game's components require of authored data: names that
/// must refer to something, lists long enough for every index the game can reach, and track entries that
/// stand where the runner can get at them.
/// </summary>
public static class ContentChecker
{
    public static void Check(ContentDefinition content, FaultList faults)
    {
        CheckScenes(content.Scenes, faults);
        CheckLevels(content, faults);
        CheckTuning(content.Tuning, faults);
        foreach (var layout in content.Layouts)
        {
            CheckLayout(layout, faults);
        }
    }

    private static void CheckScenes(SceneListDefinition scenes, FaultList faults)
    {
        var names = new HashSet<string>(StringComparer.Ordinal) { scenes.BootScene };
        foreach (var scene in scenes.LevelScenes)
        {
            if (!names.Add(scene.Name))
            {
                faults.At(scene.Where, $"the scene name \"{scene.Name}\" is used twice in the build list");
            }
        }

        if (scenes.PreventLoadOnAwake && scenes.PreventLoadOnAwakeWhere != null)
        {
            faults.At(scenes.PreventLoadOnAwakeWhere, "the boot scene's level loader must forward to the saved level, so preventLoadOnAwake must be false");
        }

        if (scenes.SceneNamesWhere == null || scenes.SceneActiveStatusWhere == null)
        {
            return; // the file itself was faulty and is reported already
        }

        if (scenes.SceneNames.Count == 0)
        {
            faults.At(scenes.SceneNamesWhere, "the level loader needs at least one scene name");
            return;
        }

        foreach (var (name, node) in scenes.SceneNames)
        {
            if (string.Equals(name, scenes.BootScene, StringComparison.Ordinal))
            {
                faults.At(node, $"\"{name}\" is the boot scene; loading it would forward again for ever — name level scenes only");
            }
            else if (!scenes.LevelScenes.Any(s => string.Equals(s.Name, name, StringComparison.Ordinal)))
            {
                faults.At(node, $"\"{name}\" is not a level scene of {ContentFiles.DisplayName(ContentFiles.Scenes)} (level scenes: {ObjectReader.JoinChoices(scenes.LevelScenes.Select(s => s.Name))})");
            }
        }

        var marks = scenes.SceneActiveStatus;
        if (marks.Count != scenes.SceneNames.Count)
        {
            faults.At(scenes.SceneActiveStatusWhere, $"holds {marks.Count} marks for {scenes.SceneNames.Count} scene names; give one mark per name, in the same order");
        }

        int active = marks.Count(m => m);
        if (active == 0)
        {
            faults.At(scenes.SceneActiveStatusWhere, "at least one scene must be marked true: the level loader divides the saved level by the number of active scenes");
            return;
        }

        // The loader loads name[number of true marks before r] for r = level mod active; every r must land on a name.
        for (int r = 0; r < active; r++)
        {
            int index = 0;
            for (int i = 0; i < r && i < marks.Count; i++)
            {
                if (marks[i])
                {
                    index++;
                }
            }

            if (index >= scenes.SceneNames.Count)
            {
                faults.At(scenes.SceneNamesWhere, $"a saved level with remainder {r} loads scene name {index}, but there are only {scenes.SceneNames.Count} names");
                break;
            }
        }
    }

    private static void CheckLevels(ContentDefinition content, FaultList faults)
    {
        var levels = content.Levels;
        if (levels.LevelRootsWhere == null)
        {
            return;
        }

        if (levels.LevelRoots.Count == 0)
        {
            faults.At(levels.LevelRootsWhere, "the game manager's level list needs at least one level root");
        }

        var roots = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (key, node) in levels.LevelRoots)
        {
            if (!ContentReader.IsPlainName(key))
            {
                faults.At(node, $"\"{key}\" is not a layout file name (letters, digits, '-' and '_'; the file is {ContentFiles.LayoutsFolder}/NAME.json)");
            }
            else if (!roots.Add(key))
            {
                faults.At(node, $"the layout \"{key}\" is listed twice");
            }
        }

        var contentNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in levels.Contents)
        {
            contentNames.Add(level.Name);
            if (level.LevelIndex < 0 || level.LevelIndex >= levels.LevelRoots.Count)
            {
                var where = level.Where["levelIndex"] ?? level.Where;
                faults.At(where, $"levelIndex {level.LevelIndex} is outside the level list, which holds {levels.LevelRoots.Count} level roots (0 to {levels.LevelRoots.Count - 1})");
            }
        }

        CheckContentNames(levels.AllLevels, contentNames, faults);
        CheckContentNames(levels.RepeatLevels, contentNames, faults);
        if (levels.RepeatLevels.Count == 0 && levels.RepeatLevelsWhere != null)
        {
            faults.At(levels.RepeatLevelsWhere, $"must hold at least one level: after the {levels.AllLevels.Count} levels of allLevels the level manager picks every later level from repeatLevels");
        }

        if (levels.LevelToTest is { } toTest)
        {
            CheckContentNames(new[] { toTest }, contentNames, faults);
        }
        else if (levels.TestMode && levels.AllLevelsWhere != null)
        {
            faults.At(levels.AllLevelsWhere, "testMode is on but levelType1ToTest names no level");
        }
    }

    private static void CheckContentNames(IEnumerable<(string Text, DataNode Node)> names, HashSet<string> known, FaultList faults)
    {
        foreach (var (name, node) in names)
        {
            if (!known.Contains(name))
            {
                faults.At(node, $"\"{name}\" is not a level of \"contents\" (levels: {ObjectReader.JoinChoices(known)})");
            }
        }
    }

    private static void CheckTuning(TuningDefinition tuning, FaultList faults)
    {
        if (tuning.Where == null)
        {
            return;
        }

        Positive(tuning.DragSens, "gameManager.dragSens");
        Positive(tuning.MovementSpeed, "gameManager.movementSpeed");
        Positive(tuning.Timer, "gameManager.timer");
        Positive(tuning.WalkTime, "gameManager.walkTime");

        void Positive(float value, string path)
        {
            if (!(value > 0f))
            {
                var node = Find(tuning.Where!, path) ?? tuning.Where!;
                faults.At(node, $"{path} must be above 0, not {value}");
            }
        }
    }

    private static DataNode? Find(DataNode root, string path)
    {
        DataNode? node = root;
        foreach (var part in path.Split('.'))
        {
            node = node?[part];
        }

        return node;
    }

    private static void CheckLayout(LayoutDefinition layout, FaultList faults)
    {
        var turns = layout.Track.Where(e => e.Kind == TrackEntryKind.Turn).ToList();
        if (turns.Count == 0)
        {
            faults.At(layout.Where["track"] ?? layout.Where, "needs one entry of kind \"turn\": the straight track ends at the turn onto the right path");
            return;
        }

        if (turns.Count > 1)
        {
            faults.At(turns[1].Where, "is a second \"turn\"; a layout turns onto the right path once");
            return;
        }

        var turn = turns[0];
        float turnZ = turn.Z ?? 0f;
        if (turn.PathLength < TrackGeometry.MinPathLength)
        {
            faults.At(turn.Where["path"] ?? turn.Where, $"the right path must be at least {TrackGeometry.MinPathLength} long, not {turn.PathLength}");
        }

        var rights = layout.Track.Where(e => e.Kind == TrackEntryKind.Right).ToList();
        if (rights.Count > 1)
        {
            faults.At(rights[1].Where, "is a second \"right\" marker; the steering range widens once");
        }

        float? rightZ = rights.Count > 0 ? rights[0].Z : null;
        if (rightZ.HasValue && rightZ.Value >= turnZ - TrackGeometry.TurnClearance)
        {
            faults.At(rights[0].Where, $"the \"right\" marker at z {rightZ} must stand before the turn at z {turnZ}");
        }

        foreach (var entry in layout.Track)
        {
            if (entry.Kind == TrackEntryKind.Turn)
            {
                if (turnZ < TrackGeometry.StartClearance)
                {
                    faults.At(entry.Where, $"the turn at z {turnZ} is too near the start line");
                }

                continue;
            }

            CheckPlace(entry, turnZ, turn.PathLength, faults);
            switch (entry.Kind)
            {
                case TrackEntryKind.Money:
                    CheckMoney(entry, rightZ, turnZ, faults);
                    break;
                case TrackEntryKind.Item:
                    CheckItem(entry, rightZ, turnZ, faults);
                    break;
                case TrackEntryKind.Obstacle:
                    CheckModel(entry, ModelNames.Obstacles, "obstacle", faults);
                    CheckWidth(entry, faults);
                    break;
                case TrackEntryKind.Stumble:
                    CheckWidth(entry, faults);
                    break;
            }
        }
    }

    private static void CheckPlace(TrackEntry entry, float turnZ, float pathLength, FaultList faults)
    {
        if (entry.Z is float z)
        {
            float last = entry.LastRunDistance(turnZ);
            if (z < TrackGeometry.StartClearance)
            {
                faults.At(entry.Where["z"] ?? entry.Where, $"z {z} is too near the start line; place entries at z {TrackGeometry.StartClearance} or later");
            }
            else if (last > turnZ - TrackGeometry.TurnClearance)
            {
                faults.At(entry.Where["z"] ?? entry.Where, $"reaches z {last}, into the turn at z {turnZ}; the straight track ends {TrackGeometry.TurnClearance} before it");
            }
        }
        else if (entry.D is float d)
        {
            float last = d + (entry.Kind == TrackEntryKind.Money ? (entry.Count - 1) * entry.Spacing : 0f);
            if (d < TrackGeometry.TurnClearance)
            {
                faults.At(entry.Where["d"] ?? entry.Where, $"d {d} stands in the turn; place right-path entries at d {TrackGeometry.TurnClearance} or later");
            }
            else if (last > pathLength)
            {
                faults.At(entry.Where["d"] ?? entry.Where, $"reaches d {last}, past the end of the right path ({pathLength} long)");
            }

            if (entry.X != 0f)
            {
                faults.At(entry.Where["x"] ?? entry.Where, "has no effect on the right path: the runner cannot steer sideways there, so leave x out");
            }
        }
    }

    private static void CheckMoney(TrackEntry entry, float? rightZ, float turnZ, FaultList faults)
    {
        if (entry.Count < 1 || entry.Count > TrackGeometry.MaxRowCount)
        {
            faults.At(entry.Where["count"] ?? entry.Where, $"count must be 1 to {TrackGeometry.MaxRowCount}, not {entry.Count}");
            return;
        }

        if (entry.Count > 1 && entry.Spacing < 2f)
        {
            faults.At(entry.Where["spacing"] ?? entry.Where, $"spacing {entry.Spacing} puts pieces on top of each other; use 2 or more");
        }

        if (entry.Z is not float z)
        {
            return;
        }

        for (int i = 0; i < entry.Count; i++)
        {
            float x = entry.X + (i * entry.StepX);
            float pieceZ = z + (i * entry.Spacing);
            float range = Range(pieceZ, rightZ, turnZ);
            if (MathF.Abs(x) > range)
            {
                var where = entry.Where[entry.StepX != 0f && i > 0 ? "stepX" : "x"] ?? entry.Where;
                faults.At(where, $"piece {i + 1} of the row stands at x {x}, outside the steering range -{range} to {range} at z {pieceZ}: the runner cannot reach it");
                break;
            }
        }
    }

    private static void CheckItem(TrackEntry entry, float? rightZ, float turnZ, FaultList faults)
    {
        CheckModel(entry, ModelNames.Items, "item", faults);
        var priceNode = entry.Where["price"] ?? entry.Where;
        if (entry.Price < 0)
        {
            faults.At(priceNode, $"a price cannot be below 0, not {entry.Price}");
        }
        else if (entry.Price % 100 != 0)
        {
            // The purchase takes price/100 pieces but the whole price from the money; the two would drift apart for the rest of the run.
            faults.At(priceNode, $"price {entry.Price} must be a multiple of 100, the worth of one money piece");
        }

        if (entry.Z is float z)
        {
            float range = Range(z, rightZ, turnZ);
            if (MathF.Abs(entry.X) > range)
            {
                faults.At(entry.Where["x"] ?? entry.Where, $"x {entry.X} is outside the steering range -{range} to {range} at z {z}: the runner cannot reach the item");
            }
        }
    }

    private static void CheckModel(TrackEntry entry, string[] names, string what, FaultList faults)
    {
        if (entry.Model.Length > 0 && Array.IndexOf(names, entry.Model) < 0)
        {
            faults.At(entry.Where["model"] ?? entry.Where, $"\"{entry.Model}\" is not an {what} model (models: {ObjectReader.JoinChoices(names)})");
        }
    }

    private static void CheckWidth(TrackEntry entry, FaultList faults)
    {
        var where = entry.Where["width"] ?? entry.Where;
        if (!(entry.Width > 0f))
        {
            faults.At(where, $"width must be above 0, not {entry.Width}");
        }
        else if (entry.Z.HasValue && MathF.Abs(entry.X) + (entry.Width / 2f) > TrackGeometry.HalfWidth + 0.001f)
        {
            faults.At(where, $"reaches x {MathF.Abs(entry.X) + (entry.Width / 2f)} from the middle, past the track's edge at {TrackGeometry.HalfWidth}");
        }
    }

    /// <summary>The runner's sideways reach at <paramref name="z"/>: wider between the "Right" marker and the turn.</summary>
    private static float Range(float z, float? rightZ, float turnZ) =>
        rightZ.HasValue && z > rightZ.Value && z < turnZ ? TrackGeometry.WideSteerRange : TrackGeometry.SteerRange;
}
