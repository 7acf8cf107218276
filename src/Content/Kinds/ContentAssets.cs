/*
 * Turns a checked ContentDefinition into the game's own configuration objects, all within the
 * constructor. Level contents are built first into a dictionary by name, and the level lists and
 * the level to test are then resolved from it, so a name used in several places yields the same
 * LevelType1 instance. GameContent creates this lazily under a lock, and only when its fault list
 * is empty, because an unresolved name throws here instead of being reported.
 */
using _Reusable.Actions;
using _Reusable.Managers;
using _Reusable.Utils;

namespace Rankstride.Content.Kinds;

/// <summary>
/// The game's data assets made from the definitions: made once per loaded content and shared by every
/// scene load, as authored assets are; nothing writes to them at run time.
/// </summary>
public sealed class ContentAssets
{
    private readonly Dictionary<string, LevelType1> contents = new(StringComparer.Ordinal);

    public ContentAssets(ContentDefinition definition)
    {
        Definition = definition;
        SceneNames = new StringList { items = definition.Scenes.SceneNames.Select(n => n.Text).ToArray() };
        SceneActiveStatus = new BooleanList { items = definition.Scenes.SceneActiveStatus.ToArray() };
        // Must run before the lists below, which look their names up here. The indexer overwrites,
        // so of two contents with one name the later wins.
        foreach (var content in definition.Levels.Contents)
        {
            contents[content.Name] = new LevelType1 { levelIndex = content.LevelIndex };
        }

        AllLevels = definition.Levels.AllLevels.Select(n => contents[n.Text]).ToArray();
        RepeatLevels = definition.Levels.RepeatLevels.Select(n => contents[n.Text]).ToArray();
        LevelToTest = definition.Levels.LevelToTest is { } test ? contents[test.Text] : null;
        // Enum.Parse throws on text that names no member, so this relies on the reader having
        // limited the text to ContentReader.LevelTypes.
        LevelType = Enum.Parse<LevelType>(definition.Levels.LevelType);

        var tuning = definition.Tuning;
        GameConfig = new GameConfig
        {
            playerMovementSpeed = tuning.PlayerMovementSpeed,
            indicatorMoveLeftSpeed = tuning.IndicatorMoveLeftSpeed,
            indicatorPushPerTap = tuning.IndicatorPushPerTap,
            indicatorPushMoveDuration = tuning.IndicatorPushMoveDuration,
            redOnStayFailTime = tuning.RedOnStayFailTime,
        };
        RunnerTouchConfig = new RunnerTouchConfig { sensitivity = tuning.TouchSensitivity, horizontalClampValue = tuning.HorizontalClampValue };
        SwipeConfig = new SwipeConfig { dragDistanceThreshold = tuning.DragDistanceThreshold };
    }

    public ContentDefinition Definition { get; }

    public StringList SceneNames { get; }

    public BooleanList SceneActiveStatus { get; }

    public LevelType1[] AllLevels { get; }

    public LevelType1[] RepeatLevels { get; }

    public LevelType1? LevelToTest { get; }

    public LevelType LevelType { get; }

    public GameConfig GameConfig { get; }

    public RunnerTouchConfig RunnerTouchConfig { get; }

    public SwipeConfig SwipeConfig { get; }

    /// <summary>Materials shared by every scene load, one per colour.</summary>
    public Models.ModelBuilder Models { get; } = new();

    public Textures Textures { get; } = new();

    /// <summary>
    /// Gives the shared instance, not a copy; a name absent from the definitions throws
    /// KeyNotFoundException.
    /// </summary>
    public LevelType1 Content(string name) => contents[name];
}
