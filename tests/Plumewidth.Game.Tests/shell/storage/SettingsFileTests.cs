/*
 * Exercises the settings file that holds the Save record: when it is written, what is left after a
 * failed or interrupted write, and how damaged or older content is treated at boot. Tests change
 * the record, request a write with Autosave, and boot the rig again to read the result from disk.
 * Without force, a request waits until the rig's clock has run long enough; with force, it is
 * written during the call. BeforeReplace lets a test break a write just before the new file takes
 * its place.
 */
using System.Text;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Storage;

public sealed class SettingsFileTests : IDisposable
{
    private readonly StorageRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_burst_of_requests_is_one_write_three_seconds_after_the_first_and_reads_back_in_ascii()
    {
        var save = _rig.Boot();
        Assert.False(File.Exists(_rig.SettingsPath));
        save.PlayerCredentials.Username = "Zoë Ærø";
        save.Autosave();
        _rig.Run(1);
        save.GameSettings.Language = "fr";
        save.Autosave();
        // The clock now stands at 2.5 seconds; the 0.6 below brings it to 3.1, past the limit. Had
        // the second request, made at 1 second, restarted the wait, the file would not be due
        // until 4.
        _rig.Run(1.5);
        Assert.False(File.Exists(_rig.SettingsPath));
        _rig.Run(0.6);

        var bytes = File.ReadAllBytes(_rig.SettingsPath);
        // The name holds letters beyond ASCII, so they must be stored in escaped form and still
        // read back unchanged.
        Assert.All(bytes, b => Assert.True(b < 0x80));
        Assert.StartsWith("{\"GameSettings\":{", Encoding.ASCII.GetString(bytes), StringComparison.Ordinal);

        var again = _rig.Boot();
        Assert.Equal("Zoë Ærø", again.PlayerCredentials.Username);
        Assert.Equal("fr", again.GameSettings.Language);
        Assert.Equal(-12.08f, again.GameSettings.MusicVolumeDb);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void A_pending_write_is_forced_out_when_the_game_quits()
    {
        var save = _rig.Boot();
        save.GamesFinished = 4;
        save.Autosave();
        _rig.Run(0.5);
        save.FlushPendingWrite();
        Assert.False(save.IsWritePending);
        Assert.Equal(4, _rig.Boot().GamesFinished);
    }

    [Fact]
    public void An_unchanged_record_writes_nothing_and_a_failed_write_is_tried_again()
    {
        var save = _rig.Boot();
        var written = 0;
        save.Autosave(() => written++, force: true);
        save.Autosave(() => written++, force: true);
        // The second call finds the record unchanged, so it writes nothing and does not run its
        // callback.
        Assert.Equal(1, written);

        var failures = new List<StorageFailure>();
        Save.WriteFailed += (_, reason) => failures.Add(reason);
        save.TutorialStepsFinished = 7;
        // The message and code 28 mark a full disk, which must be reported as NoSpace rather than
        // as a general failure.
        _rig.Storage.BeforeReplace = _ => throw new IOException("No space left on device", 28);
        save.Autosave(() => written++, force: true);
        Assert.Equal([StorageFailure.NoSpace], failures);
        Assert.Equal(1, written);
        Assert.Equal(0, _rig.Boot().TutorialStepsFinished);

        // The same record again: the failed text was never the file's, so it is written now.
        _rig.Storage.BeforeReplace = null;
        Save.WriteFailed += (_, reason) => failures.Add(reason);
        // Takes the record made by the latest boot; the variable save still refers to the one
        // before it.
        var retry = Save.I!;
        retry.TutorialStepsFinished = 7;
        retry.Autosave(() => written++, force: true);
        Assert.Equal(2, written);
        Assert.Equal(7, _rig.Boot().TutorialStepsFinished);
        Assert.DoesNotContain(_rig.FileNames(), n => n.EndsWith(StorageDataManagerDRMFree.TemporarySuffix, StringComparison.Ordinal));
    }

    [Fact]
    public void A_stop_between_writing_and_replacing_leaves_the_old_settings_whole()
    {
        var save = _rig.Boot();
        save.GamesFinished = 1;
        save.Autosave(null, force: true);

        save.GamesFinished = 2;
        _rig.Storage.BeforeReplace = _ => throw new ProcessStopped();
        Assert.Throws<ProcessStopped>(() => save.Autosave(null, force: true));

        var restarted = _rig.Boot();
        Assert.Equal(1, restarted.GamesFinished);
        Assert.Empty(_rig.Errors);
        // Whatever the interrupted write left behind must not hinder the next one, so a further
        // save and boot follow.
        restarted.GamesFinished = 3;
        restarted.Autosave(null, force: true);
        Assert.Equal(3, _rig.Boot().GamesFinished);
    }

    /// <summary>
    /// Cut-off JSON, valid JSON that is no object, plain text, and valid JSON with a raw letter
    /// beyond ASCII. The last is refused because the file has to be pure ASCII.
    /// </summary>
    [Theory]
    [InlineData("{\"GameSettings\":{\"Language\":\"de\"")]
    [InlineData("[1,2,3]")]
    [InlineData("Settings of another program")]
    [InlineData("{\"PlayerCredentials\":{\"Username\":\"\u00e9\"}}")]
    public void An_unreadable_settings_file_is_kept_aside_before_defaults_replace_it(string content)
    {
        var original = Encoding.UTF8.GetBytes(content);
        File.WriteAllBytes(_rig.SettingsPath, original);
        var save = _rig.Boot();
        Assert.Equal(0, save.GamesFinished);
        Assert.NotEmpty(_rig.Errors);

        save.GamesFinished = 1;
        save.Autosave(null, force: true);

        var copy = Assert.Single(_rig.FileNames(), n => n.Contains(StorageDataManagerDRMFree.CopyMark, StringComparison.Ordinal));
        // Compared as bytes, since decoding could hide a change in content that is itself
        // unreadable.
        Assert.Equal(original, File.ReadAllBytes(Path.Combine(_rig.Folder, copy)));
        Assert.Equal(1, _rig.Boot().GamesFinished);
    }

    [Fact]
    public void An_unreadable_settings_file_of_which_no_copy_can_be_kept_is_not_overwritten()
    {
        // A fixed clock makes the copy's name predictable, because the name ends in the file time
        // of the boot.
        var now = new DateTimeOffset(2026, 12, 28, 13, 5, 0, TimeSpan.Zero);
        File.WriteAllText(_rig.SettingsPath, "{\"GameSaves\":[{\"MatchId\":\"local_1\"");

        // Where the copy would go something else already is.
        Directory.CreateDirectory(_rig.SettingsPath + StorageDataManagerDRMFree.CopyMark + now.UtcDateTime.ToFileTimeUtc().ToString(System.Globalization.CultureInfo.InvariantCulture));
        var save = _rig.Boot(new Runtime.Timing.ManualTimeProvider(now));
        Assert.Null(save.Damage!.CopyName);
        save.GamesFinished = 1;
        // Two attempts, so that the refusal to overwrite is shown to last beyond the first one.
        save.Autosave(null, force: true);
        save.Autosave(null, force: true);

        Assert.Equal("{\"GameSaves\":[{\"MatchId\":\"local_1\"", File.ReadAllText(_rig.SettingsPath));
    }

    [Fact]
    public void Settings_that_cannot_be_opened_start_as_defaults_and_are_not_overwritten()
    {
        // A directory under the settings file's name exists but cannot be opened as a file, which
        // differs from a missing file and from unreadable content.
        Directory.CreateDirectory(_rig.SettingsPath);
        var save = _rig.Boot();
        Assert.NotNull(save);
        var failures = 0;
        Save.WriteFailed += (_, _) => failures++;
        save.GamesFinished = 1;
        save.Autosave(null, force: true);
        Assert.True(Directory.Exists(_rig.SettingsPath));
        Assert.Equal(1, failures);
    }

    [Fact]
    public void Legacy_shown_flags_become_announcements_and_are_written_at_boot()
    {
        File.WriteAllText(_rig.SettingsPath, "{\"FirstStartPlayTutorialPopupShown\":true,\"GamesFinished\":5}");
        var save = _rig.Boot();
        Assert.Equal(["LearnToPlay"], save.MenuAnnouncementsState.ShownMenuAnnouncementsIds);
        // No save was requested here, so the converted record must have been written by the boot
        // itself, with the unrelated count of 5 kept.
        var written = File.ReadAllText(_rig.SettingsPath);
        Assert.Contains("\"smaid\":[\"LearnToPlay\"]", written, StringComparison.Ordinal);
        Assert.Contains("\"GamesFinished\":5", written, StringComparison.Ordinal);
    }

    [Fact]
    public void Record_operations_keep_one_entry_per_id()
    {
        var save = _rig.Boot();
        save.BlockUser("first", "u1");
        save.BlockUser("second", "u1");
        Assert.Equal("first", Assert.Single(save.BlockList).Name);

        var seen = new List<GameInvite>();
        save.SaveInvite(new GameInvite { MatchId = "m1", HostUsername = "a" }, (invite, _) => seen.Add(invite), 0);
        save.SaveInvite(new GameInvite { MatchId = "m1", HostUsername = "b" }, (invite, _) => seen.Add(invite), 1);
        // The second invite has the same match id, so its callback receives the object stored
        // first, and host "a" is not replaced by "b".
        Assert.Same(seen[0], seen[1]);
        Assert.Equal("a", Assert.Single(save.GameInvites).HostUsername);
        Assert.Equal(PlayerColorName.Blue, save.PlayerCredentials.GetDefaultColor());
    }

    /// <summary>
    /// "3" is the number of a known colour, "77" is a number without one, and "red" is no number.
    /// </summary>
    [Theory]
    [InlineData("{\"Color\":\"3\",\"Portrait\":\"Owl\"}", PlayerColorName.Yellow)]
    [InlineData("{\"Color\":\"77\"}", PlayerColorName.None)]
    [InlineData("{\"Color\":\"red\"}", PlayerColorName.None)]
    public void An_account_colour_that_is_not_ours_counts_as_none(string meta, PlayerColorName expected)
    {
        var save = _rig.Boot();
        // An unknown colour does not spoil the rest of the data: the result is still non-null,
        // whereas text that is not JSON gives null.
        Assert.NotNull(save.PlayerCredentials.FromNakamaMeta(meta));
        Assert.Equal(expected, save.PlayerCredentials.DefaultColorName);
        Assert.Null(save.PlayerCredentials.FromNakamaMeta("not json"));
    }

    /// <summary>
    /// Derives directly from Exception, so handling meant for I/O errors does not catch it.
    /// </summary>
    private sealed class ProcessStopped : Exception;
}
