/*
 * Exercises bounded reads, whole-file writes and appends against real files, named pipes, devices
 * and folders. Each test gets its own temporary folder, which the constructor creates and Dispose
 * deletes with whatever the test left in it. Calls that could block on a pipe run on a worker
 * thread under a timeout, so that a hang becomes a failure.
 */
using Rankstride.Engine;
using Rankstride.Testing;

namespace Rankstride.Engine.Tests.Storage;

public sealed class GameFilesTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "rankstride-files-" + Guid.NewGuid().ToString("N"));

    public GameFilesTests() => Directory.CreateDirectory(folder);

    private string FilePath => Path.Combine(folder, "some.json");

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory(Timeout = 20000)]
    [InlineData("fifo", "it is a named pipe, not a regular file")]
    [InlineData("zero", "it is a device, not a regular file")]
    [InlineData("folder", "it is a folder, not a file")]
    public async Task What_is_not_a_regular_file_is_refused_unopened_with_the_reason(string kind, string reason)
    {
        NonRegularFiles.Make(kind, FilePath);

        // The timeout can only end a test that yields, so a read that might wait for a writer must
        // not hold the test's own thread.
        var read = await Task.Run(() => GameFiles.Read(FilePath, 1024, "a test file"));

        Assert.Equal(FileReadStatus.Refused, read.Status);
        Assert.Equal(reason, read.Refusal);
    }

    [Fact]
    public void A_file_within_its_cap_is_read_whole_an_empty_one_reads_empty_and_a_missing_one_is_missing()
    {
        File.WriteAllBytes(FilePath, [1, 2, 3]);
        // The cap is inclusive: three bytes pass under a cap of 3.
        Assert.Equal([1, 2, 3], GameFiles.Read(FilePath, 3, "a test file").Bytes);

        File.WriteAllBytes(FilePath, []);
        var empty = GameFiles.Read(FilePath, 3, "a test file");
        Assert.True(empty.IsRead);
        Assert.Empty(empty.Bytes);

        // Absence is a status of its own, not an exception and not an empty read.
        Assert.True(GameFiles.Read(FilePath + ".gone", 3, "a test file").IsMissing);
    }

    [Fact]
    public void A_file_over_its_cap_is_refused_by_its_size_before_it_is_read()
    {
        using (var file = File.Create(FilePath))
        {
            // Sparse: the length is there without the disk.
            file.SetLength(5L * 1024 * 1024 * 1024);
        }

        var read = GameFiles.Read(FilePath, 1024, "a test file");

        // The size, 5 * 1024^3 = 5368709120, does not fit in 32 bits, so the exact figure also
        // shows that the length is not cut short.
        Assert.Equal("it is 5368709120 bytes long; a test file holds at most 1024", read.Refusal);
    }

    [Fact(Timeout = 20000)]
    public async Task A_whole_write_replaces_the_file_at_once_past_a_pipe_left_in_its_temporary_place()
    {
        File.WriteAllText(FilePath, "old");
        // Opening a pipe for writing normally waits for a reader, so a write that simply opened
        // this path would hang.
        NonRegularFiles.Fifo(GameFiles.TemporaryPath(FilePath));

        await Task.Run(() => GameFiles.WriteWhole(FilePath, "new"));

        Assert.Equal("new", File.ReadAllText(FilePath));
        // Only the target may remain: the pipe is gone and no temporary file is left behind.
        Assert.Equal([FilePath], Directory.GetFileSystemEntries(folder));
    }

    [Fact]
    public void A_whole_write_never_puts_a_file_where_a_pipe_stands()
    {
        NonRegularFiles.Fifo(FilePath);

        var e = Assert.Throws<IOException>(() => GameFiles.WriteWhole(FilePath, "new"));

        Assert.Contains("it is a named pipe", e.Message);
        // The refusal must also leave the pipe in place, not replace it and then throw.
        Assert.Equal(FileKind.Pipe, GameFiles.KindOf(FilePath));
    }

    [Fact]
    public void An_append_to_a_full_disk_is_reported_once_and_closing_writes_nothing_again()
    {
        var reports = new List<string>();
        // On Linux this device accepts being opened but fails writes with a disk-full error, so
        // Open succeeds and each Append returns false.
        var file = AppendFile.Named("/dev/full", reports.Add);
        file.Open();

        Assert.False(file.Append("one\n"));
        Assert.False(file.Append("two\n"));
        file.Dispose();

        Assert.True(file.LastWriteFailed);
        // Two failed appends and a close give a single report, which names the path.
        Assert.StartsWith("cannot write /dev/full: ", Assert.Single(reports));
    }

    [Fact(Timeout = 20000)]
    public async Task A_named_pipe_nobody_reads_is_refused_at_once_rather_than_waited_for()
    {
        NonRegularFiles.Fifo(FilePath);
        var file = AppendFile.Named(FilePath, _ => { });

        // The file is opened for writing while no reader exists; the exception has to arrive in
        // place of the usual wait.
        await Assert.ThrowsAsync<IOException>(() => Task.Run(file.Open));
    }

    [Fact]
    public void Appends_add_to_what_is_there_unless_the_file_starts_empty()
    {
        File.WriteAllText(FilePath, "kept\n");
        // Append is used without a call to Open first, here and below.
        using (var file = AppendFile.InDataFolder(FilePath, _ => { }))
        {
            Assert.True(file.Append("added\n"));
        }

        Assert.Equal("kept\nadded\n", File.ReadAllText(FilePath));
        using (var file = AppendFile.Named(FilePath, _ => { }, startEmpty: true))
        {
            Assert.True(file.Append("fresh\n"));
            // The second append shows that startEmpty clears the old content once and not before
            // each write.
            Assert.True(file.Append("more\n"));
        }

        Assert.Equal("fresh\nmore\n", File.ReadAllText(FilePath));
    }
}
