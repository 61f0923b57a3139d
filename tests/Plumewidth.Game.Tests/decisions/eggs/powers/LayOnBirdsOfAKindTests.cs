/*
 * Checks the screens that lay eggs on birds picked by nest, row, size or an egg-free habitat. Each
 * test builds a table whose birds differ in just the trait under test, such as a full bird, a
 * wrong nest or the power's own bird, and then compares the screen's filter or MatchingBirds with
 * the expected ones. Taps only mark eggs on the screen; Bird.Eggs is read after Accept has closed
 * the show, or after Back to prove that nothing was laid. Bird ids come from searches of the bird
 * data, so expected egg counts are worked out from each bird's EggLimit.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class LayOnBirdsOfAKindTests : IDisposable
{
    private EggPowerTable? table;

    public void Dispose() => table?.Dispose();

    /// <summary>
    /// Asks for an egg limit of at least 2 so that a bird can start empty and still have room after
    /// one egg; ids in except are passed on so that a second search can avoid birds already picked.
    /// </summary>
    private static int[] Nest(int count, NestType nest, params int[] except) =>
        EggPowerTable.Birds(count, d => d.NestType == nest && d.EggLimit >= 2, except);

    [Fact]
    public void Any_bird_of_a_nest_never_twice_in_a_row_back_clears_all_and_leaves_and_the_amount_is_not_capped_by_room()
    {
        var bowls = Nest(2, NestType.Bowl);
        var wild = Nest(1, NestType.Wild)[0];
        var ground = Nest(1, NestType.Ground)[0];
        // Four cases in one row: an empty bowl bird, a wild bird with room for exactly one egg, a
        // ground bird of the wrong nest, and a bowl bird with no room.
        table = EggPowerTable.Create([(bowls[0], 0), (wild, BirdDatabase.Get(wild).EggLimit - 1), (ground, 0), (bowls[1], BirdDatabase.Get(bowls[1]).EggLimit)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<LayEggsOnAnyBird_Decision>()!;

        var show = t.Start(screen.Show(t.Driver, t.Me, 3, NestType.Bowl, null, null));
        t.Host.Run(0.3);
        Assert.Equal(3, screen.AmountToChoose);
        Assert.False(screen.BirdSelectionFilter(table.Card(ground)));
        Assert.False(screen.BirdSelectionFilter(table.Card(bowls[1])));
        // The second tap in a row on the same bird adds nothing, so one egg is marked. The wild
        // bird in between lifts that bar, and the next tap on the bowl bird brings the marks to 3.
        table.Tap(bowls[0]);
        table.Tap(bowls[0]);
        Assert.Single(screen.Marked);
        table.Tap(wild);
        table.Tap(bowls[0]);
        Assert.Equal(3, screen.Marked.Count);
        t.Shot("egg-powers-any-nest");

        // Back takes every egg off at once and, the step being open, leaves the screen with nothing laid.
        t.Back();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.True(screen.WentBack);
        Assert.Equal([0, BirdDatabase.Get(wild).EggLimit - 1], table.EggsOf(bowls[0], wild));
        // The card's own count must fall back too, since it moves with the marks while Bird.Eggs
        // stays put.
        Assert.Equal(0, table.Card(bowls[0]).AvailableEggs);

        // With room for one egg on each of two birds, three asked for ends without the skip question once both are placed.
        t.Driver.StartOperation(new TurnOperation("again", false));
        table.Bird(bowls[0]).Eggs = BirdDatabase.Get(bowls[0]).EggLimit - 1;
        // Eggs was set directly on the bird, so the card is brought back into line before the
        // screen works from it.
        table.Card(bowls[0]).ResetToGamestate();
        show = t.Start(screen.Show(t.Driver, t.Me, 3, NestType.Bowl, null, null));
        t.Host.Run(0.3);
        table.Tap(bowls[0]);
        table.Tap(wild);
        Assert.Equal(2, screen.Marked.Count);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2), "still open: " + screen.IsVisible + " " + screen.HasFinished);
        // Both birds end exactly at their limit: two eggs laid out of the three asked for.
        Assert.Equal([BirdDatabase.Get(bowls[0]).EggLimit, BirdDatabase.Get(wild).EggLimit], table.EggsOf(bowls[0], wild));
    }

    [Fact]
    public void Each_bird_of_a_row_takes_one_egg_a_second_tap_takes_it_back_and_lay_all_goes_back_in_one_press()
    {
        var birds = EggPowerTable.Birds(3, d => d.EggLimit >= 2);
        var full = birds[2];
        // Room differs on purpose: the first bird is empty, the second already holds an egg but
        // has room, and the third is full and must drop out of the matches.
        table = EggPowerTable.Create([(birds[0], 0), (birds[1], 1), (full, BirdDatabase.Get(full).EggLimit)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<LayEggOnEachBirdInHabitat_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, ActionType.LayEggs));
        t.Host.Run(0.3);
        Assert.Equal([birds[0], birds[1]], screen.MatchingBirds.Select(b => b.ID));
        // One active egg icon for each bird that can take an egg, so two although three birds are
        // in the row.
        Assert.Equal(2, screen.Eggs!.Icons.Count(i => i.Node.Active));

        // The tap on the full bird leaves no mark, and the two taps on the first bird cancel out,
        // hence the empty list below.
        table.Tap(full);
        table.Tap(birds[0]);
        table.Tap(birds[0]);
        Assert.Empty(screen.Marked);
        table.Tap(birds[1]);
        // One egg is already marked by hand, so lay-all adds just the missing one and the total is
        // 2, not 3. The Back that follows removes the hand-placed egg together with the batch.
        t.ClickAndWait(screen.LayAllButton!.Node);
        Assert.Equal(2, screen.Marked.Count);
        t.Shot("egg-powers-each-in-row");
        t.Back();
        Assert.Empty(screen.Marked);
        Assert.True(screen.IsVisible);

        table.Tap(birds[0]);
        // Only one of two possible eggs is marked, so Accept raises the skip question, which has
        // to be confirmed before the show can end.
        t.Accept();
        FoodScreenTable.AnswerSkipQuestion(t, skip: true);
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        // The first bird goes from 0 to 1; the second keeps the 1 it started with, because its
        // mark was taken back.
        Assert.Equal([1, 1], table.EggsOf(birds[0], birds[1]));
    }

    [Theory]
    [InlineData(ComparisionMethod.Larger, 100)]
    [InlineData(ComparisionMethod.Smaller, 30)]
    public void A_flightless_bird_passes_a_larger_test_and_a_smaller_one_by_its_size(ComparisionMethod method, int limit)
    {
        var flightless = EggPowerTable.Birds(1, d => d.IsFlightless)[0];
        // The range includes both limits used by the two cases, so this bird fails "larger than
        // 100" and "smaller than 30" alike, even at exactly 100 or 30.
        var mid = EggPowerTable.Birds(1, d => d.PlumewidthCM >= 30 && d.PlumewidthCM <= 100)[0];
        table = EggPowerTable.Create([(flightless, 0), (mid, 0)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan_Decision>()!;
        t.Start(screen.Show(t.Driver, t.Me, limit, method));
        t.Host.Run(0.3);
        Assert.Contains(screen.MatchingBirds, b => b.ID == flightless);
        Assert.DoesNotContain(screen.MatchingBirds, b => b.ID == mid);
        Assert.Contains(limit.ToString(System.Globalization.CultureInfo.InvariantCulture), screen.TitleText, StringComparison.Ordinal);
    }

    [Fact]
    public void Another_bird_of_the_nest_excludes_the_power_bird_and_a_pink_power_is_marked_by_what_it_laid()
    {
        var bowls = Nest(2, NestType.Bowl);
        var wild = Nest(1, NestType.Wild)[0];
        var ground = Nest(1, NestType.Ground)[0];
        table = EggPowerTable.Create([(bowls[0], 0), (bowls[1], 0), (wild, 0), (ground, 0)]);
        var t = table.Fixture;
        var power = table.Bird(bowls[0]);
        // Set by hand because the screen is started directly here, without the bird's power being
        // run first.
        power.PowerActivated = true;
        var screen = t.Provider.GetDecision<LayEggOnAnotherBird_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, power, NestType.Bowl));
        t.Host.Run(0.3);
        // In order: the power's own bird is barred despite its matching nest, the other bowl bird
        // passes, the wild nest counts as a bowl, and the ground nest does not.
        Assert.Equal(
            [false, true, true, false],
            new[] { bowls[0], bowls[1], wild, ground }.Select(id => screen.BirdSelectionFilter(table.Card(id))));
        table.Tap(wild);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, table.Bird(wild).Eggs);
        // The search for bowl birds does not look at power type, so the expected flag is worked
        // out from the bird that was found: PowerUsed is set for a Between or RoundEnd power and
        // stays unset for others.
        var pink = power.Data.PowerType is BirdPowerType.Between or BirdPowerType.RoundEnd;
        Assert.Equal(pink, power.PowerUsed);
    }

    [Fact]
    public void A_row_with_an_egg_cannot_be_chosen_and_the_chosen_row_lays_on_each_bird_with_room()
    {
        var birds = EggPowerTable.Birds(3, d => d.EggLimit >= 2);
        // The two empty birds sit in the grassland, the forest bird holds an egg, and the wetland
        // is left without birds. That gives one row that qualifies and two that fail for different
        // reasons.
        table = EggPowerTable.Create([(birds[0], 0), (birds[1], 0)], state =>
        {
            EggTable.SetRow(state, ActionType.GainFood, (birds[2], 1));
            EggTable.SetRow(state, ActionType.DrawBirds);
        });
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<ChooseHabitatWithNoEggsAndLayEggOnEachBird_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me));
        t.Host.Run(0.3);
        Assert.Equal([false, true, false], new[] { screen.ToggleForest, screen.ToggleGrassland, screen.ToggleWetland }.Select(x => x.Interactable));
        t.Shot("egg-powers-choose-row");
        t.ClickAndWait(screen.ToggleGrassland.Node);
        Assert.Equal(ActionType.LayEggs, screen.SelectedHabitat);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        // The forest bird's 1 is the egg it started with; only the two grassland birds gained one.
        Assert.Equal([1, 1, 1], table.EggsOf(birds[0], birds[1], birds[2]));
    }

    [Fact]
    public void A_full_bird_of_the_nest_or_the_size_is_left_out_of_the_one_egg_on_each_screens()
    {
        // The nest and size screens count their birds in the shared base: a bowl bird of each size, one of them full.
        var small = EggPowerTable.Birds(1, d => d.NestType == NestType.Bowl && d.EggLimit >= 2 && !d.IsFlightless && d.PlumewidthCM < 40)[0];
        // Passing the first id as an exception makes this a second, different bird that meets the
        // same conditions, so fullness is the one thing that sets the two apart for the filters.
        var full = EggPowerTable.Birds(1, d => d.NestType == NestType.Bowl && d.EggLimit >= 2 && !d.IsFlightless && d.PlumewidthCM < 40, small)[0];
        table = EggPowerTable.Create([(small, 0), (full, BirdDatabase.Get(full).EggLimit)]);
        var t = table.Fixture;
        var nest = t.Provider.GetDecision<LayEggOnEachBirdWithNestType_Decision>()!;
        t.Start(nest.Show(t.Driver, t.Me, NestType.Bowl));
        t.Host.Run(0.3);
        Assert.Equal([small], nest.MatchingBirds.Select(b => b.ID));
        Assert.False(nest.BirdSelectionFilter(table.Card(full)));
        t.Back();
        t.Host.Run(0.3);

        var size = t.Provider.GetDecision<LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan_Decision>()!;
        // Both birds are under 40 and neither is flightless, so size alone admits them, and the
        // full one can be missing only for want of room.
        t.Start(size.Show(t.Driver, t.Me, 40, ComparisionMethod.Smaller));
        t.Host.Run(0.3);
        Assert.Equal([small], size.MatchingBirds.Select(b => b.ID));
        Assert.False(size.BirdSelectionFilter(table.Card(full)));
    }
}
