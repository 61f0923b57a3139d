using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// The selection filters and game events a table view owns. Screens narrow what may be picked by setting a
/// filter's value; whoever takes a pick asks the filter, reports the pick through its <c>Chosen</c> event and
/// ignores a refused one. Everything here is made once, open, and lives as long as its view.
/// </summary>
public sealed class ViewSelection
{
    /// <summary>The text filters' value that allows every candidate.</summary>
    public const string AnyText = "any";

    public GenericEvent<bool> CanInteractChanged { get; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> PredatorSuccess { get; } = new();

    /// <summary>Arguments: the bird id and the number of cards in its payment.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdWithCards { get; } = new();

    /// <summary>Arguments: the sizes of the played and of the covered bird.</summary>
    public GenericEvent<GameStateDriver, BasePlayerController, int, int> PlayedBirdOnAnotherBird { get; } = new();

    public GenericEvent<GameStateDriver, BasePlayerController> TurnFinished { get; } = new();

    public GenericEvent<GameStateDriver> GameFinished { get; } = new();

    public GenericEvent<GameStateDriver> RoundEndPowersResolved { get; } = new();

    public GenericEvent<GameStateDriver> GameEndPowersResolved { get; } = new();

    /// <summary>The row in which a card may be picked.</summary>
    public ObservableFilter<ActionType> HabitatFilter { get; } = new ObservableFilterFunc<ActionType>(ActionType.Any, AllowsAction);

    /// <summary>In the tutorial, the row into which a bird is played.</summary>
    public ObservableFilter<ActionType> HabitatOverviewFilter { get; } = new ObservableFilterFunc<ActionType>(ActionType.Any, AllowsAction);

    /// <summary>The actions of the action choice.</summary>
    public ObservableFilter<ActionType> ActionFilter { get; } = new ObservableFilterFunc<ActionType>(ActionType.Any, AllowsAction);

    /// <summary>The one bird that may not be picked; screens compare its value with the pick.</summary>
    public ObservableFilter<BirdName> AnyBirdButFilter { get; } = new ObservableFilterFunc<BirdName>(BirdName.Any, AllowsBird);

    public ObservableFilter<BirdName> BirdFilter { get; } = new ObservableFilterFunc<BirdName>(BirdName.Any, AllowsBird);

    /// <summary>A second allowed bird; closed at first.</summary>
    public ObservableFilter<BirdName> Bird2Filter { get; } = new ObservableFilterFunc<BirdName>(BirdName.None, AllowsBird);

    /// <summary>A third allowed bird; closed at first.</summary>
    public ObservableFilter<BirdName> Bird3Filter { get; } = new ObservableFilterFunc<BirdName>(BirdName.None, AllowsBird);

    /// <summary>The bonus card that may be picked, by the name of its card.</summary>
    public ObservableFilter<string> BonusCardFilter { get; } = new ObservableFilterFunc<string>(AnyText, AllowsText);

    public ObservableFilter<FoodType> FoodFilter { get; } = new ObservableFilterFunc<FoodType>(FoodType.Any, AllowsFood);

    /// <summary>A second allowed food type; closed at first.</summary>
    public ObservableFilter<FoodType> Food2Filter { get; } = new ObservableFilterFunc<FoodType>(FoodType.None, AllowsFood);

    public ObservableFilter<FoodType> ChooseBetweenTwoFoodTypesFilter { get; } = new ObservableFilterFunc<FoodType>(FoodType.Any, AllowsFood);

    /// <summary>The seats, by player id, whose boards may be previewed.</summary>
    public ObservableFilter<string> PlayerPortraitFilter { get; } = new ObservableFilterFunc<string>(AnyText, AllowsText);

    public ObservableFilter FoodFromSupplyFilter { get; } = Open();

    public ObservableFilter BirdfeederRerollFilter { get; } = Open();

    public ObservableFilter BirdfeederRerollWithMatActionFilter { get; } = Open();

    public ObservableFilter BirdDeckFilter { get; } = Open();

    public ObservableFilter OverviewFilter { get; } = Open();

    public ObservableFilter DecisionToggleYesNoFilter { get; } = Open();

    public ObservableFilter<TakeOrCacheSeed> TakeSeedFilter { get; } = new ObservableFilterFunc<TakeOrCacheSeed>(TakeOrCacheSeed.Any, AllowsSeed);

    public ObservableFilter CanDiscardCardToGainMoreFoodFilter { get; } = Open();

    public ObservableFilter TrayResetWithMatActionFilter { get; } = Open();

    public ObservableFilter CanChangePaymentFilter { get; } = Open();

    /// <summary>In the tutorial only, the food types a bird payment may use; null means no restriction.</summary>
    public ObservableFilter<FoodType[]?> RestrictedFoodForBirdPaymentFilter { get; } = new(null);

    /// <summary>Every bit of the candidate must be set in the value: Any allows every action, None only None.</summary>
    public static bool AllowsAction(ActionType value, ActionType candidate) => (candidate & ~value) == 0;

    /// <summary>None allows no bird, Any every bird, another value only itself.</summary>
    public static bool AllowsBird(BirdName value, BirdName candidate) => value switch
    {
        BirdName.None => false,
        BirdName.Any => true,
        _ => value == candidate,
    };

    /// <summary>None allows no food type, Any every one, another value only itself.</summary>
    public static bool AllowsFood(FoodType value, FoodType candidate) => value switch
    {
        FoodType.None => false,
        FoodType.Any => true,
        _ => value == candidate,
    };

    /// <summary>The empty text allows nothing, "any" everything, another text only itself.</summary>
    public static bool AllowsText(string value, string candidate) =>
        !string.IsNullOrEmpty(value) && (string.Equals(value, AnyText, StringComparison.Ordinal) || string.Equals(value, candidate, StringComparison.Ordinal));

    /// <summary>None allows nothing, not even None; Any allows every choice; another value only itself.</summary>
    public static bool AllowsSeed(TakeOrCacheSeed value, TakeOrCacheSeed candidate) =>
        value != TakeOrCacheSeed.None && (value == candidate || value == TakeOrCacheSeed.Any);

    private static ObservableFilter Open()
    {
        var filter = new ObservableFilter();
        filter.Value = true;
        return filter;
    }
}
