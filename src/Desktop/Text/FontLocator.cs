/*
 * Asks the fc-match command for the best match and accepts the answer only if that file exists
 * with a .ttf or .otf extension. Failures handled here return null with a reason, which
 * FontSet.Load logs before using the built-in font.
 */
using System.Diagnostics;

namespace Rankstride.Desktop.Text;

/// <summary>Finds a TrueType font file on the machine through fontconfig.</summary>
public static class FontLocator
{
    /// <summary>
    /// A fontconfig pattern, family then style; fc-match answers with the nearest match, so the
    /// file found may belong to another family.
    /// </summary>
    public const string PreferredFont = "DejaVu Sans:bold";

    /// <summary>The file fontconfig picks for <paramref name="pattern"/>, or null with the reason.</summary>
    public static string? Find(out string reason, string pattern = PreferredFont)
    {
        string? file;
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            // This format prints the path alone, and separate list entries keep a pattern with
            // spaces as one argument without quoting.
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process == null)
            {
                reason = "fc-match did not start";
                return null;
            }

            file = process.StandardOutput.ReadToEnd().Trim();
            process.StandardError.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                reason = "fc-match did not answer";
                return null;
            }
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            // Process.Start throws Win32Exception when the executable cannot be found.
            reason = "fc-match is not installed";
            return null;
        }

        if (string.IsNullOrEmpty(file) || !File.Exists(file))
        {
            reason = $"fc-match found no font for '{pattern}'";
            return null;
        }

        // Lowercasing lets "A.TTF" pass, while a .ttc collection is refused.
        string extension = Path.GetExtension(file).ToLowerInvariant();
        if (extension is not (".ttf" or ".otf"))
        {
            reason = $"fc-match gave {file}, which is not a TrueType font";
            return null;
        }

        reason = string.Empty;
        return file;
    }
}
