/*
 * Tests the rule that maps a system and its environment values to the data folder and to the older
 * folder data may have to move from. It works on the given values alone, so the Windows and macOS
 * cases run on any machine.
 */
using Rankstride.Desktop.Platform;

namespace Rankstride.Desktop.Tests.Platform;

public class DataFolderRuleTests
{
    /// <summary>
    /// On Linux an absolute xdg value is used, while a null, empty or relative one falls back to
    /// .local/share under home, and there is no old folder. On Windows and macOS xdg affects just
    /// the old folder. An empty appData on Windows gives AppData\Roaming under home.
    /// </summary>
    [Theory]
    [InlineData(DesktopSystem.Linux, null, "/home/ann", null, "/home/ann/.local/share/rankstride", null)]
    [InlineData(DesktopSystem.Linux, "/data/ann", "/home/ann", null, "/data/ann/rankstride", null)]
    [InlineData(DesktopSystem.Linux, "relative/share", "/home/ann", null, "/home/ann/.local/share/rankstride", null)]
    [InlineData(DesktopSystem.Linux, "", "/home/ann/", null, "/home/ann/.local/share/rankstride", null)]
    [InlineData(DesktopSystem.Windows, null, @"C:\Users\Ann", @"C:\Users\Ann\AppData\Roaming", @"C:\Users\Ann\AppData\Roaming\Rankstride", @"C:\Users\Ann\.local\share\rankstride")]
    [InlineData(DesktopSystem.Windows, @"D:\xdg", @"C:\Users\Ann", @"C:\Users\Ann\AppData\Roaming", @"C:\Users\Ann\AppData\Roaming\Rankstride", @"D:\xdg\rankstride")]
    [InlineData(DesktopSystem.Windows, null, @"C:\Users\Ann", "", @"C:\Users\Ann\AppData\Roaming\Rankstride", @"C:\Users\Ann\.local\share\rankstride")]
    [InlineData(DesktopSystem.MacOS, null, "/Users/ann", "", "/Users/ann/Library/Application Support/Rankstride", "/Users/ann/.local/share/rankstride")]
    [InlineData(DesktopSystem.MacOS, "/Users/ann/xdg", "/Users/ann", "", "/Users/ann/Library/Application Support/Rankstride", "/Users/ann/xdg/rankstride")]
    public void EachSystemKeepsTheDataInItsOwnPlace(DesktopSystem system, string? xdg, string home, string? appData, string folder, string? oldFolder)
    {
        var places = new DataFolderPlaces(system, xdg, home, appData);

        Assert.Equal(folder, DataFolderRule.Folder(places));
        Assert.Equal(oldFolder, DataFolderRule.OldFolder(places));
    }
}
