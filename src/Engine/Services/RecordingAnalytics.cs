/*
 * Appends each level event to one in-memory list, in call order, and sends nothing anywhere.
 */
namespace Rankstride.Engine;

/// <summary>An analytics client that only remembers the events, for tests and headless runs.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<AnalyticsEvent> events = new();

    /// <summary>
    /// A live view of the list, so a caller holding it sees later events and is emptied by Clear.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    /// <summary>
    /// The dictionary is kept by reference, so later changes to it show in the recorded event.
    /// </summary>
    public void LevelStarted(int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelStarted, level, parameters));

    public void LevelCompleted(int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelCompleted, level, parameters));

    public void LevelFailed(int level, IReadOnlyDictionary<string, object>? parameters = null) =>
        events.Add(new AnalyticsEvent(AnalyticsEventKind.LevelFailed, level, parameters));

    public void Clear() => events.Clear();
}
