/*
 * Checks the table's animations against a loaded match on a headless host: hunts, dice cube and
 * feathers, particle sets, atlas card flights and the about-to-play frame. Tests call a driver
 * method, advance the host by the length the method returns or by a layout constant, and then read
 * positions, parents and particle counts. A small margin is added to those times so that the last
 * frame of an animation has passed. The fixture leaves the forest row in front, and several tests
 * depend on that starting point.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Game.Tests.View;

public sealed class AnimationDriverTests : IDisposable
{
    /// <summary>
    /// The runner constructs the class once per test case, so each row of the theory below also
    /// gets a newly loaded match.
    /// </summary>
    private readonly AnimationFixture table = new();

    private DiceAnimationDriver Dice => table.Animations.Dice;

    public void Dispose() => table.Dispose();

    [Theory]
    [InlineData(PredatorHuntingType.Plumewidth)]
    [InlineData(PredatorHuntingType.FoodType)]
    [InlineData(PredatorHuntingType.Habitat)]
    public void A_hunt_reports_the_length_of_each_stage_and_the_drawn_card_ends_on_the_hunters_pile(PredatorHuntingType type)
    {
        var hunts = table.Animations.Hunts;
        // FirstBird skips mini cards, so this is a full card, whose tucked pile is the flight's
        // target at the end.
        var predator = (BirdCardView)table.FirstBird(table.Match.Table.Forest).Card!;
        var prey = CardVisualDatabase.I!.Get(151, CardViewState.Choice);
        // The prey needs a place in the scene tree before it can be animated, because its flight
        // is measured in world positions.
        prey.Node.SetParent(table.Match.Table.ScreensLayer);

        var reveal = hunts.AnimateRevealingSuccessfulHunt(prey, type);
        Assert.Equal(TableAnimationsLayout.RevealSeconds, reveal);
        // The method returns the stage's length in seconds and the caller does the waiting. The
        // icon is checked only once that time has passed.
        table.Host.Run(reveal + 0.05);
        Assert.True(PredatorFlowAnimationDriver.ContainerOf(prey, type).Yes!.Active);

        var finish = hunts.AnimateHidingSuccessfulHunt(prey, predator, type);
        Assert.Equal(TableAnimationsLayout.CardMoveToPositionTime, finish);
        // The goal animation has to start inside the call and stop within the returned time, so it
        // is checked on both sides of the run.
        Assert.True(hunts.Yes2.GoalAnimation.Transitions!.IsPlaying);
        table.Host.Run(finish + 0.05);
        Assert.False(hunts.Yes2.GoalAnimation.Transitions.IsPlaying);
        var pile = predator.Tucked!.Node.WorldPosition;
        // The positions are floating-point results of an animation, so the card may lie up to one
        // unit away from the pile.
        Assert.InRange(SKPoint.Distance(prey.Node.WorldPosition, pile), 0f, 1f);

        Assert.Equal(TableAnimationsLayout.RevealSeconds, hunts.AnimateRevealingUnsuccessfulHunt(prey, type));
        // Hiding starts without waiting for the reveal to run out. Just the hiding time is run,
        // and the "no" animation must be at rest after it.
        Assert.Equal(TableAnimationsLayout.NoFinishSeconds, hunts.AnimateHidingUnsuccessfulHunt(prey, type));
        table.Host.Run(TableAnimationsLayout.NoFinishSeconds + 0.05);
        Assert.False(hunts.No2.Animation.IsPlaying);
    }

    [Fact]
    public void A_hunting_type_out_of_range_is_refused_by_every_hunt_operation()
    {
        var hunts = table.Animations.Hunts;
        var card = CardVisualDatabase.I!.Get(151, CardViewState.Choice);
        // C# does not check the range of an enum cast, so a value such as 3 can reach the driver,
        // and each method has to refuse it itself.
        var bad = (PredatorHuntingType)3;
        Assert.Equal("huntingType", Assert.Throws<ArgumentOutOfRangeException>(() => hunts.AnimateRevealingSuccessfulHunt(card, bad)).ParamName);
        Assert.Equal("huntingType", Assert.Throws<ArgumentOutOfRangeException>(() => hunts.AnimateRevealingUnsuccessfulHunt(card, bad)).ParamName);
        // The same card serves as prey and hunter because the type must be rejected first;
        // checking the parameter name proves that the exception is about the type and not a card.
        Assert.Equal("huntingType", Assert.Throws<ArgumentOutOfRangeException>(() => hunts.AnimateHidingSuccessfulHunt(card, card, bad)).ParamName);
        Assert.Equal("huntingType", Assert.Throws<ArgumentOutOfRangeException>(() => hunts.AnimateHidingUnsuccessfulHunt(card, bad)).ParamName);
    }

    [Fact]
    public void The_not_matching_icon_shows_and_hides_on_the_drawn_card()
    {
        var hunts = table.Animations.Hunts;
        var card = CardVisualDatabase.I!.Get(40, CardViewState.Choice);
        card.Node.SetParent(table.Match.Table.ScreensLayer);
        Assert.False(card.NotMatchingConditionIcon!.Active);
        // Showing and hiding both return their own length, which goes straight into Run, so the
        // test holds no timings of its own.
        table.Host.Run(hunts.StartShowNotMatchingConditionIcon(card) + 0.05);
        Assert.True(card.NotMatchingConditionIcon.Active);
        table.Host.Run(hunts.StartHideNotMatchingConditionIcon(card) + 0.05);
        Assert.False(card.NotMatchingConditionIcon.Active);
    }

    [Fact]
    public void A_bird_activated_in_a_row_behind_gets_no_burst_and_its_feathers_run_only_while_its_row_is_in_front()
    {
        // The fixture ends on GainFood, so the grassland is one of the rows behind when its bird
        // is activated.
        var grass = table.FirstBird(table.Match.Table.Grassland);
        grass.Power = 1;
        Dice.OnBirdSlotActivated(grass);
        table.Host.Run(0.1);
        Assert.All(Dice.BirdFinishedTransitions, burst => Assert.Equal(0, burst.ParticleSystem!.Count));
        Assert.False(Dice.FeatherAnimationOn);
        // The row is remembered although nothing plays yet. That memory lets the feathers start
        // later, when the row comes to the front, with no second activation.
        Assert.Equal(ActionType.LayEggs, Dice.FeathersInHabitat);

        table.Match.Table.UIGod.GoTo(ActionType.LayEggs);
        // 0.9 seconds is also what the fixture allows for a row change, so the camera has arrived
        // before the feathers are checked.
        table.Host.Run(0.9);
        Assert.True(Dice.FeatherAnimationOn);
        Assert.True(Dice.BirdActivatedTransition.ParticleSystem!.Emitting);

        table.Match.Table.UIGod.GoTo(ActionType.DrawBirds);
        table.Host.Run(0.9);
        Assert.False(Dice.FeatherAnimationOn);

        // The activations end: every loop stops, and a row change no longer starts one.
        Dice.OnBirdActivisionFinished(false);
        // This is the same move that started the feathers above; it must do nothing now because
        // the activations are over.
        table.Match.Table.UIGod.GoTo(ActionType.LayEggs);
        table.Host.Run(0.9);
        Assert.False(Dice.FeatherAnimationOn);
        Assert.False(Dice.BirdActivatedTransition.ParticleSystem.Emitting);
    }

    [Fact]
    public void A_bird_in_the_front_row_bursts_at_once_in_its_own_colours()
    {
        var slot = table.FirstBird(table.Match.Table.Forest);
        slot.Power = 2;
        var started = 0;
        Dice.ActivationStarted.AddListener(_ => started++);
        Dice.OnBirdSlotActivated(slot);
        // The burst is read at index 2, the same number that was given to Power.
        var burst = Dice.BirdFinishedTransitions[2].ParticleSystem!;
        // No time has been run since the activation, so the particles must have been emitted
        // within the call itself.
        Assert.True(burst.Count > 0);
        Assert.Equal([((BirdCardView)slot.Card!).ColorMin, ((BirdCardView)slot.Card!).ColorMax], burst.Palette);
        Assert.Equal(1, started);
        // Permission for the feathers is given at once, while the feathers themselves are checked
        // only after a short run.
        Assert.True(Dice.AllowFeatherAnimation);
        table.Host.Run(0.2);
        Assert.True(Dice.FeatherAnimationOn);
    }

    [Fact]
    public void The_cube_on_an_acting_bird_lies_on_its_picture_and_leaves_its_power_and_trivia_readable()
    {
        var slot = table.FirstBird(table.Match.Table.Forest);
        var card = slot.Card!.Node;
        Dice.OnBirdSlotActivated(slot);
        table.Host.Run(TableAnimationsLayout.CubeFlightSeconds + 0.4);
        var cube = Dice.Cube!;
        // Mapping local bounds through the world matrix puts cube and card in one coordinate
        // space, so their rectangles can be compared directly.
        var landed = cube.WorldMatrix.MapRect(cube.LocalBounds);
        var face = card.WorldMatrix.MapRect(card.LocalBounds);

        // The card face's own boxes, from its 240 by 360 frame to where the card lies.
        SKRect OnCard(SKRect box) => new(
            face.Left + (box.Left / CardFaces.Width * face.Width),
            face.Top + (box.Top / CardFaces.Height * face.Height),
            face.Left + (box.Right / CardFaces.Width * face.Width),
            face.Top + (box.Bottom / CardFaces.Height * face.Height));
        // The power text starts at 250 of 360, about 69 percent of the way down the face, and the
        // box is scaled to wherever the card lies and whatever its size.
        var text = OnCard(new SKRect(10, 250, 230, CardFaces.FlavourBox.Bottom));
        var picture = OnCard(new SKRect(52, 90, 232, 225));
        Assert.False(landed.IntersectsWith(text), $"the cube {landed} covers the power and trivia {text}");
        // Staying clear of the text is not enough, since a cube beside the card would pass that
        // check too; the whole cube must lie inside the picture.
        Assert.True(picture.Contains(landed), $"the cube {landed} leaves the picture {picture}");
    }

    [Fact]
    public void With_the_overview_open_the_cube_flies_under_its_sheet_as_it_lands_under_it()
    {
        var overview = table.Match.Overview;
        overview.Screen.UpdateState();
        overview.Screen.Show();
        table.Host.Run(0.5);
        var box = overview.Sheet.Find("Box")!;
        var sheet = box.WorldMatrix.MapRect(box.LocalBounds);
        var cube = Dice.Cube!;

        // From the counter beside the sheet to a bird of the front row, which lies under the sheet.
        Dice.OnActionChoiceStarted();
        // Lets the flight to the counter finish, so that the next one starts from rest beside the
        // sheet.
        table.Host.Run(TableAnimationsLayout.CubeFlightSeconds + 0.4);
        var slot = table.FirstBird(table.Match.Table.Forest);
        Dice.OnBirdSlotActivated(slot);
        var over = false;
        // Steps one frame at a time, at most 60, and stops at the first where the cube's whole box
        // is inside the sheet. A partial overlap would not do, because the pixel at the cube's
        // centre must lie over the sheet.
        for (var i = 0; i < 60 && !over; i++)
        {
            table.Host.Step();
            over = sheet.Contains(cube.WorldMatrix.MapRect(cube.LocalBounds));
        }

        Assert.True(over, "the flight never crossed the sheet");
        // A landed cube would say nothing about the layer used in flight, so the transition must
        // still be playing.
        Assert.True(Dice.ToSlot.Transitions!.IsPlaying, "the cube had landed");

        // Where it flies over the sheet the picture is the sheet's, with or without the cube.
        var at = table.Host.Tree.ReferenceToView(HeadlessHost.CentreOf(cube));
        // PixelAt reads the picture last drawn, so each sample needs its own Draw. No step comes
        // between the two, which leaves the cube's visibility as the difference between them.
        table.Host.Draw();
        var seen = table.Host.PixelAt((int)at.X, (int)at.Y);
        cube.Active = false;
        table.Host.Draw();
        var sheetAlone = table.Host.PixelAt((int)at.X, (int)at.Y);
        // Makes the cube visible again, as the rest of the test follows its next flight.
        cube.Active = true;
        Assert.Equal(sheetAlone, seen);

        // With the overview closed it flies over the table again.
        overview.Screen.Hide(true, false);
        table.Host.Run(TableAnimationsLayout.CubeFlightSeconds + 0.4);
        // A turn end without a row starts another flight, and the cube's parent is read before any
        // time passes, while it is still on its way.
        Dice.OnTurnFinishedEvent(null);
        Assert.Same(table.Match.Table.PopupLayer, cube.Parent);
    }

    [Fact]
    public void A_turn_without_a_row_sends_the_cube_to_the_played_card_place()
    {
        var cube = Dice.Cube!;
        Dice.OnTurnFinishedEvent(null);
        // The cube changes parent twice: to the popup layer as it takes off, and to the
        // played-card slot once it has landed.
        Assert.Same(table.Match.Table.PopupLayer, cube.Parent);
        table.Host.Run(TableAnimationsLayout.CubeFlightSeconds + 0.4);
        Assert.Same(Dice.PlayedCardDiceSlot, cube.Parent);
        Assert.InRange(SKPoint.Distance(cube.WorldPosition, Dice.PlayedCardDiceSlot!.WorldPosition), 0f, 1f);
        Assert.False(Dice.AllowFeatherAnimation);
    }

    [Fact]
    public void The_particle_set_follows_the_menu_background_and_falls_back_to_the_default()
    {
        // The set has to be in BackgroundSpecificParticles before it is asked for by name, or the
        // driver would fall back to the default one.
        var dusk = TableAnimationsLayout.Particles(table.Match.Table.World, Dice.FinishedAlias, "dusk");
        Dice.BackgroundSpecificParticles.Add(dusk);
        Dice.SetBackgroundParticles("dusk");
        Assert.Same(dusk.BirdFinished, Dice.BirdFinishedTransitions);
        Assert.Equal("dusk", Dice.CurrentBackgroundParticles);
        // Naming the current background again must leave its set in use.
        Dice.SetBackgroundParticles("dusk");
        Assert.Same(dusk.BirdActivatedTransition, Dice.BirdActivatedTransition);
        // An unknown name is no error: the default set returns, and the stored name becomes
        // "default", not the name asked for.
        Dice.SetBackgroundParticles("no such background");
        Assert.Same(Dice.DefaultParticles.BirdFinished, Dice.BirdFinishedTransitions);
        Assert.Equal("default", Dice.CurrentBackgroundParticles);
    }

    [Fact]
    public void A_newer_flight_of_a_card_reports_false_to_the_older_and_leaves_other_cards_alone()
    {
        var atlas = table.Match.Table.World.AddChild("Atlas").AddComponent<CardAnimationDriver>();
        // The driver is built bare here, so the nodes it flies to and remembers are supplied by
        // hand before the first flight.
        atlas.CardPosition = table.Match.Table.World.AddChild("Display");
        atlas.PreviousTargetPosition = table.Match.Table.World.AddChild("Marker");
        var a = table.Match.Table.World.AddChild("A");
        var b = table.Match.Table.World.AddChild("B");
        var results = new List<string>();
        atlas.OnAtlasCardSelect(a, ok => results.Add("a1 " + ok));
        atlas.OnAtlasCardSort(b, atlas.CardPosition, ok => results.Add("b " + ok));
        atlas.OnAtlasCardSort(a, atlas.CardPosition, ok => results.Add("a2 " + ok));
        // Starting a second flight for card a answers its first callback with False at once. Card
        // b's flight is still pending and has reported nothing.
        Assert.Equal(["a1 False"], results);
        atlas.AnimationFinished(a);
        // The second call finds no flight of a left to finish, so a2 is reported once and not
        // twice.
        atlas.AnimationFinished(a);
        Assert.Equal(["a1 False", "a2 True"], results);
        atlas.BackToSlot(ok => results.Add("back " + ok));
        Assert.Equal(string.Empty, atlas.PreviousName);
        // Of the flights started, a1 was superseded and a2 finished, which leaves b and the flight
        // back as the two pending.
        Assert.Equal(2, atlas.PendingCallbacks);
    }

    [Fact]
    public void The_about_to_play_frame_moves_under_each_slot_it_marks_and_stays_on_exit()
    {
        var playBird = table.Animations.PlayBird;
        var first = table.Match.Table.Forest.Slots[4];
        var second = table.Match.Table.Grassland.Slots[3];
        playBird.EnterPositiveAboutToPlayMode(first);
        Assert.Same(first.CardSlot, playBird.CardFrame!.Parent);
        // There is one frame node, and marking another slot moves it there whether the mark is
        // positive or negative.
        playBird.EnterNegativeAboutToPlayMode(second);
        Assert.Same(second.CardSlot, playBird.CardFrame.Parent);
        // The position is relative to the parent, so zero means that the frame sits exactly on its
        // slot and kept no offset from the previous one.
        Assert.Equal(default, playBird.CardFrame.Position);
        // Leaving the mode does not send the frame elsewhere. The run gives any closing animation
        // time to end before the parent is read again.
        playBird.ExitAboutToPlayMode(second);
        table.Host.Run(0.3);
        Assert.Same(second.CardSlot, playBird.CardFrame.Parent);
        // No slot at all must be accepted; the test passes here simply because nothing is thrown.
        playBird.EnterPositiveAboutToPlayMode(null);
    }
}
