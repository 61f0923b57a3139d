using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.View.Cards;

public class CardTablesTests
{
    [Fact]
    public void Habitat_and_set_marks_are_chosen_by_the_birds_data()
    {
        var data = BirdCardCompositorData.Default;
        BirdData? forestWet = null;
        // Stops at the first bird of forest and wetlands without grassland, so the test depends on
        // the data holding such a bird and not on its id.
        for (var id = BirdDatabase.FirstBaseBird; id <= BirdDatabase.LastSouthreefBird && forestWet is null; id++)
        {
            var bird = BirdDatabase.Get(id);
            if (bird.HabitatForest && !bird.HabitatGrass && bird.HabitatWetlands)
            {
                forestWet = bird;
            }
        }

        Assert.Same(data.Habitats.Forest_Wet, data.Habitats.Get(forestWet!));
        Assert.Same(data.Habitats.Wet, data.Habitats.Get(BirdDatabase.Get(0)));
        var marks = new BirdCardCompositorData_ExpansionMarkers { Base = Sprite(), WM = Sprite(), SR = Sprite() };
        // Birds 180 and 181 sit on either side of the border between two sets: 180 still takes
        // Base and 181 already WM, while 262 takes SR.
        Assert.Equal([marks.Base, marks.WM, marks.SR], new[] { 180, 181, 262 }.Select(marks.GetBird));
        Assert.Throws<ArgumentOutOfRangeException>(() => marks.GetBird(357));
        Assert.Throws<ArgumentOutOfRangeException>(() => marks.GetBonus(101));
        Assert.Throws<InvalidOperationException>(() => data.Food.Get(FoodType.InvertebrateSeed));
        Assert.Same(data.Food.Nectar, data.Food.Get(FoodType.Nectar));
    }

    [Fact]
    public void Names_sort_by_the_number_after_their_last_underscore_with_empty_ones_first()
    {
        // Sorted as plain text, Bird_10 would come before Bird_2. Other_1 comes ahead of both
        // because 1 is the lowest number, whatever the prefix.
        var names = new List<string?> { "Bird_10", "Bird_2", null, "Other_1" };
        names.Sort(BirdCardCompositorData.CompareNames);
        Assert.Equal([null, "Other_1", "Bird_2", "Bird_10"], names);
    }

    [Fact]
    public void Stand_ins_are_bound_only_to_slots_that_hold_a_card()
    {
        using var host = new HeadlessHost(320, 180);
        var selectables = host.Tree.Root.AddChild("Stand-ins").AddComponent<CardSlotSelectables>();
        selectables.CreateSlots(6);
        var slots = new List<CardSlot>();
        for (var i = 0; i < 4; i++)
        {
            var slot = host.Tree.Root.AddChild("Slot " + i).AddComponent<CardSlot>();
            if (i != 1)
            {
                slot.Card = new Node("Card " + i).AddComponent(new CardView { HandSelectionAnimationRoot = new Node() });
            }

            slots.Add(slot);
        }

        selectables.Register(slots);
        host.Step();
        Assert.Equal([true, false, true, true, false, false], selectables.Slots.Select(proxy => proxy.Node.Active));
        Assert.Same(selectables.Slots[0], selectables.SelectFirst());

        selectables.MakeExplicitNavigation(null, null);
        Assert.Null(selectables.Slots[0].NavigateLeft);
        Assert.Null(selectables.Slots[^1].NavigateRight);
        Assert.Same(selectables.Slots[1], selectables.Slots[0].NavigateRight);
    }

    [Fact]
    public void A_flat_cards_outline_hides_only_when_shown_and_a_cards_always_fades_out()
    {
        using var host = new HeadlessHost(320, 180);
        var flat = Outline<ImageOutline>(host);
        var card = Outline<SpriteOutline>(host);
        var flatStroke = flat.Node.GetComponentInChildren<OutlineStroke>(true)!;
        var cardStroke = card.Node.GetComponentInChildren<OutlineStroke>(true)!;

        // Neither outline has been shown yet. Hide leaves the flat one's stroke enabled, while the
        // card's is disabled once the half second has run.
        flat.Hide();
        card.Hide();
        host.Run(0.5);
        Assert.True(flatStroke.Enabled);
        Assert.False(cardStroke.Enabled);

        flat.Show();
        host.Run(0.5);
        Assert.True(flat.IsShown && flatStroke.Enabled);
        Assert.Equal(255, flatStroke.Colour.Alpha);
    }

    private static Scene.Text.TextSprite Sprite() => new(SkiaSharp.SKImage.Create(new SkiaSharp.SKImageInfo(1, 1)));

    /// <summary>
    /// Adds the stroke child before the outline component, so the stroke is already in place when
    /// the outline is attached.
    /// </summary>
    private static T Outline<T>(HeadlessHost host)
        where T : CardOutline, new()
    {
        var node = host.Tree.Root.AddChild(typeof(T).Name);
        node.AddChild("Stroke").AddComponent<OutlineStroke>();
        return node.AddComponent<T>();
    }
}
