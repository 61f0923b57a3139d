using System.Text;
using Plumewidth.Rules;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Storage;

/// <summary>What a start finds after a stop at a bad moment or a damaged settings file: every match file is listed.</summary>
public sealed class StartRecoveryTests : IDisposable
{
    private readonly StorageRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void A_match_saved_just_before_a_stop_is_listed_again_from_its_file_in_the_order_of_saving()
    {
        var save = _rig.Boot();
        var older = NewMatch();
        older.P_TurnNumber = 4;
        save.SaveMatch("local_1", older, true, null);
        save.SaveMatch("local_2", NewMatch(), true, null);
        save.FlushPendingWrite();

        // A third match's file is there, but the settings do not list it, as an older version's delayed settings
        // write could leave them after a stop.
        var listing = File.ReadAllText(_rig.SettingsPath);
        var newest = NewMatch();
        newest.P_TurnNumber = 7;
        save.SaveMatch("local_3", newest, true, null);
        File.WriteAllText(_rig.SettingsPath, listing);
        File.SetLastWriteTimeUtc(Path.Combine(_rig.Folder, "local_3"), DateTime.UtcNow.AddMinutes(1));

        // The first match's listing was lost as well, long after its file was written; and a finished match was
        // being archived.
        var settings = File.ReadAllText(_rig.SettingsPath).Replace("\"MatchId\":\"local_1\"", "\"MatchId\":\"local_gone\"", StringComparison.Ordinal);
        File.WriteAllText(_rig.SettingsPath, settings);
        File.SetLastWriteTimeUtc(Path.Combine(_rig.Folder, "local_1"), DateTime.UtcNow.AddHours(-1));
        var finished = NewMatch();
        finished.P_IsFinished = true;
        File.WriteAllText(Path.Combine(_rig.Folder, "local_4"), Runtime.Json.SavedForm.Write(finished));
        File.WriteAllText(Path.Combine(_rig.Folder, "notes"), "not a match");

        var again = _rig.Boot();
        Assert.Equal(["local_3", "local_2", "local_gone", "local_1"], again.GameSaves.Select(s => s.MatchId));
        var relisted = again.GameSaves[0];
        Assert.Equal((true, true, 7, 2), (relisted.IsLocal, relisted.CanSubmitTurn, relisted.TurnNumber, relisted.PlayerCount));
        Assert.Equal(4, again.GameSaves[3].TurnNumber);
        Assert.Equal("local_4", Assert.Single(again.ArchivedGameSaves).MatchId);
        Assert.Equal("not a match", File.ReadAllText(Path.Combine(_rig.Folder, "notes")));

        GameState? loaded = null;
        again.LoadMatch("local_3", s => loaded = s);
        Assert.Equal(7, loaded?.P_TurnNumber);

        // The new listing is written, so the next start finds nothing to list again.
        _rig.Run(3.1);
        Assert.Empty(_rig.Boot().RelistedMatches);
    }

    [Fact]
    public void A_match_saved_at_its_end_and_stopped_before_it_was_archived_is_archived_at_the_next_start_with_its_result()
    {
        var save = _rig.Boot();
        save.SaveMatch("local_1", NewMatch(), true, null);
        save.SaveMatch("local_2", NewMatch(), true, null);

        // The last move ends the match and saves it as ended; the game stops at the final scores, before the
        // player keeps the match.
        var ended = NewMatch();
        ended.P_TurnNumber = 26;
        ended.P_IsFinished = true;
        save.SaveMatch("local_1", ended, true, null);

        var again = _rig.Boot();
        Assert.Equal(["local_2"], again.GameSaves.Select(s => s.MatchId));
        Assert.Equal("local_1", Assert.Single(again.ArchivedGameSaves).MatchId);
        GameState? loaded = null;
        again.LoadMatch("local_1", s => loaded = s);
        Assert.Equal((true, 26), (loaded?.P_IsFinished, loaded?.P_TurnNumber));

        // The archive's place is written, so a third start finds it there too.
        _rig.Run(3.1);
        var third = _rig.Boot();
        Assert.Equal(["local_2"], third.GameSaves.Select(s => s.MatchId));
        Assert.Equal(["local_1"], third.ArchivedGameSaves.Select(s => s.MatchId));
    }

    [Theory]
    [InlineData("{\"GameSettings\":{\"Language\":\"de\"")]
    [InlineData("\u0000\u0000\u0000\u0000")]
    [InlineData("[1,2,3]")]
    [InlineData("")]
    public void Unreadable_settings_are_copied_aside_at_once_and_the_matches_are_listed_from_their_files(string content)
    {
        var save = _rig.Boot();
        save.SaveMatch("local_1", NewMatch(), true, null);
        save.SaveMatch("local_2", NewMatch(), true, null);
        save.FlushPendingWrite();
        File.WriteAllText(_rig.SettingsPath, content, Encoding.ASCII);

        var again = _rig.Boot();
        Assert.Equal(SettingsDamage.Unreadable, again.Damage?.Damage);
        var copy = again.Damage?.CopyName;
        Assert.NotNull(copy);
        Assert.Equal(content, File.ReadAllText(Path.Combine(_rig.Folder, copy), Encoding.ASCII));
        Assert.Equal(["local_1", "local_2"], again.GameSaves.Select(s => s.MatchId).Order(StringComparer.Ordinal));
        Assert.Contains(_rig.Errors, e => e.Contains(content.Length == 0 ? "settings file is empty" : "settings file cannot be read", StringComparison.Ordinal));
    }

