/*
 * Plays bird picking through on a small scene: CardsFixture supplies the tree and the card pool, a
 * BirdCardSelector is added to the tree, and pooled card views are given a bird before a selection
 * starts. StartSelection takes a callback and an optional filter; InvokeClick then acts as the
 * player, and the outline and the callback's effects are what is checked. The flat card canvas is
 * covered too, with its egg icons and its text mode, which is static and so is put back after use.
 */
namespace Plumewidth.Game.Tests.View.Cards;

public class BirdPickTests
{
    [Fact]
    public void A_pick_without_a_filter_outlines_nothing_yet_hears_every_mat_bird()
    {
        using var cards = new CardsFixture();
        var selector = cards.Host.Tree.Root.AddChild("Selector").AddComponent<BirdCardSelector>();
        var view = cards.Pool.Get(BirdName.Mallard_46, CardViewState.Habitat);
        view.SetBird(CardsFixture.Bird(46));
        // The hand card is the counter-check: both cards are clicked, yet the list must hold the
        // mallard alone, so a click in the Hand state does not reach the callback.
        var hand = cards.Pool.Get((BirdName)3, CardViewState.Hand);
        var picked = new List<BirdName>();
        selector.StartSelection(candidate => picked.Add(candidate.BirdID()));

        Assert.False(view.IsOutlineShown());
        view.InvokeClick();
        hand.InvokeClick();
        Assert.Equal([BirdName.Mallard_46], picked);
    }

    [Fact]
    public void A_bird_that_takes_its_last_egg_drops_out_of_the_pick()
    {
        using var cards = new CardsFixture();
        var selector = cards.Host.Tree.Root.AddChild("Selector").AddComponent<BirdCardSelector>();
        var id = CardsFixture.BirdWithEggLimit(2);
        var view = cards.Pool.Get(id, CardViewState.Habitat);
        view.SetBird(CardsFixture.Bird(id, eggs: 1));
        // The filter is judged again after each pick. A limit of 2 with 1 egg leaves one slot, so
        // the outline shows; the first click fills it and the outline goes; the second must not
        // raise EggsToAddOrRemove to 2.
        selector.StartSelection(candidate => candidate.AddEgg(false, true), candidate => candidate.AvailableEggSlots > 0);
        Assert.True(view.IsOutlineShown());

        view.InvokeClick();
        Assert.False(view.IsOutlineShown());
        view.InvokeClick();
        Assert.Equal(0, view.AvailableEggSlots);
        Assert.Equal(1, view.EggsToAddOrRemove);
    }

    [Fact]
    public void A_second_start_keeps_the_first_pick_and_a_finish_without_a_pick_says_nothing()
    {
        using var cards = new CardsFixture();
        var selector = cards.Host.Tree.Root.AddChild("Selector").AddComponent<BirdCardSelector>();
        var finishes = 0;
        BirdCardSelector.FinishSelectionEvent.Add(_ => finishes++);
        selector.FinishSelection();
        Assert.Equal(0, finishes);

        var view = cards.Pool.Get(BirdName.Mallard_46, CardViewState.Habitat);
        view.SetBird(CardsFixture.Bird(46));
        var first = 0;
        selector.StartSelection(_ => first++);
        // This callback fails the test if it is ever called and its filter refuses every bird, so
        // the click below counts only if the first callback and its lack of a filter are both
        // still in force.
        selector.StartSelection(_ => Assert.Fail("the second pick must be ignored"), _ => false);
        view.InvokeClick();
        Assert.Equal(1, first);
        selector.FinishSelection();
        view.InvokeClick();
        Assert.Equal(1, first);
    }

    /// <summary>
    /// The modes run from 0 to 2 and wrap at both ends: 3 becomes 0 and -1 becomes 2. The event
    /// must carry the wrapped value, not the one asked for.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(-1, 2)]
    [InlineData(1, 1)]
    public void The_flat_cards_text_mode_wraps_around(int asked, int stored)
    {
        var raised = new List<int>();
        BirdCardCanvas.ToggleDescriptionEvent.Add(raised.Add);
        try
        {
            BirdCardCanvas.SetBirdDescriptionToggle(asked);
            Assert.Equal(stored, BirdCardCanvas.ToggleDescriptionValue);
            Assert.Equal([stored], raised);
        }
        finally
        {
            // This is a new delegate, but it equals the one added because its target list and
            // method are the same. It goes before the reset, so the reset is not recorded.
            BirdCardCanvas.ToggleDescriptionEvent.Remove(raised.Add);
            BirdCardCanvas.SetBirdDescriptionToggle(0);
        }
    }

    [Fact]
    public void A_flat_card_lights_the_eggs_its_bird_holds()
    {
        using var cards = new CardsFixture();
        var id = CardsFixture.BirdWithEggLimit(5);
        var canvas = cards.Pool.GetBirdCanvas(id);
        canvas.SetState(CardsFixture.Bird(id, eggs: 3));
        Assert.Equal([true, true, true, false, false, false], canvas.EggsIcons.Select(icon => icon.Enabled));
    }

    /// <summary>
    /// Cards given a bird while waiting in their pools and dropped from them before they were ever shown, as a pass
    /// between matches does, no longer answer the table's pick: a flat card reported itself broken on the next pick.
    /// </summary>
    [Fact]
    public void Cards_dropped_from_their_pools_unshown_take_no_part_in_a_later_pick()
    {
        using var cards = new CardsFixture();
        var selector = cards.Host.Tree.Root.AddChild("Selector").AddComponent<BirdCardSelector>();
        var canvas = cards.Pool.PeekBirdCanvas(BirdName.Mallard_46, true)!;
        var view = cards.Pool.PeekBird(BirdName.Mallard_46, true)!;
        // The case depends on the cards being given a bird while still inactive, so that is
        // checked before the state is set.
        Assert.False(canvas.Node.ActiveInHierarchy);
        canvas.SetState(CardsFixture.Bird(46));
        view.SetBird(CardsFixture.Bird(46));
        canvas.Node.Destroy();
        view.Node.Destroy();

        var picked = 0;
        selector.StartSelection(_ => picked++, _ => true);
        // Finishing and starting again gives a leftover card two starts and a finish to respond
        // to.
        selector.FinishSelection();
        selector.StartSelection(_ => picked++, _ => true);

        Assert.Empty(cards.Errors);
        Assert.Equal(0, picked);
    }
}
