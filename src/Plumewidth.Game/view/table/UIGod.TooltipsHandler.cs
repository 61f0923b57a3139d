namespace Plumewidth;

public sealed partial class UIGod
{
    /// <summary>The table's help bubbles.</summary>
    public TooltipsHandler? TooltipsHandler { get; set; }

    /// <summary>Shows the offered card under the pointer or the gamepad's selection enlarged.</summary>
    public CardMagnifier? CardMagnifier { get; set; }
}
