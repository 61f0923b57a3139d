using System.Globalization;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Widgets;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>
/// The online screens driven as the monkey drives a match, but by gamepad and keyboard only, through the screen
/// stack: random presses on whatever screen holds the input, from the online menu through its first setup, the
/// profile, the block list and its popups, the challenge question, quick play, the custom game's set-up with its
/// seats and the invite-by-name popup, and the invitations another user keeps sending, cancelling and accepting.
/// Leaving the menu opens it again; a start of a match is left for the menu again. A stall is a stretch of presses
/// after which the screen on top, its selection and the fields being typed never changed although the presses
/// could move them. The run fails on a stall, an error logged, or a screen or state of <see cref="Wanted"/> that
/// the presses never reached.
/// </summary>
internal static class OnlineScreensDrive
{
    private const int StallPresses = 80;

    private static readonly GamepadButtons[] Pad =
    [
        GamepadButtons.Up, GamepadButtons.Down, GamepadButtons.Left, GamepadButtons.Right,
        GamepadButtons.A, GamepadButtons.A, GamepadButtons.A, GamepadButtons.B, GamepadButtons.B,
        GamepadButtons.X, GamepadButtons.Y, GamepadButtons.LeftShoulder, GamepadButtons.RightShoulder,
    ];

    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Enter, Key.Escape, Key.Tab, Key.Space, Key.PageUp, Key.PageDown];

    /// <summary>What the presses must reach: screens on top of the stack (a question by its node's name), and states.</summary>
    public static readonly string[] Wanted =
    [
        nameof(CustomGameMenu_Screen), nameof(OnlineInvitePlayerWithNick_Popup), "seat invited", "seat joined",
        nameof(PlayersBlockList_Popup), nameof(OnlineBlockUserNick_Popup), "ConfirmPopup BlockQuestion", "ConfirmPopup UnblockQuestion",
        "invitation listed", "invitation accepted", "MatchRemove_Popup OnlineInvitationDecline", "InfoPopup InfoPopup",
    ];

    private const int EntryPresses = 150;

    /// <summary>
    /// The ways in that the presses start from in turn: the online menu, the custom game's set-up, its invite-by-name
    /// popup empty and with the other user's name typed, an invitation accepted (its host cancels a little later),
    /// and the block list with nothing or its first row selected.
    /// </summary>
    private static (string Name, Func<OnlineScreensBench.Screens, bool> Open)[] Entries(OnlineGuest guest, Action<string> cancelSoon) =>
    [
        ("the online menu", static _ => true),
        ("the custom game", static s => CustomGame(s)),
        ("the invite popup", static s => InvitePopup(s)),
        ("a seat invited", s => InvitePopup(s) && Retype(s, s.CustomGame.InviteByName.inputField!, guest.Name) && s.Until(() => s.CustomGame.InviteByName.CanInvite, 10)
            && s.Run(s.CustomGame.InviteByName.Next) && s.Until(() => s.CustomGame.Screen.Players[1].Username.Length > 0, 10)),
        ("an invitation accepted", s => Invitation(s, guest) is { } entry && s.Run(() =>
        {
            cancelSoon(entry.Invite!.MatchId);
            entry.Clicked();
        })),
        ("an accepted invitation's host cancelling", s => Invitation(s, guest) is { } entry && entry.Invite!.MatchId is var id && s.Run(entry.Clicked)
            && s.Until(() => s.Hub.NakamaMatchSystem.SocketMatchId == id, 10) && guest.Cancel(id) && s.Until(() => s.Loader.OnlineMaximumGamesPopup is { IsVisible: true }, 10)),
        ("the decline question", s => Invitation(s, guest) is { } entry && s.Run(() => s.Menu.List.RemoveSave(entry)) && s.Menu.List.InvitationDeclinePopup!.IsOpen),
        ("the block list", static s => BlockList(s)),
        ("a player found to block", static s => BlockList(s) && s.Run(s.Menu.Profile.Profile.blockListPopup!.Context)
            && Retype(s, s.Menu.Profile.Profile.blockListPopup!.blockUserWithNamePopup!.inputField!, "Heron") && s.Until(() => s.Menu.Profile.Profile.blockListPopup!.blockUserWithNamePopup!.CanBlock, 10)),
        ("a blocked player's row", static s => BlockList(s) && s.Menu.Profile.Profile.blockListPopup!.SpawnedButtons is { Count: > 0 } rows
            && FocusNavigator.Of(s.Host.Tree).Select(rows[0].Button)),
    ];

    // An invitation of the other user's in the list, once one is there.
    private static MatchUIOnlineInvitation? Invitation(OnlineScreensBench.Screens s, OnlineGuest guest)
    {
        if (guest.Hosted.Count == 0)
        {
            guest.Invite(s.Hub.m_nakamaId);
        }

        return s.Until(() => s.Menu.List.Invites.Any(e => e.Invite is { } invite && guest.Hosted.Contains(invite.MatchId)), 10)
            ? s.Menu.List.Invites.First(e => e.Invite is { } invite && guest.Hosted.Contains(invite.MatchId))
            : null;
    }

    public static int Run(string[] args)
    {
        var presses = OnlineBench.Option(args, "--presses", 3000);
        var random = new Random(OnlineBench.Option(args, "--seed", 3));
        var serverDll = FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");
        if (serverDll is null)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        var data = Directory.CreateTempSubdirectory("plumewidth-online-drive-");
        var log = new MatchesBench.CountingLogger();
        Runtime.Logging.GameLog.Use(log);
        using var server = OnlineScreensBench.StartServer(serverDll, data.FullName);
        int stalls = 0, reopened = 0, matches = 0, invited = 0, cancelled = 0;
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        try
        {
            var port = ServerLoadBench.ReadPort(server);
            OnlineScreensBench.Champions(port);
            using var screens = new OnlineScreensBench.Screens(port, Path.Combine(data.FullName, "user"), 1280, 720);
            using var guest = new OnlineGuest(port);
            OnlineInviteScreens.Notices(screens);
            if (!screens.SignIn() || !screens.OpenMenu())
            {
                Console.WriteLine("errors=1 (the online menu never opened)");
                return 1;
            }

            // Blocked before: rows for the block list to walk and to unblock.
            for (var i = 1; i <= 6; i++)
            {
                Save.I!.BlockUser("Blocked-" + i.ToString(CultureInfo.InvariantCulture), "blocked-" + i.ToString(CultureInfo.InvariantCulture));
            }

            var names = new[] { guest.Name, "Nobody-goes-by-this", screens.Hub.NakamaAccountSystem.CurrentSession?.Username ?? "Wren", "Heron" };
            var host = screens.Host;
            var (toCancel, cancelAt, press) = (string.Empty, -1, 0);
            var entries = Entries(guest, id => (toCancel, cancelAt) = (id, press + 1));
            var last = string.Empty;
            var still = 0;
            for (var i = 0; i < presses; i++)
            {
                press = i;

                // Every so often the presses start again from another way in, so the deeper screens get their share.
                if (i > 0 && i % EntryPresses == 0)
                {
                    var (name, open) = entries[(i / EntryPresses) % entries.Length];
                    if (!BackToMenu(screens) || !open(screens))
                    {
                        Console.WriteLine(OnlineBench.Invariant($"way in {name} did not open at press {i}"));
                    }

                    Note(screens, seen);
                }

                if (i == cancelAt && guest.Hosted.Contains(toCancel))
                {
                    guest.Cancel(toCancel);
                    cancelled++;
                }

                // The other user invites now and then, keeps at most three games waiting, and cancels the oldest.
                if (i % 50 == 25 && guest.Hosted.Count < 3)
                {
                    guest.Invite(screens.Hub.m_nakamaId);
                    invited++;
                }
                else if (i % 170 == 100 && guest.Hosted.Count > 0)
                {
                    guest.Cancel(guest.Hosted[0]);
                    cancelled++;
                }
                else if (i % 5 == 0)
                {
                    guest.AcceptInvitations();
                }

                if (random.Next(3) == 0)
                {
                    var key = Keys[random.Next(Keys.Length)];
                    host.Tree.Actions.Keyboard.Press(key);
                    host.Step();
                    host.Tree.Actions.Keyboard.Release(key);
                    if (Typed(screens) is { } field && random.Next(4) == 0)
                    {
                        var text = field == screens.Menu.Profile.Name.inputField ? "Sandpiper-" + i.ToString(CultureInfo.InvariantCulture) : names[random.Next(names.Length)];
                        Retype(screens, field, random.Next(4) == 0 ? "Wren" : text);
                    }
                }
                else
                {
                    var button = Pad[random.Next(Pad.Length)];
                    host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
                    host.Step();
                    host.Tree.Actions.Gamepad.Report(new GamepadState(true));
                }

                host.Run(0.15);
                Note(screens, seen);

                // A match started from the menu (the challenge, quick play, a custom game) is left for the menu again,
                // and given up on the server, so the user stays below the limit of matches under way.
                if (screens.Loader.Driver is { } driver)
                {
                    matches++;
                    var id = screens.Loader.IsOnlineGameLoaded ? driver.GameState.P_MatchId : string.Empty;
                    screens.Loader.Clear();
                    if (id.Length > 0)
                    {
                        screens.Hub.NakamaMatchSystem.ForfeitMatch(id, null);
                    }

                    host.Run(0.3);
                }

                if (GamepadController.I is not { } pad || pad.screenStack.Count == 0)
                {
                    reopened++;
                    screens.OpenMenu();
                }

                var now = Signature(screens);

                still = now == last ? still + 1 : 0;
                last = now;
                if (still == StallPresses)
                {
                    stalls++;
                    Console.WriteLine("stalled on " + now);
                }
            }
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            data.Delete(recursive: true);
        }

        foreach (var error in log.Errors.Take(10))
        {
            Console.WriteLine("error logged: " + error);
        }

        var unreached = Wanted.Where(w => !seen.ContainsKey(w)).ToList();
        Console.WriteLine("presses on each screen or state: " + string.Join(", ", seen.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => OnlineBench.Invariant($"{p.Key} {p.Value}"))));
        if (unreached.Count > 0)
        {
            Console.WriteLine("never reached: " + string.Join(", ", unreached));
        }

        Console.WriteLine(OnlineBench.Invariant($"presses={presses} screens={seen.Count} unreached={unreached.Count} invitations={invited} cancelled={cancelled} reopened={reopened} matches_started={matches} errors={log.Errors.Count} stalls={stalls}"));
        return stalls + log.Errors.Count + unreached.Count == 0 ? 0 : 1;
    }

    // The screen on top (a question by the name of its node) and the states of the custom game and the invitations.
    private static void Note(OnlineScreensBench.Screens screens, Dictionary<string, int> seen)
    {
        if (GamepadController.I?.screenStack is { Count: > 0 } stack)
        {
            var top = stack.Peek();
            Count(seen, top is ConfirmPopup or MatchRemove_Popup or InfoPopup ? top.GetType().Name + " " + top.Node.Name : top!.GetType().Name);
        }

        if (CustomGameMenu_Screen.IsOnline)
        {
            foreach (var seat in screens.CustomGame.Screen.Players)
            {
                if (seat.CustomGamePlayerType == CustomGamePlayerType.Human_Invite_Username && seat.Username.Length > 0)
                {
                    Count(seen, seat.HasJoined ? "seat joined" : "seat invited");
                }
            }
        }

        if (screens.Menu.List.Invites.Count > 0)
        {
            Count(seen, "invitation listed");
        }

        if (screens.Loader.JoiningInvitation.Length > 0)
        {
            Count(seen, "invitation accepted");
        }
    }

    private static void FinishFirstSetup(OnlineScreensBench.Screens s)
    {
        var name = s.Menu.Profile.Name;
        if (name.IsOpen && Retype(s, name.inputField!, "Sandpiper-first") && s.Until(() => name.CanTakeName, 10))
        {
            s.Run(name.Next);
        }

        var looks = s.CustomGame;
        if (looks.Colours.IsOpen)
        {
            s.Run(() => looks.Colours.ChooseEntry(looks.Colours.Keys[2]));
        }

        if (looks.Portraits.IsOpen)
        {
            s.Run(() => looks.Portraits.ChooseEntry(looks.Portraits.Keys[3]));
        }

        if (looks.Backgrounds.IsOpen)
        {
            s.Run(() => looks.Backgrounds.ChooseEntry(looks.Backgrounds.Keys[1]));
        }
    }

    private static bool InvitePopup(OnlineScreensBench.Screens s) =>
        CustomGame(s) && s.Run(() => s.CustomGame.Screen.Players[1].SetPlayerType(CustomGamePlayerType.Human_Invite_Username)) && s.CustomGame.InviteByName.IsOpen;

    private static bool BlockList(OnlineScreensBench.Screens s) =>
        s.Run(() => s.Menu.Profile.Profile.Show()) && s.Run(s.Menu.Profile.Profile.OnBlockListButton) && s.Menu.Profile.Profile.blockListPopup!.IsOpen;

    private static bool CustomGame(OnlineScreensBench.Screens s) =>
        s.Run(s.CustomGame.Screen.Show_Online) && s.Until(() => CustomGameMenu_Screen.IsOnline && s.Hub.NakamaMatchSystem.CurrentGame.P_MatchId.Length > 0, 20);

    // Back, pressed as a player does, until the online menu holds the input; a menu left is opened again. A first
    // setup the presses did not get through is finished first, since Back there signs out.
    private static bool BackToMenu(OnlineScreensBench.Screens screens)
    {
        FinishFirstSetup(screens);
        if (screens.Loader.Driver is not null)
        {
            screens.Loader.Clear();
            screens.Host.Run(0.3);
        }

        for (var i = 0; i < 20 && GamepadController.I?.screenStack is { Count: > 0 } stack && stack.Peek() is not OnlineMenu_Screen; i++)
        {
            screens.Host.Tree.Actions.Keyboard.Press(Key.Escape);
            screens.Host.Step();
            screens.Host.Tree.Actions.Keyboard.Release(Key.Escape);
            screens.Host.Run(0.3);
        }

        return GamepadController.I?.screenStack is { Count: > 0 } left && left.Peek() is OnlineMenu_Screen || screens.OpenMenu();
    }

    private static void Count(Dictionary<string, int> seen, string what) => seen[what] = seen.GetValueOrDefault(what) + 1;

    // The name field that has the keyboard, if one does.
    private static TextField? Typed(OnlineScreensBench.Screens screens)
    {
        var focused = TextInput.Of(screens.Host.Tree).Focused;
        return focused is TextField field ? field : null;
    }

    private static bool Retype(OnlineScreensBench.Screens screens, TextField field, string text) => OnlineInviteScreens.Retype(screens, field, text);

    /// <summary>What a press can change: the screen on top, the control selected, and the text of the field typed into.</summary>
    private static string Signature(OnlineScreensBench.Screens screens)
    {
        var top = GamepadController.I?.screenStack.Peek();
        var selected = screens.Host.Tree is { } tree ? FocusNavigator.Of(tree).Current?.Node.Name : null;
        return (top?.GetType().Name ?? "none") + "|" + selected + "|" + Typed(screens)?.Text;
    }
}
