/*
 * Tests sign-in, naming, notifications and failure notices of the account system through
 * OnlineRig, whose settable replies and failures stand for the server's. A test sets the replies
 * its next call will meet, signs in or calls the system directly, and lets Frames or Seconds pass
 * so that the answers are handled. Watch turns account events into short strings in told, so
 * comparing that one list checks which events came and in what order. CoreServices is static and
 * is reset before and after each test.
 */
using Plumewidth.Online;

namespace Plumewidth.Game.Tests.Online;

/// <summary>
/// xUnit runs the classes of one collection one after another, which keeps tests that reset the
/// static CoreServices from doing so under each other.
/// </summary>
[Collection("Real time")]
public sealed class NakamaAccountSystemTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test and each row of data, so this starts empty every
    /// time.
    /// </summary>
    private readonly List<string> told = [];

    public NakamaAccountSystemTests() => CoreServices.Reset();

    public void Dispose() => CoreServices.Reset();

    [Fact]
    public void A_device_keeps_its_random_id_in_its_data_folder_so_two_folders_are_two_users()
    {
        using var first = new OnlineRig();
        first.SignIn();
        first.Hub.ReLogin();
        first.Frames(5);
        Assert.Same(first.Hub, CoreServices.Online);
        using var second = new OnlineRig();
        second.SignIn();

        // The sign-in and the ReLogin each sent an id, and both must be the one kept in the
        // folder.
        Assert.Equal(2, first.DeviceIds.Count);
        Assert.Equal(first.DeviceIds[0], first.DeviceIds[1]);
        Assert.StartsWith("device|", first.DeviceIds[0], StringComparison.Ordinal);
        // "device|" has 7 characters, so the whole id has at least 39, with 32 or more left for
        // the random part.
        Assert.True(first.DeviceIds[0].Length >= "device|".Length + 32);
        Assert.NotEqual(first.DeviceIds[0], Assert.Single(second.DeviceIds));
        Assert.Equal(OnlineRig.Me, first.Hub.m_nakamaId);

        // The id's file is the device's own: no match is read from it or written over it.
        Assert.True(File.Exists(Path.Combine(first.Folder, Plumewidth.Online.AccountSubsystems.DrmFreeAccountSubsystem.DeviceIdFileName)));
        Assert.False(Storage.StorageDataManager.IsPlainFileName(Plumewidth.Online.AccountSubsystems.DrmFreeAccountSubsystem.DeviceIdFileName));
    }

    /// <summary>
    /// The name stays blank only when the account is new and the server's name differs from the one
    /// asked for: new, asked "", given "Wren" keeps "". An account that already existed keeps
    /// "Wren" even though no name was asked for.
    /// </summary>
    [Theory]
    [InlineData(true, "", "Wren", "")]
    [InlineData(true, "Wren", "Wren", "Wren")]
    [InlineData(false, "", "Wren", "Wren")]
    public void A_new_account_given_another_name_than_asked_leaves_the_name_to_choose(bool created, string asked, string given, string kept)
    {
        using var rig = new OnlineRig { Created = created, ServerName = given };
        Storage.Save.Reset();
        var credentials = new Storage.PlayerCredentials { Username = asked };
        rig.Hub.NakamaAccountSystem.PlayerLoggedIn.Add(id => told.Add("in " + id));
        rig.Hub.Init();
        // Initialize is called directly, not through SignIn, so that the test holds the
        // credentials object and can see the name written back into it. Init has to come first, as
        // AccountSubsystem is taken here as not null.
        rig.Hub.NakamaAccountSystem.Initialize(rig.Client, credentials, rig.Hub.AccountSubsystem!);
        rig.Frames(5);

        Assert.Equal(kept, rig.Hub.NakamaAccountSystem.Username);
        Assert.Equal(kept, credentials.Username);
        Assert.Contains("in " + OnlineRig.Me, told);
    }

    /// <summary>
    /// Maintenance wins over the version: the second row has both reasons to refuse and still tells
    /// only of maintenance. The keys are spelled as the reader expects them, so they must not be
    /// tidied up here.
    /// </summary>
    [Theory]
    [InlineData("{\"VersionAllowed\":true,\"OngoinMaintanance\":true}", "8 Ongoing Maintenance|maintenance")]
    [InlineData("{\"VersionAllowed\":false,\"OngoinMaintanance\":true}", "8 Ongoing Maintenance|maintenance")]
    [InlineData("{\"VersionAllowed\":false,\"OngoinMaintanance\":false}", "8 Match Version does not match up|update")]
    public void The_server_may_refuse_the_sign_in_for_maintenance_or_an_old_version(string config, string expected)
    {
        using var rig = new OnlineRig();
        rig.Procedures["rpcGetOnlineConfig"] = _ => config;
        Watch(rig);
        rig.SignIn();

        // The general login failure comes first and the event for its particular reason second,
        // and nothing else is told.
        Assert.Equal(expected, string.Join("|", told));
        Assert.Null(rig.Hub.NakamaAccountSystem.CurrentSession);
        Assert.Equal(string.Empty, rig.Hub.m_nakamaId);
    }

    [Fact]
    public void The_account_metadata_gives_the_karma_and_an_unreadable_karma_fails_the_sign_in()
    {
        // This rig has a scope of its own, so it is disposed before the broken one is made.
        using (var rig = new OnlineRig { AccountMetadata = "{\"Karma\":\"44\",\"Portrait\":\"Owl\"}" })
        {
            rig.SignIn();
            Assert.Equal(44, rig.Hub.NakamaAccountSystem.Karma);
            Assert.Equal(44, rig.Hub.NakamaMatchSystem.Karma);
            Assert.Equal(3, rig.Hub.NakamaMatchSystem.KarmaLevel);
        }

        using var broken = new OnlineRig { AccountMetadata = "{\"Karma\":\"lots\"}" };
        Watch(broken);
        broken.SignIn();
        // "lots" is not a number, so parsing it throws; the exception's text reaches the login
        // failure, and the exception itself then comes as a fatal error.
        Assert.StartsWith("8 System.FormatException", told[0], StringComparison.Ordinal);
        Assert.Equal("error FormatException", told[1]);
        Assert.Equal(string.Empty, broken.Hub.m_nakamaId);
    }

    [Fact]
    public void A_name_whose_lookup_failed_is_never_offered_as_free()
    {
        using var rig = new OnlineRig();
        rig.SignIn();
        // Attached after the sign-in, so told holds only what the name checks raise.
        Watch(rig);
        var answers = new List<string>();
        void Check(string name) => rig.Hub.NakamaAccountSystem.CheckUsernameAvailable(name, n => answers.Add("free " + n), n => answers.Add("taken " + n));

        // A user id in the answer means the name is taken, and an empty answer that nobody has it.
        rig.Procedures["rpcGetUserIdCaseInsensitive"] = name => name == "Wren" ? "user-wren" : string.Empty;
        Check("Wren");
        Check("Kestrel");
        rig.Frames(2);
        Assert.Equal(["taken Wren", "free Kestrel"], answers);
        Assert.Empty(told);

        // A lookup that throws tells nothing about the name, so the "taken" callback runs,
        // although the same name was free a moment ago, and the error is raised as well.
        rig.Procedures["rpcGetUserIdCaseInsensitive"] = _ => throw new InvalidOperationException("down");
        Check("Kestrel");
        rig.Frames(2);
        Assert.Equal("taken Kestrel", answers[^1]);
        Assert.Equal(["error InvalidOperationException"], told);
    }

    [Fact]
    public void A_refused_rename_brings_the_old_name_back_and_is_told()
    {
        using var rig = new OnlineRig { Created = false };
        rig.SignIn();
        Watch(rig);
        rig.Hub.NakamaAccountSystem.SetUsername("Heron");
        rig.Frames(2);
        Assert.Equal("Heron", rig.Hub.NakamaAccountSystem.Username);
        Assert.Empty(told);

        // Set only now, so "Heron" was accepted and "Egret" fails. The name that comes back is
        // therefore the last accepted one, not the one from the sign-in.
        rig.UpdateFailure = new InvalidOperationException("name taken");
        rig.Hub.NakamaAccountSystem.SetUsername("Egret");
        rig.Frames(2);
        Assert.Equal("Heron", rig.Hub.NakamaAccountSystem.Username);
        Assert.Equal(["error InvalidOperationException"], told);
    }

    [Fact]
    public void Notifications_name_the_changed_match_or_carry_the_invitation()
    {
        using var rig = new OnlineRig();
        var accounts = rig.Hub.NakamaAccountSystem;
        accounts.MatchNotified.Add(id => told.Add("match " + id));
        accounts.InviteNotified.Add(invite => told.Add("invite " + invite.MatchId + " " + invite.HostUsername + " " + invite.Slot + " " + invite.MessageId));
        // Handed in directly, with no sign-in needed. Only the two listeners above write to told,
        // so the exact list at the end shows that code 103 and the unreadable text reached neither
        // of them.
        accounts.OnNotification(101, "{\"matchId\":\"m7\"}");
        accounts.OnNotification(102, "{\"MatchId\":\"m8\",\"HostID\":\"h\",\"HostUsername\":\"Rook\",\"HostCanceled\":false,\"Slot\":2,\"MessageID\":\"n1\"}");
        accounts.OnNotification(103, "{\"matchId\":\"m9\"}");
        accounts.OnNotification(101, "not json");
        Assert.Equal(["match m7", "invite m8 Rook 2 n1"], told);
    }

    /// <summary>
    /// Adds listeners without clearing told, so where it is called decides what is recorded: before
    /// SignIn it catches the sign-in's events, after it only later ones.
    /// </summary>
    private void Watch(OnlineRig rig)
    {
        var accounts = rig.Hub.NakamaAccountSystem;
        // Keeps the first line up to its first colon, so "System.FormatException: ..." with code 8
        // becomes "8 System.FormatException" and the test does not depend on the rest of the
        // message.
        accounts.FailureLoggingIn.Add((code, text) => told.Add(code + " " + text.Split('\n')[0].Split(':')[0]));
        accounts.OngoingMaintenance.Add(() => told.Add("maintenance"));
        accounts.UpdateRequired.Add(() => told.Add("update"));
        accounts.OnlineFatalError.Add(e => told.Add("error " + e.GetType().Name));
        accounts.PlayerLoggedIn.Add(id => told.Add("in " + id));
    }

    [Fact]
    public void The_server_going_away_under_the_online_menu_is_one_notice_telling_the_last_failure()
    {
        using var rig = new OnlineRig();
        var loader = rig.AddSessionController();
        var popup = InfoPopupView.Build(rig.Tree.Root, "OK");
        var notices = rig.Tree.Root.AddChild("Notices").AddComponent(new NoticeQueue(popup));
        // The last argument returns each term unchanged, so the notices can be compared by term
        // and not by translated text.
        Plumewidth.Shell.OnlineNotices.Tell(loader, notices, term => term);
        rig.SignIn();
        rig.Hub.StartRefreshingMatches();
        rig.Frames(3);

        // What this rig's sign-in reports (calls it does not answer) is read and put away first.
        while (notices.Showing is not null)
        {
            // Continue puts away one notice, and the second that follows lets a waiting one come
            // up, so the loop ends only when none is left to mix with the outage's.
            popup.Continue();
            rig.Seconds(1);
        }

        // The server is killed: the open session socket breaks off and closes, and opening it again is refused.
        rig.ConnectFailure = new System.Net.WebSockets.WebSocketException(System.Net.WebSockets.WebSocketError.Faulted, "Unable to connect to the remote server", new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.ConnectionRefused));
        // ConnectFailure is already set, so an attempt to reconnect after this break is refused
        // from the first try.
        rig.FailSockets(new System.Net.WebSockets.WebSocketException(System.Net.WebSockets.WebSocketError.ConnectionClosedPrematurely, "The remote party closed the WebSocket connection without completing the close handshake."));
        // The server could not be reached: its words say so, with no number over them.
        Assert.Equal(("", Plumewidth.Shell.OnlineErrorKind.UnreachableTerm(Plumewidth.Shell.GameLoader.NetworkAvailable())), (notices.Showing?.Code, notices.Showing?.Message));
        rig.DropSockets();
        rig.Seconds(1);

        // One notice, and it says what happened last; once read, nothing else about the outage follows it.
        Assert.Equal(0, notices.Waiting);
        // The first notice had no code and was never put away, yet none is waiting: the later
        // failure took its place and did not queue behind it.
        Assert.Equal((Plumewidth.Shell.OnlineErrorKind.OnlineTitleTerm, "64"), (notices.Showing?.Title, notices.Showing?.Code));
        Assert.Equal("64", popup.ErrorCode!.Text);
        popup.Continue();
        rig.Seconds(1);
        Assert.Null(notices.Showing);
        Assert.False(popup.IsVisible);
    }
}
