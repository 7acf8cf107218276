using Rankstride.Engine;

namespace Rankstride.Desktop.Overlay;

/// <summary>
/// Tells the player, once, that the progress cannot be kept and where: the first failed save of the run
/// (a read-only or full data folder) shows it over the picture for <see cref="ShownFrames"/> frames, and so
/// does the first failure after a save that worked again. The log has the line too, but a player never reads it.
/// </summary>
public sealed class SaveFailureNotice
{
    /// <summary>Ten seconds at the usual frame rate: long enough to read twice.</summary>
    public const int ShownFrames = 600;

    private readonly string dataFolder;
    private int streaksShown;
    private int framesLeft;

    public SaveFailureNotice(string dataFolder)
    {
        this.dataFolder = dataFolder;
    }

    public string Heading => "Progress cannot be kept";

    /// <summary>Where, and what happens to the run's progress; worded once, when the save fails.</summary>
    public string Where { get; private set; } = string.Empty;

    public bool Showing => framesLeft > 0;

    /// <summary>Once a frame: notices the first failed save of each streak and counts the notice's frames down.</summary>
    public void Update(PreferenceStore store)
    {
        if (framesLeft > 0)
        {
            framesLeft--;
        }

        if (store.FailureStreaks > streaksShown)
        {
            streaksShown = store.FailureStreaks;
            framesLeft = ShownFrames;
            Where = $"The data folder {dataFolder} cannot be written, so the levels won in this run will be played again next time.";
        }
    }
}
