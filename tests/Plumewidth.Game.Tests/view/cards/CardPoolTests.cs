/*
 * Drives the card pool through CardsFixture, which gives each test a window, a pool and reset
 * shared state. Views are asked for with Get or PeekBird and given back with Put, and moving a
 * view's node under the tree's root is how a test keeps it in use. Unload passes are nested
 * enumerators that the tests step by hand, either to the end with Drain or one yield at a time to
 * see what each frame destroys. Later tests check the animation mode and the pictures and texts
 * chosen for cards, goals and the solo opponent.
 */
namespace Plumewidth.Game.Tests.View.Cards;

[Collection("Real time")]
public class CardPoolTests
{
    [Fact]
    public void One_view_serves_each_card_and_comes_back_to_its_pool_parent()
    {
        using var cards = new CardsFixture();
        var first = cards.Pool.Get(BirdName.Mallard_46, CardViewState.Hand);
        Assert.Same(first, cards.Pool.Get(BirdName.Mallard_46, CardViewState.Choice));
        // State and parent are both moved away from their pooled values first, so the checks after
        // Put show that Put itself brings them back.
        first.State = CardViewState.Hand;
        first.Node.SetParent(cards.Host.Tree.Root);

        cards.Pool.Put(first);
        Assert.Equal(CardViewState.Deck, first.State);
        Assert.False(first.Node.Active);
        Assert.Same(cards.Pool.Spawner.BirdCardsParent, first.Node.Parent);
        var again = cards.Pool.Get(BirdName.Mallard_46, CardViewState.Hand);
        Assert.Same(first, again);
        Assert.True(again.Node.Active);
    }

    [Fact]
    public void The_solo_opponents_bonus_cards_have_a_pool_of_their_own()
    {
        using var cards = new CardsFixture();
        var solo = cards.Pool.GetBonusCard(BonusCardName.Rivalspotter_101, CardViewState.Rivalbot);
        Assert.Same(solo, cards.Pool.PeekBonus(BonusCardName.Rivalspotter_101, false));
        cards.Pool.Put(solo);
        Assert.Same(cards.Pool.Spawner.RivalbotOnlyBonusSlotCardsParent, solo.Node.Parent);
        // With false, a peek only looks up a view and makes none, so a card never asked for gives
        // null, while the solo card above was found because GetBonusCard had made it.
        Assert.Null(cards.Pool.PeekBonus(BonusCardName.Forester_10, false));
    }

    [Fact]
    public void An_unload_pass_destroys_a_dozen_given_back_views_a_frame_and_keeps_held_ones()
    {
        using var cards = new CardsFixture();
        var views = new List<BirdCardView>();
        for (var id = 1; id <= 30; id++)
        {
            var view = cards.Pool.PeekBird(id, true)!;
            views.Add(view);
        }

        // A screen holds one hidden outside the pool; it must survive.
        var held = cards.Pool.PeekBird(31, true)!;
        held.Node.SetParent(cards.Host.Tree.Root);
        held.Node.Active = false;

        var pass = cards.Pool.UnloadUnusedCards(null);
        // Holds how many of the 30 views are gone at each yield of the inner enumerators, one
        // entry for each frame the pass waits.
        var destroyed = new List<int>();
        while (pass.MoveNext())
        {
            if (pass.Current is System.Collections.IEnumerator inner)
            {
                while (inner.MoveNext())
                {
                    destroyed.Add(views.Count(view => view.IsDestroyed));
                }
            }
        }

        // The 30 views go as 12, 12 and 6. The last six are destroyed after the second yield with
        // no yield following them, so there is no third count.
        Assert.Equal([12, 24], destroyed);
        Assert.All(views, view => Assert.True(view.IsDestroyed));
        Assert.False(held.IsDestroyed);
        // The pool must have dropped the destroyed view, so asking for bird 1 again makes a new
        // one.
        Assert.NotSame(views[0], cards.Pool.PeekBird(1, true));
    }

