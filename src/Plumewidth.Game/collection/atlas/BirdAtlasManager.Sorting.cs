/*
 * Holds the atlas's filter and sort choices and turns them into the ordered bird list that the
 * grid shows. A filter switch passes through FilterBirds, which updates the lists of active
 * values, rebuilds the set of passing birds, updates the message panel, starts a sort and saves
 * the choices; a sort button goes through Sort straight to StartSort. Both end in the SortBirds
 * coroutine, which blocks input, glides the camera to the top, rebuilds _visibleBirds and hands
 * over to ReLayout, which frees input again. StartSort stops the sort it started before, so a new
 * request replaces one still waiting on the camera. The passing set must be computed before the
 * sort starts, because SortBirds reads it only after the glide.
 */
using System.Collections;
using System.Globalization;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Routines;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The atlas's filters and sorts. Values of one kind join (a bird passes when it passes one of them) and kinds
/// narrow each other (it must pass every kind in force); the filtered birds are then ordered by the sort in force
/// and handed to the grid's re-layout.
/// </summary>
public sealed partial class BirdAtlasManager
{
    /// <summary>
    /// Holds the kinds in force, while the lists below hold the chosen values of each kind.
    /// ComputeFilteredSet walks only this list, so values whose kind is missing here have no
    /// effect, and a kind listed here with no values lets no bird through.
    /// </summary>
    private readonly List<FilterType> _activeFilters = [];
    private readonly List<FilterHabitatType> _activeHabitatFilters = [];
    private readonly List<FoodType> _activeFoodFilters = [];
    private readonly List<NestType> _activeNestFilters = [];
    private readonly List<BirdPowerType> _activeBirdPowerFilters = [];
    private readonly List<FilterExpansion> _activeExpansionFilters = [];
    private readonly List<BeakDirection> _activeBeakDirectionFilters = [];
    /// <summary>
    /// Working list of candidates: it starts with the full range of ids and shrinks after each kind
    /// to the birds that passed so far.
    /// </summary>
    private readonly List<int> allBirds = new(512);
    /// <summary>
    /// Scratch output of a single filter call, merged into allFilterdBirds straight after.
    /// </summary>
    private readonly List<int> filterdBirds = new(512);
    /// <summary>
    /// The result of ComputeFilteredSet. FilteredBirds exposes this same set, so a holder of that
    /// property sees it change in place with the next filter.
    /// </summary>
    private readonly HashSet<int> allFilterdBirds = new(512);
    private readonly List<BirdData> allBirdsSort = new(512);
    /// <summary>
    /// Mirrors the presence of FilterType.Unlocked in _activeFilters. The filtering here reads the
    /// list and not this flag, so the two have to change together.
    /// </summary>
    private bool _unlockedBirdsFilter;
    private SortType _currentSortType = SortType.None;
    private bool _sortedDescending;
    /// <summary>
    /// The handle and the id come from the same start call and are passed back together to stop
    /// that routine.
    /// </summary>
    private RoutineHandle? _sortingRoutine;
    private int _sortingRoutineId;

    /// <summary>The sort used when none is in force yet.</summary>
    public SortType InitialSortType => SortType.Points;

    public SortType CurrentSortType => _currentSortType;

    public bool SortedDescending => _sortedDescending;

    public IReadOnlyList<FilterType> ActiveFilters => _activeFilters;

    public bool UnlockedBirdsFilterOn => _unlockedBirdsFilter;

    /// <summary>The birds that passed the filters in force.</summary>
    public IReadOnlyCollection<int> FilteredBirds => allFilterdBirds;

    /// <summary>Where the names of the birds come from for the name sort; the culture is the current one.</summary>
    public TextLibrary? Texts { get; set; }

    public void FilterBirdsByHabitatForest(bool change) => FilterByHabitat(change, FilterHabitatType.Forest);

    public void FilterBirdsByHabitatGrass(bool change) => FilterByHabitat(change, FilterHabitatType.Grassland);

