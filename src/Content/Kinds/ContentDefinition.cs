using Rankstride.Content.Definitions;

namespace Rankstride.Content.Kinds;

/// <summary>Everything read from the content folder: scene list, levels, tuning and the layouts of the level roots.</summary>
public sealed class ContentDefinition
{
    public SceneListDefinition Scenes { get; init; } = new();

    public LevelsDefinition Levels { get; init; } = new();

    public TuningDefinition Tuning { get; init; } = new();

    /// <summary>The layouts in the order of the level roots; a root whose file could not be read is left out.</summary>
    public IReadOnlyList<LayoutDefinition> Layouts { get; init; } = Array.Empty<LayoutDefinition>();

    public LayoutDefinition? FindLayout(string key) =>
        Layouts.FirstOrDefault(l => string.Equals(l.Key, key, StringComparison.Ordinal));
}
