/*
 * Runs the screens of a turn on a dealt table: the choice of action, the strip of activated birds,
 * and the starting choice with its saving and reloading. Tests of the action choice usually bring
 * a row to the front with Face, open the screen with ShowChoice and read the result from the list
 * that Record fills. The row comes first because the one in front decides which clicks count.
 * Tests of the starting choice draw cards off the decks and pass them to PickStartingCardsAndPay;
 * a resumed choice passes empty lists and relies on the deal kept in the seat's
 * NoReturnStatesHandler.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions.Turn;

public sealed class TurnScreensTests : IDisposable
{
    private readonly DecisionFixture table = new();
    /// <summary>
    /// Filled by Record in the order of the choices. A test that chooses twice must clear it in
    /// between, or Single would throw on the second check.
    /// </summary>
    private readonly List<(ActionType Action, BirdName Bird)> chosen = [];

    public void Dispose() => table.Dispose();

    /// <summary>
    /// The callback handed to ChooseAction. As an iterator it adds nothing until it is stepped, so
    /// an entry proves that the callback was run and not merely created; it then ends at once and
    /// lets the choice finish.
    /// </summary>
    private IEnumerator Record(GameStateDriver gs, BasePlayerController player, ActionType action, BirdName bird)
    {
        chosen.Add((action, bird));
        yield break;
    }

    /// <summary>
    /// Returns the screen and the running coroutine, because a choice counts as made only when the
    /// coroutine ends. The screen is fetched before the start, and the tests rely on ChooseAction
    /// showing that same instance.
    /// </summary>
    private (ChooseAction_Decision Screen, Runtime.Routines.RoutineHandle Show) ShowChoice()
    {
        var screen = table.Provider.GetDecision<ChooseAction_Decision>()!;
        var show = table.Start(table.View.ChooseAction(table.Driver, table.Me, Record));
        table.Host.Run(0.3);
        return (screen, show);
    }

    /// <summary>
    /// Brings a row to the front and lets the camera arrive. Clicks and direct calls such as
    /// LayEggs are judged by the row in front unless the overview is open.
    /// </summary>
    private void Face(ActionType habitat)
    {
        table.God.GoTo(habitat);
        table.Host.Run(1.5);
    }

    [Fact]
    public void A_click_on_the_front_rows_free_slot_takes_its_action_and_other_rows_are_ignored()
    {
        Face(ActionType.GainFood);
        var (screen, show) = ShowChoice();
        Assert.True(screen.IsVisible);
        table.Shot("choose-action");

        // A row the camera does not show ignores its click.
        screen.LayEggs();
        Assert.True(screen.IsVisible);
        Assert.Empty(chosen);

        table.ClickAndWait(table.God.Forest!.Peek()!.Button!.Node);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        // A row action carries no bird, so the callback receives the NoBird value in its place.
        Assert.Equal([(ActionType.GainFood, (BirdName)ChooseAction_Decision.NoBird)], chosen);
        Assert.False(screen.IsVisible);
        // This reference is static, so a screen left in it would still count as the active one
        // after it had closed.
        Assert.Null(Decision.CurrentActiveDecision);
    }

    [Theory]
    [InlineData(ActionType.LayEggs)]
    [InlineData(ActionType.Any)]
    public void A_forbidden_action_only_tells_the_filter_and_the_choice_stays_open(ActionType habitats)
    {
        // With every row reachable, the forbidden row is told as well, though it does not light up as clickable.
        Face(ActionType.LayEggs);
        // Both filters are set before the screen opens. Only gaining food is allowed as an action,
        // while the second filter lets the camera's row, or any row, be reached.
        table.View.ActionFilter.Value = ActionType.GainFood;
        table.View.HabitatFilter.Value = habitats;
        var told = new List<ActionType>();
        table.View.ActionFilter.Chosen.Add(told.Add);
        var (screen, show) = ShowChoice();
        // With the row filter on LayEggs the slot is framed although its action is refused; with
        // Any it is not. The click below is reported in both cases.
        Assert.Equal(habitats == ActionType.LayEggs, table.God.Grassland!.Peek()!.Frame!.Active);

        table.ClickAndWait(table.God.Grassland!.Peek()!.Button!.Node);
        Assert.Equal([ActionType.LayEggs], told);
        Assert.True(screen.IsVisible);
        Assert.Empty(chosen);

        // The turn's hint asks for an action only while one may be chosen.
        var prompt = screen.Node.Find("Hint")!;
        Assert.True(prompt.Active);
        // The filter changes while the screen is open, so the hint has to follow it without the
        // screen being shown again.
        table.View.ActionFilter.Value = ActionType.None;
        table.Host.Run(0.1);
        Assert.False(prompt.Active);

        table.View.ActionFilter.Value = ActionType.Any;
        table.View.HabitatFilter.Value = ActionType.Any;
        table.Host.Run(0.1);
        Assert.True(prompt.Active);
        // Once both filters allow it, the same action goes through, which shows that the refused
        // click did not use up the choice.
        screen.LayEggs();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(ActionType.LayEggs, chosen.Single().Action);
    }

    [Fact]
    public void A_bird_chosen_from_the_hand_plays_it_and_the_overview_lets_any_row_be_chosen()
    {
        Face(ActionType.GainFood);
        var (screen, show) = ShowChoice();
        var card = table.God.PlayerHandUI!.BirdsCards[0];
        screen.PlayBird(card);
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([(ActionType.PlayBird, card.ID)], chosen);

        // Leaves the list with the second choice alone, as Single below requires.
        chosen.Clear();
        var overview = table.God.HabitatsOverviewScreen!;
        overview.Show();
        table.Host.Run(0.5);
        (screen, show) = ShowChoice();
        // The forest is still the row in front, so this call would be ignored if the overview were
        // not open.
        screen.DrawBirds();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal(ActionType.DrawBirds, chosen.Single().Action);
    }

    [Fact]
    public void A_bird_that_fits_only_another_row_is_taken_there_by_its_play_click_and_played_there()
    {
        var seat = table.Me.Player;
        // Shortens the wetland to two birds at most, so that it has room for the card to be
        // played.
        while (seat.Wet.GetSlotsCount() > 2)
        {
            seat.Wet.RemoveLastBird();
        }

        // The birds were removed from the seat's state directly, so the row on the table has to be
        // loaded again to match it.
        table.God.Wetland!.LoadBirds(seat.Wet, table.Me);
        // Looks for a bird of the wetland alone that is neither on the mat nor in hand and has no
        // special way to be played or paid, so that the wetland is its one possible place. First
        // throws if there is none.
        var id = Enumerable.Range(1, BirdDatabase.Count - 1).First(i =>
        {
            var data = BirdDatabase.Get(i);
            var name = (BirdName)i;
            return data is { HabitatWetlands: true, HabitatForest: false, HabitatGrass: false } && !seat.HasBirdOnAnyTrack(i)
                && !seat.P_BirdCards.Contains(i) && !BirdDatabase.CanPlayOnAnotherBird(name) && !BirdDatabase.CanPlayBirdHorizontal(name)
                && BirdDatabase.CanReplaceFoodWithCardsBirds(name) == FoodType.None;
        });
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            seat.Food.AddFood(food, 3, false);
        }

        seat.Wet.GetBirdByIndex(0)!.Eggs = 0;
        // Gives the seat eggs to pay with. The bird must be able to hold two, and First throws if
        // the forest has no such bird.
        seat.Forest.First(b => b.Data.EggLimit >= 2).Eggs = 2;
        seat.P_BirdCards.Add(id);
        // The card goes into both the seat's hand and the hand on screen, since adding it to the
        // state alone would leave nothing to click.
        table.God.PlayerHandUI!.AddBirdCard((BirdName)id);
        Face(ActionType.GainFood);
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        var (_, show) = ShowChoice();
        // Confirms the setup: the rulebook must name the wetland as the only row, or the clicks
        // below would not put the change of row to the test.
        Assert.Equal(ActionType.DrawBirds, Rulebook.OnlyRowFor(BirdDatabase.Get(id), seat));

        // The first click lifts the card; the second, which would play it, takes the table to the wetland and plays it there.
        var card = CardVisualDatabase.I.PeekBird(id, false)!;
        table.ClickAndWait(card.Node);
        table.ClickAndWait(card.Node);
        Assert.True(table.RunUntil(() => !show.IsRunning, 3), "the play was refused in the forest");
        Assert.Equal(ActionType.DrawBirds, table.God.GetCurrentHabitat());
        Assert.Equal([(ActionType.PlayBird, (BirdName)id)], chosen);
        // Comparing with true lets a missing manager or popup pass as no warning shown.
        Assert.False(CannotPlayBirdWarningsManager.I?.CannotPlayInHabitatPopup?.IsVisible == true);
    }

    [Fact]
    public void A_resumed_turn_goes_on_with_the_saved_bird_play()
    {
        var seat = table.Me.Player;
        var bird = seat.P_BirdCards[0];
        table.Me.CurrentAction = ActionType.PlayBird;
        // A bird play broken off at the payment is recorded as the current action PlayBird and an
        // entry with the bird's id under the payment's key. ShowChoice must then finish without
        // any input.
        var saved = seat.NoReturnStatesHandler.Create(new SavedKey("PayForCard_Decision"), table.Me);
        saved.BirdID = bird;
        var (_, show) = ShowChoice();
        Assert.True(table.RunUntil(() => !show.IsRunning, 2));
        Assert.Equal([(ActionType.PlayBird, (BirdName)bird)], chosen);
        // The entry has to remain after the choice, which reads the bird from it but does not use
        // it up.
        Assert.NotNull(seat.NoReturnStatesHandler.Get(saved.DecisionId is { } id ? new SavedKey(id) : throw new InvalidOperationException()));
    }

    /// <summary>
    /// A key made of the ID alone, so that a test can create and look up saved states without
    /// having the screen they belong to.
    /// </summary>
    private sealed record SavedKey(string ID) : IDecisionKey;

    [Fact]
    public void The_activated_birds_strip_of_a_turn_goes_when_the_next_turn_starts()
    {
        var strip = (BirdsInActivatedHabitat_Panel)table.View.BirdPowerPortraitPopup!;
        // Falls back to id 1 if the forest is empty, as the strip needs some bird to show.
        var bird = table.Me.Player.Forest.GetBirdByIndex(0)?.ID ?? 1;
        strip.ShowPlayBird(table.Driver, table.Me, bird, ActionType.GainFood);
        table.Host.Run(0.2);
        Assert.True(strip.IsVisible);

        var turn = table.Start(table.View.OnTurnStarted(table.Driver, table.Me));
        Assert.True(table.RunUntil(() => !turn.IsRunning, 2));
        Assert.False(strip.IsVisible, "the strip of the last turn's play still stands at the start of the next");
    }

    [Fact]
    public void The_starting_choice_keeps_five_things_and_one_bonus_card_and_gives_them_at_the_commit()
    {
        var seat = table.Me.Player;
        var handBefore = seat.P_BirdCards.Count;
        var bonusBefore = seat.P_BonusCards.Count;
        // Fish and seed are counted together because these are the two foods kept at the end; the
        // rodent is given back before the commit.
        var foodBefore = seat.Food.CountType(FoodType.Fish) + seat.Food.CountType(FoodType.Seed);
        var cards = new List<int>();
        var bonuses = new List<int>();
        table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 5);
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(bonuses, 2);
        var screen = table.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
        var show = table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, cards, bonuses));
        table.Host.Run(0.5);
        Assert.True(screen.IsVisible);
        Assert.Equal(5, screen.BirdViews.Count);

        // The activated birds' strip is given a place of its own size, not the screen's whole canvas.
        var strip = ((BirdsInActivatedHabitat_Panel)table.View.BirdPowerPortraitPopup!).Node;
        Assert.Equal(new SkiaSharp.SKSize(700f, 150f), strip.Size);

        // It stands in the window, clear of the tray, the birdfeeder, Accept, Back and the panels' band, and the
        // action cube of each portrait stays inside it.
        static SkiaSharp.SKRect Place(Scene.Node node) => node.WorldMatrix.MapRect(node.LocalBounds);
        var place = Place(strip);
        Assert.True(table.Host.Tree.VisibleBounds.Contains(place), $"the strip {place} runs out of the window");
        // The tray and the birdfeeder stand in their rows, which fill the window when the camera is on them.
        static SkiaSharp.SKRect InRow(Scene.Node node) => SkiaSharp.SKRect.Create(node.Position, node.Size);
        var scene = table.Table.Table;
        (string Name, SkiaSharp.SKRect Place)[] others =
        [
            ("the tray", InRow(scene.TrayPlace)), ("the birdfeeder", InRow(scene.Birdfeeder.Node)),
            ("Accept", Place(scene.AcceptButton.Node)), ("Back", Place(scene.BackButton.Node)),
        ];
        foreach (var (name, other) in others)
        {
            Assert.False(place.IntersectsWith(other), $"the strip {place} lies over {name} {other}");
        }

        Assert.False(place.IntersectsWith(DecisionLayout.Band), $"the strip {place} lies over the panels' band");
        // The strip has five portraits, named Portrait0 to Portrait4. Find must succeed for each
        // of them, so a renamed node fails here as well.
        for (var i = 0; i < 5; i++)
        {
            var cube = Place(strip.Find("Portrait" + i)!.Find("Cube")!);
            Assert.True(place.Contains(cube), $"the cube {cube} of portrait {i} runs past the strip {place}");
        }

        foreach (var card in screen.BirdViews.Take(3))
        {
            table.ClickAndWait(card.Node);
        }

        // A kept card rises, and stays clear of the page tabs above it and of the food below.
        table.Host.Run(0.5);
        foreach (var card in screen.BirdViews)
        {
            // The card's place stays; its visible part, centred on it, is what rises.
            var spot = Place(card.Node);
            // Moves the rectangle by the difference between the two middles. If the place is
            // centred at 500 and the visible part at 470, the offset is -30 and the rectangle lies
            // where the player sees the card.
            spot.Offset(0f, Place(card.Node.GetComponentInChildren<CardLift>()!.Visible!).MidY - spot.MidY);
            foreach (var other in (Scene.Node[])[screen.BirdsTabToggle!.Node, screen.CardTypeToggle!.Node, screen.Fish!.Node])
            {
                Assert.False(spot.IntersectsWith(Place(other)), $"the card {spot} lies over {other.Name} {Place(other)}");
            }
        }

        table.ClickAndWait(screen.Fish!.Node);
        table.ClickAndWait(screen.Seed!.Node);
        table.ClickAndWait(screen.Rodent!.Node);
        // Three cards and three foods make 6, one more than may be kept. The screen accepts the
        // extra pick but switches Accept off until something is given back.
        Assert.Equal(6, screen.TotalKept);
        Assert.False(table.God.AcceptButton.State.State);
        table.ClickAndWait(screen.Rodent!.Node);
        Assert.Equal(5, screen.TotalKept);
        Assert.Contains("5", screen.TitleText, StringComparison.Ordinal);
        table.Shot("setup-birds");

        // Accept without a bonus card leads to the bonus page.
        table.Accept();
        Assert.Equal(1, screen.Page);
        Assert.True(screen.IsVisible);
        table.ClickAndWait(screen.BonusViews[0].Node);
        table.ClickAndWait(screen.BonusViews[1].Node);
        // The second click replaces the first pick, so no more than one bonus card is held.
        Assert.Same(screen.BonusViews[1], screen.BonusCardTaken);

        // The page says what the box at the foot of each card counts.
        var hint = screen.Node.Find("ScoreHint")!;
        Assert.True(hint.ActiveInHierarchy);
        Assert.Contains("in brackets the points", hint.GetComponent<Scene.Widgets.Label>()!.Text, StringComparison.Ordinal);
        table.Shot("setup-bonus");
        table.Back();
        Assert.Equal(0, screen.Page);
        Assert.True(screen.IsVisible);
        // The ids are noted while the screen is open, to be compared with the seat's hand once it
        // has closed.
        var kept = screen.CardsTaken.Select(c => (int)c.ID).ToList();
        var keptBonus = (int)screen.BonusCardTaken!.ID;

        // The bonus card is already picked, so this Accept commits from the first page and does
        // not lead to the bonus page as the earlier one did.
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 3));
        // The five kept things arrive as three cards and two foods, with the bonus card on top:
        // hand +3, bonus cards +1, fish and seed +2.
        Assert.Equal(handBefore + 3, seat.P_BirdCards.Count);
        Assert.All(kept, id => Assert.Contains(id, seat.P_BirdCards));
        Assert.Equal(bonusBefore + 1, seat.P_BonusCards.Count);
        Assert.Contains(keptBonus, seat.P_BonusCards);
        Assert.Equal(foodBefore + 2, seat.Food.CountType(FoodType.Fish) + seat.Food.CountType(FoodType.Seed));
        Assert.False(table.God.IsPlayerSetup);
    }

    [Fact]
    public void A_local_match_is_kept_with_its_deal_as_the_starting_choice_opens_and_offers_the_same_cards_again()
    {
        // The random part of the name gives each run a folder of its own, so runs side by side do
        // not read each other's saves.
        var folder = Path.Combine(Path.GetTempPath(), "plumewidth-deal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The save is shared static state that outlives the table, so the finally block has to
            // reset it. It must be set up before the starting choice opens, since opening is what
            // writes the match.
            Storage.Save.Setup(new Storage.ConsoleUser(-1, 0), folder, table.View);
            Assert.NotNull(Storage.Save.I);
            table.State.P_MatchId = "local_134000000000000000";
            var cards = new List<int>();
            var bonuses = new List<int>();
            table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 5);
            table.Driver.BonusDeck!.DrawBonusCardsFromDeck(bonuses, 2);
            var screen = table.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
            table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, cards, bonuses));
            table.Host.Run(0.5);
            Assert.True(screen.IsVisible);

            // Stopped here, the file already holds the match with the seat's deal as its open progress.
            GameState? stored = null;
            // The match arrives through a callback, so the host is run until it has been
            // delivered.
            Storage.Save.I!.LoadMatch(table.State.P_MatchId, state => stored = state);
            Assert.True(table.RunUntil(() => stored is not null, 3));
            var saved = stored!.Players.Single(p => p.P_ID == table.Me.Player.P_ID).NoReturnStatesHandler;
            var deal = saved.Get(typeof(PlayerResourcesSetup_Decision));
            Assert.NotNull(deal);
            Assert.Equal(cards, deal.BirdsFromDeck);
            // In this entry Birds holds the bonus cards, despite its name; the dealt bird cards
            // are in BirdsFromDeck.
            Assert.Equal(bonuses, deal.Birds);

            // The match read back resumes its first turn: nothing new is dealt, and the screen offers the kept cards.
            var me = table.Me.Player.P_ID;
            // The first table is closed before the second is built. xUnit calls Dispose again
            // after the test, so the fixture has to bear a second call.
            table.Dispose();
            // The saved states are copied into the new match while it is being prepared. The empty
            // lists passed next mean that the cards on offer can come only from there.
            using var resumed = new DecisionFixture(prepare: state => state.Players.Single(p => p.P_ID == me).NoReturnStatesHandler = saved.Copy(null));
            resumed.Start(resumed.View.PickStartingCardsAndPay(resumed.Driver, resumed.Me, [], []));
            resumed.Host.Run(0.5);
            screen = resumed.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
            Assert.True(screen.IsVisible);
            Assert.Equal(cards, screen.BirdViews.Select(v => (int)v.ID));
            Assert.Equal(bonuses, screen.BonusViews.Select(v => (int)v.ID));
        }
        finally
        {
            // The resumed table has been disposed by now, as its using ends with the try block.
            // The save is reset before the folder it was set up with is deleted.
            Storage.Save.Reset();
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_reload_during_the_starting_choice_keeps_the_deal_and_the_resumed_turn_offers_the_same_cards()
    {
        // A newer online state reloads the table while the seat chooses: the dealt cards are out of the deck, so
        // the deal must outlive the screen's teardown or they leave the match for good.
        var (screen, cards, bonuses) = DealAndOpenTheStartingChoice();
        // Closes the screen in the middle of the choice, without an Accept. The entry in the
        // seat's saved states is what must survive.
        table.View.ReloadClear(null);
        Assert.False(screen.IsVisible);
        var deal = table.Me.Player.NoReturnStatesHandler.Get(typeof(PlayerResourcesSetup_Decision));
        Assert.NotNull(deal);
        Assert.Equal(cards, deal.BirdsFromDeck);

        // Empty lists again: the screen has to fill itself from the kept deal, in the same order,
        // since the sequences are compared item by item.
        table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, [], []));
        table.Host.Run(0.5);
        Assert.True(screen.IsVisible);
        Assert.Equal(cards, screen.BirdViews.Select(v => (int)v.ID));
        Assert.Equal(bonuses, screen.BonusViews.Select(v => (int)v.ID));
    }

    [Fact]
    public void A_reload_tears_down_the_open_screens_and_takes_back_the_pooled_copies()
    {
        var (screen, _, _) = DealAndOpenTheStartingChoice();
        Assert.True(table.God.IsPlayerSetup);
        // Returns whatever is out, so that the next two requests give index 0 and then index 1.
        // The copy with index 1 proves that the first is in use.
        table.Provider.ReturnPooledDecisions();
        table.Provider.GetDecision<PayForCard_Decision>();
        var copy = table.Provider.GetDecision<PayForCard_Decision>()!;
        Assert.Equal(1, copy.InstanceIndexer);

        table.View.ReloadClear(null);
        Assert.False(screen.IsVisible);
        Assert.False(table.God.IsPlayerSetup);
        Assert.Empty(screen.BirdViews);
        // Index 0 is on offer again although the test returned nothing itself, so the reload must
        // have taken both payments back.
        Assert.Equal(0, table.Provider.GetDecision<PayForCard_Decision>()!.InstanceIndexer);
    }

    // Five birds and two bonus cards dealt off the decks, and the starting choice opened on them for the user's seat.
    private (PlayerResourcesSetup_Decision Screen, List<int> Cards, List<int> Bonuses) DealAndOpenTheStartingChoice()
    {
        var screen = table.Provider.GetDecision<PlayerResourcesSetup_Decision>()!;
        var cards = new List<int>();
        var bonuses = new List<int>();
        // The draw takes the cards off the deck and puts them into the list, so from here on the
        // list and the deal kept by the screen are what still hold them.
        table.Driver.Deck!.DrawBirdCardsFromDeck(cards, 5);
        table.Driver.BonusDeck!.DrawBonusCardsFromDeck(bonuses, 2);
        table.Start(table.View.PickStartingCardsAndPay(table.Driver, table.Me, cards, bonuses));
        table.Host.Run(0.5);
        // Checked here so that a screen that failed to open is not mistaken later for one that a
        // reload closed.
        Assert.True(screen.IsVisible);
        return (screen, cards, bonuses);
    }
}
