/*
 * Checks that reading user settings tolerates bad input and that saving and loading agree. Parse
 * and Load return usable settings and add their complaints to a list that the caller passes in,
 * while Save reports failure through its result and an error text. The file tests work in a
 * temporary directory of their own, which is removed in a finally block.
 */
using Ringhold.Engine.Settings;

namespace Ringhold.Engine.Tests.Settings;

public class SettingsFileTests
{
    /// <summary>
    /// A bad value costs one warning and only its own default: volume -5 falls back to 100 while
    /// scale 120 beside it is kept. A window is taken or dropped as a whole, so one lacking both
    /// width and height gives one warning, not two. An unknown key also warns, and text that can't
    /// be read as a JSON object gives all defaults with a single warning.
    /// </summary>
    [Theory]
    // text, warnings expected, volume, scale, full screen, reduced motion, window kept
    [InlineData("{}", 0, 100, 100, false, false, false)]
    [InlineData("{\"effectsVolume\": 40, \"uiScale\": 120, \"fullScreen\": true, \"reducedMotion\": true}", 0, 40, 120, true, true, false)]
    [InlineData("{\"effectsVolume\": -5, \"uiScale\": 120}", 1, 100, 120, false, false, false)]
    [InlineData("{\"effectsVolume\": 40, \"uiScale\": 1e9}", 1, 40, 100, false, false, false)]
    [InlineData("{\"effectsVolume\": \"loud\", \"fullScreen\": 1, \"reducedMotion\": true}", 2, 100, 100, false, true, false)]
    [InlineData("{\"effectsVolume\": 55.5, \"vsync\": null}", 2, 100, 100, false, false, false)]
    [InlineData("{\"window\": {\"x\": 10, \"y\": 20, \"width\": 960, \"height\": 540}, \"uiScale\": 90}", 0, 100, 90, false, false, true)]
    [InlineData("{\"window\": {\"x\": -30000000, \"y\": -30000, \"width\": 960, \"height\": 540}, \"uiScale\": 90}", 1, 100, 90, false, false, false)]
    [InlineData("{\"window\": {\"x\": 0, \"y\": 0, \"width\": 99999, \"height\": 540}}", 1, 100, 100, false, false, false)]
    [InlineData("{\"window\": {\"x\": 0, \"y\": 0}}", 1, 100, 100, false, false, false)]
    [InlineData("{\"window\": [1, 2]}", 1, 100, 100, false, false, false)]
    [InlineData("{\"effectsVolume\": 30, \"colour\": \"blue\"}", 1, 30, 100, false, false, false)]
    [InlineData("{\"effectsVolume\": 30,", 1, 100, 100, false, false, false)]
    [InlineData("[1, 2, 3]", 1, 100, 100, false, false, false)]
    [InlineData("", 1, 100, 100, false, false, false)]
    public void Each_bad_value_falls_back_alone_with_one_warning(string text, int warnings, int volume, int scale, bool full, bool motion, bool window)
    {
        var lines = new List<string>();
        var s = SettingsFile.Parse(text, lines);
        Assert.Equal(warnings, lines.Count);
        Assert.All(lines, l => Assert.StartsWith("settings.json: ", l));
        Assert.Equal(volume, s.effectsVolumePercent);
        Assert.Equal(scale, s.uiScalePercent);
        Assert.Equal(full, s.fullScreen);
        Assert.Equal(motion, s.reducedMotion);
        Assert.Equal(window, s.window != null);
    }

    [Fact]
    public void Saved_settings_read_back_the_same_and_leave_no_temporary_file()
    {
        var dir = Directory.CreateTempSubdirectory("ringhold-settings-");
        try
        {
            var path = Path.Combine(dir.FullName, SettingsFile.FileName);
            var s = new UserSettings { effectsVolumePercent = 35, uiScalePercent = 130, fullScreen = true, vsync = false, reducedMotion = true };
            // The negative x is deliberate: a window placed left of the origin must survive the
            // round trip, unlike the far-off one rejected above.
            s.window = new WindowPlacement(-1900, 40, 1280, 720);
            // The error text doubles as the assertion message, so a failed save shows its cause.
            Assert.True(SettingsFile.Save(s, path, out var error), error);
            var lines = new List<string>();
            var back = SettingsFile.Load(path, lines);
            Assert.Empty(lines);
            // Comparing the JSON of both covers what ToJson writes without relying on equality
            // between settings objects.
            Assert.Equal(SettingsFile.ToJson(s), SettingsFile.ToJson(back));
            Assert.Equal(new[] { path }, Directory.GetFiles(dir.FullName));
        }
        finally
        {
            dir.Delete(true);
        }
    }

    [Fact]
    public void A_missing_file_gives_defaults_quietly_and_a_folder_in_its_place_gives_one_warning()
    {
        var dir = Directory.CreateTempSubdirectory("ringhold-settings-");
        try
        {
            var path = Path.Combine(dir.FullName, SettingsFile.FileName);
            var lines = new List<string>();
            Assert.Equal(100, SettingsFile.Load(path, lines).effectsVolumePercent);
            Assert.Empty(lines);

            // A directory under the file's name exists but can't be read or replaced as a file, so
            // Load warns and Save fails without throwing.
            Directory.CreateDirectory(path);
            var s = SettingsFile.Load(path, lines);
            Assert.Single(lines);
            Assert.Equal(100, s.uiScalePercent);
            Assert.False(SettingsFile.Save(s, path, out var error));
            Assert.NotNull(error);

            // The directory has to go first, or the file couldn't take its name.
            Directory.Delete(path);
            // 0xFF can't occur in valid UTF-8, so this is a file that exists and opens but isn't
            // proper text.
            File.WriteAllBytes(path, new byte[] { 0x7B, 0xFF, 0xFE, 0x7D });
            // Drops the directory's warning so that the count below is for this load alone.
            lines.Clear();
            SettingsFile.Load(path, lines);
            Assert.Single(lines);
        }
        finally
        {
            dir.Delete(true);
        }
    }
}
