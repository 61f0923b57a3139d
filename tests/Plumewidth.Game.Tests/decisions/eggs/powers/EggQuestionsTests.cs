/*
 * Checks that asking a local seat an egg question opens the expected screen with a finished title.
 * The Questions table pairs a name with a call that asks the question and the screen type it
 * should show, and Names turns its keys into theory cases. The test builds one table meant to
 * satisfy the requirements of all the questions, starts the chosen routine, lets it run briefly,
 * and inspects the screen while the question is still unanswered.
 */
using System.Collections;
using Plumewidth.Rules;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Every egg question a bird's power asks of a seat played here opens its own screen, with its title naming what is asked.</summary>
public sealed class EggQuestionsTests : IDisposable
{
    private EggPowerTable? table;

    public void Dispose() => table?.Dispose();

    /// <summary>
    /// One shape for calls with different arguments. The asking bird is passed to each of them,
    /// though some questions take no bird and ignore it.
    /// </summary>
    private delegate IEnumerator Question(LocalPlayer seat, GameStateDriver gs, Bird power);

    /// <summary>
    /// The screen type is written out because it does not follow from the name: LayEggOnAnotherBird
    /// and LayEggOnAnotherBirdWithNestTypeOr share one screen. The entries keep no state, so the
    /// cases can share the table.
    /// </summary>
    private static readonly Dictionary<string, (Question Ask, Type Screen)> Questions = new()
    {
        ["LayEggOnBird"] = ((s, gs, b) => s.LayEggOnBird(gs, b), typeof(LayEggOnCurrentBird_Decision)),
        ["LayEggsOnAnyBirdWithNestType"] = ((s, gs, b) => s.LayEggsOnAnyBirdWithNestType(gs, 2, NestType.Bowl), typeof(LayEggsOnAnyBird_Decision)),
        ["AllPlayersLayEggOnAnyBirdWithNestType"] = ((s, gs, b) => s.AllPlayersLayEggOnAnyBirdWithNestType(gs, 2, 1, NestType.Bowl), typeof(AllPlayersLayEggOnAnyBirdWithNestType_Decision)),
        ["LayEggOnCurrentBirdForEachBirdWithNestType"] = ((s, gs, b) => s.LayEggOnCurrentBirdForEachBirdWithNestType(gs, b, NestType.Bowl), typeof(LayEggOnCurrentBirdForEachBirdWithNestType_Decision)),
        ["LayEggsOnBirdAndGainFoodFromSupply"] = ((s, gs, b) => s.LayEggsOnBirdAndGainFoodFromSupply(gs, b, 4, FoodType.Fruit, 2), typeof(LayEggsOnBirdAndGainFoodFromSupply_Decision)),
        ["LayEggOnEachBirdInHabitat"] = ((s, gs, b) => s.LayEggOnEachBirdInHabitat(gs, ActionType.LayEggs), typeof(LayEggOnEachBirdInHabitat_Decision)),
        ["LayEggOnEachBirdWithNestType"] = ((s, gs, b) => s.LayEggOnEachBirdWithNestType(gs, NestType.Bowl), typeof(LayEggOnEachBirdWithNestType_Decision)),
        ["LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan"] = ((s, gs, b) => s.LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan(gs, 100, 1, ComparisionMethod.Smaller), typeof(LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan_Decision)),
        ["ChooseHabitatWithNoEggsAndLayEggOnEachBird"] = ((s, gs, b) => s.ChooseHabitatWithNoEggsAndLayEggOnEachBird(gs), typeof(ChooseHabitatWithNoEggsAndLayEggOnEachBird_Decision)),
        ["LayEggOnBirdsInColumn"] = ((s, gs, b) => s.LayEggOnBirdsInColumn(gs), typeof(LayEggOnBirdsInColumn_Decision)),
        ["LayEggOnAnotherBird"] = ((s, gs, b) => s.LayEggOnAnotherBird(gs, b, NestType.Bowl), typeof(LayEggOnAnotherBird_Decision)),
        ["LayEggOnAnotherBirdWithNestTypeOr"] = ((s, gs, b) => s.LayEggOnAnotherBirdWithNestTypeOr(gs, b, NestType.Bowl, NestType.Ground), typeof(LayEggOnAnotherBird_Decision)),
        ["LayEggOnAdjacentBird"] = ((s, gs, b) => s.LayEggOnAdjacentBird(gs, b), typeof(LayEggOnAnAdjacentBird_Decision)),
        ["LayEggOnBirdWithPlumewidthLessThan"] = ((s, gs, b) => s.LayEggOnBirdWithPlumewidthLessThan(gs, b, 100, 1), typeof(LayEggOnBirdWithPlumewidthLessThan_Decision)),
        ["LayEggOnBirdForEveryTwoEggsInHabitat"] = ((s, gs, b) => s.LayEggOnBirdForEveryTwoEggsInHabitat(gs, b, ActionType.LayEggs), typeof(LayEggOnBirdForEveryTwoEggsInHabitat_Decision)),
        ["ChooseOtherPlayerToBothLayEggs"] = ((s, gs, b) => s.ChooseOtherPlayerToBothLayEggs(gs, 1), typeof(ChooseOtherPlayerToBothLayEggs_Decision)),
        ["ChooseOtherPlayerToLayEggsDrawCardsIfYouDo"] = ((s, gs, b) => s.ChooseOtherPlayerToLayEggsDrawCardsIfYouDo(gs, 1, 2), typeof(ChooseOtherPlayerToLayEggsDrawCardsIfYouDo_Decision)),
        ["GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder"] = ((s, gs, b) => s.GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder(gs, b, 2, FoodType.Nectar, 1, FoodType.Any, 2), typeof(GiveFoodToOtherPlayerToLayEggsOnBirdOrGainFoodFromBirdFeeder_Decision)),
        ["DiscardFoodToLay2Eggs"] = ((s, gs, b) => s.DiscardFoodToLay2Eggs(gs, FoodType.Seed, b), typeof(DiscardFoodToLay2Eggs_Decision)),
        ["DiscardFoodToLayEggsOnBird"] = ((s, gs, b) => s.DiscardFoodToLayEggsOnBird(gs, 6, FoodType.Any, b, false), typeof(DiscardFoodToLayEggsOnBird_Decision)),
        ["AllPlayersDiscardEggFromHabitatToGainFoodFromSupply"] = ((s, gs, b) => s.AllPlayersDiscardEggFromHabitatToGainFoodFromSupply(gs, 1, ActionType.LayEggs, FoodType.Any), typeof(AllPlayersDiscardEggFromHabitatToGainFoodFromSupply_Decision)),
        ["DiscardEggFromHabitatToGainFoodFromSupply"] = ((s, gs, b) => s.DiscardEggFromHabitatToGainFoodFromSupply(gs, 1, ActionType.LayEggs, FoodType.Any, true), typeof(DiscardEggFromHabitatToGainFoodFromSupply_Decision)),
        ["DiscardEggOtherBirdsGainFoodFromSupply"] = ((s, gs, b) => s.DiscardEggOtherBirdsGainFoodFromSupply(gs, b, 2), typeof(DiscardEggOtherBirdsGainFoodFromSupply_Decision)),
        ["DiscardEggDraw2Cards"] = ((s, gs, b) => s.DiscardEggDraw2Cards(gs), typeof(DiscardEggToDrawTwoCards_Decision)),
        ["DiscardEggsFromColumnAndRowToCacheFood"] = ((s, gs, b) => s.DiscardEggsFromColumnAndRowToCacheFood(gs, b, FoodType.Seed, 2), typeof(DiscardEggsFromColumnAndRowToCacheFood_Decision)),
        ["DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards"] = ((s, gs, b) => s.DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards(gs, b, NestType.Bowl), typeof(DiscardAllEggsFromBirdWithNestTypeToTuckTwiceAsManyCards_Decision)),
    };

