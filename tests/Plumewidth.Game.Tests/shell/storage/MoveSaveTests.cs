using Plumewidth.Platform;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Storage;

/// <summary>
/// One move, one save: the match, the atlas's found birds and the achievements' progress that a move changed are
/// on disk together or not at all, whatever moment a stop comes at.
/// </summary>
public sealed class MoveSaveTests : IDisposable
{
    private const int Bird = 37;
    private readonly StorageRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>A move as the table makes one: a bird found and an achievement moved, then the match saved some seconds later.</summary>
    private (GameState Match, AchievementProgressFile Achievements) PlayBird(Save save)
    {
        var match = NewMatch();
        save.SaveMatch("local_1", match, true, null);
        var achievements = new AchievementProgressFile(_rig.Storage);
        Assert.Null(achievements.Read());

        save.BirdAtlasSave.Add(Bird);
        save.OpenMove();
        save.Autosave();
        achievements.Set("Play15Birds", 40, error => Assert.Null(error));
        match.P_TurnNumber = 9;
        return (match, achievements);
    }

    /// <summary>What a start finds: the match's turn, whether the atlas has the bird, the achievement's percent.</summary>
    private (int Turn, bool Found, double Percent) Restart()
    {
        var again = _rig.Boot();
        GameState? match = null;
        again.LoadMatch("local_1", s => match = s);
        var achievements = new AchievementProgressFile(_rig.Storage);
        Assert.Null(achievements.Read());
        return (match!.P_TurnNumber, again.BirdAtlasSave.UnlockedBirdsID.Contains(Bird), achievements.PercentOf("Play15Birds"));
    }

    [Fact]
    public void Nothing_of_a_move_reaches_the_disk_before_its_match_is_saved()
    {
        var save = _rig.Boot();
        PlayBird(save);

        // Well past the delayed write, the move's match is not saved yet: neither are the bird nor the progress.
        _rig.Run(Save.DelayedWriteSeconds + 2);
        Assert.Equal((0, false, 0), Restart());
    }

    [Fact]
    public void The_match_save_writes_the_move_whole()
    {
        var save = _rig.Boot();
        var (match, _) = PlayBird(save);
        save.SaveMatch("local_1", match, true, null);
        Assert.False(save.IsMoveOpen);
        Assert.False(File.Exists(Path.Combine(_rig.Folder, StorageDataManager.MoveFileName)));
        Assert.Equal((9, true, 40), Restart());
    }

    /// <summary>A stop before each replace of a file of the move: before the move file is in place none of it is there, after it all of it.</summary>
    [Theory]
    [InlineData(StorageDataManager.MoveFileName, 0, false, 0)]
    [InlineData("local_1", 9, true, 40)]
    [InlineData(StorageDataManager.SettingsFileName, 9, true, 40)]
    [InlineData(StorageDataManager.AchievementsFileName, 9, true, 40)]
    public void A_stop_at_any_file_of_the_move_leaves_all_of_it_or_none(string stoppedAt, int turn, bool found, double percent)
    {
        var save = _rig.Boot();
        var (match, _) = PlayBird(save);
        _rig.Storage.BeforeReplace = name =>
        {
            if (name == stoppedAt)
            {
                throw new IOException("stopped");
            }
        };
        save.SaveMatch("local_1", match, true, null);
        _rig.Storage.BeforeReplace = null;

        Assert.Equal((turn, found, percent), Restart());
        Assert.False(File.Exists(Path.Combine(_rig.Folder, StorageDataManager.MoveFileName)));
        Assert.Equal(1, _rig.Errors.Count(e => e.Contains("stopped", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_move_file_killed_before_it_took_its_place_is_a_move_that_never_happened()
    {
        var save = _rig.Boot();
        var (match, _) = PlayBird(save);
        var moved = "{\"local_1\":" + System.Text.Json.JsonSerializer.Serialize(SavedForm.Write(match)) + "}";
        File.WriteAllText(Path.Combine(_rig.Folder, StorageDataManager.MoveFileName + StorageDataManagerDRMFree.TemporarySuffix), moved);

        Assert.Equal((0, false, 0), Restart());
        Assert.DoesNotContain(_rig.FileNames(), f => f.StartsWith(StorageDataManager.MoveFileName, StringComparison.Ordinal));
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void A_move_file_that_cannot_be_read_is_set_aside_and_changes_nothing()
    {
        var save = _rig.Boot();
        var (match, _) = PlayBird(save);
        save.SaveMatch("local_1", match, true, null);
        File.WriteAllText(Path.Combine(_rig.Folder, StorageDataManager.MoveFileName), "{\"local_1\":\"{}\",\"../escape\":\"x\"}");

        Assert.Equal((9, true, 40), Restart());
        Assert.False(File.Exists(Path.Combine(_rig.Folder, StorageDataManager.MoveFileName)));
        Assert.Single(Directory.GetFiles(_rig.Folder, StorageDataManager.MoveFileName + StorageDataManagerDRMFree.CopyMark + "*"));
        Assert.False(File.Exists(Path.Combine(_rig.Folder, "..", "escape")));
        Assert.False(StorageDataManager.IsPlainFileName(StorageDataManager.MoveFileName));
    }

    [Fact]
    public void A_tutorial_step_is_written_at_once_with_the_achievement_it_reached()
    {
        var save = _rig.Boot();
        var achievements = new AchievementProgressFile(_rig.Storage);
        achievements.Set("FinishTutorial", 100, error => Assert.Null(error));
        save.TutorialStepsFinished = 4;
        save.SaveNow();

        var again = _rig.Boot();
        Assert.Equal(4, again.TutorialStepsFinished);
        var read = new AchievementProgressFile(_rig.Storage);
        Assert.Null(read.Read());
        Assert.Equal(100, read.PercentOf("FinishTutorial"), 3);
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
