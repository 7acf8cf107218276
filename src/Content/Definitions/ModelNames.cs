namespace Rankstride.Content.Definitions;

/// <summary>The model names a layout may give its items and obstacles.</summary>
public static class ModelNames
{
    public static readonly string[] Items = { "book", "laptop", "briefcase", "gradcap", "phone", "trophy" };

    public static readonly string[] Obstacles = { "barrier", "spikeball", "crate" };
}
