/*
 * Runs a one-for-one food trade in which the seat marks one food to give and one to receive. Show
 * stores the seat and opens the screen; OnShow fills the two toggle panels and subscribes
 * Validate, which sets the Accept button on each change of selection. Finish may hold the screen
 * for a skip question before it closes. CommitChanges reads the choice from the panels again, so
 * their toggles carry the state between the steps.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Trade one food of the seat (or a seed cached on bird 184 or 185) for one food of another kind from the supply.</summary>
public sealed class TradeFoodFromSupply_Decision : Decision
{
    /// <summary>
    /// Each side has its own group, so choosing a food to give leaves the received one alone.
    /// Switching off is allowed because an empty choice on both sides is how the seat skips the
    /// trade.
    /// </summary>
    private readonly Scene.Widgets.ToggleGroup giveGroup = new() { AllowSwitchOff = true };
    private readonly Scene.Widgets.ToggleGroup receiveGroup = new() { AllowSwitchOff = true };
    private DecisionPanel? panel;
    /// <summary>
    /// True as soon as both sides have a food, even the same one; Validate compares the two
    /// separately before it opens Accept.
    /// </summary>
    private bool trade;

    public FoodTogglePanel? Give { get; private set; }

    public FoodTogglePanel? Receive { get; private set; }

    /// <summary>Both a food to give and a food to receive are chosen.</summary>
    public bool Trade => trade;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1280f, 234f);
        var width = panel.Body.Size.Width;
        SupplyLook.Line(panel.Body, "GiveCaption", new SKPoint(335f, 12f), 280f, 26f).Text = DecisionLayout.Text("Decisions/Supply/Trade/Give");
        SupplyLook.Line(panel.Body, "ReceiveCaption", new SKPoint(width - 260f, 12f), 280f, 26f).Text = DecisionLayout.Text("Decisions/Supply/Trade/Receive");
        Give = FoodTogglePanel.Build(panel.Body, withCachedSeed: true);
        Give.Node.Scale = new SKPoint(0.7f, 0.7f);
        Give.Node.Position = new SKPoint(335f, 96f);
        Receive = FoodTogglePanel.Build(panel.Body, withCachedSeed: false);
        Receive.Node.Scale = new SKPoint(0.7f, 0.7f);
        Receive.Node.Position = new SKPoint(width - 260f, 96f);
        foreach (var toggle in Toggles(Give))
        {
            toggle.Group = giveGroup;
        }

        foreach (var toggle in Toggles(Receive))
        {
            toggle.Group = receiveGroup;
        }

        SupplyLook.FocusFirst(this, Toggles(Give));
    }

    /// <summary>
    /// OfType drops null entries, so a panel that lacks some toggles can go through the same loops.
    /// The order here is also the left-to-right order Compact gives.
    /// </summary>
    private static IEnumerable<Scene.Widgets.Toggle> Toggles(FoodTogglePanel panel) =>
        new[] { panel.Fruit, panel.Fish, panel.Invertebrate, panel.Rodent, panel.Seed, panel.Nectar, panel.CachedSeed184, panel.CachedSeed185 }.OfType<Scene.Widgets.Toggle>();

    /// <summary>The foods the seat holds stand side by side from the left, without gaps for the ones it lacks.</summary>
    private static void Compact(FoodTogglePanel panel)
    {
        var k = 0;
        foreach (var toggle in Toggles(panel).Where(t => t.Node.Active))
        {
            // Slots are 112 apart and only active toggles use one up: with just fish and seed
            // active, fish stands at 68 and seed at 180.
            toggle.Node.Position = new SKPoint(68f + (k++ * 112f), toggle.Node.Position.Y);
        }
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        trade = false;
        yield return InternalShow(gs, player, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { } seat && FoodPurse.HasAnything(seat);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToTradeAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        // Drops handlers left from an earlier showing, so Validate is not subscribed twice to the
        // same panel.
        Cleanup();
        panel?.SetTitle("Decisions/Supply/Trade/Title", new Dictionary<string, string> { ["BIRD"] = SupplyLook.BirdPrefix(player.CurrentBird) });
        Give!.Setup(player.Player!.Food, player.Player);
        Receive!.Setup();
        // Comes after Setup so that this choice for nectar is the one that stands.
        Receive.Nectar!.Node.Active = SupplyLook.NectarInPlay(gs);
        Compact(Give);
        Give.SelectionChanged.Add(Validate);
        Receive.SelectionChanged.Add(Validate);
        if (God is { } god)
        {
            god.BackButton.State.SetActive(true);
        }

        // The handlers were added after the panels were filled, so the buttons get their first
        // state here.
        Validate();
    }

    /// <summary>Accept is usable with two different foods chosen, or with none (to skip).</summary>
    public void Validate()
    {
        var give = Give!.Selected();
        var receive = Receive!.Selected();
        var hasGive = give != FoodType.None;
        var hasReceive = receive != FoodType.None;
        trade = hasGive && hasReceive;
        if (God is { } god)
        {
            // Seed for fish passes, and nothing for nothing passes as a skip; seed for seed or a
            // one-sided choice keeps Accept off.
            god.AcceptButton.State.SetActive((trade && give != receive) || (!hasGive && !hasReceive));
            god.NextButton?.UpdateNextImage(trade, false);
        }
    }

    public override void Finish()
    {
        // The argument is true when both foods are chosen or the supply sum is zero or unknown.
        // While the question holds the screen, the handlers stay subscribed and the choice can
        // still change.
        if (HoldForSkipQuestion(trade || playerController?.Player?.Food.Sum is not > 0))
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
        Give?.SelectionChanged.Remove(Validate);
        Receive?.SelectionChanged.Remove(Validate);
        Give?.Cleanup();
        Receive?.Cleanup();
    }

    /// <summary>The given unit leaves the seat (from a bird's cache, or the supply with nectar counted as spent), then the received one arrives.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        var give = Give!.Selected();
        var receive = Receive!.Selected();
        if (give == FoodType.None || receive == FoodType.None || player.Player is not { } seat)
        {
            yield break;
        }

        // The flags decide where the unit is paid from. The bird is found by position, so
        // SeedBirds must list 184 first and 185 second.
        if (Give.IsCachedSeed184 || Give.IsCachedSeed185)
        {
            var bird = Give.IsCachedSeed184 ? FoodPurse.SeedBirds[0] : FoodPurse.SeedBirds[1];
            yield return player.PayWithCachedFood(gs, bird, give, 1);
            FoodPurse.RefreshBird(bird);
        }
        else
        {
            gs.AddFoodSupply(seat, give, -1);
            if (give == FoodType.Nectar)
            {
                gs.AddSpentNectar(seat, 1, player.CurrentAction, false);
            }
        }

        gs.AddFoodSupply(seat, receive, 1);
        yield return player.OnGainedFood(gs, receive, 0);
        // The toggles go off only now, since the choice was read from them above.
        foreach (var toggle in Toggles(Give).Concat(Toggles(Receive)))
        {
            toggle.SetIsOnWithoutNotify(false);
        }
    }
}
