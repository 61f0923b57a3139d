using System.Globalization;
using Plumewidth.Rules;

namespace Plumewidth.Shell;

/// <summary>
/// How a match on this device is put together: the six local table services, the driver over them, the
/// new-game set-up in its order, and the match id of a new match. Every local start goes through here.
/// </summary>
public static class LocalMatch
{
    /// <summary>The id of a new local match: "local_" and the UTC time as a file time.</summary>
    public static string NewMatchId(DateTime utcNow) => "local_" + utcNow.ToFileTimeUtc().ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Turns an online match into a local one of <paramref name="userId"/>, whose seat is played here from now on,
    /// also once the match is opened again without online play. The other seats are computer players now and are
    /// named as the table names one set up on this device: the names of the people who sat there would read as if
    /// they still played. A seat the server never numbered gets its place in the order as its number.
    /// </summary>
    public static void FromOnline(GameState state, string userId)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.MakeLocalGame(userId);
        var numbers = new HashSet<int>();
        foreach (var seat in state.Players)
        {
            if (seat.P_Slot >= 0 && !numbers.Add(seat.P_Slot))
            {
                seat.P_Slot = -1;
            }
        }

        for (var i = 0; i < state.Players.Count; i++)
        {
            var seat = state.Players[i];
            if (string.Equals(seat.P_ID, userId, StringComparison.Ordinal))
            {
                seat.P_PlayerType = PlayerType.Local;
            }
            else
            {
                seat.P_Username = string.Empty;
            }

            if (seat.P_Slot < 0)
            {
                var number = i;
                while (!numbers.Add(number))
                {
                    number++;
                }

                seat.P_Slot = number;
            }
        }
    }

    /// <summary>The id of a weekly challenge: "local_challenge_" and the UTC time, hours on the 12-hour clock.</summary>
    public static string NewChallengeId(DateTime utcNow) => "local_challenge_" + utcNow.ToString("yyyy_MM_dd_hh_mm_ss", CultureInfo.InvariantCulture);

    /// <summary>The seats this device plays itself: search seats, the tutorials' scripted opponents and the solo opponent; local players are added by the table.</summary>
    public static PlayerControlerFactory ArtificialSeats() =>
        ScriptedTutorialOpponent.RegisterTutorialOpponents(AIPlayer_MCTS.RegisterWith(new PlayerControlerFactory()))
            .Register(PlayerType.AI_Rivalbot, static (player, sets) => new AIPlayer_Rivalbot(player, sets))
            .Register(PlayerType.AI_Rivalbot_Challenge, static (player, sets) => new AIPlayer_Rivalbot_Challenge(player, sets));

    /// <summary>Every seat this device can play: the artificial ones, the people at the table, and a person's seat of an online match.</summary>
    public static PlayerControlerFactory AllSeats() =>
        ArtificialSeats()
            .Register(PlayerType.Local, static (player, _) => new LocalPlayer(player))
            .Register(PlayerType.Remote, static (player, _) => new RemotePlayer(player));

    /// <summary>A driver over the local services, with the search workers of its search seats.</summary>
    public static GameStateDriver CreateDriver(IGameStateView view, ISendGameState sender, IPlayerControllerFactory seats) =>
        new(new LocalBirdsDeck(), new LocalBirdFeeder(), new LocalBonusCardsDeck(CoreServices.Localisation?.CurrentLanguage ?? "en"), new LocalScoreCalculator(), new LocalGoalBoard(), new LocalSpentNectarCalculator(), view, sender)
        {
            ControllerFactory = seats,
            SearchWorkers = PMCTS.ManagedSearchWorkers.ForSearchSeats,
        };

    /// <summary>
    /// A driver for the weekly challenge: the seeded deck, birdfeeder and bonus cards, so that everyone who plays the
    /// week draws and rolls the same, and a sender that keeps nothing while it is played.
    /// </summary>
    public static GameStateDriver CreateChallengeDriver(IGameStateView view, IPlayerControllerFactory seats) =>
        new(new ChallengeBirdsDeck(), new ChallengeBirdFeeder(), new ChallengeBonusCardsDeck(), new LocalScoreCalculator(), new OnlineGoalBoard(), new LocalSpentNectarCalculator(), view, new EmptyGameStateSender())
        {
            ControllerFactory = seats,
            SearchWorkers = PMCTS.ManagedSearchWorkers.ForSearchSeats,
        };

    /// <summary>Deals a new match onto a state with its seats: decks, birdfeeder, bonus cards, goals, nectar, then the view.</summary>
    public static void SetupNewGame(GameStateDriver driver, GameState state)
    {
        ArgumentNullException.ThrowIfNull(driver);
        ArgumentNullException.ThrowIfNull(state);
        driver.Deck?.SetupNewGame(state);
        driver.BirdFeeder?.SetupNewGame(state);
        driver.BonusDeck?.SetupNewGame(state);
        driver.GoalBoard?.SetupNewGame(state);
        driver.SpentNectarCalculator?.SetupNewGame(state);
        driver.GameStateView?.SetupNewGame(state);
    }
}
