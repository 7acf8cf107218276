/*
 * Pins down how data files are read and how their faults are worded. Most tests hand text or bytes
 * to DataFile.Parse and look at the node tree and at the FaultList passed in, which collects
 * problems where an exception might be expected. Another goes through DataFile.Read with real
 * paths on disk, and the last prints a fault built by hand.
 */
using Rankstride.Content.Loading;

namespace Rankstride.Content.Tests.Loading;

public class DataFileTests
{
    [Fact]
    public void Values_keep_their_line_and_path_through_comments_and_trailing_commas()
    {
        var faults = new FaultList();
        var file = DataFile.Parse("// heading\n{\n  /* block */ \"track\": [\n    { \"x\": 3, },\n    { \"x\": -4.5 },\n  ],\n}\n", "Data/t.json", faults);

        Assert.False(faults.Any);
        var second = file.Root!["track"]!.Items[1]["x"]!;
        Assert.Equal(-4.5, second.Number);
        Assert.Equal(5, second.Line);
        Assert.Equal("track[1].x", second.Path);
    }

    [Fact]
    public void Every_value_knows_the_bytes_it_was_written_in()
    {
        // The byte order mark and the accented letter in the heading take more bytes than
        // characters, so offsets counted in characters would miss the values behind them.
        const string text = "\uFEFF// caf\u00e9 heading\n{ \"track\": [ /* x */ { \"x\": -4.5e0 , \"m\": \"caf\u00e9\" }, ], }";
        // The mark is written as its three bytes, and text[1..] leaves out its character so that
        // it does not appear twice.
        var bytes = new byte[] { 0xEF, 0xBB, 0xBF }.Concat(System.Text.Encoding.UTF8.GetBytes(text[1..])).ToArray();
        var root = DataFile.Parse(bytes, "Data/t.json", new FaultList()).Root!;
        var entry = root["track"]!.Items[0];

        // Start is the first byte of the value and End the one after its last, both counted from
        // the start of the array with the mark included.
        string Written(DataNode node) => System.Text.Encoding.UTF8.GetString(bytes, node.Start, node.End - node.Start);
        Assert.Equal("-4.5e0", Written(entry["x"]!));
        Assert.Equal("\"caf\u00e9\"", Written(entry["m"]!));
        Assert.Equal("{ \"x\": -4.5e0 , \"m\": \"caf\u00e9\" }", Written(entry));
        Assert.EndsWith("], }", Written(root));
    }

    [Theory]
    [InlineData("{ \"a\": 1 \n \"b\": 2 }", 2)]
    [InlineData("{\n\n \"a\": [1, 2 }", 3)]
    [InlineData("{ \"a\": 1 } { }", 1)]
    [InlineData("", 1)]
    public void A_malformed_file_is_one_fault_at_the_line_where_reading_stopped(string text, int line)
    {
        var faults = new FaultList();
        var file = DataFile.Parse(text, "Data/bad.json", faults);

        // A malformed file gives no partial tree, only the fault.
        Assert.Null(file.Root);
        var fault = Assert.Single(faults.All);
        Assert.Equal("Data/bad.json", fault.File);
        Assert.Equal(line, fault.Line);
    }

    [Fact]
    public void A_name_written_twice_is_a_fault_and_the_first_value_counts()
    {
        var faults = new FaultList();
        var file = DataFile.Parse("{\n \"z\": 1,\n \"z\": 2\n}", "Data/t.json", faults);

        var fault = Assert.Single(faults.All);
        Assert.Equal(3, fault.Line);
        Assert.Equal(1, file.Root!["z"]!.Number);
    }

    [Fact]
    public void An_unknown_property_is_reported_with_the_likely_intended_name()
    {
        var faults = new FaultList();
        // The first name is one letter short of a known one and earns a suggestion; the second
        // resembles neither, so its message is checked for the list of known names.
        var file = DataFile.Parse("{ \"spacng\": 4, \"wobble\": 1 }", "Data/t.json", faults);

        ObjectReader.Open(file.Root, faults, "count", "spacing");

        Assert.Equal(2, faults.Count);
        Assert.Contains("did you mean \"spacing\"", faults.All[0].Message);
        Assert.Contains("known: \"count\", \"spacing\"", faults.All[1].Message);
    }

    /// <summary>
    /// These faults concern the file as a whole, so the printed text has no line number after the
    /// name.
    /// </summary>
    [Theory]
    [InlineData("folder", "Data/levels.json: it is a folder, not a file")]
    [InlineData("fifo", "Data/levels.json: it is a named pipe, not a regular file")]
    [InlineData("zero", "Data/levels.json: it is a device, not a regular file")]
    [InlineData("empty", "Data/levels.json: the file is empty")]
    [InlineData("missing", "Data/levels.json: the file is missing")]
    public void A_data_file_that_is_not_a_readable_file_says_what_is_wrong_without_waiting_on_it(string what, string expected)
    {
        string folder = Path.Combine(Path.GetTempPath(), "rankstride-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The case "missing" matches no branch below, so nothing is created at this path.
            string path = Path.Combine(folder, "levels.json");
            if (what == "folder")
            {
                Directory.CreateDirectory(path);
            }
            else if (what == "fifo")
            {
                // A named pipe with no writer: opening it to read would wait for ever.
                using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
                // The pipe must exist before the read starts, or the file would be reported as
                // missing.
                mkfifo.WaitForExit();
            }
            else if (what == "zero")
            {
                // A device that never ends: read whole, it takes every byte of memory.
                File.CreateSymbolicLink(path, "/dev/zero");
            }
            else if (what == "empty")
            {
                File.WriteAllBytes(path, []);
            }

            var faults = new FaultList();
            // The first path is opened; the second is the name that faults show, which keeps the
            // temporary folder out of the message.
            var file = DataFile.Read(path, "Data/levels.json", faults);

            Assert.Null(file.Root);
            Assert.Equal(expected, Assert.Single(faults.All).ToString());
        }
        finally
        {
            // Runs after a failed assertion too. Deleting a symbolic link removes the link and
            // leaves the device alone.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_printed_fault_names_file_line_place_and_problem()
    {
        var fault = new ContentFault("Data/layouts/meadow.json", 42, "track[7].x", "is outside");

        Assert.Equal("Data/layouts/meadow.json:42: track[7].x: is outside", fault.ToString());
    }
}