    public void FilterBirdsByHabitatWetlands(bool change) => FilterByHabitat(change, FilterHabitatType.Wetland);

    public void FilterBirdsByHabitatForestGrassland(bool change) => FilterByHabitat(change, FilterHabitatType.ForestGrassland);

    public void FilterBirdsByHabitatForestWetland(bool change) => FilterByHabitat(change, FilterHabitatType.ForestWetland);

    public void FilterBirdsByHabitatGrasslandWetland(bool change) => FilterByHabitat(change, FilterHabitatType.GrasslandWetland);

    public void FilterBirdsByHabitatAny(bool change) => FilterByHabitat(change, FilterHabitatType.Any);

    public void FilterBirdsByFoodInvertebrate(bool change) => FilterByFood(change, FoodType.Invertebrate);

    public void FilterBirdsByFoodSeed(bool change) => FilterByFood(change, FoodType.Seed);

    public void FilterBirdsByFoodFruit(bool change) => FilterByFood(change, FoodType.Fruit);

    public void FilterBirdsByFoodFish(bool change) => FilterByFood(change, FoodType.Fish);

    public void FilterBirdsByFoodRodent(bool change) => FilterByFood(change, FoodType.Rodent);

    public void FilterBirdsByFoodNectar(bool change) => FilterByFood(change, FoodType.Nectar);

    public void FilterBirdsByFoodAny(bool change) => FilterByFood(change, FoodType.Any);

    public void FilterBirdsByFoodNone(bool change) => FilterByFood(change, FoodType.None);

    public void FilterBirdsByNestGround(bool change) => FilterByNest(change, NestType.Ground);

    public void FilterBirdsByNestBowl(bool change) => FilterByNest(change, NestType.Bowl);

    public void FilterBirdsByNestPlatform(bool change) => FilterByNest(change, NestType.Platform);

    public void FilterBirdsByNestCavity(bool change) => FilterByNest(change, NestType.Cavity);

    public void FilterBirdsByNestWild(bool change) => FilterByNest(change, NestType.Wild);

    public void FilterBirdsByNestNone(bool change) => FilterByNest(change, NestType.None);

    public void FilterBirdsByPowerActivated(bool change) => FilterByPower(change, BirdPowerType.Activated);

    public void FilterBirdsByPowerBetween(bool change) => FilterByPower(change, BirdPowerType.Between);

    public void FilterBirdsByPowerPlayed(bool change) => FilterByPower(change, BirdPowerType.Played);

    public void FilterBirdsByPowerRoundEnd(bool change) => FilterByPower(change, BirdPowerType.RoundEnd);

    public void FilterBirdsByPowerGameEnd(bool change) => FilterByPower(change, BirdPowerType.GameEnd);

    public void FilterBirdsByPowerNone(bool change) => FilterByPower(change, BirdPowerType.None);

    public void FilterExpansionBase(bool change) => FilterByExpansion(change, FilterExpansion.Base);

    public void FilterExpansionFleetnest(bool change) => FilterByExpansion(change, FilterExpansion.Fleetnest);

    public void FilterExpansionWestmarch(bool change) => FilterByExpansion(change, FilterExpansion.Westmarch);

    public void FilterExpansionSouthreef(bool change) => FilterByExpansion(change, FilterExpansion.Southreef);

    public void FilterBirdsByBeakDirectionLeft(bool change) => FilterByBeak(change, BeakDirection.Left);

    public void FilterBirdsByBeakDirectionRight(bool change) => FilterByBeak(change, BeakDirection.Right);

    public void FilterBirdsByBeakDirectionLeftAndRight(bool change) => FilterByBeak(change, BeakDirection.LeftAndRight);

    public void FilterBirdsByBeakDirectionStraight(bool change) => FilterByBeak(change, BeakDirection.Straight);

    /// <summary>
    /// The unlocked toggle has no value list, so the value arguments are left at default;
    /// FilterBirds reads only the argument that belongs to the given kind.
    /// </summary>
    public void FilterByUnlockedBirds(bool change) => FilterBirds(change, FilterType.Unlocked, default, default, default, default, default, default);

