/// <summary>
/// The tags the game's components test and set, written once: the track's content, the autopilot and the tests
/// use these names, never a copy.
/// </summary>
public static class Tags
{
    public const string Money = "Money";

    /// <summary>Its first letter is U+0130, a capital I with a dot above, exactly as the items are tagged.</summary>
    public const string Item = "\u0130tem";

    public const string Obstacle = "Obstacle";
    public const string Right = "Right";
    public const string RightDoor = "RightDoor";
    public const string LeftDoor = "LeftDoor";
    public const string Doctor = "Doctor";
    public const string Police = "Police";
    public const string Woman = "Woman";
    public const string Stumble = "stumble";
    public const string Positive = "positive";
    public const string Negative = "negative";
    public const string FinalGame = "finalGame";
    public const string Count = "count";
    public const string Player = "Player";
    public const string FinalEndGame = "finalendgame";

    /// <summary>Set on a collected money piece so that no later contact test matches it.</summary>
    public const string NoMoney = "NoMoney";
}
