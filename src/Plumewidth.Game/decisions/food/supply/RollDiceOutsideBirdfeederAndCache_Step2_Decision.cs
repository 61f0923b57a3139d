using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The result part of the hunting screens that roll the dice outside the birdfeeder: the dice rolled and whether the hunt succeeded.</summary>
public sealed class RollDiceOutsideBirdfeederAndCache_Step2_Decision : Component
{
    private FoodType successFoodType;

    public RichTextBlock? SuccessText { get; private set; }

    public RichTextBlock? FailText { get; private set; }

    public DiceRow? Dice { get; private set; }

    public static RollDiceOutsideBirdfeederAndCache_Step2_Decision Build(Node parent, SKPoint at)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Result");
        node.Position = at;
        var step = node.AddComponent(new RollDiceOutsideBirdfeederAndCache_Step2_Decision());
        step.Dice = DiceRow.Build(node, "Dice", 5, new SKPoint(-480f, -45f), 90f, 14f);
        step.SuccessText = SupplyLook.Line(node, "Success", new SKPoint(330f, 0f), 420f, 30f);
        step.FailText = SupplyLook.Line(node, "Fail", new SKPoint(330f, 0f), 420f, 30f);
        node.Active = false;
        return step;
    }

    /// <summary>Shows the rolled dice, the wanted ones bright, and the hunt's outcome.</summary>
    public void Show(Rules.Food food, FoodType foodType, bool success, int amount)
    {
        successFoodType = foodType;
        Set(food);
        var parameters = new Dictionary<string, string> { ["TYPE"] = SupplyLook.Glyph(foodType), ["AMOUNT"] = SupplyLook.Number(amount) };
        SuccessText!.Text = DecisionLayout.Text("Decisions/Supply/Roll/Success", parameters);
        FailText!.Text = DecisionLayout.Text("Decisions/Supply/Roll/Fail", parameters);
        SuccessText.Node.Active = success;
        FailText.Node.Active = !success;
        Node.Active = true;
    }

    /// <summary>Lays the dice out face by face; a die not showing the wanted food is greyed.</summary>
    public void Set(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        Dice?.Lay(DieFoods.InOrder(food).Select(face => new DieEntry(face, false, null)));
        foreach (var image in Dice?.Shown ?? [])
        {
            image.SetMaterial(!DieFoods.Matches(image.FoodType, successFoodType));
        }
    }

    public void Hide() => Node.Active = false;
}
