/*
 * Exercises the panel that lays a seat's row of birds out over five portrait slots, and with it
 * the slot animation and the miniature that marks birds on the mat. The constructor takes the
 * panel from the fixture, swaps its icon lookup for a stub and plays as the first seat. Most tests
 * then set the seat's track and action and the turn type, call one of the Show methods and read
 * the sprites and states left in the slots. The seat and game state must be set before Show, which
 * takes what it displays from them.
 */
using Plumewidth.Rules;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

/// <summary>
/// A new instance is made for each test case, so the fixture, the icon cache and any tracks a test
/// replaces are not carried from one case to the next.
/// </summary>
public sealed class ActivatedBirdsPanelTests : IDisposable
{
    private readonly AnimationFixture table = new();
    private readonly Dictionary<int, TextSprite> icons = [];
    private readonly BirdsInActivatedHabitat_Panel panel;
    private readonly BasePlayerController seat;

    public ActivatedBirdsPanelTests()
    {
        panel = table.Animations.ActivatedBirds;
        // One small image is made per bird id and then reused, so Assert.Same can tell two birds
        // apart by reference and can see that one bird fills two slots.
        panel.BirdIconOf = id => icons.TryGetValue(id, out var icon) ? icon : icons[id] = new TextSprite(SKImage.Create(new SKImageInfo(2, 2)));
        seat = table.Seats[0];
        table.Driver.GameState.TurnType = TurnType.FirstTurn;
    }

    public void Dispose() => table.Dispose();

