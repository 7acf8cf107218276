namespace Rankstride.Desktop.Editor;

/// <summary>One line of the editor's text, already wrapped, and where it stands (pixels from the top-left).</summary>
public readonly record struct EditorLine(string Text, float X, float Y, EditorInk Ink);
