/*
 * Checks when a SoundSource counts as playing, what ends it, and that the bank's effects have
 * usable samples. Sources are set up in the scene callback, started afterwards, and moved on in
 * time by stepping the host. SilentSoundOutput takes the place of real playback and can be asked
 * what was started and what still plays.
 */
using Kalabalik.Platform.Audio;

namespace Kalabalik.Tests.Platform.Audio;

public sealed class SoundSourceTests
{
    private const float ClipSeconds = 0.5f;

    /// <summary>
    /// 500 samples at 1000 per second last 0.5 s; their content is silence, as the tests using it
    /// depend on length alone.
    /// </summary>
    private static SoundClip HalfSecond() => new("beep", new float[(int)(ClipSeconds * 1000)], 1000);

    [Theory]
    [InlineData(0f, false, 0.45f, true)]
    [InlineData(0f, false, 0.55f, false)]
    [InlineData(0.3f, false, 0.25f, false)] // played from 0.3 s: 0.2 s remain
    [InlineData(0.3f, false, 0.15f, true)]
    [InlineData(0f, true, 3f, true)]       // a looping sound never ends by itself
    public void A_sound_plays_until_its_clip_ends_unless_it_loops(float from, bool loop, float after, bool playing)
    {
        SoundSource? source = null;
        var host = Fixtures.Host(scene =>
        {
            source = scene.Create("speaker").AddComponent<SoundSource>();
            source.Clip = HalfSecond();
            source.Loop = loop;
        }, frameDelta: 0.05f);

        source!.PlayFrom(from);
        Assert.True(source.IsPlaying);
        // Rounds because a float division such as 0.45 / 0.05 may land just below 9, and a plain
        // cast would then drop a frame.
        host.Step((int)MathF.Round(after / host.FrameDelta));

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Destroying_the_object_or_stopping_silences_the_sound()
    {
        SoundSource? first = null;
        SoundSource? second = null;
        var host = Fixtures.Host(scene =>
        {
            first = scene.Create("a").AddComponent<SoundSource>();
            second = scene.Create("b").AddComponent<SoundSource>();
            first.Clip = second.Clip = SoundBank.Running;
            // Looping rules out that a sound simply ran to its end before the count is read.
            first.Loop = second.Loop = true;
        });
        first!.Play();
        second!.Play();

        host.Scene.Destroy(first.Owner);
        second.Stop();
        host.Step();

        var output = Assert.IsType<SilentSoundOutput>(host.Engine.Services.Find<ISoundOutput>());
        Assert.Equal(0, output.PlayingCount);
        // Started is a history: both entries remain although nothing plays any more.
        Assert.Equal(["running", "running"], output.Started);
    }

    [Fact]
    public void Every_effect_of_the_bank_is_audible_and_in_range()
    {
        foreach (var name in SoundBank.Names)
        {
            var clip = SoundBank.Find(name)!;
            var samples = clip.Samples.Span;
            Assert.True(clip.Length is > 0.1f and < 10f, name);
            var peak = 0f;
            foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
            // The lower bound rejects a silent effect, the upper one samples outside -1 to 1.
            Assert.InRange(peak, 0.05f, 1f);
        }
    }
}
