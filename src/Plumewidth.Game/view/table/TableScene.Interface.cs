using Plumewidth.Scene;

namespace Plumewidth;

public sealed partial class TableScene
{
    private Node[] interfaceParts = [];

    /// <summary>
    /// What the hide-interface button takes off the table so that the player sees the birds and the board: the seat
    /// headers, the resource bar and the play-a-bird cubes, the row buttons, the goal tiles, the overview and help
    /// buttons, Accept and Back, the hand, the decision screens and the strip of the activated row's birds. The hide-interface button stays, to bring them
    /// back, and so do the pause button, the popups and what lies on the board itself.
    /// </summary>
    public IReadOnlyList<Node> InterfaceParts => interfaceParts;

    /// <summary>
    /// Hidden parts are made transparent rather than switched off: they take no pointer and draw nothing, while
    /// whatever switches them on and off for its own reasons goes on doing so and is found as it left them.
    /// </summary>
    private void WireInterface()
    {
        interfaceParts =
        [
            PlayersUI.Node,
            Food.Node,
            playBirdPanel,
            rowButtonColumn,
            GoalsLayer,
            OverviewButton.Node,
            UIGod.TooltipsButton!.Node,
            AcceptButton.Node,
            BackButton.Node,
            HandLayer,
            DecisionsLayer,
        ];
        UIGod.OnHideInterface.AddListener(() => SetInterfaceShown(false));
        UIGod.OnShowInterface.AddListener(() => SetInterfaceShown(true));
    }

    /// <summary>Adds a part built over the table later, such as the activated-birds strip, to what hides with the interface.</summary>
    public void HideWithInterface(Node part)
    {
        ArgumentNullException.ThrowIfNull(part);
        interfaceParts = [.. interfaceParts, part];
        part.Alpha = UIGod.InterfaceVisible ? 1f : 0f;
    }

    private void SetInterfaceShown(bool shown)
    {
        foreach (var part in interfaceParts)
        {
            part.Alpha = shown ? 1f : 0f;
        }
    }
}
