namespace Plumewidth;

/// <summary>A played bird's card that a pick of birds on the mat can hand to the screen that asked: the full card
/// on the table or the flat card of the overview. Changes made through it are pending until the screen commits.</summary>
public interface IBirdCardSelectorCandidate
{
    BirdName BirdID();

    Rules.Bird? GameStateBird { get; }

    /// <summary>Eggs on the bird with the pending ones laid and the reserved ones taken off.</summary>
    int AvailableEggs { get; }

    /// <summary>Room left for eggs, counting the pending ones.</summary>
    int AvailableEggSlots { get; }

    /// <summary>Tucked cards and cached food, counting the pending ones.</summary>
    int Tokens { get; }

    void ReserveEgg(bool playSound, bool informOther);

    void AddEgg(bool playSound, bool informOther);

    void CacheFood(FoodType foodType, bool informOther);

    void TuckCard(bool informOther);
}
