namespace Plumewidth.Tutorial;

/// <summary>
/// Take several named cards from the tray or the hand, each once, in the row the task names if any. A card taken
/// closes its own filter while the others stay allowed; the task completes when all are taken.
/// </summary>
public abstract class ChooseSeveralBirdCardsTask : TableTask
{
    private readonly List<BirdName> taken = [];
    private readonly Action<BirdName> onBird;
    private readonly Action<bool> onDiscard;
    private readonly Action<bool> onReturn;
    private readonly Action<ActionType> onAction;
    private bool sideScreenOpen;

    protected ChooseSeveralBirdCardsTask()
    {
        onBird = OnBird;
        onDiscard = OnDiscard;
        onReturn = OnReturn;
        onAction = OnAction;
    }

    public BirdName Bird1 { get; set; } = BirdName.None;

    public BirdName Bird2 { get; set; } = BirdName.None;

    public ActionType Habitat { get; set; } = ActionType.Any;

    public bool DiscardToGainMore { get; set; }

    /// <summary>The cards asked for, in filter order.</summary>
    protected abstract IReadOnlyList<BirdName> Asked { get; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        taken.Clear();
        sideScreenOpen = false;
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        var asked = Asked;
        for (var i = 0; i < asked.Count; i++)
        {
            var filter = Filter(view, i);
            filter.Value = asked[i];
            filter.Chosen.Add(onBird);
        }

        view.BirdDeckFilter.Value = false;
        view.ActionFilter.Value = ActionType.PlayBird;
        view.HabitatFilter.Value = Habitat;
        view.CanDiscardCardToGainMoreFoodFilter.Value = DiscardToGainMore;
        view.CanDiscardCardToGainMoreFoodFilter.Chosen.Add(onDiscard);
        view.BirdfeederRerollFilter.Chosen.Add(onReturn);
        view.ActionFilter.Chosen.Add(onAction);
        BlockNextAndBack();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            for (var i = 0; i < Asked.Count; i++)
            {
                var filter = Filter(view, i);
                filter.Chosen.Remove(onBird);
                filter.Value = BirdName.None;
            }

            view.CanDiscardCardToGainMoreFoodFilter.Chosen.Remove(onDiscard);
            view.BirdfeederRerollFilter.Chosen.Remove(onReturn);
            view.ActionFilter.Chosen.Remove(onAction);
            view.ActionFilter.Value = ActionType.None;
            view.HabitatFilter.Value = ActionType.Any;
            view.CanDiscardCardToGainMoreFoodFilter.Value = false;
        }

        _gs = null;

        // Accept was given back for the side screen; only what is still held is given back here.
        if (sideScreenOpen)
        {
            sideScreenOpen = false;
            BlockNextButtonClick();
        }

        UnblockNextAndBack();
    }

    private static ObservableFilter<BirdName> Filter(IGameStateView view, int index) => index switch
    {
        0 => view.BirdFilter,
        1 => view.Bird2Filter,
        _ => view.Bird3Filter,
    };

    private void OnBird(BirdName bird)
    {
        var asked = Asked;
        var index = -1;
        for (var i = 0; i < asked.Count && index < 0; i++)
        {
            if (asked[i] == bird)
            {
                index = i;
            }
        }

        if (index < 0 || taken.Contains(bird) || !HabitatHolds(Habitat))
        {
            Warn();
            return;
        }

        taken.Add(bird);
        if (View is { } view)
        {
            for (var i = 0; i < asked.Count; i++)
            {
                if (asked[i] == bird)
                {
                    Filter(view, i).Value = BirdName.None;
                }
            }
        }

        if (taken.Count >= asked.Count)
        {
            InvokeSuccess();
        }
    }

    // The draw screen's side screen for one more card is confirmed with Accept; Back stays held throughout.
    private void OnDiscard(bool value)
    {
        if (value && !sideScreenOpen)
        {
            sideScreenOpen = true;
            UnblockNextButtonClick(false);
        }
    }

    // The draw screen is back at the card choice: Accept is held again.
    private void OnReturn(bool value)
    {
        if (sideScreenOpen)
        {
            sideScreenOpen = false;
            BlockNextButtonClick();
        }
    }

    private void OnAction(ActionType action) => Warn();
}
