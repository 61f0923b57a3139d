namespace Plumewidth.Tutorial;

/// <summary>Open or close the habitats overview.</summary>
public sealed class ShowOverviewTask : ReachStateTask
{
    protected override GenericEvent<bool> Watched(UIGod god) => god.HabitatsOverviewOpened;

    protected override void Hold(UIGod god)
    {
        if (View is { } view)
        {
            view.OverviewFilter.Value = true;
        }
    }

    // An overview opened for the lesson stays open: it cannot be closed until a later task allows it.
    protected override void Release()
    {
        if (Open && View is { } view)
        {
            view.OverviewFilter.Value = false;
        }
    }
}
