using System.Collections;

namespace Plumewidth;

/// <summary>
/// What one more egg costs on the lay-eggs screens: one food (or one seed cached on the seed-keeping birds) or one
/// bird card from the hand, each taken by its discard screen opened nested with the caller's finish and back callbacks.
/// </summary>
internal static class EggPrices
{
    /// <summary>Pays one food for one more egg; the discard is not past a point of no return.</summary>
    public static IEnumerator PayOneFood(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        Screen<DiscardFood_Decision>().Show(gs, player, 1, onFinish, onBack, false);

    /// <summary>Pays one bird card from the hand for one more egg.</summary>
    public static IEnumerator PayOneCard(GameStateDriver gs, BasePlayerController player, Action onFinish, Action onBack) =>
        Screen<DiscardBirds_Decision>().Show(gs, player, 1, onFinish, onBack);

    private static T Screen<T>()
        where T : Decision =>
        UIGod.I?.DecisionsProvider?.GetDecision<T>() ?? throw new InvalidOperationException("The table has no " + typeof(T).Name + ".");
}
