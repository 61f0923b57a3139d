using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;
using Plumewidth.Tests.utilities;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// A table for the engine tests: the table services that work on the bound state, the screenless view, a sender
/// that keeps the saved text of every state it is handed, and scripted seats that play a plain game.
/// </summary>
internal static class EngineTable
{
    public static GameStateDriver Driver() => Driver(out _, out _, out _);

    public static GameStateDriver Driver(out RecordingDeck deck, out CountingFeeder feeder, out RecordingView view)
        => Driver(out deck, out feeder, out view, out _);

    public static GameStateDriver Driver(out RecordingDeck deck, out CountingFeeder feeder, out RecordingView view, out RecordingSender sender, IPlayerControllerFactory? seats = null, ISearchWorkers? workers = null)
    {
        deck = new RecordingDeck();
        feeder = new CountingFeeder();
        view = new RecordingView();
        sender = new RecordingSender();
        return new GameStateDriver(deck, feeder, new OnlineBonusCardsDeck(), new BirdCountScore(), new NoGoals(), new NoNectar(), view, sender)
        {
            ControllerFactory = seats ?? new ScriptedSeats(),
            SearchWorkers = workers,
        };
    }

    /// <summary>A driver like <see cref="Driver(out RecordingDeck, out CountingFeeder, out RecordingView, out RecordingSender, IPlayerControllerFactory?, ISearchWorkers?)"/> that scores goals, nectar and final scores as a local match does.</summary>
    public static GameStateDriver Scored(out RecordingSender sender, ScriptedSeats seats)
    {
        sender = new RecordingSender();
        return new GameStateDriver(new RecordingDeck(), new CountingFeeder(), new OnlineBonusCardsDeck(), new LocalScoreCalculator(), new LocalGoalBoard(), new LocalSpentNectarCalculator(), new RecordingView(), sender)
        {
            ControllerFactory = seats,
        };
    }

    /// <summary>A driver over <paramref name="state"/> and <paramref name="view"/> (the screenless one when none), with no seat set up.</summary>
    public static GameStateDriver Over(GameState? state, IGameStateView? view = null)
    {
        var driver = new GameStateDriver(new RecordingDeck(), new CountingFeeder(), new OnlineBonusCardsDeck(), new BirdCountScore(), new NoGoals(), new NoNectar(), view ?? new RecordingView(), new RecordingSender());
        if (state is not null)
        {
            driver.GameState = state;
        }

        return driver;
    }

    /// <summary>A driver bound to <paramref name="state"/> with one controller per seat, the first seat current, without loading.</summary>
    public static GameStateDriver Bound(GameState state, out RecordingDeck deck, out CountingFeeder feeder, out RecordingView view)
    {
        var driver = Driver(out deck, out feeder, out view);
        driver.GameState = state;
        deck.Load(state);
        feeder.Load(state);
        foreach (var seat in state.Players)
        {
            driver.RegisterController(seat, new Seat(seat));
        }

        driver.SetCurrentController(driver.Players[0]);
        return driver;
    }

    /// <summary>A new match of <paramref name="seats"/> local seats, base set only, with a deck of the first base cards in order.</summary>
    public static GameState NewMatch(int seats)
    {
        var state = new GameState { GameStateVersion = 2, wma = false, sra = false, fna = false, CurrentPlayerID = "S0", MatchId = "local_test" };
        for (var k = 0; k < seats; k++)
        {
            state.Players.Add(Player.Local(8, "S" + k, (PlayerColorName)k, "Fox", "Background1", k));
        }

        for (var id = 1; id <= 170; id++)
        {
            state.BirdsDeckState.Pile.Add(id);
        }

        state.BonusesDeckState.Deck.AddRange(Enumerable.Range(1, 26));
        state.BirdFeederState.AddFood(FoodType.Seed, 2, true);
        state.BirdFeederState.AddFood(FoodType.Fish, 3, true);
        return state;
    }

    /// <summary>A new match of <paramref name="seats"/> seats in its second round, each with <paramref name="cubes"/> cubes and a move begun, in a turn of <paramref name="turnType"/>.</summary>
    public static GameState SecondRound(int seats, int cubes, TurnType turnType)
    {
        var state = NewMatch(seats);
        state.P_TurnType = turnType;
        state.P_RoundsCounter = 1;
        foreach (var seat in state.Players)
        {
            seat.P_TokensLeft = cubes;
            seat.Moves.Add(new Move());
        }

        return state;
    }

