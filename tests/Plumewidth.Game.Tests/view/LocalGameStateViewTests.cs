/*
 * Tests the on-screen view of a match against a late-game deal of five seats: drawing and
 * previewing boards, marking turns, presenting round ends, saving, and answering the scoring
 * rules. The constructor builds the match table and deals onto it, with the same view serving as
 * both display and sender. View methods that take time are routines: Start hands one to the
 * tracker and host.Run then lets it advance, while Drain steps one through directly. Static
 * instances and the save state are reset before and after each test.
 */
using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.View;

public sealed class LocalGameStateViewTests : IDisposable
{
    private readonly HeadlessHost host = new(1280, 720);
    /// <summary>
    /// The random name keeps runs from sharing files. Only the saving tests create the folder,
    /// which is why Dispose checks that it exists.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-view-" + Guid.NewGuid().ToString("N"));
    private readonly MatchTable match;
    private readonly GameState state;
    private readonly GameStateDriver driver;
    private readonly List<BasePlayerController> seats;

    public LocalGameStateViewTests()
    {
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        // The match must exist before the deal, because View reads it. The last argument is the
        // seed, and a test below relies on it being 5.
        match = MatchTable.Create(host.Tree.Root, texts);
        (state, driver, seats) = LateGameTable.Deal(View, View, 5);
        host.Step();
    }

    private LocalGameStateView View => match.View;

