using System.Numerics;
using Raylib_cs;
using Rankstride.Desktop.Launch;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Overlay;

/// <summary>
/// F1 shows and hides it: frames per second, frame time, object, component and tween counts, the latest
/// log lines, the latest haptic requests and sounds, the program's keys and the build it is, drawn over
/// the game.
/// </summary>
public sealed unsafe class DeveloperOverlay
{
    // The share of the window's height the interface's top band (level, progress, money) takes.
    private const float TopBandShare = 0.145f;
    private const int LogLines = 4;
    private const int Latest = 3;
    private const int ObjectCountFrames = 15;
    private const int MaxFaultLines = 12;
    private static readonly Raylib_cs.Color Panel = new(10, 12, 20, 190);
    private static readonly Raylib_cs.Color Heading = new(255, 214, 90, 255);
    private static readonly Raylib_cs.Color Body = OverlayPanel.Body;
    private static readonly Raylib_cs.Color WarningColor = new(255, 170, 80, 255);
    private static readonly Raylib_cs.Color ErrorColor = new(255, 110, 110, 255);
    private static readonly Raylib_cs.Color NoticePanel = new(90, 52, 8, 230);

    private readonly PlatformServices platform;
    private readonly FontSet fonts;
    private readonly TextBuffer line = new(128);
    private readonly TextBuffer compose = new(256);
    private readonly List<SceneObject> objects = new();
    private int objectCount;
    private long countedAtFrame;
    private bool counted;
    private bool visible;
    private readonly List<string> faultLines = new();
    private object? faultsShown;
    private int faultChars;
    private int faultHeadingLines;
    private double smoothedFrameSeconds = 1.0 / 60.0;
    private IReadOnlyList<string> keys = Array.Empty<string>();
    private string keyLine = string.Empty;
    private int charsPerLine = 60;
    private float averageGlyphWidth;
    private bool drawing;

    public DeveloperOverlay(PlatformServices platform, FontSet fonts)
    {
        this.platform = platform;
        this.fonts = fonts;
    }

    public bool Visible
    {
        get => visible;
        set
        {
            // Opened again, it counts afresh rather than show what it counted when it closed.
            counted &= value == visible;
            visible = value;
        }
    }

    /// <summary>The program's keys, one a line (the key, two spaces or more, what it does), listed at the bottom.</summary>
    public IReadOnlyList<string> Keys
    {
        get => keys;
        set
        {
            keys = value;
            keyLine = KeyHelp.Compact(value);
        }
    }


    /// <summary>
    /// The faults of level data edited under --watch, shown whether the overlay is open or not until the files
    /// are mended: the level runs on as it was meanwhile.
    /// </summary>
    public void DrawFaults(IReadOnlyList<Content.Loading.ContentFault> faults, int width)
    {
        if (faults.Count == 0)
        {
            return;
        }

        int boxWidth = Math.Min(OverlayPanel.Width, width - (2 * OverlayPanel.Margin));
        int chars = Math.Max(20, (int)((boxWidth - (2 * OverlayPanel.TextLeft)) / AverageGlyphWidth()));
        if (!ReferenceEquals(faults, faultsShown) || chars != faultChars)
        {
            // Worded once per change (of the faults or the window's width), not per frame, and wrapped at
            // spaces to the box's width.
            faultsShown = faults;
            faultChars = chars;
            faultLines.Clear();
            AddWrapped(faults.Count == 1 ? "the edited level data has 1 fault; the level runs on as it was" : $"the edited level data has {faults.Count} faults; the level runs on as it was", 0, chars);
            faultHeadingLines = faultLines.Count;
            for (int i = 0; i < faults.Count && faultLines.Count < MaxFaultLines; i++)
            {
                AddWrapped(faults[i].ToString(), 2, chars);
            }
        }

        float lineHeight = FontSet.OverlaySize + 3f;
        int top = 150;
        Raylib.DrawRectangle(OverlayPanel.Margin, top, boxWidth, (int)((faultLines.Count * lineHeight) + (2 * OverlayPanel.TextTop)), new Raylib_cs.Color(70, 12, 12, 225));
        var at2 = new Vector2(OverlayPanel.Margin + OverlayPanel.TextLeft, top + OverlayPanel.TextTop);

        // The box shows with the overlay closed too, when nothing else has switched the writing on.
        drawing = true;
        for (int i = 0; i < faultLines.Count; i++)
        {
            line.Set(faultLines[i]);
            Write(ref at2, lineHeight, i < faultHeadingLines ? Heading : ErrorColor);
        }
    }

