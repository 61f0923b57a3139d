/*
 * Covers powers that lay several eggs on one given bird, and how the amount offered is worked out
 * from that bird's room. LayEggsOnCurrentBird_Decision is driven through taps, lay-all, Back, the
 * skip question and undo, while the last test checks the amount derived from the eggs in a row.
 * Marks stay on the screen until Accept, so the tests compare Marked with Bird.Eggs to tell a
 * planned egg from a laid one. When no egg can be laid, the RequirementNotFulfilled_Decision
 * notice appears and the laying screen stays hidden.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class LayOnOneBirdTests : IDisposable
{
    private EggPowerTable? table;

    public void Dispose() => table?.Dispose();

    [Fact]
    public void Eggs_are_capped_at_the_birds_room_lay_all_goes_back_in_one_press_and_each_egg_is_journalled()
    {
        var big = EggPowerTable.Birds(1, d => d.EggLimit >= 5)[0];
        var other = EggPowerTable.Birds(1, d => d.EggLimit >= 2, big)[0];
        var limit = BirdDatabase.Get(big).EggLimit;
        // Leaves room for exactly two eggs, so the request for 4 below must come down to 2. With a
        // limit of 5, for example, the bird starts at 3.
        table = EggPowerTable.Create([(big, limit - 2), (other, 0)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<LayEggsOnCurrentBird_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, 4, table.Bird(big), null, null));
        t.Host.Run(0.3);
        Assert.Equal(2, screen.AmountToChoose);
        Assert.Contains(DecisionLayout.BirdName(big), screen.TitleText, StringComparison.Ordinal);

        // Only the power's bird takes eggs; a third tap finds no room.
        table.Tap(other);
        table.Tap(big);
        Assert.Single(screen.Marked);
        t.ClickAndWait(screen.LayAllButton!.Node);
        Assert.Equal(2, screen.Marked.Count);
        table.Tap(big);
        Assert.Equal(2, screen.Marked.Count);
        // Two eggs are marked, yet the bird still holds its starting number: nothing is laid
        // before Accept.
        Assert.Equal(limit - 2, table.Bird(big).Eggs);
        t.Shot("egg-powers-on-bird");

        // The lay-all batch, with the egg placed before it, goes in one Back; a single tap goes one at a time.
        t.Back();
        Assert.Empty(screen.Marked);
        Assert.True(screen.IsVisible);
        table.Tap(big);
        table.Tap(big);
        t.Back();
        Assert.Single(screen.Marked);
        // The single Back left one mark, so this tap restores the full two and Accept can close
        // without a skip question.
        table.Tap(big);
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(limit, table.Bird(big).Eggs);

        // One undo takes back both eggs, although they were placed by separate taps.
        Assert.True(t.RunToEnd(t.Driver.Undo(), 2));
        Assert.Equal(limit - 2, table.Bird(big).Eggs);
    }

    [Fact]
    public void Accepting_short_asks_to_skip_and_confirming_lays_what_was_placed()
    {
        var big = EggPowerTable.Birds(1, d => d.EggLimit >= 3)[0];
        table = EggPowerTable.Create([(big, 0)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<LayEggsOnCurrentBird_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, 3, table.Bird(big), null, null));
        t.Host.Run(0.3);
        table.Tap(big);
        // One egg of three is placed, so the screen stays open behind the skip question until that
        // is answered.
        t.Accept();
        Assert.True(screen.IsVisible);
        FoodScreenTable.AnswerSkipQuestion(t, skip: true);
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(1, table.Bird(big).Eggs);
    }

    [Fact]
    public void A_full_bird_gets_the_notice_in_place_of_the_screen()
    {
        var big = EggPowerTable.Birds(1, d => d.EggLimit >= 1)[0];
        table = EggPowerTable.Create([(big, BirdDatabase.Get(big).EggLimit)]);
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<LayEggsOnCurrentBird_Decision>()!;
        var notice = t.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        var show = t.Start(screen.Show(t.Driver, t.Me, 2, table.Bird(big), null, null));
        t.Host.Run(0.3);
        Assert.False(screen.IsVisible);
        Assert.True(notice.IsVisible);
        // The show keeps running while the notice is up; accepting the notice is what ends it.
        t.Accept();
        Assert.True(t.RunUntil(() => !show.IsRunning, 2));
    }

    /// <summary>
    /// The expected amount is the smaller of half the row's eggs, rounded down, and the bird's
    /// room: 5 eggs give 2 but room is 1; 9 give 4 within a room of 6; 12 give 6 but room is 3; 1
    /// gives 0, so the notice shows.
    /// </summary>
    [Theory]
    [InlineData(5, 1, 1)]
    [InlineData(9, 6, 4)]
    [InlineData(12, 3, 3)]
    [InlineData(1, 3, 0)]
    public void One_egg_for_every_two_in_a_row_at_most_the_birds_room_and_fewer_than_two_give_the_notice(int rowEggs, int room, int expected)
    {
        // The limit must be at least 6 because the largest room in the cases is 6, and the
        // starting eggs are the limit minus that room.
        var power = EggPowerTable.Birds(1, d => d.EggLimit >= 6)[0];
        var row = EggPowerTable.Birds(4, d => d.EggLimit >= 3, power);
        var spread = new int[4];
        for (var i = 0; i < rowEggs; i++)
        {
            // Deals the eggs round the four birds in turn: 9 becomes 3, 2, 2, 2 and 12 becomes 3
            // on each, which is why the row birds need a limit of at least 3.
            spread[i % 4]++;
        }

        // The power bird sits in another row than the one being counted, so its own starting eggs
        // do not add to the total.
        table = EggPowerTable.Create([.. row.Select((id, i) => (id, spread[i]))], state =>
            EggTable.SetRow(state, ActionType.GainFood, (power, BirdDatabase.Get(power).EggLimit - room)));
        var t = table.Fixture;
        var screen = t.Provider.GetDecision<LayEggOnBirdForEveryTwoEggsInHabitat_Decision>()!;
        var notice = t.Provider.GetDecision<RequirementNotFulfilled_Decision>()!;
        t.Start(screen.Show(t.Driver, t.Me, ActionType.LayEggs, table.Bird(power)));
        t.Host.Run(0.3);
        Assert.Equal(expected, screen.AmountToChoose);
        Assert.Equal(expected > 0, screen.IsVisible);
        Assert.Equal(expected == 0, notice.IsVisible);
    }
}
