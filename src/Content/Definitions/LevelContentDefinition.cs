using Rankstride.Content.Loading;

namespace Rankstride.Content.Definitions;

/// <summary>A level content asset: which level root of the game manager's list a level plays.</summary>
public sealed record LevelContentDefinition(string Name, int LevelIndex, DataNode Where);
