using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Rankstride.Content;
using Rankstride.Content.Loading;
using Rankstride.Desktop.Input;
using Rankstride.Desktop.Platform;
using Rankstride.Engine;

namespace Rankstride.Desktop.Launch;

/// <summary>
/// One run of the game: checks what the command line named, sets up the data folder, log, engine and
/// platform services, then steps frames in a window or headless until it is time to quit.
/// </summary>
public sealed class GameSession
{
    private readonly RunOptions options;
    private readonly TextWriter output;
    private readonly TextWriter error;
    private volatile bool interrupted;

    public GameSession(RunOptions options, TextWriter output, TextWriter error)
    {
        this.options = options;
        this.output = output;
        this.error = error;
    }

    public int Run()
    {
        // Faulty level data stops the run before a window opens.
        var content = GameContent.Load(options.Watch ? options.WatchFolder : options.Edit ? options.EditFolder : null);
        string? mendFirst = options.Edit ? FaultyLayout(content) : null;
        if (mendFirst != null)
        {
            // A layout saved as work in progress: the editor opens on it, and the game waits until it is mended.
            foreach (var fault in content.Faults)
            {
                error.WriteLine(fault);
            }

            error.WriteLine($"warning: the level data has {content.Faults.Count} fault{(content.Faults.Count == 1 ? string.Empty : "s")}, all in layouts; the editor opens on {mendFirst} and the game starts once they are mended (Enter)");
        }
        else if (!Validation.Report(content, error))
        {
            return 1;
        }

        // A bad script stops the run before anything is created or opened.
        InputScript? script = null;
        if (options.InputScript != null)
        {
            try
            {
                script = InputScript.Load(options.InputScript);
            }
            catch (InputScriptException e)
            {
                error.WriteLine("error: input script " + e.Message);
                return 1;
            }
        }

        if (options.FixedStep && options.FrameTime != null)
        {
            error.WriteLine("error: --frame-time and --fixed-step each set the frame time; give one of them.");
            return 1;
        }

        if (options.Headless && options.Capture != null)
        {
            error.WriteLine("error: --capture needs a window; it cannot be used with --headless.");
            return 1;
        }

        var choice = DataFolder.Resolve(options.DataDir);
        string dataFolder = choice.Folder;
        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error.WriteLine($"error: cannot create the data folder {dataFolder}: {e.Message}");
            return 1;
        }

        FileLogSink? fileLog = null;
        if (options.LogFile != null)
        {
            try
            {
                // Reported where the player looks: the file itself is what fails.
                fileLog = new FileLogSink(options.LogFile, message => error.WriteLine("warning: " + message));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
            {
                error.WriteLine($"error: cannot write the log file {options.LogFile}: {e.Message}");
                return 1;
            }
        }

        // The run's own log is no reason to stop: without it the game runs and says so.
        FileLogSink? runLog = null;
        string? runLogFault = null;
        try
        {
            runLog = RunLogFile.Open(dataFolder, message => error.WriteLine("warning: " + message));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            runLogFault = $"log: cannot write {Path.Combine(dataFolder, RunLogFile.FileName)}: {e.Message}";
        }

        try
        {
            return RunEngine(content, choice, script, fileLog, runLog, runLogFault);
        }
        finally
        {
            fileLog?.Dispose();
            runLog?.Dispose();
        }
    }

    private int RunEngine(GameContent content, DataFolderChoice choice, InputScript? script, FileLogSink? fileLog, FileLogSink? runLog, string? runLogFault)
    {
        string dataFolder = choice.Folder;

        // Attached up front, so a warning about an unreadable preference store reaches the terminal, the log file and the overlay.
        var recentLog = PlatformServices.NewRecentLog();
        var sinks = new List<ILogSink> { new WriterLogSink(output, error, options.Verbose), recentLog };
        if (fileLog != null)
        {
            sinks.Add(fileLog);
        }

        if (runLog != null)
        {
            sinks.Add(runLog);
        }

        var engine = new GameEngine(new EngineOptions
        {
            PreferencesPath = Path.Combine(dataFolder, DataFolder.PreferencesFileName),
            DataFolder = dataFolder,
            ConsoleLog = false,
            LogSinks = sinks,
        });

        if (choice.Note != null)
        {
            engine.Log.Write(choice.NoteIsWarning ? LogLevel.Warning : LogLevel.Info, choice.Note);
        }

        if (runLogFault != null)
        {
            engine.Log.Warning(runLogFault);
        }

        var platform = new PlatformServices(engine, dataFolder, recentLog);
        platform.Install();
        if (content.IsValid)
        {
            GameSetup.Register(engine, options, content);
        }

        InputRecorder? recorder = null;
        if (options.Record != null)
        {
            try
            {
                recorder = InputRecorder.Create(options.Record, engine.Screen);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                error.WriteLine($"error: cannot write the recording {options.Record}: {e.Message}");
                return 1;
            }
        }

        if (!options.Headless && content.IsValid)
        {
            // Opening the window takes long enough to rehearse the first level beside it.
            WarmUp.Start(content);
        }

        IFrameHost? host = options.Headless ? new HeadlessHost(paced: !options.FixedStep && options.FrameTime == null, options.FrameTimes ? new FrameTimes(drawn: false) : null) : OpenWindow(engine, platform);
        if (host == null)
        {
            recorder?.Dispose();
            return 1;
        }

        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            interrupted = true;
        };
        Console.CancelKeyPress += onCancel;

