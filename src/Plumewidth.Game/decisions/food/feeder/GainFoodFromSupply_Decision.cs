using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Several units of any food from the general supply. Each press of a food button puts one unit of that food into the
/// row of places for the units; pressing a filled place gives that unit back. The row has one place per unit asked
/// for, and a new unit goes into the place that has been free the longest, so the units keep the order they were
/// chosen in. Nothing reaches the seat before Accept; Accept with fewer units asks the skip question, and Skip gains
/// the units chosen so far.
/// </summary>
public sealed class GainFoodFromSupply_Decision : Decision
{
    /// <summary>How many places the row of chosen units has: the largest amount a power gives at once, with room to spare.</summary>
    public const int SlotCount = 8;

    private const float SlotSize = 76f;

    private static readonly FoodType[] ButtonOrder =
        [FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed, FoodType.Nectar];

    private readonly Queue<FoodButton> availableButtons = new();
    private readonly Dictionary<FoodType, QHButton> foodButtons = [];
    private readonly List<Node> placeholders = [];
    private Scene.Widgets.Label? chosenCaption;
    private DecisionPanel? panel;
    private int amount;
    private Rules.Food foodGain = new();

    /// <summary>Repeats the table's can-interact changes to an opener that nests this screen; it subscribes before <c>Show</c>.</summary>
    public GenericEvent<bool> OnCanInteractChangedEvent { get; } = new();

    public QHButton? Fruit => Button(FoodType.Fruit);

    public QHButton? Fish => Button(FoodType.Fish);

    public QHButton? Invertebrate => Button(FoodType.Invertebrate);

    public QHButton? Rodent => Button(FoodType.Rodent);

    public QHButton? Seed => Button(FoodType.Seed);

    public QHButton? Nectar => Button(FoodType.Nectar);

    /// <summary>The places of the chosen units, in row order.</summary>
    public List<FoodButton> ChosenFoodButtons { get; } = [];

    /// <summary>The units chosen so far.</summary>
    public Rules.Food FoodGain => foodGain;

