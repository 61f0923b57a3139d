namespace Plumewidth.Tutorial;

/// <summary>
/// Sets the view's selection filters that the tutorial steers all at once: closed, so that nothing may be picked
/// until a task opens what it teaches, or open, so that everything may. The habitat-overview, any-bird-but,
/// third-bird and tray-reset filters are left as they are.
/// </summary>
public static class TutorialFilters
{
    /// <summary>
    /// Closes every filter; the habitats overview stays usable when <paramref name="allowOverview"/>. Else an overview
    /// the player opened before the lock is closed first: once locked it could no longer be closed, and would cover
    /// the table for the rest of the tutorial.
    /// </summary>
    public static void Lock(IGameStateView view, bool allowOverview)
    {
        if (!allowOverview && UIGod.I?.HabitatsOverviewScreen is { IsActive: true } overview)
        {
            overview.Hide(true, false);
        }

        Set(view, false, allowOverview);
    }

    /// <summary>Opens every filter, the second bird and food included.</summary>
    public static void Open(IGameStateView view) => Set(view, true, true);

    private static void Set(IGameStateView view, bool open, bool overview)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.ActionFilter.Value = open ? ActionType.Any : ActionType.None;
        view.HabitatFilter.Value = open ? ActionType.Any : ActionType.None;
        view.BirdFilter.Value = open ? BirdName.Any : BirdName.None;
        view.Bird2Filter.Value = open ? BirdName.Any : BirdName.None;
        view.BonusCardFilter.Value = open ? ViewSelection.AnyText : string.Empty;
        view.FoodFilter.Value = open ? FoodType.Any : FoodType.None;
        view.Food2Filter.Value = open ? FoodType.Any : FoodType.None;
        view.TakeSeedFilter.Value = open ? TakeOrCacheSeed.Any : TakeOrCacheSeed.None;
        view.ChooseBetweenTwoFoodTypesFilter.Value = open ? FoodType.Any : FoodType.None;
        view.PlayerPortraitFilter.Value = open ? ViewSelection.AnyText : string.Empty;
        view.BirdDeckFilter.Value = open;
        view.CanDiscardCardToGainMoreFoodFilter.Value = open;
        view.BirdfeederRerollWithMatActionFilter.Value = open;
        view.CanChangePaymentFilter.Value = open;
        view.BirdfeederRerollFilter.Value = open;
        view.FoodFromSupplyFilter.Value = open;
        view.OverviewFilter.Value = overview;
        view.DecisionToggleYesNoFilter.Value = open;
        view.RestrictedFoodForBirdPaymentFilter.Value = null;
    }
}