    /// <summary>
    /// Only the names go into the theory data, and the test looks the call and type up again by
    /// name. A new entry in Questions thereby becomes a case of its own.
    /// </summary>
    public static TheoryData<string> Names() => [.. Questions.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_question_opens_its_screen_naming_the_asking_bird(string question)
    {
        // A grassland of small bowl, ground and wild nests, each with an egg and room, and food of every kind.
        var bowls = EggPowerTable.Birds(2, d => d.NestType == NestType.Bowl && d.EggLimit >= 3 && d.PlumewidthCM < 100);
        // A limit of at least 3 with one egg laid leaves at least 2 free places, enough for the
        // questions that lay two eggs, and also an egg for those that discard one. The width below
        // 100 matches the limit passed by the two width questions.
        var ground = EggPowerTable.Birds(1, d => d.NestType == NestType.Ground && d.EggLimit >= 3 && d.PlumewidthCM < 100)[0];
        table = EggPowerTable.Create([(bowls[0], 1), (bowls[1], 1), (ground, 1)], state =>
        {
            // Create empties the forest before running this callback, so the bird has to be added
            // here. It has no eggs, which gives the question about a habitat without eggs a row to
            // offer. Leaving out the three grassland birds keeps the ids distinct, as cards and
            // birds are looked up by id.
            EggTable.SetRow(state, ActionType.GainFood, (EggPowerTable.Birds(1, d => d.EggLimit >= 2, [.. bowls, ground])[0], 0));
            var seat = state.Players[0];
            foreach (var food in (ReadOnlySpan<FoodType>)[FoodType.Seed, FoodType.Fish, FoodType.Nectar, FoodType.Fruit])
            {
                // One of each food lets the questions that pay with Seed, Nectar or any food be
                // asked at all.
                seat.Food.AddFood(food, 1, true);
            }
        });
        var t = table.Fixture;
        var power = table.Bird(bowls[0]);
        // Some questions receive no bird as an argument, so the seat's current bird has to be the
        // asking one too. It is the first bowl nest, in slot 0.
        t.Me.CurrentBird = power;
        t.Me.CurrentBirdSlotIndex = 0;
        var (ask, type) = Questions[question];
        var asked = t.Start(ask(t.Me, t.Driver, power));
        t.Host.Run(0.5);
        // Compares the exact type, so a screen derived from the expected one does not count. The
        // type is known only at run time, which rules out the generic GetDecision.
        var screen = t.Provider.Decisions.Find(d => d.GetType() == type)!;
        Assert.True(screen.IsVisible, question + " showed no " + type.Name);
        // The routine must still be waiting for an answer; one that had ended would have asked
        // nothing.
        Assert.True(asked.IsRunning);
        // TitleText is read by reflection because the screen is only known here through its
        // runtime type.
        var title = (string)type.GetProperty("TitleText")!.GetValue(screen)!;
        // This and the next check catch a title that shows a raw text key or a placeholder left
        // unfilled.
        Assert.DoesNotContain("Decisions/", title, StringComparison.Ordinal);
        Assert.DoesNotContain("{[", title, StringComparison.Ordinal);
        // The six questions listed are asked without the bird, and their titles need not name it.
        // Being asked without it is not enough for an exemption: LayEggOnBirdsInColumn gets no
        // bird either, yet its title must name the asking one.
        if (question is not ("LayEggsOnAnyBirdWithNestType" or "LayEggOnEachBirdInHabitat" or "LayEggOnEachBirdWithNestType" or "LayEggsOnEachBirdWithPlumewidthLargerOrSmallerThan" or "DiscardEggFromHabitatToGainFoodFromSupply" or "ChooseHabitatWithNoEggsAndLayEggOnEachBird"))
        {
            Assert.Contains(DecisionLayout.BirdName(power.ID), title, StringComparison.Ordinal);
        }

        t.Shot("egg-question-" + question);
    }
}
