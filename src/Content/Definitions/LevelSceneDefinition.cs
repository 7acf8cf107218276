using Rankstride.Content.Loading;

namespace Rankstride.Content.Definitions;

/// <summary>A level scene of the build list and the look it is dressed in.</summary>
public sealed record LevelSceneDefinition(string Name, string Theme, DataNode Where);
