using Plumewidth.Server.Accounts;
using Plumewidth.Server.Realtime;

namespace Plumewidth.Server.Tests;

/// <summary>The hub's sets of sockets by match, as sockets join and leave.</summary>
public sealed class SocketHubTests
{
    private static ClientSocket NewSocket(int i) =>
        new(new ClientSocketTests.RecordingSocket(), new UserRecord("u" + i, "User" + i, string.Empty, null, string.Empty, 50, string.Empty, 0, 0));

    [Fact]
    public void A_match_whose_sockets_all_left_or_closed_is_no_longer_held_and_one_joined_again_is_relayed_to()
    {
        var hub = new SocketHub();
        var (a, b) = (NewSocket(1), NewSocket(2));
        hub.Join("m", a);
        hub.Join("m", b);
        hub.Leave("m", a);
        Assert.Equal(1, hub.MatchesHeld);
        hub.Remove(b);
        Assert.Equal(0, hub.MatchesHeld);

        hub.Join("m", a);
        Assert.True(hub.IsInMatch("m", "u1"));
        Assert.Equal(["u1"], hub.Presences("m").Select(p => p.UserId));

        // A user on two sockets of the match is in it once; a match nobody is in has no users.
        var again = new ClientSocket(new ClientSocketTests.RecordingSocket(), a.User);
        hub.Join("m", again);
        hub.Join("m", b);
        Assert.Equal(["u1", "u2"], hub.UsersIn("m").Order());
        Assert.Empty(hub.UsersIn("n"));
    }

    [Fact]
    public void A_socket_that_joins_while_others_leave_the_last_place_is_in_the_match_until_it_leaves()
    {
        // Each socket joins and leaves many times over while the others do the same: a join that went into a set
        // let go of at that moment would not be found in the match.
        var hub = new SocketHub();
        var sockets = Enumerable.Range(0, 8).Select(NewSocket).ToArray();
        var missing = 0;
        Parallel.ForEach(sockets, new ParallelOptions { MaxDegreeOfParallelism = 8 }, socket =>
        {
            for (var i = 0; i < 20_000; i++)
            {
                hub.Join("m", socket);
                if (!hub.IsInMatch("m", socket.User.Id))
                {
                    Interlocked.Increment(ref missing);
                }

                hub.Leave("m", socket);
            }

            hub.Join("m", socket);
        });

        Assert.Equal(0, missing);
        Assert.Equal(sockets.Length, hub.Presences("m").Count);
        Assert.Equal(1, hub.MatchesHeld);
    }

    /// <summary>
    /// A move asks, for each member elsewhere, whether they are in the match's socket: the look walks the match's
    /// sockets as they stand and makes nothing, whoever is asked about.
    /// </summary>
    [Theory]
    [InlineData("u1", true)]
    [InlineData("u3", true)]
    [InlineData("u9", false)]
    public void Looking_whether_a_user_is_in_a_match_makes_nothing(string userId, bool inMatch)
    {
        var hub = new SocketHub();
        var sockets = Enumerable.Range(1, 3).Select(NewSocket).ToList();
        sockets.Add(new ClientSocket(new ClientSocketTests.RecordingSocket(), sockets[0].User));
        foreach (var socket in sockets)
        {
            hub.Join("m", socket);
        }

        Assert.Equal(inMatch, hub.IsInMatch("m", userId));
        var before = GC.GetAllocatedBytesForCurrentThread();
        var found = 0;
        for (var i = 0; i < 100; i++)
        {
            found += hub.IsInMatch("m", userId) ? 1 : 0;
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(inMatch ? 100 : 0, found);
    }
}
