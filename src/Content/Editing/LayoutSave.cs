namespace Rankstride.Content.Editing;

/// <summary>
/// What a save did: whether the file was written, the line to tell the designer, and whether it was held
/// back because the file changed on disk since the editor read it (saving again writes over it).
/// </summary>
public sealed record LayoutSave(bool Saved, string Message, bool ChangedOnDisk = false);
