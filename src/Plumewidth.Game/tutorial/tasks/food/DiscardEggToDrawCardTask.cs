namespace Plumewidth.Tutorial;

/// <summary>
/// Use a row action's discard-to-gain-one-more button (a card for a food, a food for an egg, an egg or nectar for
/// a card); a bird card picked instead is refused.
/// </summary>
public sealed class DiscardEggToDrawCardTask : TableTask
{
    private readonly Action<bool> onDiscard;
    private readonly Action<BirdName> onBird;

    public DiscardEggToDrawCardTask()
    {
        onDiscard = _ => InvokeSuccess();
        onBird = _ => Warn();
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        view.CanDiscardCardToGainMoreFoodFilter.Value = true;
        view.CanDiscardCardToGainMoreFoodFilter.Chosen.Add(onDiscard);
        view.BirdFilter.Chosen.Add(onBird);
        BlockNextAndBack();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.CanDiscardCardToGainMoreFoodFilter.Chosen.Remove(onDiscard);
            view.BirdFilter.Chosen.Remove(onBird);
        }

        _gs = null;
        UnblockNextAndBack();
    }
}
