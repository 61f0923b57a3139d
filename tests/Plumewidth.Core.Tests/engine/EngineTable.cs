using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Tests.Engine;

/// <summary>A driver over in-memory table services and the screenless view, for the engine tests.</summary>
internal static class EngineTable
{
    public static GameStateDriver Driver() => Driver(out _, out _, out _);

    public static GameStateDriver Driver(out RecordingDeck deck, out RecordingFeeder feeder, out RecordingView view)
    {
        deck = new RecordingDeck();
        feeder = new RecordingFeeder();
        view = new RecordingView();
        return new GameStateDriver(deck, feeder, new NoBonusDeck(), new NoScores(), new NoGoals(), new NoNectar(), view, new NoSender());
    }

    /// <summary>A driver bound to <paramref name="state"/> with one controller per seat, the first seat current.</summary>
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

    public sealed class Seat : BasePlayerController
    {
        public Seat(Player player) => Player = player;
    }

    /// <summary>A deck service over the piles of the state it was loaded with (or of its own, before a load).</summary>
    public sealed class RecordingDeck : IBirdsDeck
    {
        private BirdsDeckState piles = new();

        public List<int> Discard => piles.Discard;

        public List<int> Tray => piles.Visible;

        public void Load(GameState gs) => piles = gs.BirdsDeckState;

        public void DiscardCard(int id) => Discard.Add(id);

        public void DiscardCards(List<int> cardIds) => Discard.AddRange(cardIds);

        public void RemoveCardsFromDiscard(List<int> cardsToRemove)
        {
            foreach (var id in cardsToRemove)
            {
                Discard.Remove(id);
            }
        }

        public void ReturnVisible(int card) => Tray.Add(card);
    }

    /// <summary>A birdfeeder over the dice of the state it was loaded with (or of its own, before a load).</summary>
    public sealed class RecordingFeeder : IBirdFeeder
    {
        public Food Dice { get; private set; } = new();

        public int Rolls { get; private set; }

        public int TutorialRolls { get; private set; }

        public void Load(GameState gs) => Dice = gs.BirdFeederState;

        public void ReRoll(Food? available) => Rolls++;

        public void ReRollTutorial(Food? available, GameStateDriver gs) => TutorialRolls++;

        public void ReturnFood(Food food, bool update) => Dice.AddFood(food, true);
    }

    public sealed class RecordingView : ScreenlessGameStateView
    {
        public bool Tutorial { get; set; }

        public override bool IsTutorial => Tutorial;

        public int StateUpdates { get; private set; }

        public int ResourceUpdates { get; private set; }

        public override void UpdateResources(GameState gs, BasePlayerController? controller) => ResourceUpdates++;

        public override IEnumerator UpdateState(GameState gs, BasePlayerController? controller)
        {
            StateUpdates++;
            yield break;
        }
    }

    private sealed class NoBonusDeck : IBonusCardsDeck
    {
        public void Load(GameState gs)
        {
        }
    }

    private sealed class NoGoals : IGoalBoard
    {
        public void Load(GameState gs)
        {
        }

        public IEnumerator UpdateBonuses(GameStateDriver gs, bool addTemp)
        {
            yield break;
        }
    }

    private sealed class NoScores : IScoreCalculator
    {
        public IEnumerator CalculateScore(GameStateDriver gameStateDriver, List<PlayerScore> scores)
        {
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

    private sealed class NoSender : ISendGameState
    {
        public IEnumerator Send(GameStateDriver gs)
        {
            yield break;
        }

        public IEnumerator SendTurnProgress(GameStateDriver gs)
        {
            yield break;
        }
    }
}
