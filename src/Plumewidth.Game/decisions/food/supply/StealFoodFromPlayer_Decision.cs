/*
 * Build makes one panel of food toggles for each possible opponent, all in a single group, so one
 * food of one seat can be chosen at a time. SetPlayers fills the panels with the current victims
 * and maps each toggle to its seat and food in choices. A toggle change leads to OnFoodSelected,
 * which looks up the active toggle there and stores the result in selectedPlayer and
 * selectedFoodType. CommitChanges works from those two fields: it adds the unit to this seat,
 * announces it, and lets StolenFood.Rob handle the victim.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>Take one food of any kind from another seat's supply into this seat's; the robbed seat then takes a food from the birdfeeder.</summary>
public sealed class StealFoodFromPlayer_Decision : Decision
{
    private readonly ToggleGroup group = new() { AllowSwitchOff = true };
    /// <summary>
    /// Keyed by reference, so each toggle object is its own entry; this is how a toggle shared by
    /// one group is traced back to its seat.
    /// </summary>
    private readonly Dictionary<Toggle, (string Seat, FoodType Food)> choices = new(ReferenceEqualityComparer.Instance);
    private readonly List<string> selectedList = [];
    private DecisionPanel? panel;
    private bool canSteal;
    private string? selectedPlayer;
    private FoodType selectedFoodType = FoodType.None;

    public List<PlayerFoodToggles_Panel> PlayerFoodTogglesUIs { get; } = [];

    public string? SelectedPlayer => selectedPlayer;

    public FoodType SelectedFoodType => selectedFoodType;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 960f, 640f);
        if (panel.Canvas.GetComponent<Scene.Widgets.Panel>() is { } dim)
        {
            // The overlay's backing panel lets the pointer through to what lies behind it.
            dim.BlocksPointer = false;
        }

        // One panel fewer than the seats, since a player does not steal from their own seat. The
        // panels sit 128 apart, at 70, 198, 326 and so on.
        for (var i = 0; i < SeatPicker.MaxSeats - 1; i++)
        {
            var seat = PlayerFoodToggles_Panel.Build(panel.Body);
            seat.Node.Scale = new SKPoint(0.86f, 0.86f);
            seat.Node.Position = new SKPoint(panel.Body.Size.Width / 2f, 70f + (i * 128f));
            foreach (var food in SupplyLook.ButtonFoods)
            {
                if (seat.GetFoodTypeToggle(food) is { } toggle)
                {
                    // The group spans all panels, so choosing a food of one seat switches off a
                    // choice made at another.
                    toggle.Group = group;
                }
            }

            seat.Node.Active = false;
            PlayerFoodTogglesUIs.Add(seat);
        }

        SupplyLook.FocusFirst(this, PlayerFoodTogglesUIs.SelectMany(ui => SupplyLook.ButtonFoods.Select(food => (Control?)ui.GetFoodTypeToggle(food))));
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        // The last choice is dropped before showing, as CommitChanges would otherwise act on a
        // seat picked in an earlier use.
        selectedPlayer = null;
        selectedFoodType = FoodType.None;
        yield return InternalShow(gs, player, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => StolenFood.Victims(gameStateDriver, playerController).Any(seat => StolenFood.HasAny(seat, FoodType.Any));

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoFoodToStealAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.PlayerHandUI?.Deselect();
        panel?.SetTitle("Decisions/Supply/Steal/Title", new Dictionary<string, string> { ["BIRD"] = SupplyLook.BirdPrefix(player.CurrentBird) });
        if (God is { } god)
        {
            god.BackButton.State.SetActive(true);
            god.AcceptButton.State.SetActive(false);
        }

        // Must run before the next button is updated below, because the default selection at its
        // end may already have set selectedPlayer.
        SetPlayers(gs, player);
        if (God is { } shown)
        {
            shown.AcceptButton.State.SetActive(true);
            shown.NextButton?.UpdateNextImage(selectedPlayer is not null, true);
        }
    }

    private void SetPlayers(GameStateDriver gs, BasePlayerController player)
    {
        var seats = StolenFood.Victims(gs, player);
        canSteal = false;
        // Toggles are reused between showings, so old entries could point to a seat that is no
        // longer in that panel.
        choices.Clear();
        var nectar = SupplyLook.NectarInPlay(gs);
        for (var i = 0; i < PlayerFoodTogglesUIs.Count; i++)
        {
            var ui = PlayerFoodTogglesUIs[i];
            ui.ClearToggles();
            // Panels beyond the number of victims are cleared and hidden. With two victims, panels
            // 0 and 1 are filled and the rest are switched off.
            if (i >= seats.Count)
            {
                ui.Node.Active = false;
                continue;
            }

            var seat = seats[i];
            canSteal |= StolenFood.HasAny(seat, FoodType.Any);
            ui.Set(seat, OnFoodSelected);
            foreach (var food in SupplyLook.ButtonFoods)
            {
                if (ui.GetFoodTypeToggle(food) is { } toggle)
                {
                    choices[toggle] = (seat.P_ID ?? string.Empty, food);
                    if (food == FoodType.Nectar)
                    {
                        // The nectar toggle is present in each panel but shown only when nectar is
                        // in play.
                        toggle.Node.Active = nectar;
                    }
                }
            }

            ui.Node.Active = true;
        }

        TrySelectDefault();
    }

    /// <summary>A food toggle changed: the choice is the toggle now on, if any.</summary>
    public void OnFoodSelected(bool value, string playerID, FoodType foodType)
    {
        // The arguments are not used. Moving from fish at one seat to seed at another changes two
        // toggles, and reading the active one gives the right final choice whichever event comes
        // last.
        if (group.ActiveToggle is { } on && choices.TryGetValue(on, out var choice))
        {
            selectedPlayer = choice.Seat;
            selectedFoodType = choice.Food;
        }
        else
        {
            selectedPlayer = null;
            selectedFoodType = FoodType.None;
        }

        PlayMinorClick();
        if (God?.NextButton is { } next)
        {
            if (selectedPlayer is not null)
            {
                next.ShowNextImage(true);
            }
            else
            {
                next.UpdateNextImage(false, false);
            }
        }
    }

    public override void Finish()
    {
        // A made choice and a table with nothing to steal are passed on alike, as neither is a
        // player overlooking a possible theft.
        if (HoldForSkipQuestion(selectedPlayer is not null || !canSteal))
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

    /// <summary>
    /// Called on both ways out. It leaves selectedPlayer and selectedFoodType untouched by direct
    /// assignment, and the commit needs both.
    /// </summary>
    private void Cleanup()
    {
        foreach (var ui in PlayerFoodTogglesUIs)
        {
            ui.ClearToggles();
        }
    }

    /// <summary>The stolen unit joins this seat's supply; the victim loses it and takes its birdfeeder turn.</summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        yield return base.CommitChanges(gs, player);
        // A skipped choice or an ID that matches no player ends the commit before this seat gains
        // anything.
        if (selectedPlayer is null || gs.GameState?.Players.Find(p => p.P_ID == selectedPlayer) is not { } victim)
        {
            yield break;
        }

        // The gain is applied before it is announced, so whatever reacts to OnGainedFood sees the
        // unit in the supply. The victim's loss follows in Rob, for the same food kind.
        gs.AddFoodSupply(player.Player!, selectedFoodType, 1);
        yield return player.OnGainedFood(gs, selectedFoodType, 0);
        yield return StolenFood.Rob(gs, player, victim, selectedFoodType, selectedList);
    }
}
