/*
 * Asks a two-way question and hands the chosen work to another decision, changing no eggs or food
 * itself. Show stores the arguments, then OnShow resets the toggles. The first Finish does not end
 * the screen but goes through OpenStep, which records the choice with the seat and opens the
 * nested step. When that step finishes, its callback ends this screen; when it backs out, the
 * question stands again. RestoreDecisionState enters OpenStep directly with the recorded choice.
 */
using System.Collections;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Lay eggs on the power's bird, or take food from the birdfeeder: the chosen step opens nested. Which step was
/// chosen is saved, so a match resumed after a birdfeeder reroll in the food step reopens that step.
/// </summary>
public sealed class LayEggsOnBirdOrGainFoodFromBirdFeeder_Decision : Decision
{
    /// <summary>The food step was chosen.</summary>
    public const int GainFoodState = 0;

    /// <summary>The egg step was chosen.</summary>
    public const int LayEggsState = 1;

    private DecisionPanel? panel;
    private Rules.Bird? bird;
    private int foodAmountToGet;
    /// <summary>
    /// Not capped here: the egg step lowers it to the bird's free room, so 3 eggs on a bird with
    /// room for 2 become 2.
    /// </summary>
    private int eggsAmount;
    private FoodType foodTypeToGet;
    private int state;
    /// <summary>
    /// Set once the nested step has finished, so that a later Finish ends the screen instead of
    /// opening a step again.
    /// </summary>
    private bool stepDone;

    public YesNoToggles? Toggles { get; private set; }

    /// <summary>The eggs toggle.</summary>
    public Scene.Widgets.Toggle? layEggsOnBirdToggle => Toggles?.ToggleYes;

    /// <summary>The birdfeeder toggle.</summary>
    public Scene.Widgets.Toggle? gainFoodFromBirdFeederToggle => Toggles?.ToggleNo;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 200f);
        Toggles = YesNoToggles.Build(panel.Body, new SKPoint(panel.Body.Size.Width / 2f, 56f), "Decisions/EggPowers/ChooseEggs", "Decisions/EggPowers/ChooseFeeder");
        Toggles.YesChanged += _ => God?.AudioEvents?.OnMinorButtonClicked.Invoke();
        Toggles.ChosenAgain += _ => AcceptStandingAnswer();
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird bird, int foodAmountToGet, int eggsAmount, FoodType foodTypeToGive, FoodType foodTypeToGet, Action? onFinish, Action? onBack)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.bird = bird;
        this.foodAmountToGet = foodAmountToGet;
        this.eggsAmount = eggsAmount;
        this.foodTypeToGet = foodTypeToGet;
        forceFinish = false;
        stepDone = false;
        // Drops a nested step left from an earlier showing; RestoreDecisionState reopens nothing
        // while one counts as open.
        EndNestedStep();
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    private bool BirdHasRoom => bird is not null && Rulebook.HasEggRoom(bird);

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle("Decisions/EggPowers/EggsOrFeeder", new Dictionary<string, string>
        {
            ["BIRD"] = bird is null ? string.Empty : DecisionLayout.BirdName(bird.ID),
            ["AMOUNT"] = eggsAmount.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["FOOD_AMOUNT"] = foodAmountToGet.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["FOOD"] = TextLocalizationHelper.FoodToGlyph(foodTypeToGet),
        });
        God?.PlayerHandUI?.Deselect();
        if (Toggles is { } toggles)
        {
            // Food is the starting answer because it can be chosen even when the bird is full;
            // setting it silently keeps the click sound from playing.
            toggles.SetWithoutNotify(false);
            toggles.ToggleYes.Interactable = BirdHasRoom;
            toggles.ToggleNo.Interactable = true;
            GamepadAssigments.DefaultSelection.Clear();
            GamepadAssigments.DefaultSelection.Add(toggles.ToggleNo);
        }

        SetAcceptBack(true, true, true);
    }

    public override void Finish()
    {
        if (stepDone || forceFinish)
        {
            base.Finish();
            return;
        }

        // Room is checked again here, so a full bird leads to the food step whatever the toggle
        // says.
        OpenStep(Toggles?.IsYes == true && BirdHasRoom ? LayEggsState : GainFoodState);
    }

    private void OpenStep(int chosen)
    {
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        state = chosen;
        // Must be stored before the step opens, since a reroll inside the food step can be saved
        // and resumed, and the resumed match reads the choice from here.
        player.Player.NoReturnStatesHandler.GetOrCreate(this, player).DecisionState = state;
        var provider = God!.DecisionsProvider!;
        OpenNestedStep(
            state == LayEggsState ? "LayEggs" : "GainFoodFromBirdFeeder",
            (onFinish, onBack) => state == LayEggsState
                ? provider.GetDecision<LayEggsOnCurrentBird_Decision>()!.Show(gs, player, eggsAmount, bird!, onFinish, onBack)
                : provider.GetDecision<GainFoodFromBirdFeeder_Decision>()!.Show(gs, player, foodAmountToGet, [foodTypeToGet], false, false, false, onFinish, onBack),
            () =>
            {
                stepDone = true;
                // Calls the base directly, because this class's own Finish is what opens steps.
                base.Finish();
            },
            () => SetAcceptBack(true, true, true));
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        // Reopens only for a visible screen with a saved choice and no step open, which avoids
        // stacking a second step. A saved 1 sets the eggs toggle and opens the egg step.
        if (playerController?.Player.NoReturnStatesHandler.Get(this) is { } saved && !IsNestedStepOpen && IsVisible)
        {
            Toggles?.SetWithoutNotify(saved.DecisionState == LayEggsState);
            OpenStep(saved.DecisionState);
        }
    }
}
