using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Reroll the whole birdfeeder, then take one die for every food the new dice offer. A two-food die may stand for
/// either of its foods, or for both while both are still wanted. After the roll the screen proposes a full choice by
/// itself; the player may untick and tick dice before accepting. The roll ends Back; from then on Back only unticks
/// the last die. Accepting before the roll asks to skip, and Skip ends the power without rolling.
/// </summary>
[ReloadBirdfeederButtonNotNeeded]
public sealed class ResetBirdfeederAndGetOneOfEachFoodType_Decision : Decision
{
    private const float DieSize = 80f;
    private const float DieGap = 12f;
    private const float EmptyAlpha = 112f / 255f;

    private static readonly FoodType[] ShownOrder =
    [
        FoodType.Fish, FoodType.Fruit, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed,
        FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed,
    ];

    private static readonly FoodType[] IconOrder =
        [FoodType.Nectar, FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed];

    private readonly List<DiceWithCheckmark> dice = [];
    private readonly Dictionary<FoodType, Node> foodIcons = [];
    private readonly Rules.FoodTake foodChosen = new();
    private readonly List<FoodType> foodTypesToTake = [];
    private DecisionPanel? panel;
    private DiceRow? row;
    private ChooseBetweenTwoFoodTypesOrGainBoth_Panel? chooseBetweenSeedOrInvertebratePanel;
    private ChooseBetweenTwoFoodTypesOrGainBoth_Panel? chooseBetweenNectarOrFruitPanel;
    private ChooseBetweenTwoFoodTypesOrGainBoth_Panel? chooseBetweenNectarOrSeedPanel;
    private ChooseBetweenTwoFoodTypesOrGainBoth_Panel? openPanel;
    private Rules.Food birdfeederState = new();
    private bool birdfeederWasRerolled;
    private int state;

    /// <summary>The birdfeeder's dice with their ticks.</summary>
    public IReadOnlyList<DiceWithCheckmark> Dice => dice;

    public QHButton? RerollButton { get; private set; }

    /// <summary>The dice ticked: each die's face and the food it gives (a two-food face for both of its foods).</summary>
    public IReadOnlyList<Rules.FoodFood> FoodChosen => foodChosen.List;

    /// <summary>The foods still to be had.</summary>
    public IReadOnlyList<FoodType> FoodTypesToTake => foodTypesToTake;

    public bool BirdfeederWasRerolled => birdfeederWasRerolled;

    /// <summary>0 while picking, 1 while a two-food choice is open.</summary>
    public int State => state;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The button of die <paramref name="index"/>.</summary>
    public QHButton DieButton(int index) => row!.ButtonAt(index);

    /// <summary>Whether the icon of <paramref name="food"/> is shown as gained.</summary>
    public bool IsGained(FoodType food) => foodIcons.TryGetValue(food, out var icon) && icon.Active && icon.Alpha >= 1f;

