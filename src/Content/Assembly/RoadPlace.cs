using Rankstride.Content.Kinds;

namespace Rankstride.Content.Assembly;

/// <summary>
/// A place on a layout's road as an entry writes it: <see cref="Z"/> on the straight, or <see cref="D"/>
/// along a path (its <see cref="Side"/> behind the doors, none for the turn's right path); <see cref="X"/>
/// across, + to the runner's right.
/// </summary>
public readonly record struct RoadPlace(PathSide Side, float? Z, float? D, float X);