    public void ResetFilters() => FilterBirds(true, FilterType.Reset, default, default, default, default, default, default);

    public void SortByPointsAscending() => Sort(SortType.Points, false);

    public void SortByPointsDescending() => Sort(SortType.Points, true);

    public void SortByPlumewidthAscending() => Sort(SortType.Plumewidth, false);

    public void SortByPlumewidthDescending() => Sort(SortType.Plumewidth, true);

    public void SortByEggsAscending() => Sort(SortType.Eggs, false);

    public void SortByEggsDescending() => Sort(SortType.Eggs, true);

    public void SortByNameAscending() => Sort(SortType.Name, false);

    public void SortByNameDescending() => Sort(SortType.Name, true);

    /// <summary>
    /// The versions without a direction pick one: the three numeric sorts put the highest first,
    /// the name sort runs from the start of the alphabet.
    /// </summary>
    public void SortByPoints() => Sort(SortType.Points, true);

    public void SortByPlumewidth() => Sort(SortType.Plumewidth, true);

    public void SortByEggs() => Sort(SortType.Eggs, true);

    public void SortByName() => Sort(SortType.Name, false);

    /// <summary>
    /// Switches one filter value on or off and shows the birds that pass. Nothing is recorded while a card is open
    /// or while the atlas initialises. A reset empties every kind and value and the unlocked toggle.
    /// </summary>
    public void FilterBirds(bool change, FilterType kind, FilterHabitatType habitat, FoodType food, BirdPowerType power, NestType nest, FilterExpansion expansion, BeakDirection beak)
    {
        if (_cardSelected || _initializing)
        {
            return;
        }

        if (change)
        {
            // Adding skips duplicates, so a second value of the same kind, such as Wetland after
            // Forest, leaves one Habitat entry here and two values in the habitat list.
            Add(_activeFilters, kind);
            switch (kind)
            {
                case FilterType.Habitat: Add(_activeHabitatFilters, habitat); break;
                case FilterType.Food: Add(_activeFoodFilters, food); break;
                case FilterType.Nest: Add(_activeNestFilters, nest); break;
                case FilterType.Action: Add(_activeBirdPowerFilters, power); break;
                case FilterType.Expansion: Add(_activeExpansionFilters, expansion); break;
                case FilterType.BeakDirection: Add(_activeBeakDirectionFilters, beak); break;
                case FilterType.Unlocked: _unlockedBirdsFilter = true; break;
                // The line before the switch has just put Reset into _activeFilters; clearing here
                // takes it out again together with the rest, so ComputeFilteredSet then finds no
                // kind in force and lets the full range through.
                case FilterType.Reset: ClearFilterState(); break;
            }
        }
        else
        {
            // Reset has no case here: switching it off changes no filter, though the set is still
            // recomputed and the grid laid out again.
            switch (kind)
            {
                case FilterType.Habitat: SwitchOff(_activeHabitatFilters, habitat, kind); break;
                case FilterType.Food: SwitchOff(_activeFoodFilters, food, kind); break;
                case FilterType.Nest: SwitchOff(_activeNestFilters, nest, kind); break;
                case FilterType.Action: SwitchOff(_activeBirdPowerFilters, power, kind); break;
                case FilterType.Expansion: SwitchOff(_activeExpansionFilters, expansion, kind); break;
                case FilterType.BeakDirection: SwitchOff(_activeBeakDirectionFilters, beak, kind); break;
                case FilterType.Unlocked:
                    _activeFilters.Remove(FilterType.Unlocked);
                    _unlockedBirdsFilter = false;
                    break;
            }
        }

        // The set comes first because ShowStatus checks whether it is empty and the sort copies it
        // into the list. The sort in force is passed on unchanged, and sortAfterFilter keeps
        // SortBirds from dropping it as a repeat.
        ComputeFilteredSet();
        ShowStatus("UI/Atlas/NoFilteredBirds");
        StartSort(_currentSortType, _sortedDescending, sortAfterFilter: true);
        SaveFilters();
    }

