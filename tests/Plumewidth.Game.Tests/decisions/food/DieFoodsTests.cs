/*
 * Checks two DieFoods questions on plain Food values, with no table or screen: how many dice give
 * a wanted food, and whether one face gives it. A two-food face matches through either of its
 * foods.
 */
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

public sealed class DieFoodsTests
{
    private static Food Feeder(params FoodType[] faces)
    {
        var feeder = new Food();
        foreach (var face in faces)
        {
            feeder.AddFood(face, 1, true);
        }

        return feeder;
    }

    [Theory]
    [InlineData(new[] { FoodType.Invertebrate }, 3)]
    [InlineData(new[] { FoodType.Invertebrate, FoodType.Seed }, 4)]
    [InlineData(new[] { FoodType.Nectar }, 1)]
    [InlineData(new[] { FoodType.Any }, 5)]
    [InlineData(new[] { FoodType.Rodent }, 0)]
    public void Every_die_that_gives_a_wanted_food_counts_once(FoodType[] wanted, int count)
    {
        // Two Invertebrate and one InvertebrateSeed give 3 for Invertebrate. Wanting Seed as well
        // adds just NectarSeed, making 4, because InvertebrateSeed already counted and a die
        // counts once. Any takes all 5.
        var feeder = Feeder(FoodType.Invertebrate, FoodType.Invertebrate, FoodType.InvertebrateSeed, FoodType.NectarSeed, FoodType.Fish);
        Assert.Equal(count, DieFoods.CountMatching(feeder, wanted));
    }

    [Theory]
    [InlineData(FoodType.NectarFruit, FoodType.Seed, false)]
    [InlineData(FoodType.NectarFruit, FoodType.Fruit, true)]
    [InlineData(FoodType.NectarSeed, FoodType.Seed, true)]
    [InlineData(FoodType.InvertebrateSeed, FoodType.Nectar, false)]
    [InlineData(FoodType.Fish, FoodType.Any, true)]
    [InlineData(FoodType.Rodent, FoodType.Fish, false)]
    public void A_face_gives_the_foods_printed_on_it(FoodType face, FoodType wanted, bool matches) =>
        Assert.Equal(matches, DieFoods.Matches(face, wanted));
}
