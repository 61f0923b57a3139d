using Plumewidth.Scene;
using Plumewidth.Scene.Input;

namespace Plumewidth;

public sealed partial class PlayerHandUI
{
    /// <summary>
    /// Builds the hand under <paramref name="parent"/> with its pointer handling: the selection under a held finger
    /// (lowest card first, so sliding along the fan picks card after card) and the drag that plays the selected
    /// card. The drag listens first, so it sees the selection as it stood when the finger went down.
    /// </summary>
    /// <remarks>
    /// The selected card stands lifted over the fan, so a press anywhere on it is on it: in a hand too full for
    /// the fan to keep its cards apart, the cards it covers lie under the same point, and were the lowest of them
    /// taken, a second click on the selected card would only move the selection, and no card could be chosen.
    /// </remarks>
    public static PlayerHandUI Build(Node parent, bool isRivalbot = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var node = parent.AddChild(isRivalbot ? "RivalbotHand" : "PlayerHand");
        node.Z = 30f;
        var hand = new PlayerHandUI { IsRivalbot = isRivalbot };
        node.AddComponent(hand);
        var input = node.AddChild("HandInput");
        var select = input.AddComponent<TouchSelect>();
        select.Raised = () => hand.SelectedCard?.TouchSelectable;
        input.AddChild("Drag").AddComponent(new PlayerHandDragSelection { Select = select, PlayerHandUI = hand });
        input.AddChild("Select").AddComponent(new DragSelectReverseDirection { Select = select });
        hand.Select = select;
        if (!isRivalbot && UIGod.I is { } god)
        {
            god.PlayerHandUI = hand;
        }

        return hand;
    }

    /// <summary>The selection under the finger that the hand's cards answer to.</summary>
    public TouchSelect? Select { get; private set; }
}
