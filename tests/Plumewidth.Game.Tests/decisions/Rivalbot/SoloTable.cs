using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Decisions.Rivalbot;

/// <summary>
/// A new solo match on the headless table: seat "A" played here and the Rivalbot as seat "B", dealt from a seed,
/// with the settings stored in a folder of its own so that a test can switch the Rivalbot's moves off. A test
/// plays Rivalbot turns through the real seat and view and answers the move screen with the injected pointer.
/// </summary>
public sealed class SoloTable : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "plumewidth-solo-" + Guid.NewGuid().ToString("N"));

    /// <param name="seed">The deal's seed.</param>
    /// <param name="showMoves">The player's setting for the Rivalbot's moves.</param>
    /// <param name="southreef">Plays with the Southreef set, whose rounds end with the nectar update.</param>
    /// <param name="rivalbotToMove">The Rivalbot's turn, else the local seat's.</param>
    /// <param name="size">The window's size; 1920 by 1080 by default.</param>
    public SoloTable(int seed = 5, bool showMoves = true, bool southreef = false, bool rivalbotToMove = true, (int Width, int Height)? size = null)
    {
        CoreServices.Reset();
        Save.Reset();
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new TextLibraryLocalisation(texts);
        var (width, height) = size ?? (1920, 1080);
        Host = new HeadlessHost(width, height) { DrawEveryFrame = false };
        InputRoot.Create(Host.Tree.Root);
        Table = MatchTable.Create(Host.Tree.Root, texts);
        Directory.CreateDirectory(folder);
        Save.Setup(new ConsoleUser(-1, 0), folder, View);
        Save.I!.GameSettings.ShowRivalbotMoves = showMoves;

        EngineRandom.InitState(seed);
        ExtMethods.SetRandomSeed(seed);
        State = GameStateFactory.Empty();
        State.P_MatchId = "local_solo";
        State.mga = true;
        State.sra = southreef;
        var tokens = State.GetTokensThisRound();
        State.Players.Add(Player.Local(tokens, "A", PlayerColorName.Blue, Portraits.Names[0], BackgroundScenery.Names[0], 0));
        State.Players.Add(Player.LocalAI_Rivalbot(tokens, "B", PlayerColorName.Red, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, 1));
        State.Players[0].P_Username = "Ana";
        State.Players[1].P_Username = "Rivalbot";
        State.P_CurrentPlayerID = rivalbotToMove ? "B" : "A";
        Driver = Plumewidth.Shell.LocalMatch.CreateDriver(View, View, Plumewidth.Shell.LocalMatch.AllSeats());
        Plumewidth.Shell.LocalMatch.SetupNewGame(Driver, State);
        RunToEnd(Driver.Load(State), 10);
        Rivalbot = (AIPlayer_Rivalbot)Driver.Players.Find(p => p.Player.P_ID == "B")!;
        Me = Driver.Players.Find(p => p.Player.P_ID == "A")!;
        Rivalbot.InitialSetup(new DriverRivalbotTable(Driver));
        Host.Run(0.5);
    }

    public HeadlessHost Host { get; }

    /// <summary>
    /// Lays bird <paramref name="id"/> on the row of seat "A" before the match starts, taken out of the deck, the
    /// tray and the discard pile first: a card is in one place in a match, and the table shows it with one view.
    /// </summary>
    public void LayOnMat(ActionType habitat, int id)
    {
        TakeOutOfPiles(id);
        State.Players[0].GetTrack(habitat)!.AddBird(new Rules.Bird { ID = id }, false);
    }

    /// <summary>Takes bird <paramref name="id"/> out of the deck, the tray and the discard pile, for a seat to hold it; the tray is filled again.</summary>
    public void TakeOutOfPiles(int id)
    {
        var deck = Driver.Deck!;
        deck.Save(State);
        var piles = State.BirdsDeckState;
        piles.Pile.Remove(id);
        piles.Visible.Remove(id);
        piles.Discard.Remove(id);
        deck.Reload(State);
        if (piles.Visible.Count < BirdsDeckBase.TraySize)
        {
            deck.RefillVisible();
        }
    }

    public MatchTable Table { get; }

    public LocalGameStateView View => Table.View;

    public GameState State { get; }

    public GameStateDriver Driver { get; }

    public AIPlayer_Rivalbot Rivalbot { get; }

    public BasePlayerController Me { get; }

    public UIGod God => UIGod.I!;

    public RivalbotMove_Screen Screen => View.RivalbotMoveScreen!;

    /// <summary>How many times the Rivalbot's turns handed their action on to the match.</summary>
    public int ActionsProcessed { get; private set; }

    /// <summary>Starts one Rivalbot turn through its seat, as the match does.</summary>
    public RoutineHandle StartTurn() => Start(Rivalbot.ChooseAction(new DriverRivalbotTable(Driver), Processed));

    /// <summary>Starts the Rivalbot's part of the end of a round.</summary>
    public RoutineHandle StartRoundEnd() => Start(Rivalbot.OnBeforeRoundFinished(new DriverRivalbotTable(Driver)));

    /// <summary>Runs <paramref name="routine"/> to its end, pressing Continue with the pointer whenever the move screen waits for it.</summary>
    public bool PlayThrough(RoutineHandle routine, double seconds = 60)
    {
        var frames = (int)(seconds * 60d);
        for (var i = 0; i < frames && routine.IsRunning; i++)
        {
            Host.Step();
            if (Screen.IsWaitingToContinue && Screen.AcceptsInput && God.AcceptButton.State.Button is { Interactable: true } accept)
            {
                Host.Click(accept.Node);
            }
        }

        return !routine.IsRunning;
    }

    /// <summary>
    /// Starts a turn of seat "A" holding <paramref name="birds"/> and a bonus card, as after the opening choice, and
    /// closes the turn's notice with its Continue, as a player does; the match runs on in the handle returned.
    /// </summary>
    public RoutineHandle StartTurnPastTheNotice(IEnumerable<int> birds)
    {
        State.P_TurnType = TurnType.Normal;
        var me = State.Players[0];
        me.P_BirdCards.AddRange(birds);
        me.P_BonusCards.Add((int)BonusCardName.Omnivore_Expert_1);
        var match = Start(Driver.Process());
        var notice = Table.Table.Popups.NewTurn;
        if (!RunUntil(() => notice.IsVisible, 10))
        {
            throw new InvalidOperationException("The turn's notice did not come up.");
        }

        Host.Run(0.5);
        Host.Click(notice.Node.Find("Continue")!.GetComponent<Scene.Widgets.Button>()!.Node);
        Host.Run(2.0);
        return match;
    }

    public RoutineHandle Start(IEnumerator routine) => CoroutineTracker.Start_Coroutine(View, routine, out _);

    public bool RunToEnd(IEnumerator routine, double seconds)
    {
        var handle = Start(routine);
        return RunUntil(() => !handle.IsRunning, seconds);
    }

    public bool RunUntil(Func<bool> done, double seconds)
    {
        var frames = (int)(seconds * 60d);
        for (var i = 0; i < frames && !done(); i++)
        {
            Host.Step();
        }

        return done();
    }

    /// <summary>Clicks the middle of <paramref name="node"/> and runs a few frames.</summary>
    public void ClickAndWait(Node node)
    {
        Host.Click(node);
        Host.Run(0.2);
    }

    /// <summary>Saves a picture when PLUMEWIDTH_SHOTS names a folder.</summary>
    public void Shot(string name)
    {
        if (Environment.GetEnvironmentVariable("PLUMEWIDTH_SHOTS") is { Length: > 0 } shots)
        {
            Directory.CreateDirectory(shots);
            Host.Draw();
            Host.SavePng(Path.Combine(shots, name + ".png"));
        }
    }

    public void Dispose()
    {
        Table.Decisions.Clear();
        Host.Tree.Root.Destroy();
        ActivatedBirdsStrip.SetPosition = null;
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        Save.Reset();
        CoreServices.Reset();
        Host.Dispose();
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private IEnumerator Processed(BasePlayerController seat, ActionType action, BirdName bird)
    {
        ActionsProcessed++;
        yield break;
    }
}
