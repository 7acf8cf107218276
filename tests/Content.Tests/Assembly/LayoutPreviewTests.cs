/*
 * Places entries of a parsed layout in the world with PlaceOf and expects PlaceAt to recover the
 * same side, z, d and x from that point alone.
 */
using System.Numerics;
using Rankstride.Content.Assembly;
using Rankstride.Content.Kinds;
using Rankstride.Content.Loading;

namespace Rankstride.Content.Tests.Assembly;

public class LayoutPreviewTests
{
    private const string Layout = """
        { "name": "Both", "track": [
          { "kind": "money", "x": -4, "z": 60 },
          { "kind": "doors", "z": 540, "right": 300, "left": 300 },
          { "kind": "gate", "side": "right", "d": 120, "x": 6, "sign": "positive" },
          { "kind": "gate", "side": "left", "d": 150, "x": -7, "sign": "negative" } ] }
        """;

    /// <summary>
    /// Index 0 has no side, 2 is on the right and 3 on the left; the doors entry at index 1 is not
    /// tried.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_place_under_an_entry_reads_back_as_its_own_and_a_move_across_its_road_changes_its_x(int index)
    {
        var faults = new FaultList();
        var layout = ContentReader.ReadLayout("both", DataFile.Parse(Layout, "both.json", faults).Root, faults)!;
        var entry = layout.Track[index];

        var world = LayoutPreview.PlaceOf(layout, entry);
        var place = LayoutPreview.PlaceAt(layout, world);

        Assert.Equal(entry.Side, place.Side);
        Assert.Equal(entry.Z, place.Z);
        Assert.Equal(entry.D, place.D);
        Assert.Equal(entry.X, place.X, 3);
        // Three units across and two along are summed into one world vector, so RoadMove has to
        // separate them again by the entry's own road directions.
        var (along, across) = LayoutPreview.RoadMove(entry, (LayoutPreview.AcrossOf(entry) * 3f) + (LayoutPreview.AlongOf(entry) * 2f));
        Assert.Equal(2f, along, 3);
        Assert.Equal(3f, across, 3);
        Assert.Equal(PathSide.None, LayoutPreview.PlaceAt(layout, new Vector3(-30f, 0f, 300f)).Side);
    }
}