    /// <summary>Restores the sort and filters of the saved state and shows the birds that pass; once, at opening.</summary>
    public void FilterBirdsBySave()
    {
        if (_cardSelected || Storage.Save.I is not { } save)
        {
            return;
        }

        var atlas = save.BirdAtlasSave;
        _currentSortType = atlas.LastSortType;
        _sortedDescending = atlas.SortDescending;
        // The saved values are copied into the atlas's own lists and not shared with them.
        // SaveFilters later clears the saved lists before refilling them, which would wipe the
        // live filters too if both were the same list.
        AddAll(_activeFilters, atlas.ActiveFilters);
        AddAll(_activeHabitatFilters, atlas.ActiveHabitatFilters);
        AddAll(_activeFoodFilters, atlas.ActiveFoodFilters);
        AddAll(_activeNestFilters, atlas.ActiveNestFilters);
        AddAll(_activeBirdPowerFilters, atlas.ActiveBirdPowerFilters);
        AddAll(_activeExpansionFilters, atlas.ActiveExpansionFilters);
        AddAll(_activeBeakDirectionFilters, atlas.ActiveBeakDirectionFilters);
        _unlockedBirdsFilter = atlas.UnlockedBirdsFilter;
        ComputeFilteredSet();
        ShowStatus("UI/Atlas/Atlas/NoFilteredBirds");
        // The saved sort has just been made the current one, so without sortAfterFilter this could
        // count as already in force. A saved sort of None is replaced by InitialSortType inside
        // SortBirds.
        StartSort(atlas.LastSortType, _sortedDescending, sortAfterFilter: true);
    }

    /// <summary>Writes the sort and the filter state into the saved state and saves it.</summary>
    public void SaveFilters()
    {
        if (Storage.Save.I is not { } save)
        {
            return;
        }

        var atlas = save.BirdAtlasSave;
        atlas.LastSortType = _currentSortType;
        atlas.SortDescending = _sortedDescending;
        Replace(atlas.ActiveFoodFilters, _activeFoodFilters);
        Replace(atlas.ActiveBirdPowerFilters, _activeBirdPowerFilters);
        Replace(atlas.ActiveHabitatFilters, _activeHabitatFilters);
        Replace(atlas.ActiveNestFilters, _activeNestFilters);
        Replace(atlas.ActiveExpansionFilters, _activeExpansionFilters);
        Replace(atlas.ActiveBeakDirectionFilters, _activeBeakDirectionFilters);
        Replace(atlas.ActiveFilters, _activeFilters);
        atlas.UnlockedBirdsFilter = _unlockedBirdsFilter;

        // Written at once, so that the atlas opens as it was left even after a stop; a move still being played
        // writes it with its own save.
        if (save.IsMoveOpen)
        {
            save.Autosave();
        }
        else
        {
            save.SaveNow();
        }
    }

