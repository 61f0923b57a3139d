namespace Plumewidth.Tutorial;

/// <summary>
/// Reroll the birdfeeder with the gain-food screen's reroll button, onto scripted faces that stay in force. Taking
/// a die, the discard button or the mat's reroll instead is refused with the warning.
/// </summary>
public sealed class RerollBirdfeederTask : FeederFacesTask
{
    private readonly Action<bool> onRerolled;
    private readonly Action<FoodType> onFood;
    private readonly Action<bool> onOtherButton;

    public RerollBirdfeederTask()
    {
        onRerolled = _ => InvokeSuccess();
        onFood = _ => Warn();
        onOtherButton = _ => Warn();
    }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning || View is not { } view)
        {
            return;
        }

        ScriptFaces();

        // A die taken now is refused, not only warned about: the dice are to be rolled first.
        view.FoodFilter.Value = FoodType.None;
        view.BirdfeederRerollFilter.Value = true;
        view.BirdfeederRerollFilter.Chosen.Add(onRerolled);
        view.FoodFilter.Chosen.Add(onFood);
        view.CanDiscardCardToGainMoreFoodFilter.Chosen.Add(onOtherButton);
        view.BirdfeederRerollWithMatActionFilter.Chosen.Add(onOtherButton);
        BlockNextAndBack();
        RefuseHandBirds();
    }

    protected override void Restore()
    {
        if (View is { } view)
        {
            view.BirdfeederRerollFilter.Chosen.Remove(onRerolled);
            view.FoodFilter.Chosen.Remove(onFood);
            view.CanDiscardCardToGainMoreFoodFilter.Chosen.Remove(onOtherButton);
            view.BirdfeederRerollWithMatActionFilter.Chosen.Remove(onOtherButton);
        }

        _gs = null;
        UnblockNextAndBack();
    }
}