    [Fact]
    public void A_row_with_a_bird_on_two_places_shows_it_twice_then_the_cube_column_then_columns_not_reached()
    {
        // A sideways bird in columns 0 and 1, one more bird in column 2, the cube in column 3.
        seat.Player.Forest = new Track();
        // The sideways bird uses up columns 0 and 1, so the next AddBird lands in column 2.
        seat.Player.Forest.AddBird(new Bird { ID = 75 }, onTwoSlots: true);
        seat.Player.Forest.AddBird(new Bird { ID = 20 }, onTwoSlots: false);
        seat.CurrentAction = ActionType.GainFood;
        // Index 2 is a column, not a place in the list of birds: it points at bird 20, which is
        // the second bird but the third column. That slot alone is Activated.
        seat.CurrentBirdSlotIndex = 2;
        table.Driver.GameState.sra = false;
        panel.Show(table.Driver, seat, false, false);

        Assert.True(panel.IsVisible);
        var slots = panel.BirdSlots;
        Assert.Same(icons[75], slots[0].Sprite);
        Assert.Same(icons[75], slots[1].Sprite);
        Assert.Same(icons[20], slots[2].Sprite);
        Assert.Equal(BirdPowerPortraitSlotState.NotActivated, slots[0].State);
        Assert.Equal(BirdPowerPortraitSlotState.Activated, slots[2].State);
        Assert.Same(panel.ActionForestSprites[3], slots[3].Sprite);
        Assert.Equal(BirdPowerPortraitSlotState.NotActivated, slots[3].State);
        // Column 4 lies beyond the cube, so it is NotReady, whereas the columns up to the cube
        // that are not current are NotActivated.
        Assert.Equal(BirdPowerPortraitSlotState.NotReady, slots[4].State);
        Assert.True(panel.Arrow!.Active);
        // Places are counted, not birds: two for the sideways bird and one for the other make 3.
        Assert.Equal(3, panel.BirdsOnTray);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_habitat_action_alone_on_an_empty_row_lights_the_first_column_from_the_mat_in_play(bool southreef)
    {
        seat.Player.Grass = new Track();
        seat.CurrentAction = ActionType.LayEggs;
        table.Driver.GameState.sra = southreef;
        // The last argument is what differs from the bird test above: true asks for the habitat
        // action itself, so the first column is lit although no bird stands there.
        panel.Show(table.Driver, seat, false, true);

        var sprites = southreef ? panel.ActionGrasslandSpritesSR : panel.ActionGrasslandSprites;
        Assert.Same(sprites[0], panel.BirdSlots[0].Sprite);
        Assert.Equal(BirdPowerPortraitSlotState.Activated, panel.BirdSlots[0].State);
        Assert.All(panel.BirdSlots.Skip(1), slot => Assert.Equal(BirdPowerPortraitSlotState.NotReady, slot.State));
        // With no bird current the index is -1, and the arrow, which marks the current bird, is
        // off.
        Assert.Equal(-1, panel.CurrentBirdSlotIndex);
        Assert.False(panel.Arrow!.Active);
        Assert.True(panel.Habitat!.Node.Active);
    }

    [Fact]
    public void A_round_end_power_turn_shows_its_single_bird_with_the_round_end_icon_even_for_a_habitat_action()
    {
        seat.CurrentBird = new Bird { ID = 20 };
        // The turn type outweighs the habitat flag passed as true below: the panel shows
        // CurrentBird alone in slot 0 and doesn't lay out a row.
        table.Driver.GameState.TurnType = TurnType.ResolveRoundEndPowersInterjection;
        panel.Show(table.Driver, seat, false, true);

        Assert.True(panel.IsVisible);
        Assert.Same(icons[20], panel.BirdSlots[0].Sprite);
        // The unused slots are None here, not NotReady, because a single bird has no further
        // columns waiting to be reached.
        Assert.All(panel.BirdSlots.Skip(1), slot => Assert.Equal(BirdPowerPortraitSlotState.None, slot.State));
        Assert.True(panel.RoundEnd!.Active);
        Assert.False(panel.GameEnd!.Active);
        Assert.False(panel.Arrow!.Active);
    }

    [Fact]
    public void Other_seats_are_ignored_except_for_awaiting_bonuses_and_a_bird_on_no_row_changes_nothing()
    {
        var other = table.Seats[1];
        // Hiding first makes the later check meaningful: the panel could be visible only if one of
        // the two calls for the other seat had shown it.
        panel.Hide();
        panel.Show(table.Driver, other, false, false);
        panel.ShowPlayBird(table.Driver, other, 20, ActionType.GainFood);
        Assert.False(panel.IsVisible);

        // Relies on the fixture having dealt the second seat a bird in its first forest column;
        // without one this line throws before the panel is asked anything.
        var bird = other.Player.Forest.GetBirdBySlotIndex(0)!.ID;
        panel.ShowForAwaitingBonuses(table.Driver, other, bird);
        Assert.True(panel.IsVisible);
        Assert.True(panel.PlayerPortrait!.Node.Active);
        Assert.False(panel.Habitat!.Node.Active);
        Assert.Equal(BirdPowerPortraitSlotState.NotActivated, panel.BirdSlots[0].State);

        var before = panel.BirdSlots[0].Sprite;
        // No bird on the row has this id, so the call must leave the earlier sprite in place and
        // not blank the slot.
        panel.ShowForAwaitingBonuses(table.Driver, other, 9999);
        Assert.Same(before, panel.BirdSlots[0].Sprite);
    }

    [Fact]
    public void A_repeated_state_does_not_replay_and_a_hidden_portrait_always_plays_again()
    {
        var slot = panel.BirdSlots[0];
        panel.SetPosition(null, true);
        slot.HideSlot();
        slot.SetSlot(null, BirdPowerPortraitSlotState.Activated);
        Assert.True(slot.BirdActivatedAnimation!.IsPlaying);
        // Long enough for the first play to end. A playing animation after the second SetSlot
        // could then only mean that the repeated state had started it again.
        table.Host.Run(0.4);
        slot.SetSlot(null, BirdPowerPortraitSlotState.Activated);
        Assert.False(slot.BirdActivatedAnimation.IsPlaying);
        Assert.True(slot.CubeImage!.Active);
        // Hiding makes the slot forget its state, so the same Activated value counts as a change
        // and plays once more.
        slot.HideSlot();
        slot.SetSlot(null, BirdPowerPortraitSlotState.Activated);
        Assert.True(slot.BirdActivatedAnimation.IsPlaying);
    }

    [Fact]
    public void Set_position_moves_the_strip_and_the_reload_button_into_the_decision()
    {
        var place = table.Match.Table.ScreensLayer.AddChild("Decision");
        place.Size = new SKSize(700f, 150f);
        // Hidden beforehand so that the visibility checked below must come from SetPosition.
        panel.Hide();
        panel.SetPosition(place, true);
        Assert.Same(place, panel.Node.Parent);
        Assert.Equal(place.Size, panel.Node.Size);
        Assert.True(panel.IsVisible);
        Assert.Same(place, table.Animations.ReloadButton.Node.Parent);
    }

    [Fact]
    public void The_mat_miniature_marks_birds_to_resolve_resolved_and_not_able_with_a_sideways_bird_once()
    {
        var node = table.Match.Table.ScreensLayer.AddChild("Preview");
        var preview = node.AddComponent<BirdsToResolvePreview>();
        var images = new Scene.Behaviours.SpriteImage?[5];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = node.AddChild("Forest" + i).AddComponent<Scene.Behaviours.SpriteImage>();
        }

        preview.forestHabitat = images;
        // Three separate sprite instances are needed, since the checks below compare by reference.
        preview.toActivateBirdSprite = new TextSprite(SKImage.Create(new SKImageInfo(1, 1)));
        preview.notAbleToActivateBirdSprite = new TextSprite(SKImage.Create(new SKImageInfo(1, 1)));
        preview.activatedBirdSprite = new TextSprite(SKImage.Create(new SKImageInfo(1, 1)));
        var player = seat.Player;
        player.Forest = new Track();
        // Birds are picked by power type, so the test doesn't depend on which ids have which
        // power.
        var roundEnd = (int)BirdDatabase.GetAllBirdsIds().First(id => BirdDatabase.Get(id).PowerType == BirdPowerType.RoundEnd);
        var other = (int)BirdDatabase.GetAllBirdsIds().First(id => BirdDatabase.Get(id).PowerType == BirdPowerType.Activated);
        player.Forest.AddBird(new Bird { ID = roundEnd }, onTwoSlots: true);
        player.Forest.AddBird(new Bird { ID = other }, onTwoSlots: false);
        // Only the round-end bird is listed to resolve. Its first column gets the to-activate
        // sprite and its second the not-able one, so a sideways bird is marked once. The bird in
        // column 2 has another kind of power and is not able, and the empty column 3 is switched
        // off.
        preview.UpdateState(BirdPowerType.RoundEnd, player, [roundEnd], []);

        Assert.Same(preview.toActivateBirdSprite, images[0]!.Sprite);
        Assert.Same(preview.notAbleToActivateBirdSprite, images[1]!.Sprite);
        Assert.Same(preview.notAbleToActivateBirdSprite, images[2]!.Sprite);
        Assert.False(images[3]!.Node.Active);
    }
}
