/*
 * Checks the scripted tutorial plays against the card data, so that a change to a cost or habitat
 * which would break the script fails here. A play passes through the card's habitat and cost
 * checks and then through the payment planner, which must reach the same verdict. A separate
 * theory asks only whether four named birds have an egg limit from 1 to 6.
 */
namespace Plumewidth.Tests.Catalogue;

/// <summary>The scripted tutorial opponents play these cards with exactly these payments.</summary>
public class TutorialCardsTests
{
    public static TheoryData<BirdName, ActionType, int[]> ScriptedPlays => new()
    {
        // payment: invertebrate, seed, fruit, fish, rodent
        { BirdName.Barred_Owl_94, ActionType.GainFood, [0, 0, 0, 0, 1] },
        { BirdName.American_Robin_125, ActionType.LayEggs, [1, 0, 1, 0, 0] },
        { BirdName.Spotted_Towhee_75, ActionType.LayEggs, [1, 1, 1, 0, 0] },
        { BirdName.Mallard_46, ActionType.DrawBirds, [1, 1, 0, 0, 0] },
        { BirdName.Mourning_Dove_62, ActionType.GainFood, [0, 1, 0, 0, 0] },
        { BirdName.Mourning_Dove_62, ActionType.LayEggs, [0, 1, 0, 0, 0] },
        { BirdName.Robin_217, ActionType.GainFood, [1, 1, 1, 0, 0] },
        { BirdName.Bushtit_120, ActionType.DrawBirds, [0, 1, 0, 1, 1] },
        { BirdName.Gray_Catbird_78, ActionType.GainFood, [0, 0, 2, 0, 1] },

        // The eagle's scripted nectar is not spent: its two rodents alone must pay.
        { BirdName.Wedge_tailed_Eagle_350, ActionType.GainFood, [0, 0, 0, 0, 2] },
    };

    [Theory]
    [MemberData(nameof(ScriptedPlays))]
    public void A_scripted_play_pays_the_cost_exactly_in_an_allowed_row(BirdName bird, ActionType row, int[] paid)
    {
        BirdData card = BirdDatabase.Get(bird);
        Assert.True(card.CheckHabitat(row), $"{bird} may not be played there");

        // The indexes follow the column order noted in the table, so a new row needs five numbers
        // in that order.
        var payment = new Plumewidth.Rules.Food { Invertebrate = paid[0], Seed = paid[1], Fruit = paid[2], Fish = paid[3], Rodent = paid[4] };
        Assert.True(card.IsEnough(payment), $"{bird} lacks {card.GetFoodIMiss(payment)}");
        // The scripted payment has no nectar column, so the card must not ask for any.
        Assert.Equal(0f, card.FoodNectar);
        // Equal totals rule out food left over: the catbird's two fruit and one rodent need a cost
        // sum of 3.
        Assert.Equal(card.GetFoodSum(), paid.Sum());

        var plan = new BirdPayment();
        // The planner receives a clone and answers through the plan, which must cover the cost
        // without a trade.
        Rulebook.CalcutateFood(payment.Clone(), card, plan, null, 0, null);
        Assert.True(plan.EnoughFood && !plan.IsUsingTrade, $"the payment planner cannot pay for {bird} with the scripted food");
    }

    [Theory]
    [InlineData(BirdName.New_Holland_Honeyeater_315)]
    [InlineData(BirdName.Roller_208)]
    [InlineData(BirdName.White_Breasted_Woodswallow_353)]
    [InlineData(BirdName.Gray_Catbird_78)]
    public void A_bird_chosen_for_eggs_can_hold_them(BirdName bird) =>
        Assert.InRange(BirdDatabase.Get(bird).EggLimit, 1, 6);
}
