using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// One birdfeeder die of the power's food, kept in the supply (Take) or cached on the power's bird (Cache). The first
/// die that gives the food is picked, and Take is on, so Accept uses the power at once; the player may pick another
/// such die or choose Cache. When no die gives the food, only a reroll is left, where the birdfeeder allows one: a
/// reroll shows new dice, so Back ends there and the screen's progress is saved for a resumed match.
/// </summary>
[ReloadBirdfeederButtonNotNeeded]
public sealed class GainFoodFromBirdFeederMayCache_Decision : Decision
{
    private const float DieSize = 84f;
    private const float DieGap = 14f;

    private readonly ToggleGroup toggleGroup = new() { AllowSwitchOff = false };
    private readonly Rules.FoodTake foodChosen = new();
    private DecisionPanel? panel;
    private DiceRow? dice;
    private Node? pickMark;
    private ControlGroup? togglesCanvasGroup;
    private bool isRerolling;
    private bool? take;
    private bool usePower;
    private Rules.Food available = new();
    private FoodType foodType = FoodType.Seed;
    private Rules.Bird? bird;

    /// <summary>The birdfeeder's dice as the screen shows them.</summary>
    public IReadOnlyList<DiceUI_Image> Dice => dice?.Images ?? [];

    public QHButton? RerollButton { get; private set; }

    public Toggle? ToggleTake { get; private set; }

    public Toggle? ToggleCache { get; private set; }

    /// <summary>True for Take, false for Cache, none while neither can be chosen.</summary>
    public bool? TakeChosen => take;

    /// <summary>Whether accepting now uses the power.</summary>
    public bool UsePower => usePower;

    /// <summary>The die picked: its face and the food it gives.</summary>
    public IReadOnlyList<Rules.FoodFood> FoodChosen => foodChosen.List;

