using Rankstride.Content.Loading;

namespace Rankstride.Desktop.Input;

/// <summary>A line of an input script that cannot be played; the message names the file, the line and the fault.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string file, int line, string problem)
        : base(line > 0 ? $"{ShownText.Escaped(file)}:{line}: {ShownText.Escaped(problem)}" : $"{ShownText.Escaped(file)}: {ShownText.Escaped(problem)}")
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    public string File { get; }

    /// <summary>1-based line number; 0 when the file itself could not be read.</summary>
    public int Line { get; }

    public string Problem { get; }
}
