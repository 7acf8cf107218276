using BenchmarkDotNet.Running;
using Raylib_cs;
using Rankstride.Content;
using Rankstride.Engine;

namespace Rankstride.Bench.Desktop;

/// <summary>
/// Drawing benchmarks; they open a real window, so run them under a virtual screen:
/// <c>xvfb-run -a -s '-screen 0 1024x1024x24' dotnet run -c Release --project bench/Rankstride.Bench.Desktop -- --filter '*'</c>.
/// Two commands make the yardstick for the program's start-up, timed as whole processes beside
/// <c>rankstride --frames 1</c>: <c>shot FILE</c> saves what the first level's first frame draws (headless),
/// and <c>first-frame FILE</c> opens a window as the program does, draws that once with the library alone and quits.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length == 2 && args[0] == "shot")
        {
            var engine = new GameEngine(new EngineOptions { ConsoleLog = false });
            GameContent.Load().RegisterScenes(engine);
            GameContent.LoadFirstScene(engine);
            engine.Step();
            PlainScene.Capture(engine).Save(args[1]);
            return 0;
        }

        if (args.Length == 2 && args[0] == "first-frame")
        {
            return PlainFirstFrame(args[1]);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int PlainFirstFrame(string shotFile)
    {
        var shot = PlainScene.Shot.Load(shotFile);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(540, 960, "plain");
        using (var scene = new PlainScene(shot, Raylib.GetFontDefault()))
        {
            Raylib.BeginDrawing();
            scene.Draw();
            Raylib.EndDrawing();
        }

        Raylib.CloseWindow();
        return 0;
    }
}
