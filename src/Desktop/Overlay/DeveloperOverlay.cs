using System.Numerics;
using Raylib_cs;
using Rankstride.Desktop.Platform;
using Rankstride.Desktop.Text;
using Rankstride.Engine;

namespace Rankstride.Desktop.Overlay;

/// <summary>
/// F1 shows and hides it: frames per second, frame time, object, component and tween counts, the latest
/// log lines, the latest haptic requests and sounds, and the program's keys, drawn over the game. It also
/// draws the "Paused" panel.
/// </summary>
public sealed unsafe class DeveloperOverlay
{
    private const int MaxLineChars = 70;
    private const int FaultLineChars = 56;
    private static readonly Raylib_cs.Color Panel = new(10, 12, 20, 190);
    private static readonly Raylib_cs.Color Heading = new(255, 214, 90, 255);
    private static readonly Raylib_cs.Color Body = new(235, 235, 240, 255);
    private static readonly Raylib_cs.Color WarningColor = new(255, 170, 80, 255);
    private static readonly Raylib_cs.Color ErrorColor = new(255, 110, 110, 255);

    private readonly PlatformServices platform;
    private readonly FontSet fonts;
    private readonly TextBuffer line = new(128);
    private readonly List<SceneObject> objects = new();
    private readonly List<string> faultLines = new();
    private object? faultsShown;
    private double smoothedFrameSeconds = 1.0 / 60.0;

    public DeveloperOverlay(PlatformServices platform, FontSet fonts)
    {
        this.platform = platform;
        this.fonts = fonts;
    }

    public bool Visible { get; set; }

    /// <summary>The program's keys, one a line, listed at the bottom.</summary>
    public IReadOnlyList<string> Keys { get; set; } = Array.Empty<string>();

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

        if (!ReferenceEquals(faults, faultsShown))
        {
            // Worded once per change, not per frame.
            faultsShown = faults;
            faultLines.Clear();
            faultLines.Add(faults.Count == 1 ? "the edited level data has 1 fault; the level runs on as it was" : $"the edited level data has {faults.Count} faults; the level runs on as it was");
            for (int i = 0; i < faults.Count && faultLines.Count < 12; i++)
            {
                // Wrapped at spaces to the panel's width.
                string text = faults[i].ToString();
                int at = 0;
                while (at < text.Length && faultLines.Count < 12)
                {
                    int take = Math.Min(FaultLineChars, text.Length - at);
                    int space = take < text.Length - at ? text.LastIndexOf(' ', at + take, take) : -1;
                    if (space > at)
                    {
                        take = space - at;
                    }

                    faultLines.Add((at == 0 ? "  " : "    ") + text.Substring(at, take).Trim());
                    at += take;
                }
            }
        }

