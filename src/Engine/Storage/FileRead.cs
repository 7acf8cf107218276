namespace Rankstride.Engine;

/// <summary>
/// What <see cref="GameFiles.Read"/> found: the bytes, nothing there, or a refusal whose reason reads after
/// the file's name ("it is a named pipe, not a regular file").
/// </summary>
public readonly record struct FileRead(FileReadStatus Status, byte[] Bytes, string? Refusal)
{
    public bool IsRead => Status == FileReadStatus.Read;

    public bool IsMissing => Status == FileReadStatus.Missing;

    public bool IsRefused => Status == FileReadStatus.Refused;
}
