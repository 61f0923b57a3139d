/*
 * Exercises how Save keeps each local match in a file named after its id, next to a list of
 * summaries, and what it does with bad ids, damaged content and failing writes. Every test starts
 * from a freshly booted StorageRig, works through Save, and then looks at the rig's folder, its
 * recorded errors or the events Save raises. The BeforeReplace hook runs with a file's name before
 * the new content takes its place, so throwing from it imitates a failure or a stop at that point.
 * Booting the rig again shows what a restart would find on disk.
 */
using System.Text;
using Plumewidth.Rules;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Shell.Storage;

public sealed class MatchFileTests : IDisposable
{
    private readonly StorageRig _rig = new();

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so the boot here gives every
    /// case its own rig.
    /// </summary>
    public MatchFileTests() => _rig.Boot();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Read from the rig at each use rather than kept in a field, because several tests boot again
    /// halfway through.
    /// </summary>
    private Save Save => _rig.Settings;

    [Fact]
    public void A_saved_match_is_its_own_ascii_file_listed_first_and_loads_back_at_its_id()
    {
        var a = NewMatch();
        var b = NewMatch();
        Save.SaveMatch("local_134112345678901234", a, true, null);
        Save.SaveMatch("local_134112345678905678", b, true, null);
        Assert.Equal(["local_134112345678905678", "local_134112345678901234"], Save.GameSaves.Select(s => s.MatchId));
        // The turn has to change before the second save: an unchanged match is not rewritten.
        // Saving the older match again then moves its summary from second place to first.
        a.P_TurnNumber = 1;
        Save.SaveMatch("local_134112345678901234", a, true, null);
        Assert.Equal("local_134112345678901234", Save.GameSaves[0].MatchId);
        Assert.True(Save.GameSaves[0].CanSubmitTurn);
        Assert.Equal(2, Save.GameSaves[0].PlayerCount);

        var text = File.ReadAllText(Path.Combine(_rig.Folder, "local_134112345678901234"), Encoding.ASCII);
        Assert.StartsWith("{\"Players\":[", text, StringComparison.Ordinal);

        GameState? loaded = null;
        Save.LoadMatch("local_134112345678901234", s => loaded = s);
        Assert.NotNull(loaded);
        Assert.Equal("local_134112345678901234", loaded.P_MatchId);
        Assert.Equal(a.Players.Select(p => p.P_ID), loaded.Players.Select(p => p.P_ID));
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void An_unchanged_match_is_not_rewritten_but_one_whose_write_failed_is()
    {
        var state = NewMatch();
        var writes = 0;
        Save.SaveMatch("local_1", state, true, null);
        // Counts replaces of the match file and ignores other names, so a write of any other file
        // would not disturb the numbers.
        _rig.Storage.BeforeReplace = name => writes += name == "local_1" ? 1 : 0;
        var answered = 0;
        Save.SaveMatch("local_1", state, true, (_, _) => answered++);
        // Saving the same state again replaces nothing, yet the caller still gets its answer: zero
        // writes, one callback.
        Assert.Equal((0, 1), (writes, answered));

        state.P_TurnNumber = 5;
        // A plain IOException must be reported as Failed, not as NoSpace, and the callback must
        // stay silent, so the count remains 1.
        _rig.Storage.BeforeReplace = _ => throw new IOException("disk trouble");
        var failures = new List<(string, StorageFailure)>();
        Save.WriteFailed += (file, reason) => failures.Add((file, reason));
        Save.SaveMatch("local_1", state, true, (_, _) => answered++);
        Assert.Equal([("local_1", StorageFailure.Failed)], failures);
        Assert.Equal(1, answered);

        _rig.Storage.BeforeReplace = name => writes += name == "local_1" ? 1 : 0;
        // The state is the same as in the failed attempt. It is written now because a failed write
        // must not count as the last saved content; otherwise turn 5 would be lost without a sign.
        Save.SaveMatch("local_1", state, true, (_, _) => answered++);
        Assert.Equal((1, 2), (writes, answered));
        Assert.Equal(5, Save.GameSaves[0].TurnNumber);
    }

    /// <summary>
    /// The rows cover an empty id, path separators of both kinds, the settings file's own name in
    /// two casings, a leading dot, suffixes on otherwise ordinary names, a colon, a null character
    /// and a space.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("../escape")]
    [InlineData("a/b")]
    [InlineData("a\\b")]
    [InlineData("Settings")]
    [InlineData("SETTINGS")]
    [InlineData(".hidden")]
    [InlineData("local_1.writing")]
    [InlineData("Settings.unreadable-1")]
    [InlineData("C:x")]
    [InlineData("nul\0byte")]
    [InlineData("sp ace")]
    public void A_match_id_that_is_not_a_plain_file_name_names_no_file(string id)
    {
        // One file is put there beforehand so that the comparison of names before and after can
        // reveal a deletion as well as an addition.
        File.WriteAllText(Path.Combine(_rig.Folder, "keep"), "x");
        var before = _rig.FileNames();
        Save.SaveMatch(id, NewMatch(), true, null);
        // Starts as a real match, so the null asserted below proves that the load callback ran and
        // delivered null, not merely that it was skipped.
        GameState? loaded = NewMatch();
        Save.LoadMatch(id, s => loaded = s);
        var removed = false;
        Save.RemoveSave(id, () => removed = true);

        Assert.Null(loaded);
        Assert.False(removed);
        Assert.Equal(before, _rig.FileNames());
        Assert.Empty(Save.GameSaves);
    }

    /// <summary>
    /// Guards the rule from the other side: dots, hyphens and underscores inside a name have to
    /// stay allowed, or these matches could not be stored.
    /// </summary>
    [Theory]
    [InlineData("4a0b0c3e-8f1d-4d7a-9a0e-1b2c3d4e5f60.nakama-node1")]
    [InlineData("local_challenge_2026_12_28_01_05_00")]
    public void Online_and_challenge_ids_are_plain_file_names(string id) => Assert.True(StorageDataManager.IsPlainFileName(id));

    /// <summary>Windows device names, in any case and with any extension, name no file; names that only begin like one do.</summary>
    [Theory]
    [InlineData("CON", false)]
    [InlineData("prn", false)]
    [InlineData("Aux.json", false)]
    [InlineData("nul.tar.gz", false)]
    [InlineData("NUL.", false)]
    [InlineData("COM1", false)]
    [InlineData("com9.log", false)]
    [InlineData("LPT1", false)]
    [InlineData("lPt5.x", false)]
    [InlineData("CONSOLE", true)]
    [InlineData("con_1", true)]
    [InlineData("nul-x.txt", true)]
    [InlineData("COM10", true)]
    [InlineData("LPT", true)]
    [InlineData("local.con", true)]
    public void A_windows_device_name_is_no_plain_file_name(string id, bool plain)
    {
        Assert.Equal(plain, StorageDataManager.IsPlainFileName(id));
        if (!plain)
        {
            // Being refused by the name check is not enough; the save itself must also leave the
            // folder as it was.
            var before = _rig.FileNames();
            Save.SaveMatch(id, NewMatch(), true, null);
            Assert.Equal(before, _rig.FileNames());
        }
    }

    /// <summary>Files that read as a match but hold what the rules cannot: a hand of a word and a negative id, a deck card past the catalogue.</summary>
    [Theory]
    [InlineData("hand")]
    [InlineData("deck")]
    public void A_match_whose_cards_break_the_rules_is_refused_reported_and_left_on_disk(string damage)
    {
        var state = NewMatch();
        if (damage == "deck")
        {
            // Put into the state before saving, which shows that the save does not check the
            // cards: the bad deck reaches the disk and is refused on loading.
            state.BirdsDeckState.Pile.Add(365);
        }

        Save.SaveMatch("local_4", state, true, null);
        Save.SaveMatch("local_5", NewMatch(), true, null);
        var path = Path.Combine(_rig.Folder, "local_4");
        var content = File.ReadAllText(path, Encoding.ASCII);
        if (damage == "hand")
        {
            // The position just behind the opening bracket of the first bird card list in the
            // file, where the bad entries go in.
            var hand = content.IndexOf("\"BirdCards\":[", StringComparison.Ordinal) + "\"BirdCards\":[".Length;
            // The trailing comma depends on what follows: an empty list becomes ["a",-5], while
            // [12] becomes ["a",-5,12]. A wrong comma would break the JSON and test a different
            // failure.
            content = string.Concat(content.AsSpan(0, hand), content[hand] == ']' ? "\"a\",-5" : "\"a\",-5,", content.AsSpan(hand));
            File.WriteAllText(path, content, Encoding.ASCII);
        }

        var reported = new List<(string Id, string Reason)>();
        Save.MatchUnreadable += (id, reason) => reported.Add((id, reason));

        GameState? refused = NewMatch();
        Save.LoadMatch("local_4", s => refused = s);
        GameState? other = null;
        Save.LoadMatch("local_5", s => other = s);

        Assert.Null(refused);
        var (id, reason) = Assert.Single(reported);
        Assert.Equal("local_4", id);
        // The reason names the offending id and where it was found; for the hand that is -5, not
        // the word placed before it.
        Assert.Contains(damage == "hand" ? "hand holds -5, which is no bird card" : "the deck holds 365, which is no bird card", reason, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllText(path, Encoding.ASCII));
        Assert.NotNull(other);
    }

    /// <summary>
    /// Four depths of damage: JSON cut off midway, an object without players, players of the wrong
    /// type, and text that is no JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"Players\":[{\"ID\":\"A\"")]
    [InlineData("{}")]
    [InlineData("{\"Players\":7}")]
    [InlineData("\u0001\u0002 not a match")]
    public void A_damaged_match_answers_nothing_is_reported_stays_on_disk_and_blocks_no_other(string content)
    {
        Save.SaveMatch("local_2", NewMatch(), true, null);
        var path = Path.Combine(_rig.Folder, "local_1");
        File.WriteAllText(path, content, Encoding.ASCII);
        var reported = new List<string>();
        Save.MatchUnreadable += (id, _) => reported.Add(id);

        // Holds a match at first, so that null afterwards can come only from the callback.
        GameState? damaged = NewMatch();
        Save.LoadMatch("local_1", s => damaged = s);
        GameState? other = null;
        Save.LoadMatch("local_2", s => other = s);

        Assert.Null(damaged);
        Assert.Equal(["local_1"], reported);
        Assert.Equal(content, File.ReadAllText(path, Encoding.ASCII));
        Assert.NotNull(other);
    }

    [Fact]
    public void A_stop_between_writing_and_replacing_leaves_the_last_saved_match()
    {
        var state = NewMatch();
        Save.SaveMatch("local_3", state, true, null);
        state.P_TurnNumber = 9;
        // Unlike an IOException, which SaveMatch turns into a WriteFailed event, this exception
        // passes through to the caller, as the assertion below requires.
        _rig.Storage.BeforeReplace = _ => throw new OperationCanceledException("the process stops here");
        Assert.Throws<OperationCanceledException>(() => Save.SaveMatch("local_3", state, true, null));

        _rig.Boot();
        GameState? loaded = null;
        Save.LoadMatch("local_3", s => loaded = s);
        Assert.NotNull(loaded);
        // Turn 0 is the value from the first save; 9 was prepared but had not replaced the file.
        Assert.Equal(0, loaded.P_TurnNumber);
    }

    [Fact]
    public void A_full_medium_is_told_apart_from_other_write_errors()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // On Linux the device /dev/full answers every write with "no space left", which yields a
        // genuine error of that kind without filling a disk.
        var full = Assert.ThrowsAny<IOException>(() => File.WriteAllBytes("/dev/full", new byte[64]));
        Assert.True(StorageDataManagerDRMFree.IsNoSpace(full));
        Assert.False(StorageDataManagerDRMFree.IsNoSpace(new IOException("another")));
    }

