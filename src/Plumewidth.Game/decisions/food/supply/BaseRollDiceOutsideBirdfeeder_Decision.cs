using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The hunting powers that roll every die outside the birdfeeder and succeed when one shows the wanted food. Before
/// the roll Back works and Accept asks whether to skip; the roll is the point of no return: the dice are saved and
/// sent, Back goes off, and a resumed match shows the same dice without rolling again.
/// </summary>
public abstract class BaseRollDiceOutsideBirdfeeder_Decision : Decision
{
    /// <summary>The screen's sheet.</summary>
    protected DecisionPanel? panel;

    /// <summary>The hunting bird.</summary>
    protected Rules.Bird? bird;

    /// <summary>The food the hunt wants.</summary>
    protected FoodType foodType;

    /// <summary>At least one die shows the food.</summary>
    protected bool success;

    /// <summary>The roll happened, or there was nothing to roll.</summary>
    protected bool dicesRolled;

    /// <summary>0 before the roll, 1 after.</summary>
    protected int state;

    public RollDiceOutsideBirdfeederAndCache_Step1_Decision? Step1 { get; private set; }

    public RollDiceOutsideBirdfeederAndCache_Step2_Decision? Step2 { get; private set; }

    public bool Success => success;

    public bool DicesRolled => dicesRolled;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1200f, 220f);
        var centre = new SKPoint(panel.Body.Size.Width / 2f, 70f);
        Step1 = RollDiceOutsideBirdfeederAndCache_Step1_Decision.Build(panel.Body, centre);
        Step2 = RollDiceOutsideBirdfeederAndCache_Step2_Decision.Build(panel.Body, centre);
        SupplyLook.FocusFirst(this, [Step1.RollButton]);
    }

    /// <summary>Stores the question; each screen's own <c>Show</c> then waits for the base show.</summary>
    protected void Prepare(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, FoodType type)
    {
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        foodType = type;
        this.bird = bird;
        success = false;
        dicesRolled = false;
    }

    /// <summary>Dice can be rolled: the birdfeeder holds some dice but not all five.</summary>
    protected bool CanRollAny => gameStateDriver?.GameState?.BirdFeederState.Sum is > 0 and < 5;

    public override bool CheckIfRequirementsAreFulfilled() => CanRollAny;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodOutsideBirdfeeder;

    /// <summary>The title's term.</summary>
    protected abstract string TitleTerm { get; }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        state = 0;
        panel?.SetTitle(TitleTerm, new Dictionary<string, string>
        {
            ["TYPE"] = SupplyLook.Glyph(foodType),
            ["BIRD"] = SupplyLook.BirdPrefix(bird ?? player.CurrentBird),
        });
        Step1?.Hide();
        Step2?.Hide();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.ShowSkipBird();
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is { Food: { Sum: > 0 } dice } saved)
        {
            Step1?.Hide();
            dicesRolled = true;
            Restore(saved);
            success = CountWanted(dice) > 0;
            state = 1;
            Step2?.Show(dice, foodType, success, ShownAmount);
            RevealCheckpoint.Pass(gameStateDriver!);
            God?.NextButton?.ShowNextImage(true);
            yield break;
        }

        CheckCanRoll();
    }

    /// <summary>Reads what the screen saved beside the dice.</summary>
    protected virtual void Restore(Rules.NoReturnDecisionState saved)
    {
    }

    /// <summary>The amount the result names.</summary>
    protected abstract int ShownAmount { get; }

    private void CheckCanRoll()
    {
        if (gameStateDriver is not { } gs || Step1 is not { } step)
        {
            return;
        }

        var available = new Rules.Food();
        gs.BirdFeeder?.GetAvailableDice(available);
        if (available.Sum is 0 or 5)
        {
            dicesRolled = true;
        }

        step.OnRolled.Remove(OnRolled);
        step.OnRolled.Add(OnRolled);
        step.Show(gs, available);
        if (step.RollButton is { Interactable: true } roll && GamepadController.I?.HasController() == true)
        {
            Navigator?.Select(roll);
        }
    }

    /// <summary>The dice of <paramref name="food"/> that show the wanted food.</summary>
    protected int CountWanted(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        return DieFoods.InOrder(food).Count(face => DieFoods.Matches(face, foodType));
    }

    /// <summary>The dice came up: the result shows, the point of no return is passed and the dice are saved and sent.</summary>
    public void OnRolled(Rules.Food food)
    {
        ArgumentNullException.ThrowIfNull(food);
        var hits = CountWanted(food);
        success = hits > 0;
        Rolled(hits);
        Step1?.Hide();
        state = 1;
        if (success && bird is not null)
        {
            BirdAudioManager.I?.PlayMain((BirdName)bird.ID);
        }

        Step2?.Show(food, foodType, success, ShownAmount);
        dicesRolled = true;
        if (gameStateDriver is { } gs && playerController is { } player && God is { } host)
        {
            var copy = food.Clone();
            CoroutineTracker.Start_Coroutine(host, RevealCheckpoint.Reveal(this, gs, player, saved => Save(saved, copy)));
        }

        God?.NextButton?.ShowNextImage(true);
    }

    /// <summary>Takes in how many dice showed the food.</summary>
    protected virtual void Rolled(int hits)
    {
    }

    /// <summary>Writes the dice (and anything else) into the saved progress.</summary>
    protected virtual void Save(Rules.NoReturnDecisionState saved, Rules.Food dice)
    {
        ArgumentNullException.ThrowIfNull(saved);
        saved.Food = dice;
    }

    public override void Finish()
    {
        if (HoldForSkipQuestion(dicesRolled))
        {
            return;
        }

        base.Finish();
        Cleanup();
    }

    public override void Back(bool force)
    {
        Cleanup();
        base.Back(force);
    }

    private void Cleanup()
    {
        Step1?.OnRolled.Remove(OnRolled);
        Step1?.Hide();
        Step2?.Hide();
    }

    /// <summary>Carries out a successful hunt; the base then drops the saved progress.</summary>
    protected abstract IEnumerator OnSuccess(GameStateDriver gs, BasePlayerController player, Rules.Bird bird);

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        if (success && bird is not null)
        {
            yield return OnSuccess(gs, player, bird);
        }

        player.Player?.NoReturnStatesHandler.Remove(this);
    }
}
