using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The roll part of the hunting screens that roll the dice outside the birdfeeder: the dice to roll and the Roll button.</summary>
public sealed class RollDiceOutsideBirdfeederAndCache_Step1_Decision : Component
{
    private bool _isRolling;
    private GameStateDriver? _gs;

    public DiceRow? Dice { get; private set; }

    public QHButton? RollButton { get; private set; }

    /// <summary>Raised with the dice rolled, one unit per die by face.</summary>
    public GenericEvent<Rules.Food> OnRolled { get; } = new();

    public static RollDiceOutsideBirdfeederAndCache_Step1_Decision Build(Node parent, SKPoint at)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild("Roll");
        node.Position = at;
        var step = node.AddComponent(new RollDiceOutsideBirdfeederAndCache_Step1_Decision());
        step.Dice = DiceRow.Build(node, "Dice", 5, new SKPoint(-480f, -45f), 90f, 14f);
        step.RollButton = PaymentLook.TextButton(node, "RollButton", DecisionLayout.Text("Decisions/Supply/Roll/Button"), new SKPoint(330f, 0f), new SKSize(240f, 76f));
        step.RollButton.Clicked += step.Roll;
        node.Active = false;
        return step;
    }

    /// <summary>Shows the dice that are outside the birdfeeder (<paramref name="available"/> is what is in it; an empty feeder counts as full).</summary>
    public void Show(GameStateDriver gs, Rules.Food available)
    {
        ArgumentNullException.ThrowIfNull(available);
        _gs = gs;
        var inFeeder = available.Sum == 0 ? 5 : available.Sum;
        RollButton!.Interactable = inFeeder != 5;
        Setup(5 - inFeeder);
        _isRolling = false;
        Show();
    }

    /// <summary>Shows <paramref name="diceOutside"/> blank dice.</summary>
    public void Setup(int diceOutside)
    {
        Dice?.Lay(Enumerable.Repeat(new DieEntry(FoodType.Any, false, null), Math.Max(0, diceOutside)));

        // A die still to roll shows the any-food face, not the empty place.
        foreach (var image in Dice?.Shown ?? [])
        {
            image.Renderer = DieFaces.Of(FoodType.Any);
            image.SetMaterial(false);
        }
    }

    public void Show() => Node.Active = true;

    public void Hide() => Node.Active = false;

    /// <summary>The Roll button: one roll at a time.</summary>
    public void Roll()
    {
        if (_isRolling || _gs is null)
        {
            return;
        }

        _isRolling = true;
        RollDiceOutsideBirdfeeder(_gs);
    }

    private void RollDiceOutsideBirdfeeder(GameStateDriver gs)
    {
        PaymentLook.Play(Node, audio => audio.OnDiceRoll.Invoke());
        var food = new Rules.Food();
        gs.BirdFeeder?.RollDiceOutsideBirdfeeder(food);
        _isRolling = false;
        OnRolled.Invoke(food);
    }
}