    public void Dispose()
    {
        // The nodes go first, while the static instances and the host they were built with are
        // still there.
        host.Tree.Root.Destroy();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Save.Reset();
        CoreServices.Reset();
        host.Dispose();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_new_match_and_a_reload_both_end_every_tutorial(bool newMatch)
    {
        // Leaving the Southreef tutorial early must not lock the next match's yes/no toggles or end it as a tutorial.
        View.IsTutorial = View.IsTutorialSesison = View.IsTutorialWMSesison = View.IsTutorialSRSession = true;
        if (newMatch)
        {
            View.SetupNewGame(state);
        }
        else
        {
            View.ReloadClear(null);
        }

        // The flags are joined with or, so a single one left set fails the test.
        Assert.False(View.IsTutorial || View.IsTutorialSesison || View.IsTutorialWMSesison || View.IsTutorialSRSession);
    }

    /// <summary>The dealt table is a match the loader takes back: each card in one place, nothing the rules forbid.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(11)]
    public void The_late_table_holds_each_card_once_and_loads_back_from_its_saved_text(int seed)
    {
        // Seed 5 is what the constructor dealt, so that table is reused; any other seed gets a new
        // deal that needs no screen.
        var (dealt, _, _) = seed == 5 ? (state, driver, seats) : LateGameTable.Deal(new ScreenlessGameStateView(), new EmptyGameStateSender(), seed);

        Assert.Empty(MatchAudit.CheckContent(dealt));
        var loaded = GameStateArchive.MatchDocument.Read(Plumewidth.Runtime.Json.SavedForm.Write(dealt));
        Assert.True(loaded.IsValid, loaded.Error);
        Assert.Equal(8, dealt.Players[0].P_BirdCards.Count);
        // A zero in the visible row is an empty place, so only the other entries count as cards.
        Assert.Equal(3, dealt.BirdsDeckState.Visible.Count(card => card != 0));
    }

    [Fact]
    public void Loading_a_seat_draws_its_rows_and_lets_it_act_only_while_its_own_board_is_shown()
    {
        var me = seats[0];
        // A negative count is planted so that the 0 expected below can only come from loading.
        me.Player.P_TokensLeft = -2;
        Start(View.Load(state, me));
        host.Run(1.5);

        Assert.Equal(me.Player.Forest.GetSlotsCount(), View.Forest!.SlotsTaken.Count);
        Assert.Equal(me.Player.Wet.GetSlotsCount(), View.Wetland!.SlotsTaken.Count);
        Assert.Equal(me.Player.P_ID, View.ViewingID);
        Assert.Equal(0, me.Player.P_TokensLeft);
        Assert.True(View.CanInteract(state));

        // Listening starts after the load, so the list must hold just one entry: the change to
        // false when another seat's board is drawn.
        var interactable = new List<bool>();
        View.CanInteractChanged.Add(interactable.Add);
        Start(View.DrawBoard(state, seats[2]));
        host.Run(0.5);
        Assert.Equal(seats[2].Player.P_ID, View.ViewingID);
        Assert.False(View.CanInteract(state));
        Assert.Equal([false], interactable);
    }

    [Fact]
    public void The_header_of_the_board_on_screen_carries_the_preview_frame_unless_the_board_is_the_players_own()
    {
        Start(View.Load(state, seats[0]));
        host.Run(1.5);
        Assert.Equal([false, false, false, false, false], Framed());

        Start(View.DrawBoard(state, seats[2]));
        host.Run(0.6);
        // Entries are in seat order. Moving straight from seat 2 to seat 3 below must also take
        // the frame off seat 2.
        Assert.Equal([false, false, true, false, false], Framed());

        Start(View.DrawBoard(state, seats[3]));
        host.Run(0.6);
        Assert.Equal([false, false, false, true, false], Framed());

        Start(View.DrawBoard(state, seats[0]));
        host.Run(0.6);
        Assert.Equal([false, false, false, false, false], Framed());
    }

    [Fact]
    public void Another_seats_board_takes_the_input_while_it_shows_and_steps_on_to_the_neighbours_board()
    {
        // The constructor creates no input root, so this test adds one and, at its end, resets the
        // two controllers that Dispose leaves alone.
        InputRoot.Create(host.Tree.Root);
        host.Step();
        Start(View.Load(state, seats[0]));
        host.Run(1.5);
        var input = GamepadController.I!;
        var screen = View.Node.GetComponent<PlayerPreview_Screen>()!;
        // Counts how often the preview screen opens. It must still be 1 after the second preview,
        // because going from one previewed board to another keeps the screen open.
        var shows = 0;
        screen.OnShow += () => shows++;

        View.Previews!.Preview(driver, seats[2]);
        host.Run(1.5);
        Assert.Equal(seats[2].Player.P_ID, View.ViewingID);
        Assert.True(input.IsActive(screen));

        // The neighbouring-seat actions while looking ask the table for the next board; a board shown meanwhile keeps
        // the same screen on top.
        var (left, right) = (0, 0);
        UIGod.I!.OnPreviewPlayerLeft.AddListener(() => left++);
        UIGod.I.OnPreviewPlayerRight.AddListener(() => right++);
        input.PreviewPlayerRight();
        input.PreviewPlayerLeft();
        Assert.Equal((1, 1), (left, right));
        View.Previews.Preview(driver, seats[3]);
        host.Run(1.5);
        Assert.Equal(seats[3].Player.P_ID, View.ViewingID);
        Assert.True(input.IsActive(screen));
        Assert.Equal(1, shows);

        // Previewing the player's own seat is how a preview ends: the screen is hidden and leaves
        // the input stack.
        View.Previews.Preview(driver, seats[0]);
        host.Run(1.5);
        Assert.Equal(seats[0].Player.P_ID, View.ViewingID);
        Assert.False(input.Contains(screen));
        Assert.False(screen.IsShown);
        GamepadController.ResetInstance();
        MouseController.ResetInstance();
    }

    [Fact]
    public void Watching_marks_the_seat_whose_turn_it_is_until_the_match_ends()
    {
        View.IsSpectating = true;
        state.Players[0].P_PlayerType = PlayerType.AI_MCTS;
        // Without these two screens, the turn start and the match end run with neither to present.
        View.GoalAndNectarMatUI_Screen = null;
        View.GameFinishedScreen = null;
        state.P_CurrentPlayerID = seats[1].Player.P_ID!;
        Start(View.Load(state, seats[1]));
        host.Run(1.5);
        Start(View.OnTurnStarted(TableDriver(), seats[1]));
        host.Run(1.5);
        // All three marks must sit on seat 1 alone. When watching, the frame shows on the board of
        // the seat in turn, unlike in a match where that board is the player's own.
        Assert.Equal([false, true, false, false, false], Shown("TurnGlow"));
        Assert.Equal([false, true, false, false, false], Shown("WaitPanel"));
        Assert.Equal([false, true, false, false, false], Framed());

        state.P_IsFinished = true;
        Start(View.OnGameFinished(TableDriver(), seats[1]));
        host.Run(3);
        Assert.DoesNotContain(true, Shown("TurnGlow"));
        Assert.DoesNotContain(true, Shown("WaitPanel"));
    }

    /// <summary>Which headers show their preview frame, in seat order.</summary>
    private List<bool> Framed() => Shown("PreviewFrame");

    /// <summary>Which headers show the named mark: switched on, opaque and at full size.</summary>
    private List<bool> Shown(string mark) =>
        [.. state.Players.Select(p => View.PlayersUI!.Find(p.P_ID)!.Node.Find(mark)!).Select(n => n.Active && n.Alpha > 0.5f && n.Scale.X > 0.9f)];

    [Fact]
    public void A_round_end_is_presented_once_for_each_seat_and_round()
    {
        View.GoalAndNectarMatUI_Screen = null;
        var shown = 0;
        View.OnRoundFinishedEvent.AddListener(() => shown++);
        var me = seats[0];
        // The seat has seen round 2 and the counter says 3, so one round end is due. Both routines
        // are started before the host runs, so the first must record round 3 in time for the
        // second to find nothing left to present.
        me.Player.P_FinishedRoundSeen = 2;
        state.P_RoundsCounter = 3;
        Start(View.OnRoundFinished(TableDriver(), me));
        Start(View.OnRoundFinished(TableDriver(), me));
        host.Run(0.2);

        Assert.Equal(1, shown);
        Assert.Equal(3, me.Player.P_FinishedRoundSeen);
        Assert.Equal(ViewSelection.AnyText, View.PlayerPortraitFilter.Value);
    }

    [Fact]
    public void Activation_notices_mark_the_slot_by_its_place_from_the_right_and_ignore_seats_not_played_here()
    {
        var me = seats[0];
        Start(View.Load(state, me));
        host.Run(1.5);
        var row = View.Forest!;
        var count = row.SlotsTaken.Count;
        var marked = new List<BirdSlot>();
        View.OnBirdSlotActivated.AddListener(marked.Add);
        me.CurrentAction = ActionType.GainFood;
        for (var index = 0; index < count; index++)
        {
            me.CurrentBirdSlotIndex = index;
            View.AboutToActivate(TableDriver(), me, BirdDatabase.Get(me.Player.Forest.GetBirdBySlotIndex(index)!.ID));
            // Places count from the right end of the row, whose last bird has 4. With three birds,
            // indexes 0, 1 and 2 give 2, 3 and 4.
            Assert.Equal(index + 5 - count, row.SlotsTaken[index].Power);
        }

        Assert.Equal(count, marked.Count);
        var other = seats[1];
        other.CurrentAction = ActionType.GainFood;
        other.CurrentBirdSlotIndex = 0;
        // The bird named is one on the board being shown, so only the acting seat can be the
        // reason why no slot is marked.
        View.AboutToActivate(TableDriver(), other, BirdDatabase.Get(me.Player.Forest.GetBirdBySlotIndex(0)!.ID));
        Assert.Equal(count, marked.Count);
    }

    public static TheoryData<PlayerType?, bool, bool, bool> Sends => new()
    {
        // the seat that just played (none: a start), a tutorial running, the match over, whether the file is written
        { PlayerType.Local, false, false, true },
        { PlayerType.AI_MCTS, false, false, true },
        { null, false, false, true },
        { PlayerType.AI_Rivalbot, false, false, true },
        { PlayerType.Remote, false, false, true }, // offline, a remote seat is played on this device
        { PlayerType.Local, true, false, false },

        // The match that the Rivalbot's last turn ends is kept as ended: no later move of a seat here would keep it.
        { PlayerType.AI_Rivalbot, false, true, true },
        { PlayerType.Local, true, true, false },
    };

    /// <summary>
    /// A null previous seat stands for a match start and leaves before as null. Otherwise seat 1
    /// takes the given kind and is passed as the one that just played, with seat 0 next.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sends))]
    public void A_local_match_is_saved_after_moves_of_seats_played_here_and_never_in_a_tutorial(PlayerType? previous, bool tutorial, bool finished, bool written)
    {
        Directory.CreateDirectory(folder);
        Save.Setup(new ConsoleUser(-1, 0), folder, View);
        View.IsTutorial = tutorial;
        state.P_IsFinished = finished;
        BasePlayerController? before = null;
        if (previous is { } kind)
        {
            seats[1].Player.P_PlayerType = kind;
            before = seats[1];
        }

        Drain(View.Send(state, seats[0], before));

        // The saved file is named after the match id, so its presence alone tells whether Send
        // wrote.
        Assert.Equal(written, File.Exists(Path.Combine(folder, state.P_MatchId)));
    }

    public static TheoryData<PlayerType, bool, bool> Progress => new()
    {
        // the seat whose progress is told, a tutorial running, whether the file is written
        { PlayerType.Local, false, true },
        { PlayerType.AI_Rivalbot, false, true },
        { PlayerType.AI_MCTS, false, true },
        { PlayerType.AI_Rivalbot, true, false },
    };

    /// <summary>
    /// Unlike the test above, this saves in the middle of a turn: the acting seat itself is passed,
    /// and no previous seat is involved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Progress))]
    public void The_progress_of_a_seat_played_here_is_saved_and_never_in_a_tutorial(PlayerType seat, bool tutorial, bool written)
    {
        Directory.CreateDirectory(folder);
        Save.Setup(new ConsoleUser(-1, 0), folder, View);
        View.IsTutorial = tutorial;
        seats[1].Player.P_PlayerType = seat;

        Drain(View.SendTurnProgress(TableDriver(), seats[1]));

        Assert.Equal(written, File.Exists(Path.Combine(folder, state.P_MatchId)));
    }

    [Fact]
    public void A_local_turn_end_waits_a_second_of_real_time_and_other_seats_do_not_wait()
    {
        // Seat 1 is not the local player, so its routine must be over after a single step.
        var other = Start(View.OnTurnFinished(TableDriver(), seats[1]));
        host.Step();
        Assert.False(other.IsRunning);

        var mine = Start(View.OnTurnFinished(TableDriver(), seats[0]));
        // Still running at 0.8 and finished by 1.2 in total, which brackets the one-second wait
        // without depending on the exact frame.
        host.Run(0.8);
        Assert.True(mine.IsRunning);
        host.Run(0.4);
        Assert.False(mine.IsRunning);
    }

    [Fact]
    public void The_scoring_rules_see_pending_eggs_only_from_the_thread_that_draws_the_table()
    {
        Start(View.Load(state, seats[0]));
        host.Run(1.5);
        var bird = seats[0].Player.Forest.GetBirdBySlotIndex(0)!;
        var card = CardVisualDatabase.I!.PeekBird(bird.ID, false)!;
        // Either branch leaves a pending egg change on the card: one is added where there is room,
        // otherwise one is reserved. The test needs only a count other than zero, whatever its
        // sign.
        if (card.AvailableEggSlots > 0)
        {
            card.AddEgg(false, false);
        }
        else
        {
            card.ReserveEgg(false, false);
        }

        var preview = CoreServices.TablePreview!;
        Assert.True(preview.TryPeekBird(bird.ID, out var pending, out _));
        Assert.NotEqual(0, pending);
        (bool, bool) elsewhere = (true, true);
        // The pair starts as true, so the test passes only if the thread really ran and got false
        // twice, for the same bird that was just found on this thread. Join makes sure the result
        // is written before it is read.
        var search = new Thread(() => elsewhere = (preview.IsOnTableThread, preview.TryPeekBird(bird.ID, out _, out _)));
        search.Start();
        search.Join();
        Assert.Equal((false, false), elsewhere);
    }

    private GameStateDriver TableDriver() => driver;

    /// <summary>
    /// The routine belongs to the view, and the returned handle lets a test ask whether it is still
    /// running.
    /// </summary>
    private Runtime.Routines.RoutineHandle Start(IEnumerator routine) => CoroutineTracker.Start_Coroutine(View, routine, out _);

    /// <summary>
    /// Runs a routine to its end without the host. Yielded values are ignored, so waits take no
    /// time and a nested routine that is yielded does not run.
    /// </summary>
    private static void Drain(IEnumerator routine)
    {
        while (routine.MoveNext())
        {
        }
    }
}