    // A fault's lines: the first indented by "indent", the rest by two more.
    private void AddWrapped(string text, int indent, int chars)
    {
        var rest = text.AsSpan().Trim();
        for (bool first = true; rest.Length > 0 && faultLines.Count < MaxFaultLines; first = false)
        {
            int pad = first ? indent : indent + 2;
            int take = LineWrap.Next(rest, chars - pad);
            faultLines.Add(new string(' ', pad) + rest[..take].TrimEnd().ToString());
            rest = rest[take..].TrimStart();
        }
    }

    /// <summary>
    /// The notice that progress cannot be kept, under the interface's top band whether the overlay is open or
    /// not, for as long as the notice lasts.
    /// </summary>
    public void DrawNotice(SaveFailureNotice notice, int width, int height)
    {
        if (!notice.Showing)
        {
            return;
        }

        int panelWidth = Math.Max(120, Math.Min(OverlayPanel.Width, width - (2 * OverlayPanel.Margin)));
        charsPerLine = Math.Max(20, (int)((panelWidth - 16) / AverageGlyphWidth()));
        float lineHeight = FontSet.OverlaySize + 3f;
        int top = Math.Max(OverlayPanel.Margin, (int)(height * TopBandShare));
        drawing = false;
        var at = new Vector2(OverlayPanel.Margin + OverlayPanel.TextLeft, top + OverlayPanel.TextTop);
        WriteNotice(notice, ref at, lineHeight);
        Raylib.DrawRectangle(OverlayPanel.Margin, top, panelWidth, (int)(at.Y - top) + 8, NoticePanel);

        drawing = true;
        at = new Vector2(OverlayPanel.Margin + OverlayPanel.TextLeft, top + OverlayPanel.TextTop);
        WriteNotice(notice, ref at, lineHeight);
    }

    private void WriteNotice(SaveFailureNotice notice, ref Vector2 at, float lineHeight)
    {
        line.Set(notice.Heading);
        Write(ref at, lineHeight, Heading);
        Wrapped(ref at, lineHeight, Body, notice.Where, maxLines: 5, indented: false);
    }

    /// <summary>Keeps the frame time up to date whether shown or not, so it is right the moment it opens.</summary>
    public void Measure(float realSeconds)
    {
        if (realSeconds > 0f)
        {
            smoothedFrameSeconds += (realSeconds - smoothedFrameSeconds) * 0.1;
        }
    }

    /// <param name="below">Where the panel may begin, in the picture's pixels from its top, when something of the
    /// program's own stands above it there (the level editor's panels); else under the interface's top band.</param>
    public void Draw(GameEngine engine, int below = 0)
    {
        if (!Visible)
        {
            return;
        }

        // Under the interface's top band (level, progress, money), as narrow as the window, and sized to
        // what it holds: long lines wrap instead of running off the edge.
        // The picture's size: on a high-density screen, or fullscreen, that is not the window's in points.
        int screenWidth = engine.Screen.Width;
        int screenHeight = engine.Screen.Height;
        int panelWidth = Math.Max(120, Math.Min(OverlayPanel.Width, screenWidth - (2 * OverlayPanel.Margin)));
        charsPerLine = Math.Max(20, (int)((panelWidth - 16) / AverageGlyphWidth()));
        float lineHeight = FontSet.OverlaySize + 3f;
        int top = Math.Max(below > 0 ? below : OverlayPanel.Margin, (int)(screenHeight * TopBandShare));

        CountObjects(engine);
        drawing = false;
        var at = new Vector2(OverlayPanel.Margin + OverlayPanel.TextLeft, top + 6);
        Layout(engine, ref at, lineHeight);
        Raylib.DrawRectangle(OverlayPanel.Margin, top, panelWidth, (int)(at.Y - top) + 8, Panel);

        drawing = true;
        at = new Vector2(OverlayPanel.Margin + OverlayPanel.TextLeft, top + 6);
        Layout(engine, ref at, lineHeight);
    }

    // Counting walks every object of the scene, inactive level roots and all: a few times a second is enough
    // for a number read by eye.
    private void CountObjects(GameEngine engine)
    {
        long frame = engine.Time.FrameCount;
        if (counted && frame >= countedAtFrame && frame - countedAtFrame < ObjectCountFrames)
        {
            return;
        }

        // Only the count is wanted: the list is emptied at once, so a hidden overlay holds no scene that has gone.
        engine.Scenes.ActiveScene.CollectObjects(objects);
        objectCount = objects.Count;
        objects.Clear();
        countedAtFrame = frame;
        counted = true;
    }

