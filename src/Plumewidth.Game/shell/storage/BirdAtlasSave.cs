using Plumewidth.Rules;

namespace Plumewidth.Storage;

/// <summary>The atlas's unlocked birds, sort order and filters.</summary>
public sealed class BirdAtlasSave
{
    public List<int> UnlockedBirdsID = [];
    public int LastSortType;
    public bool SortDescending;
    public List<FoodType> ActiveFoodFilters = [];
    public List<int> ActiveBirdPowerFilters = [];
    public List<int> ActiveHabitatFilters = [];
    public List<NestType> ActiveNestFilters = [];
    public List<int> ActiveExpansionFilters = [];
    public List<int> ActiveBeakDirectionFilters = [];
    public List<int> ActiveFilters = [];
    public bool UnlockedBirdsFilter;
}
