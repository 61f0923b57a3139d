using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The atlas's 44 toggles, one per filter value, the unlocked birds and each direction of the four sorts, and the
/// 36 small marks that show a filter value as on. At opening they are put into the saved state without telling
/// their listeners, and stay locked until the first sort has laid the grid out.
/// </summary>
public sealed class AtlasToggles : Component
{
    private readonly Dictionary<(FilterType Kind, int Value), (Toggle Toggle, Node Icon)> filters = [];
    private readonly Dictionary<(SortType Sort, bool Descending), Toggle> sorts = [];

    public List<Toggle> AllToggles { get; } = [];

    /// <summary>The marks of values switched on, one per filter toggle.</summary>
    public List<Node> AtlasIcons { get; } = [];

    /// <summary>The filter toggles in the order they were added, the sort toggles left out.</summary>
    public IEnumerable<Toggle> FilterToggles => filters.Values.Select(entry => entry.Toggle);

    public Toggle? ToggleUnlockedBirds => Filter(FilterType.Unlocked, 0);

    public void AddFilter(FilterType kind, int value, Toggle toggle, Node icon)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        ArgumentNullException.ThrowIfNull(icon);
        filters[(kind, value)] = (toggle, icon);
        AllToggles.Add(toggle);
        AtlasIcons.Add(icon);
        toggle.Changed += on => icon.Active = on;
    }

    public void AddSort(SortType sort, bool descending, Toggle toggle)
    {
        ArgumentNullException.ThrowIfNull(toggle);
        sorts[(sort, descending)] = toggle;
        AllToggles.Add(toggle);
    }

    public Toggle? Filter(FilterType kind, int value) => filters.TryGetValue((kind, value), out var entry) ? entry.Toggle : null;

    public Node? Icon(FilterType kind, int value) => filters.TryGetValue((kind, value), out var entry) ? entry.Icon : null;

    public Toggle? Sort(SortType sort, bool descending) => sorts.GetValueOrDefault((sort, descending));

    /// <summary>Every toggle into the saved state, with no entry point run, then all of them locked.</summary>
    public void SetupToggles()
    {
        foreach (var toggle in AllToggles)
        {
            toggle.SetIsOnWithoutNotify(false);
        }

        foreach (var icon in AtlasIcons)
        {
            icon.Active = false;
        }

        if (Storage.Save.I is { } save)
        {
            var atlas = save.BirdAtlasSave;
            Sort(atlas.LastSortType, atlas.SortDescending)?.SetIsOnWithoutNotify(true);
            SwitchOn(FilterType.Food, atlas.ActiveFoodFilters);
            SwitchOn(FilterType.Action, atlas.ActiveBirdPowerFilters);
            SwitchOn(FilterType.Habitat, atlas.ActiveHabitatFilters);
            SwitchOn(FilterType.Nest, atlas.ActiveNestFilters);
            SwitchOn(FilterType.Expansion, atlas.ActiveExpansionFilters);
            SwitchOn(FilterType.BeakDirection, atlas.ActiveBeakDirectionFilters);
            if (filters.TryGetValue((FilterType.Unlocked, 0), out var unlocked))
            {
                unlocked.Toggle.SetIsOnWithoutNotify(atlas.UnlockedBirdsFilter);
                unlocked.Icon.Active = atlas.UnlockedBirdsFilter;
            }
        }

        DisableToggles();
    }

    public void DisableToggles()
    {
        foreach (var toggle in AllToggles)
        {
            toggle.Interactable = false;
        }
    }

    public void EnableToggles()
    {
        foreach (var toggle in AllToggles)
        {
            toggle.Interactable = true;
        }
    }

    private void SwitchOn<T>(FilterType kind, List<T> values)
        where T : struct, Enum
    {
        foreach (var value in values)
        {
            if (filters.TryGetValue((kind, Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture)), out var entry))
            {
                entry.Toggle.SetIsOnWithoutNotify(true);
                entry.Icon.Active = true;
            }
        }
    }
}
