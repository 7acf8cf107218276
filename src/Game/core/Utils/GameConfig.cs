namespace _Reusable.Utils;

/// <summary>Tuning values carried by the scene; play does not read them.</summary>
public sealed class GameConfig
{
    public float playerMovementSpeed = 0f;
    public float indicatorMoveLeftSpeed = 0f;
    public float indicatorPushPerTap = 0f;
    public float indicatorPushMoveDuration = 0f;
    public float redOnStayFailTime = 0f;
}
