/*
 * Checks content that has already been read, looking for values that are well formed but that the
 * game could not use. Check runs the scene, level and tuning passes once each, then the layout
 * pass for each layout, and all of them write to the one FaultList they are handed. A pass reports
 * a fault at the data node it came from and carries on, so one run can list many faults; it stops
 * early only where later checks would have nothing to stand on. A null "Where" node means there is
 * no place to point at, so the checks that depend on it are skipped.
 */
using Rankstride.Content.Definitions;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Checking;

/// <summary>
/// Checks what the read data means against what the game's components require of authored data: names that
/// must refer to something, lists long enough for every index the game can reach, and track entries that
/// stand where the runner can get at them.
/// </summary>
public static class ContentChecker
{
    /// <summary>The largest value a configuration asset may hold.</summary>
    private const float ConfigurationLimit = 10000f;

    /// <summary>
    /// Needs the tuning as well as the layouts, because the straight's movement speed is handed on
    /// to each layout's check. Nothing is returned: the caller learns the outcome from what was
    /// added to the fault list.
    /// </summary>
    public static void Check(ContentDefinition content, FaultList faults)
    {
        CheckScenes(content.Scenes, faults);
        CheckLevels(content, faults);
        CheckTuning(content.Tuning, faults);
        foreach (var layout in content.Layouts)
        {
            CheckLayout(layout, content.Tuning.MovementSpeed, faults);
        }
    }

    private static void CheckScenes(SceneListDefinition scenes, FaultList faults)
    {
        // Starting the set with the boot scene means a level scene that takes the boot scene's
        // name is reported as a duplicate too. Comparison is ordinal, so names that differ only in
        // case count as different.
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

        // The boot scene is tested first so that it gets the message about endless forwarding, not
        // the general one about unknown level scenes.
        foreach (var (name, node) in scenes.SceneNames)
        {
            if (string.Equals(name, scenes.BootScene, StringComparison.Ordinal))
            {
                faults.At(node, $"\"{ShownText.Token(name)}\" is the boot scene; loading it would forward again for ever — name level scenes only");
            }
            else if (!scenes.LevelScenes.Any(s => string.Equals(s.Name, name, StringComparison.Ordinal)))
            {
                faults.At(node, $"\"{ShownText.Token(name)}\" is not a level scene of {ContentFiles.DisplayName(ContentFiles.Scenes)} (level scenes: {ObjectReader.JoinChoices(scenes.LevelScenes.Select(s => s.Name))})");
            }
        }

        var marks = scenes.SceneActiveStatus;
        // A wrong count does not end the pass: the marks are still checked below as they stand,
        // which is why the loop there guards its own index.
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
            // With marks true, false, true there are two active scenes: remainder 0 gives index 0,
            // and remainder 1 counts the first mark and gives index 1. The index never exceeds r,
            // so it can run past the names only when there are more marks than names: one name
            // with two true marks fails at remainder 1.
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
                // The index never falls as r grows, so later remainders would only repeat this
                // fault.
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
            // A malformed key is reported here and kept out of the set, so listing it twice gives
            // two name faults and no duplicate fault.
            if (!ContentReader.IsPlainName(key))
            {
                faults.At(node, $"\"{ShownText.Token(key)}\" is not a layout file name (letters, digits, '-' and '_'; the file is {ContentFiles.LayoutsFolder}/NAME.json)");
            }
            else if (!roots.Add(key))
            {
                faults.At(node, $"the layout \"{key}\" is listed twice");
            }
        }