    /// <summary>
    /// A new match of one local seat against the solo opponent "R" (medium, <paramref name="cubes"/> cubes left, with
    /// <paramref name="goalCubes"/> of its cubes on the round's goal) and four round goals on the board.
    /// </summary>
    public static GameState AgainstTheSoloOpponent(int cubes, int goalCubes)
    {
        var state = NewMatch(1);
        var bot = Player.LocalAI_Rivalbot(cubes, "R", PlayerColorName.Yellow, "Rivalbot", "BackgroundRivalbot", PlayerDifficultyLevel.Medium, 1);
        bot.RivalbotDifficultySettings = new RivalbotDifficultySettings();
        bot.RivalbotDifficultySettings.SetDifficultyPreset(PlayerDifficultyLevel.Medium, false, false, false, false);
        bot.RivalbotPlayerState = new RivalbotPlayerState { GoalTileActionCubes = goalCubes };
        state.Players.Add(bot);
        foreach (var goal in new[] { GoalTileName.Total_Birds_16, GoalTileName.Birds_in_Forest_1, GoalTileName.Eggs_in_Wetland_6, GoalTileName.Total_Birds_16 })
        {
            state.GoalBoardState.Goals.Add(new Goal { GoalName = goal });
        }

        return state;
    }

    /// <summary>Starts <paramref name="routine"/> on a driver seated by <paramref name="seats"/> and plays five frames.</summary>
    public static (GameStateDriver Driver, RoutineTestHost Host) Run(IPlayerControllerFactory seats, Func<GameStateDriver, IEnumerator> routine)
    {
        var gs = Driver(out _, out _, out _, out _, seats);
        var host = new RoutineTestHost();
        host.Runner.Start(host, routine(gs));
        host.Frames(5);
        return (gs, host);
    }

    /// <summary>
    /// The seat the tests script: it keeps its whole starting hand, plays the actions of <see cref="Turns"/> in turn
    /// (a bird into the forest while it has cards and room), and answers each question in the plainest way.
    /// </summary>
    public sealed class Seat : BasePlayerController
    {
        private readonly ScriptedSeats script;

        public Seat(Player player, ScriptedSeats? script = null)
        {
            Player = player;
            this.script = script ?? new ScriptedSeats();
        }

        /// <summary>The actions, by the match's turn number; the list is used round and round.</summary>
        public static ActionType[] Turns { get; } = [ActionType.PlayBird, ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

        /// <summary>The interjection turns and resolutions this seat was asked to play, in order.</summary>
        public List<string> Asked { get; } = [];

        public override IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses)
        {
            while (script.Thinking.Contains(Player.P_ID ?? string.Empty))
            {
                yield return null;
            }

            foreach (var card in cards)
            {
                gameStateDriver.AddBirdCardStarting(Player, card);
            }

            if (bonuses.Count > 0)
            {
                Player.AddBonusCard(bonuses[0]);
            }

            yield break;
        }

        public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
        {
            while (script.Thinking.Contains(Player.P_ID ?? string.Empty))
            {
                yield return null;
            }

            var action = Turns[gameStateDriver.GameState.P_TurnNumber % Turns.Length];
            if (action == ActionType.PlayBird && (Player.P_BirdCards.Count == 0 || Player.Forest.GetSlotsCount() >= 4))
            {
                action = ActionType.GainFood;
            }

            script.BeforeAction?.Invoke(this);
            yield return processAction(gameStateDriver, this, action, Player.P_BirdCards.Count > 0 ? (BirdName)Player.P_BirdCards[0] : BirdName.None);
        }

        public override IEnumerator PlayBird(GameStateDriver gameStateDriver)
        {
            var card = (int)BirdSelectedToPlayId;
            Player.Forest.AddBird(new Bird { ID = card }, false);
            yield return gameStateDriver.PlayedBird(Player, this, card, ActionType.GainFood);
        }

        public override IEnumerator GainFoodFromBirdFeeder(GameStateDriver gameStateDriver, int amount, bool discardACardToGainOneMore, bool discardFoodToReroll, List<FoodType>? types)
        {
            gameStateDriver.AddFoodSupply(Player, FoodType.Seed, 1);
            script.DuringGainFood?.Invoke(gameStateDriver, this);
            if (script.BackOnce)
            {
                script.BackOnce = false;
                yield return gameStateDriver.Undo();
            }
        }

        public override IEnumerator LayEggs(GameStateDriver gameStateDriver, int amount, bool discardFoodToGainOneMore, bool canDiscardCardToGainOneMore, int amountOfExchanges)
        {
            var bird = Player.ForEachBird(b => b.Eggs < b.Data.EggLimit).FirstOrDefault();
            if (bird is not null)
            {
                gameStateDriver.AddEggs(Player, bird, 1);
            }

            yield break;
        }

