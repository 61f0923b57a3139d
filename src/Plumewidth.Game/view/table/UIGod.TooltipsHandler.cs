namespace Plumewidth;

public sealed partial class UIGod
{
    /// <summary>The table's help bubbles.</summary>
    public TooltipsHandler? TooltipsHandler { get; set; }
}
