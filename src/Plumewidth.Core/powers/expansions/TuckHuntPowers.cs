using Plumewidth.PMCTS;

namespace Plumewidth.BirdPowers;

/// <summary>
/// How the search plays the brown powers that tuck cards from the hand, the deck or the tray, and the hunters that
/// tuck a revealed card when it passes their test. Other seats' shares are not played.
/// </summary>
internal static class TuckHuntPowers
{
    private const int LastRoundBeforeLate = 2;

    /// <summary>What a hunter's revealed card must be to be caught.</summary>
    public enum Prey
    {
        InvertebrateOrRodentInCost,
        SmallerThan40,
        LargerThan65,
        LivesInWetland,
    }

    /// <summary>
    /// Tucks bad hand cards, as many as the most wetland cubes any seat has this round (a solo opponent counts its
    /// goal cubes), then draws one card for each, the best tray card first, until a draw finds nothing.
    /// </summary>
    public static void TuckForWetlandCubes(Rules.GameState gameState, Rules.Player player, Rules.Bird bird)
    {
        List<int> hand = player.P_BirdCards;
        if (hand.Count == 0)
        {
            return;
        }

        int most = 0;
        foreach (Rules.Player seat in gameState.Players)
        {
            int cubes = seat.IsRivalbot
                ? seat.RivalbotPlayerState?.GoalTileActionCubes ?? 0
                : seat.ActionIconsState.HabitatWetlandActionIconsCounter;
            most = Math.Max(most, cubes);
        }

        int n = Math.Min(most, hand.Count);
        int tucked = 0;
        while (tucked < n && TuckWorstHandCard(gameState, player, bird))
        {
            tucked++;
        }

        for (int i = 0; i < tucked; i++)
        {
            int card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, true, true);
            if (card == 0)
            {
                break;
            }

            player.AddBirdCard(card);
        }
    }

    /// <summary>Of the two top deck cards the better goes to the hand and the other is tucked; on a tie the first
    /// is tucked.</summary>
    public static void KeepOneTuckOther(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        var deck = gameState.BirdsDeckState.Pile;
        if (deck.Count < 2 || !decision.IsSimpleNotEmpty)
        {
            return;
        }

        int round = gameState.P_RoundsCounter;
        int first = deck[0];
        int second = deck[1];
        deck.RemoveRange(0, 2);
        if (RulesEngine.GetBirdAIScore(BirdDatabase.Get(first), player, round) > RulesEngine.GetBirdAIScore(BirdDatabase.Get(second), player, round))
        {
            player.AddBirdCard(first);
            bird.TuckCard(second);
        }
        else
        {
            bird.TuckCard(first);
            player.AddBirdCard(second);
        }
    }

    /// <summary>
    /// Never, then tuck along the row; the tuck is not offered early in the match to a wetland bird whose row already
    /// has a bird for every hand card.
    /// </summary>
    public static void TuckAlongRowOptions(Rules.GameState gameState, Rules.Player player, Rules.Bird? bird, List<ActionDecision> actionDecisions)
    {
        actionDecisions.Add(default);
        bool heldBack = bird is not null
            && player.GetBirdHabitatType(bird.ID) == ActionType.DrawBirds
            && gameState.P_RoundsCounter <= LastRoundBeforeLate
            && player.Wet.GetBirdsCount() >= player.P_BirdCards.Count;
        if (!heldBack)
        {
            actionDecisions.Add(ActionDecision.SimpleNotEmpty);
        }
    }

    /// <summary>Tucks bad hand cards behind the birds of the bird's row, one each from the left; no card is drawn.</summary>
    public static void TuckAlongRow(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        List<int> hand = player.P_BirdCards;
        Rules.Track? row = player.GetBirdHabitatReference(bird.ID);
        if (decision.IsEmpty || hand.Count == 0 || row is null)
        {
            return;
        }

        int n = Math.Min(hand.Count, row.GetBirdsCount());
        for (int i = 0; i < n; i++)
        {
            if (!TuckWorstHandCard(gameState, player, row.GetBirdByIndex(i)!))
            {
                return;
            }
        }
    }

    /// <summary>
    /// Rerolls the birdfeeder and takes every fish (rolling an emptied birdfeeder again); each fish the seat then
    /// holds above three is paid for one deck card tucked behind the bird, up to the fish just taken.
    /// </summary>
    public static void TakeAllFishAndTuckSpare(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        RulesEngine.RerollBirdfeeder(gameState);
        Rules.Food feeder = gameState.BirdFeederState;
        int taken = feeder.Fish;
        if (taken == 0)
        {
            return;
        }

        player.AddFood(FoodType.Fish, taken);
        feeder.Fish = 0;
        if (feeder.Sum == 0)
        {
            RulesEngine.RerollBirdfeeder(gameState);
        }

        int held = player.Food.Fish;
        if (held < 4)
        {
            return;
        }

        int k = Math.Min(taken, held - 3);
        player.Food.AddFood(FoodType.Fish, -k, true);
        for (int i = 0; i < k; i++)
        {
            RulesEngine.TuckACardFromDeck(gameState, bird);
        }
    }

    /// <summary>Tucks the smallest tray card, the first of equal ones; a flightless card counts as the smallest.</summary>
    public static void TuckSmallestTrayCard(Rules.GameState gameState, Rules.Bird bird, ActionDecision decision)
    {
        List<int> tray = gameState.BirdsDeckState.Visible;
        if (decision.IsEmpty || tray.Count == 0)
        {
            return;
        }

        int smallest = tray[0];
        for (int i = 1; i < tray.Count; i++)
        {
            if (BirdDatabase.Get(tray[i]).IsPlumewidthSmaller(BirdDatabase.Get(smallest).PlumewidthCM))
            {
                smallest = tray[i];
            }
        }

        RulesEngine.DrawACard(gameState, smallest);
        bird.TuckCard(smallest);
    }

    /// <summary>Pays a seed to tuck the worst tray card, when one is bad enough to give up; without such a card the
    /// seed is kept.</summary>
    public static void SeedForWorstTrayCard(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        if (decision.IsEmpty || player.Food.Seed < 1)
        {
            return;
        }

        int card = RulesEngine.GetWorstBird(gameState, player, gameState.BirdsDeckState.Visible);
        if (card <= 0)
        {
            return;
        }

        player.Food.AddFood(FoodType.Seed, -1, true);
        RulesEngine.DrawACard(gameState, card);
        bird.TuckCard(card);
    }

    /// <summary>Both options when sharing could help the seat; a hard search seat whose partner would be another
    /// search seat only uses the power.</summary>
    public static void ShareSeedOptions(Rules.GameState gameState, Rules.Player player, List<ActionDecision> actionDecisions)
    {
        Rules.Player? partner = RulesEngine.SelectPlayerToGiveBonus(gameState);
        if (player.P_DifficultyLevel is Rules.PlayerDifficultyLevel.Easy or Rules.PlayerDifficultyLevel.Medium || partner is null || !partner.IsRemoteAI)
        {
            actionDecisions.Add(default);
        }

        actionDecisions.Add(ActionDecision.SimpleNotEmpty);
    }

    /// <summary>
    /// Draws up to three deck cards and keeps the best that can live in the wetland, the others going to the discard
    /// pile; the kept card is tucked late in the match or with a full hand, else it goes to the hand.
    /// </summary>
    public static void KeepOrTuckBestWetlandCard(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision)
    {
        Rules.BirdsDeckState cards = gameState.BirdsDeckState;
        if (decision.IsEmpty || cards.Pile.Count < 3)
        {
            return;
        }

        int round = gameState.P_RoundsCounter;
        int candidate = 0;
        float best = -1f;
        for (int i = 0; i < 3; i++)
        {
            int card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, false, true);
            if (card == 0)
            {
                break;
            }

            BirdData data = BirdDatabase.Get(card);
            float score = data.HabitatWetlands ? RulesEngine.GetBirdAIScore(data, player, round) : float.NegativeInfinity;
            if (data.HabitatWetlands && score > best)
            {
                if (candidate != 0)
                {
                    cards.Discard.Add(candidate);
                }

                candidate = card;
                best = score;
            }
            else
            {
                cards.Discard.Add(card);
            }
        }

        if (candidate == 0)
        {
            return;
        }

        if (RulesEngine.ShouldTuckCard(gameState, player, candidate))
        {
            bird.TuckCard(candidate);
        }
        else
        {
            player.AddBirdCard(candidate);
        }
    }

    /// <summary>Tucks the worst hand card behind the bird when it is bad enough to give up; true when one was.</summary>
    public static bool TuckWorstHandCard(Rules.GameState gameState, Rules.Player player, Rules.Bird bird)
    {
        if (player.P_BirdCards.Count == 0)
        {
            return false;
        }

        int card = RulesEngine.GetWorstBird(gameState, player, player.P_BirdCards);
        if (card < 1)
        {
            return false;
        }

        player.RemoveBirdCard(card);
        bird.TuckCard(card);
        return true;
    }

    /// <summary>Reveals a random deck card and tucks it when it is the hunter's prey, else discards it. A caught
    /// card found by size also caches a rodent.</summary>
    public static void Hunt(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision, Prey prey)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        int card = RulesEngine.DrawACard_ProceduralDecision(gameState, player, false, true);
        if (card < 1)
        {
            return;
        }

        BirdData data = BirdDatabase.Get(card);
        bool caught = prey switch
        {
            Prey.InvertebrateOrRodentInCost => data.GetCost(FoodType.Invertebrate) >= 1 || data.GetCost(FoodType.Rodent) >= 1,
            Prey.SmallerThan40 => data.IsPlumewidthSmaller(40),
            Prey.LargerThan65 => data.IsPlumewidthLarger(65),
            _ => data.HabitatWetlands,
        };
        if (!caught)
        {
            gameState.BirdsDeckState.Discard.Add(card);
            return;
        }

        bird.TuckCard(card);
        if (prey is Prey.SmallerThan40 or Prey.LargerThan65)
        {
            bird.CacheFood(1, FoodType.Rodent);
        }
    }

    /// <summary>Tucks the best-scored tray card below the size, the first of equal ones; nothing when none scores
    /// above 0. The tray is not refilled.</summary>
    public static void TuckBestSmallTrayCard(Rules.GameState gameState, Rules.Player player, Rules.Bird bird, ActionDecision decision, int size)
    {
        if (decision.IsEmpty)
        {
            return;
        }

        List<int> tray = gameState.BirdsDeckState.Visible;
        int round = gameState.P_RoundsCounter;
        int chosen = 0;
        float best = 0f;
        foreach (int card in tray)
        {
            BirdData data = BirdDatabase.Get(card);
            if (!data.IsPlumewidthSmaller(size))
            {
                continue;
            }

            float score = RulesEngine.GetBirdAIScore(data, player, round);
            if (score > best)
            {
                best = score;
                chosen = card;
            }
        }

        if (chosen != 0)
        {
            tray.Remove(chosen);
            bird.TuckCard(chosen);
        }
    }
}
