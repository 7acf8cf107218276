using Rankstride.Engine;

namespace _Reusable.Utils;

/// <summary>An authored list of colours; the shared-material colour changer picks one per level.</summary>
public sealed class ColorList
{
    public Color[] items = [];
}