    /// <summary>
    /// Orders the list and lays it out anew, after the camera has glided to the top. Choosing the sort already in
    /// force does nothing; a sort asked for while a card is open is dropped.
    /// </summary>
    public IEnumerator SortBirds(SortType sort, bool descending, bool sortAfterFilter)
    {
        // With no sort in force the requested one is overridden but its direction is kept: asking
        // for eggs descending at this point gives points descending.
        if (_currentSortType == SortType.None)
        {
            sort = InitialSortType;
        }

        // Leaves before input is blocked, because only the end of ReLayout unblocks it.
        if (_cardSelected || IsInForce(sort, descending, sortAfterFilter))
        {
            yield break;
        }

        // Recorded before the first wait, so a second press of the same button during the glide
        // already counts as a repeat and does not restart the sort.
        _currentSortType = sort;
        _sortedDescending = descending;
        _blockInput = true;
        OnStartedSorting.Invoke();
        // The scroller may not exist yet when the saved filters are restored; the routine waits
        // frame by frame with the grid's input already blocked.
        while (cameraScroller is null)
        {
            yield return null;
        }

        var camera = cameraScroller;
        camera.BlockInput = true;
        // Remembered across the glide and put back once the camera is near the top.
        var dampening = camera.Dampening;
        camera.MoveToTop();

        // The glide takes a frame at least, so the toggles set up at opening are in place before the sort ends.
        yield return null;
        // Height is compared by its absolute value, so an overshoot past the top counts as well.
        // The last 0.03 or less is removed by SetHeight(0f) below, so the layout starts exactly at
        // the top.
        while (Math.Abs(camera.Height) > 0.03f)
        {
            yield return null;
        }

        camera.Dampening = dampening;
        camera.SetHeight(0f);
        // Only a filter replaces the members of the list; a plain sort reorders the birds already
        // in it. From here until ReLayout there is no yield, so no other routine runs while the
        // list is cleared or half filled.
        if (sortAfterFilter)
        {
            _visibleBirds.Clear();
            _visibleBirds.AddRange(allFilterdBirds);
        }

        // A hash set promises no order, so the birds are gathered by walking the ids upwards. That
        // is also the final order when Comparer returns null. Ids start at 1 and
        // BirdDatabase.Count is an exclusive bound.
        allBirdsSort.Clear();
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            if (_visibleBirds.Contains(id))
            {
                allBirdsSort.Add(BirdDatabase.Get(id));
            }
        }

        var order = Comparer(sort);
        if (order is not null)
        {
            // Descending swaps the arguments instead of reversing the result: for 5 and 3 points
            // the comparison becomes 3 against 5, which is negative, so 5 goes first. List.Sort is
            // not stable, so birds with equal values may come out in either order.
            allBirdsSort.Sort(descending ? (a, b) => order(b, a) : order);
        }

        _visibleBirds.Clear();
        foreach (var bird in allBirdsSort)
        {
            // The numeric value of BirdName serves as the bird's id, which is what the grid's
            // methods look up.
            _visibleBirds.Add((int)bird.BirdName);
        }

