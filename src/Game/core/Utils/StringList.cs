namespace _Reusable.Utils;

/// <summary>An authored list of texts (for the level loader: scene names in rotation order).</summary>
public sealed class StringList
{
    public string[] items = [];
}
