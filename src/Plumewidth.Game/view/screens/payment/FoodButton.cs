using Plumewidth.Scene.Behaviours;

namespace Plumewidth;

/// <summary>One unit of food put into a payment by hand, shown as its icon on a button; clicking it takes the unit
/// out again. The unit came from the supply (<see cref="BirdID"/> -1), from a bird card standing in for food (the
/// card's id) or from the food cached on a bird (that bird's id).</summary>
public sealed class FoodButton : Scene.Component
{
    public SpriteImage? Image { get; set; }

    public QHButton? Button { get; set; }

    public FoodType FoodType { get; set; } = FoodType.None;

    public int BirdID { get; set; } = -1;

    /// <summary>Shows or hides the button's node.</summary>
    public void Show(bool show) => Node.Active = show;

    public bool IsShown => Node.Active;
}