        float lineHeight = FontSet.OverlaySize + 3f;
        int top = 150;
        Raylib.DrawRectangle(6, top, Math.Min(528, width - 12), (int)((faultLines.Count * lineHeight) + 14), new Raylib_cs.Color(70, 12, 12, 225));
        var at2 = new Vector2(14, top + 7);
        for (int i = 0; i < faultLines.Count; i++)
        {
            line.Set(faultLines[i]);
            Write(ref at2, lineHeight, i == 0 ? Heading : ErrorColor);
        }
    }

    /// <summary>Dims the picture and says it is paused and how to go on.</summary>
    public void DrawPaused(int width, int height)
    {
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(0, 0, 0, 110));
        int panelWidth = Math.Min(width - 20, 360);
        int panelHeight = 150;
        int x = (width - panelWidth) / 2;
        int y = (height - panelHeight) / 2;
        Raylib.DrawRectangle(x, y, panelWidth, panelHeight, Panel);
        Centre(line.Set("Paused"), fonts.Interface, 64f, x, panelWidth, y + 22, Heading);
        Centre(line.Set("P to go on"), fonts.Overlay, 22f, x, panelWidth, y + 104, Body);
    }

    /// <summary>Keeps the frame time up to date whether shown or not, so it is right the moment it opens.</summary>
    public void Measure(float realSeconds)
    {
        if (realSeconds > 0f)
        {
            smoothedFrameSeconds += (realSeconds - smoothedFrameSeconds) * 0.1;
        }
    }

    public void Draw(GameEngine engine)
    {
        if (!Visible)
        {
            return;
        }

        float size = FontSet.OverlaySize;
        float lineHeight = size + 3f;
        var sounds = platform.Sounds;
        int lines = 5 + Math.Max(1, platform.RecentLog.Lines.Count) + Math.Max(1, platform.Haptics.Count) + Math.Max(1, sounds.Count)
            + (Keys.Count > 0 ? 1 + Keys.Count : 0);
        Raylib.DrawRectangle(6, 6, 528, (int)((lines * lineHeight) + 14), Panel);
        var at = new Vector2(14, 12);

        line.Clear().Append("FPS ").Append(Raylib.GetFPS()).Append("   frame ").Append(smoothedFrameSeconds * 1000.0, 2).Append(" ms   step ")
            .Append(engine.Time.DeltaTime * 1000.0, 1).Append(" ms");
        Write(ref at, lineHeight, Heading);

        // Only the count is wanted: the list is emptied at once, so a hidden overlay holds no scene that has gone.
        engine.Scenes.ActiveScene.CollectObjects(objects);
        int objectCount = objects.Count;
        objects.Clear();
        line.Clear().Append("objects ").Append(objectCount).Append("   components ").Append(engine.ComponentCount)
            .Append("   tweens ").Append(engine.Tweens.ActiveCount).Append("   frame #").Append(engine.Time.FrameCount);
        Write(ref at, lineHeight, Body);

        line.Clear().Append("log");
        Write(ref at, lineHeight, Heading);
        var log = platform.RecentLog.Lines;
        if (log.Count == 0)
        {
            line.Clear().Append("  none yet");
            Write(ref at, lineHeight, Body);
        }

        for (int i = 0; i < log.Count; i++)
        {
            line.Clear().Append("  ").Append(Clip(log[i].Message));
            Write(ref at, lineHeight, log[i].Level switch { LogLevel.Info => Body, LogLevel.Warning => WarningColor, _ => ErrorColor });
        }

        line.Clear().Append("haptics (").Append(platform.Haptics.Total).Append(')');
        Write(ref at, lineHeight, Heading);
        if (platform.Haptics.Count == 0)
        {
            line.Clear().Append("  none yet");
            Write(ref at, lineHeight, Body);
        }

        for (int i = 0; i < platform.Haptics.Count; i++)
        {
            var h = platform.Haptics.Latest(i);
            line.Clear().Append("  ").Append(HapticRecorder.NameOf(h.Kind)).Append("   frame ").Append(h.Frame).Append("   ").Append(h.Time, 2).Append(" s");
            Write(ref at, lineHeight, Body);
        }

        line.Clear().Append("sounds (").Append(sounds.Total).Append(')').Append(sounds.Muted ? "   muted" : sounds.HasOutput ? "" : "   no audio device");
        Write(ref at, lineHeight, Heading);
        if (sounds.Count == 0)
        {
            line.Clear().Append("  none yet");
            Write(ref at, lineHeight, Body);
        }

        for (int i = 0; i < sounds.Count; i++)
        {
            var played = sounds.Latest(i);
            line.Clear().Append("  ").Append(played.Name).Append("   frame ").Append(played.Frame);
            if (played.Semitones > 0)
            {
                line.Append("   +").Append(played.Semitones);
            }

            Write(ref at, lineHeight, played.Heard ? Body : WarningColor);
        }

        if (Keys.Count > 0)
        {
            line.Clear().Append("keys");
            Write(ref at, lineHeight, Heading);
            for (int i = 0; i < Keys.Count; i++)
            {
                line.Clear().Append("  ").Append(Keys[i]);
                Write(ref at, lineHeight, Body);
            }
        }
    }

    private static void Centre(TextBuffer text, Font font, float size, int x, int width, int y, Raylib_cs.Color color)
    {
        var measured = Raylib.MeasureTextEx(font, text.Pointer, size, 1f);
        Raylib.DrawTextEx(font, text.Pointer, new Vector2(x + ((width - measured.X) / 2f), y), size, 1f, color);
    }

    private static ReadOnlySpan<char> Clip(string text) => text.Length > MaxLineChars ? text.AsSpan(0, MaxLineChars) : text;

    private void Write(ref Vector2 at, float lineHeight, Raylib_cs.Color color)
    {
        Raylib.DrawTextEx(fonts.Overlay, line.Pointer, at, FontSet.OverlaySize, 1f, color);
        at.Y += lineHeight;
    }
}
