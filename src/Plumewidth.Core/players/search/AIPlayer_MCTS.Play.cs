using System.Collections;
using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// Playing bird cards: the turn's play, which the move spells out in full, and the powers that play a further bird,
/// where the search only says whether to play and fixed rules pick the card and the row.
/// </summary>
public partial class AIPlayer_MCTS
{
    public override IEnumerator PlayBird(GameStateDriver gameStateDriver)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (currentMove.MainDecisions.Count == 0)
        {
            yield break;
        }

        var card = currentMove.MainDecisions[0];
        if (Player.GetBird(card) is not null)
        {
            yield break;
        }

        var habitat = currentMove.HabitatType;
        if (!Rulebook.IsPlayAllowed(Player, card, habitat, FoodOf(currentMove.FoodPayment)))
        {
            // The move changes nothing: the bird stays in the hand and the turn ends with its cube spent.
            GameLog.Error(LogPrefix + $"Refused the play of seat {Player.P_ID}: {(BirdName)card} in {habitat} paying [{currentMove.FoodPayment}].");
            yield break;
        }

        var eggs = PayNamedEggs(EggCost(habitat, null));
        var tucked = new List<int>();
        PlaceBird(gameStateDriver, card, habitat, eggs, currentMove.FoodPayment, currentMove.PlayBirdInTwoSlots, tucked);
        yield return AnnouncePlay(gameStateDriver, card, habitat);
        yield return OnBirdPlayed(gameStateDriver, habitat, card, tucked);
    }

    /// <summary>The play's egg discount comes from the power bird; <paramref name="eggDiscountAmount"/> is not read.</summary>
    public override IEnumerator PlaySecondBirdInHabitat(GameStateDriver gameStateDriver, ActionType habitat, int eggDiscountAmount = 0)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        var card = decision.BirdId;
        if (decision.IsEmpty || card < 1 || !Player.P_BirdCards.Contains(card) || RowIsFull(habitat))
        {
            yield break;
        }

        var eggs = EggCost(habitat, CurrentBird);
        if (Player.GetEggsSum() < eggs)
        {
            yield break;
        }

        var payment = PlanPayment(gameStateDriver, card);
        if (payment is not { EnoughFood: true })
        {
            yield break;
        }

        var tucked = new List<int>();
        PlaceBird(gameStateDriver, card, habitat, eggs, new PMCTS.FoodOpt(payment.Food), false, tucked);
        yield return AnnouncePlay(gameStateDriver, card, habitat);
        yield return OnBirdPlayed(gameStateDriver, habitat, card, tucked);
    }

    /// <summary>The seat never takes this option.</summary>
    public override IEnumerator PlaySecondBirdInHabitatOr(GameStateDriver gameStateDriver, ActionType habitat1, ActionType habitat2, int birdID) => Ended();

    public override IEnumerator PlayAnotherBirdIfAllActionsUsed(GameStateDriver gameStateDriver, Rules.Bird? bird) => PlayAnother(gameStateDriver, true, 0);

    public override IEnumerator PlayAnotherBird(GameStateDriver gameStateDriver, int eggDiscountAmount = 0) => PlayAnother(gameStateDriver, false, eggDiscountAmount);

    public override IEnumerator DiscardCardToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || RowIsFull(type) || Player.P_BirdCards.Count <= 1)
        {
            yield break;
        }

        var eggs = EggCost(type, null);
        if (Player.GetEggsSum() < eggs)
        {
            yield break;
        }

        var best = BestPlayableCard(gameStateDriver, type);
        if (best is null)
        {
            yield break;
        }

        var pick = best.Value;

        PlaceBird(gameStateDriver, pick.Card, type, eggs, new PMCTS.FoodOpt(pick.Payment.Food), false, null);
        yield return AnnouncePlay(gameStateDriver, pick.Card, type);
        var worst = LowestScoredHandCard(gameStateDriver.GameState);
        if (worst is not null)
        {
            gameStateDriver.DiscardCardFromHand(Player, worst.Value);
            gameStateDriver.Deck?.DiscardCard(worst.Value);
        }
    }

    public override IEnumerator DiscardFoodToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || RowIsFull(type) || Player.Food.Sum == 0)
        {
            yield break;
        }

        var eggs = EggCost(type, null);
        if (Player.GetEggsSum() < eggs)
        {
            yield break;
        }

        var best = BestPlayableCard(gameStateDriver, type);
        if (best is null)
        {
            yield break;
        }

        var pick = best.Value;

        // One food must be left over to discard.
        if (Player.Food.Sum < pick.Payment.Food.Sum + 1)
        {
            yield break;
        }

        PlaceBird(gameStateDriver, pick.Card, type, eggs, new PMCTS.FoodOpt(pick.Payment.Food), false, null);
        yield return AnnouncePlay(gameStateDriver, pick.Card, type);
        var unit = Player.Food.GetRandom();
        if (unit != FoodType.None)
        {
            Player.AddFood(unit, -1);
        }
    }

    public override IEnumerator DiscardEggToPlayBirdInHabitat(GameStateDriver gameStateDriver, ActionType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var powerBird = CurrentBird;
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || powerBird is not { Eggs: > 0 } || RowIsFull(type))
        {
            yield break;
        }

        var eggs = EggCost(type, null);
        if (Player.GetEggsSum() - 1 < eggs)
        {
            yield break;
        }

        var best = BestPlayableCard(gameStateDriver, type);
        if (best is null)
        {
            yield break;
        }

        var pick = best.Value;
        powerBird.Eggs--;
        var payment = PlanPayment(gameStateDriver, pick.Card);
        if (payment is null)
        {
            yield break;
        }

        PlaceBird(gameStateDriver, pick.Card, type, eggs, new PMCTS.FoodOpt(payment.Food), false, null);
        yield return AnnouncePlay(gameStateDriver, pick.Card, type);
    }

    public override IEnumerator DiscardEggsFromHabitatToPlayBirdInHabitat(GameStateDriver gameStateDriver, int eggsToDiscardCount, ActionType habitatToDiscardFrom, ActionType habitatToPlayBirdIn, bool ignoreBirdEggsCost = true)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (GetCurrentBirdPowerDecision(gameStateDriver.GameState).IsEmpty || RowIsFull(habitatToPlayBirdIn))
        {
            yield break;
        }

        var eggs = ignoreBirdEggsCost ? 0 : EggCost(habitatToPlayBirdIn, null);
        var source = Player.GetTrack(habitatToDiscardFrom);
        if (source is null || Player.GetEggsSum(source) < eggsToDiscardCount || Player.GetEggsSum() - eggsToDiscardCount < eggs)
        {
            yield break;
        }

        var best = BestPlayableCard(gameStateDriver, habitatToPlayBirdIn);
        if (best is null)
        {
            yield break;
        }

        var pick = best.Value;
        var payment = PlanPayment(gameStateDriver, pick.Card) ?? pick.Payment;
        var ids = new List<int>();
        for (var k = 0; k < eggsToDiscardCount; k++)
        {
            var id = PMCTS.RulesEngine.FindBirdToRemoveEgg(gameStateDriver.GameState, Player, source, ids);
            if (id == 0)
            {
                yield break;
            }

            Player.AddEggs(Player.GetBird(id)!, -1, true);
        }

        PlaceBird(gameStateDriver, pick.Card, habitatToPlayBirdIn, eggs, new PMCTS.FoodOpt(payment.Food), false, null);
        yield return AnnouncePlay(gameStateDriver, pick.Card, habitatToPlayBirdIn);
    }

    public override IEnumerator DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(GameStateDriver gameStateDriver, Rules.Bird? bird, NestType type)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var gs = gameStateDriver.GameState;
        if (GetCurrentBirdPowerDecision(gs).IsEmpty || gs.GoalBoardState.GetGoalForRound(gs.P_RoundsCounter)?.GoalName == GoalTileName.Eggs_in_Cavity_Nests_13)
        {
            yield break;
        }

        Rules.Bird? fullest = null;
        foreach (var candidate in Player.ForEachBird())
        {
            if (candidate.Data.NestType == type && (fullest is null || candidate.Eggs > fullest.Eggs))
            {
                fullest = candidate;
            }
        }

        if (fullest is not { Eggs: > 0 } || bird is null)
        {
            yield break;
        }

        var removed = fullest.Eggs;
        gameStateDriver.AddEggs(Player, fullest, -removed);
        yield return TuckCardsFromDeck(gameStateDriver, 2 * removed, bird);
    }

    /// <summary>The eggs a play into the row costs; a power bird may lower it.</summary>
    private int EggCost(ActionType habitat, Rules.Bird? powerBird)
        => Rulebook.EggsRequiredToPlayABird(Player.GetTrack(habitat)?.GetSlotsCount() ?? 0, powerBird);

    /// <summary>
    /// A play move may name the played birds its eggs come from, one egg for each entry, as the scripted tutorial
    /// moves do; a search move never names any. A named bird that is gone or holds no egg gives nothing, and the
    /// eggs still owed are left to the search's own choice.
    /// </summary>
    /// <returns>The eggs still to pay.</returns>
    private int PayNamedEggs(int eggs)
    {
        foreach (var id in currentMove.EggsPayment)
        {
            var giver = Player.GetBird(id);
            if (eggs > 0 && giver is { Eggs: > 0 })
            {
                Player.AddEggs(giver, -1, false);
                eggs--;
            }
        }

        return eggs;
    }

    private bool RowIsFull(ActionType habitat)
    {
        var row = Player.GetTrack(habitat);
        return row is null || Rulebook.PlacesLeft(row) <= 0;
    }

    /// <summary>How the seat would pay the card's food now; none when the card is not in the catalogue.</summary>
    private BirdPayment? PlanPayment(GameStateDriver gameStateDriver, int card)
    {
        if (card < 1 || card >= BirdDatabase.Count)
        {
            return null;
        }

        var payment = new BirdPayment();
        Rulebook.CalcutateFood(Player.Food.Clone(), BirdDatabase.Get(card), payment, gameStateDriver.GameState, 0, null);
        return payment;
    }

    /// <summary>
    /// Puts the card on the row through the search's rules, straight on the records. With <paramref name="tucked"/>
    /// the hand cards paid as cost are journalled and collected for the played-bird notice.
    /// </summary>
    private void PlaceBird(GameStateDriver gameStateDriver, int card, ActionType habitat, int eggs, PMCTS.FoodOpt payment, bool twoSlots, List<int>? tucked)
    {
        Action<Rules.Bird, int>? onTuck = null;
        if (tucked is not null)
        {
            onTuck = (bird, tuckedCard) =>
            {
                var journal = gameStateDriver.CurrentOperation?.TurnData;
                journal?.AddCardsRemovedFromHand(tuckedCard);
                journal?.AddTuckedCard(bird, tuckedCard);
                tucked.Add(tuckedCard);
            };
        }

        PMCTS.RulesEngine.PlayBird(gameStateDriver.GameState, Player, card, habitat, eggs, payment, twoSlots, false, onTuck);
    }

    private static Rules.Food FoodOf(PMCTS.FoodOpt payment)
    {
        var food = new Rules.Food();
        foreach (var unit in payment)
        {
            food.AddFood(unit, 1, true);
        }

        return food;
    }

    /// <summary>Makes the placed bird current and lets the driver record the play and run its when-played power.</summary>
    private IEnumerator AnnouncePlay(GameStateDriver gameStateDriver, int card, ActionType habitat)
    {
        CurrentBird = Player.GetTrack(habitat)?.GetBirdById(card) ?? Player.GetBird(card);
        yield return gameStateDriver.PlayedBird(Player, this, card, habitat);
    }

    /// <summary>The highest-scored hand card that may live in the row and whose food the seat can pay, with that payment.</summary>
    private (int Card, BirdPayment Payment)? BestPlayableCard(GameStateDriver gameStateDriver, ActionType habitat)
    {
        var gs = gameStateDriver.GameState;
        (int Card, BirdPayment Payment)? best = null;
        var bestScore = 0f;
        foreach (var card in Player.P_BirdCards)
        {
            var data = BirdDatabase.Get(card);
            if (!data.CheckHabitat(habitat))
            {
                continue;
            }

            var score = PMCTS.RulesEngine.GetBirdAIScore(data, Player, gs.P_RoundsCounter);
            if (score <= bestScore)
            {
                continue;
            }

            var payment = PlanPayment(gameStateDriver, card);
            if (payment is { EnoughFood: true })
            {
                bestScore = score;
                best = (card, payment);
            }
        }

        if (best is null)
        {
            return null;
        }

        // The payment is planned anew for the card chosen.
        var again = PlanPayment(gameStateDriver, best.Value.Card);
        return again is null ? best : (best.Value.Card, again);
    }

    /// <summary>The first of grassland, wetland and forest where the card may live and that has room.</summary>
    private ActionType PreferredHabitat(int card)
    {
        var data = BirdDatabase.Get(card);
        foreach (var habitat in (ReadOnlySpan<ActionType>)[ActionType.LayEggs, ActionType.DrawBirds, ActionType.GainFood])
        {
            if (data.CheckHabitat(habitat) && !RowIsFull(habitat))
            {
                return habitat;
            }
        }

        return ActionType.None;
    }

    private int? LowestScoredHandCard(Rules.GameState gs)
    {
        int? worst = null;
        var low = float.MaxValue;
        foreach (var card in Player.P_BirdCards)
        {
            var score = PMCTS.RulesEngine.GetBirdAIScore(BirdDatabase.Get(card), Player, gs.P_RoundsCounter);
            if (score < low)
            {
                low = score;
                worst = card;
            }
        }

        return worst;
    }

    private IEnumerator PlayAnother(GameStateDriver gameStateDriver, bool onlyIfAllActionsUsed, int eggDiscountAmount)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        var decision = GetCurrentBirdPowerDecision(gameStateDriver.GameState);
        if (decision.IsEmpty || (onlyIfAllActionsUsed && !Player.ActionIconsState.AllActionsPlayedThisRound))
        {
            yield break;
        }

        // The decision names the card; it may have been played already by another bird with the same power.
        var card = decision.BirdId;
        if (Player.P_BirdCards.Count == 0 || Player.GetEggsSum() == 0 || !Player.P_BirdCards.Contains(card) || !BirdDatabase.Get(card).IsEnough(Player.Food))
        {
            yield break;
        }

        var habitat = PreferredHabitat(card);
        if (habitat == ActionType.None)
        {
            yield break;
        }

        var eggs = Math.Max(0, EggCost(habitat, null) - eggDiscountAmount);
        if (Player.GetEggsSum() < eggs)
        {
            yield break;
        }

        var payment = PlanPayment(gameStateDriver, card);
        if (payment is not { EnoughFood: true })
        {
            yield break;
        }

        PlaceBird(gameStateDriver, card, habitat, eggs, new PMCTS.FoodOpt(payment.Food), false, null);

        // The when-played power works on the bird on the row, so what it caches or tucks stays with the bird.
        yield return AnnouncePlay(gameStateDriver, card, habitat);
    }
}