    /// <summary>The screen's copy of the birdfeeder.</summary>
    public Rules.Food Available => available;

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The feeder row's button at <paramref name="index"/>.</summary>
    public QHButton DieButton(int index) => dice!.ButtonAt(index);

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1240f, 220f);
        var body = panel.Body;
        PaymentLook.Caption(body, "FeederCaption", DecisionLayout.Text("Decisions/GainFood/Birdfeeder"), new SKPoint(260f, 10f), 520f, 20f, FontRole.Body).Colour = DecisionLayout.InkSoft;
        pickMark = body.AddChild("Picked");
        pickMark.Size = new SKSize(DieSize + 12f, DieSize + 12f);
        pickMark.AddComponent(new Scene.Widgets.Panel { Fill = DecisionLayout.Accent, CornerRadius = 16f, HasShadow = false, BlocksPointer = false });
        pickMark.Active = false;
        dice = DiceRow.Build(body, "Dice", 5, new SKPoint(20f, 40f), DieSize, DieGap);
        RerollButton = PaymentLook.TextButton(body, "Reroll", DecisionLayout.Text("Decisions/GainFood/Reroll"), new SKPoint(640f, 82f), new SKSize(170f, 56f));
        RerollButton.OnClick.AddListener(RerollBirdfeeder);
        var choices = body.AddChild("TakeOrCache");
        choices.Position = new SKPoint(740f, 20f);
        choices.Size = new SKSize(460f, 130f);
        togglesCanvasGroup = choices.AddComponent<ControlGroup>();
        ToggleTake = PaymentLook.TextToggle(choices, "Take", string.Empty, new SKPoint(230f, 30f), new SKSize(440f, 52f));
        ToggleCache = PaymentLook.TextToggle(choices, "Cache", string.Empty, new SKPoint(230f, 96f), new SKSize(440f, 52f));
        ToggleTake.Group = toggleGroup;
        ToggleCache.Group = toggleGroup;
        ToggleTake.Changed += OnTakeToggleValueChanged;
        ToggleCache.Changed += OnCacheToggleValueChanged;
    }

    /// <summary>Takes one die of <paramref name="type"/>, to keep or to cache on <paramref name="bird"/>; the amount is always one die.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, FoodType type, Rules.Bird? bird)
    {
        gameStateDriver = gs;
        playerController = player;
        foodType = type is FoodType.None ? FoodType.Seed : type;
        this.bird = bird;
        forceFinish = false;
        usePower = false;
        isRerolling = false;
        foodChosen.List.Clear();
        yield return InternalShow(gs, player, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled()
    {
        if (foodType == FoodType.Any)
        {
            return true;
        }

        return gameStateDriver?.GameState?.BirdFeederState is { } feeder && (feeder.CanReroll() || feeder.CountTypeInclusive(foodType) > 0);
    }

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.WrongFoodInBirdfeeder;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        var parameters = new Dictionary<string, string>
        {
            ["TYPE"] = FeederScreens.Food(foodType),
            ["BIRD_NAME"] = bird is { ID: > 0 } b ? DecisionLayout.BirdName(b.ID) : DecisionLayout.Text("Decisions/Feeder/ThisBird"),
        };
        FeederScreens.SetTitle(panel, "Decisions/Feeder/GainFoodFromBirdFeederMayCache/Title", bird ?? player.CurrentBird, parameters);
        if (ToggleTake is { } takeToggle && ToggleCache is { } cacheToggle)
        {
            PaymentLook.SetToggleText(takeToggle, DecisionLayout.Text("Decisions/Feeder/GainFoodFromBirdFeederMayCache/Take", parameters));
            PaymentLook.SetToggleText(cacheToggle, DecisionLayout.Text("Decisions/Feeder/GainFoodFromBirdFeederMayCache/Cache", parameters));
        }

        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }

        Set(gs.GameState.BirdFeederState.Clone());
        ApplyTutorialChoice();
    }

    /// <summary>Lays the screen out for <paramref name="food"/>: the dice, the pick, the Take/Cache choice and the reroll.</summary>
    public void Set(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        available = food;
        var counting = DieFoods.CountMatching(food, [foodType]);
        var entries = new List<DieEntry>();
        foreach (var face in DieFoods.InOrder(food))
        {
            entries.Add(new DieEntry(face, counting > 0 && DieFoods.Matches(face, foodType), OnDiceChosen));
        }

        dice?.Lay(entries);
        foodChosen.List.Clear();
        var takeInteractable = counting > 0;
        if (ToggleTake is { } takeToggle && ToggleCache is { } cacheToggle)
        {
            if (!takeInteractable)
            {
                toggleGroup.AllowSwitchOff = true;
                takeToggle.SetIsOnWithoutNotify(false);
                cacheToggle.SetIsOnWithoutNotify(false);
                take = null;
            }
            else
            {
                toggleGroup.AllowSwitchOff = false;
                if (!takeToggle.IsOn && !cacheToggle.IsOn)
                {
                    takeToggle.SetIsOn(true);
                }

                take = takeToggle.IsOn;
                var first = entries.FindIndex(entry => entry.Interactable);
                foodChosen.AddFood(entries[first].Face, foodType);
                MarkPick(first);
            }

            takeToggle.Interactable = takeInteractable;
            cacheToggle.Interactable = takeInteractable;
        }

        if (togglesCanvasGroup is { } group)
        {
            group.Interactable = takeInteractable;
            group.Alpha = takeInteractable ? 1f : 0.5f;
        }

        if (!takeInteractable)
        {
            MarkPick(-1);
        }

        usePower = takeInteractable;
        God?.NextButton?.UpdateNextImage(takeInteractable, false);
        if (RerollButton is { } reroll)
        {
            reroll.Interactable = food.CanReroll();
        }

        GamepadAssigments.DefaultSelection.Clear();
        GamepadAssigments.DefaultSelection.Add(dice?.FirstInteractable() ?? (RerollButton is { Interactable: true } ? RerollButton : null));
    }

    /// <summary>A die that gives the food was clicked: it becomes the die taken.</summary>
    public void OnDiceChosen(DiceUI_Image die)
    {
        ArgumentNullException.ThrowIfNull(die);
        if (isRerolling || !DieFoods.Matches(die.FoodType, foodType))
        {
            return;
        }

        foodChosen.List.Clear();
        foodChosen.AddFood(die.FoodType, foodType);
        MarkPick(dice?.IndexOf(die) ?? -1);
        PlayMinorClick();
    }

    public void OnTakeToggleValueChanged(bool v)
    {
        take = v;
        usePower = v || ToggleCache?.IsOn == true;
        UpdateNext();
        ApplyTutorialChoice();
    }

    public void OnCacheToggleValueChanged(bool v)
    {
        usePower = v || ToggleTake?.IsOn == true;
        if (v)
        {
            take = false;
        }

        UpdateNext();
    }

    /// <summary>A button that keeps the food and accepts at once.</summary>
    public void TakeButtonClicked() => ChooseAndFinish(true);

    /// <summary>A button that caches the food and accepts at once.</summary>
    public void CacheButtonClicked() => ChooseAndFinish(false);

    private void ChooseAndFinish(bool keep)
    {
        var view = gameStateDriver?.GameStateView;
        var choice = keep ? Tutorial.TakeOrCacheSeed.Take : Tutorial.TakeOrCacheSeed.Cache;
        view?.TakeSeedFilter.Chosen.Invoke(choice);
        var other = keep ? Tutorial.TakeOrCacheSeed.Cache : Tutorial.TakeOrCacheSeed.Take;
        if (view is { IsTutorial: true } && view.TakeSeedFilter.Value == other)
        {
            return;
        }

        usePower = true;
        take = keep;
        Finish();
    }

    /// <summary>The reroll button: the point of no return, then new dice.</summary>
    public void RerollBirdfeeder()
    {
        if (gameStateDriver is not { } gs)
        {
            return;
        }

        if (gs.GameStateView is { IsTutorial: true } view && !view.BirdfeederRerollFilter.IsAllowed)
        {
            view.BirdfeederRerollFilter.Chosen.Invoke(true);
            return;
        }

        if (isRerolling)
        {
            return;
        }

        RevealCheckpoint.Pass(gs);
        isRerolling = true;
        CoroutineTracker.Start_Coroutine(this, Reroll(gs), out _);
    }

    private IEnumerator Reroll(GameStateDriver gs)
    {
        foodChosen.List.Clear();
        Audio.AudioEvents.Of(Node)?.OnDiceRoll.Invoke();
        var rolled = new Rules.Food();
        gs.ReRoll(rolled);
        Set(rolled);
        isRerolling = false;
        yield return SaveDecisionState();
    }

    /// <summary>Stores that the birdfeeder was rerolled and sends the turn so far.</summary>
    public IEnumerator SaveDecisionState() => RevealCheckpoint.SaveReroll(this, gameStateDriver, playerController);

    /// <summary>A resumed match shows the rolled dice, with the reroll and Back off.</summary>
    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.WasRerolled(this, playerController) && gameStateDriver is { } gs)
        {
            if (RerollButton is { } reroll)
            {
                reroll.Interactable = false;
            }

            RevealCheckpoint.Pass(gs);
        }
    }

    public override void Finish()
    {
        if (isRerolling)
        {
            return;
        }

        var nothingLeft = ToggleTake?.Interactable != true && RerollButton?.Interactable != true;
        if (HoldForSkipQuestion((take.HasValue && usePower) || nothingLeft))
        {
            return;
        }

        base.Finish();
    }

    /// <summary>Take keeps the die's food; Cache puts it on the bird (a predator's cache counts as a hunt). Either way the die leaves the birdfeeder.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (take is { } keep && usePower && player.Player is { } seat)
        {
            foreach (var pick in foodChosen.List.ToArray())
            {
                if (keep)
                {
                    gs.AddFoodBirdfeeder(seat, pick);
                    gs.BirdFeeder?.Take(pick.Die, false);
                }
                else if (bird is { } target)
                {
                    var view = CardVisualDatabase.I?.PeekBird(target.ID, true);
                    gs.CacheFood(seat, target, 1, foodType, FoodSource.BirdFeeder);
                    yield return player.OnFoodCached(gs, target.ID, 1);
                    view?.ResetToGamestate();
                    gs.TakenFromBirdfeeder(seat, pick.Die);
                    gs.BirdFeeder?.Take(pick.Die, false);
                }
            }
        }

        foodChosen.List.Clear();
        MarkPick(-1);
        player.Player?.NoReturnStatesHandler.Remove(this);
    }

    private void UpdateNext()
    {
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (usePower)
        {
            next.ShowNextImage();
        }
        else
        {
            next.UpdateNextImage(false, false);
        }
    }

    private void ApplyTutorialChoice()
    {
        var view = gameStateDriver?.GameStateView;
        if (view is not { IsTutorial: true } || take is not { } keep)
        {
            return;
        }

        var prescribed = view.TakeSeedFilter.Value;
        if ((prescribed == Tutorial.TakeOrCacheSeed.Take && keep) || (prescribed == Tutorial.TakeOrCacheSeed.Cache && !keep))
        {
            view.TakeSeedFilter.Chosen.Invoke(prescribed);
            if (ToggleTake is { } takeToggle && ToggleCache is { } cacheToggle)
            {
                takeToggle.Interactable = false;
                cacheToggle.Interactable = false;
            }
        }
    }

    private void MarkPick(int index)
    {
        if (pickMark is null || dice is null)
        {
            return;
        }

        pickMark.Active = index >= 0;
        if (index >= 0)
        {
            pickMark.Position = new SKPoint(dice.Root.Position.X + (index * (DieSize + DieGap)) - 6f, dice.Root.Position.Y - 6f);
        }
    }
}