        var contentNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var level in levels.Contents)
        {
            // The name is recorded even when its levelIndex turns out to be wrong, so lists that
            // refer to this level do not draw a second, misleading fault. The set must be complete
            // before the name checks that follow the loop.
            contentNames.Add(level.Name);
            if (level.LevelIndex < 0 || level.LevelIndex >= levels.LevelRoots.Count)
            {
                var where = level.Where["levelIndex"] ?? level.Where;
                faults.At(where, $"levelIndex {level.LevelIndex} is outside the level list, which holds {levels.LevelRoots.Count} level roots (0 to {levels.LevelRoots.Count - 1})");
            }
        }

        CheckContentNames(levels.AllLevels, contentNames, faults);
        if (levels.AllLevels.Count == 0 && levels.AllLevelsWhere != null)
        {
            faults.At(levels.AllLevelsWhere, "must hold at least one level: a stored counter of 1 plays the first level of allLevels");
        }

        CheckContentNames(levels.RepeatLevels, contentNames, faults);
        if (levels.RepeatLevels.Count == 0 && levels.RepeatLevelsWhere != null)
        {
            faults.At(levels.RepeatLevelsWhere, $"must hold at least one level: after the {levels.AllLevels.Count} levels of allLevels the level manager picks every later level from repeatLevels");
        }

        // A named test level must exist even while testMode is off; only a missing name depends on
        // the mode.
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
                faults.At(node, $"\"{ShownText.Token(name)}\" is not a level of \"contents\" (levels: {ObjectReader.JoinChoices(known)})");
            }
        }
    }

    private static void CheckTuning(TuningDefinition tuning, FaultList faults)
    {
        // The local functions below rely on this return when they use tuning.Where without a null
        // check.
        if (tuning.Where == null)
        {
            return;
        }

        Positive(tuning.DragSens, 100f, "gameManager.dragSens");
        Positive(tuning.MovementSpeed, 500f, "gameManager.movementSpeed");
        Positive(tuning.Timer, 60f, "gameManager.timer");
        Positive(tuning.WalkTime, 60f, "gameManager.walkTime");

        // The game reads none of the configuration values, but a copy of them in every scene must still be a sane number.
        Within(tuning.PlayerMovementSpeed, "gameConfig.playerMovementSpeed");
        Within(tuning.IndicatorMoveLeftSpeed, "gameConfig.indicatorMoveLeftSpeed");
        Within(tuning.IndicatorPushPerTap, "gameConfig.indicatorPushPerTap");
        Within(tuning.IndicatorPushMoveDuration, "gameConfig.indicatorPushMoveDuration");
        Within(tuning.RedOnStayFailTime, "gameConfig.redOnStayFailTime");
        Within(tuning.TouchSensitivity, "runnerTouchConfig.sensitivity");
        Within(tuning.HorizontalClampValue, "runnerTouchConfig.horizontalClampValue");
        Within(tuning.DragDistanceThreshold, "swipeConfig.dragDistanceThreshold");

        // Accepts values above 0 up to and including max: for dragSens, 100 passes while 0 and
        // 100.5 fail. The comparisons are negated so that NaN, which fails every comparison, is
        // reported and does not slip through.
        void Positive(float value, float max, string path)
        {
            if (!(value > 0f))
            {
                faults.At(Find(tuning.Where!, path) ?? tuning.Where!, $"{path} must be above 0, not {value}");
            }
            else if (!(value <= max))
            {
                faults.At(Find(tuning.Where!, path) ?? tuning.Where!, $"{path} must be above 0 and at most {max}, not {value}");
            }
        }

        // Both ends are allowed, so 0 and the limit itself pass. NaN fails here as well, for the
        // same reason as above.
        void Within(float value, string path)
        {
            if (!(value >= 0f && value <= ConfigurationLimit))
            {
                faults.At(Find(tuning.Where!, path) ?? tuning.Where!, $"{path} must be 0 to {ConfigurationLimit}, not {value}");
            }
        }
    }

    /// <summary>
    /// Walks a dotted path one key at a time, so "gameManager.dragSens" looks up gameManager and
    /// then dragSens in it. Once a step gives null the rest stay null, and callers then report at
    /// the tuning's root node.
    /// </summary>
    private static DataNode? Find(DataNode root, string path)
    {
        DataNode? node = root;
        foreach (var part in path.Split('.'))
        {
            node = node?[part];
        }

        return node;
    }

    /// <summary>
    /// Works in two passes over the track: the first finds the turn or doors wherever they stand in
    /// the list, the second checks the entries against them. One pass would not do, as an entry may
    /// be listed before the turn or doors it is measured by.
    /// </summary>
    private static void CheckLayout(LayoutDefinition layout, float straightSpeed, FaultList faults)
    {
        // The turn or the doors shape the whole track: every other entry is placed against them, so without
        // one of them there is nothing to check the others by. A second of either is a fault of its own, and the
        // first still shapes the track, so the other faults are all listed with it.
        TurnEntry? turn = null;
        DoorsEntry? doors = null;
        List<TrackEntry>? seconds = null;
        foreach (var entry in layout.Track)
        {
            if (entry is TurnEntry another)
            {
                if (turn != null)
                {
                    // The list of seconds is created only on need, so it stays null for a layout
                    // without repeats, and the second pass allows for that.
                    faults.At(another.Where, "is a second \"turn\"; a layout turns onto the right path once");
                    (seconds ??= new()).Add(another);
                    continue;
                }

                turn = another;
            }
            else if (entry is DoorsEntry more)
            {
                if (doors != null)
                {
                    faults.At(more.Where, "is a second \"doors\"; the run meets the doors once");
                    (seconds ??= new()).Add(more);
                    continue;
                }

                doors = more;
            }
        }

        // With both present it is unclear which one shapes the track, so no entry of this layout
        // is checked further.
        if (turn != null && doors != null)
        {
            faults.At(turn.Where, "a layout with \"doors\" has no \"turn\": the doors lead onto the paths");
            return;
        }

        if (turn == null && doors == null)
        {
            faults.At(layout.Where["track"] ?? layout.Where, "needs one entry of kind \"doors\" (or \"turn\"): the straight track ends at the doors onto the two paths");
            return;
        }

        // Exactly one of turn and doors is set from here on. This one object is shared by all the
        // entries of the layout, and a new one is made for the next layout.
        var check = new LayoutCheck(layout, turn, doors, straightSpeed, faults);
        foreach (var entry in layout.Track)
        {
            // A second turn or doors is checked as what it is, a second: its own checks read the first's place.
            if (seconds?.Contains(entry) == true)
            {
                continue;
            }

            // Entries are handled in track order, and one that keeps clear is placed before its
            // own check runs. What else a kind of entry requires is decided by its own Check, so a
            // new kind needs no change here unless it shapes the track.
            if (entry.KeepsClear)
            {
                check.Place(entry);
            }

            entry.Check(check);
        }
    }
}
