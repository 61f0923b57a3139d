using Plumewidth.Rules;

namespace Plumewidth.Storage;

/// <summary>
/// The atlas's part of the settings: the birds unlocked by playing them here, in the order they were unlocked,
/// and the sort and filters in force when the atlas was last closed, so that it opens again as it was left.
/// </summary>
public sealed class BirdAtlasSave
{
    public List<int> UnlockedBirdsID = [];
    public SortType LastSortType = SortType.None;
    public bool SortDescending;
    public List<FoodType> ActiveFoodFilters = [];
    public List<BirdPowerType> ActiveBirdPowerFilters = [];
    public List<FilterHabitatType> ActiveHabitatFilters = [];
    public List<NestType> ActiveNestFilters = [];
    public List<FilterExpansion> ActiveExpansionFilters = [];
    public List<BeakDirection> ActiveBeakDirectionFilters = [];
    public List<FilterType> ActiveFilters = [];
    public bool UnlockedBirdsFilter;

    /// <summary>Unlocks a bird: appends its id unless it is there already. The caller asks for the save.</summary>
    public void Add(int bird)
    {
        if (!UnlockedBirdsID.Contains(bird))
        {
            UnlockedBirdsID.Add(bird);
        }
    }
}
