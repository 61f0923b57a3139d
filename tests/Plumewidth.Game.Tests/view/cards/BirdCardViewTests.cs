/*
 * Checks what a bird card shows and counts as eggs, cached food and tucked cards change, and how
 * it takes clicks and sizes its collider. Each test builds its own CardsFixture, takes a card or
 * its flat twin from the pool, usually gives it a bird with a known state, and compares sprites,
 * counters or drawn pixels. Changes made on a view stay pending on top of the bird's own state
 * until they are committed or reset, and a card and its twin share them.
 */
using SkiaSharp;

namespace Plumewidth.Game.Tests.View.Cards;

public class BirdCardViewTests
{
    [Fact]
    public void Reserved_eggs_are_marked_from_the_top_and_a_commit_draws_what_is_left()
    {
        using var cards = new CardsFixture();
        var sprites = BirdCardCompositorData.Default;
        var view = cards.Pool.Get(CardsFixture.BirdWithEggLimit(4), CardViewState.Habitat);
        view.SetBird(CardsFixture.Bird((int)view.ID, eggs: 2));

        // Two eggs fill slots 0 and 1, and reserving works down from the highest laid egg: slot 1
        // is marked first, leaving one available, then slot 0.
        view.ReserveEgg(false, true);
        Assert.Same(sprites.ReservedEgg, view.Eggs[1].Value);
        Assert.Same(sprites.Egg, view.Eggs[0].Value);
        Assert.Equal(1, view.AvailableEggs);
        view.ReserveEgg(false, true);
        Assert.Same(sprites.ReservedEgg, view.Eggs[0].Value);

        // The view empties its slots and sets its pending count to 0 but leaves the bird
        // untouched, which is why AvailableEggs reads the bird's 2 again.
        view.UpdateEggs(true);
        Assert.All(view.Eggs.Take(4), egg => Assert.Same(sprites.EmptyEgg, egg.Value));

        // The counts are spent: the commit takes the two eggs off the bird in the match state.
        Assert.Equal((0, 2), (view.EggsToAddOrRemove, view.AvailableEggs));
    }

    [Fact]
    public void A_flat_cards_foot_is_the_powers_and_an_egg_standing_there_covers_it_cleanly()
    {
        using var cards = new CardsFixture();
        var twin = cards.Pool.GetBirdCanvas(CardsFixture.BirdWithEggLimit(4));
        twin.Node.SetParent(cards.Host.Tree.Root);
        twin.Node.Position = new SKPoint(960f, 540f);
        // At this scale the 240 by 360 card covers 672 by 1008, so each unit of the card spans
        // several reference units and thin print shows up in the samples.
        twin.Node.Scale = new SKPoint(2.8f, 2.8f);

        // The darkest and the lightest pixel of a stretch of the foot, from left to right in the card's own 240 by
        // 360 frame.
        (float Darkest, float Lightest) Foot(int left, int right)
        {
            cards.Host.Draw();
            // The extremes start reversed, so the first pixel replaces both.
            var (darkest, lightest) = (255f, 0f);
            for (var x = left; x <= right; x++)
            {
                for (var y = CardFaces.FlavourBox.Top + 2; y <= CardFaces.FlavourBox.Bottom - 2; y++)
                {
                    // A card's origin is its middle, so half its size is taken off first: x = 50
                    // becomes -70, which the scale of 2.8 puts 196 to the left of the centre. The
                    // result is then turned from reference into view coordinates to find the
                    // pixel.
                    var at = cards.Host.Tree.ReferenceToView(twin.Node.WorldMatrix.MapPoint(x - (CardFaces.Width / 2f), y - (CardFaces.Height / 2f)));
                    var pixel = cards.Host.PixelAt((int)at.X, (int)at.Y);
                    var light = (pixel.Red + pixel.Green + pixel.Blue) / 3f;
                    (darkest, lightest) = (Math.Min(darkest, light), Math.Max(lightest, light));
                }
            }

            return (darkest, lightest);
        }

        // The foot belongs to the power's box: the face prints no trivia line of its own there.
        twin.SetState(CardsFixture.Bird((int)twin.ID, eggs: 0));
        Assert.True(CardFaces.PowerBox.Contains(CardFaces.FlavourBox));

        // Past the first egg and short of the badges the band is bare paper.
        twin.SetState(CardsFixture.Bird((int)twin.ID, eggs: 1));
        var laid = Foot(50, 110);
        // Brightness runs from 0 to 255, so a spread under 3 allows for slight paper tone but not
        // for print.
        Assert.True(laid.Lightest - laid.Darkest < 3f, $"the line shows through the eggs' band: {laid}");
    }

    [Fact]
    public void Trivia_shown_in_place_of_the_power_covers_the_printed_trivia_line_so_it_reads_once()
    {
        using var cards = new CardsFixture();
        var view = cards.Pool.Get(CardsFixture.BirdWithEggLimit(4), CardViewState.Habitat);
        try
        {
            // The toggle is static and reaches cards that already exist. The finally block
            // switches it off even when an assertion fails, as later tests would otherwise start
            // with trivia in place of the power.
            BirdCardView.SetBirdTriviaToggle(true);
            var trivia = view.DescriptionTrivia!;
            Assert.True(trivia.Active);
            Assert.False(view.DescriptionPower!.Active);

            // The card's own coordinates have their origin at its middle.
            var box = SKRect.Create(
                trivia.Position.X + (CardFaces.Width / 2f) - (trivia.Size.Width / 2f),
                trivia.Position.Y + (CardFaces.Height / 2f) - (trivia.Size.Height / 2f),
                trivia.Size.Width,
                trivia.Size.Height);
            // Containing the whole printed line matters, as any part left uncovered would show the
            // trivia twice. The next check keeps the block from hanging below the card's foot.
            Assert.True(box.Contains(CardFaces.FlavourBox), $"the trivia block {box} leaves the printed line {CardFaces.FlavourBox} in view");
            Assert.True(box.Bottom <= CardFaces.Height);

            BirdCardView.SetBirdTriviaToggle(false);
            Assert.False(trivia.Active);
            Assert.True(view.DescriptionPower.Active);
        }
        finally
        {
            BirdCardView.SetBirdTriviaToggle(false);
        }
    }

