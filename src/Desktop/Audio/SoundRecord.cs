namespace Rankstride.Desktop.Audio;

/// <summary>One sound the game asked for, on which frame, and whether it was heard.</summary>
public readonly record struct SoundRecord(string Name, long Frame, bool Heard);
