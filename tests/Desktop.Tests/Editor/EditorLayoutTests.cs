/*
 * Checks the geometry that EditorLayout computes for a picture size, a document and a selection,
 * with no window and no drawing. FaultyData supplies a temporary copy of the content whose layout
 * has more faults than the list can show, which both tests need as their starting point. The first
 * test crowds the picture with the tallest panel and a long warning and looks for overlaps and
 * overruns; the second walks the scroll position through the fault list. Rows are tested both
 * ways, from index to area and from a point in that area back to the fault.
 */
using System.Text.RegularExpressions;
using Rankstride.Content.Editing;
using Rankstride.Content.Loading;
using Rankstride.Desktop.Editor;
using Rankstride.Desktop.Tests.Support;
using Rankstride.Engine;

namespace Rankstride.Desktop.Tests.Editor;

public class EditorLayoutTests
{
    private const string Layout = "country-lanes";

    private const string LongMessage =
        "Data/layouts/country-lanes.json changed on disk since the editor read it; not saved: Ctrl+S again writes over it, Ctrl+R loads it from disk (Ctrl+Z then brings your changes back)";

    [Theory]
    [InlineData(540, 960)]
    [InlineData(700, 800)]
    [InlineData(1280, 720)]
    [InlineData(400, 900)]
    [InlineData(300, 900)]
    public void Every_text_is_wrapped_inside_the_picture_and_no_panel_covers_another(int width, int height)
    {
        using var data = FaultyData();
        var document = LayoutDocument.Open(data.Path, Layout);
        Assert.True(document.Faults.Count > EditorLayout.MaxFaultRows);

        // The entry with the most properties, selected: the tallest panel.
        int selected = Enumerable.Range(0, document.EntryCount).MaxBy(i => new EditorLayout(width, height, document, i).Rows.Count);
        var layout = new EditorLayout(width, height, document, selected, LongMessage, warning: true);

        var panels = new[] { ("status", layout.Status), ("palette", layout.Palette), ("panel", layout.Panel), ("keys", layout.Keys), ("faults", layout.Faults), ("message", layout.Message) };
        foreach (var (name, area) in panels)
        {
            Assert.True(area.X >= 0f && area.Y >= 0f && area.XMax <= width && area.YMax <= height, $"{name} {area} runs off {width} x {height}");
            foreach (var (other, second) in panels)
            {
                // The comparisons are strict, so panels that merely share an edge pass. The name
                // check skips a panel against itself, which would otherwise count as an overlap.
                bool overlap = name != other && area.X < second.XMax && second.X < area.XMax && area.Y < second.YMax && second.Y < area.YMax;
                Assert.False(overlap, $"{name} {area} covers {other} {second}");
            }
        }

        Assert.All(layout.Rows, row => Assert.True(row.Area.X >= layout.Panel.X && row.Area.XMax <= layout.Panel.XMax && row.Area.YMax <= layout.Panel.YMax, $"{row.Property} row {row.Area}"));
        foreach (var line in layout.Lines)
        {
            // A line carries no panel of its own, so its Y finds it. The range is half open, so a
            // line on a shared edge belongs to the lower panel, and Single throws if no panel or
            // more than one spans that Y.
            var (name, area) = panels.Single(p => line.Y >= p.Item2.Y && line.Y < p.Item2.YMax);
            Assert.True(line.X >= area.X && line.X + layout.WidthOf(line.Text) <= area.XMax, $"'{line.Text}' runs out of the {name} ({area})");
            Assert.True(line.Y + EditorLayout.KeyLineHeight <= area.YMax, $"'{line.Text}' runs below the {name} ({area})");
        }

        // The whole message and every key are there, and each fault row shown selects its own fault.
        string shown = string.Join(" ", layout.Lines.Select(l => l.Text));
        // Wrapping may break the phrase anywhere between words, so the lines are joined with
        // spaces and runs of spaces squeezed to one before the search.
        Assert.Contains("Ctrl+S again writes over it", Regex.Replace(shown, " +", " "));
        Assert.Contains("F3 back to the run", shown);
        Assert.Contains($"{document.Faults.Count} faults, the first {layout.FaultRows} shown", shown);
        Assert.InRange(layout.FaultRows, 1, EditorLayout.MaxFaultRows);
        for (int i = 0; i < layout.FaultRows; i++)
        {
            Assert.Equal(i, layout.FaultAt(layout.FaultRow(i).Center));
        }

        // The palette and the properties stay put while the editor speaks, or stops, or the file changes.
        document.SetNumber(selected, "count", 3);
        var quiet = new EditorLayout(width, height, document, selected);
        Assert.True(document.Modified);
        Assert.Equal(layout.Palette, quiet.Palette);
        Assert.Equal(layout.Panel, quiet.Panel);
        Assert.Equal(layout.Rows.Select(r => r.Area), quiet.Rows.Select(r => r.Area));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(300, 900)]
    public void A_fault_list_longer_than_its_room_scrolls_to_every_fault_marking_what_lies_above_and_below_and_standing_still(int width, int height)
    {
        using var data = FaultyData();
        var document = LayoutDocument.Open(data.Path, Layout);
        int count = document.Faults.Count;
        var top = new EditorLayout(width, height, document, -1);
        Assert.True(top.FaultRows < count);
        Assert.Equal((0, false, true), (top.FirstFault, top.MoreAbove, top.MoreBelow));

        var seen = new HashSet<int>();
        // Runs past the end on purpose: a first fault beyond LastFirstFault must be pulled back to
        // it, not leave empty rows.
        for (int first = 0; first <= count + 3; first++)
        {
            var layout = new EditorLayout(width, height, document, -1, firstFault: first);
            Assert.Equal(Math.Min(first, layout.LastFirstFault), layout.FirstFault);
            Assert.Equal(layout.FirstFault > 0, layout.MoreAbove);
            Assert.Equal(layout.FirstFault + layout.FaultRows < count, layout.MoreBelow);

            // The list and the panels over it stand where they stood at the top.
            Assert.Equal(top.Faults, layout.Faults);
            Assert.Equal(top.Keys, layout.Keys);
            for (int row = 0; row < layout.FaultRows; row++)
            {
                int fault = layout.FaultAt(layout.FaultRow(row).Center);
                Assert.Equal(layout.FirstFault + row, fault);
                Assert.True(layout.FaultRow(row).YMax <= layout.Faults.YMax, $"row {row} runs below the list");
                seen.Add(fault);
            }

            string shown = string.Join(" ", layout.Lines.Select(l => l.Text));
            if (layout.FirstFault > 0)
            {
                // The heading counts from 1 while FirstFault counts from 0: with FirstFault 2 and
                // 5 rows it reads "3 to 7 shown".
                Assert.Contains($"{count} faults, {layout.FirstFault + 1} to {layout.FirstFault + layout.FaultRows} shown", Regex.Replace(shown, " +", " "));
            }
        }

        Assert.Equal(Enumerable.Range(0, count), seen.Order());
        Assert.False(new EditorLayout(width, height, document, -1, firstFault: count).MoreBelow);
    }

    // The shipped data with a dozen entries set far off the road: more faults than the list holds, each long.
    private static TempFolder FaultyData()
    {
        var folder = new TempFolder();
        foreach (var path in Directory.EnumerateFiles(ContentFiles.DefaultFolder, "*.json", SearchOption.AllDirectories))
        {
            string to = Path.Combine(folder.Path, Path.GetRelativePath(ContentFiles.DefaultFolder, path));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(path, to);
        }

        string file = folder.Combine("layouts", Layout + ".json");
        // Matches just an x directly followed by a z, and keeps the z: "x": 8, "z": 200 becomes
        // "x": -40, "z": 200. The rest of the text stays as it was, so the file still parses and
        // only the positions are at fault.
        File.WriteAllText(file, Regex.Replace(File.ReadAllText(file), "\"x\": -?[0-9.]+, \"z\"", "\"x\": -40, \"z\""));
        return folder;
    }
}
