using Rankstride.Content;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// While the window opens, builds the first level once in an engine of its own on a worker thread, steps it
/// a few frames and drops it: by the time the real first frame runs, the code and types it needs are loaded
/// and compiled, so it costs about what a later level's first frame does. The rehearsal has no renderer,
/// keeps its preference store in memory and writes no log, so nothing of it is seen or kept.
/// </summary>
internal static class WarmUp
{
    private const int Frames = 3;

    public static void Start(GameContent content)
    {
        var thread = new Thread(static state => Rehearse((GameContent)state!))
        {
            IsBackground = true,
            Name = "warm-up",
        };
        thread.Start(content);
    }

    private static void Rehearse(GameContent content)
    {
        try
        {
            var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
            content.RegisterScenes(engine);
            GameContent.LoadFirstScene(engine);
            engine.StepFrames(Frames);
        }
        catch (Exception)
        {
            // Only the warm start is lost: the real run builds the same scene and reports what goes wrong there.
        }
    }
}