    private void Layout(GameEngine engine, ref Vector2 at, float lineHeight)
    {
        compose.Clear().Append("FPS ").Append(Raylib.GetFPS()).Append("   frame ").Append(smoothedFrameSeconds * 1000.0, 2).Append(" ms   ticks ")
            .Append(engine.Time.TicksThisFrame).Append("   dropped ").Append(engine.Time.DroppedTime, 2).Append(" s");
        Wrapped(ref at, lineHeight, Heading, compose.Chars, 2, false);
        Wrapped(ref at, lineHeight, Body, BuildStamp.Line, 1, false);

        compose.Clear().Append("objects ").Append(objectCount).Append("   components ").Append(engine.ComponentCount)
            .Append("   tweens ").Append(engine.Tweens.ActiveCount).Append("   frame #").Append(engine.Time.FrameCount);
        Wrapped(ref at, lineHeight, Body, compose.Chars, 2, false);

        var log = platform.RecentLog.Lines;
        line.Clear().Append("log");
        Write(ref at, lineHeight, Heading);
        if (log.Count == 0)
        {
            compose.Clear().Append("none yet");
            Wrapped(ref at, lineHeight, Body, compose.Chars, 1, true);
        }

        for (int i = Math.Max(0, log.Count - LogLines); i < log.Count; i++)
        {
            Wrapped(ref at, lineHeight, log[i].Level switch { LogLevel.Info => Body, LogLevel.Warning => WarningColor, _ => ErrorColor }, log[i].Message, 2, true);
        }

        // The latest haptic requests and sounds, newest first, on a line or two each.
        compose.Clear().Append("haptics (").Append(platform.Haptics.Total).Append("): ");
        if (platform.Haptics.Count == 0)
        {
            compose.Append("none yet");
        }

        for (int i = 0; i < Math.Min(Latest, platform.Haptics.Count); i++)
        {
            var h = platform.Haptics.Latest(i);
            compose.Append(i == 0 ? string.Empty : ", ").Append(HapticRecorder.NameOf(h.Kind)).Append(" #").Append(h.Frame);
        }

        Wrapped(ref at, lineHeight, Body, compose.Chars, 2, false);

        var sounds = platform.Sounds;
        compose.Clear().Append("sounds (").Append(sounds.Total).Append(')').Append(sounds.Muted ? ", muted" : sounds.HasOutput ? string.Empty : ", no audio device").Append(": ");
        if (sounds.Count == 0)
        {
            compose.Append("none yet");
        }

        for (int i = 0; i < Math.Min(Latest, sounds.Count); i++)
        {
            var played = sounds.Latest(i);
            compose.Append(i == 0 ? string.Empty : ", ").Append(played.Name).Append(" #").Append(played.Frame);
            if (played.Semitones > 0)
            {
                compose.Append(" +").Append(played.Semitones);
            }
        }

        Wrapped(ref at, lineHeight, sounds.Count > 0 && !sounds.Latest(0).Heard ? WarningColor : Body, compose.Chars, 2, false);

        if (keyLine.Length > 0)
        {
            line.Clear().Append("keys");
            Write(ref at, lineHeight, Heading);
            Wrapped(ref at, lineHeight, Body, keyLine, 6, true);
        }
    }

    /// <summary>
    /// Writes <paramref name="text"/> wrapped to the panel, on at most <paramref name="maxLines"/> lines; what
    /// is left over ends the last line with an ellipsis.
    /// </summary>
    private void Wrapped(ref Vector2 at, float lineHeight, Raylib_cs.Color color, ReadOnlySpan<char> text, int maxLines, bool indented)
    {
        text = text.Trim();
        for (int lines = 0; lines < maxLines && text.Length > 0; lines++)
        {
            int indent = indented ? (lines == 0 ? 2 : 4) : (lines == 0 ? 0 : 2);
            int room = charsPerLine - indent;
            bool lastAllowed = lines == maxLines - 1;
            int take = LineWrap.Next(text, room);
            bool cut = lastAllowed && take < text.Length;
            if (cut)
            {
                take = Math.Min(take, room - 1);
            }

            line.Clear();
            for (int i = 0; i < indent; i++)
            {
                line.Append(' ');
            }

            line.Append(text[..take].TrimEnd());
            if (cut)
            {
                line.Append('\u2026');
            }

            Write(ref at, lineHeight, color);
            text = text[take..].TrimStart();
        }
    }

    private float AverageGlyphWidth()
    {
        if (averageGlyphWidth <= 0f)
        {
            // Measured once on ordinary text; a small margin keeps wide lines inside the panel.
            line.Set("the quick brown fox jumps over the lazy dog 0123456789 FPS Level");
            var measured = Raylib.MeasureTextEx(fonts.Overlay, line.Pointer, FontSet.OverlaySize, 1f);
            averageGlyphWidth = MathF.Max(1f, measured.X / line.Length) * 1.08f;
        }

        return averageGlyphWidth;
    }

    private void Write(ref Vector2 at, float lineHeight, Raylib_cs.Color color)
    {
        if (drawing)
        {
            Raylib.DrawTextEx(fonts.Overlay, line.Pointer, at, FontSet.OverlaySize, 1f, color);
        }

        at.Y += lineHeight;
    }
}