        // Runs last because it compares the cards on screen with the new list to decide which fly
        // in and which leave; it also sets the scroll range and unblocks input after half a
        // second.
        yield return ReLayout();
    }

    /// <summary>Whether the sort and direction asked for are those in force already, outside the opening and a filter.</summary>
    public bool IsInForce(SortType sort, bool descending, bool sortAfterFilter) =>
        sort == _currentSortType && descending == _sortedDescending && !_initializing && !sortAfterFilter;

    // The sort entry points: a repeat of the sort in force leaves the running sort alone, so the grid is never left
    // half sorted with its input blocked.
    private void Sort(SortType sort, bool descending)
    {
        // Applies the same replacement as SortBirds. While the current sort is None, the result
        // can't equal it, so the first request goes through.
        var asked = _currentSortType == SortType.None ? InitialSortType : sort;
        if (IsInForce(asked, descending, sortAfterFilter: false))
        {
            return;
        }

        StartSort(sort, descending, sortAfterFilter: false);
    }

    /// <summary>
    /// Stops the earlier routine before starting the next, so two sorts don't move the camera and
    /// rewrite _visibleBirds at the same time. Callers that may repeat the sort in force must check
    /// first, as Sort does: the running routine is stopped here before SortBirds can decide to do
    /// nothing.
    /// </summary>
    private void StartSort(SortType sort, bool descending, bool sortAfterFilter)
    {
        if (_sortingRoutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, _sortingRoutine, _sortingRoutineId);
        }

        _sortingRoutine = CoroutineTracker.Start_Coroutine(this, SortBirds(sort, descending, sortAfterFilter), out _sortingRoutineId);
    }

    /// <summary>
    /// Gives the ascending comparison for a sort, or null for a value without one, which leaves the
    /// birds in id order.
    /// </summary>
    private Comparison<BirdData>? Comparer(SortType sort)
    {
        switch (sort)
        {
            case SortType.Points:
                return static (a, b) => a.VictoryPoints.CompareTo(b.VictoryPoints);
            case SortType.Plumewidth:
                return static (a, b) => a.PlumewidthCM.CompareTo(b.PlumewidthCM);
            case SortType.Eggs:
                return static (a, b) => a.EggLimit.CompareTo(b.EggLimit);
            case SortType.Name:
                // The text source and culture are fetched once and captured, so one sort uses the
                // same rules throughout even though the names are translated again at each
                // comparison.
                var names = Texts ?? CardVisualDatabase.SharedTexts;
                var culture = CultureInfo.CurrentCulture.CompareInfo;
                return (a, b) => culture.Compare(names.Translate(NameTerm((int)a.BirdName)), names.Translate(NameTerm((int)b.BirdName)), CompareOptions.None);
            default:
                return null;
        }
    }

    /// <summary>
    /// Builds the translation key from the id, so bird 12 gives "BirdCards/Names/12". The invariant
    /// culture keeps the digits the same under whatever language the player uses.
    /// </summary>
    private static string NameTerm(int id) => "BirdCards/Names/" + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Joins values within a kind and narrows from kind to kind. Say habitat Forest passes birds 2
    /// and 5 and Wetland passes 5 and 7: the joined set is 2, 5, 7. A food filter then judges only
    /// those three, and if just 5 passes, 5 is the result.
    /// </summary>
    private void ComputeFilteredSet()
    {
        allBirds.Clear();
        filterdBirds.Clear();
        allFilterdBirds.Clear();
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            allBirds.Add(id);
        }

        foreach (var kind in _activeFilters)
        {
            // Emptied for each kind, because the survivors of the kinds before are held in
            // allBirds. Without this, birds rejected by a later kind would stay in the result.
            allFilterdBirds.Clear();
            switch (kind)
            {
                case FilterType.Habitat: Join(_activeHabitatFilters, static (v, d, r) => BirdCardFilter.FilterByHabitat(v, d, r)); break;
                case FilterType.Food: Join(_activeFoodFilters, static (v, d, r) => BirdCardFilter.FilterByFood(v, d, r)); break;
                case FilterType.Nest: Join(_activeNestFilters, static (v, d, r) => BirdCardFilter.FilterByNest(v, d, r)); break;
                case FilterType.Action: Join(_activeBirdPowerFilters, static (v, d, r) => BirdCardFilter.FilterByBirdPower(v, d, r)); break;
                case FilterType.Expansion: Join(_activeExpansionFilters, static (v, d, r) => BirdCardFilter.FilterByExpansion(v, d, r)); break;
                case FilterType.BeakDirection: Join(_activeBeakDirectionFilters, static (v, d, r) => BirdCardFilter.FilterByBeakDirection(v, d, r)); break;
                case FilterType.Unlocked:
                    BirdCardFilter.FilterByUnlockedBirds(allBirds, filterdBirds);
                    allFilterdBirds.UnionWith(filterdBirds);
                    break;
            }

            // The survivors become the candidates of the next kind, again in rising id order.
            allBirds.Clear();
            for (var id = 1; id < BirdDatabase.Count; id++)
            {
                if (allFilterdBirds.Contains(id))
                {
                    allBirds.Add(id);
                }
            }
        }

        // With no kind in force the loop above never ran and the set is still empty, so it is
        // filled with the full range. A kind in force that matches nothing leaves the set empty,
        // which is what makes ShowStatus bring up the message.
        if (_activeFilters.Count == 0)
        {
            for (var id = 1; id < BirdDatabase.Count; id++)
            {
                allFilterdBirds.Add(id);
            }
        }
    }

    /// <summary>
    /// Runs the filter once per value against the same candidates and unites the results. The
    /// scratch list is cleared before each call so that it holds one value's birds at a time.
    /// </summary>
    private void Join<T>(List<T> values, Action<T, List<int>, List<int>> filter)
    {
        foreach (var value in values)
        {
            filterdBirds.Clear();
            filter(value, allBirds, filterdBirds);
            allFilterdBirds.UnionWith(filterdBirds);
        }
    }

    /// <summary>
    /// Flies the message panel in when no bird passes and away when some do again. Nothing happens
    /// without a panel or a save, or while the save lists no unlocked birds.
    /// </summary>
    private void ShowStatus(string emptyTerm)
    {
        if (FilteredBirdsStatusView is not { } status || Storage.Save.I is not { } save || save.BirdAtlasSave.UnlockedBirdsID.Count == 0)
        {
            return;
        }

        var node = status.Node;
        // The exit point is 600 further along y from where the panel is now, with x shifted by a
        // random amount from -5 up to 5: a draw of 0.25 gives -2.5.
        var below = new SKPoint(node.Position.X + ((Random.Shared.NextSingle() * 10f) - 5f), node.Position.Y + 600f);
        if (allFilterdBirds.Count == 0)
        {
            // The panel is first set to its starting point and then flown home, so an empty result
            // that follows another plays the entrance again. Without a StatusHome the place where
            // it stands now is taken as home.
            var home = StatusHome ?? node.Position;
            node.Position = new SKPoint(home.X + ((Random.Shared.NextSingle() * 10f) - 5f), home.Y + 600f);
            CoroutineTracker.Start_Coroutine(this, FlyToPosition(node, home, null));
            status.Show(emptyTerm);
        }
        else if (status.IsOpen)
        {
            // Hide runs only when this flight arrives. If another filter empties the set
            // meanwhile, the flight back home replaces this one in FlyToPosition and the panel
            // stays open.
            CoroutineTracker.Start_Coroutine(this, FlyToPosition(node, below, status.Hide));
        }
    }

    /// <summary>Where the message panel rests while it shows.</summary>
    public SKPoint? StatusHome { get; set; }

    private void ClearFilterState()
    {
        _activeFilters.Clear();
        _activeHabitatFilters.Clear();
        _activeFoodFilters.Clear();
        _activeBirdPowerFilters.Clear();
        _activeNestFilters.Clear();
        _activeExpansionFilters.Clear();
        _activeBeakDirectionFilters.Clear();
        _unlockedBirdsFilter = false;
    }

    private void FilterByHabitat(bool change, FilterHabitatType value) => FilterBirds(change, FilterType.Habitat, value, default, default, default, default, default);

    private void FilterByFood(bool change, FoodType value) => FilterBirds(change, FilterType.Food, default, value, default, default, default, default);

    private void FilterByNest(bool change, NestType value) => FilterBirds(change, FilterType.Nest, default, default, default, value, default, default);

    private void FilterByPower(bool change, BirdPowerType value) => FilterBirds(change, FilterType.Action, default, default, value, default, default, default);

    private void FilterByExpansion(bool change, FilterExpansion value) => FilterBirds(change, FilterType.Expansion, default, default, default, default, value, default);

    private void FilterByBeak(bool change, BeakDirection value) => FilterBirds(change, FilterType.BeakDirection, default, default, default, default, default, value);

    /// <summary>
    /// Removes the kind along with its last value. A kind left in _activeFilters with no values
    /// would join nothing and empty the whole result.
    /// </summary>
    private void SwitchOff<T>(List<T> values, T value, FilterType kind)
    {
        values.Remove(value);
        if (values.Count == 0)
        {
            _activeFilters.Remove(kind);
        }
    }

    /// <summary>
    /// Keeps the list free of duplicates, so the single Remove in SwitchOff is enough to switch a
    /// value off.
    /// </summary>
    private static void Add<T>(List<T> set, T value)
    {
        if (!set.Contains(value))
        {
            set.Add(value);
        }
    }

    /// <summary>
    /// Merges into what the list already holds; it does not clear it first.
    /// </summary>
    private static void AddAll<T>(List<T> set, List<T> values)
    {
        foreach (var value in values)
        {
            Add(set, value);
        }
    }

    /// <summary>
    /// Refills the saved list in place, so the save keeps its own list object. The two arguments
    /// must be different lists, since clearing comes before copying.
    /// </summary>
    private static void Replace<T>(List<T> saved, List<T> values)
    {
        saved.Clear();
        saved.AddRange(values);
    }
}