    /// <summary>The number of units to choose in this showing.</summary>
    public int Amount => amount;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The food button of <paramref name="type"/>.</summary>
    public QHButton? Button(FoodType type) => foodButtons.GetValueOrDefault(type);

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1240f, 210f);
        var body = panel.Body;
        PaymentLook.Caption(body, "SupplyCaption", DecisionLayout.Text("Decisions/Feeder/Supply"), new SKPoint(270f, 12f), 540f, 20f, FontRole.Body).Colour = DecisionLayout.InkSoft;
        for (var i = 0; i < ButtonOrder.Length; i++)
        {
            var type = ButtonOrder[i];
            var (button, _) = PaymentLook.IconButton(body, type.ToString(), new SKPoint(45f + (i * 90f), 78f), 78f, PaymentLook.FoodSprite(type));
            button.OnClick.AddListener(() => AddFoodManual(type));
            foodButtons[type] = button;
        }

        var arrow = body.AddChild("Arrow");
        arrow.Position = new SKPoint(540f, 40f);
        arrow.Size = new SKSize(40f, 76f);
        arrow.AddComponent(new Scene.Widgets.Label { Text = "\u2192", TextSize = 44f, Colour = DecisionLayout.InkSoft });
        chosenCaption = PaymentLook.Caption(body, "ChosenCaption", DecisionLayout.Text("Decisions/Feeder/Chosen"), new SKPoint(600f + (SlotCount * 40f), 12f), SlotCount * 80f, 20f, FontRole.Body);
        chosenCaption.Colour = DecisionLayout.InkSoft;
        for (var i = 0; i < SlotCount; i++)
        {
            var at = new SKPoint(600f + (SlotSize / 2f) + (i * 80f), 78f);
            var place = body.AddChild("Place" + i);
            place.Size = new SKSize(SlotSize - 8f, SlotSize - 8f);
            place.Pivot = new SKPoint(0.5f, 0.5f);
            place.Position = at;
            place.AddComponent(new Scene.Widgets.Panel { Fill = DecisionLayout.PaperShade, CornerRadius = (SlotSize - 8f) / 2f, HasShadow = false, BlocksPointer = false });
            placeholders.Add(place);
            var (button, icon) = PaymentLook.IconButton(body, "Chosen" + i, at, SlotSize, null);
            var slot = button.Node.AddComponent(new FoodButton { Image = icon, Button = button });
            button.OnClick.AddListener(() => Remove(slot));
            slot.Show(false);
            ChosenFoodButtons.Add(slot);
        }
    }

    /// <summary>Asks for <paramref name="amount"/> units of any food; with a callback the screen is a step inside the opener's work.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish = null, Action? onBack = null)
    {
        gameStateDriver = gs;
        playerController = player;
        this.amount = Math.Clamp(amount, 0, SlotCount);
        Cleanup(keepSubscribers: true);
        forceFinish = false;
        foodGain = new Rules.Food();
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        FeederScreens.SetTitle(panel, "Decisions/Feeder/GainFoodFromSupply/Title", player.CurrentBird, new Dictionary<string, string>
        {
            ["AMOUNT"] = FeederScreens.Number(amount),
        });
        if (Nectar is { } nectar)
        {
            nectar.Node.Active = SupplyLook.NectarInPlay(gs);
        }

        for (var i = 0; i < placeholders.Count; i++)
        {
            placeholders[i].Active = i < amount;
        }

        if (chosenCaption is not null)
        {
            // The caption stands over the places in use.
            chosenCaption.Node.Position = new SKPoint(600f + (Math.Max(amount, 1) * 40f), chosenCaption.Node.Position.Y);
        }

        if (God is { } god)
        {
            god.BackButton.State.SetActive(true);
            god.AcceptButton.State.SetActive(true);
            god.HabitatsOverviewScreen?.SetInteractive(false);
            god.NextButton?.UpdateNextImage(false, true);
        }

        GamepadAssigments.DefaultSelection.Clear();
        if (Fruit is { } first)
        {
            GamepadAssigments.DefaultSelection.Add(first);
        }
    }

    public void AddFruit() => AddFoodManual(FoodType.Fruit);

    public void AddFish() => AddFoodManual(FoodType.Fish);

    public void AddInvertebrate() => AddFoodManual(FoodType.Invertebrate);

    public void AddRodent() => AddFoodManual(FoodType.Rodent);

    public void AddSeed() => AddFoodManual(FoodType.Seed);

    public void AddNectar() => AddFoodManual(FoodType.Nectar);

    /// <summary>A filled place was pressed: its unit goes back, and the place is free again.</summary>
    public void Remove(FoodButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (!button.IsShown || button.FoodType is FoodType.None or FoodType.Any)
        {
            return;
        }

        var type = button.FoodType;
        foodGain.AddFood(type, -1, false);
        button.Show(false);
        button.FoodType = FoodType.None;
        availableButtons.Enqueue(button);
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(false, type));
        Validate();
    }

    private void AddFoodManual(FoodType item)
    {
        if (foodGain.Sum >= amount || availableButtons.Count == 0)
        {
            return;
        }

        var slot = availableButtons.Dequeue();
        slot.FoodType = item;
        if (slot.Image is { } image)
        {
            image.Sprite = PaymentLook.FoodSprite(item);
        }

        slot.Show(true);
        PaymentLook.Play(Node, audio => audio.OnFoodTypeClickAudioWithDeselect(true, item));
        foodGain.AddFood(item, 1, false);
        Validate();
    }

    private void Validate() => God?.NextButton?.UpdateNextImage(foodGain.Sum == amount, true);

    public override void Finish()
    {
        if (HoldForSkipQuestion(foodGain.Sum == amount))
        {
            return;
        }

        base.Finish();
        Cleanup(keepSubscribers: false);
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override void Back(bool force)
    {
        Cleanup(keepSubscribers: false);
        base.Back(force);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        OnCanInteractChangedEvent.Invoke(value);
    }

    /// <summary>The chosen units go to the seat's supply, journalled, and the seat hears of each unit gained.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        var gained = foodGain;
        if (player.Player is { } seat && gained.Sum > 0)
        {
            gs.AddFoodSupply(seat, gained);
            yield return player.OnGainedFood(gs, gained, 0);
        }
    }

    private void Cleanup(bool keepSubscribers)
    {
        foreach (var button in foodButtons.Values)
        {
            button.Interactable = true;
        }

        availableButtons.Clear();
        for (var i = 0; i < ChosenFoodButtons.Count; i++)
        {
            var slot = ChosenFoodButtons[i];
            slot.Show(false);
            slot.FoodType = FoodType.None;
            if (i < Math.Max(amount, 0))
            {
                availableButtons.Enqueue(slot);
            }
        }

        if (!keepSubscribers)
        {
            OnCanInteractChangedEvent.Clear();
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }
}
