/*
 * Pins down which values the filters of a ViewSelection let through, and that resetting a view
 * restores their starting values. The rules are a table of predicates, each run against a new
 * ViewSelection, so a filter narrowed in one case can't affect the next. The reset test works by
 * reflection instead: it finds the filters on IGameStateView, overwrites their values, calls
 * ViewFilters.ResetToStart and compares the result with a new ViewSelection by property name.
 */
using Plumewidth.Tutorial;

namespace Plumewidth.Tests.Engine;

public sealed class ViewSelectionTests
{
    /// <summary>
    /// Pairs a rule in words with a predicate that must return true, so a refusal is written with a
    /// leading "!". Cases that don't call Set check the starting value. Some rules are easy to get
    /// wrong: an action filter on LayEggs still allows None but refuses Any, while a seed filter on
    /// None refuses even None.
    /// </summary>
    public static TheoryData<string, Func<ViewSelection, bool>> Cases => new()
    {
        { "action LayEggs allows LayEggs", s => Set(s.ActionFilter, ActionType.LayEggs).Allow(ActionType.LayEggs) },
        { "action LayEggs refuses PlayBird", s => !Set(s.ActionFilter, ActionType.LayEggs).Allow(ActionType.PlayBird) },
        { "action LayEggs allows None", s => Set(s.ActionFilter, ActionType.LayEggs).Allow(ActionType.None) },
        { "action LayEggs refuses Any", s => !Set(s.ActionFilter, ActionType.LayEggs).Allow(ActionType.Any) },
        { "action None refuses a row", s => !Set(s.HabitatFilter, ActionType.None).Allow(ActionType.GainFood) },
        { "action Any allows a combined flag", s => s.HabitatOverviewFilter.Allow(ActionType.GainFood | ActionType.DrawBirds) },
        { "bird Any allows every bird", s => s.BirdFilter.Allow((BirdName)42) },
        { "bird None allows no bird", s => !Set(s.BirdFilter, BirdName.None).Allow((BirdName)42) },
        { "bird 42 allows 42", s => Set(s.BirdFilter, (BirdName)42).Allow((BirdName)42) },
        { "bird 42 refuses 43", s => !Set(s.BirdFilter, (BirdName)42).Allow((BirdName)43) },
        { "second bird starts closed", s => !s.Bird2Filter.Allow((BirdName)42) },
        { "third bird starts closed", s => !s.Bird3Filter.Allow(BirdName.Any) },
        { "food Any allows fish", s => s.FoodFilter.Allow(FoodType.Fish) },
        { "second food starts closed", s => !s.Food2Filter.Allow(FoodType.Fish) },
        { "food Seed refuses Fish", s => !Set(s.ChooseBetweenTwoFoodTypesFilter, FoodType.Seed).Allow(FoodType.Fish) },
        { "bonus card any allows a card", s => s.BonusCardFilter.Allow("Anatomist") },
        { "bonus card empty allows none", s => !Set(s.BonusCardFilter, string.Empty).Allow(string.Empty) },
        { "portrait id allows only that id", s => Set(s.PlayerPortraitFilter, "p1").Allow("p1") && !s.PlayerPortraitFilter.Allow("P1") },
        { "portrait none refuses every real id", s => !Set(s.PlayerPortraitFilter, "none").Allow("p1") },
        { "seed Take allows Take only", s => Set(s.TakeSeedFilter, TakeOrCacheSeed.Take).Allow(TakeOrCacheSeed.Take) && !s.TakeSeedFilter.Allow(TakeOrCacheSeed.Cache) },
        { "seed Any allows Take, Cache and Any", s => s.TakeSeedFilter.Allow(TakeOrCacheSeed.Take) && s.TakeSeedFilter.Allow(TakeOrCacheSeed.Cache) && s.TakeSeedFilter.Allow(TakeOrCacheSeed.Any) },
        { "seed None allows not even None", s => !Set(s.TakeSeedFilter, TakeOrCacheSeed.None).Allow(TakeOrCacheSeed.None) },
        { "flags start open", s => s.FoodFromSupplyFilter.Allow(true) && s.BirdDeckFilter.IsAllowed && s.CanChangePaymentFilter.IsAllowed && s.DecisionToggleYesNoFilter.IsAllowed },
        { "a closed flag refuses true", s => !Set(s.OverviewFilter, false).Allow(true) },
        { "payment food starts unrestricted", s => s.RestrictedFoodForBirdPaymentFilter.Value is null },
    };

    /// <summary>
    /// The rule text doubles as the assertion message, so a failing case names the rule it broke.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Filters_follow_their_rules(string rule, Func<ViewSelection, bool> holds) => Assert.True(holds(new ViewSelection()), rule);

    [Fact]
    public void Owners_do_not_share_filters()
    {
        var one = new ViewSelection();
        // Narrowing to bird 7 would make a shared filter refuse bird 8, so the new selection
        // allowing 8 shows that it has its own.
        Set(one.BirdFilter, (BirdName)7);
        Assert.True(new ViewSelection().BirdFilter.Allow((BirdName)8));
    }

    /// <summary>
    /// Returns the same filter it changed, which lets a case set a value and query it in one
    /// expression.
    /// </summary>
    private static ObservableFilter<T> Set<T>(ObservableFilter<T> filter, T value)
    {
        filter.Value = value;
        return filter;
    }

    /// <summary>After a tutorial every filter of the view is put back where a match starts, whatever the lesson left it at.</summary>
    [Fact]
    public void Resetting_a_view_puts_every_filter_back_where_a_new_selection_starts()
    {
        var view = new ScreenlessGameStateView();
        var filters = typeof(IGameStateView).GetProperties().Where(p => IsFilter(p.PropertyType)).ToList();
        foreach (var filter in filters)
        {
            var value = filter.PropertyType.GetProperty("Value")!;
            // Picks a value by type: false for a bool, the zero value for other value types, null
            // for reference types. A flag that starts at true therefore has to be changed back by
            // the reset to pass.
            var closed = value.PropertyType == typeof(bool) ? false : value.PropertyType.IsValueType ? Activator.CreateInstance(value.PropertyType) : null;
            value.SetValue(filter.GetValue(view), closed);
        }

        ViewFilters.ResetToStart(view);

        var start = new ViewSelection();
        // Matches filters by property name, so ViewSelection needs a property of the same name for
        // each filter on the interface; a missing one fails here with a null reference.
        Assert.All(filters, filter =>
        {
            var value = filter.PropertyType.GetProperty("Value")!;
            var expected = value.GetValue(typeof(ViewSelection).GetProperty(filter.Name)!.GetValue(start));
            Assert.True(Equals(expected, value.GetValue(filter.GetValue(view))), filter.Name);
        });
        // Assert.All passes on an empty list, so this proves that the reflection search found
        // filters at all.
        Assert.Contains(filters, f => f.Name == nameof(IGameStateView.CanChangePaymentFilter));
    }

    private static bool IsFilter(Type type)
    {
        // Climbs the base types so that a class derived from a closed ObservableFilter also
        // counts, not just the generic type itself.
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(ObservableFilter<>))
            {
                return true;
            }
        }

        return false;
    }
}
