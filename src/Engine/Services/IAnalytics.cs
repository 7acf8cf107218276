namespace Rankstride.Engine;

/// <summary>The publisher's analytics client: level progress events, each with the level number and optional extra values.</summary>
public interface IAnalytics
{
    void LevelStarted(int level, IReadOnlyDictionary<string, object>? parameters = null);

    void LevelCompleted(int level, IReadOnlyDictionary<string, object>? parameters = null);

    void LevelFailed(int level, IReadOnlyDictionary<string, object>? parameters = null);
}
