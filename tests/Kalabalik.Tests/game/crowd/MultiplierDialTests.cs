/*
 * Checks for each dial band that the angle of its caption reads back as its multiplier; a negative
 * caption angle is turned a full circle first, so -30 is read at 330.
 */
using Kalabalik.Game.Crowd;

namespace Kalabalik.Tests.Game.Crowd;

public sealed class MultiplierDialTests
{
    public static TheoryData<int> BandIndices() => new(Enumerable.Range(0, MultiplierDial.Bands.Length));

    [Theory]
    [MemberData(nameof(BandIndices))]
    public void The_arrow_pointing_at_a_caption_reads_that_caption(int index)
    {
        var band = MultiplierDial.Bands[index];
        var angle = band.CaptionDegrees < 0f ? band.CaptionDegrees + 360f : band.CaptionDegrees;
        Assert.Equal(band.Multiplier, MultiplierDial.Read(angle));
    }
}
