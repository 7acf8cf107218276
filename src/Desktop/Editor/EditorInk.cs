namespace Rankstride.Desktop.Editor;

/// <summary>What a line of the editor's text is, which the view turns into its colour.</summary>
public enum EditorInk
{
    Heading,
    Body,
    Dim,
    Warning,
}
