using Plumewidth.Rules;
using Plumewidth.Scene;

namespace Plumewidth.Game.Tests.Decisions;

/// <summary>Set-up shared by the food screen tests: a birdfeeder of chosen faces, a seat's supply, a seed-keeping bird.</summary>
internal static class FoodScreenTable
{
    /// <summary>Makes the match's birdfeeder hold exactly <paramref name="faces"/> and tells the table.</summary>
    public static void SetFeeder(DecisionFixture table, params FoodType[] faces)
    {
        var feeder = table.State.BirdFeederState;
        feeder.Clear();
        foreach (var face in faces)
        {
            feeder.AddFood(face, 1, true);
        }

        table.Driver.BirdFeeder!.Reload(table.State);
    }

    /// <summary>Empties the seat's supply and gives it <paramref name="food"/>.</summary>
    public static void SetSupply(Player seat, params FoodType[] food)
    {
        seat.Food.Clear();
        foreach (var type in food)
        {
            seat.Food.AddFood(type, 1, true);
        }
    }

    /// <summary>Puts a seed-keeping bird (184 or 185) on the seat's forest row with <paramref name="seed"/> seed cached on it.</summary>
    public static Bird PutSeedBird(Player seat, int id, int seed)
    {
        var bird = new Bird { ID = id };
        if (seat.Forest.GetSlotsCount() > 0)
        {
            seat.Forest.ReplaceBird(0, bird);
        }
        else
        {
            seat.Forest.AddBird(bird, false);
        }

        bird.CacheFood(seed, FoodType.Seed);
        return bird;
    }

    /// <summary>Clicks a node of the skip question (Skip or Cancel).</summary>
    public static void AnswerSkipQuestion(DecisionFixture table, bool skip)
    {
        var popup = (SkipPower_Popup)table.God.SkipPowerPopup!;
        var sheet = popup.Text!.Node.Parent!;
        var button = sheet.Find(skip ? "Skip" : "Cancel")!;
        Assert.True(table.RunUntil(() => button.ActiveInHierarchy, 2), "the skip question did not show");
        table.Host.Run(0.5);
        table.ClickAndWait(button);
        table.Host.Run(0.5);
    }

    public static Node NodeOf(Scene.Widgets.Control control) => control.Node;
}
