using System.Collections;
using Plumewidth.Scene;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Every birdfeeder die that gives the power's food is taken; the seat keeps half of them, rounded up, and hands the
/// rest to the other seats. Asked as yes or no over the birdfeeder, with the counting dice drawn plain and the others
/// greyed. The birdfeeder may be rerolled once first, where the birdfeeder allows it, which ends Back. Yes opens the
/// hand-out, which leads on to the seat's own share; the dice leave the birdfeeder only when everything was handed out.
/// </summary>
public sealed class GainFoodFromBirdfeederKeepHalfDistributeRest_Decision : BaseYesNo_Decision
{
    /// <summary>The name of the hand-out step's operation.</summary>
    public const string DistributeStepName = "DistributeFoodBetweenPlayersDecision";

    private static readonly FoodType[] ShownOrder =
    [
        FoodType.Fruit, FoodType.Fish, FoodType.Invertebrate, FoodType.Rodent, FoodType.Seed,
        FoodType.InvertebrateSeed, FoodType.NectarFruit, FoodType.NectarSeed,
    ];

    private readonly Rules.FoodTake foodTypeInBirdfeeder = new();
    private DiceRow? dice;
    private FoodType foodType = FoodType.Seed;
    private Rules.Bird? bird;
    private int keepAmount;
    private int distributeAmount;
    private bool isDistributingFoodInProgress;
    private bool wasAllFoodDistributed;
    private bool isRerolling;

    /// <summary>The birdfeeder's dice as shown.</summary>
    public IReadOnlyList<DiceUI_Image> Dice => dice?.Images ?? [];

    public QHButton? RerollButton { get; private set; }

    /// <summary>The counting dice: their faces, each giving the power's food.</summary>
    public IReadOnlyList<Rules.FoodFood> FoodTypeInBirdfeeder => foodTypeInBirdfeeder.List;

    /// <summary>How many units the seat keeps.</summary>
    public int KeepAmount => keepAmount;

    /// <summary>How many units go to the other seats.</summary>
    public int DistributeAmount => distributeAmount;

