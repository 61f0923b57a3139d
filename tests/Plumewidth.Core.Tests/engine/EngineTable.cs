using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Json;

namespace Plumewidth.Tests.Engine;

/// <summary>
/// A table for the engine tests: in-memory services that work on the bound state, the screenless view, a sender
/// that keeps the saved text of every state it is handed, and scripted seats that play a plain game.
/// </summary>
internal static class EngineTable
{
    public static GameStateDriver Driver() => Driver(out _, out _, out _);

    public static GameStateDriver Driver(out RecordingDeck deck, out RecordingFeeder feeder, out RecordingView view)
        => Driver(out deck, out feeder, out view, out _);

    public static GameStateDriver Driver(out RecordingDeck deck, out RecordingFeeder feeder, out RecordingView view, out RecordingSender sender, PlainMats? mats = null)
    {
        deck = new RecordingDeck();
        feeder = new RecordingFeeder();
        view = new RecordingView();
        sender = new RecordingSender();
        return new GameStateDriver(deck, feeder, new BonusDeck(), new BirdCountScore(), new NoGoals(), new NoNectar(), view, sender)
        {
            ControllerFactory = new ScriptedSeats(),
            PlayerMats = mats ?? new PlainMats(),
        };
    }

    /// <summary>A driver bound to <paramref name="state"/> with one controller per seat, the first seat current, without loading.</summary>
    public static GameStateDriver Bound(GameState state, out RecordingDeck deck, out RecordingFeeder feeder, out RecordingView view)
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

    /// <summary>A new match of <paramref name="seats"/> local seats with a deck of every base card and the bonus cards.</summary>
    public static GameState NewMatch(int seats)
    {
        var state = new GameState { GameStateVersion = 2, wma = false, sra = false, fna = false, CurrentPlayerID = "S0", MatchId = "local_test" };
        for (var k = 0; k < seats; k++)
        {
            state.Players.Add(Player.Local(8, "S" + k, (PlayerColorName)k, "Fox", "Background1", k));
        }

        for (var id = 1; id <= 170; id++)
        {
            state.BirdsDeckState.Deck.Add(id);
        }

        state.BonusesDeckState.Deck.AddRange(Enumerable.Range(1, 26));
        state.BirdFeederState.AddFood(FoodType.Seed, 2, true);
        state.BirdFeederState.AddFood(FoodType.Fish, 3, true);
        return state;
    }

    /// <summary>The seat the tests script: it keeps its whole starting hand and plays the actions of <see cref="Turns"/> in turn.</summary>
    public sealed class Seat : BasePlayerController
    {
        public Seat(Player player) => Player = player;

        /// <summary>The actions, by the seat's turn number; the list is used round and round.</summary>
        public static ActionType[] Turns { get; } = [ActionType.PlayBird, ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];

