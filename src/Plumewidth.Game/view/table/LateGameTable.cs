using Plumewidth.Rules;

namespace Plumewidth;

/// <summary>
/// A five-seat match late in its last round, dealt by hand from a seed: every seat has birds in all three rows with
/// eggs, tucked cards and cached food, food in its supply, two bonus cards and eight bird cards in hand. It is for
/// pictures and timings of the table. Each card is in one place, as in a played match, so that the table saves
/// and loads back like one.
/// </summary>
public static class LateGameTable
{
    /// <summary>Deals the match over the local services and returns it with one looked-at seat per seat.</summary>
    public static (GameState State, GameStateDriver Driver, List<BasePlayerController> Seats) Deal(IGameStateView view, ISendGameState sender, int seed)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(sender);
        EngineRandom.InitState(seed);
        ExtMethods.SetRandomSeed(seed);
        var random = new Random(seed);
        var state = GameStateFactory.AITest_5MCTS();
        state.P_MatchId = "local_table";
        var colours = new[] { PlayerColorName.Blue, PlayerColorName.Red, PlayerColorName.Green, PlayerColorName.Yellow, PlayerColorName.Purple };
        var names = new[] { "Ana", "Bert", "Cora", "Dev", "Edda" };
        var driver = Shell.LocalMatch.CreateDriver(view, sender, Shell.LocalMatch.ArtificialSeats());
        for (var i = 0; i < state.Players.Count; i++)
        {
            var player = state.Players[i];
            player.P_Color = colours[i];
            player.P_Username = names[i];
            player.P_ProfilePicture = Game.Portraits.Names[(i * 3) % Game.Portraits.Names.Count];
            player.P_Background = Game.BackgroundScenery.Names[i % Game.BackgroundScenery.Names.Count];
        }

        state.Players[0].P_PlayerType = PlayerType.Local;
        Shell.LocalMatch.SetupNewGame(driver, state);
        var used = new HashSet<int>();
        foreach (var player in state.Players)
        {
            Fill(player.Forest, ActionType.GainFood, 4 + random.Next(2), random, used);
            Fill(player.Grass, ActionType.LayEggs, 3 + random.Next(3), random, used);
            Fill(player.Wet, ActionType.DrawBirds, 3 + random.Next(3), random, used);
            player.P_BirdCards.Clear();
            while (player.P_BirdCards.Count < 8)
            {
                var id = 1 + random.Next(BirdDatabase.Count - 1);
                if (used.Add(id))
                {
                    player.P_BirdCards.Add(id);
                }
            }

            foreach (var food in (ReadOnlySpan<FoodType>)[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent, FoodType.Nectar])
            {
                player.Food.AddFood(food, random.Next(3), true);
            }

            player.P_TokensLeft = 2 + random.Next(3);
            player.ActionIconsState.HabitatForestActionIconsCounter = 1;
            player.ActionIconsState.HabitatGrassActionIconsCounter = 1;
            player.ActionIconsState.PlayBirdActionIconsCounter = 1;
        }

        TakeDealtCardsOffTheDecks(state);
        state.P_RoundsCounter = 3;
        driver.GameState = state;
        state.P_CurrentPlayerID = state.Players[0].P_ID ?? "A";
        var seats = new List<BasePlayerController>(state.Players.Count);
        foreach (var player in state.Players)
        {
            seats.Add(new SeatOnScreen(player));
        }

        return (state, driver, seats);
    }

    /// <summary>
    /// Makes the deal whole without drawing again, so the rows and hands stay as the seed deals them: a tucked card
    /// that is already held elsewhere becomes the lowest card nobody holds, and every card dealt leaves the deck and
    /// the discard pile; a tray card that was dealt is replaced by the front card of the deck.
    /// </summary>
    private static void TakeDealtCardsOffTheDecks(GameState state)
    {
        var held = new HashSet<int>();
        foreach (var player in state.Players)
        {
            held.UnionWith(player.P_BirdCards);
            foreach (var bird in player.ForEachBird())
            {
                held.Add(bird.ID);
            }
        }

        var free = BirdDatabase.FirstBaseBird;
        foreach (var player in state.Players)
        {
            foreach (var bird in player.ForEachBird())
            {
                var tucked = bird.GetTuckedCards();
                for (var k = 0; k < tucked.Count; k++)
                {
                    if (held.Add(tucked[k]))
                    {
                        continue;
                    }

                    while (held.Contains(free))
                    {
                        free++;
                    }

                    tucked[k] = free;
                    held.Add(free);
                }
            }
        }

        var decks = state.BirdsDeckState;
        decks.Pile.RemoveAll(held.Contains);
        decks.Discard.RemoveAll(held.Contains);
        for (var k = 0; k < decks.Visible.Count; k++)
        {
            if (held.Contains(decks.Visible[k]) && decks.Pile.Count > 0)
            {
                decks.Visible[k] = decks.Pile[0];
                decks.Pile.RemoveAt(0);
            }
        }
    }

    private static void Fill(Track track, ActionType habitat, int count, Random random, HashSet<int> used)
    {
        var tries = 0;
        while (track.GetBirdsCount() < count && tries++ < 5000)
        {
            var id = 1 + random.Next(BirdDatabase.Count - 1);
            var data = BirdDatabase.Get(id);
            if (!data.CheckHabitat(habitat) || BirdDatabase.CanPlayBirdHorizontal((BirdName)id) || BirdDatabase.IsRestricted((BirdName)id) || !used.Add(id))
            {
                continue;
            }

            var bird = new Bird { ID = id, Eggs = random.Next(data.EggLimit + 1) };
            if (random.Next(4) == 0)
            {
                bird.TuckCard(1 + random.Next(BirdDatabase.Count - 1));
            }

            if (random.Next(5) == 0)
            {
                bird.CacheFood(1 + random.Next(2), random.Next(2) == 0 ? FoodType.Seed : FoodType.Rodent);
            }

            track.AddBird(bird, false);
        }
    }
}
