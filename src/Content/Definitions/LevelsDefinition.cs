using Rankstride.Content.Loading;

namespace Rankstride.Content.Definitions;

/// <summary>The level roots every level scene carries, the level content assets and the level manager's lists.</summary>
public sealed class LevelsDefinition
{
    /// <summary>Layout keys in the order of the game manager's level list.</summary>
    public IReadOnlyList<(string Text, DataNode Node)> LevelRoots { get; init; } = Array.Empty<(string, DataNode)>();

    public DataNode? LevelRootsWhere { get; init; }

    public IReadOnlyList<LevelContentDefinition> Contents { get; init; } = Array.Empty<LevelContentDefinition>();

    public string LevelType { get; init; } = "LevelType_1";

    public IReadOnlyList<(string Text, DataNode Node)> AllLevels { get; init; } = Array.Empty<(string, DataNode)>();

    public DataNode? AllLevelsWhere { get; init; }

    public IReadOnlyList<(string Text, DataNode Node)> RepeatLevels { get; init; } = Array.Empty<(string, DataNode)>();

    public DataNode? RepeatLevelsWhere { get; init; }

    public bool TestMode { get; init; }

    public (string Text, DataNode Node)? LevelToTest { get; init; }

    public LevelContentDefinition? FindContent(string name) =>
        Contents.FirstOrDefault(c => string.Equals(c.Name, name, StringComparison.Ordinal));
}
