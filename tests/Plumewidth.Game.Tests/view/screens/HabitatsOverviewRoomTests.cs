using Plumewidth.Game.Tests.Decisions;
using Plumewidth.Rules;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

/// <summary>The open habitats overview beside what the table lays over the lower part of the window.</summary>
public sealed class HabitatsOverviewRoomTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    private HabitatsOverviewLayout Overview => table.Table.Overview;

    private BirdsInActivatedHabitat_Panel Strip => table.Table.Animations.ActivatedBirds;

    private static SKRect OnScreen(Node node) => node.WorldMatrix.MapRect(node.LocalBounds);

    /// <summary>Every part of the overview a player reads or clicks: each row's label, places and end with its cubes
    /// and nectar, and the side column's birdfeeder, tray, play-a-bird cubes and the three text modes.</summary>
    private List<(string Name, SKRect Place)> Parts()
    {
        var box = Overview.Sheet.Find("Box")!;
        var parts = new List<(string, SKRect)>();
        foreach (var (habitat, slots) in new[] { (ActionType.GainFood, Overview.Screen.forestSlots), (ActionType.LayEggs, Overview.Screen.grassSlots), (ActionType.DrawBirds, Overview.Screen.wetSlots) })
        {
            parts.Add(($"the {habitat} label", OnScreen(box.Find(habitat + "Label")!)));
            parts.Add(($"the {habitat} end", OnScreen(box.Find(habitat + "End")!)));
            parts.AddRange(slots.Select((slot, column) => ($"{habitat} place {column}", OnScreen(slot.Node))));
        }

        foreach (var name in (string[])["Birdfeeder", "Tray", "PlayBird", "Modes"])
        {
            parts.Add((name, OnScreen(box.Find("Side/" + name)!)));
        }

        foreach (var toggle in (Scene.Widgets.Toggle[])[Overview.Screen.statsToggle!, Overview.Screen.descriptionsToggle!, Overview.Screen.triviaToggle!])
        {
            parts.Add(($"the {toggle.Text} mode", OnScreen(toggle.Node)));
        }

        return parts;
    }

    /// <summary>Every part of the open overview lies in the window and clear of each of <paramref name="covers"/> that shows.</summary>
    private void AssertClear(string when, params (string Name, Node Node)[] covers)
    {
        var window = table.Host.Tree.VisibleBounds;
        foreach (var (name, place) in Parts())
        {
            Assert.True(window.Contains(place), $"{when}: {name} {place} runs out of the window {window}");
            foreach (var (coverName, cover) in covers.Where(c => c.Node.ActiveInHierarchy))
            {
                var over = OnScreen(cover);
                Assert.False(over.IntersectsWith(place), $"{when}: {coverName} {over} covers {name} {place}");
            }
        }
    }

    /// <summary>The hand goes down out of the window, leaving the sheet its whole height; it stands over the sheet's
    /// foot otherwise.</summary>
    private void PutTheHandAway() => Assert.True(table.RunToEnd(table.God.PlayerHandUI!.HideHand(), 1.0));

    private void OpenOverview(int width, int height)
    {
        table.Host.Resize(width, height);
        Overview.Screen.UpdateState();
        Overview.Screen.Show();
        table.Host.Run(0.5);
    }

    /// <summary>
    /// A card with a plain cost and no power when played that lives in the forest and, when <paramref name="wetlandToo"/>,
    /// in the wetland as well (in no other row), in the hand, with food to pay it and eggs on every bird. The forest is
    /// emptied, so its first place costs no egg, and the wetland keeps three birds.
    /// </summary>
    private BirdCardView ForestCard(bool wetlandToo = false)
    {
        var seat = table.Me.Player;
        while (seat.Forest.GetSlotsCount() > 0)
        {
            seat.Forest.RemoveLastBird();
        }

        while (seat.Wet.GetSlotsCount() > 3)
        {
            seat.Wet.RemoveLastBird();
        }

        foreach (var bird in seat.Grass.Concat(seat.Wet))
        {
            bird.Eggs = Math.Min(bird.Data.EggLimit, 2);
        }

        table.God.Forest!.LoadBirds(seat.Forest, table.Me);
        table.God.Wetland!.LoadBirds(seat.Wet, table.Me);
        var id = Enumerable.Range(1, BirdDatabase.Count - 1).First(i =>
        {
            var data = BirdDatabase.Get(i);
            var name = (BirdName)i;
            return data.HabitatForest && !data.HabitatGrass && data.HabitatWetlands == wetlandToo && data.PowerType != BirdPowerType.Played && data.GetFoodSum() >= 1
                && !seat.HasBirdOnAnyTrack(i) && !seat.P_BirdCards.Contains(i) && !BirdDatabase.CanPlayOnAnotherBird(name) && !BirdDatabase.CanPlayBirdHorizontal(name)
                && BirdDatabase.CanReplaceFoodWithCardsBirds(name) == FoodType.None;
        });
        foreach (var food in (FoodType[])[FoodType.Invertebrate, FoodType.Seed, FoodType.Fruit, FoodType.Fish, FoodType.Rodent])
        {
            seat.Food.AddFood(food, 3, false);
        }

        seat.P_BirdCards.Add(id);
        table.God.PlayerHandUI!.AddBirdCard((BirdName)id);
        table.God.GoTo(ActionType.GainFood);
        table.Host.Run(1.0);
        CardVisualDatabase.I!.ResetBirdCardsToGameState();
        return CardVisualDatabase.I.PeekBird(id, false)!;
    }

    /// <summary>The hand, shown at the turn's choice, stands over the foot of the window: the overview opened then
    /// keeps its wetland row, side column and text modes above every card of it, in a wide window and a square one.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_open_overview_stands_above_the_hands_cards(int width, int height)
    {
        var hand = table.God.PlayerHandUI!;
        Assert.True(hand.CardCount >= 5, "the hand has too few cards to show the fault");
        table.RunToEnd(hand.ShowHand(false), 1.0);
        OpenOverview(width, height);
        table.Shot($"overview-hand-{width}x{height}");
        AssertClear("over the hand", [.. hand.Cards.Select(c => (c.Node.Name, c.Node))]);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 900)]
    public void While_a_bird_is_paid_for_and_after_the_open_overview_stands_above_the_payment_and_the_strip(int width, int height)
    {
        var card = ForestCard();
        PutTheHandAway();
        OpenOverview(width, height);
        var home = OnScreen(Overview.Sheet.Find("Box")!);
        AssertClear("the overview alone");

        table.Driver.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", false));
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        var show = table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.8);
        Assert.Equal(PayForCardDecision_State.Base, screen.State);
        Assert.True(screen.BandSheets[0].ActiveInHierarchy);
        Assert.True(Strip.Node.ActiveInHierarchy, "the played bird's strip shows");
        table.Shot($"overview-payment-{width}x{height}");
        AssertClear("while the bird is paid for", ("the payment", screen.BandSheets[0]), ("the activated birds' strip", Strip.Node), ("the reload button", table.Table.Animations.ReloadButton.Node));

        // It keeps its top and its middle, so it reads as the same sheet, only smaller; the bird waits in its place.
        var fitted = OnScreen(Overview.Sheet.Find("Box")!);
        Assert.Equal(home.Top, fitted.Top, 1f);
        Assert.Equal(home.MidX, fitted.MidX, 1f);
        Assert.True(fitted.Height < home.Height);
        Assert.True(Overview.Screen.forestSlots[0].HasTmpBird);

        // A press on a wetland bird of the overview while paying reaches its place, not the payment.
        var bird = Overview.Screen.wetSlots[0];
        Assert.Same(bird.button, table.Host.Tree.HitTest(Scene.Hosting.HeadlessHost.CentreOf(bird.button!.Node)));

        // Paid: the turn shows the played bird in the strip, which stays where the payment stood it.
        table.Accept();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Assert.NotNull(table.Me.Player.Forest.GetBirdById((int)card.ID));
        table.View.ShowBirdPortraitWhenPlayed(table.Driver, table.Me, (int)card.ID, ActionType.GainFood);
        table.Host.Run(0.5);
        Assert.False(screen.BandSheets[0].ActiveInHierarchy);
        Assert.True(Strip.Node.ActiveInHierarchy);
        table.Shot($"overview-strip-{width}x{height}");
        AssertClear("beside the strip alone", ("the activated birds' strip", Strip.Node));

        // With the strip gone, and the hand that came up with the turn put away, the sheet is whole again.
        Strip.Hide();
        PutTheHandAway();
        table.Host.Run(0.5);
        Assert.Equal(home, OnScreen(Overview.Sheet.Find("Box")!));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_row_for_a_bird_is_picked_in_the_open_overview_above_the_question_that_asks_for_it(int width, int height)
    {
        var card = ForestCard(wetlandToo: true);
        OpenOverview(width, height);
        table.Driver.StartOperation(new TurnOperation("ChooseActionDecision - PayForCardDecision", false));
        var screen = table.Provider.GetDecision<PayForCard_Decision>()!;
        table.Start(screen.Show(table.Driver, table.Me, card, null));
        table.Host.Run(0.8);
        var choice = screen.ChooseHabitatPanel!;
        Assert.True(choice.Node.ActiveInHierarchy);
        Assert.Equal(ActionType.GainFood, screen.HabitatPlayedType);
        table.Shot($"overview-habitat-{width}x{height}");
        AssertClear("while the row is asked for", ("the habitat question", choice.Node), ("the activated birds' strip", Strip.Node));

        // The grassland, where the bird does not live, offers no place; the wetland's first free place, clicked in the
        // overview, answers the question as its toggle would.
        Assert.False(Overview.Screen.grassSlots.Find(slot => slot.IsActionSlot)!.IsVisible);
        table.ClickAndWait(Overview.Screen.wetSlots.Find(slot => slot.IsActionSlot)!.button!.Node);
        Assert.Equal(ActionType.DrawBirds, screen.HabitatPlayedType);
        Assert.True(choice.ToggleWetland!.IsOn);
    }

    [Fact]
    public void A_question_that_pushes_the_overview_behind_the_tables_interface_leaves_it_in_sight_above_its_sheet()
    {
        PutTheHandAway();
        OpenOverview(1280, 720);
        var home = OnScreen(Overview.Sheet.Find("Box")!);
        var screen = table.Provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!;
        var show = table.Start(table.Me.GainFoodFromBirdFeeder(table.Driver, 1, false, false, [FoodType.Any]));
        table.Host.Run(0.8);
        Assert.True(screen.IsVisible);
        Assert.Equal(HabitatsOverview_Screen.BehindSortingOrder, Overview.Screen.SortingOrder);
        table.Shot("overview-birdfeeder-1280x720");

        // Behind the interface, the row buttons at the right draw over whatever of the sheet reaches under them.
        AssertClear("while food is taken", ("the birdfeeder question", screen.BandSheets[0]), ("the activated birds' strip", Strip.Node), ("the row buttons", table.Table.Table.Hud.Find("RowButtons")!));

        table.Back();
        Assert.True(table.RunUntil(() => !show.IsRunning, 4));
        Strip.Hide();
        PutTheHandAway();
        table.Host.Run(0.5);
        Assert.Equal(HabitatsOverview_Screen.InteractiveSortingOrder, Overview.Screen.SortingOrder);
        Assert.Equal(home, OnScreen(Overview.Sheet.Find("Box")!));
    }
}
