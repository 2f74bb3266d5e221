/*
 * Checks that LocalHaptics counts pulses by kind and that its shake and flash fade as Advance
 * moves time on. Two instances are used so that the light and heavy shakes can be compared side by
 * side.
 */
using Kalabalik.Platform.Haptics;

namespace Kalabalik.Tests.Platform.Haptics;

public sealed class LocalHapticsTests
{
    [Fact]
    public void Pulses_are_counted_per_kind_and_a_heavy_shake_outlasts_a_light_one()
    {
        var light = new LocalHaptics();
        var heavy = new LocalHaptics();

        light.Pulse(HapticKind.LightImpact);
        light.Pulse(HapticKind.LightImpact);
        heavy.Pulse(HapticKind.HeavyImpact);
        heavy.Pulse(HapticKind.Success);

        Assert.Equal(2, light.Count(HapticKind.LightImpact));
        Assert.Equal(0, light.Count(HapticKind.HeavyImpact));
        Assert.Equal(1, heavy.Count(HapticKind.Success));
        Assert.True(heavy.ShakeStrength > light.ShakeStrength);
        Assert.True(heavy.FlashStrength > 0f);

        // A tenth of a second ends the light shake but not the heavy one; a further second ends
        // both heavy effects at exactly 0.
        light.Advance(0.1f);
        heavy.Advance(0.1f);
        Assert.Equal(0f, light.ShakeStrength);
        Assert.True(heavy.ShakeStrength > 0f);
        heavy.Advance(1f);
        Assert.Equal(0f, heavy.ShakeStrength);
        Assert.Equal(0f, heavy.FlashStrength);
    }
}
