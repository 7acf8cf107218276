namespace Rankstride.Engine;

/// <summary>The platform services the host provides to the game (haptics, analytics, camera rig).</summary>
public sealed class EngineServices
{
}
