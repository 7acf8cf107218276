using System.Text.Json;
using Rankstride.Engine;

namespace Rankstride.Desktop.Platform;

/// <summary>
/// The window's size and place between launches, in <see cref="FileName"/> in the data folder beside the
/// preference store. Positions are the window's top-left in desktop pixels (y down, as the window system
/// counts). A damaged file, or a place no screen shows, gives the usual window with one information line;
/// a damaged file, or a pipe or device in its place, is set aside first, as the store is.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height)
{
    public const string FileName = "window.json";

    /// <summary>The smallest window the program allows, and the largest size taken as real.</summary>
    public const int MinWidth = 180;
    public const int MinHeight = 320;
    public const int MaxSide = 16384;

    /// <summary>Four numbers take a few dozen bytes; a larger file is not ours.</summary>
    private const long MaxBytes = 64 * 1024;

    // At least this much of the window's top (where it is grabbed) must lie on a screen.
    private const int GrabWidth = 120;
    private const int GrabHeight = 40;

    /// <summary>
    /// The remembered placement, or null for the usual window (no file yet, or one that cannot be used,
    /// which is logged). <paramref name="screens"/> are the monitors' rectangles, top-left origin.
    /// </summary>
    public static WindowPlacement? Load(string path, IReadOnlyList<PixelRect> screens, Log log)
    {
        GameFiles.RemoveStaleTemporaryFiles(path);
        var read = GameFiles.Read(path, MaxBytes, "a window's place");
        if (read.IsMissing)
        {
            return null;
        }

        if (read.IsRefused)
        {
            log.Info($"window: cannot read {FileName} ({read.Refusal}); {GameFiles.SetAsideSaying(path)}; the window opens at its usual size and place");
            return null;
        }

        var placement = Parse(GameFiles.Utf8.GetString(read.Bytes), out string? fault);
        if (placement == null)
        {
            log.Info($"window: {FileName} is damaged ({fault}); {GameFiles.SetAsideSaying(path)}; the window opens at its usual size and place");
            return null;
        }

        if (!OnAScreen(placement.Value, screens))
        {
            var p = placement.Value;
            log.Info($"window: the remembered place {p.X}, {p.Y} ({p.Width} x {p.Height}) is off every screen; the window opens at its usual size and place");
            return null;
        }

        return placement;
    }

    /// <summary>Reads a placement, or says what is wrong with the text.</summary>
    public static WindowPlacement? Parse(string text, out string? fault)
    {
        fault = null;
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                fault = "not a JSON object";
                return null;
            }

            if (!Whole(root, "x", out int x, ref fault) || !Whole(root, "y", out int y, ref fault)
                || !Whole(root, "width", out int width, ref fault) || !Whole(root, "height", out int height, ref fault))
            {
                return null;
            }

            if (width < MinWidth || height < MinHeight || width > MaxSide || height > MaxSide)
            {
                fault = $"size {width} x {height} is outside {MinWidth} x {MinHeight} to {MaxSide} x {MaxSide}";
                return null;
            }

            return new WindowPlacement(x, y, width, height);
        }
        catch (JsonException e)
        {
            fault = e.Message;
            return null;
        }
    }

    /// <summary>Whether enough of the window's top edge lies on one of <paramref name="screens"/> to grab it.</summary>
    public static bool OnAScreen(WindowPlacement p, IReadOnlyList<PixelRect> screens)
    {
        // In 64 bits: a place near the largest number would wrap round onto the screens.
        long grabWidth = Math.Min(GrabWidth, p.Width);
        for (int i = 0; i < screens.Count; i++)
        {
            var s = screens[i];
            long left = Math.Max(p.X, s.X);
            long right = Math.Min((long)p.X + p.Width, (long)s.X + s.Width);
            long top = Math.Max(p.Y, s.Y);
            long bottom = Math.Min((long)p.Y + GrabHeight, (long)s.Y + s.Height);
            if (right - left >= grabWidth && bottom - top >= GrabHeight)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Writes the placement; a failure is logged once and forgotten (the next launch opens the usual window).</summary>
    public void Save(string path, Log log)
    {
        try
        {
            GameFiles.WriteWhole(path, $"{{ \"x\": {X}, \"y\": {Y}, \"width\": {Width}, \"height\": {Height} }}\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"window: cannot save {FileName}: {e.Message}");
        }
    }

    private static bool Whole(JsonElement root, string name, out int value, ref string? fault)
    {
        if (root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value))
        {
            return true;
        }

        value = 0;
        fault = $"no whole number \"{name}\"";
        return false;
    }
}
