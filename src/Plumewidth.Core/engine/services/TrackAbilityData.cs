namespace Plumewidth;

/// <summary>What a row action gives at one level of the row, and the exchanges it offers there.</summary>
public sealed class TrackAbilityData
{
    private readonly int amountToGain;
    private readonly bool canDiscardFoodToGainMore;
    private readonly bool canDiscardNectarToGainMore;
    private readonly bool canDiscardEggToGainMore;
    private readonly bool canDiscardCardToGainMore;
    private readonly int maxExchangesCount;
    private readonly bool canDiscardFoodToReRoll;

    public TrackAbilityData(
        int amountToGain,
        bool canDiscardFoodToGainMore,
        bool canDiscardNectarToGainMore,
        bool canDiscardEggToGainMore,
        bool canDiscardCardToGainMore,
        int maxExchangesCount,
        bool canDiscardFoodToReRoll)
    {
        this.amountToGain = amountToGain;
        this.canDiscardFoodToGainMore = canDiscardFoodToGainMore;
        this.canDiscardNectarToGainMore = canDiscardNectarToGainMore;
        this.canDiscardEggToGainMore = canDiscardEggToGainMore;
        this.canDiscardCardToGainMore = canDiscardCardToGainMore;
        this.maxExchangesCount = maxExchangesCount;
        this.canDiscardFoodToReRoll = canDiscardFoodToReRoll;
    }

    /// <summary>The food, eggs or cards the action gives.</summary>
    public int AmountToGain => amountToGain;

    public bool CanDiscardFoodToGainMore => canDiscardFoodToGainMore;

    public bool CanDiscardNectarToGainMore => canDiscardNectarToGainMore;

    public bool CanDiscardEggToGainMore => canDiscardEggToGainMore;

    public bool CanDiscardCardToGainMore => canDiscardCardToGainMore;

    /// <summary>How many discards for one more the action allows.</summary>
    public int MaxExchangesCount => maxExchangesCount;

    /// <summary>A food may be discarded to roll the birdfeeder anew, or, for the card action, to renew the tray.</summary>
    public bool CanDiscardFoodToReRoll => canDiscardFoodToReRoll;
}
