using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>Undo of a journal against the seat whose operation it is.</summary>
public partial class TurnData
{
    private static readonly FoodType[] CachedFoodTypes =
    [
        FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent,
        FoodType.InvertebrateSeed, FoodType.Nectar, FoodType.NectarFruit, FoodType.NectarSeed,
    ];

    /// <summary>
    /// Takes back everything the journal holds and empties it, so that taking it back again changes nothing; true
    /// when any step changed something. Eggs and cached food are
    /// taken back before the birds played in the operation leave the mat, since they may lie on those birds.
    /// </summary>
    public bool RevertChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var seat = player.Player;
        var changed = false;
        // Food paid is given back before food gained is taken back: food paid and then returned in the same
        // operation would otherwise go below none on the way.
        changed |= RevertFoodRemoved(seat);
        changed |= RevertFoodAdded(seat);
        changed |= RevertFoodBirdfeeder(gs);
        changed |= RevertTuckedCards(seat);
        changed |= RevertCardsDrawnToTuck(gs);
        changed |= RevertCardsRemovedFromHand(gs, seat);
        changed |= RevertBonusCardsRemovedFromHand(gs, seat);
        changed |= RevertCardsAdded(seat);
        changed |= RevertCardsRemovedVisible(gs);
        changed |= RevertCardsToDiscardKeepOne(seat);
        changed |= RevertDiscardCards(seat);
        changed |= RevertEggsChange(seat);
        changed |= RevertFoodCaching(seat, fcd, -1);
        changed |= RevertFoodCaching(seat, fpd, 1);
        changed |= RevertPlayedBirds(gs, seat);
        changed |= RevertBirdPlayedOnBird(gs, seat);
        changed |= RevertMoveBirdFromHabitatToHabitat(gs, seat);
        changed |= RevertFoodOtherPlayer(gs);
        changed |= RevertSpentNectar(seat);
        changed |= RevertAchievementVariablesChange(seat);
        return changed;
    }

    private bool RevertFoodAdded(Rules.Player seat) => RevertSupply(seat, fa);

    private bool RevertFoodRemoved(Rules.Player seat) => RevertSupply(seat, fr);

    /// <summary>
    /// Gives back a supply change. A trade of one food for another sums to zero and is still taken back, so the
    /// test is on every counter, not on the sum.
    /// </summary>
    private static bool RevertSupply(Rules.Player seat, Rules.Food food)
    {
        if (food.Equals(new Rules.Food()))
        {
            return false;
        }

        seat.AddFood(food.Inverse(), true);
        food.Clear();
        return true;
    }

    private bool RevertFoodBirdfeeder(GameStateDriver gs)
    {
        if (fb.Sum == 0)
        {
            return false;
        }

        gs.BirdFeeder?.ReturnFood(fb, false);
        fb = new Rules.Food();
        return true;
    }

    private bool RevertTuckedCards(Rules.Player seat)
    {
        if (tc.Count == 0)
        {
            return false;
        }

        foreach (var record in tc)
        {
            seat.GetBird(record.b)?.UntuckCards(record.c);
        }

        tc.Clear();
        return true;
    }

    /// <summary>
    /// The cards go back to the hand, each to the place it left, so the hand reads as it did. A card the caller
    /// discarded after it left the hand also leaves the discard pile again, so that it is not in both places.
    /// </summary>
    private bool RevertCardsRemovedFromHand(GameStateDriver gs, Rules.Player seat)
    {
        if (crfh.Count == 0)
        {
            return false;
        }

        PutBack(crfh, crfhp, seat.InsertBirdCard);

        var pile = gs.GameState?.BirdsDeckState?.Discard;
        var discarded = crfh.FindAll(card => pile?.Contains(card) == true);
        if (discarded.Count > 0)
        {
            gs.Deck?.RemoveCardsFromDiscard(discarded);
        }

        crfh.Clear();
        crfhp.Clear();
        return true;
    }

    /// <summary>The bonus cards go back to the seat, and off the bonus discard pile where the caller put them.</summary>
    private bool RevertBonusCardsRemovedFromHand(GameStateDriver gs, Rules.Player seat)
    {
        if (bcrfh.Count == 0)
        {
            return false;
        }

        PutBack(bcrfh, bcrfhp, seat.InsertBonusCard);

        var pile = gs.GameState?.BonusesDeckState?.Discard;
        var discarded = bcrfh.FindAll(card => pile?.Contains(card) == true);
        if (discarded.Count > 0)
        {
            gs.BonusDeck?.RemoveCardsFromDiscardPile(discarded);
        }

        bcrfh.Clear();
        bcrfhp.Clear();
        return true;
    }

    /// <summary>
    /// Puts cards back where they left, the last to leave first, so that each place is read in the hand it was
    /// taken from. When any place is not known (a journal written before places were kept, or a card that had
    /// already left the hand when it was recorded), every card goes back to the end, in the order they left.
    /// </summary>
    private static void PutBack(List<int> ids, List<int> places, Action<int, int> insert)
    {
        if (places.Count != ids.Count || places.Exists(static p => p < 0))
        {
            foreach (var card in ids)
            {
                insert(int.MaxValue, card);
            }

            places.Clear();
            return;
        }

        for (var k = ids.Count - 1; k >= 0; k--)
        {
            insert(places[k], ids[k]);
        }

        places.Clear();
    }

    private bool RevertCardsAdded(Rules.Player seat)
    {
        if (ca.Count == 0)
        {
            return false;
        }

        foreach (var card in ca)
        {
            seat.RemoveBirdCard(card);
        }

        ca.Clear();
        return true;
    }

    /// <summary>The cards drawn to be tucked go back on top of the deck, the first drawn on top, so that they are in the match again and drawn in the same order.</summary>
    private bool RevertCardsDrawnToTuck(GameStateDriver gs)
    {
        if (cdt.Count == 0)
        {
            return false;
        }

        gs.Deck?.ReturnToTop(cdt);
        cdt.Clear();
        return true;
    }

    private bool RevertCardsRemovedVisible(GameStateDriver gs)
    {
        if (crv.Count == 0)
        {
            return false;
        }

        foreach (var card in crv)
        {
            gs.Deck?.ReturnVisible(card);
        }

        crv.Clear();
        return true;
    }

    private bool RevertCardsToDiscardKeepOne(Rules.Player seat)
    {
        if (ctdko.Count == 0)
        {
            return false;
        }

        foreach (var id in ctdko)
        {
            var index = seat.DiscardCardsKeepOneTurnEndElements.FindIndex(g => g.BirdID == id);
            if (index < 0)
            {
                GameLog.Error("Missing data in TurnData.CardsToDiscardKeepOne for BirdID - " + id);
                continue;
            }

            seat.DiscardCardsKeepOneTurnEndElements.RemoveAt(index);
        }

        ctdko.Clear();
        return true;
    }

    private bool RevertDiscardCards(Rules.Player seat)
    {
        if (ctd == 0)
        {
            return false;
        }

        seat.P_DiscardCardsTurnEndCount -= ctd;
        ctd = 0;
        return true;
    }

    private bool RevertPlayedBirds(GameStateDriver gs, Rules.Player seat)
    {
        if (pbd.Count == 0)
        {
            return false;
        }

        foreach (var record in pbd)
        {
            seat.GetTrack(record.h)?.RemoveLastBird();
            gs.GameStateView?.SetBirdLastPlayedInHabitat(record.h);
        }

        gs.GameStateView?.RefreshHabitatsOverview();
        pbd.Clear();
        return true;
    }

    private bool RevertBirdPlayedOnBird(GameStateDriver gs, Rules.Player seat)
    {
        if (bbab.b is not { ID: not 0 } played)
        {
            return false;
        }

        var covered = bbab.bt;
        if (bbab.dtc is { } discarded && covered is not null)
        {
            covered.TuckCards(discarded);
            var fromPile = new List<int>(discarded) { covered.ID };
            gs.Deck?.RemoveCardsFromDiscard(fromPile);
        }

        var track = seat.GetTrack(bbab.h);
        track?.ReplaceBird(track.GetBirdById(played.ID), covered);
        gs.GameStateView?.SetBirdLastPlayedInHabitat(bbab.h);
        gs.GameStateView?.RefreshHabitatsOverview();
        bbab.b = null;
        return true;
    }

    private bool RevertEggsChange(Rules.Player seat)
    {
        if (ecd.Count == 0)
        {
            return false;
        }

        foreach (var record in ecd)
        {
            var bird = seat.GetBird(record.b) ?? new Rules.Bird { ID = record.b };
            seat.AddEggs(bird, -record.a, true);
        }

        ecd.Clear();
        return true;
    }

    private static bool RevertFoodCaching(Rules.Player seat, List<FoodCachingData> records, int sign)
    {
        if (records.Count == 0)
        {
            return false;
        }

        foreach (var record in records)
        {
            var bird = seat.GetBird(record.b);
            if (bird is null || record.f is null)
            {
                continue;
            }

            foreach (var type in CachedFoodTypes)
            {
                if (record.f.CountType(type) != 0)
                {
                    bird.CacheFood(sign * record.a, type);
                }
            }
        }

        records.Clear();
        return true;
    }

    private bool RevertMoveBirdFromHabitatToHabitat(GameStateDriver gs, Rules.Player seat)
    {
        if (bhcd.Count == 0)
        {
            return false;
        }

        foreach (var record in bhcd)
        {
            var to = seat.GetTrack(record.th);
            var bird = to?.GetBirdById(record.b);
            if (to is null || bird is null)
            {
                continue;
            }

            to.RemoveLastBird();
            seat.GetTrack(record.fh)?.AddBird(bird, false);
            if (IsRow(record.fh) && IsRow(record.th))
            {
                gs.MovedToAnotherHabitatBirdIDs(record.fh)?.Remove(record.b);
                gs.GameStateView?.MoveBirdBetweenHabitats(seat, record.b, record.th, record.fh);
            }
        }

        bhcd.Clear();
        return true;
    }

    private bool RevertFoodOtherPlayer(GameStateDriver gs)
    {
        if (fop.Count == 0)
        {
            return false;
        }

        foreach (var record in fop)
        {
            var other = gs.Players.Find(c => string.Equals(c.Player?.P_ID, record.p, StringComparison.Ordinal));
            if (other?.Player is { } target && record.f is not null)
            {
                target.AddFood(record.f.Inverse(), true);
            }
        }

        fop.Clear();
        return true;
    }

    private bool RevertSpentNectar(Rules.Player seat)
    {
        if (sn.sn == 0)
        {
            return false;
        }

        seat.SpentNectarCounter.AddSpentNectar(sn.h, -sn.sn);
        sn = new SpentNectarData();
        return true;
    }

    private bool RevertAchievementVariablesChange(Rules.Player seat)
    {
        if (avcd.Count == 0)
        {
            return false;
        }

        foreach (var record in avcd)
        {
            GameStateDriver.ChangeAchievementCounter(seat, record.t, -record.v);
        }

        avcd.Clear();
        return true;
    }
}
