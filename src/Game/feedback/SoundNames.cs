/// <summary>The names the game asks the sound service for, one per moment of play, written once.</summary>
public static class SoundNames
{
    public const string Money = "money";
    public const string Buy = "buy";
    public const string Hit = "hit";
    public const string Stumble = "stumble";
    public const string Door = "door";
    public const string Career = "career";
    public const string Promotion = "promotion";
    public const string Demotion = "demotion";
    public const string PositiveGate = "gate_positive";
    public const string NegativeGate = "gate_negative";
    public const string Stair = "stair";
    public const string Win = "win";
    public const string Fail = "fail";
    public const string Button = "button";

    /// <summary>Every name above, for a sound service that makes its sounds up front.</summary>
    public static readonly IReadOnlyList<string> All =
    [
        Money, Buy, Hit, Stumble, Door, Career, Promotion, Demotion, PositiveGate, NegativeGate, Stair, Win, Fail, Button,
    ];
}
