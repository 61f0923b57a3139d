namespace Plumewidth;

/// <summary>The recording side of the journal: each state-changing operation of the driver notes here what it is about to change.</summary>
public partial class TurnData
{
    /// <summary>A set with any negative counter is food taken from the supply; any other is food added.</summary>
    public void AddFood(Rules.Food change, bool negativeIsInvalid)
    {
        ArgumentNullException.ThrowIfNull(change);
        (change.IsAnyNegative() ? fr : fa).AddFood(change, negativeIsInvalid);
    }

    /// <summary>A negative amount is food taken from the supply; any other is food added.</summary>
    public void AddFood(FoodType type, int amount, bool negativeIsInvalid)
        => (amount < 0 ? fr : fa).AddFood(type, amount, negativeIsInvalid);

    public void AddFoodBirdfeeder(Rules.Food change, bool negativeIsInvalid)
    {
        ArgumentNullException.ThrowIfNull(change);
        fb.AddFood(change, negativeIsInvalid);
    }

    public void AddFoodBirdfeeder(FoodType type, int amount, bool negativeIsInvalid) => fb.AddFood(type, amount, negativeIsInvalid);

    /// <summary>Food given to the seat <paramref name="player"/>; one record per seat id.</summary>
    public void AddFoodOtherPlayer(Rules.Food change, string? player)
    {
        ArgumentNullException.ThrowIfNull(change);
        var record = fop.Find(r => string.Equals(r.p, player, StringComparison.Ordinal));
        if (record is null)
        {
            record = new FoodOtherPlayerChangeData { Food = new Rules.Food(), Player = player };
            fop.Add(record);
        }

        record.Food.AddFood(change, false);
    }

    public void AddTuckedCard(Rules.Bird bird, int card) => TuckRecord(bird).c.Add(card);

    public void AddTuckedCards(Rules.Bird bird, List<int> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        TuckRecord(bird).c.AddRange(cards);
    }

    /// <summary>
    /// Food cached on a bird. The bird's one caching record sums the amounts and keeps the food type of the latest
    /// caching. Payment records (negative amounts) are left alone, so that undo still gives the paid food back.
    /// </summary>
    public void AddCachedFood(Rules.Bird bird, int amount, FoodType type, FoodSource foodSource)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var record = fcd.Find(r => r.b == bird.ID && r.a >= 0);
        if (record is null)
        {
            record = new FoodCachingData { Bird = bird.ID };
            fcd.Add(record);
        }

