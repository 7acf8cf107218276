namespace Rankstride.Engine;

/// <summary>Sounds that are only remembered by name, in the order asked, for tests and headless runs.</summary>
public sealed class RecordingSounds : ISounds
{
    private readonly List<string> played = new();

    public IReadOnlyList<string> Played => played;

    public void Play(string name) => played.Add(name);

    /// <summary>How many times <paramref name="name"/> was asked for.</summary>
    public int CountOf(string name)
    {
        int n = 0;
        for (int i = 0; i < played.Count; i++)
        {
            if (played[i] == name)
            {
                n++;
            }
        }

        return n;
    }

    public void Clear() => played.Clear();
}