        public override IEnumerator DrawBirds(GameStateDriver gameStateDriver, int amount, bool discardEggToGainOneMore, bool discardNectarToGainOneMore, bool discardFoodToReroll)
        {
            var drawn = new List<int>();
            gameStateDriver.ReachedPointOfNoReturn();
            gameStateDriver.Deck!.DrawBirdCardsFromDeck(drawn, 1);
            foreach (var card in drawn)
            {
                gameStateDriver.AddBirdCardDeck(Player, card);
            }

            yield break;
        }

        public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, int amount, FoodType type)
        {
            Asked.Add("GainFoodFromSupply " + amount);
            if (script.BackFromSupplyOnce)
            {
                script.BackFromSupplyOnce = false;
                yield return gameStateDriver.Undo();
                yield break;
            }

            gameStateDriver.AddFoodSupply(Player, type == FoodType.Any ? FoodType.Fruit : type, amount);
        }

        public override IEnumerator GainFoodFromSupply(GameStateDriver gameStateDriver, Food bonusFood)
        {
            Asked.Add("GainFoodFromSupply given");
            yield break;
        }

        public override IEnumerator DiscardCardsOnTurnEnd(GameStateDriver gameStateDriver)
        {
            Asked.Add("discard " + gameStateDriver.CurrentOperation?.Name);
            if (script.BackFromDiscardOnce)
            {
                script.BackFromDiscardOnce = false;
                yield return gameStateDriver.Undo();
                yield break;
            }

            Player.P_DiscardCardsTurnEndCount = 0;
        }

        public override IEnumerator DiscardCardsOnTurnEndKeepOne(GameStateDriver gameStateDriver, int index)
        {
            Asked.Add($"keep one {index} of {Player.DiscardCardsKeepOneTurnEndElements[index].BirdID} " + gameStateDriver.CurrentOperation?.Name);
            if (script.BackFromKeepOneOnce)
            {
                script.BackFromKeepOneOnce = false;
                yield return gameStateDriver.Undo();
            }
        }

        public override IEnumerator ResolveRoundEndPowers(GameStateDriver gameStateDriver) => Resolve(Player.GetRoundEndBirdPowersNotUsed(), "round end");

        public override IEnumerator ResolveGameEndPowers(GameStateDriver gameStateDriver) => Resolve(Player.GetGameEndBirdPowersNotUsed(), "game end");

