using BenchmarkDotNet.Attributes;
using Raylib_cs;
using Rankstride.Content;
using Rankstride.Desktop.Launch;
using Rankstride.Desktop.Platform;
using Rankstride.Engine;

namespace Rankstride.Bench.Desktop;

/// <summary>
/// One frame of the first authored level: as the program draws it (input, engine step with its drawing phase,
/// overlay, present) beside a plain loop that draws the same primitives with the library directly.
/// Frames are not capped; both present to the same window.
/// </summary>
[MemoryDiagnoser]
public class DrawingBenchmarks
{
    private GameEngine engine = null!;
    private WindowHost host = null!;
    private PlainScene plain = null!;
    private string dataFolder = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "rankstride-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(dataFolder);
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        var platform = new PlatformServices(engine, dataFolder);
        platform.Install();
        var options = new RunOptions { Frames = null };
        GameSetup.Register(engine, options, GameContent.Load());
        host = WindowHost.Open(engine, platform, options, Console.Error)
            ?? throw new InvalidOperationException("No window: run the drawing benchmarks under xvfb-run.");

        // Uncapped, so the frame time is the work of the frame.
        engine.Time.TargetFrameRate = 1_000_000;
        for (int i = 0; i < 120; i++)
        {
            ProgramFrame();
        }

        plain = new PlainScene(engine, Raylib.GetFontDefault());
        Console.WriteLine($"// first level: {engine.Renderers.Count} mesh renderers, plain loop draws {plain.Count}");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        plain.Dispose();
        engine.Quit();
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "plain library loop")]
    public void PlainFrame()
    {
        Raylib.BeginDrawing();
        plain.Draw();
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "program frame")]
    public void ProgramFrame()
    {
        host.BeginFrame(engine);
        engine.Step(GameEngine.FixedTimeStep);
        host.EndFrame(engine, lastFrame: false);
    }

    /// <summary>A frame of a 144 Hz screen: a tick every 2.4 frames, every shape drawn between its last two ticks.</summary>
    [Benchmark(Description = "program frame at 1/144 s")]
    public void FastProgramFrame()
    {
        host.BeginFrame(engine);
        engine.Step(1f / 144f);
        host.EndFrame(engine, lastFrame: false);
    }
}
