namespace Rankstride.Desktop.Platform;

/// <summary>The data folder a run uses, and the one line to log about how it got there (null when there is none).</summary>
public readonly record struct DataFolderChoice(string Folder, string? Note, bool NoteIsWarning);
