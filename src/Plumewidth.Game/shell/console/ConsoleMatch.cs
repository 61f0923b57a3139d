using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Shell;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth.Developer;

/// <summary>
/// The running match as the developer commands see it: the driver, its state and the seat whose turn it is. The
/// commands change the state directly, stepping around the rules; afterwards they refresh the table from the state
/// and save a local match's file, so that what the table shows is what a resumed match holds.
/// </summary>
public sealed class ConsoleMatch
{
    public const string NotRunning = "Game is not running. Aborting command...";

    // Weekly challenges get their file only once they are finished.
    private const string ChallengePrefix = "local_challenge_";

    private readonly IConsoleSession session;

    private ConsoleMatch(IConsoleSession session, GameStateDriver driver, GameState state, Player? seat)
    {
        this.session = session;
        Driver = driver;
        State = state;
        Seat = seat;
    }

    private static readonly Scoped<IConsoleSession?> sessionOverrideSlot = new(default(IConsoleSession?));

    /// <summary>The session the commands act on; unset, they act on the session controller of the main scene.</summary>
    public static IConsoleSession? SessionOverride { get => sessionOverrideSlot.Value; set => sessionOverrideSlot.Value = value; }

    public static IConsoleSession? Session => SessionOverride ?? GameLoader.Instance;

    public IConsoleSession Host => session;

    public GameStateDriver Driver { get; }

    public GameState State { get; }

    /// <summary>The seat of the driver's current controller, else the one the state names as current.</summary>
    public Player? Seat { get; }

    /// <summary>The running match; none, after telling the console, when no match is loaded.</summary>
    public static ConsoleMatch? Get(DeveloperConsole console)
    {
        ArgumentNullException.ThrowIfNull(console);
        if (Session is { Driver: { } driver } session && driver.GameState is not null)
        {
            var state = driver.GameState;
            var seat = driver.CurrentPlayerController?.Player ?? state.CurrentPlayer;
            return new ConsoleMatch(session, driver, state, seat);
        }

        console.AddConsoleLine(NotRunning);
        return null;
    }

    /// <summary>The running match and its current seat; none, after telling the console, when either is missing.</summary>
    public static ConsoleMatch? GetWithSeat(DeveloperConsole console)
    {
        var match = Get(console);
        if (match is { Seat: null })
        {
            console.AddConsoleLine(NotRunning);
            return null;
        }

        return match;
    }

    /// <summary>
    /// Shows the changed state on the table and saves the match, in a routine on the session controller that
    /// nothing waits for. The seats' points are worked out again first, and with <paramref name="goals"/> the goal
    /// board before them.
    /// </summary>
    public void Refresh(bool goals = false) =>
        CoroutineTracker.Start_Coroutine(session.RoutineHost, Refreshing(goals), forceUpdates: true);

    /// <summary>Runs a step of a command as a routine on the session controller.</summary>
    public void StartRoutine(IEnumerator routine) =>
        CoroutineTracker.Start_Coroutine(session.RoutineHost, routine, forceUpdates: true);

    /// <summary>Takes a bird card out of every hand, and with <paramref name="piles"/> out of the deck, the discard pile and the tray.</summary>
    public void TakeBirdCardOut(int id, bool piles)
    {
        foreach (var player in State.Players)
        {
            player.RemoveBirdCard(id);
        }

        if (piles)
        {
            var deck = State.BirdsDeckState;
            deck.Pile.Remove(id);
            deck.Discard.Remove(id);
            deck.Visible.Remove(id);
        }
    }

    /// <summary>Takes a bonus card out of every seat's bonus cards, the bonus deck and its discard pile.</summary>
    public void TakeBonusCardOut(int id)
    {
        foreach (var player in State.Players)
        {
            player.RemoveBonusCard(id);
        }

        State.BonusesDeckState.Deck.Remove(id);
        State.BonusesDeckState.Discard.Remove(id);
    }

    /// <summary>Brings the state's bird piles up to date with the deck service before a command edits them.</summary>
    public void SyncBirdDeck() => Driver.Deck?.Save(State);

    /// <summary>Brings the state's bonus piles up to date with the bonus deck service before a command edits them.</summary>
    public void SyncBonusDeck() => Driver.BonusDeck?.Save(State);

    /// <summary>Binds the bird deck service to the edited piles again; its refill event tells the table.</summary>
    public void ReloadBirdDeck() => Driver.Deck?.Reload(State);

    public void ReloadBonusDeck() => Driver.BonusDeck?.Load(State);

    /// <summary>
    /// Writes a local match to its file. Matches with a remote seat, weekly challenges and tutorials are never
    /// written while they are played, so neither are they here.
    /// </summary>
    public void SaveFile()
    {
        if (State.IsRemote || State.P_MatchId.StartsWith(ChallengePrefix, StringComparison.Ordinal)
            || Driver.GameStateView is LocalGameStateView { IsTutorial: true })
        {
            return;
        }

        Driver.Deck?.Save(State);
        Driver.BonusDeck?.Save(State);
        Driver.BirdFeeder?.Save(State);
        Driver.GoalBoard?.Save(State);
        Storage.Save.I?.SaveMatch(State.P_MatchId, State, true, null);
    }

    /// <summary>What <see cref="Refresh"/> runs, for a command that goes on in a routine of its own.</summary>
    public IEnumerator Refreshing(bool goals)
    {
        // The points shown are worked out as a move's end works them out; the goals only where birds, eggs or the
        // goals themselves changed.
        yield return Driver.CountPoints(goals, countPlacedBird: true);

        if (Driver.GameStateView is { } view)
        {
            // The turn's choice listens on each row's first free slot, which a bird added or taken away moves: it
            // lets go of the slots before the table shows the change, and takes the new first ones after.
            var choice = UIGod.I?.DecisionsProvider?.GetDecision<ChooseAction_Decision>() is { IsVisible: true } open ? open : null;
            choice?.WithdrawRowClicks();
            yield return view.UpdateState(State, Driver.CurrentPlayerController);
            choice?.OfferRowClicksAgain();
        }

        // The match may have been left while the table was shown.
        if (session.Driver == Driver && Driver.GameState is not null)
        {
            SaveFile();
        }
        else
        {
            GameLog.Info(DeveloperConsole.LogPrefix + "The match was left before its change was saved.");
        }
    }
}
