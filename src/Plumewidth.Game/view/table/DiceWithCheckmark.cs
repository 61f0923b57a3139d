using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>A die image with a check mark over it, for screens that tick dice off.</summary>
public sealed class DiceWithCheckmark : Component
{
    public DiceUI_Image? Dice { get; set; }

    public Node? Checkmark { get; set; }

    public Action<DiceWithCheckmark>? onClicked { get; set; }

    public void Set(Action<DiceWithCheckmark>? onClicked) => this.onClicked = onClicked;

    public void SetCheckmark(bool isOn)
    {
        if (Checkmark is not null)
        {
            Checkmark.Active = isOn;
        }
    }

    public void OnDiceClick()
    {
        if (Dice is not null)
        {
            UIGod.I?.AudioEvents?.OnFoodTypeClickAudioWithDeselect(true, Dice.FoodType);
        }

        onClicked?.Invoke(this);
    }
}
