using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>A die taken from the birdfeeder shows two foods (invertebrate or seed, nectar or fruit, nectar or seed):
/// the player picks which one it gives. The answer goes to the callback as (die face, food gained).</summary>
public class ChooseBetweenTwoFoodTypes_Panel : Component
{
    private Action<Rules.FoodFood>? callback;
    private Control? lastSelection;

    public FoodType DieType { get; set; } = FoodType.InvertebrateSeed;

    public FoodType FoodType1 { get; set; } = FoodType.Invertebrate;

    public FoodType FoodType2 { get; set; } = FoodType.Seed;

    public QHButton? FoodType1Button { get; set; }

    public QHButton? FoodType2Button { get; set; }

    protected GameStateDriver? Gs { get; private set; }

    public bool HasCallback => callback is not null;

    /// <summary>Builds the panel for one die face, hidden.</summary>
    public static ChooseBetweenTwoFoodTypes_Panel Build(Node parent, FoodType die) => Build(parent, die, new ChooseBetweenTwoFoodTypes_Panel());

    protected static T Build<T>(Node parent, FoodType die, T panel)
        where T : ChooseBetweenTwoFoodTypes_Panel
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(panel);
        // The two-way question is low enough to stand on the body of the birdfeeder screen's sheet, below its title.
        var withBoth = panel is ChooseBetweenTwoFoodTypesOrGainBoth_Panel;
        var (height, buttonY, buttonSize) = withBoth ? (210f, 130f, 110f) : (150f, 98f, 92f);
        var sheet = PaymentLook.Sheet(parent, "ChooseFood" + die, new SKSize(withBoth ? 560f : 420f, height));
        var content = PaymentLook.Content(sheet);
        (panel.DieType, panel.FoodType1, panel.FoodType2) = die switch
        {
            FoodType.NectarFruit => (die, FoodType.Nectar, FoodType.Fruit),
            FoodType.NectarSeed => (die, FoodType.Nectar, FoodType.Seed),
            _ => (FoodType.InvertebrateSeed, FoodType.Invertebrate, FoodType.Seed),
        };
        var width = sheet.Size.Width;
        PaymentLook.Caption(content, "Title", PaymentLook.Translate("UI/Choices/ChooseFood"), new SKPoint(width / 2f, withBoth ? 36f : 30f), width - 40f, 24f);
        panel.FoodType1Button = PaymentLook.IconButton(content, "Food1", new SKPoint(withBoth ? 110f : 130f, buttonY), buttonSize, PaymentLook.FoodSprite(panel.FoodType1)).Button;
        panel.FoodType1Button.OnClick.AddListener(panel.ChooseFoodType1);
        panel.FoodType2Button = PaymentLook.IconButton(content, "Food2", new SKPoint(withBoth ? 260f : 290f, buttonY), buttonSize, PaymentLook.FoodSprite(panel.FoodType2)).Button;
        panel.FoodType2Button.OnClick.AddListener(panel.ChooseFoodType2);
        sheet.AddComponent(panel);
        panel.BuildExtras(content);
        sheet.Active = false;
        return panel;
    }

    /// <summary>Opens the choice: a button is clickable when <paramref name="foodTypes"/> offers its food (Any offers both).</summary>
    public void Show(IReadOnlyList<FoodType> foodTypes, GameStateDriver? gs, Action<Rules.FoodFood> callback)
    {
        ArgumentNullException.ThrowIfNull(foodTypes);
        Gs = gs;
        this.callback = callback;
        SetInteractable(FoodType1Button, false);
        SetInteractable(FoodType2Button, false);
        foreach (var type in foodTypes)
        {
            if (type == FoodType.Any)
            {
                SetInteractable(FoodType1Button, true);
                SetInteractable(FoodType2Button, true);
            }
            else if (type == FoodType1)
            {
                SetInteractable(FoodType1Button, true);
            }
            else if (type == FoodType2)
            {
                SetInteractable(FoodType2Button, true);
            }
        }

        Node.Active = true;
        if (Tree is not { } tree)
        {
            return;
        }

        // The keys' first arrow lands on the first food offered; a player who moves the focus is put there at once.
        var navigator = FocusNavigator.Of(tree);
        var first = FoodType1Button is { Interactable: true } ? FoodType1Button : FoodType2Button;
        navigator.FirstSelection = first;
        if (GamepadController.MovesFocus(tree))
        {
            navigator.Select(first);
        }
    }

    public void ChooseFoodType1() => Choose(FoodType1);

    public void ChooseFoodType2() => Choose(FoodType2);

    /// <summary>Gives up: the callback hears (None, None) once and is dropped.</summary>
    public virtual void Back()
    {
        if (callback is not { } held)
        {
            return;
        }

        held(new Rules.FoodFood(FoodType.None, FoodType.None));
        callback = null;
        Hide();
    }

    public void Hide() => Node.Active = false;

    public void SaveSelection()
    {
        if (Tree is { } tree && FocusNavigator.Of(tree).Current is { } current)
        {
            lastSelection = current;
        }
    }

    public void TryRestoreSelection()
    {
        if (lastSelection is { IsInteractable: true } selection && selection.Node.ActiveInHierarchy && Tree is { } tree)
        {
            FocusNavigator.Of(tree).Select(selection);
        }
    }

    /// <summary>Closes each open panel: one still waiting for an answer is backed out of, the others are hidden.</summary>
    public static void CloseAll(IEnumerable<ChooseBetweenTwoFoodTypes_Panel> panels)
    {
        ArgumentNullException.ThrowIfNull(panels);
        foreach (var choice in panels)
        {
            if (choice.HasCallback)
            {
                choice.Back();
            }
            else
            {
                choice.Hide();
            }
        }
    }

    /// <summary>
    /// Turns the panels' controls on or off for the screen that owns them. With a gamepad, the panels keep their
    /// focused control while they are off or a hand card is previewed, and get it back when they come on again.
    /// </summary>
    public static void SetInteractive(IEnumerable<ChooseBetweenTwoFoodTypes_Panel> panels, bool value, bool pad, bool previewing)
    {
        ArgumentNullException.ThrowIfNull(panels);
        foreach (var choice in panels)
        {
            if (choice.Node.GetComponent<ControlGroup>() is { } group)
            {
                group.Interactable = value && !(pad && previewing);
            }

            if (pad)
            {
                if (!value || previewing)
                {
                    choice.SaveSelection();
                }
                else
                {
                    choice.TryRestoreSelection();
                }
            }
        }
    }

    /// <summary>The panels that have been built, in the order given.</summary>
    public static IEnumerable<T> Present<T>(params T?[] panels)
        where T : ChooseBetweenTwoFoodTypes_Panel
    {
        foreach (var panel in panels)
        {
            if (panel is not null)
            {
                yield return panel;
            }
        }
    }

    protected virtual void BuildExtras(Node content)
    {
    }

    protected void Choose(FoodType type)
    {
        if (Gs?.GameStateView is { IsTutorial: true } view && view.FoodFilter.Value != FoodType.Any && type != view.FoodFilter.Value)
        {
            view.ChooseBetweenTwoFoodTypesFilter.Chosen.Invoke(type);
            return;
        }

        // One answer to each showing: a second press (a click that lands as the panel closes, a stale focus)
        // must not take the die again.
        if (callback is not { } held)
        {
            Hide();
            return;
        }

        callback = null;
        held(new Rules.FoodFood(DieType, type));
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, type));
        Hide();
    }

    protected static void SetInteractable(QHButton? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }
}
