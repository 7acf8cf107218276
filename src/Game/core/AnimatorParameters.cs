/// <summary>The animator parameters the game's components set, written once.</summary>
public static class AnimatorParameters
{
    public const string Walk = "Walk";
    public const string Stumble = "Stumble";
    public const string WalkUp = "WalkUp";
    public const string Dance = "Dance";
    public const string Throw = "Throw";
    public const string Clap = "Clap";
}
