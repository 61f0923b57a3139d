/*
 * Exercises the whole play of a bird card: choosing the row or the bird to cover, paying food,
 * cards and eggs, placing the bird, and taking all of it back. ForestPlay, PlayFromTheForest and
 * PlayWithTheOverviewOpen put a card into the hand and open an operation; Rows fills the mat to
 * given lengths, which decides whether the screen starts with a payment, a question or a pick. The
 * tests then step the screen's states with clicks and Accept, and read the seat, the hand, the
 * overview and the layout. A plain play takes two Accepts, one for the food and one for the eggs,
 * before the bird is placed.
 */
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;

namespace Plumewidth.Game.Tests.Decisions.Payment;

[Plumewidth.Testing.LongTests]
public sealed class PayForCardTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the tests that run at several window sizes dispose this table and put
    /// one of their own size in its place.
    /// </summary>
    private DecisionFixture table = new();

    public void Dispose()
    {
        // The hold on rows is static and would outlive the test that sets it, so it is lifted
        // after each test, including those that did not set one.
        PayForCard_Decision.ClearCanPlayInHabitatOnly();
        table.Dispose();
    }

    private Player Seat => table.Me.Player;

    /// <summary>
    /// Carries a node's own bounds into world space, so that nodes under different parents can be
    /// compared. For a tilted card the result is the upright box around it, which is somewhat
    /// larger than the card.
    /// </summary>
    private static SkiaSharp.SKRect OnScreen(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    /// <summary>
    /// A card for the forest with no power when played and a plain food cost, put in the hand (or, paid with cards, one
    /// whose rodents cards may pay); the seat gets plenty of food and two eggs on one forest bird, and the table looks at
    /// the forest. The play runs in an operation of its own.
    /// </summary>
    private (BirdCardView Card, Bird EggBird) ForestPlay(Func<BirdData, bool>? extra = null, bool paidWithCards = false)
    {
        var seat = Seat;
        // At most three birds stay, so the next one goes into the fourth place or an earlier one,
        // with free places left in the row.
        while (seat.Forest.GetSlotsCount() > 3)
        {
            seat.Forest.RemoveLastBird();
        }

        table.God.Forest!.LoadBirds(seat.Forest, table.Me);

        var id = Enumerable.Range(1, BirdDatabase.Count - 1).First(i =>
        {
            var data = BirdDatabase.Get(i);
            var name = (BirdName)i;
            // The comparison with paidWithCards works both ways: when false it keeps birds whose
            // food cannot be replaced by cards, when true just those whose food can. Birds that
            // cover others or lie across the row are left out, since their plays take a different
            // course.
            return data.HabitatForest && (data.PowerType != BirdPowerType.Played || paidWithCards) && data.GetFoodSum() >= 1 && !seat.HasBirdOnAnyTrack(i)
                && !seat.P_BirdCards.Contains(i) && !BirdDatabase.CanPlayOnAnotherBird(name) && !BirdDatabase.CanPlayBirdHorizontal(name)
                && (BirdDatabase.CanReplaceFoodWithCardsBirds(name) != FoodType.None) == paidWithCards && (extra is null || extra(data));
        });
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            seat.Food.AddFood(food, 3, false);
        }

        // Two eggs on one bird let a test pay the whole egg cost by clicking the same card. First
        // throws if no forest bird left in the row can hold two.
        var eggBird = seat.Forest.First(b => b.Data.EggLimit >= 2);
        eggBird.Eggs = 2;
        seat.P_BirdCards.Add(id);
        table.God.PlayerHandUI!.AddBirdCard((BirdName)id);
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        // Opened after the set-up, so that taking the play back does not take back the food, the
        // eggs and the card given above.
        table.Driver.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", false));
        return (CardVisualDatabase.I.PeekBird(id, false)!, eggBird);
    }

    /// <summary>Puts <paramref name="id"/> in the hand, looks at the forest and opens the bird's play.</summary>
    private (PayForCard_Decision Screen, RoutineHandle Show) PlayFromTheForest(int id)
    {
        // Unlike ForestPlay this gives no food and no eggs and does not shape the rows, so the
        // caller prepares whatever the bird needs.
        Seat.P_BirdCards.Add(id);
        table.God.PlayerHandUI!.AddBirdCard((BirdName)id);
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        table.Driver.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", false));
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, CardVisualDatabase.I!.PeekBird(id, false)!, null));
        // Gives the routine time to reach its first state, so callers can check State at once.
        table.Host.Run(0.5);
        return (screen, show);
    }

    /// <summary>
    /// While a bird is paid for, the activated birds' strip stands low beside the right column, where a full hand's
    /// last cards have their tops: the fan keeps left of it, so that no card's name lies under it, and spreads out
    /// again when the strip goes. A small window shows the hand larger, its cards coming out below the payment sheet,
    /// and the strip keeps off them there too.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void While_a_bird_is_paid_for_the_activated_birds_strip_covers_no_card_of_the_hand(int width, int height)
    {
        // The table built with the class serves the 1920 case. For another size it is disposed
        // before its successor is made, and the class's Dispose later releases the successor.
        if (width != 1920)
        {
            table.Dispose();
            table = new(width: width, height: height);
        }

        var (card, _) = ForestPlay();
        var hand = table.God.PlayerHandUI!;
        // The hand is fully shown before anything is measured, so the cards' rectangles are not
        // taken in the middle of a movement.
        Assert.True(table.RunToEnd(hand.ShowHand(false), 1.0));
        // With a short hand the fan might not reach the strip, and the check below would pass
        // without proving anything.
        Assert.True(hand.CardCount >= 6, "the hand has too few cards to show the fault");
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(1.0);
        var strip = table.Table.Animations.ActivatedBirds.Node;
        Assert.True(strip.ActiveInHierarchy, "the played bird's strip shows");
        var over = OnScreen(strip);
        table.Shot($"pay-strip-over-hand-{width}");
        Assert.All(hand.Cards, c => Assert.False(OnScreen(c.Face!.Node).IntersectsWith(over), $"the strip at {over} covers {c.Node.Name} at {OnScreen(c.Face!.Node)}"));

        // The strip gone, the fan spreads out to its own width again.
        var pressed = hand.Cards[^1].Node.Position.X;
        // The strip is hidden while the play goes on, and the handle is checked below to be still
        // running, so the fan's wider spread comes from the strip and not from the end of the
        // payment.
        table.View.HideBirdPowerPortraitPopup();
        table.Host.Run(0.8);
        Assert.True(show.IsRunning);
        var last = hand.Cards[^1].Node.Position.X;
        // More than one whole unit is asked for, so that a rounding difference does not pass for
        // movement.
        Assert.True(last > pressed + 1f, $"the last card stands at {last}, no further right than where it was pressed to, {pressed}");
    }

    /// <summary>
    /// A small window shows the hand larger and higher, and the payment's sheet in the band above it lay over the
    /// names along its cards' tops: while a bird is paid for, no name of a card resting in the hand lies under the
    /// sheet, and the hand stands where it stood once the play is taken back.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void While_a_bird_is_paid_for_its_sheet_covers_no_name_of_the_hands_cards(int width, int height)
    {
        // As in the strip's test, another window size needs a table of its own, and the first is
        // disposed before it is replaced.
        if (width != 1920)
        {
            table.Dispose();
            table = new(width: width, height: height);
        }

        var (card, _) = ForestPlay();
        var hand = table.God.PlayerHandUI!;
        Assert.True(table.RunToEnd(hand.ShowHand(false), 1.0));
        Assert.True(hand.CardCount >= 6, "the hand has too few cards to show the fault");
        // Taken with the hand shown and before the play opens, as the height to which it has to
        // return.
        var before = hand.Node.WorldPosition;
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(1.0);
        var sheets = new List<Scene.Node>();
        table.Provider.CollectShownBandSheets(sheets);
        // Without a sheet the inner loop would check nothing and the test would pass empty.
        Assert.NotEmpty(sheets);
        table.Shot($"pay-sheet-over-names-{width}");
        // The card being paid for and the selected card are left out, as they do not rest in the
        // fan.
        foreach (var resting in hand.Cards.Where(c => !ReferenceEquals(c, card) && !ReferenceEquals(c, hand.SelectedCard)))
        {
            var face = resting.Face!.Node;
            var bounds = face.LocalBounds;
            // The name's band is given in the face's design units, 14 to 226 across and 10 to 33
            // down, and scaled to the node's real bounds before it is mapped to the screen. On a
            // face of exactly the design size the band is 212 wide and 23 high.
            var name = face.WorldMatrix.MapRect(new SkiaSharp.SKRect(
                bounds.Left + (bounds.Width * 14f / Game.CardFaces.Width),
                bounds.Top + (bounds.Height * 10f / Game.CardFaces.Height),
                bounds.Left + (bounds.Width * 226f / Game.CardFaces.Width),
                bounds.Top + (bounds.Height * 33f / Game.CardFaces.Height)));
            foreach (var sheet in sheets)
            {
                Assert.False(OnScreen(sheet).IntersectsWith(name), $"the sheet {sheet.Name} at {OnScreen(sheet)} lies over {resting.Node.Name}'s name at {name}");
            }
        }

        table.Back();
        table.Host.Run(1.0);
        Assert.False(show.IsRunning);
        // Heights are compared rounded to one decimal, so a tiny remainder of the movement does
        // not count.
        Assert.Equal(before.Y, hand.Node.WorldPosition.Y, 1);
    }

    /// <summary>
    /// Goes through a plain play to its end and checks each side of the bargain: food, eggs, hand,
    /// row and the saved record.
    /// </summary>
    [Fact]
    public void A_play_pays_the_suggested_food_and_the_eggs_picked_on_the_mat_and_places_the_bird()
    {
        var (card, eggBird) = ForestPlay();
        var id = (int)card.ID;
        var foodBefore = Seat.Food.Sum;
        var slotsBefore = Seat.Forest.GetSlotsCount();
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);
        Assert.Equal(PayForCardDecision_State.Base, screen.State);
        Assert.Equal(ActionType.GainFood, screen.HabitatPlayedType);
        Assert.True(screen.Payment.EnoughFood);
        // Asks the rules for the price of place index 3, the fourth, behind the three birds left
        // standing. The range check guards the set-up: at 0 there would be no egg step, and above
        // 2 the one bird with eggs could not pay.
        var eggs = Rulebook.EggsRequiredToPlayABird(3, null);
        Assert.InRange(eggs, 1, 2);
        Assert.Equal(eggs, screen.Payment.EggsCost);
        Assert.Contains(DecisionLayout.BirdName(id), screen.TitleText, StringComparison.Ordinal);
        table.Shot("pay-for-card-food");

        // The first Accept settles the food and moves on to the eggs; Accept then stays closed
        // until enough eggs are marked.
        table.Accept();
        Assert.Equal(PayForCardDecision_State.ChoosingEggs, screen.State);
        Assert.False(table.God.AcceptButton.State.State);

        // The egg choice stands below the sheet's title, whose last letters ("pay", "your") it would otherwise cut.
        var title = screen.ScreenCanvas!.Find("Sheet/Title")!;
        var titleRect = OnScreen(title);
        var eggsRect = OnScreen(screen.EggPrice!.Node);
        // Heights grow downwards on the screen, so a top at or beyond the title's bottom means
        // that the egg choice lies below it.
        Assert.True(eggsRect.Top >= titleRect.Bottom, $"the egg choice {eggsRect} covers the title {titleRect} \"{screen.TitleText}\"");
        for (var i = 0; i < eggs; i++)
        {
            table.ClickAndWait(CardVisualDatabase.I!.PeekBird(eggBird.ID, false)!.Node);
        }

        Assert.True(table.God.AcceptButton.State.State);
        table.Shot("pay-for-card-eggs");
        table.Accept();

        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.Equal(slotsBefore + 1, Seat.Forest.GetSlotsCount());
        Assert.NotNull(Seat.Forest.GetBirdById(id));
        Assert.DoesNotContain(id, Seat.P_BirdCards);
        Assert.Equal(foodBefore - BirdDatabase.Get(id).GetFoodSum(), Seat.Food.Sum);
        // The bird started with two eggs, so a price of 1 leaves 1 and a price of 2 leaves 0.
        Assert.Equal(2 - eggs, eggBird.Eggs);
        // A record left behind would make the next opening of this screen resume a play that is
        // already over.
        Assert.Null(Seat.NoReturnStatesHandler.Get(screen));
    }

    [Fact]
    public void The_bird_played_is_heard_landing_with_its_main_call_and_then_calls_from_the_table()
    {
        // This output lists the clips it was asked to start, which is what the test reads in place
        // of listening.
        using var output = new Scene.Audio.NullAudioOutput();
        var mixer = new Scene.Audio.AudioMixer(output);
        var sounds = table.Host.Tree.Root.AddChild("Audio");
        sounds.AddComponent(new Scene.Audio.MixerTicker(mixer));
        // The manager is a shared instance, so it is reset before this test adds its own, and
        // again at the end so that later tests do not meet one tied to a destroyed node.
        BirdAudioManager.ResetInstance();
        var audio = sounds.AddComponent(new BirdAudioManager { Mixer = mixer });
        try
        {
            var (card, eggBird) = ForestPlay();
            var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
            var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
            table.Host.Run(0.5);
            table.Accept();
            for (var i = 0; i < screen.Payment.EggsCost; i++)
            {
                table.ClickAndWait(CardVisualDatabase.I!.PeekBird(eggBird.ID, false)!.Node);
            }

            // The card in the hand has made its sounds meanwhile, on a worker. That is not timed here: a loaded
            // machine gave the worker more than the ten seconds this once waited.
            var waited = System.Diagnostics.Stopwatch.StartNew();
            // Limited by real time and not by host time, because the worker does not follow the
            // host's steps; the host is stepped all the same while waiting.
            while (audio.Get(card.ID) is null && waited.Elapsed < TimeSpan.FromMinutes(1))
            {
                table.Host.Step();
                Thread.Sleep(5);
            }

            Assert.NotNull(audio.Get(card.ID));
            // No clip of this bird has started before the last Accept, so the main call found
            // below belongs to the landing.
            Assert.DoesNotContain(output.Started, clip => clip.StartsWith(card.ID.ToString(), StringComparison.Ordinal));
            table.Accept();
            Assert.True(table.RunUntil(() => !show.IsRunning, 4));
            Assert.Contains(card.ID + "_call_main", output.Started);
            Assert.NotNull(audio.BirdAudioScheduler.NextCallOf(card.ID));
        }
        finally
        {
            sounds.Destroy();
            BirdAudioManager.ResetInstance();
        }
    }

    [Fact]
    public void A_bird_played_by_the_seat_here_is_unlocked_in_the_atlas_once_and_the_settings_are_saved()
    {
        // A fresh GUID in the name keeps runs at the same time from writing into one another's
        // saves.
        var folder = Path.Combine(Path.GetTempPath(), "plumewidth-unlock-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            Storage.Save.Setup(new Storage.ConsoleUser(-1, 0), folder, table.View);
            var (card, eggBird) = ForestPlay();
            var id = (int)card.ID;
            var atlas = Storage.Save.I!.BirdAtlasSave;
            // The bird is put on the list beforehand, behind another one. The play must then leave
            // the list as it is, without a second entry for the same bird.
            atlas.Add(id + 1);
            atlas.Add(id);
            var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
            var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
            table.Host.Run(0.5);
            table.Accept();
            for (var i = 0; i < screen.Payment.EggsCost; i++)
            {
                table.ClickAndWait(CardVisualDatabase.I!.PeekBird(eggBird.ID, false)!.Node);
            }

            table.Accept();
            Assert.True(table.RunUntil(() => !show.IsRunning, 4));
            Assert.Equal([id + 1, id], atlas.UnlockedBirdsID);
            Assert.True(Storage.Save.I.IsWritePending);

            // Unlocked afresh, the bird goes to the end of the list.
            atlas.UnlockedBirdsID.Remove(id);
            // The played bird stands last in the row. It has to leave the mat, because ForestPlay
            // passes over birds that are already on a track.
            Seat.Forest.RemoveLastBird();
            // The filter narrows the search to the same bird. ForestPlay also lays two eggs again
            // on the first forest bird that can hold them, so eggBird from the first play can pay
            // once more.
            var (again, _) = ForestPlay(data => (int)data.BirdName == id);
            var replay = table.Start(screen.Show(table.Driver, table.Me, again, null));
            table.Host.Run(0.5);
            table.Accept();
            for (var i = 0; i < screen.Payment.EggsCost; i++)
            {
                table.ClickAndWait(CardVisualDatabase.I!.PeekBird(eggBird.ID, false)!.Node);
            }

            table.Accept();
            Assert.True(table.RunUntil(() => !replay.IsRunning, 4));
            // With the bird struck from the list only id + 1 was left, so finding id behind it
            // shows that the second play appended it.
            Assert.Equal([id + 1, id], atlas.UnlockedBirdsID);
        }
        finally
        {
            // The shared save is dropped before the folder it was set up with is deleted.
            Storage.Save.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Food_changed_by_hand_is_what_the_play_takes()
    {
        // A one-food bird of a single type, with a wild unit so another food can pay the rest.
        var (card, eggBird) = ForestPlay(d => d.FoodWild >= 1);
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);
        Assert.True(screen.ChangeFoodButton!.Node.Active);
        table.ClickAndWait(screen.ChangeFoodButton.Node);
        Assert.Equal(PayForCardDecision_State.ChoosingFood, screen.State);
        // Opening the change panel empties the suggested payment, so the player builds a new one
        // from nothing and Accept stays closed until it covers the cost.
        Assert.Equal(0, screen.Payment.Food.Sum);
        Assert.False(table.God.AcceptButton.State.State);

        // Pay everything with the food of the bird's own types, and the wild with fish.
        var data = BirdDatabase.Get(card.ID);
        var change = screen.ChangePanel!;
        // Each food is clicked as often as the card asks for it, so a cost of 0 gives no click.
        // Fish is left out because it also pays the wild part below.
        foreach (var (type, button) in new[] { (FoodType.Invertebrate, change.Invertebrate), (FoodType.Seed, change.Seed), (FoodType.Fruit, change.Fruit), (FoodType.Rodent, change.Rodent) })
        {
            for (var i = 0; i < data.GetCost(type); i++)
            {
                table.ClickAndWait(button!.Node);
            }
        }

        // Fish covers its own cost and the wild units together: a card asking for 1 seed and 1
        // wild gets one seed click above and one fish click here.
        for (var i = 0; i < data.GetCost(FoodType.Fish) + data.FoodWild; i++)
        {
            table.ClickAndWait(change.Fish!.Node);
        }

        Assert.True(screen.Payment.EnoughFood);
        table.Shot("pay-for-card-changed");
        // Read after the clicks, and the full fish price is still missing from the seat at the
        // end, so choosing food on the panel takes nothing yet.
        var fishBefore = Seat.Food.Fish;
        // Three Accepts follow: this one closes the panel and returns to Base, the next moves on
        // to the eggs, and the last, after the marks, makes the play.
        table.Accept();
        Assert.Equal(PayForCardDecision_State.Base, screen.State);
        table.Accept();
        for (var i = 0; i < screen.Payment.EggsCost; i++)
        {
            table.ClickAndWait(CardVisualDatabase.I!.PeekBird(eggBird.ID, false)!.Node);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.Equal(fishBefore - data.GetCost(FoodType.Fish) - data.FoodWild, Seat.Food.Fish);
    }

    [Fact]
    public void In_a_tutorial_a_food_picked_by_hand_is_refused_and_told_to_the_lesson_and_the_payment_stays_empty()
    {
        var (card, _) = ForestPlay(d => d.FoodWild >= 1);
        table.View.IsTutorial = true;
        // Changing the payment is allowed in the lesson, so what gets refused is the food itself
        // and not the opening of the panel.
        table.View.CanChangePaymentFilter.Value = true;
        var refused = new List<FoodType>();
        table.God.PaymentFoodRefused.Add(refused.Add);
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);
        table.ClickAndWait(screen.ChangeFoodButton!.Node);
        Assert.Equal(PayForCardDecision_State.ChoosingFood, screen.State);

        // The button answers, as in a match, so that the click is heard; the food stays with the seat.
        var fish = screen.ChangePanel!.Fish!;
        Assert.True(fish.Interactable);
        table.ClickAndWait(fish.Node);
        // One click gives exactly one report, naming the food that was clicked.
        Assert.Equal([FoodType.Fish], refused);
        Assert.Equal(0, screen.Payment.Food.Sum);
    }

    /// <summary>
    /// Uses a bird whose food cards may pay, hides the interface, and opens the card choice by
    /// invoking the buttons directly. The interface has to return by itself, or Accept could not be
    /// reached.
    /// </summary>
    [Fact]
    public void Cards_chosen_to_pay_with_the_interface_hidden_bring_it_back_so_the_choice_can_be_accepted()
    {
        var (card, _) = ForestPlay(paidWithCards: true);
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);
        var god = table.God;
        table.ClickAndWait(god.HideInterfaceButton!.Node);
        Assert.False(god.InterfaceVisible);

        // Hidden, the screen's buttons take no click; only a way in that is not the pointer reaches them.
        var change = screen.ChangePanel!;
        // The pointer's click leaves the panel shut, which shows that the hidden button is out of
        // reach; InvokeClick below skips the pointer.
        table.ClickAndWait(screen.ChangeFoodButton!.Node);
        Assert.False(change.Node.ActiveInHierarchy);
        screen.ChangeFoodButton.InvokeClick();
        table.Host.Run(0.3);
        change.PayWithCardsButton!.InvokeClick();
        table.Host.Run(0.3);
        Assert.True(change.PayingWithCardsActive);

        // The card choice dims the whole table, the button that shows the interface with it.
        Assert.True(god.InterfaceVisible);
        // Both counters read 0 again, so what hiding did to the two buttons has been undone by the
        // return.
        Assert.Equal(0, god.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(0, god.BackButton.State.AllowActiveCounter);
        // The card being played cannot pay for itself, so another one is picked from the hand.
        var other = table.God.PlayerHandUI!.BirdsCards.First(c => c.ID != card.ID);
        table.ClickAndWait(other.Node);
        table.ClickAndWait(other.Node);
        Assert.Single(change.PayWithCardsPanel!.CardsDiscarded);
        table.Accept();
        Assert.False(change.PayingWithCardsActive);
        Assert.Contains((int)other.ID, screen.Payment.CardsPayment);
        Assert.True(show.IsRunning);
        // The play is still open at this point and is torn down directly, as the test has no more
        // use for it.
        screen.Clear();
    }

    [Fact]
    public void Back_returns_the_card_to_the_hand_and_leaves_the_mat_as_it_was()
    {
        var (card, _) = ForestPlay();
        var slotsBefore = Seat.Forest.GetSlotsCount();
        var foodBefore = Seat.Food.Sum;
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);
        // The card leaves the shown hand as soon as the play is open, before anything is paid, so
        // Back has to put it there again.
        Assert.False(table.God.PlayerHandUI!.Contains(card));
        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.True(screen.WentBack);
        Assert.True(table.God.PlayerHandUI.Contains(card));
        Assert.Equal(slotsBefore, Seat.Forest.GetSlotsCount());
        Assert.Equal(foodBefore, Seat.Food.Sum);
    }

    [Fact]
    public void While_it_is_paid_for_the_bird_stands_in_its_future_place_in_the_overview_and_back_takes_it_away()
    {
        var (card, _) = ForestPlay();
        var overview = table.God.HabitatsOverviewScreen!;
        // Brings the overview up to date with the shortened forest before the play opens, so its
        // slots start from the real row.
        overview.UpdateState();
        // The number of birds is also the index of the first free place: with birds at 0, 1 and 2
        // the next goes to 3.
        var place = Seat.Forest.GetSlotsCount();
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);

        var shown = overview.forestSlots.Where(s => s.HasTmpBird).ToList();
        // Comparing the whole list shows that exactly one forest slot holds the temporary bird,
        // and that it is the expected one.
        Assert.Equal([place], shown.Select(s => overview.forestSlots.IndexOf(s)));
        Assert.Equal((int)card.ID, shown[0].tempBirdId);
        Assert.DoesNotContain(overview.grassSlots.Concat(overview.wetSlots), s => s.HasTmpBird);

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.DoesNotContain(overview.forestSlots, s => s.HasTmpBird);
        Assert.Null(overview.forestSlots[place].BirdCard);
        // Back must do more than clear the picture: the slot has to become the row's action slot
        // again.
        Assert.True(overview.forestSlots[place].IsActionSlot);
    }

    [Fact]
    public void A_play_that_could_not_be_taken_back_leaves_no_such_mark_on_the_next_button_once_it_is_cancelled()
    {
        var (card, _) = ForestPlay();
        // The row is emptied completely here. A play into the empty forest is one for which the
        // mark on the Next button appears.
        while (Seat.Forest.GetSlotsCount() > 0)
        {
            Seat.Forest.RemoveLastBird();
        }

        table.God.Forest!.LoadBirds(Seat.Forest, table.Me);
        var mark = table.God.NextButton!.NoBackImage!;
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.8);
        // Checked before Back, since a mark that was not shown in the first place would make the
        // last check worthless.
        Assert.True(mark.Active);

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.False(mark.Active);
    }

    [Fact]
    public void A_bird_played_on_top_of_another_stands_over_it_in_the_overview_until_the_play_is_taken_back()
    {
        // Full rows leave no free place, so the play opens with the pick of a bird to cover.
        Rows(5, 5, 5);
        var overview = table.God.HabitatsOverviewScreen!;
        overview.UpdateState();
        // Slot 2 lies in the middle of the row, so a bird wrongly added at the end could not be
        // mistaken for one placed on top.
        var covered = Seat.Forest.GetBirdBySlotIndex(2)!;
        var (screen, show) = PlayFromTheForest(244);
        table.ClickAndWait(CardVisualDatabase.I!.PeekBird(covered.ID, false)!.Node);
        table.Host.Run(1.0);

        Assert.True(overview.forestSlots[2].HasTmpBird);
        Assert.Equal(244, overview.forestSlots[2].tempBirdId);
        // The slot shows one bird at a time: its own card gives way to the temporary one, and Back
        // restores it.
        Assert.Null(overview.forestSlots[2].BirdCard);

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.True(screen.WentBack);
        Assert.DoesNotContain(overview.forestSlots, s => s.HasTmpBird);
        Assert.Equal(covered.ID, (int)overview.forestSlots[2].BirdCard!.BirdID());
    }

    [Fact]
    public void A_play_with_the_overview_open_that_the_seat_cannot_pay_for_goes_back_and_leaves_the_card_to_the_next_screen()
    {
        var (card, _) = ForestPlay();
        // ForestPlay has just handed out food, so it is cleared here to make the cost impossible
        // to meet.
        Seat.Food.Clear();
        table.God.HabitatsOverviewScreen!.Show();
        table.Host.Run(0.5);

        var play = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(play.Show(table.Driver, table.Me, card, null));
        // Nothing is pressed: the screen finds that the cost cannot be met, raises the warning and
        // ends by itself as having gone back.
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.True(play.WentBack);
        var warnings = CannotPlayBirdWarningsManager.I!;
        Assert.True(warnings.IsAnyVisible);
        // Hidden now, so that a warning seen later could come only from the clicks on the discard
        // screen.
        warnings.HideAllWarningPopups();
        table.Host.Run(0.5);

        // The same card then paid for one more egg: only the discard screen answers its choice.
        var hand = table.God.PlayerHandUI!;
        Assert.True(hand.Contains(card));
        table.Driver.StartOperation(new TurnOperation("LayEggsDecision", false));
        var discard = table.Provider.GetDecision<DiscardBirds_Decision>()!;
        var paid = 0;
        var pay = table.Start(discard.Show(table.Driver, table.Me, 1, () => paid++, null));
        table.Host.Run(0.3);
        // The same card is chosen with two clicks. If the finished play still answered them, its
        // warning would appear or the hand's filter would be left set.
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        table.Host.Run(0.6);
        Assert.False(warnings.IsAnyVisible);
        Assert.Equal([card], discard.cardsDiscarded);
        Assert.Equal(HandUIFiltering.None, hand.HandUIFiltering);
        Assert.True(table.God.BackButton.State.State);

        table.Accept();
        Assert.True(table.RunUntil(() => !pay.IsRunning, 2));
        Assert.Equal(1, paid);
        Assert.DoesNotContain((int)card.ID, Seat.P_BirdCards);
    }

    /// <summary>
    /// Opens the play with a stored record in place, so the screen takes up after the payment: it
    /// points the seat at the bird, counts the play and clears the record.
    /// </summary>
    [Fact]
    public void A_resumed_play_points_the_seat_at_the_bird_runs_its_power_and_counts_the_play_once_without_paying_again()
    {
        var (card, _) = ForestPlay();
        var seat = Seat;
        // The last forest bird takes the part of the bird that was placed before the interruption.
        var played = seat.Forest.Last();
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var saved = seat.NoReturnStatesHandler.GetOrCreate(screen, table.Me);
        saved.BirdID = played.ID;
        saved.HabitatPlayedIn = ActionType.GainFood;
        // Cleared so that the check on CurrentBird shows the resumed play setting it.
        table.Me.CurrentBird = null;
        var foodBefore = seat.Food.Sum;
        var countBefore = seat.P_PlayedBirdsTotalCount;
        var forestPlays = 0;
        table.Me.OnPlayedForestBird.Add((_, _) => forestPlays++);

        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.Same(played, table.Me.CurrentBird);
        // The index of the last bird is one less than the count, so a row of three gives 2.
        Assert.Equal(seat.Forest.GetSlotsCount() - 1, table.Me.CurrentBirdSlotIndex);
        Assert.Equal(countBefore + 1, seat.P_PlayedBirdsTotalCount);
        Assert.Equal(1, forestPlays);
        Assert.Equal(foodBefore, seat.Food.Sum);
        Assert.Null(seat.NoReturnStatesHandler.Get(screen));

        // The turn records the play as its own, and Back cannot take back a play whose card and food were taken
        // before the interruption.
        var journal = table.Driver.CurrentOperation!.TurnData!;
        var record = Assert.Single(journal.PlayedBirdsData);
        Assert.Equal((played.ID, ActionType.GainFood), (record.Bird, record.Habitat));
        Assert.False(table.Driver.CanUndoCurrentOperation());
    }

    /// <summary>Fills the seat's rows to the given slot counts with birds not in play, and shows them.</summary>
    private void Rows(int forest, int grass, int wet)
    {
        var seat = Seat;
        // Runs on through all three rows and is not reset, so the same bird is not dealt to two of
        // them.
        var next = 1;
        foreach (var (habitat, count) in new[] { (ActionType.GainFood, forest), (ActionType.LayEggs, grass), (ActionType.DrawBirds, wet) })
        {
            var track = seat.GetTrack(habitat)!;
            while (track.GetSlotsCount() > count)
            {
                track.RemoveLastBird();
            }

            while (track.GetSlotsCount() < count)
            {
                // Passes over birds on the mat or in the hand, and 244, which several tests put
                // into the hand themselves and which must therefore not stand on the mat already.
                while (seat.HasBirdOnAnyTrack(next) || seat.P_BirdCards.Contains(next) || next == 244)
                {
                    next++;
                }

                track.AddBird(new Bird { ID = next++ }, false);
            }

            // The tracks were changed in the seat's data, so the shown row is loaded again; a
            // click could otherwise meet a bird that is gone.
            table.God.GetHabitat(habitat)!.LoadBirds(track, table.Me);
        }
    }

    /// <summary>
    /// The grassland has one place free while the other two rows are full. The player thus has a
    /// real choice between a free place and covering a bird, and the screen asks before it goes on
    /// to the pick.
    /// </summary>
    [Fact]
    public void With_the_overview_open_a_row_of_four_birds_still_has_room_so_the_play_on_top_question_is_asked()
    {
        Rows(5, 4, 5);
        Seat.P_BirdCards.Add(244);
        table.God.PlayerHandUI!.AddBirdCard((BirdName)244);
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        table.God.HabitatsOverviewScreen!.Show();
        table.Host.Run(0.5);
        // Makes sure that the overview really is open, as the case rests on it and not on the row
        // in front.
        Assert.True(HandTable.IsOverviewOpen);
        table.Driver.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", false));
        var card = CardVisualDatabase.I!.PeekBird(244, false)!;
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);
        Assert.Equal(PayForCardDecision_State.ShouldPlayOnBirdDecision, screen.State);
        Assert.True(screen.PlayOnBirdPanel!.Node.Active);
        table.Shot("pay-for-card-play-on-top");

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.True(screen.WentBack);
        Assert.Contains(244, Seat.P_BirdCards);
    }

    [Fact]
    public void A_bird_of_another_seat_in_view_cannot_be_covered()
    {
        Rows(5, 5, 5);
        var (screen, show) = PlayFromTheForest(244);
        Assert.Equal(PayForCardDecision_State.SelectBirdToPlayOn, screen.State);

        // The other seat's bird must not also stand on this seat's mat: views are found by ID, and
        // the refusal has to come from the owner. First throws if the deal holds no such bird.
        var other = table.State.Players.First(p => p.P_ID != Seat.P_ID && p.Forest.GetSlotsCount() > 0 && !Seat.HasBirdOnAnyTrack(p.Forest.GetBirdBySlotIndex(0)!.ID));
        var foreign = other.Forest.GetBirdBySlotIndex(0)!;
        var candidate = CardVisualDatabase.I!.Get(foreign.ID, CardViewState.Habitat);
        candidate.SetBird(foreign);
        Assert.False(screen.PlayOnBirdSelectionFilter(candidate));
        // The counterpart: a bird of the seat's own row passes the same filter, so the refusal
        // above is not a filter that refuses everything.
        Assert.True(screen.PlayOnBirdSelectionFilter(CardVisualDatabase.I.PeekBird(Seat.Forest.GetBirdBySlotIndex(2)!.ID, false)!));

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
    }

    [Fact]
    public void A_bird_played_on_top_of_another_takes_its_slot_and_pays_nothing()
    {
        Rows(5, 5, 5);
        var covered = Seat.Forest.GetBirdBySlotIndex(2)!;
        var foodBefore = Seat.Food.Sum;
        var (screen, show) = PlayFromTheForest(244);

        // The row is full, so the screen goes straight to the pick of the bird to cover.
        Assert.Equal(PayForCardDecision_State.SelectBirdToPlayOn, screen.State);
        // There is nothing to confirm until a bird to cover has been picked.
        Assert.False(table.God.AcceptButton.State.State);
        table.ClickAndWait(CardVisualDatabase.I!.PeekBird(covered.ID, false)!.Node);
        table.Host.Run(1.0);
        Assert.True(table.God.AcceptButton.State.State);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 6));
        Assert.Equal(244, Seat.Forest.GetBirdBySlotIndex(2)!.ID);
        // The row still counts five, as the new bird took over slot 2 and was not added behind the
        // others.
        Assert.Equal(5, Seat.Forest.GetSlotsCount());
        Assert.Equal(foodBefore, Seat.Food.Sum);
    }

    [Fact]
    public void The_bird_that_pays_to_replace_the_one_under_it_goes_onto_the_bird_picked_though_another_row_is_in_front_when_it_is_paid()
    {
        // The cassowary discards the forest bird it covers and pays its food; the pick is made on the forest, and the
        // table is looking at the grassland, whose row is shorter, when the payment is accepted.
        Rows(5, 2, 2);
        // Rows deals birds by ID without holding this one back, so a deal that put it on the mat
        // would fail here, before the play.
        Assert.False(Seat.HasBirdOnAnyTrack(341));
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            Seat.Food.AddFood(food, 3, false);
        }

        // Slot 3 exists in the forest but not in the grassland, whose two birds end at slot 1, so
        // looking the slot up in the row in front would miss.
        var covered = Seat.Forest.GetBirdBySlotIndex(3)!;
        var grassland = Seat.Grass.Select(b => b.ID).ToList();
        var (screen, show) = PlayFromTheForest(341);
        Assert.Equal(PayForCardDecision_State.SelectBirdToPlayOn, screen.State);
        table.ClickAndWait(CardVisualDatabase.I!.PeekBird(covered.ID, false)!.Node);
        table.Host.Run(1.0);

        table.God.GoTo(ActionType.LayEggs);
        table.Host.Run(1.0);
        table.Accept();
        // Accepting the pick leads on to the payment, and the play still belongs to the forest
        // although the grassland is in front.
        Assert.Equal(PayForCardDecision_State.Base, screen.State);
        Assert.Equal(ActionType.GainFood, screen.HabitatPlayedType);
        table.Accept();

        // Played on top, the bird's power asks to lay its eggs and take its fruit.
        var power = table.Provider.GetDecision<LayEggsOnBirdAndGainFoodFromSupply_Decision>()!;
        // The routine is not over here: it waits for the played bird's power, so the test waits
        // for that screen and not for the handle.
        Assert.True(table.RunUntil(() => power.IsVisible, 6));
        Assert.Equal(341, Seat.Forest.GetBirdBySlotIndex(3)!.ID);
        Assert.Equal(5, Seat.Forest.GetSlotsCount());
        Assert.Equal(grassland, Seat.Grass.Select(b => b.ID).ToList());
        Assert.Contains(covered.ID, table.State.BirdsDeckState.Discard);
        // The power's screen lies on top of the play, so it is cleared first, and the play below
        // it afterwards.
        power.Clear();
        screen.Clear();
        table.Host.Run(0.2);
    }

    /// <summary>
    /// The row of the play follows the bird and not the view. The grassland is empty, and a single
    /// Accept finishes the play without a pick of eggs.
    /// </summary>
    [Fact]
    public void A_play_opened_with_the_forest_in_front_for_a_grassland_bird_goes_to_the_grassland()
    {
        // As a play run again after an undo: the screen is shown for the Scissor-tailed Flycatcher, a grassland bird,
        // without the hand's checks, while the forest is in front.
        Rows(1, 0, 0);
        Seat.Food.AddFood(FoodType.Invertebrate, 2, false);
        var (screen, show) = PlayFromTheForest(37);
        Assert.Equal(ActionType.LayEggs, screen.HabitatPlayedType);
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 6));
        Assert.NotNull(Seat.Grass.GetBirdById(37));
        Assert.Null(Seat.Forest.GetBirdById(37));
    }

    [Fact]
    public void A_bird_of_two_habitats_played_on_top_asks_for_a_bird_in_either_of_them()
    {
        // The Eurasian Hobby lives in the forest and the grassland: the pick's title names both.
        Rows(5, 5, 5);
        var (screen, show) = PlayFromTheForest(246);

        Assert.True(show.IsRunning);
        Assert.Equal(PayForCardDecision_State.SelectBirdToPlayOn, screen.State);
        // The title names rows by their icon names, so the test looks for those and also checks
        // that the row where the bird does not live is missing.
        var title = screen.SelectBirdToPlayOn!.Text;
        Assert.Contains("habitat_forest", title, StringComparison.Ordinal);
        Assert.Contains("habitat_grassland", title, StringComparison.Ordinal);
        Assert.DoesNotContain("habitat_wetland", title, StringComparison.Ordinal);
    }

    /// <summary>Eggs on the wetland's birds, <paramref name="id"/> in the hand, the forest in front behind the open
    /// overview, and the bird's play opened.</summary>
    private (PayForCard_Decision Screen, BirdCardView Card, RoutineHandle Show) PlayWithTheOverviewOpen(int id)
    {
        foreach (var bird in Seat.Wet)
        {
            // Lays two eggs at most and never more than the bird can hold: a limit of 6 gives 2, a
            // limit of 1 gives 1, and a limit of 0 gives none.
            bird.Eggs = Math.Min(bird.Data.EggLimit, 2);
        }

        Seat.P_BirdCards.Add(id);
        table.God.PlayerHandUI!.AddBirdCard((BirdName)id);
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        // The forest is brought to the front before the overview covers it, as the row in front
        // can decide which one the play suggests first.
        table.God.HabitatsOverviewScreen!.Show();
        table.Host.Run(0.5);
        // The eggs were set on the birds directly, so the views are brought in line before eggs
        // can be picked.
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        table.Driver.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", false));
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var card = CardVisualDatabase.I.PeekBird(id, false)!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);
        return (screen, card, show);
    }

    [Fact]
    public void With_the_overview_open_the_player_picks_the_row_and_the_play_goes_there()
    {
        Rows(3, 3, 3);
        var seat = Seat;
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            seat.Food.AddFood(food, 3, false);
        }

        // The bird must live in both the forest and the wetland, or there would be no row to
        // choose. The other conditions keep out plays with extra steps, as in ForestPlay.
        var id = Enumerable.Range(1, BirdDatabase.Count - 1).First(i =>
        {
            var data = BirdDatabase.Get(i);
            var name = (BirdName)i;
            return data.HabitatForest && data.HabitatWetlands && data.PowerType != BirdPowerType.Played && !seat.HasBirdOnAnyTrack(i) && !seat.P_BirdCards.Contains(i)
                && !BirdDatabase.CanPlayOnAnotherBird(name) && !BirdDatabase.CanPlayBirdHorizontal(name) && BirdDatabase.CanReplaceFoodWithCardsBirds(name) == FoodType.None;
        });
        var (screen, _, show) = PlayWithTheOverviewOpen(id);
        var choice = screen.ChooseHabitatPanel!;
        Assert.True(choice.Node.Active);
        // The forest is suggested first, so the later wetland result comes from the toggle.
        Assert.Equal(ActionType.GainFood, screen.HabitatPlayedType);
        table.Shot("pay-for-card-habitat");

        table.ClickAndWait(choice.ToggleWetland!.Node);
        Assert.Equal(ActionType.DrawBirds, screen.HabitatPlayedType);
        // This Accept confirms the row and returns to Base; the next one accepts the food and
        // opens the egg choice.
        table.Accept();
        Assert.False(choice.Node.Active);
        Assert.Equal(PayForCardDecision_State.Base, screen.State);
        table.Accept();
        var eggBird = seat.Wet.First(b => b.Eggs > 0);
        table.God.HabitatsOverviewScreen!.Hide(true, false);
        table.Host.Run(0.5);
        for (var i = 0; i < screen.Payment.EggsCost; i++)
        {
            // The egg is handed to the panel without a click on the mat, once for each egg of the
            // price.
            screen.ChooseEggsPanel!.OnEggSelected(CardVisualDatabase.I!.PeekBird(eggBird.ID, false)!);
        }

        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.NotNull(seat.Wet.GetBirdById(id));
        Assert.Null(seat.Forest.GetBirdById(id));
    }

    [Fact]
    public void A_bird_of_two_rows_moved_to_its_other_row_on_the_habitat_choice_stands_drawn_in_that_row()
    {
        // The Australian White Ibis lives in the grassland and the wetland: with the overview open it is first put in
        // the grassland, and the choice moves it to the wetland, where it is paid for with the overview shut.
        Rows(3, 3, 3);
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            Seat.Food.AddFood(food, 3, false);
        }

        var (screen, card, show) = PlayWithTheOverviewOpen(265);
        // The first row must differ from the chosen one, or the move between rows would not be
        // tested.
        Assert.Equal(ActionType.LayEggs, screen.HabitatPlayedType);
        table.ClickAndWait(screen.ChooseHabitatPanel!.ToggleWetland!.Node);
        table.Accept();
        table.God.HabitatsOverviewScreen!.Hide(true, false);
        // A longer run than elsewhere, so that the overview has closed and the card has come to
        // rest before it is measured.
        table.Host.Run(1.5);

        var wetland = table.God.GetHabitat(ActionType.DrawBirds)!;
        Assert.Equal(ActionType.DrawBirds, table.God.GetCurrentHabitat());
        Assert.Same(card, wetland.BirdAddedTemp);
        // With three birds in the wetland the count gives index 3, the first free place, where the
        // card should stand.
        var place = wetland.Slots[Seat.Wet.GetSlotsCount()];
        var cardRect = OnScreen(card.Node);
        var at = new SkiaSharp.SKPoint(cardRect.MidX, cardRect.MidY);
        // The card's middle point is tested and not its whole outline, so a slight difference in
        // size or tilt does not matter.
        Assert.True(OnScreen(place.Node).Contains(at), $"the card stands at {at}, its place is {OnScreen(place.Node)}");
        Assert.True(card.Node.ActiveInHierarchy);
        // An active node is not enough, since its parts can be switched off one by one, so every
        // renderer of the card is checked.
        Assert.All(card.Renderers, r => Assert.True(r.Active, $"{r.Name} of the card in its place is not drawn"));
        Assert.True(show.IsRunning);
    }

    /// <summary>A row takes the card while it has a free place of its five; the full row does not.</summary>
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_row_takes_the_played_card_only_while_a_place_is_free(int places, bool takes)
    {
        var (card, _) = ForestPlay();
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.5);
        // Evaluated lazily: each step asks the mat again, so birds added by the loop are taken
        // into account. The card being played is left out by ID, as it is not on a track yet.
        var spare = Enumerable.Range(1, BirdDatabase.Count - 1).Where(i => !Seat.HasBirdOnAnyTrack(i) && i != (int)card.ID && !BirdDatabase.CanPlayBirdHorizontal((BirdName)i)).GetEnumerator();
        // The count is tested first, so no spare bird is drawn once the row is long enough. The
        // row grows while the screen is open, so the answer has to come from its present length.
        while (Seat.Forest.GetSlotsCount() < places && spare.MoveNext())
        {
            Seat.Forest.AddBird(new Bird { ID = spare.Current }, false);
        }

        Assert.Equal(takes, screen.CanPlayInHabitat(ActionType.GainFood));
    }

    /// <summary>
    /// The Eurasian Hobby (forest and grassland) played on top, every row full: it may cover a bird only in a row it
    /// lives in, and a full row takes it, each only while the play is not held to other rows.
    /// </summary>
    [Theory]
    [InlineData(new ActionType[0], ActionType.GainFood, true)]
    [InlineData(new ActionType[0], ActionType.LayEggs, true)]
    [InlineData(new ActionType[0], ActionType.DrawBirds, false)]
    [InlineData(new[] { ActionType.LayEggs }, ActionType.GainFood, false)]
    [InlineData(new[] { ActionType.LayEggs }, ActionType.LayEggs, true)]
    [InlineData(new[] { ActionType.DrawBirds, ActionType.GainFood }, ActionType.GainFood, true)]
    [InlineData(new[] { ActionType.DrawBirds, ActionType.GainFood }, ActionType.LayEggs, false)]
    public void A_card_played_on_top_covers_a_bird_only_in_a_row_it_lives_in_and_the_play_may_go_to(ActionType[] heldTo, ActionType row, bool covers)
    {
        Rows(5, 5, 5);
        var (screen, _) = PlayFromTheForest(246);
        Assert.Equal(PayForCardDecision_State.SelectBirdToPlayOn, screen.State);
        if (heldTo.Length > 0)
        {
            // Set after the screen has opened, so the answers must follow the hold as it stands
            // when asked. The cases with an empty array skip the call and run without a hold.
            PayForCard_Decision.SetCanPlayInHabitatOnly(heldTo);
        }

        // An empty list means that no row is barred; otherwise the row has to be on it.
        var allowed = heldTo.Length == 0 || heldTo.Contains(row);
        Assert.Equal(allowed, PayForCard_Decision.CanPlayInHabitatOnly(row));
        // Every row is full, yet the answer depends on the hold alone, because a bird played on
        // top needs no free place.
        Assert.Equal(allowed, screen.CanPlayInHabitat(row));
        // Covering needs both conditions. Without a hold the wetland is allowed but the bird does
        // not live there, so it is refused; with the hold on wetland and forest it lives in the
        // grassland but may not go there, so it is refused too.
        Assert.Equal(covers, screen.PlayOnBirdSelectionFilter(CardVisualDatabase.I!.PeekBird(Seat.GetTrack(row)!.GetBirdBySlotIndex(1)!.ID, false)!));
    }
}