    /// <summary>The two-food choice of <paramref name="face"/>.</summary>
    public ChooseBetweenTwoFoodTypesOrGainBoth_Panel? TwoFoodPanel(FoodType face) => face switch
    {
        FoodType.InvertebrateSeed => chooseBetweenSeedOrInvertebratePanel,
        FoodType.NectarFruit => chooseBetweenNectarOrFruitPanel,
        FoodType.NectarSeed => chooseBetweenNectarOrSeedPanel,
        _ => null,
    };

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1300f, 220f);
        var body = panel.Body;
        PaymentLook.Caption(body, "FeederCaption", DecisionLayout.Text("Decisions/GainFood/Birdfeeder"), new SKPoint(234f, 10f), 468f, 20f, FontRole.Body).Colour = DecisionLayout.InkSoft;
        row = DiceRow.Build(body, "Dice", 5, new SKPoint(10f, 38f), DieSize, DieGap);
        for (var i = 0; i < row.Capacity; i++)
        {
            var node = row.ButtonAt(i).Node;
            var check = node.AddChild("Check");
            check.Size = new SKSize(30f, 30f);
            check.Position = new SKPoint(DieSize - 24f, -8f);
            check.AddComponent(new TickMark());
            check.Active = false;
            var withCheck = node.AddComponent(new DiceWithCheckmark { Dice = row.Images[i], Checkmark = check });
            dice.Add(withCheck);
        }

        RerollButton = PaymentLook.TextButton(body, "Reroll", DecisionLayout.Text("Decisions/GainFood/Reroll"), new SKPoint(570f, 78f), new SKSize(150f, 56f));
        RerollButton.OnClick.AddListener(RerollBirdfeeder);
        PaymentLook.Caption(body, "GainCaption", DecisionLayout.Text("Decisions/Feeder/Chosen"), new SKPoint(975f, 10f), 540f, 20f, FontRole.Body).Colour = DecisionLayout.InkSoft;
        for (var i = 0; i < IconOrder.Length; i++)
        {
            var icon = body.AddChild("Gain" + IconOrder[i]);
            icon.Size = new SKSize(64f, 64f);
            icon.Pivot = new SKPoint(0.5f, 0.5f);
            icon.Position = new SKPoint(750f + (i * 90f), 78f);
            icon.AddComponent(new SpriteImage { Sprite = PaymentLook.FoodSprite(IconOrder[i]) });
            icon.Active = false;
            foodIcons[IconOrder[i]] = icon;
        }

        // Outside the screen's canvas: the canvas stops taking clicks while a two-food die waits for its answer.
        var choices = Node.AddChild("TwoFoodChoices");
        choices.Position = new SKPoint(DecisionLayout.Band.MidX, DecisionLayout.Band.Top - 120f);
        chooseBetweenSeedOrInvertebratePanel = ChooseBetweenTwoFoodTypesOrGainBoth_Panel.Build(choices, FoodType.InvertebrateSeed);
        chooseBetweenNectarOrFruitPanel = ChooseBetweenTwoFoodTypesOrGainBoth_Panel.Build(choices, FoodType.NectarFruit);
        chooseBetweenNectarOrSeedPanel = ChooseBetweenTwoFoodTypesOrGainBoth_Panel.Build(choices, FoodType.NectarSeed);
    }

    /// <summary>Rerolls the birdfeeder and takes one die of every food it then offers.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        birdfeederState = gs.GameState.BirdFeederState.Clone();
        birdfeederWasRerolled = false;
        foodChosen.List.Clear();
        foodTypesToTake.Clear();
        state = 0;
        openPanel = null;
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        if (RerollButton is { } reroll)
        {
            reroll.Interactable = true;
        }

        SetAllCheckmarks(false);
        SetBirdfeeder(false);
        SetChosenFood(false);
        foreach (var die in dice)
        {
            die.Set(OnDiceClicked);
        }

        God?.PlayerHandUI?.Deselect();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.HabitatsOverviewScreen?.SetInteractive(false);
        }

        base.OnShow(gs, player);
        FeederScreens.SetTitle(panel, "Decisions/Feeder/ResetBirdfeederAndGetOneOfEachFoodType/Title", player.CurrentBird);
        GamepadAssigments.DefaultSelection.Clear();
        GamepadAssigments.DefaultSelection.Add(RerollButton);
    }

    /// <summary>The foods the dice of <paramref name="food"/> offer, each once, leaving out those a tick already gives.</summary>
    public List<FoodType> GetFoodTypes(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        var types = new List<FoodType>();
        void Offer(FoodType type)
        {
            if (!types.Contains(type) && !foodChosen.List.Exists(pick => pick.Token == type))
            {
                types.Add(type);
            }
        }

        foreach (var face in food)
        {
            var (first, second) = DieFoods.FoodsOf(face);
            Offer(first);
            Offer(second);
        }

        return types;
    }

    /// <summary>The foods still wanted: what the dice left offer, less every food a tick gives.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A tick gives something that is not a food.</exception>
    public List<FoodType> GetFoodTypesToTake(Rules.FoodTake picks)
    {
        ArgumentNullException.ThrowIfNull(picks);
        var types = GetFoodTypes(birdfeederState);
        foreach (var pick in picks)
        {
            switch (pick.Token)
            {
                case FoodType.Any or FoodType.None:
                    break;
                case FoodType.Invertebrate or FoodType.Seed or FoodType.Fruit or FoodType.Fish or FoodType.Rodent or FoodType.Nectar:
                    types.Remove(pick.Token);
                    break;
                case FoodType.InvertebrateSeed or FoodType.NectarFruit or FoodType.NectarSeed:
                    var (first, second) = DieFoods.FoodsOf(pick.Token);
                    types.Remove(first);
                    types.Remove(second);
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(picks), pick.Token, "A tick gives no food.");
            }
        }

        return types;
    }

    /// <summary>Whether a die of <paramref name="face"/> would give a food still wanted.</summary>
    public bool IsFoodTypeAvailableToTake(FoodType face)
    {
        if (!DieFoods.IsTwoFood(face))
        {
            return face is not (FoodType.Any or FoodType.None) && foodTypesToTake.Contains(face);
        }

        var (first, second) = DieFoods.FoodsOf(face);
        return (foodTypesToTake.Contains(first) || foodTypesToTake.Contains(second)) && !foodChosen.List.Exists(pick => pick.Token == face);
    }

    /// <summary>Shows the match's birdfeeder; a die can be clicked, when <paramref name="areDiceInteractable"/>, while it gives a food still wanted or carries its tick.</summary>
    public void SetBirdfeeder(bool areDiceInteractable)
    {
        var feeder = gameStateDriver?.GameState?.BirdFeederState ?? new Rules.Food();
        var entries = new List<DieEntry>();
        var i = 0;
        foreach (var face in DieFoods.InOrder(feeder, ShownOrder))
        {
            var ticked = i < dice.Count && dice[i].Checkmark?.Active == true;
            entries.Add(new DieEntry(face, areDiceInteractable && (ticked || IsFoodTypeAvailableToTake(face)), OnImageClicked));
            i++;
        }

        row?.Lay(entries);

        // A die stays drawn plain: greyed would read as "not in the birdfeeder".
        foreach (var image in row?.Images ?? [])
        {
            image.SetMaterial(false);
        }
    }

    private void SetChosenFood(bool isVisible)
    {
        foreach (var icon in foodIcons.Values)
        {
            icon.Active = false;
        }

        if (!isVisible)
        {
            return;
        }

        // The foods to be had stand side by side, in the icons' own order.
        var offered = GetFoodTypes(birdfeederState);
        var place = 0;
        foreach (var type in IconOrder)
        {
            if (!offered.Contains(type) || (type == FoodType.Nectar && !SupplyLook.NectarInPlay(gameStateDriver)) || !foodIcons.TryGetValue(type, out var icon))
            {
                continue;
            }

            icon.Active = true;
            icon.Alpha = EmptyAlpha;
            icon.Position = new SKPoint(750f + (place++ * 90f), icon.Position.Y);
        }
    }

    private void SetFoodColor(FoodType token, bool isFull)
    {
        var (first, second) = DieFoods.FoodsOf(token);
        foreach (var type in new[] { first, second })
        {
            if (foodIcons.TryGetValue(type, out var icon))
            {
                icon.Alpha = isFull ? 1f : EmptyAlpha;
            }
        }
    }

    private void SetAllCheckmarks(bool isOn)
    {
        foreach (var die in dice)
        {
            die.SetCheckmark(isOn);
        }
    }

    private void OnImageClicked(DiceUI_Image image)
    {
        var at = row?.IndexOf(image) ?? -1;
        if (at >= 0)
        {
            dice[at].OnDiceClick();
        }
    }

    /// <summary>The reroll button: the point of no return, the roll, and a proposal.</summary>
    public void RerollBirdfeeder()
    {
        if (birdfeederWasRerolled || gameStateDriver is not { } gs)
        {
            return;
        }

        RevealCheckpoint.Pass(gs);
        birdfeederWasRerolled = true;
        CoroutineTracker.Start_Coroutine(this, Reroll(gs), out _);
    }

    private IEnumerator Reroll(GameStateDriver gs)
    {
        Audio.AudioEvents.Of(Node)?.OnDiceRoll.Invoke();
        var rolled = new Rules.Food();
        gs.ReRoll(rolled);
        birdfeederState = gs.GameState.BirdFeederState.Clone();
        ShowRolled();
        if (row?.FirstInteractable() is { } first && Node.Tree is { } tree && GamepadController.I?.HasController() == true)
        {
            FocusNavigator.Of(tree).Select(first);
        }

        yield return SaveDecisionState();
    }

    private void ShowRolled()
    {
        foodTypesToTake.Clear();
        foodTypesToTake.AddRange(GetFoodTypes(birdfeederState));
        SetBirdfeeder(true);
        SetChosenFood(true);
        if (RerollButton is { } reroll)
        {
            reroll.Interactable = false;
        }

        God?.NextButton?.UpdateNextImage(false, false);
        FoodChooseSuggestion();
    }

    /// <summary>The screen's own proposal after the roll: two-food dice for both foods first, then plain dice, then a two-food die for one food.</summary>
    public void FoodChooseSuggestion()
    {
        AllowBack();
        for (var i = 0; i < dice.Count && i < (row?.Shown.Count() ?? 0); i++)
        {
            var face = dice[i].Dice!.FoodType;
            if (dice[i].Checkmark?.Active == true || !DieFoods.IsTwoFood(face))
            {
                continue;
            }

            var (first, second) = DieFoods.FoodsOf(face);
            if (foodTypesToTake.Contains(first) && foodTypesToTake.Contains(second) && !foodChosen.List.Exists(pick => pick.Token == face))
            {
                Propose(i, new Rules.FoodFood(face, face));
            }
        }

        for (var i = 0; i < dice.Count && i < (row?.Shown.Count() ?? 0) && foodTypesToTake.Count > 0; i++)
        {
            var face = dice[i].Dice!.FoodType;
            if (dice[i].Checkmark?.Active != true && !DieFoods.IsTwoFood(face) && foodTypesToTake.Contains(face))
            {
                Propose(i, new Rules.FoodFood(face, face));
            }
        }

        for (var i = 0; i < dice.Count && i < (row?.Shown.Count() ?? 0) && foodTypesToTake.Count > 0; i++)
        {
            var face = dice[i].Dice!.FoodType;
            if (dice[i].Checkmark?.Active == true || !DieFoods.IsTwoFood(face))
            {
                continue;
            }

            var (first, second) = DieFoods.FoodsOf(face);

            // The face's first food (nectar, or invertebrate) is proposed before its second.
            var token = foodTypesToTake.Contains(first) ? first : foodTypesToTake.Contains(second) ? second : FoodType.None;
            if (token != FoodType.None)
            {
                Propose(i, new Rules.FoodFood(face, token));
            }
        }

        God?.NextButton?.UpdateNextImage(true, false);
    }

    private void Propose(int index, Rules.FoodFood pick)
    {
        dice[index].SetCheckmark(true);
        AddFood(pick);
    }

    /// <summary>A tick made without the two-food choice.</summary>
    private void AddFood(Rules.FoodFood pick)
    {
        gameStateDriver?.BirdFeeder?.RemoveType.Invoke(pick.Die);
        foodChosen.List.Add(pick);
        SetFoodColor(pick.Token, true);
        foodTypesToTake.Clear();
        foodTypesToTake.AddRange(GetFoodTypesToTake(foodChosen));
        birdfeederState.AddFood(pick.Die, -1, false);
        SetBirdfeeder(true);
    }

    /// <summary>A die was clicked: ticks it, or unticks the tick of its face made last.</summary>
    public void OnDiceClicked(DiceWithCheckmark die)
    {
        ArgumentNullException.ThrowIfNull(die);
        if (!birdfeederWasRerolled || die.Dice is not { } image || state != 0)
        {
            return;
        }

        if (die.Checkmark?.Active != true)
        {
            AddFood(die);
            return;
        }

        var at = foodChosen.List.FindLastIndex(pick => pick.Die == image.FoodType);
        if (at >= 0)
        {
            RemoveFood(foodChosen.List[at]);
        }

        die.SetCheckmark(false);
    }

    private void AddFood(DiceWithCheckmark die)
    {
        AllowBack();
        var face = die.Dice!.FoodType;
        if (DieFoods.IsTwoFood(face))
        {
            ChooseBetweenTwoFoodTypes(die);
            die.SetCheckmark(true);
            return;
        }

        gameStateDriver?.BirdFeeder?.RemoveType.Invoke(face);
        foodChosen.AddFood(face, face);
        SetFoodColor(face, true);
        foodTypesToTake.Remove(face);
        birdfeederState.AddFood(face, -1, false);
        die.SetCheckmark(true);
        SetBirdfeeder(true);
        if (foodTypesToTake.Count == 0)
        {
            God?.NextButton?.UpdateNextImage(true, false);
        }
    }

    /// <summary>Opens the choice for a two-food die; the screen's own controls wait for its answer.</summary>
    /// <exception cref="ArgumentException">The die shows one food only.</exception>
    public void ChooseBetweenTwoFoodTypes(DiceWithCheckmark die)
    {
        ArgumentNullException.ThrowIfNull(die);
        var face = die.Dice?.FoodType ?? FoodType.None;
        var choice = TwoFoodPanel(face) ?? throw new ArgumentException("Wrong FoodType in ResetBirdfeederAndGetOneOfEachFoodType_Decision.ChooseBetweenTwoFoodTypes: " + die.Node.Name);
        if (CanvasGroup is { } group)
        {
            group.Interactable = false;
        }

        openPanel = choice;
        choice.Show(foodTypesToTake, gameStateDriver, OnChooseBetweenTwoFoodTypes, die);
        state = 1;
    }

    /// <summary>The two-food choice answered: one food, both (the face itself), or nothing when it was backed out of.</summary>
    public void OnChooseBetweenTwoFoodTypes(Rules.FoodFood pick)
    {
        if (ReferenceEquals(CurrentActiveDecision, this) && CanvasGroup is { } group)
        {
            group.Interactable = true;
        }

        state = 0;
        openPanel = null;
        if (pick.Token is FoodType.Any or FoodType.None)
        {
            return;
        }

        gameStateDriver?.BirdFeeder?.RemoveType.Invoke(pick.Die);
        foodChosen.List.Add(pick);
        SetFoodColor(pick.Token, true);
        var (first, second) = DieFoods.FoodsOf(pick.Token);
        foodTypesToTake.Remove(first);
        foodTypesToTake.Remove(second);
        birdfeederState.AddFood(pick.Die, -1, false);
        SetBirdfeeder(true);
        if (foodTypesToTake.Count == 0)
        {
            God?.NextButton?.UpdateNextImage(true, false);
        }
    }

    private void RemoveFood(Rules.FoodFood pick)
    {
        foodChosen.List.Remove(pick);
        birdfeederState.AddFood(pick.Die, 1, false);
        foodTypesToTake.Clear();
        foodTypesToTake.AddRange(GetFoodTypesToTake(foodChosen));
        gameStateDriver?.BirdFeeder?.AddType.Invoke(pick.Die);
        SetFoodColor(pick.Token, false);
        SetBirdfeeder(true);
        if (foodChosen.Sum == 0)
        {
            God?.BackButton.State.SetActive(false);
        }

        God?.NextButton?.UpdateNextImage(foodTypesToTake.Count == 0, false);
    }

    public override void Back(bool force)
    {
        if (!birdfeederWasRerolled)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(true);
            CloseTwoFoodPanels();
            base.Back(force);
            return;
        }

        if (force)
        {
            CloseTwoFoodPanels();
            base.Back(true);
            return;
        }

        if (state == 1)
        {
            openPanel?.Back();
            return;
        }

        if (foodChosen.List.Count > 0)
        {
            var last = foodChosen.List[^1];
            RemoveFood(last);
            for (var i = 0; i < dice.Count; i++)
            {
                if (dice[i].Checkmark?.Active == true && dice[i].Dice?.FoodType == last.Die && dice[i].Node.Active)
                {
                    dice[i].SetCheckmark(false);
                    break;
                }
            }
        }
    }

    public override void Finish()
    {
        if (state == 1)
        {
            return;
        }

        if (HoldForSkipQuestion(birdfeederWasRerolled && foodTypesToTake.Count == 0))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        var term = foodTypesToTake.Count == 0 ? null : "Decisions/CanStillTakeFoodFromBirdfeederWarning";
        yield return AskToSkip(gs, term, null);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    /// <summary>Stores that the birdfeeder was rerolled and sends the turn so far.</summary>
    public IEnumerator SaveDecisionState() => RevealCheckpoint.SaveReroll(this, gameStateDriver, playerController);

    /// <summary>A resumed match past the roll comes back after it, with the rolled dice and a fresh proposal.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.WasRerolled(this, playerController) && gameStateDriver is { } gs)
        {
            birdfeederWasRerolled = true;
            gs.ReachedPointOfNoReturn();
            ShowRolled();
        }
    }

    /// <summary>Gives the food of every die ticked (both foods of a die ticked for both) and takes the dice out of the birdfeeder.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (!birdfeederWasRerolled)
        {
            yield return null;
        }

        if (player.Player is { } seat)
        {
            foreach (var pick in foodChosen.List.ToArray())
            {
                if (pick.Token is FoodType.Any or FoodType.None)
                {
                    continue;
                }

                if (DieFoods.IsTwoFood(pick.Token))
                {
                    var (first, second) = DieFoods.FoodsOf(pick.Token);
                    gs.AddFoodBirdfeeder(seat, pick.Die, first, second);
                    yield return player.OnGainedFood(gs, first, 0);
                    yield return player.OnGainedFood(gs, second, 0);
                }
                else
                {
                    gs.AddFoodBirdfeeder(seat, pick);
                    yield return player.OnGainedFood(gs, pick.Token, 0);
                }

                gs.BirdFeeder?.Take(pick.Die, false);
            }
        }

        foodChosen.List.Clear();
    }

    public override void SetGamepadInteractive(bool value)
    {
        var previewing = God?.PlayerHandUI?.IsInCardPreview == true;
        var pad = GamepadController.I?.HasController() == true;
        if (state == 1)
        {
            if (CanvasGroup is { } group)
            {
                group.Interactable = false;
            }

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

    /// <summary>Once a die is ticked after the roll, Back unticks; it does not undo the roll.</summary>
    private static void AllowBack()
    {
        if (God is { } god)
        {
            god.BackButton.State.AllowActive = true;
            god.BackButton.State.SetActive(true);
        }
    }

    /// <summary>The overview comes back, the saved progress goes, and Back is again as the roll left it.</summary>
    private void Cleanup()
    {
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        CloseTwoFoodPanels();
        playerController?.Player?.NoReturnStatesHandler.Remove(this);
        if (birdfeederWasRerolled && God is { } god)
        {
            god.BackButton.State.AllowActive = false;
        }
    }

    private void CloseTwoFoodPanels()
    {
        ChooseBetweenTwoFoodTypes_Panel.CloseAll(TwoFoodPanels());

        state = 0;
        openPanel = null;
    }

    private IEnumerable<ChooseBetweenTwoFoodTypesOrGainBoth_Panel> TwoFoodPanels() =>
        ChooseBetweenTwoFoodTypes_Panel.Present(chooseBetweenSeedOrInvertebratePanel, chooseBetweenNectarOrFruitPanel, chooseBetweenNectarOrSeedPanel);
}
