using Plumewidth.PMCTS;
using Plumewidth.Rules;
using Move = Plumewidth.PMCTS.Move;

namespace Plumewidth.Tests.Search;

/// <summary>Search states and matches for the search tests.</summary>
internal static class SearchFixtures
{
    /// <summary>An empty search state with its own scratch buffers.</summary>
    public static State NewState(int targetScore) => SearchWarmUp.PlayoutState(targetScore);

    /// <summary>A seat of the given difficulty with birds in the forest.</summary>
    public static Player Seat(PlayerDifficultyLevel difficulty, params int[] forest)
    {
        var seat = Player.LocalAI_MCTS(8, "B", PlayerColorName.Red, "Fox", "Background2", difficulty, 1);
        foreach (var id in forest)
        {
            seat.Forest.AddBird(new Bird { ID = id }, false);
        }

        return seat;
    }

    /// <summary>
    /// A dealt base-set match of a local seat "A" and a search seat "B" of <paramref name="difficulty"/>, in its
    /// first round, each seat holding a few cards and foods.
    /// </summary>
    public static GameState Match(PlayerDifficultyLevel difficulty)
    {
        var gs = GameStateFactory.Empty();
        gs.P_MatchId = "local_search";
        gs.Players.Add(Player.Local(8, "A", PlayerColorName.Green, "Deer", "Background1", 0));
        gs.Players.Add(Player.LocalAI_MCTS(8, "B", PlayerColorName.Red, "Fox", "Background2", difficulty, 1));
        gs.P_CurrentPlayerID = "B";
        new LocalBirdsDeck().SetupNewGame(gs);
        new LocalBirdFeeder().SetupNewGame(gs);
        new LocalBonusCardsDeck("en").SetupNewGame(gs);
        new LocalGoalBoard().SetupNewGame(gs);
        foreach (var seat in gs.Players)
        {
            for (var k = 0; k < 4; k++)
            {
                seat.AddBirdCard(gs.BirdsDeckState.Pile[0]);
                gs.BirdsDeckState.Pile.RemoveAt(0);
            }

            seat.AddBonusCard(gs.BonusesDeckState.Deck[0]);
            gs.BonusesDeckState.Deck.RemoveAt(0);
            seat.AddFood(FoodType.Seed, 1);
            seat.AddFood(FoodType.Invertebrate, 1);
            seat.AddFood(FoodType.Fish, 1);
        }

        return gs;
    }

    /// <summary>Deals seat "B" its set-up offer: five bird cards and two bonus cards, taken from their decks.</summary>
    public static (List<int> Cards, List<int> Bonuses) Offer(GameState match)
    {
        List<int> cards = [.. match.BirdsDeckState.Pile.Take(5)];
        List<int> bonuses = [.. match.BonusesDeckState.Deck.Take(2)];
        match.BirdsDeckState.Pile.RemoveRange(0, 5);
        match.BonusesDeckState.Deck.RemoveRange(0, 2);
        return (cards, bonuses);
    }
}
