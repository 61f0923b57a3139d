/*
 * Builds two showcase scenes, one of bird cards in their table, hand and choice states, the other
 * of flat cards and bonus cards. Each scene starts with a fresh cloth node under the tree's root
 * and hangs views taken from the pool on it, where they stay when the method returns. Played makes
 * the bird's state, Show binds it to a view, and Place or PlaceFlat positions the view and adds
 * its caption. Lasting state goes on the bird before binding; pending marks, outlines and
 * animations are then asked of the view.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>The scenes the card-views bench captures: cards from the pool laid out on a table cloth, each in one
/// of the states the table puts it in, with a caption beneath.</summary>
internal static class CardViewSheets
{
    /// <summary>The scale of a card on a row and in the hand at 1920 by 1080.</summary>
    public const float RowScale = 0.9f;

    /// <summary>
    /// Used for the whole bottom row of the first scene, choice cards as well as hand cards.
    /// </summary>
    public const float HandScale = 0.75f;

    /// <summary>
    /// PlaceFlat uses this both to scale the card and to find its lower edge for the caption, so
    /// the two move together.
    /// </summary>
    public const float FlatScale = 0.72f;

    public static void Birds(SceneTree tree, CardVisualDatabase pool)
    {
        var sheet = Sheet(tree);
        // Centres lie 260 apart, which leaves 10 between neighbouring captions of width 250.
        var columns = new[] { 160f, 420f, 680f, 940f, 1200f, 1460f, 1720f };

        // The top row: cards on the mat.
        var mallard = Played(BirdName.Mallard_46, eggs: 2);
        Show(sheet, pool.Get(BirdName.Mallard_46, CardViewState.Habitat), mallard, columns[0], 250, RowScale, "2 eggs");
        var robin = Played((BirdName)3, eggs: 3);
        var reserving = Show(sheet, pool.Get((BirdName)3, CardViewState.Habitat), robin, columns[1], 250, RowScale, "1 egg reserved, 1 laid");
        // Both calls go to the view after Show has bound the bird, so they add to the three eggs
        // it already displays.
        reserving.ReserveEgg(false, true);
        reserving.AddEgg(false, true);
        var tucker = Played((BirdName)10, eggs: 1);
        // These two cards are tucked on the bird before the view sees it; the third is tucked on
        // the view below, as the pending one.
        tucker.TuckCards([100, 101]);
        var tucked = Show(sheet, pool.Get((BirdName)10, CardViewState.Habitat), tucker, columns[2], 250, RowScale, "2 tucked, 1 pending");
        tucked.TuckCard(true);
        var cacher = Played((BirdName)7, eggs: 0);
        cacher.CacheFood(2, FoodType.Rodent);
        Show(sheet, pool.Get((BirdName)7, CardViewState.Habitat), cacher, columns[3], 250, RowScale, "2 rodents cached");
        var mixed = Played((BirdName)20, eggs: 1);
        mixed.CacheFood(1, FoodType.Seed);
        var mixedView = Show(sheet, pool.Get((BirdName)20, CardViewState.Habitat), mixed, columns[4], 250, RowScale, "seed cached, fish pending");
        mixedView.CacheFood(FoodType.Fish, true);
        var picked = Show(sheet, pool.Get((BirdName)30, CardViewState.Habitat), Played((BirdName)30, eggs: 1), columns[5], 250, RowScale, "outlined for a pick");
        picked.ShowOutline();
        // The cast binds before the addition, so this is bird 47, the same one that Played is
        // given.
        var animated = Show(sheet, pool.Get((BirdName)46 + 1, CardViewState.Habitat), Played((BirdName)47, eggs: 0), columns[6], 250, RowScale, "animated");
        // The animation is started from the callback, on the view that LoadAssets hands back, and
        // not directly after the call.
        animated.LoadAssets(view => view.AnimateBird(true));

        // The bottom row: cards in the hand and in choices.
        var hand = Show(sheet, pool.Get((BirdName)101, CardViewState.Hand), null, columns[0], 720, HandScale, "in the hand");
        // This card gets no state beyond its placing; the discard has no effect on the scene.
        _ = hand;
        var chosen = Show(sheet, pool.Get((BirdName)150, CardViewState.Hand), null, columns[1], 720, HandScale, "chosen, lifted");
        chosen.ShowOutline();
        chosen.StartSelectedPositionAnimation();
        var marked = Show(sheet, pool.Get((BirdName)200, CardViewState.Hand), null, columns[2], 720, HandScale, "marked to discard");
        marked.SetBirdFrame(true);
        var back = Show(sheet, pool.Get((BirdName)250, CardViewState.Choice), null, columns[3], 720, HandScale, "face down");
        back.ShowCardReverse();
        var focus = Show(sheet, pool.Get((BirdName)300, CardViewState.Choice), null, columns[4], 720, HandScale, "controller focus");
        focus.StartSelectedAnimation();
        var trivia = Show(sheet, pool.Get((BirdName)340, CardViewState.Choice), null, columns[5], 720, HandScale, "trivia shown");
        // Power and trivia texts are separate nodes, so one is hidden and the other shown by hand.
        // Both must exist by now, since a null here would throw.
        trivia.DescriptionPower!.Active = false;
        trivia.DescriptionTrivia!.Active = true;
        var half = pool.GetSecondSlotCard((BirdName)340, CardViewState.Habitat);
        // Goes straight to Place because no bird is bound to the second half.
        Place(sheet, half, columns[6], 720, HandScale, "second half of a wide bird");
    }

    public static void FlatAndBonus(SceneTree tree, CardVisualDatabase pool)
    {
        var sheet = Sheet(tree);
        var columns = new[] { 150f, 370f, 590f, 810f, 1030f, 1250f, 1470f, 1700f };
        var modes = new[] { "information", "power", "trivia" };
        // The mode number drives everything here: the bird (60 to 62), its eggs (1 to 3), the
        // description toggled and the caption. The names in modes must therefore stay in the order
        // OnToggleDescription expects.
        for (var mode = 0; mode < 3; mode++)
        {
            var bird = Played((BirdName)(60 + mode), eggs: mode + 1);
            if (mode == 1)
            {
                bird.TuckCards([5]);
            }

            if (mode == 2)
            {
                bird.CacheFood(1, FoodType.Fish);
                bird.CacheFood(2, FoodType.Seed);
            }

            var canvas = pool.GetBirdCanvas((BirdName)(60 + mode));
            // Comes after the tucking and caching above, so the canvas is given the finished bird.
            canvas.SetState(bird);
            canvas.OnToggleDescription(mode);
            PlaceFlat(sheet, canvas, columns[mode], 240, $"flat card, {modes[mode]}");
        }

        var pending = Played((BirdName)80, eggs: 2);
        var flat = pool.GetBirdCanvas((BirdName)80);
        flat.SetState(pending);
        flat.ReserveEgg(false, false);
        flat.AddEgg(false, false);
        // The outline may be null, in which case the card is placed without one.
        flat.outline?.Show();
        PlaceFlat(sheet, flat, columns[3], 240, "flat, reserved and laid, outlined");
        var halfFlat = pool.GetBirdSecondSlotCanvas((BirdName)80);
        PlaceFlat(sheet, halfFlat, columns[4], 240, "flat second half");

        var state = new GameState();
        var seat = new Player { P_ID = "bench" };
        state.Players.Add(seat);
        // A small table for the bonus cards to score: two birds on each of the three tracks, one
        // egg apiece. The slot is not passed to AddBird, so the order of this list decides which
        // bird goes first on a track, such as 46 before 3 in the forest.
        foreach (var (id, track, slot) in new[] { (46, seat.Forest, 0), (3, seat.Forest, 1), (10, seat.Grass, 0), (7, seat.Wet, 0), (20, seat.Grass, 1), (62, seat.Wet, 1) })
        {
            track.AddBird(Played((BirdName)id, eggs: 1), false);
            _ = slot;
        }

        var controller = new BenchSeat(seat);
        var bonusColumns = new[] { 200f, 520f, 840f, 1160f, 1480f };
        var bonuses = new[] { BonusCardName.Bird_Feeder_5, BonusCardName.Mechanical_engineer_32, BonusCardName.Site_selection_expert_33, BonusCardName.Rivalspotter_101, BonusCardName.Forester_10 };
        for (var i = 0; i < bonuses.Length; i++)
        {
            var card = pool.GetBonusCard(bonuses[i], CardViewState.Hand);
            // The card joins the seat's hand before its score is worked out, and the hand grows
            // with the loop: the third card is scored with three held.
            seat.P_BonusCards.Add((int)bonuses[i]);
            if (i < 3)
            {
                // Needs the filled tracks from above, so the seat must be set up before this loop.
                card.UpdateTotalScore(state, controller);
            }
            else
            {
                card.ResetTotalScore();
            }

            Place(sheet, card, bonusColumns[i], 740, RowScale, i < 3 ? "live score" : "reset score");
        }
    }

    private static Node Sheet(SceneTree tree)
    {
        var sheet = tree.Root.AddChild("Card sheet");
        sheet.Size = new SKSize(1920, 1080);
        // The painter runs with the rectangle it is given and makes its paints anew on each call,
        // disposing them at the end. At a width of 1920 it draws 160 weave lines, from x = 0 to
        // 1908.
        sheet.AddComponent(new PaintedImage((canvas, rect) =>
        {
            using var cloth = new SKPaint { Color = new SKColor(0x4a, 0x5e, 0x4c) };
            canvas.DrawRect(rect, cloth);
            using var weave = new SKPaint { Color = new SKColor(0x52, 0x68, 0x54), StrokeWidth = 1 };
            for (var x = 0f; x < rect.Width; x += 12f)
            {
                canvas.DrawLine(x, 0, x, rect.Height, weave);
            }
        }));
        return sheet;
    }

    private static Bird Played(BirdName id, int eggs) => new() { ID = (int)id, Eggs = eggs };

    private static BirdCardView Show(Node sheet, BirdCardView view, Bird? bird, float x, float y, float scale, string caption)
    {
        // Null means a card with no table state, as in the hand or a choice, and the view is left
        // unbound. Binding comes before Place, so the bird is set by the time the node is switched
        // on.
        if (bird is not null)
        {
            view.SetBird(bird);
        }

        Place(sheet, view, x, y, scale, caption);
        return view;
    }

    private static void Place(Node sheet, CardView view, float x, float y, float scale, string caption)
    {
        view.Node.SetParent(sheet);
        view.Node.Position = new SKPoint(x, y);
        view.Node.Scale = new SKPoint(scale, scale);
        // Switched on last, once parent, position and scale are set.
        view.Node.Active = true;
        // Takes y as the card's centre: half the scaled height reaches the lower edge, and 28 more
        // the caption's centre.
        Caption(sheet, x, y + (CardGeometry.CardSize.Height * scale / 2f) + 28f, caption);
    }

    private static void PlaceFlat(Node sheet, BaseBirdCardCanvas canvas, float x, float y, string caption)
    {
        canvas.Node.SetParent(sheet);
        canvas.Node.Position = new SKPoint(x, y);
        canvas.Node.Scale = new SKPoint(FlatScale, FlatScale);
        canvas.Node.Active = true;
        Caption(sheet, x, y + (CardGeometry.CardSize.Height * FlatScale / 2f) + 26f, caption);
    }

    private static void Caption(Node sheet, float x, float y, string text)
    {
        var node = sheet.AddChild("Caption");
        node.Size = new SKSize(250, 34);
        // Centres the box on x, so a caption at 160 spans 35 to 285.
        node.Pivot = new SKPoint(0.5f, 0.5f);
        node.Position = new SKPoint(x, y);
        node.AddComponent(new Label { Text = text, TextSize = 20, Colour = new SKColor(0xf4, 0xed, 0xdc) });
    }

    /// <summary>
    /// The least controller that UpdateTotalScore can be given: it only carries the seat whose
    /// birds and bonus cards are set up above.
    /// </summary>
    private sealed class BenchSeat : BasePlayerController
    {
        public BenchSeat(Player player)
        {
            Player = player;
        }
    }
}
