/*
 * Plays one seat of an online match without a display, steered by lines on standard input and
 * answering with lines on standard output. Run builds the screens, signs in and then loops: it
 * advances frames, reports changes in the invitation list and logged errors, and carries out one
 * command at a time through the screens. Once the online game is loaded with three identified
 * players, Play takes over, sends input on its own turns and audits the relayed states. A separate
 * thread only queues the commands, so the screens and the game are touched from the main thread
 * alone. The bench matches the first words of the printed lines, so their wording and order are a
 * contract.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Plumewidth.Online;
using Plumewidth.Online.AccountSubsystems;
using Plumewidth.Platform;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Scene.Hosting;
using Plumewidth.Scene.Input;
using Plumewidth.Storage;

namespace Plumewidth.Bench;

/// <summary>
/// One game process of the custom-game bench: the table, the online menu and the custom-game screen on the headless
/// host, signed in with its own data folder. It takes its steps from its input, one a line ("create", "invite SLOT
/// NAME", "cancel", "start", "decline ID", "accept ID"), acts on its screens as a player would, tells what it saw,
/// and once seated plays its seat by injected input to the match's end.
/// </summary>
internal static class OnlineCustomBenchClient
{
    /// <summary>
    /// Frames Play runs between two looks at the game, and so between two inputs.
    /// </summary>
    private const int FramesPerInput = 7;

    public static int Run(string[] args)
    {
        // The seed gives each process its own repeatable sequence of random choices for its play.
        var random = new Random(OnlineBench.Option(args, "--seed", 1));
        using var process = OnlineGameProcess.Start(args);
        var (host, hub, loader, log, table, bar, texts, relayed) = (process.Host, process.Hub, process.Loader, process.Log, process.Table, process.Bar, process.Texts, process.Relayed);
        var menus = host.Tree.Root.AddChild("Menus");
        var setUp = CustomGameMenuView.Build(menus, texts, bar);
        // Built after the custom-game view, since it takes that view and its looks as arguments.
        var online = OnlineMenuLayout.Build(menus, texts, setUp, setUp.Screen.Looks);
        // Registered before the host boots, so the menu is sure to be taken down whenever the
        // loader moves on to the table.
        loader.AnimateFromOnlineToGameEvent.AddListener(() =>
        {
            online.Screen.Remove();
            online.Screen.DisableCanvas();
        });
        process.Boot();
        HostWait.Frames(host, 20);
        loader.OnlineMatchesList = online.List;
        // No popup is attached, as nothing here would answer one: the decline step calls
        // RemoveSave itself.
        online.List.InvitationDeclinePopup = null;
        hub.Init();
        // Both the id and the session are awaited, because the "signed" line below prints one and
        // takes the user name from the other.
        if (!HostWait.Until(host, () => hub.m_nakamaId.Length > 0 && hub.NakamaAccountSystem.CurrentSession is not null, 30))
        {
            Console.WriteLine("error never signed in");
            return 1;
        }

        online.Screen.Show();
        var me = hub.NakamaAccountSystem.CurrentSession!.Username;
        Console.WriteLine("signed " + me + " " + hub.m_nakamaId);

        var commands = new ConcurrentQueue<string>();
        // ReadLine blocks until a line comes, which would stop the frames if it ran in the main
        // loop. As a background thread it does not keep the process alive after Run returns.
        var reader = new Thread(() =>
        {
            while (Console.In.ReadLine() is { } line)
            {
                commands.Enqueue(line);
            }
        })
        {
            IsBackground = true,
        };
        reader.Start();

        var shown = new HashSet<string>(StringComparer.Ordinal);
        string? joining = null;
        var watch = Stopwatch.StartNew();
        // A loaded table is not enough: with three players of whom one still has an empty id, the
        // loop goes on, and "seated" is not said until that id is filled in.
        while (!loader.IsOnlineGameLoaded || hub.NakamaMatchSystem.CurrentGame.Players.Count < 3 || hub.NakamaMatchSystem.CurrentGame.Players.Any(p => string.IsNullOrEmpty(p.P_ID)))
        {
            // One limit for the whole time before the table, the declined and cancelled game
            // included.
            if (watch.Elapsed > TimeSpan.FromMinutes(10))
            {
                Console.WriteLine("error the game never started");
                return 1;
            }

            HostWait.Frames(host, 2);
            ReportErrors(log);

            // What the list shows: each invitation once as it comes, and once as it goes.
            var now = online.List.Invites.Where(e => e.Invite is not null).Select(e => e.Invite!.MatchId).ToHashSet(StringComparer.Ordinal);
            // Two set differences against the pass before. With A shown earlier and B now, this
            // prints "invitation B" and then "gone A".
            foreach (var id in now.Except(shown))
            {
                Console.WriteLine("invitation " + id);
            }

            foreach (var id in shown.Except(now))
            {
                Console.WriteLine("gone " + id);
            }

            shown = now;
            // Accepting only starts the join. It is reported here, in a later pass, once the match
            // socket is connected, and clearing the id makes it one report per accept.
            if (joining is not null && hub.NakamaMatchSystem.CurrentSocket?.IsConnected == true)
            {
                Console.WriteLine("joined " + joining);
                joining = null;
            }

            // One command at most is taken per pass, so list changes and errors are reported
            // between commands.
            if (!commands.TryDequeue(out var command))
            {
                continue;
            }

            // At most three parts, so a name with a space stays whole: "invite 1 ann lee" gives
            // "invite", "1" and "ann lee".
            var words = command.Split(' ', 3);
            switch (words[0])
            {
                case "create":
                    online.CustomGame.InvokeClick();
                    if (!HostWait.Until(host, () => CustomGameMenu_Screen.IsOnline && hub.NakamaMatchSystem.CurrentGame.P_MatchId.Length > 0, 30))
                    {
                        Console.WriteLine("error the custom game was not created");
                        return 1;
                    }

                    Console.WriteLine("created " + hub.NakamaMatchSystem.CurrentGame.P_MatchId);
                    break;
                case "invite":
                    var slot = int.Parse(words[1], CultureInfo.InvariantCulture);
                    InviteByName(host, setUp, slot, words[2]);
                    Console.WriteLine("invited " + slot + " " + setUp.Screen.Players[slot].Username);
                    break;
                case "cancel":
                    setUp.Screen.Back();
                    HostWait.Frames(host, 4);
                    // The bench does not wait for this line; it takes the cancel as done when the
                    // other player's list loses the invitation.
                    Console.WriteLine("cancelled");
                    break;
                case "start":
                    // Prints nothing itself: success shows when the loop condition is met and
                    // "seated" follows.
                    setUp.Screen.OnStartClicked();
                    break;
                // The guard looks the invitation up first. If the id is not in the list, the case
                // does not match and the step ends in the error of the default case, as it does
                // for "accept".
                case "decline" when online.List.Invites.FirstOrDefault(e => e.Invite?.MatchId == words[1]) is { } declined:
                    online.List.RemoveSave(declined);
                    HostWait.Frames(host, 4);
                    Console.WriteLine("declined " + words[1]);
                    break;
                case "accept" when online.List.Invites.FirstOrDefault(e => e.Invite?.MatchId == words[1]) is { } accepted:
                    accepted.Clicked();
                    joining = words[1];
                    break;
                default:
                    Console.WriteLine("error the step cannot be taken: " + command);
                    break;
            }
        }

        Console.WriteLine("seated " + hub.m_nakamaId);
        return Play(host, hub, loader, table, random, log, relayed);
    }

    // The player types the name into the popup the seat opens, waits for it to be found, and invites.
    private static void InviteByName(HeadlessHost host, CustomGameMenuView setUp, int slot, string name)
    {
        // Goes through the same steps as a player: open the seat's type choice, pick invitation by
        // name, type, wait, press the button. Failures are printed as "error" lines and not
        // thrown.
        var seat = setUp.Screen.Players[slot];
        seat.OnChangePlayerTypeClicked();
        var entry = setUp.OnlineTypes.PlayerTypes.First(e => e.playerType == CustomGamePlayerType.Human_Invite_Username);
        entry.button!.Click();
        var popup = setUp.InviteByName;
        if (!popup.IsOpen || popup.inputField is not { } field)
        {
            Console.WriteLine("error the invite popup did not open");
            return;
        }

        // The name grows letter by letter, "a", "an", "ann", with the change handler called by
        // hand and two frames run after each.
        foreach (var character in name)
        {
            field.Text += character;
            popup.OnNameInputChanged(field.Text);
            HostWait.Frames(host, 2);
        }

        if (!HostWait.Until(host, () => popup.CanInvite, 30))
        {
            Console.WriteLine("error " + name + " was not found: " + popup.Warning);
            popup.Back();
            return;
        }

        (popup.InviteButton as Scene.Widgets.Button)?.Click();
        // The seat taking on a user name is the sign that the invitation went through.
        if (!HostWait.Until(host, () => seat.Username.Length > 0, 30))
        {
            Console.WriteLine("error the invitation of " + name + " was not answered");
        }
    }

    private static int Play(HeadlessHost host, NakamaGod hub, Shell.GameLoader loader, MatchTable table, Random random, MatchesBench.CountingLogger log, ConcurrentQueue<(long Code, string Text)> relayed)
    {
        // Plays this seat to the end of the match or the time limit. Only a finished match prints
        // a "final" line; the return value is 0 either way, so the bench goes by that line.
        var hands = new MonkeyBench.Hands(host, random, "pointer") { PauseMenu = table.PauseMenu };
        MatchAudit? audit = null;
        var audited = 0;
        void Audit()
        {
            // Empties the queue of relayed messages, which may hold several states since the last
            // call, so states that came and went between two looks are checked as well.
            while (relayed.TryDequeue(out var message))
            {
                // Only the messages that create a game or carry a player's input are read as a
                // game state.
                if (message.Code is not ((long)NakamaGod.OperationCode.CreateNewGame or (long)NakamaGod.OperationCode.PlayerInput) || message.Text.Length == 0)
                {
                    continue;
                }

                var copy = SavedForm.Read<GameState>(message.Text);
                // The first state in which all players have ids becomes the reference, and is
                // itself checked too. Earlier ones are neither checked nor counted: one state with
                // a blank id followed by two full ones gives a count of 2.
                if (audit is null && copy.Players.Count > 0 && copy.Players.All(p => !string.IsNullOrEmpty(p.P_ID)))
                {
                    audit = new MatchAudit(copy);
                }

                audited += audit is null ? 0 : 1;
                foreach (var fault in audit?.Check(copy) ?? [])
                {
                    Console.WriteLine("error audit at move " + copy.MovesCounter.ToString(CultureInfo.InvariantCulture) + ": " + fault);
                }
            }
        }

        // Lies below any real count, so the first pass reports even when no move has been made.
        var lastMoves = -1;
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromMinutes(30))
        {
            HostWait.Frames(host, FramesPerInput);
            var state = hub.NakamaMatchSystem.CurrentGame;
            // The finished flag is tested as well, so an end that leaves the move count unchanged
            // is still noticed.
            if (state.MovesCounter != lastMoves || state.P_IsFinished)
            {
                lastMoves = state.MovesCounter;
                hands.Progressed();
                Audit();
                Console.WriteLine(OnlineBench.Invariant($"moves {state.MovesCounter}"));
                if (state.P_IsFinished)
                {
                    // The condition is never true, so this runs its whole limit. It gives late
                    // messages time to arrive before the last audit.
                    HostWait.Until(host, () => false, 5);
                    Audit();
                    Console.WriteLine("audited " + audited.ToString(CultureInfo.InvariantCulture));
                    // Reads the current game again instead of using the state from before the
                    // wait, which may be out of date by now.
                    Console.WriteLine("final " + Fingerprint(hub.NakamaMatchSystem.CurrentGame));
                    break;
                }
            }

            // Input is sent only while the turn belongs to the player at this process; on other
            // turns the loop just runs frames.
            if (loader.IsOnlineGameLoaded && loader.Driver?.CurrentPlayerController is LocalPlayer)
            {
                hands.Act();
            }

            ReportErrors(log);
        }

        ReportErrors(log);
        return 0;
    }

    /// <summary>
    /// Number of logged errors already printed. It is shared by the loops of Run and Play, so an
    /// error told before the match is not told again during it.
    /// </summary>
    private static int reported;

    private static void ReportErrors(MatchesBench.CountingLogger log)
    {
        // Continues where the last call stopped: with two errors logged and none reported it
        // prints both, and the next call prints nothing until a third is logged.
        for (; reported < log.Errors.Count; reported++)
        {
            Console.WriteLine("error logged: " + log.Errors[reported]);
        }
    }

    /// <summary>
    /// The bench compares these texts between processes, so equal states must give equal text on a
    /// single line.
    /// </summary>
    private static string Fingerprint(GameState state) => OnlineBenchClient.Fingerprint(state);
}
