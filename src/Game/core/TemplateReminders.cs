/// <summary>
/// The reminders the template's components log every level: the game's own, harmless, and of no use to a
/// player. Written once here, so a terminal can leave them out while the log keeps them.
/// </summary>
public static class TemplateReminders
{
    public const string CreateLevel = "Your create level logic here:Spawning templatesPre-calculating variables etc.";

    public const string Analytics = "Uncomment methods to enable analytics!";

    public static bool IsReminder(string message) => message == CreateLevel || message == Analytics;
}
