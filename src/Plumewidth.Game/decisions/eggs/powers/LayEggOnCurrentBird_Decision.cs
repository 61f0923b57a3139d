/*
 * Asks whether to lay a single egg on one given bird and lays it on commit. HasRoom is the shared
 * test: it decides the requirement, which toggles can be used, and again at commit whether an egg
 * is laid. The commit updates the card view if there is one, then the game state, then the
 * achievement count.
 */
using System.Collections;

namespace Plumewidth;

/// <summary>
/// Whether to lay one egg on the power's own bird. Yes starts on while the bird has room; No asks the skip question
/// first. The egg is laid in the commit; an egg laid by a pink (between-turns) power counts for the achievements.
/// </summary>
public sealed class LayEggOnCurrentBird_Decision : BaseYesNo_Decision
{
    private Rules.Bird? _bird;

    /// <summary>
    /// An iterator, so the bird is stored only when the enumeration first advances; until then
    /// HasRoom still answers for the earlier bird, or false if there was none.
    /// </summary>
    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird bird, Action? onFinish, Action? onBack)
    {
        _bird = bird;
        yield return Show(gs, player, onFinish, onBack);
    }

    private bool HasRoom => _bird is { } bird && Rulebook.HasEggRoom(bird);

    public override bool CheckIfRequirementsAreFulfilled() => HasRoom;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NotEnoughSpaceToLayEggs;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (Toggles is { } toggles)
        {
            toggles.ToggleYes.Interactable = HasRoom;
            // Room alone does not enable No: if the base switched it off, it stays off. Without
            // room both toggles are disabled.
            toggles.ToggleNo.Interactable = HasRoom && toggles.ToggleNo.Interactable;
        }

        // Runs after the base has shown the screen, so the image matches the answer that is
        // already selected.
        God?.NextButton?.UpdateNextImage(isYesChosen, false);
    }

    protected override void SetTitleText() =>
        panel?.SetTitle("Decisions/EggPowers/OneOnThisBird", new Dictionary<string, string>
        {
            ["BIRD"] = _bird is null ? string.Empty : DecisionLayout.BirdName(_bird.ID),
        });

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
        yield return base.CommitChanges(gs, player);
        // Room is tested again after the base commit, so a bird that has filled up since the
        // screen opened gets no egg.
        if (!isYesChosen || _bird is not { } bird || !HasRoom)
        {
            yield break;
        }

        if (CardVisualDatabase.I?.PeekBird(bird.ID, false) is { } view)
        {
            view.AddEgg(true, true);
            view.UpdateEggs(true);
        }

        gs.AddEggs(player.Player, bird, 1);
        // Counted only after the egg is really added; a No or a full bird has already left the
        // method.
        if (bird.Data.PowerType == BirdPowerType.Between)
        {
            gs.ChangeAchievementVariableValue(player.Player, AchievementVariableType.EggsLaidUsingPinkPowers, 1);
        }
    }

    protected override void Cleanup()
    {
    }
}
