/*
 * Offers two grouped toggles and lets Finish branch on the one that is on. Nectar goes on through
 * the base Finish and is charged in CommitChanges, while an egg opens DiscardEggs_Decision as a
 * nested step that returns through a finish or a back callback. Show has to run first, because
 * HasNectar, HasEgg and the egg step read the driver and player it stores. After a paid egg both
 * toggles are switched off before the base Finish, which is how CommitChanges knows to charge no
 * nectar.
 */
using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The price of one more card on the draw: one nectar, or one egg from any bird. Nectar is paid when this screen
/// commits and counts as spent in the row of the seat's action; an egg is chosen on the egg payment screen, which
/// pays it itself.
/// </summary>
public sealed class DiscardNectarOrEggToGainCard_Decision : Decision
{
    /// <summary>
    /// A click cannot leave both choices off. The code still clears both itself once the price is
    /// settled.
    /// </summary>
    private readonly ToggleGroup group = new() { AllowSwitchOff = false };
    private DecisionPanel? panel;
    /// <summary>
    /// True from the opening of the egg payment until one of its callbacks runs, so a second accept
    /// cannot open a second payment.
    /// </summary>
    private bool isDiscardingNectarOrEggInProgress;

    public Toggle? discardNectarToggle { get; private set; }

    public Toggle? discardEggToggle { get; private set; }

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 760f, 200f);
        panel.SetTitle("Decisions/DiscardNectarOrEggToGainCard/Title");
        discardNectarToggle = MakeToggle(panel.Body, "Nectar", 140f, "Decisions/DiscardNectarOrEggToGainCard/Nectar");
        discardEggToggle = MakeToggle(panel.Body, "Egg", 460f, "Decisions/DiscardNectarOrEggToGainCard/Egg");
    }

    private Toggle MakeToggle(Node parent, string name, float x, string term)
    {
        var node = parent.AddChild(name);
        node.Size = new SKSize(280f, 64f);
        // The x passed in is the centre of a toggle 280 wide: 140 gives position 0 and 460 gives
        // 320, which leaves a gap of 40 between the two.
        node.Position = new SKPoint(x - 140f, 30f);
        var toggle = node.AddComponent(new Toggle { Text = DecisionLayout.Text(term), Group = group });
        toggle.Changed += _ => PlayMinorClick();
        return toggle;
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        // Both flags are cleared before the screen opens, so an earlier showing that ended with a
        // paid egg does not affect this one.
        forceFinish = false;
        isDiscardingNectarOrEggInProgress = false;
        God?.AcceptButton.State.SetActive(false);
        God?.BackButton.State.SetActive(true);
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override bool CheckIfRequirementsAreFulfilled() => HasNectar || HasEgg;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoEggsToDiscardAvailable;

    private bool HasNectar => playerController?.Player?.Food.Nectar > 0;

    /// <summary>
    /// A tutorial never offers the egg, however many the seat has. With no player stored the
    /// comparison with null is false, so nothing can be paid.
    /// </summary>
    private bool HasEgg => playerController?.Player?.GetEggsSum() > 0 && gameStateDriver?.GameStateView?.IsTutorial != true;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        if (discardNectarToggle is { } nectar)
        {
            nectar.Interactable = HasNectar;
        }

        if (discardEggToggle is { } egg)
        {
            egg.Interactable = HasEgg;
        }

        // Runs after both Interactable values are set, since it picks the toggle from them.
        SetCheckedToggle();
        SetAcceptBack(true, true, true);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
    }

    /// <summary>The egg when one can be paid, else the nectar.</summary>
    public void SetCheckedToggle()
    {
        // With an egg payable the egg is on and the nectar off; with no egg but 2 nectar the
        // nectar is on; with neither both stay off. Setting them without notify avoids the click
        // sound of the Changed handler.
        var egg = discardEggToggle is { Interactable: true };
        discardEggToggle?.SetIsOnWithoutNotify(egg);
        discardNectarToggle?.SetIsOnWithoutNotify(!egg && discardNectarToggle.Interactable);
    }

    public override void Finish()
    {
        // An egg does not finish the screen here: control leaves for the payment, and
        // DiscardEggToGainCard_OnFinish ends the screen later.
        if (discardEggToggle is { IsOn: true })
        {
            DiscardEggToGainCard();
            return;
        }

        if (HoldForSkipQuestion(discardNectarToggle is { IsOn: true }))
        {
            return;
        }

        base.Finish();
    }

    /// <summary>Opens the egg payment over this screen.</summary>
    public void DiscardEggToGainCard()
    {
        if (isDiscardingNectarOrEggInProgress || gameStateDriver is not { } gs || playerController is not { } player)
        {
            return;
        }

        isDiscardingNectarOrEggInProgress = true;
        PlayMinorClick();
        // OnShow made the habitats inert; they are opened again for the egg payment.
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        var opened = OpenNestedStep(
            "DiscardNectarOrEggToGainCardDecision",
            (finish, back) => God!.DecisionsProvider!.GetDecision<DiscardEggs_Decision>()!.Show(gs, player, 1, finish, back),
            DiscardEggToGainCard_OnFinish,
            DiscardEggToGainCard_OnBack);
        // If the nested step did not open, no callback will come to clear the flag, and later
        // accepts would be ignored.
        if (!opened)
        {
            isDiscardingNectarOrEggInProgress = false;
        }
    }

    private void DiscardEggToGainCard_OnFinish()
    {
        if (discardEggToggle is { } egg)
        {
            egg.Interactable = false;
        }

        isDiscardingNectarOrEggInProgress = false;

        // The nested step has merged the egg's operation; the egg is paid, so this screen ends without nectar.
        discardEggToggle?.SetIsOnWithoutNotify(false);
        // Must be off before the base Finish, or CommitChanges would charge a nectar on top of the
        // egg.
        discardNectarToggle?.SetIsOnWithoutNotify(false);
        forceFinish = true;
        IsVisible = true;
        // Calls the base directly, because this class's Finish would see both toggles off and put
        // the skip question to a seat that has already paid.
        base.Finish();
    }

    private void DiscardEggToGainCard_OnBack()
    {
        if (discardEggToggle is { } egg)
        {
            // Nothing was paid, so the egg is offered again if the seat still has one;
            // SetCheckedToggle below depends on this value.
            egg.Interactable = HasEgg;
        }

        isDiscardingNectarOrEggInProgress = false;
        SetCheckedToggle();
        SetAcceptBack(true, true, true);
        PlacePortraitStrip();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        // Unless the finish is forced, the choice is still open, so the habitats are made inert
        // again.
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        // Read before the base commit yields, so the price is the choice as it stood when the
        // commit began.
        var payNectar = discardNectarToggle is { IsOn: true };
        yield return base.CommitChanges(gs, player);
        if (payNectar && player.Player is { } seat)
        {
            // The two calls belong together: a seat with 3 nectar drops to 2, and the one paid is
            // recorded as spent under its current action.
            gs.AddFoodSupply(seat, FoodType.Nectar, -1);
            gs.AddSpentNectar(seat, 1, player.CurrentAction, false);
        }

        discardNectarToggle?.SetIsOnWithoutNotify(false);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override void Clear()
    {
        isDiscardingNectarOrEggInProgress = false;
        base.Clear();
    }
}
