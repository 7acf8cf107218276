/*
 * Builds the command tree for rankstride: a root command that starts a run, plus the validate and
 * icons subcommands. Build declares the options, adds them to the root and attaches an action that
 * copies the parsed values into a RunOptions for the run callback. Nothing runs while the tree is
 * built; the caller parses the arguments and invokes the result, and the number an action returns
 * becomes the exit code. Bad values for --frames and --frame-time are turned into parse errors by
 * custom parsers, so the run action is not reached with them.
 */
using System.Globalization;
using System.CommandLine;
using System.CommandLine.Help;

namespace Rankstride.Desktop.Launch;

/// <summary>The options and subcommands of <c>rankstride</c>.</summary>
public static class ProgramCommandLine
{
    public static RootCommand Build(Func<RunOptions, int> run, Func<int> validate)
    {
        var dataDir = new Option<string>("--data-dir")
        {
            Description = "Folder for the preference store, screenshots, analytics.jsonl and the run's rankstride.log (created if missing; default: $XDG_DATA_HOME/rankstride or ~/.local/share/rankstride on Linux, the application-data folder on Windows, ~/Library/Application Support/Rankstride on macOS)",
            HelpName = "DIR",
        };
        var headless = new Option<bool>("--headless")
        {
            Description = "Run the same frames without a window; nothing is drawn",
        };
        var frames = new Option<int?>("--frames")
        {
            Description = "Quit after N frames",
            HelpName = "N",
        };
        // Replaces the library's own int conversion so that the range is checked as well and the
        // message can quote what was typed.
        frames.CustomParser = result =>
        {
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            // NumberStyles.None accepts digits alone, so "-5", "+5" and "1,000" fail to parse, as
            // does "3000000000", which overflows an int. "0" parses and is then refused by n < 1.
            if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int n) || n < 1)
            {
                result.AddError($"--frames takes a whole number of frames, 1 or more, not '{text}'.");
                // The error added above is what stops the run; null by itself would read as no
                // frame limit.
                return null;
            }

            return n;
        };
        var fixedStep = new Option<bool>("--fixed-step")
        {
            Description = "Advance every frame by 1/60 s, for repeatable runs",
        };
        var inputScript = new Option<string>("--input-script")
        {
            Description = "Play timed pointer and key events from FILE (see README)",
            HelpName = "FILE",
        };
        var capture = new Option<string>("--capture")
        {
            Description = "Write the last drawn frame to FILE as PNG when quitting",
            HelpName = "FILE",
        };
        var logFile = new Option<string>("--log")
        {
            Description = "Also write the log to FILE",
            HelpName = "FILE",
        };
        var autoplay = new Option<bool>("--autoplay")
        {
            Description = "Let the autopilot play",
        };
        var frameTimes = new Option<bool>("--frame-times")
        {
            Description = "Log at quit the mean frame time and its parts: step, scene drawing, overlay, present (headless: the step alone)",
        };

        // ZeroOrOne lets --watch stand without a folder. The value is then null, just as when the
        // option is absent, so the action below looks at the option's result to tell the two
        // apart.
        var watch = new Option<string?>("--watch")
        {
            Description = "Read the level data from DIR (the program's own when left out) and rebuild the level whenever a file changes",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };

        var verbose = new Option<bool>("--verbose")
        {
            Description = "Show every log line on the terminal, the game's own reminders too (the log file always has them)",
        };

        var edit = new Option<string?>("--edit")
        {
            Description = "Start with the level editor open on the level data in DIR (the program's own when left out); F3 closes and opens it",
            HelpName = "DIR",
            Arity = ArgumentArity.ZeroOrOne,
        };

        var frameTime = new Option<FramePattern?>("--frame-time")
        {
            Description = "Make every frame report SECONDS of time (or a repeating pattern such as 1/60,1/60,0.12), windowed or headless",
            HelpName = "SECONDS",
        };
        // FramePattern.Parse does the checking and supplies the message. A null pattern must come
        // with an error text, because that text is passed on as it is.
        frameTime.CustomParser = result =>
        {
            string text = result.Tokens.Count == 1 ? result.Tokens[0].Value : string.Empty;
            var pattern = FramePattern.Parse(text, out string? error);
            if (pattern == null)
            {
                result.AddError(error!);
            }

            return pattern;
        };

        var record = new Option<string>("--record")
        {
            Description = "Write what the player does (pointer and keys) to FILE as an input script numbered by tick; replay it with --fixed-step --input-script FILE",
            HelpName = "FILE",
        };

        var root = new RootCommand("Rankstride: a portrait 3D runner. Drag with the mouse (or hold Left/Right) to steer; F1 shows the developer overlay.")
        {
            dataDir, headless, frames, fixedStep, inputScript, capture, logFile, autoplay, frameTimes, watch,
            frameTime, record,
        };
        root.Options.Add(verbose);
        root.Options.Add(edit);
        // An option that was not given yields false or null here. For --watch and --edit the flag
        // comes from GetResult and the folder from GetValue: no option gives false and null,
        // "--watch" gives true and null, "--watch levels" gives true and "levels".
        root.SetAction(parse => run(new RunOptions
        {
            DataDir = parse.GetValue(dataDir),
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            FixedStep = parse.GetValue(fixedStep),
            InputScript = parse.GetValue(inputScript),
            Capture = parse.GetValue(capture),
            LogFile = parse.GetValue(logFile),
            Autoplay = parse.GetValue(autoplay),
            FrameTimes = parse.GetValue(frameTimes),
            Watch = parse.GetResult(watch) != null,
            WatchFolder = parse.GetValue(watch),
            Verbose = parse.GetValue(verbose),
            Edit = parse.GetResult(edit) != null,
            EditFolder = parse.GetValue(edit),
            FrameTime = parse.GetValue(frameTime),
            Record = parse.GetValue(record),
        }));

        // RootCommand adds its help and version options itself, so they are found by type here.
        // Only their actions are replaced, which leaves the collection unchanged while it is
        // enumerated. HelpWithKeys receives the stock help action.
        foreach (var option in root.Options)
        {
            if (option is HelpOption { Action: HelpAction help } helpOption)
            {
                helpOption.Action = new HelpWithKeys(help);
            }

            if (option is VersionOption versionOption)
            {
                versionOption.Action = new VersionWithCommit();
            }
        }

        var validateCommand = new Command("validate", "Check the level layouts, scene list and level lists, then exit");
        // The parse result is ignored, so none of the root's options reach the check.
        validateCommand.SetAction(_ => validate());
        root.Subcommands.Add(validateCommand);

        // For whoever changes the icon's drawing: writes the files the builds carry (tools/make-icons.sh).
        var iconFolder = new Argument<string>("DIR");
        // Hidden keeps the command out of the help listing; it can still be called by name.
        var iconsCommand = new Command("icons", "Write the icon files the builds carry into DIR") { Hidden = true };
        iconsCommand.Arguments.Add(iconFolder);
        iconsCommand.SetAction(parse =>
        {
            // DIR is a required argument, so leaving it out is a parse error and this action does
            // not run with null.
            Platform.IconFiles.WriteAll(parse.GetValue(iconFolder)!);
            return 0;
        });
        root.Subcommands.Add(iconsCommand);
        return root;
    }
}
