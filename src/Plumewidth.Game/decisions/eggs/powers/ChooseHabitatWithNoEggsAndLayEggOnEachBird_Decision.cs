/*
 * Lets the seat pick a row through three grouped toggles and lays the eggs only at commit. Build
 * creates the toggles once, Show clears the last pick, and OnShow works out which rows are usable
 * for this seat. From then on OnToggleChange keeps _selectedHabitatType in step with the toggles,
 * and Finish and CommitChanges read that field. The habitats overview is made non-interactive in
 * OnShow, so both ways out, Finish and Back, have to turn it on again.
 */
using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Pick one of the seat's rows that has birds but no egg; every bird of it with room gets one egg. A row with an egg
/// or without birds cannot be picked; when no row can, Accept ends the power without a question.
/// </summary>
public sealed class ChooseHabitatWithNoEggsAndLayEggOnEachBird_Decision : Decision
{
    /// <summary>
    /// The order is a contract: toggles[i] stands for Rows[i], and the forest, grassland and
    /// wetland properties read indexes 0, 1 and 2.
    /// </summary>
    private static readonly ActionType[] Rows = [ActionType.GainFood, ActionType.LayEggs, ActionType.DrawBirds];
    /// <summary>
    /// AllowSwitchOff lets the group stand with no toggle on, which is how each showing starts.
    /// </summary>
    private readonly ToggleGroup group = new() { AllowSwitchOff = true };
    private readonly Toggle[] toggles = new Toggle[3];
    private DecisionPanel? panel;
    private ActionType _selectedHabitatType;

    public Toggle ToggleForest => toggles[0];

    public Toggle ToggleGrassland => toggles[1];

    public Toggle ToggleWetland => toggles[2];

    /// <summary>The row picked; none while nothing is.</summary>
    public ActionType SelectedHabitat => _selectedHabitatType;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    protected internal override void Build()
    {
        panel = DecisionLayout.Panel(this, 1000f, 200f);
        for (var i = 0; i < Rows.Length; i++)
        {
            var node = panel.Body.AddChild("Habitat" + Rows[i]);
            node.Size = new SKSize(280f, 80f);
            node.Pivot = new SKPoint(0.5f, 0.5f);
            // Centres sit at -310, 0 and +310 from the middle; with a width of 280 that leaves
            // gaps of 30.
            node.Position = new SKPoint((panel.Body.Size.Width / 2f) + ((i - 1) * 310f), 58f);
            var row = Rows[i];
            var toggle = node.AddComponent(new Toggle { DrawAsTab = true, Group = group });
            toggle.Changed += _ => OnToggleChange();
            toggles[i] = toggle;
        }
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player)
    {
        gameStateDriver = gs;
        playerController = player;
        // OnShow clears the toggles without notifying, so OnToggleChange does not do this reset; a
        // pick left from an earlier showing would otherwise reach CommitChanges.
        _selectedHabitatType = ActionType.None;
        forceFinish = false;
        yield return InternalShow(gs, player, null, null);
    }

    /// <summary>Whether a row has birds and none of them holds an egg.</summary>
    public static bool CanChoose(Rules.Player seat, ActionType row)
    {
        ArgumentNullException.ThrowIfNull(seat);
        // A single egg anywhere in the row rules it out: three birds with one egg between them
        // give false, as does a row with no birds.
        return seat.GetTrack(row) is { } track && track.GetBirdsCount() > 0 && !seat.HasEggsInHabitat(row);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        panel?.SetTitle("Decisions/EggPowers/ChooseEmptyHabitat", new Dictionary<string, string>
        {
            ["BIRD"] = player.CurrentBird is { } current ? DecisionLayout.BirdName(current.ID) + ": " : string.Empty,
        });
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        if (God is { } god)
        {
            god.AcceptButton.State.SetActive(true);
            god.BackButton.State.SetActive(true);
        }

        group.SetAllOff(false);
        var any = false;
        for (var i = 0; i < Rows.Length; i++)
        {
            var usable = CanChoose(player.Player, Rows[i]);
            toggles[i].Text = DecisionLayout.Text("Decisions/EggPowers/Habitat/" + Rows[i]);
            toggles[i].SetIsOnWithoutNotify(false);
            toggles[i].Interactable = usable;
            any |= usable;
        }

        God?.NextButton?.UpdateNextImage(!any, true);
        GamepadAssigments.DefaultSelection.Clear();
        GamepadAssigments.DefaultSelection.AddRange(toggles.Where(t => t.Interactable));
    }

    private void OnToggleChange()
    {
        // Starting from None means that switching the picked toggle off leaves no row chosen.
        _selectedHabitatType = ActionType.None;
        for (var i = 0; i < Rows.Length; i++)
        {
            if (toggles[i].IsOn)
            {
                _selectedHabitatType = Rows[i];
                break;
            }
        }

        God?.AudioEvents?.OnMinorButtonClicked.Invoke();
        God?.NextButton?.UpdateNextImage(_selectedHabitatType != ActionType.None, true);
    }

    public override void Finish()
    {
        // The question is bypassed when a row is picked or when no toggle is usable; with one
        // usable row and no pick, it is asked.
        if (HoldForSkipQuestion(_selectedHabitatType != ActionType.None || !toggles.Any(t => t.Interactable)))
        {
            return;
        }

        base.Finish();
        // Reached only when the screen really closes; while the skip question holds it, the
        // overview stays non-interactive.
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs) => AskToSkip(gs, "Decisions/SkipLayEggsWarning", null);

    public override void Back(bool force)
    {
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        base.Back(force);
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        // Finishing without a pick is a legal skip and lays nothing.
        if (_selectedHabitatType == ActionType.None)
        {
            yield break;
        }

        foreach (var bird in player.Player.GetAllBirdsInHabitat(_selectedHabitatType))
        {
            // A full bird is passed over and the rest still get theirs: three birds with one full
            // receive two eggs.
            if (!Rulebook.HasEggRoom(bird))
            {
                continue;
            }

            if (CardVisualDatabase.I?.PeekBird(bird.ID, false) is { } view)
            {
                view.AddEgg(true, true);
                view.UpdateEggs(true);
            }

            // Stays outside the card check, because the egg must enter the game state even when no
            // card view is found to draw it on.
            gs.AddEggs(player.Player, bird, 1);
        }
    }
}
