/*
 * Uses a single toggle whose changes decide whether Accept is showing. Show stores the amount and
 * hides Accept, then OnShow resets the toggle and subscribes OnFoodValueChanged, which keeps a
 * count and compares it with that amount. Finish and Back both drop the subscription.
 * CommitChanges looks at the toggle itself, not at the count, and charges the nectar after the
 * base commit.
 */
using System.Collections;
using System.Globalization;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Pays nectar and nothing else: the seat switches the nectar on and accepts. The nectar counts as spent in the row
/// of the seat's action. No power asks this question on its own; it is the plain nectar price.
/// </summary>
public sealed class DiscardNectarToGainCard_Decision : Decision
{
    private DecisionPanel? panel;
    private int _amount;
    /// <summary>
    /// Running count moved by OnFoodValueChanged, never below zero; Show sets it back to 0.
    /// </summary>
    private int _foodSelected;

    /// <summary>The nectar's toggle.</summary>
    public Toggle? Nectar { get; private set; }

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 640f, 190f);
        var node = panel.Body.AddChild("Nectar");
        node.Size = new SKSize(280f, 64f);
        node.Position = new SKPoint((panel.Body.Size.Width - 280f) / 2f, 30f);
        Nectar = node.AddComponent(new Toggle { Text = DecisionLayout.Text("Decisions/DiscardNectarOrEggToGainCard/Nectar") });
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Action? onFinish = null, Action? onBack = null)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        _amount = amount;
        _foodSelected = 0;
        forceFinish = false;
        God?.AcceptButton.State.SetActive(false);
        // Back is offered only when the caller passed at least one callback.
        God?.BackButton.State.SetActive(onFinish is not null || onBack is not null);
        panel?.SetTitle("Decisions/DiscardNectarToGainCard/Title", new Dictionary<string, string> { ["AMOUNT"] = amount.ToString(CultureInfo.InvariantCulture) });
        yield return InternalShow(gs, player, onFinish, onBack);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player?.Food.Sum > 0 || ValidateCachedFood();

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (Nectar is { } nectar)
        {
            // Reset without notify, so that clearing an old choice does not reach the handler and
            // change the count.
            nectar.SetIsOnWithoutNotify(false);
            nectar.Interactable = player.Player?.Food.Nectar > 0;
            // Removing first keeps a single subscription when the screen is shown again; removing
            // an absent handler does nothing. With two subscriptions one switch would count as 2
            // and miss an amount of 1.
            nectar.Changed -= OnFoodValueChanged;
            nectar.Changed += OnFoodValueChanged;
        }
    }

    /// <summary>The nectar switched on or off: Accept opens when the nectar asked for is chosen.</summary>
    public void OnFoodValueChanged(bool on)
    {
        PlayMinorClick();
        // For an amount of 1, switching on gives 1 and shows Accept; switching off gives 0 and
        // hides it again.
        _foodSelected = Math.Max(0, _foodSelected + (on ? 1 : -1));
        if (on)
        {
            gameStateDriver?.GameStateView?.FoodFilter.Chosen.Invoke(FoodType.Any);
            if (gameStateDriver?.GameStateView?.IsTutorial == true)
            {
                // Locked only after a switch on, so a tutorial player can still make the choice
                // but not take it back.
                BlockToggles();
            }
        }

        var complete = _foodSelected == _amount;
        God?.AcceptButton.State.SetActive(complete);
        if (complete)
        {
            God?.NextButton?.ShowNextImage();
        }
    }

    /// <summary>The tutorial keeps the choice once made.</summary>
    public void BlockToggles()
    {
        if (Nectar is { } nectar)
        {
            nectar.Interactable = false;
        }
    }

    public override void Finish()
    {
        base.Finish();
        Cleanup();
    }

    public override void Back(bool force)
    {
        // Unsubscribes before the base goes back, so no toggle change made while leaving can show
        // or hide Accept.
        Cleanup();
        base.Back(force);
    }

    private void Cleanup()
    {
        if (Nectar is { } nectar)
        {
            nectar.Changed -= OnFoodValueChanged;
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        // Taken before the base commit yields, and before the toggle is cleared at the end.
        var pay = Nectar is { IsOn: true };
        yield return base.CommitChanges(gs, player);
        if (pay && player.Player is { } seat)
        {
            gs.AddFoodSupply(seat, FoodType.Nectar, -1);
            gs.AddSpentNectar(seat, 1, player.CurrentAction, false);
        }

        // Leaves no choice behind for the next showing, and does so without raising Changed.
        Nectar?.SetIsOnWithoutNotify(false);
    }
}
