/*
 * Checks that player and display settings read, validate and survive storage as expected. Most
 * tests use a MemoryPreferences; the restart test writes a real temporary file and reads it
 * through a second FilePreferences. Damaged values must fall back to the default on reading, with
 * a single warning and without touching what is stored. The last test covers how two settings
 * combine into one motion scale.
 */
using Morra.Game.Options;
using Morra.Host;
using Morra.Host.Logging;
using Morra.Host.Preferences;

namespace Morra.Game.Tests.Options;

public class StoredOptionsTests
{
    /// <summary>Every setting of ours, the display's among them.</summary>
    private static IEnumerable<IntSetting> Every => PlayerOptions.All.Concat([DisplaySettings.Mode, DisplaySettings.Width, DisplaySettings.Height, DisplaySettings.VSync]);

    [Fact]
    public void An_empty_store_reads_as_the_game_always_was()
    {
        var prefs = new MemoryPreferences();
        // ToDictionary throws on a repeated key, so two settings stored under one name would fail
        // here too.
        var read = Every.ToDictionary(s => s.Key, s => s.Read(prefs));
        Assert.Equal(100, read["masterVolume"]);
        Assert.Equal(100, read["musicVolume"]);
        Assert.Equal(60, read["fieldOfView"]);
        Assert.Equal(0, read["brightness"]);
        Assert.Equal(100, read["lookVertical"]);
        Assert.Equal(0, read["captions"]);
        Assert.Equal(0, read["crouchHold"]);
        Assert.Equal(1f, PlayerOptions.MotionScale(prefs));
        Assert.Equal(new DisplayChoice(WindowMode.Windowed, 1280, 720, VSync: true), DisplaySettings.Read(prefs));
        Assert.Equal(FrameRateLimit.DisplayRefresh, FrameRateLimit.Read(prefs));
        // Nothing was written by reading.
        Assert.Empty(prefs.Values);
    }

    [Fact]
    public void Settings_written_come_back_from_the_file_after_a_restart_and_every_default_is_in_its_own_range()
    {
        // The random name keeps runs at the same time from sharing a file.
        var path = Path.Combine(Path.GetTempPath(), $"morra-options-{Guid.NewGuid():N}.json");
        try
        {
            var first = new FilePreferences(path);
            var written = new Dictionary<string, int>();
            foreach (var setting in Every)
            {
                Assert.True(setting.IsValid(setting.Default), $"{setting.Key}'s default {setting.Default} is outside its range");
                // Some value other than the default, inside the range.
                int value = setting.Default == setting.Max ? setting.Min : setting.Max;
                // A default at the maximum gets the minimum and any other gets the maximum. Where
                // the two ends differ, a read that merely fell back to the default would be caught
                // below.
                setting.Write(first, value);
                written[setting.Key] = value;
            }
            // The flush must come before the second instance is made, since that one knows the
            // values from the file alone.
            first.Flush();
            var second = new FilePreferences(path);
            foreach (var setting in Every) Assert.Equal(written[setting.Key], setting.Read(second));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_damaged_value_reads_as_the_default_with_one_warning_and_stays_in_the_store()
    {
        var sink = new MemoryLogSink();
        Log.AddSink(sink);
        try
        {
            var prefs = new MemoryPreferences();
            // Three kinds of damage: text where a number belongs, a whole number out of range, and
            // a fraction for a whole-number setting.
            prefs.SetString(PlayerOptions.FieldOfView.Key, "wide");
            prefs.SetInt(PlayerOptions.MasterVolume.Key, 250);
            prefs.SetFloat(DisplaySettings.Width.Key, 1920.5f);
            // Three rounds make nine damaged reads, yet the log may hold one warning per key.
            for (int i = 0; i < 3; i++)
            {
                Assert.Equal(60, PlayerOptions.FieldOfView.Read(prefs));
                Assert.Equal(100, PlayerOptions.MasterVolume.Read(prefs));
                Assert.Equal(1280, DisplaySettings.Width.Read(prefs));
            }
            var warnings = sink.Lines.Where(l => l.Level == LogLevel.Warning && l.Category == "settings").Select(l => l.Message).ToList();
            foreach (var key in new[] { "'fieldOfView'", "'masterVolume'", "'windowWidth'" })
                Assert.Single(warnings, w => w.Contains(key, StringComparison.Ordinal));
            // Reading returned 60 but left the raw text in place.
            Assert.Equal("wide", prefs.GetString(PlayerOptions.FieldOfView.Key));

            // Set again, it is sound and read as set.
            PlayerOptions.FieldOfView.Write(prefs, 75);
            Assert.Equal(75, PlayerOptions.FieldOfView.Read(prefs));
        }
        finally
        {
            Log.RemoveSink(sink);
        }
    }

    /// <summary>
    /// The scale is the motion percentage over 100, so 40 gives 0.4. Reduced motion multiplies that
    /// by its share: 100 gives the share itself, and 0 stays 0.
    /// </summary>
    [Theory]
    [InlineData(0, 100, 1f)]
    [InlineData(0, 40, 0.4f)]
    [InlineData(1, 100, PlayerOptions.ReducedMotionShare)]
    [InlineData(1, 0, 0f)]
    public void Reduced_motion_keeps_a_share_of_the_chosen_head_bob(int reduced, int motion, float share)
    {
        var prefs = new MemoryPreferences();
        PlayerOptions.ReducedMotion.Write(prefs, reduced);
        PlayerOptions.CameraMotion.Write(prefs, motion);
        Assert.Equal(share, PlayerOptions.MotionScale(prefs), 4);
    }
}
