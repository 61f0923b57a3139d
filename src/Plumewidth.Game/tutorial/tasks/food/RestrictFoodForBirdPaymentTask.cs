using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>Bars food kinds from paying for a bird, or lifts the bar; completes at once.</summary>
public sealed class RestrictFoodForBirdPaymentTask : TableTask
{
    public FoodType[]? RestrictedFoodForPayment { get; set; }

    public bool ClearAllRestrictions { get; set; }

    public override void TaskStart(GameStateDriver? manager, IHintAnnouncer hintAnnouncer)
    {
        base.TaskStart(manager, hintAnnouncer);
        if (!IsRunning)
        {
            return;
        }

        if (View is { } view)
        {
            view.RestrictedFoodForBirdPaymentFilter.Value = ClearAllRestrictions ? null : RestrictedFoodForPayment;
        }

        InvokeSuccess();
    }

    protected override void Restore() => _gs = null;
}
