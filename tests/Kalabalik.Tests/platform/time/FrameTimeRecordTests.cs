/*
 * Feeds FrameTimeRecord a known run of frame times and checks the median, the settled frames and
 * the summary text against it.
 */
using Kalabalik.Platform;

namespace Kalabalik.Tests.Platform.Time;

public sealed class FrameTimeRecordTests
{
    [Fact]
    public void The_first_second_is_left_out_and_frames_past_two_and_a_half_medians_are_named()
    {
        var record = new FrameTimeRecord();
        // A slow warm-up, then steady 16 ms frames with one 50 ms hitch.
        for (var i = 0; i < FrameTimeRecord.WarmUpFrames; i++) record.Add(500, "start");
        for (var i = 0; i < 99; i++) record.Add(16, "main");
        record.Add(50, "main");

        Assert.Equal(16, record.Quantile(0.5));
        Assert.Equal(50, record.Settled()[^1]);
        var summary = record.Summary();
        Assert.Contains("over 2.5 x median (40.00 ms): 1", summary);
        // The number counts warm-up frames too: the hitch is the 100th settled frame, yet is named
        // 159.
        Assert.Contains("frame 159: 50.00 ms in \"main\"", summary);
    }
}
