namespace Plumewidth;

public sealed partial class BirdSlot
{
    public void AboutToShow()
    {
    }

    public void FinishedHiding()
    {
    }
}
