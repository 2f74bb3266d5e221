/*
 * Checks that sound, volume, vibration and full screen are kept in a file of their own beside the
 * progress file, and what happens when that file is damaged, out of range or unreadable. The tests
 * open Preferences on a path, change properties, then open the path again or read the disk to see
 * what was stored. They work in a temporary folder made for the test instance, which xUnit creates
 * anew for each case and disposes afterwards. The last two tests follow the preferences into the
 * engine's services and the gamepad rumble.
 */
using Kalabalik.Desktop.Hosting;
using Kalabalik.Game.Flow;
using Kalabalik.Platform;
using Kalabalik.Platform.Haptics;

namespace Kalabalik.Tests.Platform.Settings;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// The suffix of a file moved aside is made from this time, so a fixed value lets a test spell
    /// out the whole name.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2026, 12, 23, 10, 30, 0, TimeSpan.Zero);
    private readonly string folder = Directory.CreateTempSubdirectory("kalabalik-preferences-").FullName;

    public void Dispose()
    {
        // A folder that is still in use must not turn a passed test into a failed one; what is
        // left lies in the temp directory.
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void Without_a_file_the_defaults_apply_and_changes_are_kept_beside_the_progress_which_keeps_only_its_keys()
    {
        // The "nested" folder does not exist yet and the test does not make it, so storing the
        // values has to.
        var progressPath = Path.Combine(folder, "nested", "settings.json");
        var progress = StoredSettings.Open(progressPath, new GameLog(), Now);
        progress.Write(StoredKeys.Level, 4);
        var prefs = Preferences.OpenBeside(progressPath, new GameLog(), Now);
        Assert.Equal((true, 100, true, false), (prefs.Sound, prefs.Volume, prefs.Vibration, prefs.FullScreen));

        prefs.Sound = false;
        // Three steps down from the default 100 must give the 70 expected below, so a step is 10.
        prefs.Volume -= 3 * Preferences.VolumeStep;
        prefs.Vibration = false;
        prefs.FullScreen = true;

        // There is no save call before this: setting a property must itself have written the file.
        var again = Preferences.OpenBeside(progressPath, new GameLog(), Now);
        Assert.Equal(Path.Combine(folder, "nested", Preferences.FileName), again.FilePath);
        Assert.Equal((false, 70, false, true), (again.Sound, again.Volume, again.Vibration, again.FullScreen));
        // The stored volume is still 70; with sound off the output is silent without losing the
        // chosen level.
        Assert.Equal(0f, again.OutputVolume);
        // Reads the progress file again to show that no preference key has ended up in it.
        Assert.Equal([StoredKeys.Level], StoredSettings.Open(progressPath, new GameLog(), Now).Values.Keys);
    }

    /// <summary>
    /// The first three rows are not a readable JSON object, so the defaults apply. The last two are
    /// readable and their volume is bounded to 0..100: 500 becomes 100 and -20 becomes 0, while a
    /// missing sound stays on.
    /// </summary>
    [Theory]
    [InlineData("{ \"sound\": 0, ", true, 100)]
    [InlineData("[1, 2]", true, 100)]
    [InlineData("\u0000\u0001garbage", true, 100)]
    [InlineData("{ \"sound\": 0, \"volume\": 500 }", false, 100)]
    [InlineData("{ \"volume\": -20 }", true, 0)]
    public void A_bad_file_is_kept_aside_and_values_out_of_range_are_bounded(string content, bool sound, int volume)
    {
        var path = Path.Combine(folder, Preferences.FileName);
        File.WriteAllText(path, content);
        var log = new GameLog();

        var prefs = Preferences.Open(path, log, Now);

        Assert.Equal((sound, volume), (prefs.Sound, prefs.Volume));
        // Tells the rows apart by their text: the two readable ones are those that mention volume.
        // A new row must keep to that or this expectation turns wrong.
        var bad = !content.Contains("volume");
        Assert.Equal(bad, File.Exists(path + ".corrupt-20261223T103000Z"));
        Assert.Equal(bad ? 1 : 0, log.Lines.Count);
    }

    [Fact]
    public void A_file_that_cannot_be_read_is_left_alone_and_changes_last_for_the_run()
    {
        var path = Path.Combine(folder, Preferences.FileName);
        File.WriteAllText(path, """{"sound": 0}""");
        var log = new GameLog();

        // The reader passed in fails in place of the disk, so the case needs no real lock or file
        // permissions.
        var prefs = Preferences.Open(path, log, Now, (_, _) => throw new FileReadError(FileReadProblem.Unreadable, "permission denied"));
        prefs.Vibration = false;

        Assert.False(prefs.Vibration);
        Assert.False(prefs.IsDurable);
        // The change to Vibration was accepted in memory, yet the file keeps its text: what could
        // not be read must not be overwritten.
        Assert.Equal("""{"sound": 0}""", File.ReadAllText(path));
        Assert.Contains("left as it is", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void The_settings_option_moves_progress_and_preferences_and_a_progress_file_may_not_take_the_preferences_name()
    {
        var engine = GameSetup.CreateEngine(new LaunchOptions { SettingsPath = Path.Combine(folder, "run", "save.json") }, null, new LocalHaptics(), null);
        Assert.Equal(Path.Combine(folder, "run", Preferences.FileName), engine.Services.Find<Preferences>()!.FilePath);

        // Both stores would otherwise write to one path and overwrite each other.
        Assert.Throws<SettingsPathError>(() => Preferences.OpenBeside(Path.Combine(folder, Preferences.FileName), null, Now));
    }

    [Fact]
    public void Vibration_off_stops_the_rumble_calls()
    {
        var prefs = Preferences.InMemory();
        var calls = new List<float>();
        var rumble = new GamepadRumble(prefs, () => true, (left, _, _) => calls.Add(left));

        rumble.Pulse(HapticKind.HeavyImpact);
        prefs.Vibration = false;
        rumble.Pulse(HapticKind.HeavyImpact);
        rumble.Pulse(HapticKind.LightImpact);
        prefs.Vibration = true;
        rumble.Pulse(HapticKind.LightImpact);

        // Of the four pulses the two sent with vibration off leave no trace: they neither reach
        // the callback nor count in Requests.
        Assert.Equal([LocalHaptics.RumbleStrength(HapticKind.HeavyImpact), LocalHaptics.RumbleStrength(HapticKind.LightImpact)], calls);
        Assert.Equal(2, rumble.Requests);
    }
}
