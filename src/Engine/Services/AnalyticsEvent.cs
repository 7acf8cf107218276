namespace Rankstride.Engine;

/// <summary>One analytics event as a recording keeps it.</summary>
public readonly record struct AnalyticsEvent(AnalyticsEventKind Kind, int Level, IReadOnlyDictionary<string, object>? Parameters);
