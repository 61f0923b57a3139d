namespace Plumewidth;

public abstract partial class BasePlayerController
{
    /// <summary>The action the seat is taking this turn; None when it takes none.</summary>
    public ActionType CurrentAction { get; set; }
}