        // A terminal closed or a plain kill ends the run as Ctrl+C does: quit hooks, then the save.
        using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, StopOnSignal);
        using var onHangUp = PosixSignalRegistration.Create(PosixSignal.SIGHUP, StopOnSignal);
        try
        {
            RunFrames(engine, host, script, platform, content, recorder);
            engine.Quit();
            host.Finish(engine);
        }
        finally
        {
            Console.CancelKeyPress -= onCancel;
            recorder?.Dispose();
            host.Dispose();
            platform.Sounds.Dispose();
            platform.Analytics.Dispose();
        }

        return 0;
    }

    /// <summary>The first layout at fault when every fault is in a readable layout, which the editor can mend; else null.</summary>
    private static string? FaultyLayout(GameContent content)
    {
        string? first = null;
        foreach (var fault in content.Faults)
        {
            string? key = ContentFiles.LayoutKeyOf(fault.File);
            if (key == null || content.Definition.FindLayout(key) == null)
            {
                return null;
            }

            first ??= key;
        }

        return first;
    }

    private void StopOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        interrupted = true;
    }

    private void RunFrames(GameEngine engine, IFrameHost host, InputScript? script, PlatformServices platform, GameContent content, InputRecorder? recorder)
    {
        // A scripted or headless run is the same run every time: no pausing by focus there.
        var watch = options.Watch ? new DataWatch(content.Folder, options.Autoplay) : null;
        var editor = options.Edit || options.Watch ? new Editor.LevelEditor(content.Folder, engine.Log, openAtStart: options.Edit, FaultyLayout(content)) : null;
        var loop = new FrameLoop(engine, script, keySteering: !options.Autoplay, pauseByFocus: script == null && !options.Headless, watch, editor, recorder);
        if (watch != null)
        {
            engine.Log.Info($"watch: the level data in {content.Folder} is checked again whenever a file changes");
        }

        host.Attach(loop);
        var themes = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var scene in content.Definition.Scenes.LevelScenes)
        {
            // The music follows the look of the level scene shown; the boot scene has none.
            themes[scene.Name] = scene.Theme;
        }

        int? frames = options.Frames;
        host.MeasureTimeStep();
        // The window's close button quits, unless the level editor holds it once for changes never saved.
        while (!interrupted && !(host.CloseRequested && editor?.HoldsClose(engine) != true) && !loop.QuitRequested)
        {
            bool last = frames.HasValue && loop.Frame + 1 >= frames.Value;
            float dt = host.MeasureTimeStep();
            if (options.FixedStep)
            {
                dt = GameEngine.FixedTimeStep;
            }
            else if (options.FrameTime != null)
            {
                dt = options.FrameTime.For(loop.Frame + 1);
            }

            if (last && recorder != null)
            {
                // A recording's last frame ends on a whole tick, as its replay's does, so both draw the same picture.
                dt = (float)engine.Time.LeadTime;
            }

            host.BeginFrame(engine);
            loop.Run(dt, host.Focused);
            platform.Sounds.HandleKeys(ProgramKeys.WentDown(engine.Input, editor, Key.M), ProgramKeys.WentDown(engine.Input, editor, Key.B));
            if (loop.LastCommand == Settings.PauseMenuCommand.VolumeChanged)
            {
                platform.Sounds.ApplySettings(loop.Menu.Settings);
            }

            platform.Sounds.UpdateMusic(themes.GetValueOrDefault(engine.Scenes.ActiveSceneName));
            host.EndFrame(engine, last);
            if (last)
            {
                break;
            }
        }

        loop.FinishRecording();
    }

    // Kept apart so that a headless run never loads the drawing library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private IFrameHost? OpenWindow(GameEngine engine, PlatformServices platform) =>
        WindowHost.Open(engine, platform, options, error);
}
