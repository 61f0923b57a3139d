using System.Collections;

namespace Plumewidth;

/// <summary>
/// What one more egg costs on the lay-eggs screens: one food or one bird card, each taken by its discard screen
/// opened nested with the caller's finish and back callbacks.
/// </summary>
public static class EggPrices
{
    /// <summary>Opens the food discard for one food; set where the discard screen is registered.</summary>
    public static Func<GameStateDriver, BasePlayerController, Action, Action, IEnumerator>? FoodDiscard { get; set; }

    /// <summary>Opens the card discard for one bird card from the hand.</summary>
    public static Func<GameStateDriver, BasePlayerController, Action, Action, IEnumerator>? CardDiscard { get; set; }

    /// <summary>Pays one food (or one cached seed) for one more egg.</summary>
    public static IEnumerator PayOneFood(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        (FoodDiscard ?? throw new InvalidOperationException("No food discard screen is registered."))(gs, player, onFinish, onBack);

    /// <summary>Pays one bird card from the hand for one more egg.</summary>
    public static IEnumerator PayOneCard(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        (CardDiscard ?? throw new InvalidOperationException("No card discard screen is registered."))(gs, player, onFinish, onBack);
}
