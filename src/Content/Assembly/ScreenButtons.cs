namespace Rankstride.Content.Assembly;

/// <summary>The names of the end screens' buttons, for whatever presses them on a player's behalf (the autopilot, a gamepad).</summary>
public static class ScreenButtons
{
    public const string Next = "NextButton";

    public const string Retry = "RetryButton";
}
