/*
 * Asks yes or no, then lays one egg on each bird with room in the current bird's column. The
 * column comes from the controller's CurrentBirdSlotIndex, so that must be set before the screen
 * is shown. Title and requirement check look at the birds through ColumnBirds, while the commit
 * reads the column afresh and tests room bird by bird.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>Whether to lay one egg on each bird with room in the column of the power's bird (the same slot of every row).</summary>
public sealed class LayEggOnBirdsInColumn_Decision : BaseYesNo_Decision
{
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player) => Show(gs, player, null, null);

    /// <summary>The birds of the power's column, forest first.</summary>
    public List<Rules.Bird> ColumnBirds() =>
        playerController is { CurrentBirdSlotIndex: >= 0 } player ? player.Player.GetAllBirdsInColumn(player.CurrentBirdSlotIndex) : [];

    public override bool CheckIfRequirementsAreFulfilled() => ColumnBirds().Exists(Rulebook.HasEggRoom);

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    /// <summary>
    /// AMOUNT counts just the birds with room: three birds in the column with one full shows 2.
    /// </summary>
    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/EggPowers/Column", new Dictionary<string, string>
        {
            ["BIRD"] = playerController?.CurrentBird is { } current ? DecisionLayout.BirdName(current.ID) : string.Empty,
            ["AMOUNT"] = ColumnBirds().Count(Rulebook.HasEggRoom).ToString(System.Globalization.CultureInfo.InvariantCulture),
        });

    /// <summary>
    /// The base handles the toggle first; when Yes goes off, the Next image is then set for an
    /// answer that lays nothing.
    /// </summary>
    public override void OnYesToggleValueChanged(bool value)
    {
        base.OnYesToggleValueChanged(value);
        if (!value)
        {
            God?.NextButton?.UpdateNextImage(false, false);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        // The base commit runs for both answers; only the egg laying below depends on Yes.
        yield return base.CommitChanges(gs, player);
        if (!isYesChosen)
        {
            yield break;
        }

        foreach (var bird in player.Player.GetAllBirdsInColumn(player.CurrentBirdSlotIndex))
        {
            // A full bird is passed over and the loop goes on, so it does not cost the other birds
            // their egg.
            if (!Rulebook.HasEggRoom(bird))
            {
                continue;
            }

            // The card view is optional: without one only the drawing is skipped, and the egg
            // still enters the game state below.
            if (CardVisualDatabase.I?.PeekBird(bird.ID, false) is { } view)
            {
                view.AddEgg(true, true);
                view.UpdateEggs(true);
            }

            gs.AddEggs(player.Player, bird, 1);
            // Recalculated inside the loop, so the hand's bonuses take in each egg as it is laid.
            God?.PlayerHandUI?.CalculateBonuses(gs, player);
        }
    }

    protected override void Cleanup()
    {
    }
}
