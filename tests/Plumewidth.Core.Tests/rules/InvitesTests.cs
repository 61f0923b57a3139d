/*
 * Checks how accepted and sent invites are merged, copied and sent online. Both records keep
 * parallel lists, so one user is whatever stands at the same index in each list, and equal counts
 * are the rule that holds them together. AcceptedInvites.Update merges by player id, while
 * SentInvites.Update takes over the incoming lists. Broken counts and portrait conflicts are
 * logged rather than thrown, so those tests open a LogRecorder before the call, whereas a missing
 * key does throw.
 */
using Plumewidth.MultiType;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public class InvitesTests
{
    /// <summary>
    /// Adds one entry to each list per user, so the result is consistent; tests that need a broken
    /// record remove entries afterwards.
    /// </summary>
    private static AcceptedInvites Accepted(params (string Id, string Name, string Portrait, int Color)[] users)
    {
        var invites = new AcceptedInvites();
        foreach (var (id, name, portrait, color) in users)
        {
            invites.PlayerIDs.Add(id);
            invites.MessageIDs.Add("m-" + id);
            // The count is read before the entry is added, so slots run 1, 2 and so on, starting
            // again at 1 for each record built.
            invites.PlayerSlots.Add(invites.PlayerSlots.Count + 1);
            invites.Usernames.Add(name);
            invites.Portraits.Add(portrait);
            invites.Backgrounds.Add("Background2");
            invites.Colors.Add(color);
        }

        return invites;
    }

    [Fact]
    public void A_merge_appends_new_users_and_leaves_known_ones_as_they_were()
    {
        using var log = new LogRecorder();
        var record = Accepted(("A", "Ann", "Fox", 1));

        // User A is already known, so the new name and colour are ignored without an error; the
        // portrait is the same on purpose, as a different one would be logged. B is unknown and is
        // appended to the lists.
        record.Update(Accepted(("A", "Annie", "Fox", 3), ("B", "Bo", "Deer", 2)).AsMultiTypeDictionary());

        Assert.Equal(["A", "B"], record.PlayerIDs);
        Assert.Equal(["Ann", "Bo"], record.Usernames);
        Assert.Equal([1, 2], record.Colors);
        Assert.Equal(["m-A", "m-B"], record.MessageIDs);
        Assert.Empty(log.Errors);
    }

    /// <summary>
    /// A portrait conflict is reported but not resolved: the record keeps "Fox". The log text is
    /// compared literally, so rewording it breaks this test.
    /// </summary>
    [Fact]
    public void A_known_user_with_another_portrait_is_logged_and_kept()
    {
        using var log = new LogRecorder();
        var record = Accepted(("A", "Ann", "Fox", 1));

        record.Update(Accepted(("A", "Ann", "Deer", 1)).AsMultiTypeDictionary());

        Assert.Equal(["Fox"], record.Portraits);
        Assert.Equal(["Portraits indexes in accpeted invites mismatch"], log.Errors);
    }

    /// <summary>
    /// One list that is too short rejects the whole incoming form, so neither B nor C is added. The
    /// message gives that list's count first and the player count second, here 1 and 2.
    /// </summary>
    [Theory]
    [InlineData("MessageIDs")]
    [InlineData("PlayerSlots")]
    [InlineData("Usernames")]
    [InlineData("Portraits")]
    [InlineData("Backgrounds")]
    [InlineData("Colors")]
    public void Incoming_lists_of_other_counts_cancel_the_merge(string shortList)
    {
        using var log = new LogRecorder();
        var record = Accepted(("A", "Ann", "Fox", 1));
        var newer = Accepted(("B", "Bo", "Deer", 2), ("C", "Cy", "Fox", 3));
        // The non-generic interface lets one variable hold lists of strings and lists of numbers.
        System.Collections.IList list = shortList switch
        {
            "MessageIDs" => newer.MessageIDs,
            "PlayerSlots" => newer.PlayerSlots,
            "Usernames" => newer.Usernames,
            "Portraits" => newer.Portraits,
            "Backgrounds" => newer.Backgrounds,
            _ => newer.Colors,
        };
        list.RemoveAt(1);

        record.Update(newer.AsMultiTypeDictionary());

        Assert.Equal(["A"], record.PlayerIDs);
        Assert.Equal([shortList + " count is different to PlayerIDs count. 1 2"], log.Errors);
    }

    /// <summary>
    /// B sits at index 1 while the record has one portrait left, so the lookup is out of range and
    /// is logged with that index. Contains is used because the uneven counts add log entries of
    /// their own.
    /// </summary>
    [Fact]
    public void A_known_user_past_the_records_own_portraits_is_logged_and_kept()
    {
        using var log = new LogRecorder();
        var record = Accepted(("A", "Ann", "Fox", 1), ("B", "Bo", "Deer", 2));
        record.Portraits.RemoveAt(1);

        record.Update(Accepted(("B", "Bo", "Deer", 2)).AsMultiTypeDictionary());

        Assert.Equal(["A", "B"], record.PlayerIDs);
        Assert.Contains("Portraits indexes in accpeted invites mismatch. index >= Portraits.Count || index < 0 (1)", log.Errors);
    }

    /// <summary>
    /// The incoming lists are empty and so agree in count, which lets the merge run. The record's
    /// own state is checked on both sides of it, and a bad state is logged without stopping the
    /// work.
    /// </summary>
    [Fact]
    public void An_inconsistent_record_is_reported_before_and_after_the_merge()
    {
        using var log = new LogRecorder();
        var record = Accepted(("A", "Ann", "Fox", 1));
        record.Colors.Clear();

        record.Update(new AcceptedInvites().AsMultiTypeDictionary());

        Assert.Equal(
            [
                "Error: Accepted Invites invalid state exception. PlayerIDs 1 | MessageIDs 1 | PlayerSlots 1 | Usernames 1 | Portraits 1 | Backgrounds 1 | Colors 0 | before",
                "Error: Accepted Invites invalid state exception. PlayerIDs 1 | MessageIDs 1 | PlayerSlots 1 | Usernames 1 | Portraits 1 | Backgrounds 1 | Colors 0 | after",
            ],
            log.Errors);
    }

    /// <summary>
    /// Copy empties and refills the target's own id list, so references to it stay valid and no
    /// entry of the longer target survives. The sent invites cover the other case, a source longer
    /// than its target.
    /// </summary>
    [Fact]
    public void Copies_leave_exactly_the_sources_entries_in_the_targets_own_lists()
    {
        var source = Accepted(("A", "Ann", "Fox", 1));
        var target = Accepted(("X", "Xi", "Deer", 4), ("Y", "Yu", "Deer", 0));
        var keptIds = target.PlayerIDs;

        source.Copy(target);

        Assert.Same(keptIds, target.PlayerIDs);
        Assert.Equal(["A"], keptIds);
        Assert.Equal([1], target.Colors);
        Assert.Equal(["m-A"], target.MessageIDs);

        var sent = new SentInvites { PlayerIDs = ["A", "B"], PlayerSlots = [1, 2] };
        var sentTarget = new SentInvites { PlayerIDs = ["Z"], PlayerSlots = [4] };
        sent.Copy(sentTarget);
        Assert.Equal(["A", "B"], sentTarget.PlayerIDs);
        Assert.Equal([1, 2], sentTarget.PlayerSlots);
    }

    [Fact]
    public void Sent_invites_take_the_online_lists_as_they_are_and_report_other_counts()
    {
        using var log = new LogRecorder();
        var sent = new SentInvites { PlayerIDs = ["Z"], PlayerSlots = [4] };

        // The uneven lists replace the old ones despite the mismatch, and one error is logged. The
        // consistent record validated next adds none, which is why a single entry is expected.
        sent.Update(new SentInvites { PlayerIDs = ["A"], PlayerSlots = [1, 2] }.AsMultiTypeDictionary());
        new SentInvites { PlayerIDs = ["A"], PlayerSlots = [1] }.Validate();

        Assert.Equal(["A"], sent.PlayerIDs);
        Assert.Equal([1, 2], sent.PlayerSlots);
        var error = Assert.Single(log.Errors);
        Assert.Contains("PlayerIDs 1", error, StringComparison.Ordinal);
        Assert.Contains("PlayerSlots 2", error, StringComparison.Ordinal);
    }

    /// <summary>
    /// The wrong kind of value still fills its place in the list, so the counts agree and B is
    /// merged, with -1 as the colour.
    /// </summary>
    [Fact]
    public void A_colour_of_the_wrong_kind_arrives_as_minus_one()
    {
        var form = Accepted(("B", "Bo", "Deer", 2)).AsMultiTypeDictionary();
        var values = form.ToDictionary(p => p.Key, p => p.Value);
        values["Colors"] = new MultiTypeListBuilder().Add("red").Build();
        var record = new AcceptedInvites();

        record.Update(new MultiTypeDictionary(values));

        Assert.Equal([-1], record.Colors);
        Assert.Equal(["B"], record.PlayerIDs);
    }

    /// <summary>
    /// Empty lists are written out rather than skipped, since a form that lacks a list makes Update
    /// throw.
    /// </summary>
    [Fact]
    public void The_online_form_of_no_invites_is_seven_empty_lists_and_merges_as_nothing()
    {
        var form = new AcceptedInvites().AsMultiTypeDictionary();
        var record = Accepted(("A", "Ann", "Fox", 1));

        record.Update(form);

        Assert.Equal(["PlayerIDs", "MessageIDs", "PlayerSlots", "Usernames", "Portraits", "Backgrounds", "Colors"], form.Select(p => p.Key));
        Assert.All(form, p => Assert.Equal(0, p.Value.AsList()!.Count));
        Assert.Equal(["A"], record.PlayerIDs);
    }

    /// <summary>
    /// The exception comes before B is appended, so a form without portraits leaves no half-merged
    /// user behind.
    /// </summary>
    [Fact]
    public void A_missing_key_fails_after_the_first_check_and_changes_nothing()
    {
        var values = Accepted(("B", "Bo", "Deer", 2)).AsMultiTypeDictionary().Where(p => p.Key != "Portraits");
        var record = Accepted(("A", "Ann", "Fox", 1));

        Assert.Throws<KeyNotFoundException>(() => record.Update(new MultiTypeDictionary(values)));

        Assert.Equal(["A"], record.PlayerIDs);
    }
}
