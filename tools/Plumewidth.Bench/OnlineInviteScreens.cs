using Nakama;
using Plumewidth.Online;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>
/// The pictures of custom online games and of the block list: the set-up with its seats waiting, joined and
/// filled by a search opponent, the invite-by-name popup in each of its answers, and the block list with the
/// questions it asks. Another user, with a long name, is invited and comes in through the real client library.
/// </summary>
internal static class OnlineInviteScreens
{
    private static OnlineGuest? guest;

    public static readonly List<(string Name, Func<OnlineScreensBench.Screens, bool> Show, Action<OnlineScreensBench.Screens> Hide)> Cases =
    [
        ("custom-online-invite-found", s => Setup(s) && Invite(s, 1) && TypeInto(s, s.CustomGame.InviteByName.inputField!, Invitee(s).Name) && s.Until(() => s.CustomGame.InviteByName.CanInvite, 15), s => s.Run(s.CustomGame.InviteByName.Next)),
        ("custom-online-invite-own-name", s => s.Until(() => s.CustomGame.Screen.Players[1].Username.Length > 0, 10) && Invite(s, 2) && TypeInto(s, s.CustomGame.InviteByName.inputField!, s.Hub.NakamaAccountSystem.CurrentSession!.Username.ToUpperInvariant()) && s.Until(() => s.CustomGame.InviteByName.Warning == OnlineInvitePlayerWithNick_Popup.NameWarningType.YourName, 15), static _ => { }),
        ("custom-online-invite-already", s => TypeInto(s, s.CustomGame.InviteByName.inputField!, Invitee(s).Name) && s.Until(() => s.CustomGame.InviteByName.Warning == OnlineInvitePlayerWithNick_Popup.NameWarningType.AlreadyInvited, 15), static _ => { }),
        ("custom-online-invite-nobody", s => TypeInto(s, s.CustomGame.InviteByName.inputField!, "Nobody-goes-by-this") && s.Until(() => s.CustomGame.InviteByName.Warning == OnlineInvitePlayerWithNick_Popup.NameWarningType.Default && !s.CustomGame.InviteByName.IsCheckPending, 15), s => s.Run(s.CustomGame.InviteByName.Back)),
        ("custom-online-waiting", s => s.Run(() => s.CustomGame.Screen.Players[2].SetPlayerType(CustomGamePlayerType.AI)) && !s.CustomGame.Screen.Players[1].HasJoined, static _ => { }),
        ("custom-online-joined", s => Invitee(s).Join(s.Hub.NakamaMatchSystem.CurrentGame.P_MatchId) && s.Until(() => s.CustomGame.Screen.Players[1].HasJoined, 10), s => s.Run(s.CustomGame.Screen.Back)),
        ("invitation-entries", s => Invitee(s).InviteTwice(s.Hub.m_nakamaId) && s.Until(() => s.Menu.List.Invites.Count >= 2, 20), static _ => { }),
        ("invitation-decline-question", s => s.Run(() => s.Menu.List.RemoveSave(s.Menu.List.Invites[0])) && s.Menu.List.InvitationDeclinePopup!.IsOpen, s => s.Run(s.Menu.List.InvitationDeclinePopup!.Back)),
        ("invitation-waiting-for-host", s => s.Run(() => s.Menu.List.Invites.First(e => e.Invite?.MatchId != Invitee(s).LastGame).Clicked()) && s.Until(() => s.Loader.WaitForHost is { IsVisible: true }, 20),
            s => s.Run(() => s.Loader.WaitForHost!.Failure())),
        ("invitation-host-cancelled", s => Notices(s) && s.Run(() => s.Menu.List.Invites.First(e => e.Invite?.MatchId == Invitee(s).LastGame).Clicked()) && s.Until(() => s.Loader.JoiningInvitation.Length > 0 && s.Hub.NakamaMatchSystem.SocketMatchId == Invitee(s).LastGame, 20)
            && Invitee(s).Cancel() && s.Until(() => s.Loader.JoiningInvitation.Length == 0 && s.Loader.OnlineMaximumGamesPopup is { IsVisible: true }, 20), s => s.Run(() =>
        {
            s.Loader.OnlineMaximumGamesPopup!.Continue();
            s.OpenMenu();
        })),
        ("block-list", s => OpenBlockList(s), static _ => { }),
        ("block-by-name-nobody", s => s.Run(BlockList(s).Context) && TypeInto(s, BlockList(s).blockUserWithNamePopup!.inputField!, "Nobody-goes-by-this") && s.Until(() => BlockList(s).blockUserWithNamePopup!.WarningShown && !BlockList(s).blockUserWithNamePopup!.isCheckingName, 15), static _ => { }),
        ("block-by-name-found", s => TypeInto(s, BlockList(s).blockUserWithNamePopup!.inputField!, "Heron") && s.Until(() => BlockList(s).blockUserWithNamePopup!.CanBlock, 15), static _ => { }),
        ("block-question", s => s.Run(BlockList(s).blockUserWithNamePopup!.Next) && BlockList(s).blockUserWithNamePopup!.AskBlockPopup!.Visible, s => s.Run(() =>
        {
            BlockList(s).blockUserWithNamePopup!.AskBlockPopup!.Back();
            BlockList(s).blockUserWithNamePopup!.Back();
        })),
        ("unblock-question", s => BlockList(s).SpawnedButtons.Count == 2 && s.Run(() => BlockList(s).OnBlockedUserButtonClicked(BlockList(s).SpawnedButtons[0])) && BlockList(s).confirmUnblockPopup!.Visible, s => s.Run(() =>
        {
            BlockList(s).confirmUnblockPopup!.Back();
            BlockList(s).OnBackButtonClicked();
            s.Menu.Profile.Profile.Hide();
        })),
    ];

