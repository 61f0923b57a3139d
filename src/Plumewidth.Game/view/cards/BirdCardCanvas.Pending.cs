/*
 * Keeps the running counts of eggs, cached food and tucked cards that are not yet settled on the
 * bird, and redraws the card after each change. Egg methods do nothing without a bound bird and
 * switch icons by index, counting from the bird's own egg total; food and tuck methods need no
 * bird and redraw through SetTokens. With informOther set, a change is repeated on the card from
 * View(), if there is one. UpdateEggs ends a run of egg changes by clearing both egg counts.
 */
namespace Plumewidth;

/// <summary>The pending changes of a flat card: counted as on the full card, drawn by switching egg icons on and
/// off, and mirrored to the full card without echo.</summary>
public sealed partial class BirdCardCanvas
{
    public override void ReserveEgg(bool playSound, bool informOther)
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        // Reservations run down from the bird's last egg: with 3 eggs, the second one redraws
        // icons 2 and 1.
        _reservedEggs++;
        var reserved = Sprites.ReservedEgg;
        for (var i = bird.Eggs - 1; i >= bird.Eggs - _reservedEggs; i--)
        {
            if (!EggInRange(i))
            {
                return;
            }

            Show(EggsIcons[i], reserved, true);
        }

        if (informOther)
        {
            View()?.ReserveEgg(false, false);
        }
    }

    public override void AddEgg(bool playSound, bool informOther)
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        // Added eggs fill the icons after the bird's own: with 2 eggs and 2 added, icons 2 and 3
        // show.
        _eggsToAdd++;
        var egg = Sprites.Egg;
        for (var i = bird.Eggs; i <= bird.Eggs + _eggsToAdd - 1; i++)
        {
            if (!EggInRange(i))
            {
                return;
            }

            Show(EggsIcons[i], egg, true);
        }

        if (informOther)
        {
            View()?.AddEgg(false, false);
        }
    }

    public override void RemoveEgg(bool informOther)
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        // Takes back a pending egg, not one of the bird's own: limit 5, 2 eggs and 2 added leaves
        // 1 added, so icons 4 and 3 go off.
        _eggsToAdd--;
        var egg = Sprites.Egg;
        for (var i = bird.Data.EggLimit - 1; i >= bird.Eggs + _eggsToAdd; i--)
        {
            if (!EggInRange(i))
            {
                return;
            }

            Show(EggsIcons[i], egg, false);
        }

        if (informOther)
        {
            View()?.RemoveEgg(false);
        }
    }

    public override void UpdateEggs(bool informOther)
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        // Must run before _reservedEggs is zeroed below, as the count tells which icons carry the
        // reserved sprite.
        for (var i = bird.Eggs - 1; i >= bird.Eggs - _reservedEggs; i--)
        {
            if (i >= 0 && i < EggsIcons.Count && EggsIcons[i].Sprite is not null)
            {
                EggsIcons[i].Enabled = false;
            }
        }

        var egg = Sprites.Egg;
        for (var i = 0; i < AvailableEggs && i < EggsIcons.Count; i++)
        {
            Show(EggsIcons[i], egg, true);
        }

        _reservedEggs = 0;
        _eggsToAdd = 0;
        if (informOther)
        {
            View()?.UpdateEggs(false);
        }
    }

    public override void CacheFood(FoodType foodType, bool informOther)
    {
        // Cached food and tucked cards share this count: two foods and one tucked card make 3.
        _tokensToAdd++;
        _foodToCache.AddFood(foodType, 1, false);
        SetTokens();
        if (informOther)
        {
            View()?.CacheFood(foodType);
        }
    }

    public override void RemoveCachedFood(FoodType foodType, bool informOther, bool negativeIsInvalid)
    {
        _tokensToAdd--;
        _foodToCache.AddFood(foodType, -1, negativeIsInvalid);
        SetTokens();
        if (informOther)
        {
            View()?.RemoveCachedFood(foodType, false, negativeIsInvalid);
        }
    }

    public override void RemoveCachedFood(Rules.Food foodChange, bool informOther)
    {
        // Checked before any count changes, so a null leaves the pending state as it was.
        ArgumentNullException.ThrowIfNull(foodChange);
        _tokensToAdd--;
        // Adding the inverse subtracts the given food.
        _foodToCache.AddFood(foodChange.Inverse(), false);
        SetTokens();
        if (informOther)
        {
            View()?.RemoveCachedFood(foodChange);
        }
    }

    public override void TuckCard(bool informOther)
    {
        _tokensToAdd++;
        _cardsToTuck++;
        SetTokens();
        if (informOther)
        {
            View()?.TuckCard(false);
        }
    }

    public override void RemoveTuckedCard(bool informOther)
    {
        _tokensToAdd--;
        _cardsToTuck--;
        SetTokens();
        if (informOther)
        {
            View()?.RemoveTuckedCard(false);
        }
    }
}
