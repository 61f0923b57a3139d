namespace Plumewidth.Tutorial;

/// <summary>
/// Pick one bonus card (or any, with "any"); the right pick completes the task once every hint has been announced.
/// Another card is refused with the warning.
/// </summary>
public sealed class ChooseBonusCardTask : TableTask
{
    private readonly Action<string> onBonusCard;
    private bool picked;

    public ChooseBonusCardTask()
    {
        onBonusCard = OnBonusCard;
    }

    public BonusCardName BonusCard { get; set; }

    /// <summary>The card's name as the filter knows it; the name of <see cref="BonusCard"/> when empty.</summary>
    public string BonusCardString { get; set; } = string.Empty;

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        if (string.IsNullOrEmpty(BonusCardString))
        {
            BonusCardString = BonusCard.ToString();
        }

        picked = false;
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.BonusCardFilter.Value = BonusCardString;
        view.BonusCardFilter.Chosen.Add(onBonusCard);
        BlockNextAndBack();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.BonusCardFilter.Chosen.Remove(onBonusCard);
            view.BonusCardFilter.Value = string.Empty;
        }

        _gs = null;
        UnblockNextAndBack();
    }

    private void OnBonusCard(string name)
    {
        if (string.Equals(name, BonusCardString, StringComparison.Ordinal) || string.Equals(BonusCardString, ViewSelection.AnyText, StringComparison.Ordinal))
        {
            if (!picked)
            {
                picked = true;
                StartRoutine(CompleteAfterAllHints(), false);
            }
        }
        else
        {
            Warn();
        }
    }
}
