using BenchmarkDotNet.Attributes;
using Rankstride.Content;
using Rankstride.Content.Loading;
using Rankstride.Desktop.Editor;
using Rankstride.Desktop.Launch;
using Rankstride.Desktop.Platform;
using Rankstride.Engine;

namespace Rankstride.Bench.Desktop;

/// <summary>
/// One steady frame of the level editor in the window, on the first authored level: the program's frame
/// (device input, the editor's own frame, the editor's picture, the overlay, present) with nothing changing,
/// in the top view, and closed in on a selected entry at fault, where every mark has its label and the
/// fault its reason, a number being typed into its panel. Run under a virtual screen, as the drawing
/// benchmarks are.
/// </summary>
[MemoryDiagnoser]
public class EditorFrameBenchmarks
{
    private GameEngine engine = null!;
    private WindowHost host = null!;
    private FrameLoop loop = null!;
    private LevelEditor editor = null!;
    private string dataFolder = null!;

    [GlobalSetup(Target = nameof(TopView))]
    public void SetupTopView() => Open(closeIn: false);

    [GlobalSetup(Target = nameof(FaultySelection))]
    public void SetupFaultySelection() => Open(closeIn: true);

    [GlobalCleanup]
    public void Cleanup()
    {
        engine.Quit();
        host.Dispose();
        Directory.Delete(dataFolder, recursive: true);
    }

    [Benchmark(Baseline = true, Description = "editor frame, top view")]
    public void TopView() => Frame();

    [Benchmark(Description = "editor frame, close in on a faulty entry, its x typed")]
    public void FaultySelection() => Frame();

    private void Frame()
    {
        host.BeginFrame(engine);
        loop.Run(GameEngine.FixedTimeStep, focused: true);
        host.EndFrame(engine, lastFrame: false);
    }

    private void Open(bool closeIn)
    {
        dataFolder = Path.Combine(Path.GetTempPath(), "rankstride-bench-editor-" + Environment.ProcessId);
        Directory.CreateDirectory(dataFolder);
        engine = new GameEngine(new EngineOptions { ConsoleLog = false });
        var platform = new PlatformServices(engine, dataFolder);
        platform.Install();
        var options = new RunOptions { Frames = null, Edit = true };
        GameSetup.Register(engine, options, GameContent.Load());
        host = WindowHost.Open(engine, platform, options, Console.Error)
            ?? throw new InvalidOperationException("No window: run the editor benchmarks under xvfb-run.");
        editor = new LevelEditor(ContentFiles.DefaultFolder, engine.Log, openAtStart: true);
        loop = new FrameLoop(engine, null, keySteering: true, pauseByFocus: false, editor: editor);
        host.Attach(loop);

        // Uncapped, so the frame time is the work of the frame.
        engine.Time.TargetFrameRate = 1_000_000;
        for (int i = 0; i < 600 && !editor.IsOpen; i++)
        {
            Frame();
        }

        if (!editor.IsOpen)
        {
            throw new InvalidOperationException("The editor did not open.");
        }

        if (closeIn)
        {
            // The first entry set off the road: a fault, its ring and its reason.
            var document = editor.Document!;
            document.SetNumber(0, "x", -40);
            document.Selected = 0;
            editor.Camera.Focus(editor.PlaceOf(document.EntryAt(0)!));

            // Its x being typed into: the field shows the digits and the cursor. The editor's own frames, for
            // the window's mouse would click elsewhere.
            var field = editor.Layout(engine.Screen.Width, engine.Screen.Height).Rows.First(r => r.Property == "x").Area;
            editor.Input.SetPointer(new System.Numerics.Vector2(field.X + 20f, field.Y + 8f));
            editor.Input.SetLeft(true);
            editor.BeforeStep(engine);
            editor.Input.SetLeft(false);
            editor.Input.Type("12");
            editor.BeforeStep(engine);
            if (editor.Field != "x")
            {
                throw new InvalidOperationException("The x field is not being typed into.");
            }
        }

        for (int i = 0; i < 120; i++)
        {
            Frame();
        }
    }
}
