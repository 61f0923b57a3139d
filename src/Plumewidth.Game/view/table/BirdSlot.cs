using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// One place of a habitat row: the card it holds, the row's action icon shown while it holds none, and the click
/// target that takes the row's action when the slot is the next free one.
/// </summary>
public sealed partial class BirdSlot : Component
{
    public ActionType Habitat { get; set; }

    /// <summary>Where the card sits.</summary>
    public Node? CardSlot { get; set; }

    /// <summary>Where the slot frame and the about-to-play frame sit.</summary>
    public Node? CardFrameSlot { get; set; }

    public Node? ActionIcon { get; set; }

    public MeshButton? Button { get; set; }

    /// <summary>The highlight shown while the slot can be clicked.</summary>
    public Node? Frame { get; set; }

    /// <summary>Where the action cube flies when this slot's bird activates.</summary>
    public Node? CubeSlotCard { get; set; }

    /// <summary>Where the action cube flies when the row's action is taken on this slot.</summary>
    public Node? CubeSlotAction { get; set; }

    /// <summary>The slot's hover hints.</summary>
    public ShowTooltipOnPointerOver? TooltipOnPointerOver { get; set; }

    /// <summary>Position code of the slot in an activation, 0 to 4; set by the view before the event.</summary>
    public int Power { get; set; }

    /// <summary>The slot holds the second half of a bird that spans two places.</summary>
    public bool IsPlayOnTwoFieldsSecondBird { get; set; }
}