    [Fact]
    public void Laid_eggs_fill_the_slots_up_to_the_limit_and_the_slots_beyond_it_stay_off_the_card()
    {
        using var cards = new CardsFixture();
        var sprites = BirdCardCompositorData.Default;
        var view = cards.Pool.Get(CardsFixture.BirdWithEggLimit(4), CardViewState.Habitat);
        view.SetBird(CardsFixture.Bird((int)view.ID, eggs: 1));
        // One laid egg and three added make 4, exactly the limit, so no free slot remains.
        for (var i = 0; i < 3; i++)
        {
            view.AddEgg(false, true);
        }

        Assert.All(view.Eggs.Take(4), egg => Assert.Same(sprites.Egg, egg.Value));
        // Slots past the limit hold no sprite at all, unlike free slots within it, which hold the
        // empty egg.
        Assert.All(view.Eggs.Skip(4), egg => Assert.Null(egg.Value));
        Assert.Equal(0, view.AvailableEggSlots);

        view.RemoveEgg(true);
        Assert.Same(sprites.EmptyEgg, view.Eggs[3].Value);
        Assert.Same(sprites.Egg, view.Eggs[2].Value);
    }

    [Fact]
    public void A_pending_change_is_mirrored_once_between_the_card_and_its_flat_twin()
    {
        using var cards = new CardsFixture();
        var id = CardsFixture.BirdWithEggLimit(4);
        var bird = CardsFixture.Bird(id, eggs: 1);
        var view = cards.Pool.Get(id, CardViewState.Habitat);
        view.SetBird(bird);
        var twin = cards.Pool.PeekBirdCanvas(id, false)!;

        view.AddEgg(false, true);
        // One egg is added on each side, so both must read 1 + 1 + 1 = 3. A change sent back to
        // the side it came from would be counted twice.
        twin.AddEgg(false, true);
        Assert.Equal((3, 3), (view.AvailableEggs, twin.AvailableEggs));
        twin.CacheFood(FoodType.Seed, true);
        Assert.Equal((1, 1), (view.Tokens, twin.Tokens));

        // Resetting one side clears the pending changes of both, back to the bird's single egg and
        // no tokens.
        view.ResetToGamestate();
        Assert.Equal((1, 1), (view.AvailableEggs, twin.AvailableEggs));
        Assert.Equal((0, 0), (view.Tokens, twin.Tokens));
    }

    [Fact]
    public void The_badges_follow_the_birds_tucked_cards_and_cached_food()
    {
        using var cards = new CardsFixture();
        var view = cards.Pool.Get(BirdName.Mallard_46, CardViewState.Habitat);
        view.SetBird(CardsFixture.Bird(46));
        // A badge with a count of zero is hidden, not shown as 0.
        Assert.False(view.Cached!.IsShown || view.Tucked!.IsShown);

        view.CacheFood(FoodType.Seed, false);
        Assert.True(view.Cached.IsShown);
        Assert.Equal("1", view.Cached.Points.Value);
        view.RemoveCachedFood(FoodType.Seed, false, true);
        Assert.False(view.Cached.IsShown);

        var tucker = CardsFixture.Bird(46);
        tucker.TuckCard(5);
        view.SetBird(tucker);
        Assert.True(view.Tucked!.IsShown);
        Assert.False(view.Cached.IsShown);
        // The bird already has one card tucked by the single TuckCard call, so three pending ones
        // bring the badge and the token count to 4.
        view.TuckCards(3);
        Assert.Equal(("4", 4), (view.Tucked.Points.Value, view.Tokens));
    }

    [Fact]
    public void A_card_outside_a_hand_is_clicked_unless_the_touch_path_owns_it()
    {
        using var cards = new CardsFixture();
        var view = cards.Pool.Get(BirdName.Mallard_46, CardViewState.Choice);
        var clicks = 0;
        view.OnClick.Add(_ => clicks++);
        view.OnPointerClick(null);
        Assert.Equal(1, clicks);

        view.TouchSelectable!.Enabled = true;
        view.Node.Active = true;
        // With the touch selectable enabled on an active node, the pointer click must be ignored,
        // or one tap could count twice.
        view.OnPointerClick(null);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_colliders_grow_once_and_shrink_back_to_their_recorded_size()
    {
        using var cards = new CardsFixture();
        var view = cards.Pool.Get(BirdName.Mallard_46, CardViewState.Choice);
        cards.Host.Step();
        var size = view.Node.Size;
        view.ScaleUpCollider();
        view.ScaleUpCollider();
        // Growing twice gives 1.1 times the width and not 1.21, so the second call has no effect.
        Assert.Equal(size.Width * 1.1f, view.Node.Size.Width, 3);
        view.ScaleDownCollider();
        // Compared exactly, with no tolerance: the recorded size is put back, where dividing by
        // 1.1 could leave a rounding error.
        Assert.Equal(size, view.Node.Size);
    }
}
