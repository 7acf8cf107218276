namespace Rankstride.Engine;

/// <summary>
/// Input that moves with game time rather than with frames (a key that slides the pointer), fed at the very
/// start of every tick, before that tick's scene load and input phase.
/// </summary>
public interface ITickInputFeed
{
    void FeedTick(InputState input);
}