        record.fs = foodSource;
        record.a += amount;
        var food = new Rules.Food();
        food.AddFood(type, amount, false);
        record.f = food;
    }

    /// <summary>A payment with a bird's cached food; never combined with earlier records.</summary>
    public void PayWithCachedFood(Rules.Bird bird, int amount, FoodType type)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var food = new Rules.Food();
        food.AddFood(type, amount, false);
        fcd.Add(new FoodCachingData { Bird = bird.ID, Food = food, Amount = -amount, FoodSource = FoodSource.PlayerSupply });
    }

    /// <summary>A card that left the hand from a place not known; undo gives it back at the end of the hand.</summary>
    public void AddCardsRemovedFromHand(int card) => AddCardsRemovedFromHand(card, -1);

    /// <summary>A card that left the hand from <paramref name="place"/> (-1 when not known); undo puts it back there.</summary>
    public void AddCardsRemovedFromHand(int card, int place)
    {
        PadPlaces(crfh, crfhp);
        crfh.Add(card);
        crfhp.Add(place);
    }

    /// <summary>A bonus card that left the seat from a place not known; undo gives it back after the others.</summary>
    public void AddBonusCardsRemovedFromHand(int bonusCard) => AddBonusCardsRemovedFromHand(bonusCard, -1);

    /// <summary>A bonus card that left the seat from <paramref name="place"/> among its bonus cards (-1 when not known).</summary>
    public void AddBonusCardsRemovedFromHand(int bonusCard, int place)
    {
        PadPlaces(bcrfh, bcrfhp);
        bcrfh.Add(bonusCard);
        bcrfhp.Add(place);
    }

    public void AddCard(int id) => ca.Add(id);

    public void AddCardsRemovedVisible(int id) => crv.Add(id);

    /// <summary>Cards drawn off the deck only to be tucked; the placeholders of an exhausted deck (0) are not cards and are left out.</summary>
    public void AddCardsDrawnToTuck(IEnumerable<int> ids) => cdt.AddRange(ids.Where(static id => id != 0));

    public void AddCardToDiscardKeepOneAtEnd(int id) => ctdko.Add(id);

    public void AddCardsToDiscardAtEnd(int count) => ctd += count;

    public void AddPlayedBirds(int card, ActionType habitat) => pbd.Add(new PlayedBirdsData { Bird = card, Habitat = habitat });

    /// <summary>Egg changes on a bird; one record per bird with the net amount.</summary>
    public void AddEggs(Rules.Bird bird, int amount)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var record = ecd.Find(r => r.b == bird.ID);
        if (record is null)
        {
            record = new EggsChangeData { Bird = bird.ID };
            ecd.Add(record);
        }

        record.a += amount;
    }

    public void AddBirdPlayedOnBird(Rules.Bird birdPlayed, Rules.Bird originalBird, ActionType habitat, List<int>? discardedTuckedCards)
    {
        bbab.b = birdPlayed;
        bbab.bt = originalBird;
        bbab.h = habitat;
        bbab.dtc = discardedTuckedCards;
    }

    /// <summary>Nectar spent in this operation; one operation spends in one habitat.</summary>
    /// <exception cref="InvalidOperationException">Nectar was already spent in another habitat.</exception>
    public void AddSpentNectar(int value, ActionType habitat)
    {
        if (sn.h != ActionType.None && sn.h != habitat)
        {
            throw new InvalidOperationException("Cannot add second habitat to operation!");
        }

        sn.sn += value;
        sn.h = habitat;
    }

    public void AddAchievementVariableChange(AchievementVariableType achievementVariableType, int changeValue)
        => avcd.Add(new AchievementVariableChangeData { AchievementVariableType = achievementVariableType, ValueChanged = changeValue });

    /// <summary>Records and makes the move of the last bird of a row to another row; a bird moves at most once per operation.</summary>
    public void MoveBirdFromHabitatToHabitat(GameStateDriver gs, Rules.Player player, ActionType fromHabitat, ActionType toHabitat, Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(player);
        ArgumentNullException.ThrowIfNull(bird);
        if (bhcd.Exists(r => r.b == bird.ID))
        {
            return;
        }

        bhcd.Add(new BirdHabitatChangeData { Bird = bird.ID, FromHabitat = fromHabitat, ToHabitat = toHabitat });
        var from = player.GetTrack(fromHabitat);
        var to = player.GetTrack(toHabitat);
        if (to is null)
        {
            return;
        }

        from?.RemoveLastBird();
        to.AddBird(bird, false);
        if (IsRow(fromHabitat) && IsRow(toHabitat) && gs is not null)
        {
            gs.MovedToAnotherHabitatBirdIDs(fromHabitat)?.Add(bird.ID);
            gs.GameStateView?.MoveBirdBetweenHabitats(player, bird.ID, fromHabitat, toHabitat);
        }
    }

    /// <summary>The count of <paramref name="type"/> in the food added.</summary>
    public int CountFoodAdded(FoodType type) => fa.CountType(type);

    private CardTuckingData TuckRecord(Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var record = tc.Find(r => r.b == bird.ID);
        if (record is null)
        {
            record = new CardTuckingData { Bird = bird.ID };
            tc.Add(record);
        }

        return record;
    }

    private static bool IsRow(ActionType habitat) => habitat is ActionType.GainFood or ActionType.LayEggs or ActionType.DrawBirds;
}