    // The notices the game's scene gives the loader, which the pictured screens lack otherwise.
    internal static bool Notices(OnlineScreensBench.Screens s)
    {
        s.Loader.OnlineMaximumGamesPopup ??= InfoPopupView.Build(s.Host.Tree.Root, LateTableShots.Texts().Translate("Announcements/Continue"));
        s.Loader.OnlineMaximumGamesPopup.Node.Z = 140f;
        return true;
    }

    private static PlayersBlockList_Popup BlockList(OnlineScreensBench.Screens s) => s.Menu.Profile.Profile.blockListPopup!;

    // The custom game's set-up, online, from the menu.
    private static bool Setup(OnlineScreensBench.Screens s)
    {
        s.CustomGame.Screen.Show_Online();
        return s.Until(() => CustomGameMenu_Screen.IsOnline && s.Hub.NakamaMatchSystem.CurrentGame.P_MatchId.Length > 0, 20);
    }

    private static bool Invite(OnlineScreensBench.Screens s, int seat) =>
        s.Run(() => s.CustomGame.Screen.Players[seat].SetPlayerType(CustomGamePlayerType.Human_Invite_Username)) && s.CustomGame.InviteByName.IsOpen;

    // Two players blocked before, with a long name and a name in another script, and the list opened from the profile.
    private static bool OpenBlockList(OnlineScreensBench.Screens s)
    {
        Save.I!.BlockList.Clear();
        Save.I.BlockUser(OnlineScreensBench.LongName, "blocked-long");
        Save.I.BlockUser(OnlineScreensBench.OtherScript, "blocked-other");
        s.Run(() => s.Menu.Profile.Profile.Show());
        return s.Run(s.Menu.Profile.Profile.OnBlockListButton) && BlockList(s).IsOpen && BlockList(s).SpawnedButtons.Count == 2;
    }

    // Types into a field as a player does, after erasing what it holds, and lets the lookup's quiet time pass.
    private static bool TypeInto(OnlineScreensBench.Screens s, TextField field, string text)
    {
        Retype(s, field, text);
        s.Host.Run(2.0);
        return true;
    }

    /// <summary>Erases what the field holds and types the text, as a player does.</summary>
    internal static bool Retype(OnlineScreensBench.Screens s, TextField field, string text)
    {
        field.Focus();
        var keys = TextInput.Of(s.Host.Tree);
        for (var i = field.Text.Length; i > 0; i--)
        {
            keys.Erase();
        }

        keys.Type(text);
        return true;
    }

    private static OnlineGuest Invitee(OnlineScreensBench.Screens s)
    {
        var port = OnlineSettings.liveServer.port;
        if (guest is not { } known || known.Port != port)
        {
            known = new OnlineGuest(port);
            guest = known;
        }

        return known;
    }
}
