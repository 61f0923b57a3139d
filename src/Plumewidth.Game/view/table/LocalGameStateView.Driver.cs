namespace Plumewidth;

public sealed partial class LocalGameStateView
{
    /// <summary>The running match the view was set up with, for the elements that start previews on their own.</summary>
    public GameStateDriver? Driver => driver;
}