        private IEnumerator Resolve(List<Bird> waiting, string what)
        {
            Asked.Add(what + " " + waiting.Count);
            foreach (var bird in waiting)
            {
                bird.PowerUsed = true;
            }

            yield break;
        }
    }

    /// <summary>A scripted seat that stands for a search player: it notes when its worker is started.</summary>
    public sealed class SearchSeat : BasePlayerController
    {
        private readonly Seat plain;

        public SearchSeat(Player player, ScriptedSeats script)
        {
            Player = player;
            plain = new Seat(player, script);
        }

        public override bool IsSearchPlayer => true;

        public int Started { get; private set; }

        public override IEnumerator StartAIThread(GameStateDriver gameStateDriver)
        {
            Started++;
            yield break;
        }

        public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> processAction)
            => plain.ChooseAction(gameStateDriver, (gs, _, action, bird) => processAction(gs, this, action, bird));
    }

    /// <summary>Makes the scripted seats, and holds what they do besides their plain answers.</summary>
    public sealed class ScriptedSeats : IPlayerControllerFactory
    {
        /// <summary>The next gain-food action goes Back once from its own question before it is taken.</summary>
        public bool BackOnce { get; set; }

        /// <summary>The next question to take a food from the supply goes Back once instead of taking it.</summary>
        public bool BackFromSupplyOnce { get; set; }

        /// <summary>The next turn-end discard goes Back once instead of discarding.</summary>
        public bool BackFromDiscardOnce { get; set; }

        /// <summary>The next turn-end discard that keeps one card goes Back once instead of answering.</summary>
        public bool BackFromKeepOneOnce { get; set; }

        /// <summary>The seats that never end their pick of a starting hand or of an action: the match waits there, frame after frame.</summary>
        public HashSet<string> Thinking { get; } = [];

        /// <summary>Runs inside each gain-food action, after the food is gained.</summary>
        public Action<GameStateDriver, BasePlayerController>? DuringGainFood { get; set; }

        /// <summary>Runs as a seat has chosen its action, just before the action is played.</summary>
        public Action<BasePlayerController>? BeforeAction { get; set; }

        public BasePlayerController Get(Player player, DLCType activeDLCs) => player.P_PlayerType switch
        {
            PlayerType.AI_Rivalbot_Challenge => new AIPlayer_Rivalbot_Challenge(player, activeDLCs),
            PlayerType.AI_Rivalbot => new AIPlayer_Rivalbot(player, activeDLCs),
            PlayerType.AI_MCTS => new SearchSeat(player, this),
            _ => new Seat(player, this),
        };
    }

    /// <summary>The deck of an online match, which works on the bound state's piles.</summary>
    public sealed class RecordingDeck : OnlineBirdsDeck
    {
        public List<int> Discard => DiscardPile;

        public List<int> Tray => Visible;
    }

    /// <summary>The birdfeeder of the local match, counting the tutorial's rolls.</summary>
    public sealed class CountingFeeder : LocalBirdFeeder
    {
        public int TutorialRolls { get; private set; }

        public override void ReRollTutorial(Food? food, GameStateDriver gs) => TutorialRolls++;
    }

    public class RecordingView : ScreenlessGameStateView
    {
        public int StateUpdates { get; private set; }

        public int ResourceUpdates { get; private set; }

        public int GameFinishedShown { get; private set; }

        /// <summary>The birds whose brown power was about to run, in order.</summary>
        public List<int> Activated { get; } = [];

        /// <summary>The name of each operation made current, in order.</summary>
        public List<string?> Operations { get; } = [];

        public override void UpdateResources(GameState gameState, BasePlayerController? currentPlayerController) => ResourceUpdates++;

        /// <summary>When set, the saved text of every state shown, for matches whose sender keeps nothing.</summary>
        public List<string>? Shown { get; init; }

        public override IEnumerator UpdateState(GameState gs, BasePlayerController? player)
        {
            StateUpdates++;
            Shown?.Add(SavedForm.Write(gs));
            yield break;
        }

        public override IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController? playerController)
        {
            GameFinishedShown++;
            yield break;
        }

        /// <summary>The rows the camera was sent to, in order.</summary>
        public List<ActionType> Camera { get; } = [];

        public override void AboutToActivate(GameStateDriver gs, BasePlayerController player, BirdData definition) => Activated.Add((int)definition.BirdName);

        public override IEnumerator InstantGoTo(ActionType habitat)
        {
            Camera.Add(habitat);
            yield break;
        }

        public override void GoToHabitat(ActionType habitat, bool showPopup) => Camera.Add(habitat);

        public override void OperationsStackChanged(Stack<TurnOperation> operations, TurnOperation? currentOperation) => Operations.Add(currentOperation?.Name);

        /// <summary>The cubes left of each seat whose counter was redrawn, in order.</summary>
        public List<(string? Seat, int Cubes)> Cubes { get; } = [];

        public override void UpdateTokens(GameState gameState, BasePlayerController player, bool updateResources)
            => Cubes.Add((player.Player?.P_ID, player.Player?.P_TokensLeft ?? 0));
    }

    /// <summary>Keeps the saved text of every state it is handed.</summary>
    public sealed class RecordingSender : ISendGameState
    {
        public List<string> Sent { get; } = [];

        public int Progress { get; private set; }

        public IEnumerator Send(GameState gs, BasePlayerController? player, BasePlayerController? previousPlayer)
        {
            Sent.Add(SavedForm.Write(gs));
            yield break;
        }

        /// <summary>The saved text of the match at each progress report, as a match file would hold it then.</summary>
        public List<string> ProgressKept { get; } = [];

        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            Progress++;
            ProgressKept.Add(SavedForm.Write(gsd.GameState));
            yield break;
        }
    }

    private sealed class NoGoals : IGoalBoard
    {
        public void Load(GameState gs)
        {
        }

        public void SetupNewGame(GameState gs)
        {
        }

        public void Save(GameState gameState)
        {
        }

        public IEnumerator UpdateBonuses(GameStateDriver gs, bool addTemp)
        {
            yield break;
        }
    }

    /// <summary>A seat's score is its number of birds.</summary>
    private sealed class BirdCountScore : IScoreCalculator
    {
        public IEnumerator CalculateScore(GameStateDriver gameStateDriver, List<PlayerScore> scores)
        {
            scores.Clear();
            foreach (var seat in gameStateDriver.GameState.Players)
            {
                scores.Add(new PlayerScore { ID = seat.P_ID, Score = seat.GetPlayedBirdsSum() });
            }

            yield break;
        }
    }

    private sealed class NoNectar : ISpentNectarCalculator
    {
        public void SetupNewGame(GameState gameState)
        {
        }

        public IEnumerator Update(GameStateDriver gameStateDriver)
        {
            yield break;
        }
    }
}