    [Fact]
    public void An_unload_pass_lets_go_of_the_faces_of_birds_with_no_view_left_and_keeps_those_still_shown()
    {
        // Faces are shared by every pool of the same texts: at a scale no other test uses, no other pool holds these.
        using var cards = new CardsFixture(faceScale: 0.45f);
        var faces = cards.Pool.Faces!;
        var gone = cards.Pool.PeekBird(1, true)!;
        var oldFace = faces.Bird(1).Image;
        cards.Pool.PeekBird(2, true);
        // Only the canvas of bird 2 leaves the pool, its view stays behind, so after the pass the
        // canvas alone keeps the face of bird 2.
        var canvas = cards.Pool.GetBirdCanvas(2);
        canvas.Node.SetParent(cards.Host.Tree.Root);
        var held = cards.Pool.PeekBird(3, true)!;
        held.Node.SetParent(cards.Host.Tree.Root);
        held.Node.Active = false;
        // Faces are counted per bird: the view and the canvas of bird 2 share one, which makes
        // three for birds 1, 2 and 3.
        Assert.Equal(3, faces.BirdFaceCount);

        Drain(cards.Pool.UnloadUnusedCards(null));
        Assert.True(gone.IsDestroyed);

        // Bird 2 still has its canvas on show and bird 3 a view held hidden by a screen: their faces stay.
        Assert.Equal(2, faces.BirdFaceCount);
        Assert.Same(canvas, cards.Pool.PeekBirdCanvas(2, false));

        // Asked for again, bird 1 gets a face of its own, composed anew.
        cards.Pool.PeekBird(1, true);
        Assert.Equal(3, faces.BirdFaceCount);
        Assert.NotSame(oldFace, faces.Bird(1).Image);
        Assert.True(faces.Bird(1).Image.Width > 0);
    }

    [Fact]
    public void Faces_composed_ahead_on_other_threads_match_those_composed_in_turn_and_an_unload_pass_lets_go_of_the_unused()
    {
        using var cards = new CardsFixture();
        var faces = cards.Pool.Faces!;
        int[] birds = [1, 46, 71, 167, 175, 214, 271, 300];
        faces.ComposeAhead(birds, 40f);
        WaitFor(() => birds.All(id => faces.Holds(id)));

        // Side by side, each face comes out as it does alone, halved once for a card 40 pixels wide.
        foreach (var id in birds)
        {
            using var alone = CardFaces.Compose(id, cards.Pool.Faces!.Texts, faces.Scale);
            Assert.Equal(Pixels(alone.Image), Pixels(faces.Bird(id).Image));
            // For a width of 40 the lookup must give an image other than the full-size face, which
            // shows that a smaller level is there.
            Assert.NotSame(faces.Bird(id).Image, ImageLevels.For(faces.Bird(id).Image, 40f));
        }

        // Bird 71 came to be shown; the others were only composed ahead, and go with the next pass.
        var shown = cards.Pool.PeekBird(71, true)!;
        shown.Node.SetParent(cards.Host.Tree.Root);
        Drain(cards.Pool.UnloadUnusedCards(null));
        Assert.Equal(1, faces.BirdFaceCount);
        Assert.True(faces.Holds(71));

        // A new list replaces the birds still waiting, and an empty one stops.
        faces.ComposeAhead(Enumerable.Range(1, 300).ToArray(), 40f);
        faces.ComposeAhead([], 40f);
        Thread.Sleep(1000);
        // Bird 71 is still shown, which gives the lower bound. Faces already under way when the
        // list was emptied may still finish, so the upper bound is loose, yet far below the 300
        // that an unstopped list would head for.
        Assert.InRange(faces.BirdFaceCount, 1, 40);
    }

    private static byte[] Pixels(SkiaSharp.SKImage image)
    {
        // Bytes returns a managed copy of the pixels, so the result outlives the bitmap disposed
        // here.
        using var bitmap = SkiaSharp.SKBitmap.FromImage(image);
        return bitmap.Bytes;
    }

    /// <summary>
    /// Polls every 10 milliseconds and fails the test after three minutes, so work that never
    /// finishes cannot hang the run.
    /// </summary>
    private static void WaitFor(Func<bool> done)
    {
        var until = DateTime.UtcNow.AddMinutes(3);
        while (!done())
        {
            Assert.True(DateTime.UtcNow < until, "the faces were not composed ahead");
            Thread.Sleep(10);
        }
    }

    [Fact]
    public void A_view_an_unload_pass_destroyed_is_no_longer_held_by_the_pool()
    {
        using var cards = new CardsFixture();
        var gone = Made(cards);
        Drain(cards.Pool.UnloadUnusedCards(null));
        // The second collection takes objects that waiting finalizers kept alive through the first
        // one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(gone.IsAlive);
    }

    /// <summary>
    /// The view is made in a frame of its own that is gone on return. Inlined into the test, a
    /// leftover local could keep the view reachable and the weak reference alive whatever the pool
    /// does.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Made(CardsFixture cards) => new(cards.Pool.PeekBird(5, true)!);

