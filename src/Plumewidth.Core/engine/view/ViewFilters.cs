using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// Every selection filter of a view back at the value it starts with: everything open but the second and third
/// birds and the second food, which start closed, and no payment restriction. A match after the tutorial starts
/// from here.
/// </summary>
public static class ViewFilters
{
    public static void ResetToStart(IGameStateView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.HabitatFilter.Value = ActionType.Any;
        view.HabitatOverviewFilter.Value = ActionType.Any;
        view.ActionFilter.Value = ActionType.Any;
        view.AnyBirdButFilter.Value = BirdName.Any;
        view.BirdFilter.Value = BirdName.Any;
        view.Bird2Filter.Value = BirdName.None;
        view.Bird3Filter.Value = BirdName.None;
        view.BonusCardFilter.Value = ViewSelection.AnyText;
        view.FoodFilter.Value = FoodType.Any;
        view.Food2Filter.Value = FoodType.None;
        view.ChooseBetweenTwoFoodTypesFilter.Value = FoodType.Any;
        view.PlayerPortraitFilter.Value = ViewSelection.AnyText;
        view.FoodFromSupplyFilter.Value = true;
        view.BirdfeederRerollFilter.Value = true;
        view.BirdfeederRerollWithMatActionFilter.Value = true;
        view.BirdDeckFilter.Value = true;
        view.OverviewFilter.Value = true;
        view.DecisionToggleYesNoFilter.Value = true;
        view.TakeSeedFilter.Value = TakeOrCacheSeed.Any;
        view.CanDiscardCardToGainMoreFoodFilter.Value = true;
        view.TrayResetWithMatActionFilter.Value = true;
        view.CanChangePaymentFilter.Value = true;
        view.RestrictedFoodForBirdPaymentFilter.Value = null;
    }
}
