using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The screen on which a seat takes dice from the birdfeeder. The birdfeeder's dice stand in one row and move one by
/// one into the row of dice taken; a two-food die asks which food it gives. Until Accept nothing changes in the
/// match: the screen works on its own copy of the birdfeeder and only tells the table's birdfeeder which dice are
/// leaving or coming back. A reroll is the exception: it gives the dice taken so far at once and rolls the
/// birdfeeder (see the reroll half of this class). Derived screens apply the taken dice in their commit.
/// </summary>
[ReloadBirdfeederButtonNotNeeded]
public abstract partial class BaseGainFoodFromBirdFeeder_Decision : Decision
{
    /// <summary>The largest number of dice the taken row shows: the forest action's best level plus the card's die, or a whole birdfeeder.</summary>
    public const int ChosenRowSize = 6;

    private const float DieSize = 80f;

    protected DecisionPanel? panel;
    protected ChooseBetweenTwoFoodTypes_Panel? chooseBetweenSeedOrInvertebratePanel;
    protected ChooseBetweenTwoFoodTypes_Panel? chooseBetweenNectarOrFruitPanel;
    protected ChooseBetweenTwoFoodTypes_Panel? chooseBetweenNectarOrSeedPanel;
    protected DiceRow? dice;
    protected DiceRow? chosenDice;
    protected int amountToChoose;
    protected Rules.Food available = new();
    protected readonly Rules.FoodTake foodChosen = new();
    protected readonly Rules.FoodTake foodChosenNoReturn = new();
    protected readonly Rules.FoodTake foodChosenCopy = new();
    protected bool discardACardToGainOneMore;
    protected bool canDiscardFoodToReroll;
    protected bool takingAll;
    protected FoodType[] foodTypes = [FoodType.Any];
    protected GainFoodFromBirdFeederDecision_State state;
    protected bool isRerolling;
    protected bool canRerollAndTakeFood;
    protected bool discardToGainMoreUsed;
    protected bool birdfeederWasRerolled;
    protected bool discardCardToGainFoodBonus;
    protected bool canStillTakeFoodShown;
    protected bool rerollBirdfeederFirst;
    protected bool isDiscardingFoodToRerollInProgress;
    protected bool isDiscardFoodToRerollUsed;
    private GameStateDriver? shownDriver;
    private Node? twoFoodChoices;
    private ObservableFilter? watchedCardForDie;
    private Action<bool>? onCardForDieFilter;

    /// <summary>The birdfeeder row.</summary>
    public IReadOnlyList<DiceUI_Image> Dice => dice?.Images ?? [];

    /// <summary>The row of dice taken and free places.</summary>
    public IReadOnlyList<DiceUI_Image> ChosenDice => chosenDice?.Images ?? [];

    public QHButton? RerollButton { get; protected set; }

    public QHButton? DiscardCardToGainFoodButton { get; protected set; }

    public QHButton? discardFoodToRerollButton { get; protected set; }

    /// <summary>The dice taken and not yet given, in order.</summary>
    public IReadOnlyList<Rules.FoodFood> FoodChosen => foodChosen.List;

    /// <summary>The dice given at a reroll; they stay taken.</summary>
    public IReadOnlyList<Rules.FoodFood> FoodChosenNoReturn => foodChosenNoReturn.List;

    /// <summary>How many dice may still be taken, not counting those given at a reroll.</summary>
    public int AmountToChoose => amountToChoose;

    /// <summary>The screen's copy of the birdfeeder.</summary>
    public Rules.Food Available => available;

    public GainFoodFromBirdFeederDecision_State State => state;

    public bool TakingAll => takingAll;

    public bool BirdfeederWasRerolled => birdfeederWasRerolled;

    /// <summary>The feeder row's button at <paramref name="index"/>, for the pointer.</summary>
    public QHButton DieButton(int index) => dice!.ButtonAt(index);

    /// <summary>The taken row's button at <paramref name="index"/>.</summary>
    public QHButton ChosenDieButton(int index) => chosenDice!.ButtonAt(index);

