using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>The pending changes: each is drawn at once and, asked to, mirrored onto the flat twin without echo.</summary>
public sealed partial class BirdCardView
{
    /// <summary>Reserves one more of the bird's eggs to be spent; the reserved eggs are marked from the top down.</summary>
    public void ReserveEgg(bool playSound, bool informOther)
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        _reservedEggs++;
        if (playSound)
        {
            RaiseEggCue(add: false);
        }

        var reserved = Sprites.ReservedEgg;
        for (var i = bird.Eggs - 1; i >= bird.Eggs - _reservedEggs; i--)
        {
            if (!InRange(i, "reserved"))
            {
                return;
            }

            SetUsedEgg(i, reserved);
        }

        if (informOther)
        {
            Twin(create: true)?.ReserveEgg(false, false);
        }
    }

    /// <summary>Lays one more pending egg on the bird.</summary>
    public void AddEgg(bool playSound, bool informOther)
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        _eggsToAdd++;
        if (playSound)
        {
            RaiseEggCue(add: true);
        }

        var egg = Sprites.Egg;
        for (var i = bird.Eggs; i <= bird.Eggs + _eggsToAdd - 1; i++)
        {
            if (i < 0 || i >= Eggs.Count)
            {
                GameLog.Error($"BirdCardView.AddEgg {Name} : {i} index out or range.");
                return;
            }

            SetUsedEgg(i, egg);
        }

        if (informOther)
        {
            Twin(create: true)?.AddEgg(false, false);
        }
    }

    /// <summary>Takes one pending egg off (or marks one of the bird's own for removal).</summary>
    public void RemoveEgg(bool informOther)
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        _eggsToAdd--;
        var empty = Sprites.EmptyEgg;
        for (var i = bird.Data.EggLimit - 1; i >= bird.Eggs + _eggsToAdd; i--)
        {
            if (!InRange(i, "removed"))
            {
                return;
            }

            SetUsedEgg(i, empty);
        }

        if (informOther)
        {
            Twin(create: true)?.RemoveEgg(false);
        }
    }

    /// <summary>Draws the final egg count before a commit and forgets the pending egg changes.</summary>
    public void UpdateEggs(bool informOther)
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        var sprites = Sprites;
        for (var i = bird.Eggs - 1; i >= bird.Eggs - _reservedEggs; i--)
        {
            if (i >= 0 && i < Eggs.Count)
            {
                SetUsedEgg(i, sprites.EmptyEgg);
            }
        }

        for (var i = 0; i < AvailableEggs && i < Eggs.Count; i++)
        {
            SetUsedEgg(i, sprites.Egg);
        }

        _reservedEggs = 0;
        _eggsToAdd = 0;
        if (informOther)
        {
            Twin(create: true)?.UpdateEggs(false);
        }
    }

    public void CacheFood(FoodType foodType, bool informOther)
    {
        CacheFood(foodType);
        if (informOther)
        {
            Twin(create: true)?.CacheFood(foodType, false);
        }
    }

    /// <summary>Caches one food pending, without the twin.</summary>
    public void CacheFood(FoodType foodType)
    {
        _tokensToAdd++;
        _foodToCache.AddFood(foodType, 1, false);
        SetTokens();
    }

    /// <summary>Takes one pending food off; with <paramref name="negativeIsInvalid"/> that kind must not go below
    /// zero, without it the food may come from the bird's stored cache.</summary>
    public void RemoveCachedFood(FoodType foodType, bool informOther, bool negativeIsInvalid)
    {
        _tokensToAdd--;
        _foodToCache.AddFood(foodType, -1, negativeIsInvalid);
        SetTokens();
        if (informOther)
        {
            Twin(create: true)?.RemoveCachedFood(foodType, false, negativeIsInvalid);
        }
    }

    public void RemoveCachedFood(FoodType foodType) => RemoveCachedFood(foodType, false, true);

    public void RemoveCachedFoodAllowNegative(FoodType foodType) => RemoveCachedFood(foodType, false, false);

    /// <summary>Pays food from the bird's cache: the whole change comes off the pending food, below zero allowed.</summary>
    public void RemoveCachedFood(Rules.Food foodChange) => RemoveCachedFood(foodChange, false);

    public void RemoveCachedFood(Rules.Food foodChange, bool informOther)
    {
        ArgumentNullException.ThrowIfNull(foodChange);
        _tokensToAdd--;
        _foodToCache.AddFood(foodChange.Inverse(), false);
        SetTokens();
        if (informOther)
        {
            Twin(create: true)?.RemoveCachedFood(foodChange, false);
        }
    }

    public void TuckCard(bool informOther)
    {
        _tokensToAdd++;
        _cardsToTuck++;
        SetTokens();
        if (informOther)
        {
            Twin(create: true)?.TuckCard(false);
        }
    }

    public void RemoveTuckedCard(bool informOther)
    {
        _tokensToAdd--;
        _cardsToTuck--;
        SetTokens();
        if (informOther)
        {
            Twin(create: true)?.RemoveTuckedCard(false);
        }
    }

    /// <summary>Tucks several cards pending at once, on this card only.</summary>
    public void TuckCards(int amount)
    {
        _tokensToAdd += amount;
        _cardsToTuck += amount;
        SetTokens();
    }

    private bool InRange(int index, string what)
    {
        if (index >= 0 && index < Eggs.Count)
        {
            return true;
        }

        GameLog.Error($"The card {Name} has no egg slot {index} for a {what} egg.");
        return false;
    }

    private void SetUsedEgg(int index, Scene.Text.TextSprite sprite)
    {
        if (Eggs[index].Value is not null)
        {
            Eggs[index].Value = sprite;
        }
    }
}
