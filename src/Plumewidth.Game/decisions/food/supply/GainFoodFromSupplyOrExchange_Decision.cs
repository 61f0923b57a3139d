/*
 * Show stores the three food kinds and hands over to InternalShow; OnShow then words the two
 * toggles from those fields. The toggles share one group, so at most one is on, and the group is
 * the only record of the answer: OnToggleValueChanged reads it to set the next button, Finish
 * reads it to decide on the skip question, and CommitChanges reads the toggles to move the food.
 * OnShow attaches the toggle handlers and switches OverviewInteraction off, and both Finish and
 * Back undo that through Unlisten before they call the base.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Gain one food of a kind from the supply, or pay one food of a kind for one of another: one answer at most.</summary>
public sealed class GainFoodFromSupplyOrExchange_Decision : Decision
{
    /// <summary>
    /// Switching off is allowed so that a player can press the chosen toggle again and return to no
    /// answer, which counts as a skip.
    /// </summary>
    private readonly ToggleGroup group = new() { AllowSwitchOff = true };
    private DecisionPanel? panel;
    private FoodType foodTypeToJustGain;
    private FoodType foodTypeToExchange;
    private FoodType foodTypeToGetFromExchange;

    public Toggle? gainFoodToggle { get; private set; }

    public Toggle? exchangeFoodToggle { get; private set; }

    public ToggleGroup toggleGroup => group;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 210f);
        var centre = panel.Body.Size.Width / 2f;
        gainFoodToggle = PaymentLook.TextToggle(panel.Body, "Gain", string.Empty, new SKPoint(centre - 230f, 62f), new SKSize(400f, 70f));
        exchangeFoodToggle = PaymentLook.TextToggle(panel.Body, "Exchange", string.Empty, new SKPoint(centre + 230f, 62f), new SKSize(400f, 70f));
        gainFoodToggle.Group = group;
        exchangeFoodToggle.Group = group;
        SupplyLook.FocusFirst(this, [gainFoodToggle, exchangeFoodToggle]);
    }

    /// <summary>
    /// The food fields are set before InternalShow because OnShow builds the toggle texts and the
    /// exchange check from them.
    /// </summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, FoodType foodTypeToJustGain, FoodType foodTypeToExchange, FoodType foodTypeToGetFromExchange)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.foodTypeToJustGain = foodTypeToJustGain;
        this.foodTypeToExchange = foodTypeToExchange;
        this.foodTypeToGetFromExchange = foodTypeToGetFromExchange;
        forceFinish = false;
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        panel?.SetTitle("Decisions/Supply/GainOrExchange/Title", new Dictionary<string, string> { ["BIRD"] = SupplyLook.BirdPrefix(player.CurrentBird) });
        PaymentLook.SetToggleText(gainFoodToggle!, DecisionLayout.Text("Decisions/Supply/GainOrExchange/Gain", new Dictionary<string, string> { ["FOOD"] = SupplyLook.Glyph(foodTypeToJustGain) }));
        PaymentLook.SetToggleText(exchangeFoodToggle!, DecisionLayout.Text("Decisions/Supply/GainOrExchange/Exchange", new Dictionary<string, string>
        {
            ["FOOD_DISCARD"] = SupplyLook.Glyph(foodTypeToExchange),
            ["FOOD_GAIN"] = SupplyLook.Glyph(foodTypeToGetFromExchange),
        }));
        // The exchange needs at least one unit to pay with. A missing player gives a null count,
        // and null > 0 is false, so the toggle is off then too.
        exchangeFoodToggle!.Interactable = player.Player?.Food.CountType(foodTypeToExchange) > 0;
        gainFoodToggle!.Interactable = true;
        // An earlier showing may have left a toggle on. The reset comes before the handlers are
        // attached below, so it plays no click and leaves the next button alone.
        group.SetAllOff();
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
            god.NextButton?.UpdateNextImage(false, true);
        }

        // Unlisten turns this back on, so a new way of leaving the screen must go through it as
        // well.
        OverviewInteraction.Set(false);
        gainFoodToggle.Changed += OnToggleValueChanged;
        exchangeFoodToggle.Changed += OnToggleValueChanged;
    }

    /// <summary>
    /// The argument is ignored: moving from one toggle to the other changes both, and only the
    /// group tells whether an answer remains.
    /// </summary>
    public void OnToggleValueChanged(bool v)
    {
        PlayMinorClick();
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (group.AnyOn)
        {
            next.ShowNextImage(false);
        }
        else
        {
            next.ShowSkipBird();
        }
    }

    public override void SetGamepadInteractive(bool value) => base.SetGamepadInteractive(value && God?.PlayerHandUI is not { IsInCardPreview: true });

    public override void Finish()
    {
        // A true result stops the finish here with the handlers still attached, so the toggles
        // keep working while the screen stays open.
        if (HoldForSkipQuestion(group.AnyOn))
        {
            return;
        }

        Unlisten();
        base.Finish();
    }

    public override void Back(bool force)
    {
        Unlisten();
        base.Back(force);
    }

    /// <summary>
    /// Takes off one handler per toggle, matching the one that each OnShow adds. Without it, a
    /// second showing would run OnToggleValueChanged twice for each change.
    /// </summary>
    private void Unlisten()
    {
        gainFoodToggle!.Changed -= OnToggleValueChanged;
        exchangeFoodToggle!.Changed -= OnToggleValueChanged;
        OverviewInteraction.Set(true);
    }

    /// <summary>The answer chosen: one food gained, or one food paid for another; nothing when skipped.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        var seat = player.Player!;
        // With neither toggle on, both branches are passed over and no food moves.
        if (gainFoodToggle!.IsOn)
        {
            gs.AddFoodSupply(seat, foodTypeToJustGain, 1);
            yield return player.OnGainedFood(gs, foodTypeToJustGain, 0);
        }
        else if (exchangeFoodToggle!.IsOn && seat.Food.CountType(foodTypeToExchange) > 0)
        {
            // The stock is counted again at commit, so a unit is paid only if one is there.
            // Holding 2 of the paid kind and 0 of the other ends at 1 and 1, and only the gained
            // kind is announced through OnGainedFood.
            gs.AddFoodSupply(seat, foodTypeToExchange, -1);
            gs.AddFoodSupply(seat, foodTypeToGetFromExchange, 1);
            yield return player.OnGainedFood(gs, foodTypeToGetFromExchange, 0);
        }
    }
}
