using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The two-food choice with a third button that takes both foods of the die; the die on the screen carries
/// a check mark while the choice is open.</summary>
public sealed class ChooseBetweenTwoFoodTypesOrGainBoth_Panel : ChooseBetweenTwoFoodTypes_Panel
{
    private DiceWithCheckmark? dice;

    public QHButton? BothFoodTypesButton { get; set; }

    public static new ChooseBetweenTwoFoodTypesOrGainBoth_Panel Build(Node parent, FoodType die) => Build(parent, die, new ChooseBetweenTwoFoodTypesOrGainBoth_Panel());

    public void Show(IReadOnlyList<FoodType> foodTypes, GameStateDriver? gameStateDriver, Action<Rules.FoodFood> callback, DiceWithCheckmark? dice)
    {
        Show(foodTypes, gameStateDriver, callback);
        this.dice = dice;
        dice?.SetCheckmark(true);
        SetInteractable(BothFoodTypesButton, FoodType1Button?.Interactable == true && FoodType2Button?.Interactable == true);
    }

    /// <summary>Takes both: the answer is (die face, die face).</summary>
    public void ChooseBoth() => Choose(DieType);

    public override void Back()
    {
        dice?.SetCheckmark(false);
        base.Back();
    }

    protected override void BuildExtras(Node content)
    {
        BothFoodTypesButton = PaymentLook.TextButton(content, "Both", PaymentLook.Translate("UI/Choices/Both"), new SKPoint(440f, 130f), new SKSize(160f, 110f));
        BothFoodTypesButton.OnClick.AddListener(ChooseBoth);
    }
}
