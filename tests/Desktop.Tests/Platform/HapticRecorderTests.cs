using Rankstride.Desktop.Platform;

namespace Rankstride.Desktop.Tests.Platform;

public class HapticRecorderTests
{
    [Fact]
    public void KeepsTheLatestRequestsNewestFirst()
    {
        var recorder = new HapticRecorder(capacity: 3);
        for (int i = 1; i <= 5; i++)
        {
            recorder.Record("kind" + i, i, i / 60.0);
        }

        Assert.Equal(5, recorder.Total);
        Assert.Equal(3, recorder.Count);
        Assert.Equal(new[] { "kind5", "kind4", "kind3" }, new[] { recorder.Latest(0).Kind, recorder.Latest(1).Kind, recorder.Latest(2).Kind });
        Assert.Throws<ArgumentOutOfRangeException>(() => recorder.Latest(3));
    }
}
