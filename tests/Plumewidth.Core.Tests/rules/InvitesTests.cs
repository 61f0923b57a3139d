using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

[Collection("Global state")]
public class InvitesTests
{
    private static AcceptedInvites Accepted(params (string Id, string Name, string Portrait, int Color)[] users)
    {
        var invites = new AcceptedInvites();
        foreach (var (id, name, portrait, color) in users)
        {
            invites.PlayerIDs.Add(id);
            invites.MessageIDs.Add("m-" + id);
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

        record.Merge(Accepted(("A", "Annie", "Fox", 3), ("B", "Bo", "Deer", 2)));

        Assert.Equal(["A", "B"], record.PlayerIDs);
        Assert.Equal(["Ann", "Bo"], record.Usernames);
        Assert.Equal([1, 2], record.Colors);
        Assert.Equal(["m-A", "m-B"], record.MessageIDs);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_known_user_with_another_portrait_is_logged_and_kept()
    {
        using var log = new LogRecorder();
        var record = Accepted(("A", "Ann", "Fox", 1));

        record.Merge(Accepted(("A", "Ann", "Deer", 1)));

        Assert.Equal(["Fox"], record.Portraits);
        Assert.Equal(["Portraits indexes in accpeted invites mismatch"], log.Errors);
    }

    [Fact]
    public void Incoming_lists_of_other_counts_cancel_the_merge()
    {
        using var log = new LogRecorder();
        var record = Accepted(("A", "Ann", "Fox", 1));
        var newer = Accepted(("B", "Bo", "Deer", 2), ("C", "Cy", "Fox", 3));
        newer.Usernames.RemoveAt(1);

        record.Merge(newer);

        Assert.Equal(["A"], record.PlayerIDs);
        Assert.Equal(["Usernames count is different to PlayerIDs count. 1 2"], log.Errors);
    }

    [Fact]
    public void An_inconsistent_record_is_reported_before_and_after_the_merge()
    {
        using var log = new LogRecorder();
        var record = Accepted(("A", "Ann", "Fox", 1));
        record.Colors.Clear();

        record.Merge(new AcceptedInvites());

        Assert.Equal(
            [
                "Error: Accepted Invites invalid state exception. PlayerIDs 1 | MessageIDs 1 | PlayerSlots 1 | Usernames 1 | Portraits 1 | Backgrounds 1 | Colors 0 | before",
                "Error: Accepted Invites invalid state exception. PlayerIDs 1 | MessageIDs 1 | PlayerSlots 1 | Usernames 1 | Portraits 1 | Backgrounds 1 | Colors 0 | after",
            ],
            log.Errors);
    }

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
    public void Sent_invites_of_other_counts_are_reported_with_both_counts()
    {
        using var log = new LogRecorder();

        new SentInvites { PlayerIDs = ["A"], PlayerSlots = [1, 2] }.Validate();
        new SentInvites { PlayerIDs = ["A"], PlayerSlots = [1] }.Validate();

        var error = Assert.Single(log.Errors);
        Assert.Contains("PlayerIDs 1", error, StringComparison.Ordinal);
        Assert.Contains("PlayerSlots 2", error, StringComparison.Ordinal);
    }
}