    /// <summary>The two-food panel of <paramref name="face"/>.</summary>
    public ChooseBetweenTwoFoodTypes_Panel? TwoFoodPanel(FoodType face) => face switch
    {
        FoodType.NectarSeed => chooseBetweenNectarOrSeedPanel,
        FoodType.NectarFruit => chooseBetweenNectarOrFruitPanel,
        FoodType.InvertebrateSeed => chooseBetweenSeedOrInvertebratePanel,
        _ => null,
    };

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1280f, 220f);
        var body = panel.Body;
        var rowY = 38f;
        PaymentLook.Caption(body, "FeederCaption", DecisionLayout.Text("Decisions/GainFood/Birdfeeder"), new SKPoint(224f, 16f), 448f, 20f, FontRole.Body).Colour = DecisionLayout.InkSoft;
        dice = DiceRow.Build(body, "Dice", 5, new SKPoint(0f, rowY), DieSize, 12f);
        var arrow = body.AddChild("Arrow");
        arrow.Position = new SKPoint(470f, rowY);
        arrow.Size = new SKSize(40f, DieSize);
        arrow.AddComponent(new Scene.Widgets.Label { Text = "\u2192", TextSize = 44f, Colour = DecisionLayout.InkSoft });
        // Over the taken dice, which fill from the left.
        var taken = PaymentLook.Caption(body, "ChosenCaption", DecisionLayout.Text("Decisions/GainFood/Taken"), new SKPoint(520f + 265f, 16f), 530f, 20f, FontRole.Body);
        taken.Colour = DecisionLayout.InkSoft;
        taken.Align = Scene.Widgets.TextAlign.Left;
        chosenDice = DiceRow.Build(body, "ChosenDice", ChosenRowSize, new SKPoint(520f, rowY), DieSize, 10f);
        var buttonSize = new SKSize(180f, 40f);
        RerollButton = PaymentLook.TextButton(body, "Reroll", DecisionLayout.Text("Decisions/GainFood/Reroll"), new SKPoint(1150f, 18f), buttonSize);
        RerollButton.OnClick.AddListener(RerollBirdfeeder);
        DiscardCardToGainFoodButton = PaymentLook.TextButton(body, "DiscardCard", DecisionLayout.Text("Decisions/GainFood/DiscardCard"), new SKPoint(1150f, 68f), buttonSize);
        DiscardCardToGainFoodButton.OnClick.AddListener(DiscardCardToGainFoodBonus);
        discardFoodToRerollButton = PaymentLook.TextButton(body, "DiscardFood", DecisionLayout.Text("Decisions/GainFood/DiscardFood"), new SKPoint(1150f, 118f), buttonSize);
        discardFoodToRerollButton.OnClick.AddListener(DiscardFoodToReroll);
        LayOptionsColumn([RerollButton, DiscardCardToGainFoodButton, discardFoodToRerollButton], 1060f, buttonSize.Width);
        // Outside the screen's canvas: the canvas stops taking clicks while a two-food die waits for its answer.
        var choices = Node.AddChild("TwoFoodChoices");
        twoFoodChoices = choices;
        chooseBetweenSeedOrInvertebratePanel = ChooseBetweenTwoFoodTypes_Panel.Build(choices, FoodType.InvertebrateSeed);
        chooseBetweenNectarOrFruitPanel = ChooseBetweenTwoFoodTypes_Panel.Build(choices, FoodType.NectarFruit);
        chooseBetweenNectarOrSeedPanel = ChooseBetweenTwoFoodTypes_Panel.Build(choices, FoodType.NectarSeed);
        BuildTitle(panel);
    }

    /// <summary>
    /// The mat's options stand in one column from <paramref name="left"/>, right of the taken dice, as wide as its
    /// longest label needs at the size every button's label has (never narrower than <paramref name="least"/>); the
    /// sheet grows to the right for it, over the open table beside the row in front.
    /// </summary>
    private void LayOptionsColumn(QHButton[] column, float left, float least)
    {
        var width = least;
        foreach (var button in column)
        {
            width = Math.Max(width, MathF.Ceiling(button.WidthFor(button.Text)));
        }

        foreach (var button in column)
        {
            button.Node.Size = new SKSize(width, button.Node.Size.Height);
            button.Node.Position = new SKPoint(left + (width / 2f), button.Node.Position.Y);
        }

        DecisionLayout.Widen(panel!, left + width - panel!.Body.Size.Width);
    }

    /// <summary>Puts the screen's title on the sheet; derived screens set their own.</summary>
    protected virtual void BuildTitle(DecisionPanel sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        sheet.SetTitle("Anim/GainFoodTitle/Plain");
    }

    /// <summary>Takes <paramref name="amount"/> dice of any food (a negative amount: every die).</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount) =>
        ShowWith(gs, player, amount, null, false, false, false, null, null, fullForm: false);

    /// <summary>Takes <paramref name="amount"/> dice of any food inside another screen's work.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish, Action? onBack) =>
        ShowWith(gs, player, amount, null, false, false, false, onFinish, onBack, fullForm: false);

    /// <summary>Takes <paramref name="amount"/> dice of the given foods inside another screen's work.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType[] types, Action? onFinish, Action? onBack) =>
        ShowWith(gs, player, amount, types, false, false, false, onFinish, onBack, fullForm: false);

    /// <summary>The full form: the foods wanted, the player mat's two options and whether the birdfeeder must be rerolled first.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType[] types, bool discardACardToGainOneMore, bool rerollBirdfeederFirst, bool discardFoodToReroll, Action? onFinish, Action? onBack) =>
        ShowWith(gs, player, amount, types, discardACardToGainOneMore, rerollBirdfeederFirst, discardFoodToReroll, onFinish, onBack, fullForm: true);

    /// <summary>Takes <paramref name="amount"/> dice of the given foods; the bird is not used.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType[] types, Rules.Bird? currentBird) =>
        ShowWith(gs, player, amount, types, false, false, false, null, null, fullForm: false);

    private IEnumerator ShowWith(GameStateDriver gs, BasePlayerController player, int amount, FoodType[]? types, bool cardOption, bool rerollFirst, bool foodOption, Action? onFinish, Action? onBack, bool fullForm)
    {
        shownDriver = gs;
        gameStateDriver = gs;
        playerController = player;
        takingAll = amount < 0;
        amountToChoose = takingAll ? 0 : amount;
        foodTypes = types is { Length: > 0 } ? (FoodType[])types.Clone() : [FoodType.Any];
        discardACardToGainOneMore = cardOption;
        rerollBirdfeederFirst = rerollFirst;
        canDiscardFoodToReroll = foodOption;
        if (fullForm)
        {
            isDiscardFoodToRerollUsed = false;
        }

        state = GainFoodFromBirdFeederDecision_State.ChoosingDice;
        forceFinish = false;
        discardToGainMoreUsed = false;
        birdfeederWasRerolled = false;
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override void Clear()
    {
        isDiscardingFoodToRerollInProgress = false;
        UnwatchCardForDieFilter();
        base.Clear();
    }

    public override void OnBackOrFinish(GameStateDriver? gs, BasePlayerController? player, bool finished, bool back)
    {
        UnwatchCardForDieFilter();
        base.OnBackOrFinish(gs, player, finished, back);
    }

    public override bool CheckIfRequirementsAreFulfilled()
    {
        if (shownDriver?.GameState?.BirdFeederState is not { } feeder)
        {
            return false;
        }

        var copy = feeder.Clone();
        return CanReroll(copy) || DieFoods.AnyUsable(copy, foodTypes);
    }

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.WrongFoodInBirdfeeder;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        foodChosen.List.Clear();
        foodChosenNoReturn.List.Clear();
        God?.PlayerHandUI?.Deselect();
        var seat = player.Player;
        if (DiscardCardToGainFoodButton is { } card)
        {
            card.Node.Active = discardACardToGainOneMore;
            card.Interactable = CanDiscardACard();
        }

        WatchCardForDieFilter(gs.GameStateView);

        if (discardFoodToRerollButton is { } food)
        {
            food.Node.Active = canDiscardFoodToReroll;
            food.Interactable = canDiscardFoodToReroll && seat is not null && (seat.Food.Sum > 0 || ValidateCachedFood());
        }

        God?.AcceptButton.State.SetActive(true);
        God?.BackButton.State.SetActive(true);
        SetOverviewInteractive(false);
        available = gs.GameState.BirdFeederState.Clone();
        dice?.ForgetPlaces();
        if (takingAll)
        {
            amountToChoose += DieFoods.CountMatching(available, foodTypes);
        }

        Set(available);
        canStillTakeFoodShown = !CanStillTakeFood();
    }

    /// <summary>Lays the screen out from <paramref name="food"/>, the screen's copy of the birdfeeder.</summary>
    public void Set(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        available = food;
        var locked = rerollBirdfeederFirst && !birdfeederWasRerolled;
        var feederEntries = new List<DieEntry>();
        foreach (var face in DieFoods.InOrder(available))
        {
            feederEntries.Add(new DieEntry(face, !locked && DieFoods.IsUsable(face, foodTypes), OnChosenDice));
        }

        dice?.LayInPlace(feederEntries);
        // A taken die shows the food it gave: for a two-food die, the one food chosen from it.
        var chosenEntries = new List<DieEntry>();
        foreach (var given in foodChosenNoReturn)
        {
            chosenEntries.Add(new DieEntry(Given(given), false, null));
        }

        foreach (var taken in foodChosen)
        {
            chosenEntries.Add(new DieEntry(Given(taken), true, OnDiceRemove));
        }

        if (!locked)
        {
            for (var i = foodChosen.Sum; i < amountToChoose; i++)
            {
                chosenEntries.Add(new DieEntry(FoodType.Any, false, null));
            }
        }

        if (!CheckIfRequirementsAreFulfilled() && foodChosen.Sum == 0 && foodChosenNoReturn.Sum == 0)
        {
            chosenDice?.HideAll();
        }
        else
        {
            chosenDice?.Lay(chosenEntries.Take(foodChosenNoReturn.Sum + Math.Max(amountToChoose, foodChosen.Sum)));
        }

        if (RerollButton is { } reroll)
        {
            reroll.Interactable = CanReroll(available);
        }

        canStillTakeFoodShown = !CanStillTakeFood();
        SelectFirstInteractableDiceOrRerollButton();
        God?.NextButton?.UpdateNextImage(foodChosen.Sum >= amountToChoose, true);
    }

    /// <summary>The food a taken die gave: its face, or the food chosen from a two-food face.</summary>
    private static FoodType Given(Rules.FoodFood taken) => taken.Token is FoodType.None or FoodType.Any ? taken.Die : taken.Token;

    /// <summary>The reroll rule: a birdfeeder of fewer than two dice or of one face may be rerolled while food can
    /// still be taken, a screen that must reroll first may until it has, and a fixed-amount screen may always
    /// refill an emptied birdfeeder.</summary>
    public bool CanReroll(Rules.Food feeder)
    {
        ArgumentNullException.ThrowIfNull(feeder);
        canRerollAndTakeFood =
            (feeder.CanReroll() && (takingAll ? foodChosen.Sum == 0 && !birdfeederWasRerolled : foodChosen.Sum < amountToChoose))
            || (rerollBirdfeederFirst && !birdfeederWasRerolled);
        return canRerollAndTakeFood || (!takingAll && feeder.Sum == 0);
    }

    /// <summary>Whether more food can be had: by a reroll, or from a usable die left in the birdfeeder.</summary>
    public bool CanStillTakeFood() => canRerollAndTakeFood || (foodChosen.Sum < amountToChoose && DieFoods.AnyUsable(available, foodTypes));

    /// <summary>A feeder die was clicked: takes it, or asks for the food of a two-food die.</summary>
    public void OnChosenDice(DiceUI_Image die)
    {
        ArgumentNullException.ThrowIfNull(die);
        if (GamepadController.I?.IsTopAPopup() == true || isRerolling)
        {
            return;
        }

        var face = die.FoodType;
        var view = gameStateDriver?.GameStateView;
        if (view is not null && !view.FoodFilter.Allow(face) && !view.Food2Filter.Allow(face))
        {
            if (view.IsTutorial)
            {
                view.FoodFilter.Chosen.Invoke(face);
            }

            return;
        }

        if (foodChosen.Sum < amountToChoose && (!takingAll || foodChosenNoReturn.Sum == 0))
        {
            if (DieFoods.IsTwoFood(face))
            {
                ChooseBetweenTwoFoodTypes(face);
            }
            else
            {
                gameStateDriver?.BirdFeeder?.RemoveType.Invoke(face);
                available.AddFood(face, -1, true);
                foodChosen.AddFood(face, face);
                view?.FoodFilter.Chosen.Invoke(face);
                Set(available);
                if (foodChosen.Sum == amountToChoose)
                {
                    canStillTakeFoodShown = true;
                }
            }
        }

        SetNextArrow();
        SetDiscardFoodToRerollButtonInteractable();
    }

    /// <summary>Opens the two-food panel of <paramref name="face"/>; the screen waits for its answer.</summary>
    /// <exception cref="ArgumentException"><paramref name="face"/> is not a two-food face.</exception>
    public void ChooseBetweenTwoFoodTypes(FoodType face)
    {
        if (CanvasGroup is { } group)
        {
            group.Interactable = false;
        }

        var choice = TwoFoodPanel(face) ?? throw new ArgumentException("Wrong FoodType in GainFoodFromBirdFeeder_Decision.ChooseBetweenTwoFoodTypes: " + face);
        PlaceTwoFoodQuestion(choice.Node);
        choice.Show(foodTypes, gameStateDriver, OnChooseBetweenTwoFoodTypes);
        state = GainFoodFromBirdFeederDecision_State.ChoosingBetweenTwoFoodTypes;
        gameStateDriver?.GameStateView?.FoodFilter.Chosen.Invoke(face);
    }

    /// <summary>
    /// The question stands at the right of the sheet's body, over the options that wait for its answer (all of them,
    /// so no word of theirs peeks out beside it) and the last places of the taken dice: so it covers neither a bird
    /// of the row in front, nor the sheet's title, nor the birdfeeder's dice with the one just clicked among them,
    /// whatever the window's shape.
    /// </summary>
    private void PlaceTwoFoodQuestion(Node question)
    {
        if (panel is null || twoFoodChoices?.Parent is not { } parent || !parent.TryInvertWorld(out var toParent))
        {
            return;
        }

        var body = panel.Body.WorldMatrix.MapRect(panel.Body.LocalBounds);
        var size = question.WorldMatrix.MapRect(question.LocalBounds);
        var top = RerollButton is { } reroll ? Math.Min(body.Top, reroll.Node.WorldMatrix.MapRect(reroll.Node.LocalBounds).Top) : body.Top;
        twoFoodChoices.Position = toParent.MapPoint(new SKPoint(body.Right - (size.Width / 2f), top + (size.Height / 2f)));
    }

    /// <summary>The two-food panel answered: a food takes the die, None (the panel backed out of) takes nothing.</summary>
    public void OnChooseBetweenTwoFoodTypes(Rules.FoodFood answer)
    {
        if (GamepadController.I?.IsTopAPopup() == true)
        {
            return;
        }

        if (ReferenceEquals(CurrentActiveDecision, this) && CanvasGroup is { } group)
        {
            group.Interactable = true;
        }

        state = GainFoodFromBirdFeederDecision_State.ChoosingDice;
        if (answer.Token == FoodType.None)
        {
            return;
        }

        // The die must still be in the screen's birdfeeder: an answer that outlived its die (the birdfeeder was
        // rolled, or the die already taken) is refused and the screen shows the birdfeeder as it is.
        if (available.CountType(answer.Die) <= 0)
        {
            Set(available);
            return;
        }

        gameStateDriver?.BirdFeeder?.RemoveType.Invoke(answer.Die);
        available.AddFood(answer.Die, -1, true);
        foodChosen.AddFood(answer.Die, answer.Token);
        if (foodChosen.Sum == amountToChoose)
        {
            canStillTakeFoodShown = true;
        }

        Set(available);
        SetDiscardFoodToRerollButtonInteractable();
        gameStateDriver?.GameStateView?.ChooseBetweenTwoFoodTypesFilter.Chosen.Invoke(answer.Token);
        God?.NextButton?.UpdateNextImage(foodChosen.Sum >= amountToChoose, true);
    }

    /// <summary>A taken die was clicked: it goes back to the birdfeeder.</summary>
    public void OnDiceRemove(DiceUI_Image die)
    {
        ArgumentNullException.ThrowIfNull(die);
        if (isRerolling || gameStateDriver is not { } gs || gs.GameStateView?.IsTutorial == true)
        {
            return;
        }

        var position = Math.Max(0, chosenDice?.IndexOf(die) ?? 0);
        var index = position - foodChosenNoReturn.Sum;
        if (index < 0 || index >= foodChosen.Sum)
        {
            return;
        }

        var entry = foodChosen.List[index];
        available.AddFood(entry.Die, 1, true);
        foodChosen.List.RemoveAt(index);
        gs.BirdFeeder?.AddType.Invoke(entry.Die);
        Set(available);
        SetDiscardFoodToRerollButtonInteractable();
        SetNextArrow();
        canStillTakeFoodShown = false;
    }

    /// <summary>Shows the next picture once the full amount is taken, the skip picture before.</summary>
    public virtual void SetNextArrow() => God?.NextButton?.UpdateNextImage(foodChosen.Sum >= amountToChoose, true);

    public override void Finish()
    {
        if (isRerolling)
        {
            return;
        }

        if (HoldForSkipQuestion(foodChosen.Sum >= amountToChoose || canStillTakeFoodShown))
        {
            return;
        }

        base.Finish();
        SetOverviewInteractive(true);
        CloseTwoFoodPanels();
    }

    /// <summary>Asks whether to stop although food could still be taken; Skip finishes with the dice taken so far.</summary>
    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return AskToSkip(gs, "Decisions/CanStillTakeFoodFromBirdfeederWarning", null);
        if (!forceFinish)
        {
            SetOverviewInteractive(false);
            SelectFirstInteractableDiceOrRerollButton();
        }
    }

    public override void Back(bool force)
    {
        SetOverviewInteractive(true);
        if (force)
        {
            CloseTwoFoodPanels();
            chosenDice?.HideAll();
            foodChosen.List.Clear();
            discardCardToGainFoodBonus = false;
            base.Back(true);
            return;
        }

        if (state == GainFoodFromBirdFeederDecision_State.ChoosingBetweenTwoFoodTypes)
        {
            CloseTwoFoodPanels();
            return;
        }

        foreach (var entry in foodChosen)
        {
            available.AddFood(entry.Die, 1, true);
            gameStateDriver?.BirdFeeder?.AddType.Invoke(entry.Die);
        }

        chosenDice?.HideAll();
        foodChosen.List.Clear();
        base.Back(false);
    }

    /// <summary>The base commit of these screens: the decision's commit, then the end of a reroll still running.
    /// A derived screen applies its dice first.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        while (isRerolling)
        {
            yield return null;
        }
    }

    /// <summary>Forgets the showing: the dice lists, the saved progress and every per-show flag.</summary>
    protected void Cleanup()
    {
        foodChosen.List.Clear();
        foodChosenNoReturn.List.Clear();
        playerController?.Player?.NoReturnStatesHandler.Remove(this);
        takingAll = false;
        isRerolling = false;
        isDiscardFoodToRerollUsed = false;
        rerollBirdfeederFirst = false;
        isDiscardingFoodToRerollInProgress = false;
        discardToGainMoreUsed = false;
        birdfeederWasRerolled = false;
        discardCardToGainFoodBonus = false;
        canStillTakeFoodShown = false;
        amountToChoose = 0;
    }

    public override void SetGamepadInteractive(bool value)
    {
        var previewing = God?.PlayerHandUI?.IsInCardPreview == true;
        var pad = GamepadController.I?.HasController() == true;
        if (state == GainFoodFromBirdFeederDecision_State.ChoosingBetweenTwoFoodTypes)
        {
            ChooseBetweenTwoFoodTypes_Panel.SetInteractive(TwoFoodPanels(), value, pad, previewing);

            if (!value)
            {
                base.SetGamepadInteractive(false);
            }

            return;
        }

        if (pad && value && previewing)
        {
            return;
        }

        base.SetGamepadInteractive(value);
    }

    /// <summary>Puts the selection on the first die that can be taken, else the first taken die, else the reroll
    /// button: at once for a player who moves the focus, and where the keys' first arrow lands.</summary>
    protected void SelectFirstInteractableDiceOrRerollButton()
    {
        if (Node.Tree is not { } tree || !IsVisible)
        {
            return;
        }

        Control? target = dice?.FirstInteractable() ?? chosenDice?.FirstInteractable();
        if (target is null && RerollButton is { Interactable: true } reroll)
        {
            target = reroll;
        }

        if (target is null)
        {
            return;
        }

        var navigator = FocusNavigator.Of(tree);
        navigator.FirstSelection = target;
        if (GamepadController.MovesFocus(tree))
        {
            navigator.Select(target);
        }
    }

    protected void CloseTwoFoodPanels()
    {
        ChooseBetweenTwoFoodTypes_Panel.CloseAll(TwoFoodPanels());
    }

    protected static void SetOverviewInteractive(bool value) => God?.HabitatsOverviewScreen?.SetInteractive(value);

    private IEnumerable<ChooseBetweenTwoFoodTypes_Panel> TwoFoodPanels() =>
        ChooseBetweenTwoFoodTypes_Panel.Present(chooseBetweenSeedOrInvertebratePanel, chooseBetweenNectarOrFruitPanel, chooseBetweenNectarOrSeedPanel);
}
