using Rankstride.Content.Loading;

namespace Rankstride.Content.Definitions;

/// <summary>The build list (boot scene at index 0, then the level scenes) and the level loader's two lists.</summary>
public sealed class SceneListDefinition
{
    public string BootScene { get; init; } = "Boot";

    public DataNode? BootWhere { get; init; }

    public IReadOnlyList<LevelSceneDefinition> LevelScenes { get; init; } = Array.Empty<LevelSceneDefinition>();

    /// <summary>The loader's scene names (a string list), with their places.</summary>
    public IReadOnlyList<(string Text, DataNode Node)> SceneNames { get; init; } = Array.Empty<(string, DataNode)>();

    public DataNode? SceneNamesWhere { get; init; }

    /// <summary>The loader's active marks (a boolean list), parallel to <see cref="SceneNames"/>.</summary>
    public IReadOnlyList<bool> SceneActiveStatus { get; init; } = Array.Empty<bool>();

    public DataNode? SceneActiveStatusWhere { get; init; }

    /// <summary>The loader's own switch in the boot scene.</summary>
    public bool PreventLoadOnAwake { get; init; }

    public DataNode? PreventLoadOnAwakeWhere { get; init; }
}