    [Fact]
    public void Files_far_larger_than_any_the_game_writes_are_refused_unread_as_damage()
    {
        var save = _rig.Boot();
        save.SaveMatch("local_1", NewMatch(), true, null);
        save.SaveMatch("local_2", NewMatch(), true, null);
        var huge = new string(' ', (int)StorageDataManager.MaxReadBytes + 1);
        var match = Path.Combine(_rig.Folder, "local_2");
        File.WriteAllText(match, "{\"Players\":[]}" + huge, Encoding.ASCII);
        File.WriteAllText(_rig.SettingsPath, "{}" + huge, Encoding.ASCII);

        var again = _rig.Boot();
        Assert.Equal(SettingsDamage.Unreadable, again.Damage?.Damage);
        Assert.Equal(StorageDataManager.MaxReadBytes + 3, new FileInfo(Path.Combine(_rig.Folder, again.Damage!.CopyName!)).Length);
        Assert.Equal(["local_1"], again.GameSaves.Select(s => s.MatchId));

        var told = new List<string>();
        Save.MatchUnreadable += (id, _) => told.Add(id);
        GameState? loaded = NewMatch();
        again.LoadMatch("local_2", s => loaded = s);
        Assert.Null(loaded);
        Assert.Equal(["local_2"], told);
        Assert.Equal(StorageDataManager.MaxReadBytes + 15, new FileInfo(match).Length);
        Assert.Contains(_rig.Errors, e => e.Contains("Settings is " + (StorageDataManager.MaxReadBytes + 3) + " bytes, far more than any file the game writes", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("{\"GameSettings\":\"loud\",\"GameSaves\":5}", "GameSettings, GameSaves", "")]
    [InlineData("{\"GameSettings\":{\"Language\":\"fr\",\"MusicVolumeDb\":\"loud\"}}", "GameSettings.MusicVolumeDb", "fr")]
    [InlineData("{\"GameSaves\":[{\"MatchId\":\"local_1\",\"TurnNumber\":\"x\"},7]}", "GameSaves[0].TurnNumber, GameSaves[1]", "")]
    public void Settings_of_the_wrong_shape_are_copied_aside_and_each_reset_value_is_logged(string content, string places, string language)
    {
        File.WriteAllText(_rig.SettingsPath, content, Encoding.ASCII);

        var save = _rig.Boot();
        Assert.Equal(SettingsDamage.PartlyUnreadable, save.Damage?.Damage);
        Assert.Equal(content, File.ReadAllText(Path.Combine(_rig.Folder, save.Damage!.CopyName!), Encoding.ASCII));
        Assert.Contains(_rig.Errors, e => e.EndsWith("wrong kind, which start anew: " + places, StringComparison.Ordinal));
        Assert.Equal(language, save.GameSettings.Language);
        Assert.Equal(-12.08f, save.GameSettings.MusicVolumeDb);

        // The record as read is written back over the damaged file; the copy stays.
        save.GamesFinished = 1;
        save.Autosave(null, force: true);
        var again = _rig.Boot();
        Assert.Null(again.Damage);
        Assert.Single(_rig.FileNames(), n => n.Contains(StorageDataManagerDRMFree.CopyMark, StringComparison.Ordinal));
    }

    [Fact]
    public void Files_left_half_written_are_removed_and_a_whole_first_write_is_kept()
    {
        var save = _rig.Boot();
        var match = NewMatch();
        match.P_TurnNumber = 3;
        save.SaveMatch("local_1", match, true, null);
        save.FlushPendingWrite();
        var whole = Runtime.Json.SavedForm.Write(match);
        var settings = File.ReadAllText(_rig.SettingsPath);

        // Stops in the middle of writes: a match and the settings cut off, a replacement of a match that was
        // complete but not yet in place, and the very first write of a new match, complete.
        File.WriteAllText(Path.Combine(_rig.Folder, "local_1.writing"), whole);
        File.WriteAllText(Path.Combine(_rig.Folder, "local_2.writing"), whole[..(whole.Length / 2)]);
        File.WriteAllText(Path.Combine(_rig.Folder, "Settings.writing"), settings[..10]);
        match.P_TurnNumber = 8;
        File.WriteAllText(Path.Combine(_rig.Folder, "local_3.writing"), Runtime.Json.SavedForm.Write(match));

        // A file's time may lag the clock that dated local_1's listing by a tick; the later write must read as later.
        File.SetLastWriteTimeUtc(Path.Combine(_rig.Folder, "local_3.writing"), DateTime.UtcNow.AddMinutes(1));

        var again = _rig.Boot();
        Assert.DoesNotContain(_rig.FileNames(), n => n.EndsWith(StorageDataManagerDRMFree.TemporarySuffix, StringComparison.Ordinal));
        Assert.Equal(settings, File.ReadAllText(_rig.SettingsPath));
        Assert.False(File.Exists(Path.Combine(_rig.Folder, "local_2")));
        GameState? first = null;
        again.LoadMatch("local_3", s => first = s);
        Assert.Equal(8, first?.P_TurnNumber);
        Assert.Equal(["local_3", "local_1"], again.GameSaves.Select(s => s.MatchId));
        Assert.Empty(_rig.Errors);
    }

    private static GameState NewMatch()
    {
        var state = GameStateFactory.SingleVsAI();
        new LocalBirdsDeck().SetupNewGame(state);
        new LocalBonusCardsDeck("en").SetupNewGame(state);
        new LocalGoalBoard().SetupNewGame(state);
        return state;
    }
}