    /// <summary>
    /// Steps a routine to its end and runs each enumerator it yields before going on. A plain loop
    /// over the outer routine would pass over the inner ones without doing their work.
    /// </summary>
    private static void Drain(System.Collections.IEnumerator routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is System.Collections.IEnumerator inner)
            {
                Drain(inner);
            }
        }
    }

    [Fact]
    public void A_view_made_while_a_pass_waits_stops_the_pass()
    {
        using var cards = new CardsFixture();
        // ToList makes all 30 views now. Left lazy, the query would ask the pool again at the
        // final count and see other views than those the pass met.
        var views = Enumerable.Range(1, 30).Select(id => cards.Pool.PeekBird(id, true)!).ToList();
        var pass = cards.Pool.UnloadUnusedCards(null);
        Assert.True(pass.MoveNext());
        // The outer routine's first step hands over the enumerator for birds, whose own first step
        // destroys 12 views and then waits.
        var birds = (System.Collections.IEnumerator)pass.Current!;
        Assert.True(birds.MoveNext());
        // Making a view during that wait must end the enumerator at its next step, so the count
        // stays at 12 instead of rising to 24.
        cards.Pool.PeekBird(40, true);
        Assert.False(birds.MoveNext());
        Assert.Equal(12, views.Count(view => view.IsDestroyed));
    }

    [Fact]
    public void Once_played_mode_animates_a_card_on_a_row_and_not_in_the_hand()
    {
        using var cards = new CardsFixture();

        // A card asks for its bird's animation when it is first drawn.
        cards.Host.DrawEveryFrame = true;
        cards.Pool.CardAnimationMode = CardAnimationMode.WhenPlayed;
        var hand = cards.Pool.Get((BirdName)3, CardViewState.Hand);
        var row = cards.Pool.Get((BirdName)4, CardViewState.Habitat);
        hand.Node.SetParent(cards.Host.Tree.Root);
        row.Node.SetParent(cards.Host.Tree.Root);
        // Frames are stepped until the animation has arrived, because it does not come within a
        // fixed number of them.
        Platform.RealTimeFrames.StepUntil(cards.Host, () => row.AnimationObject is not null);

        cards.Host.Run(0.1);
        Assert.True(row.ShouldAnimate);
        Assert.True(row.AnimationObject!.Active);
        Assert.False(hand.ShouldAnimate);
        // The hand's card may have no animation object at all or an inactive one, and both count
        // as not animating.
        Assert.True(hand.AnimationObject is null || !hand.AnimationObject.Active);
        Assert.Empty(cards.Errors);
    }

    [Fact]
    public void The_solo_opponents_picture_is_the_one_of_its_difficulty()
    {
        using var cards = new CardsFixture();
        var visuals = VisualDatabase.I!;
        var hard = visuals.GetCustomGamePlayerTypeVisual(Storage.CustomGamePlayerType.Rivalbot, Rules.PlayerDifficultyLevel.Hard);
        Assert.NotNull(hard);
        // The hard picture must differ from the easy one and from the general entry for the
        // opponent, so a lookup that ignored difficulty would fail here.
        Assert.NotSame(visuals.GetCustomGamePlayerTypeVisual(Storage.CustomGamePlayerType.Rivalbot, Rules.PlayerDifficultyLevel.Easy), hard);
        Assert.NotSame(visuals.CustomGamePlayerTypeVisuals.Find(entry => entry.Key == Storage.CustomGamePlayerType.Rivalbot)!.Sprite, hard);
    }

    [Fact]
    public void Goal_tiles_come_from_the_set_of_the_interface_language()
    {
        using var cards = new CardsFixture();
        var goals = GoalVisualDatabase.I!;
        var goal = Game.GoalIcons.Goals.First(name => (int)name > 0);
        Assert.False(goals.Peek(goal)!.IsJapanese);
        // The language service is shared by the whole process, so the reset sits in a finally
        // block: a failed check must not leave later tests in Japanese. The same database instance
        // answers differently now, so the language is read at each Peek.
        CoreServices.Localisation = new Japanese();
        try
        {
            Assert.True(goals.Peek(goal)!.IsJapanese);
        }
        finally
        {
            CoreServices.Reset();
        }
    }

    [Fact]
    public void Every_bonus_card_and_a_bird_without_a_power_show_no_missing_text()
    {
        using var cards = new CardsFixture();
        foreach (var bonus in Enum.GetValues<BonusCardName>())
        {
            var view = cards.Pool.GetBonusCard(bonus, CardViewState.Hand);
            view.ResetTotalScore();
            // A brace left in the points text means a placeholder was not filled in. A null text
            // passes as empty.
            Assert.DoesNotContain("{", view.TotalScore!.Points.Value ?? string.Empty, StringComparison.Ordinal);
        }

        var plain = cards.Pool.Get((BirdName)3, CardViewState.Hand);
        cards.Pool.GetBirdCanvas((BirdName)3);
        Assert.Equal(string.Empty, plain.BirdPower);
        // Read last, so that terms missed while making the bonus cards, the bird's view or its
        // canvas would all be listed.
        Assert.Empty(cards.Pool.Faces!.MissingTerms);
    }

    private sealed class Japanese : ILocalisation
    {
        public string CurrentLanguage => "ja";

        public string Translate(string term) => term;
    }
}
