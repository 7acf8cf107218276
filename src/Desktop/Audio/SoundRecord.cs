namespace Rankstride.Desktop.Audio;

/// <summary>One sound the game asked for, on which frame, whether it was heard, and how many semitones up it went.</summary>
public readonly record struct SoundRecord(string Name, long Frame, bool Heard, int Semitones);
