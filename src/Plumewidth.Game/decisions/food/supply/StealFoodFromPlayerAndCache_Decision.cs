/*
 * Show stores the food and the bird, then runs the seat choice of the base class. OnShow labels
 * each possible victim with its count of the food, disables those with none, and records in
 * canSteal whether anyone can be robbed. The base keeps the choice in selectedPlayerID, which
 * RefreshButtons, Finish and CommitChanges read. The commit caches the unit straight on the bird
 * and then has StolenFood.Rob deal with the victim.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Take one food of a named kind from another seat and cache it on the power's bird; the robbed seat then takes a food from the birdfeeder.</summary>
public sealed class StealFoodFromPlayerAndCache_Decision : BaseChooseOtherPlayer_Decision
{
    private readonly List<string> selectedList = [];
    private FoodType foodType;
    private Rules.Bird? bird;
    /// <summary>
    /// True when at least one listed seat holds the food; OnShow works it out afresh and Finish
    /// relies on it.
    /// </summary>
    private bool canSteal;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, FoodType foodType, Rules.Bird? bird)
    {
        this.foodType = foodType;
        this.bird = bird;
        this.gameStateDriver = gs;
        this.playerController = player;
        yield return Show(gs, player, null, null, null);
    }

    /// <summary>
    /// One victim holding the food is enough. It reads the fields that Show sets, so it depends on
    /// Show having stored them.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => StolenFood.Victims(gameStateDriver, playerController).Any(seat => StolenFood.HasAny(seat, foodType));

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToStealAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        panel?.SetTitle("Decisions/Supply/StealAndCache/Title", new Dictionary<string, string>
        {
            ["FOOD"] = SupplyLook.Glyph(foodType),
            ["BIRD"] = SupplyLook.BirdPrefix(bird ?? player.CurrentBird),
        });
        base.OnShow(gs, player);
        var seats = StolenFood.Victims(gs, player);
        Picker?.SetSeats(seats, player.Player, seat => StolenFood.Count(seat, foodType), "<size=80%>" + SupplyLook.Glyph(foodType) + "</size>");
        canSteal = false;
        // The bounds cover both lists, as seats and picker labels are matched by index. With
        // counts 0 and 2, the first seat is dimmed to half and cannot be toggled, the second stays
        // bright, and canSteal ends true.
        for (var i = 0; i < seats.Count && Picker is { } picker && i < picker.Counts.Count; i++)
        {
            var n = StolenFood.Count(seats[i], foodType);
            canSteal |= n > 0;
            picker.Counts[i].Text = SupplyLook.Number(n) + "x<size=80%>" + SupplyLook.Glyph(foodType) + "</size>";
            if (picker.Buttons[i].PlayerToggle is { } toggle)
            {
                toggle.Interactable = n > 0;
            }

            picker.Buttons[i].Node.Alpha = n > 0 ? 1f : 0.5f;
        }

        // Comes after the loop so that the toggles already show which seats can be chosen.
        TrySelectDefault();
    }

    public override void RefreshButtons()
    {
        if (God?.NextButton is not { } next)
        {
            return;
        }

        if (selectedPlayerID.Length > 0)
        {
            next.ShowNextImage(true);
        }
        else
        {
            next.UpdateNextImage(false, true);
        }
    }

    public override void Finish()
    {
        // If nobody holds the food and no seat is selected, there was no choice to make, so the
        // finish is marked as forced before the base sees it.
        if (!canSteal && selectedPlayerID.Length == 0)
        {
            forceFinish = true;
        }

        base.Finish();
    }

    protected override void Cleanup()
    {
    }

    /// <summary>The unit is cached on the bird as taken from another seat (a catch for a predator); the victim loses it and takes its birdfeeder turn.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        // A skip, a missing bird or a seat ID not found in the game ends the commit before any
        // food moves, so nothing is cached without a victim to take it from.
        if (selectedPlayerID.Length == 0 || bird is null || gs.GameState?.Players.Find(p => p.P_ID == selectedPlayerID) is not { } victim)
        {
            yield break;
        }

        // The unit does not pass through this seat's supply. The catch is cached and announced
        // first, and the victim's side follows in Rob.
        gs.CacheFood(player.Player!, bird, 1, foodType, FoodSource.FromOtherPlayer);
        FoodPurse.RefreshBird(bird.ID);
        yield return player.OnFoodCached(gs, bird.ID, 1);
        yield return StolenFood.Rob(gs, player, victim, foodType, selectedList);
    }
}
