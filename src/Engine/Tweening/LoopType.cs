namespace Rankstride.Engine;

/// <summary>What a looping tween does at the end of each pass.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play the pass again.</summary>
    Restart,

    /// <summary>Play the next pass backwards; there and back counts as two loops.</summary>
    PingPong,
}