    /// <summary>What the hand-out last reported: whether every unit found a seat.</summary>
    public bool WasAllFoodDistributed => wasAllFoodDistributed;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1240f, 220f);
        var body = panel.Body;
        PaymentLook.Caption(body, "FeederCaption", DecisionLayout.Text("Decisions/GainFood/Birdfeeder"), new SKPoint(240f, 10f), 480f, 20f, FontRole.Body).Colour = DecisionLayout.InkSoft;
        dice = DiceRow.Build(body, "Dice", 5, new SKPoint(10f, 38f), 80f, 12f);
        RerollButton = PaymentLook.TextButton(body, "Reroll", DecisionLayout.Text("Decisions/GainFood/Reroll"), new SKPoint(580f, 78f), new SKSize(150f, 56f));
        RerollButton.OnClick.AddListener(RerollBirdfeeder);
        BuildToggles(body, new SKPoint(940f, 78f));
    }

    /// <summary>Takes every die giving <paramref name="foodType"/>: the seat keeps half, rounded up, and hands out the rest.</summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, FoodType foodType, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gs);
        this.foodType = foodType;
        this.bird = bird;
        Count(gs.GameState.BirdFeederState);
        isDistributingFoodInProgress = false;
        wasAllFoodDistributed = false;
        isRerolling = false;

        // A step left open by a screen torn down mid-way is over.
        EndNestedStep();
        yield return Show(gs, player, null, null);
    }

    /// <summary>A die gives the food, or the birdfeeder may be rerolled.</summary>
    public override bool CheckIfRequirementsAreFulfilled() =>
        foodTypeInBirdfeeder.Sum > 0 || (gameStateDriver?.GameState?.BirdFeederState is { } feeder && feeder.CanReroll());

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.WrongFoodInBirdfeeder;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var feeder = gs.GameState.BirdFeederState;
        if (RerollButton is { } reroll)
        {
            reroll.Interactable = feeder.CanReroll();
        }

        SetBirdfeeder(feeder.Clone());
        God?.NextButton?.UpdateNextImage(!feeder.CanReroll() || foodTypeInBirdfeeder.Sum > 0, false);
        GamepadAssigments.DefaultSelection.Clear();
        GamepadAssigments.DefaultSelection.Add(toggleYes);
    }

    protected override void SetTitleText() =>
        FeederScreens.SetTitle(panel, "Decisions/Feeder/GainFoodFromBirdfeederKeepHalfDistributeRest/Title", bird ?? playerController?.CurrentBird, new Dictionary<string, string>
        {
            ["FOOD"] = FeederScreens.Food(foodType),
        });

    /// <summary>Shows <paramref name="food"/>: the dice that give the power's food plain, the others greyed.</summary>
    public void SetBirdfeeder(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        var entries = new List<DieEntry>();
        foreach (var face in DieFoods.InOrder(food, ShownOrder))
        {
            entries.Add(new DieEntry(face, false, null));
        }

        dice?.Lay(entries);
        var i = 0;
        foreach (var face in DieFoods.InOrder(food, ShownOrder))
        {
            Dice[i++].SetMaterial(!DieFoods.Matches(face, foodType));
        }
    }

    public override void OnYesToggleValueChanged(bool value)
    {
        base.OnYesToggleValueChanged(value);
        if (value)
        {
            God?.NextButton?.ShowNextImage(false);
        }
        else
        {
            God?.NextButton?.UpdateNextImage(false, false);
        }
    }

    /// <summary>The reroll button: the point of no return, then the whole birdfeeder anew, once.</summary>
    public void RerollBirdfeeder()
    {
        if (isRerolling || gameStateDriver is not { } gs)
        {
            return;
        }

        RevealCheckpoint.Pass(gs);
        PlayMinorClick();
        isRerolling = true;
        CoroutineTracker.Start_Coroutine(this, Reroll(gs), out _);
    }

    private IEnumerator Reroll(GameStateDriver gs)
    {
        Audio.AudioEvents.Of(Node)?.OnDiceRoll.Invoke();
        var rolled = new Rules.Food();
        gs.ReRoll(rolled);
        SetBirdfeeder(rolled);
        Count(gs.GameState.BirdFeederState);
        isRerolling = false;
        if (RerollButton is { } reroll)
        {
            reroll.Interactable = false;
        }

        yield return SaveDecisionState();
    }

    /// <summary>Stores that the birdfeeder was rerolled and sends the turn so far.</summary>
    public IEnumerator SaveDecisionState() => RevealCheckpoint.SaveReroll(this, gameStateDriver, playerController);

    /// <summary>A resumed match past the reroll shows the rolled dice, without a second reroll and without Back.</summary>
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

        var canReroll = RerollButton?.Interactable == true && gameStateDriver?.GameState?.BirdFeederState is { } feeder && feeder.CanReroll();
        if (canReroll && foodTypeInBirdfeeder.Sum == 0 && !forceFinish)
        {
            HoldForSkipQuestion(false);
            return;
        }

        if (isYesChosen && !forceFinish && foodTypeInBirdfeeder.Sum > 0)
        {
            DistributeFood();
            return;
        }

        base.Finish();
    }

    private void DistributeFood()
    {
        if (isDistributingFoodInProgress || God?.DecisionsProvider?.GetDecision<DistributeFoodBetweenPlayers_Decision>() is not { } distribute || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        isDistributingFoodInProgress = OpenNestedStep(
            DistributeStepName,
            (onFinish, onBack) => distribute.Show(gs, player, keepAmount, distributeAmount, foodType, bird, value => wasAllFoodDistributed = value, onFinish, onBack),
            () =>
            {
                isDistributingFoodInProgress = false;
                base.Finish();
            },
            DistributeFood_OnBack);
    }

    /// <summary>The hand-out was backed out of: its operation is undone, and nobody gains anything yet.</summary>
    private void DistributeFood_OnBack()
    {
        isDistributingFoodInProgress = false;

        // The hand-out reported on its last Accept; backing out of it takes that back, so that a later No or Skip
        // takes no die.
        wasAllFoodDistributed = false;
        if (God is { } god)
        {
            god.BackButton.State.SetActive(gameStateDriver?.CurrentOperation is not null && gameStateDriver.CanUndoCurrentOperation());
            god.AcceptButton.State.SetActive(true);
            god.NextButton?.ShowNextImage(false);
        }

        PlacePortraitStrip();
    }

    /// <summary>When everything was handed out, every counting die leaves the birdfeeder; the food itself was given by the steps.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (wasAllFoodDistributed && player.Player is { } seat)
        {
            foreach (var entry in foodTypeInBirdfeeder.List.ToArray())
            {
                gs.TakenFromBirdfeeder(seat, entry.Die);
                gs.BirdFeeder?.Take(entry.Die, false);
            }
        }

        yield return base.CommitChanges(gs, player);
    }

    protected override void Cleanup()
    {
    }

    /// <summary>The dice that give the power's food, in the birdfeeder's own order, and the two shares.</summary>
    private void Count(Rules.Food feeder)
    {
        foodTypeInBirdfeeder.List.Clear();
        foreach (var face in feeder)
        {
            if (DieFoods.Matches(face, foodType) || face == foodType)
            {
                foodTypeInBirdfeeder.AddFood(face, foodType);
            }
        }

        var n = foodTypeInBirdfeeder.Sum;
        keepAmount = Rulebook.HalfKept(n);
        distributeAmount = n - keepAmount;
    }
}
