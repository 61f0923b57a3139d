/*
 * Checks how the birdfeeder turns a count of food into five dice and markers for the used ones.
 * Set compares the new food with the dice on show and animates the difference, while RemoveDice
 * and AddDice pick single dice and put them back. Changes are animated, so tests run the host for
 * half a second before counting markers. The last test covers a single die on a screen and how it
 * reacts when the interface is hidden.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.View.Table;

public sealed class BirdfeederTests
{
    /// <summary>
    /// Each argument adds one piece, so naming a face twice gives two of it: Seed, Seed, Fish makes
    /// a total of three.
    /// </summary>
    private static Food Feeder(params FoodType[] dice)
    {
        var food = new Food();
        foreach (var die in dice)
        {
            food.AddFood(die, 1, true);
        }

        return food;
    }

    /// <summary>
    /// A marker counts only at full size and nearly opaque, so one that is still growing or fading
    /// is left out. In general the result is five minus the dice in the feeder: four dice give one
    /// marker.
    /// </summary>
    private static int MarkersShown(BirdfeederUI feeder) => feeder.UsedDice.Count(m => m.Active && m.Scale.X == 1f && m.Alpha > 0.9f);

    [Fact]
    public void A_change_of_the_birdfeeder_moves_only_the_dice_whose_faces_changed()
    {
        using var table = new TableFixture();
        var feeder = table.Table.Birdfeeder;
        feeder.Clear();
        feeder.Set(Feeder(FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Rodent));
        table.Host.Run(0.5);
        // A copy of the die-to-face map, because the feeder's own map changes with the next Set.
        var before = feeder.DicesInUse.ToDictionary();
        Assert.Equal(1, MarkersShown(feeder));

        // The food object is new but its contents are equal, so neither animation may start.
        feeder.Set(Feeder(FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Rodent));
        Assert.False(feeder.ShowAnimation.IsPlaying || feeder.HideAnimation.IsPlaying);

        // One of two seeds is gone: three dice remain and the markers go from 1 to 2. Each die
        // left must keep the face it had, so none is dealt out anew.
        feeder.Set(Feeder(FoodType.Seed, FoodType.Fish, FoodType.Rodent));
        table.Host.Run(0.5);
        Assert.Equal(3, feeder.DicesInUse.Count);
        Assert.All(feeder.DicesInUse, die => Assert.Equal(before[die.Key], die.Value));
        Assert.Equal(2, MarkersShown(feeder));
        Assert.Equal(3, feeder.Dice.Count(d => d.IsActive));
    }

    [Fact]
    public void Picking_and_unpicking_a_die_brings_the_same_die_back_and_picking_the_last_hides_every_marker()
    {
        using var table = new TableFixture();
        var feeder = table.Table.Birdfeeder;
        feeder.Clear();
        feeder.Set(Feeder(FoodType.Seed, FoodType.Fish));
        table.Host.Run(0.5);
        Assert.Equal(3, MarkersShown(feeder));

        feeder.RemoveDice(FoodType.Fish);
        // Remembers which die was picked, to prove that AddDice returns this one and not another
        // die turned to fish.
        var picked = feeder.DicesRemoved.Single().Key;
        table.Host.Run(0.5);
        Assert.Equal(4, MarkersShown(feeder));
        feeder.AddDice(FoodType.Fish);
        table.Host.Run(0.5);
        Assert.Equal(FoodType.Fish, feeder.DicesInUse[picked]);
        Assert.Equal(3, MarkersShown(feeder));

        // No die shows a rodent, so the request is ignored and nothing is recorded as removed.
        feeder.RemoveDice(FoodType.Rodent);
        Assert.Empty(feeder.DicesRemoved);
        feeder.RemoveDice(FoodType.Fish);
        feeder.RemoveDice(FoodType.Seed);
        table.Host.Run(0.5);
        // The rule of five minus the dice would give five here, but an empty feeder shows no
        // markers at all.
        Assert.Equal(0, MarkersShown(feeder));

        // An empty birdfeeder is rolled again; laying it out waits for the next state.
        feeder.Set(new Food());
        table.Host.Run(0.5);
        Assert.Equal(0, MarkersShown(feeder));
    }

    [Fact]
    public void More_food_than_dice_is_refused_and_a_die_cannot_show_any_food()
    {
        using var table = new TableFixture();
        var feeder = table.Table.Birdfeeder;
        // Six pieces against five dice: one more than can be laid out, so Set throws rather than
        // drop a piece.
        var food = Feeder(FoodType.Seed, FoodType.Seed, FoodType.Seed, FoodType.Fish, FoodType.Fish, FoodType.Fish);
        var error = Assert.Throws<InvalidOperationException>(() => feeder.Set(food));
        Assert.Equal("BirdfeederUI.Set Sum of food is bigger than 5 (total number of dice", error.Message);
        Assert.Throws<InvalidOperationException>(() => feeder.Dice[0].Set(FoodType.Any));
        feeder.Dice[0].Set(FoodType.Fish);
        // Nectar is ignored where Any throws, so the die goes on showing the fish set just before.
        feeder.Dice[0].Set(FoodType.Nectar);
        Assert.Equal(FoodType.Fish, feeder.Dice[0].Face);
    }

    [Fact]
    public void A_die_in_a_screen_is_not_picked_while_the_interface_is_hidden_but_can_still_be_let_go()
    {
        using var table = new TableFixture();
        var node = table.Table.ScreensLayer.AddChild("Die");
        var die = node.AddComponent<DiceUI_Image>();
        var chosen = 0;
        var deselected = 0;
        die.Set(FoodType.Seed, _ => chosen++, _ => deselected++);

        table.God.HideInterface();
        // A hidden interface blocks choosing but not letting go. Otherwise a die already picked
        // could not be released until the interface came back.
        die.OnDiceClick();
        die.OnToggleValueChanged(false);
        Assert.Equal(0, chosen);
        Assert.Equal(1, deselected);

        table.God.ShowInterface();
        die.OnToggleValueChanged(true);
        Assert.Equal(1, chosen);
    }
}