    [Fact]
    public void Removing_deletes_file_and_summary_and_an_unknown_id_removes_nothing()
    {
        Save.SaveMatch("local_4", NewMatch(), true, null);
        var removed = 0;
        // The unknown id must not call back, so the two removals together count 1.
        Save.RemoveSave("local_5", () => removed++);
        Save.RemoveSave("local_4", () => removed++);
        Assert.Equal(1, removed);
        Assert.False(File.Exists(Path.Combine(_rig.Folder, "local_4")));
        Assert.Empty(_rig.Boot().GameSaves);
    }

    [Fact]
    public void An_archived_match_keeps_its_file_and_moves_to_the_archive_once()
    {
        var state = NewMatch();
        Save.SaveMatch("local_6", state, true, null);
        var summary = Save.GameSaves[0];
        Save.ArchiveMatch(summary, state);
        Save.ArchiveMatch(summary, state);
        // Archiving changes the summary lists, whose write may still be pending; without the flush
        // the next boot could read the old lists.
        Save.FlushPendingWrite();

        var again = _rig.Boot();
        Assert.Empty(again.GameSaves);
        Assert.Equal("local_6", Assert.Single(again.ArchivedGameSaves).MatchId);
        Assert.True(again.ArchivedGameSaves[0].GamePlayedDate > 0);
        Assert.True(File.Exists(Path.Combine(_rig.Folder, "local_6")));
    }

    [Fact]
    public void An_online_match_is_not_written()
    {
        // The third argument is what differs from the other saves here: with false, no file of
        // that name appears.
        Save.SaveMatch("remote", NewMatch(), false, null);
        Assert.DoesNotContain("remote", _rig.FileNames());
    }

    /// <summary>
    /// Builds a match of two players at turn 0. Each setup call works on the state it is given, so
    /// the deck, bonus cards and goals are in place before anything is saved.
    /// </summary>
    private static GameState NewMatch()
    {
        var state = GameStateFactory.SingleVsAI();
        new LocalBirdsDeck().SetupNewGame(state);
        new LocalBonusCardsDeck("en").SetupNewGame(state);
        new LocalGoalBoard().SetupNewGame(state);
        return state;
    }
}
