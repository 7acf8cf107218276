namespace _Reusable.Save;

/// <summary>Names of the preference keys the save system owns.</summary>
public static class StoreKeyConstants
{
    public static readonly string CURRENT_LEVEL_KEY = "CURRENT_LEVEL";

    /// <summary>Followed by the game type's number in decimal digits ("GAME_TYPE_0").</summary>
    public static readonly string GAME_TYPE_KEY = "GAME_TYPE_";

    public static readonly string GAME_ACTIVE_STATUS_KEY = "GAME_ACTIVE_STATUS_";
}