        public override IEnumerator PickStartingCardsAndPay(GameStateDriver gameStateDriver, List<int> cards, List<int> bonuses)
        {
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

        public override IEnumerator ChooseAction(GameStateDriver gameStateDriver, Func<GameStateDriver, BasePlayerController, ActionType, BirdName, IEnumerator> callback)
        {
            var action = Turns[gameStateDriver.GameState.P_TurnNumber % Turns.Length];
            if (action == ActionType.PlayBird && (Player.P_BirdCards.Count == 0 || Player.Forest.GetSlotsCount() >= 4))
            {
                action = ActionType.GainFood;
            }

            yield return callback(gameStateDriver, this, action, Player.P_BirdCards.Count > 0 ? (BirdName)Player.P_BirdCards[0] : BirdName.None);
        }

        /// <summary>The interjection turns and resolutions this seat was asked to play, in order.</summary>
        public List<string> Asked { get; } = [];

        public override IEnumerator GainFoodFromSupply(GameStateDriver gs, int amount, FoodType type)
        {
            Asked.Add("GainFoodFromSupply " + amount);
            gs.AddFoodSupply(Player, type == FoodType.Any ? FoodType.Fruit : type, amount);
            yield break;
        }

        public override IEnumerator GainFoodFromSupply(GameStateDriver gs, Food bonusFood)
        {
            Asked.Add("GainFoodFromSupply given");
            yield break;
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

    public sealed class ScriptedSeats : IPlayerControllerFactory
    {
        public BasePlayerController Get(Player player, DLCType activeDLCs) => new Seat(player);
    }

    /// <summary>Each action does one plain thing: play the first card into the forest, gain a seed, lay an egg, draw a card.</summary>
    public sealed class PlainMats : IPlayerMatsDatabase
    {
        /// <summary>The next gain-food action goes Back once from its own screen before it is taken.</summary>
        public bool BackOnce { get; set; }

        /// <summary>Runs inside each gain-food action, after the food is gained.</summary>
        public Action<GameStateDriver, BasePlayerController>? DuringGainFood { get; set; }

        public Func<GameStateDriver, BasePlayerController, IEnumerator> Choose(ActionType action) => action switch
        {
            ActionType.PlayBird => PlayBird,
            ActionType.GainFood => GainFood,
            ActionType.LayEggs => LayEgg,
            ActionType.DrawBirds => DrawCard,
            _ => throw new InvalidOperationException("No such action"),
        };

        private static IEnumerator PlayBird(GameStateDriver gs, BasePlayerController player)
        {
            var card = (int)player.BirdSelectedToPlayId;
            player.Player.Forest.AddBird(new Bird { ID = card }, false);
            yield return gs.PlayedBird(player.Player, player, card, ActionType.GainFood);
        }

        private IEnumerator GainFood(GameStateDriver gs, BasePlayerController player)
        {
            gs.AddFoodSupply(player.Player, FoodType.Seed, 1);
            DuringGainFood?.Invoke(gs, player);
            if (BackOnce)
            {
                BackOnce = false;
                yield return gs.Undo();
            }
        }

        private static IEnumerator LayEgg(GameStateDriver gs, BasePlayerController player)
        {
            var bird = player.Player.ForEachBird(b => b.Eggs < b.Data.EggLimit).FirstOrDefault();
            if (bird is not null)
            {
                gs.AddEggs(player.Player, bird, 1);
            }

            yield break;
        }

        private static IEnumerator DrawCard(GameStateDriver gs, BasePlayerController player)
        {
            var pile = gs.GameState.BirdsDeckState.Deck;
            if (pile.Count > 0)
            {
                gs.ReachedPointOfNoReturn();
                var card = pile[0];
                pile.RemoveAt(0);
                gs.AddBirdCardDeck(player.Player, card);
            }

            yield break;
        }
    }

    /// <summary>A deck service over the piles of the state it was loaded with (or of its own, before a load).</summary>
    public sealed class RecordingDeck : IBirdsDeck
    {
        private BirdsDeckState piles = new();

        public List<int> Discard => piles.Discard;

        public List<int> Tray => piles.Visible;

        public List<int> Visible => piles.Visible;

        public void Load(GameState gs) => piles = gs.BirdsDeckState;

        public void Save(GameState gameState)
        {
        }

        public void CleanUp()
        {
        }

        public void DrawStartingCards(List<int> hand) => Draw(hand, 5);

        public void RefillVisible()
        {
            var wanted = new List<int>();
            Draw(wanted, 3 - piles.Visible.Count);
            piles.Visible.AddRange(wanted);
        }

        public void DiscardAllVisibleAndRefill()
        {
            piles.Discard.AddRange(piles.Visible);
            piles.Visible.Clear();
            RefillVisible();
        }

        public void DiscardCard(int id) => piles.Discard.Add(id);

        public void DiscardCards(List<int> cardIds) => piles.Discard.AddRange(cardIds);

        public void RemoveCardsFromDiscard(List<int> cardsToRemove)
        {
            foreach (var id in cardsToRemove)
            {
                piles.Discard.Remove(id);
            }
        }

        public void ReturnVisible(int card) => piles.Visible.Add(card);

        private void Draw(List<int> into, int count)
        {
            for (var k = 0; k < count && piles.Deck.Count > 0; k++)
            {
                into.Add(piles.Deck[0]);
                piles.Deck.RemoveAt(0);
            }
        }
    }

    /// <summary>A birdfeeder over the dice of the state it was loaded with; its rolls are fixed faces.</summary>
    public sealed class RecordingFeeder : IBirdFeeder
    {
        public Food Dice { get; private set; } = new();

        public int Rolls { get; private set; }

        public int TutorialRolls { get; private set; }

        public GenericEvent<Food> Changed { get; } = new();

        public GenericEvent<FoodType> AddType { get; } = new();

        public GenericEvent<FoodType> RemoveType { get; } = new();

        public void Load(GameState gs) => Dice = gs.BirdFeederState;

        public void Save(GameState gameState)
        {
        }

        public void CleanUp()
        {
        }

        public void ReRoll(Food? available)
        {
            Rolls++;
            Dice.Clear();
            Dice.AddFood(FoodType.Seed, 3, true);
            Dice.AddFood(FoodType.Rodent, 2, true);
            available?.CopyFrom(Dice);
        }

        public void ReRollTutorial(Food? available, GameStateDriver gs) => TutorialRolls++;

        public void ReRollIfEmpty()
        {
            if (Dice.Sum == 0)
            {
                ReRoll(null);
            }
        }

        public void ReturnFood(Food food, bool update) => Dice.AddFood(food, true);
    }

    public class RecordingView : ScreenlessGameStateView
    {
        public bool Tutorial { get; set; }

        public override bool IsTutorial => Tutorial;

        public int StateUpdates { get; private set; }

        public int ResourceUpdates { get; private set; }

        public int GameFinishedShown { get; private set; }

        /// <summary>The birds whose brown power was about to run, in order.</summary>
        public List<int> Activated { get; } = [];

        /// <summary>The name of each operation made current, in order.</summary>
        public List<string?> Operations { get; } = [];

        public override void AboutToActivate(GameStateDriver gs, BasePlayerController controller, BirdData definition) => Activated.Add((int)definition.BirdName);

        public override void OperationsStackChanged(Stack<TurnOperation> operations, TurnOperation? currentOperation) => Operations.Add(currentOperation?.Name);

        public override void UpdateResources(GameState gs, BasePlayerController? controller) => ResourceUpdates++;

        public override IEnumerator UpdateState(GameState gs, BasePlayerController? controller)
        {
            StateUpdates++;
            yield break;
        }

        public override IEnumerator OnGameFinished(GameStateDriver gs, BasePlayerController? controller)
        {
            GameFinishedShown++;
            yield break;
        }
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

        public IEnumerator SendTurnProgress(GameStateDriver gsd, BasePlayerController? player)
        {
            Progress++;
            yield break;
        }
    }

    private sealed class BonusDeck : IBonusCardsDeck
    {
        private BonusesDeckState piles = new();

        public void Load(GameState gs) => piles = gs.BonusesDeckState;

        public void Save(GameState gameState)
        {
        }

        public void DrawStartingCards(List<int> hand)
        {
            for (var k = 0; k < 2 && piles.Deck.Count > 0; k++)
            {
                hand.Add(piles.Deck[0]);
                piles.Deck.RemoveAt(0);
            }
        }
    }

    private sealed class NoGoals : IGoalBoard
    {
        public void Load(GameState gs)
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
        public IEnumerator Update(GameStateDriver gameStateDriver)
        {
            yield break;
        }
    }
}
