using Rankstride.Engine;

namespace Rankstride.Desktop.Editor;

/// <summary>One row of the properties panel: the property, its value as written (empty when left out) and where the row is.</summary>
public readonly record struct EditorRow(string Property, string Value, Rect Area);
