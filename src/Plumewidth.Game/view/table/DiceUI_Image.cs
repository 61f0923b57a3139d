/*
 * Shows a food die that tells its screen when it is picked or dropped. Set gives it the food, the
 * picture and the two callbacks; a click of the button and a toggle switched on both end in
 * OnDiceClick, which sounds and calls onChosen, while a toggle switched off calls onDeselected.
 * Draw passes the picture and the grey state to DieDrawing, and with a null Renderer the die is a
 * blank block.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A die in a screen that can be clicked or toggled to pick its food.</summary>
public sealed class DiceUI_Image : Visual
{
    private Button? button;
    private Toggle? toggle;

    public TextSprite? Empty { get; set; } = DieFaces.Empty;

    /// <summary>
    /// Starts as the sprite DieFaces shares between its users; replacing it here shows only from
    /// the next Set on, since Renderer keeps the sprite chosen earlier.
    /// </summary>
    public TextSprite? Invertebrate { get; set; } = DieFaces.Of(FoodType.Invertebrate);

    public TextSprite? Seed { get; set; } = DieFaces.Of(FoodType.Seed);

    public TextSprite? Fruit { get; set; } = DieFaces.Of(FoodType.Fruit);

    public TextSprite? Fish { get; set; } = DieFaces.Of(FoodType.Fish);

    public TextSprite? Rodent { get; set; } = DieFaces.Of(FoodType.Rodent);

    /// <summary>Nectar alone: shown for the nectar taken from a two-food die.</summary>
    public TextSprite? Nectar { get; set; } = DieFaces.Of(FoodType.Nectar);

    public TextSprite? IntervebrateSeed { get; set; } = DieFaces.Of(FoodType.InvertebrateSeed);

    public TextSprite? NectarFruit { get; set; } = DieFaces.Of(FoodType.NectarFruit);

    public TextSprite? NectarSeed { get; set; } = DieFaces.Of(FoodType.NectarSeed);

    public TextSprite? Renderer { get; set; }

    /// <summary>Drawn greyed out: a die that cannot be picked now.</summary>
    public bool IsGreyed { get; private set; }

    public Button? Button
    {
        get => button;
        set
        {
            // The old button lets go first, so assigning the same button again still leaves one
            // listener and one pick per click; null only detaches.
            button?.OnClick.RemoveListener(OnDiceClick);
            button = value;
            button?.OnClick.AddListener(OnDiceClick);
        }
    }

    public Toggle? Toggle
    {
        get => toggle;
        set
        {
            if (toggle is not null)
            {
                toggle.Changed -= OnToggleValueChanged;
            }

            toggle = value;
            if (toggle is not null)
            {
                toggle.Changed += OnToggleValueChanged;
            }
        }
    }

    public Action<DiceUI_Image>? onChosen { get; set; }

    public Action<DiceUI_Image>? onDeselected { get; set; }

    public FoodType FoodType { get; private set; }

    public void Set(FoodType type, Action<DiceUI_Image>? onChosen, Action<DiceUI_Image>? onDeselected)
    {
        // The food is recorded even when no picture matches, in which case Renderer keeps the
        // earlier one. The callbacks are replaced too, so a null here ends the earlier reports.
        FoodType = type;
        this.onChosen = onChosen;
        this.onDeselected = onDeselected;
        var sprite = type switch
        {
            FoodType.Any => Empty,
            FoodType.Invertebrate => Invertebrate,
            FoodType.Seed => Seed,
            FoodType.Fruit => Fruit,
            FoodType.Fish => Fish,
            FoodType.Rodent => Rodent,
            FoodType.Nectar => Nectar,
            FoodType.InvertebrateSeed => IntervebrateSeed,
            FoodType.NectarFruit => NectarFruit,
            FoodType.NectarSeed => NectarSeed,
            _ => null,
        };
        if (sprite is not null)
        {
            Renderer = sprite;
        }
    }

    public void SetMaterial(bool isGreyed) => IsGreyed = isGreyed;

    /// <summary>A click picks the die, unless the interface is hidden.</summary>
    public void OnDiceClick()
    {
        // Only an existing UIGod with its interface hidden stops the pick; without a UIGod the
        // pattern does not match, the sounds are skipped and onChosen still runs.
        if (UIGod.I is { InterfaceVisible: false })
        {
            return;
        }

        UIGod.I?.AudioEvents?.OnDiceUIClicked.Invoke();
        UIGod.I?.AudioEvents?.OnFoodTypeClickAudioWithDeselect(true, FoodType);
        onChosen?.Invoke(this);
    }

    public void OnToggleValueChanged(bool v)
    {
        if (v)
        {
            // Goes through the click's path so that a toggled pick obeys the same hidden-interface
            // check and makes the same sounds.
            OnDiceClick();
        }
        else
        {
            onDeselected?.Invoke(this);
        }
    }

    public override void Draw(SKCanvas canvas, float alpha)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        DieDrawing.Draw(canvas, Node.LocalBounds, Renderer, alpha, IsGreyed);
    }
}
