using Rankstride.Engine;

namespace Rankstride.Desktop.Input;

/// <summary>Two tick feeds in a fixed order: the steering first, so a tap sees whether it holds the pointer.</summary>
public sealed class TickFeeds : ITickInputFeed
{
    private readonly ITickInputFeed first;
    private readonly ITickInputFeed second;

    public TickFeeds(ITickInputFeed first, ITickInputFeed second)
    {
        this.first = first;
        this.second = second;
    }

    public void FeedTick(InputState input)
    {
        first.FeedTick(input);
        second.FeedTick(input);
    }
}
