namespace Rankstride.Content.Editing;

/// <summary>What a save did: whether the file was written, and the line to tell the designer.</summary>
public sealed record LayoutSave(bool Saved, string Message);
