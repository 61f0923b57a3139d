using Plumewidth.Scene;

namespace Plumewidth;

public sealed partial class TableScene
{
    private Node[] answerParts = [];
    private Node[] hudParts = [];

    /// <summary>
    /// What the hide-interface button takes off the table so that the player sees the birds and the board: what the
    /// seat answers with (Accept and Back, the hand, the decision screens, the strip of the activated row's birds)
    /// and the HUD that reports on the seat (the resource bar and the play-a-bird cubes, the goal tiles, the overview
    /// and help buttons). What the player looks around with stays: the seat headers, which show another seat's board
    /// and bring the view home, and the row buttons; so do the hide-interface button, to bring the rest back, the pause
    /// button, the popups and what lies on the board itself.
    /// </summary>
    public IReadOnlyList<Node> InterfaceParts => [.. answerParts, .. hudParts];

    /// <summary>
    /// The HUD that stays while the view looks at another seat's board (that look hides the interface too), where
    /// it tells about the seat in view.
    /// </summary>
    public IReadOnlyList<Node> HudParts => hudParts;

    /// <summary>Adds a part built over the table later, such as the activated-birds strip, to what hides with the interface.</summary>
    public void HideWithInterface(Node part)
    {
        ArgumentNullException.ThrowIfNull(part);
        answerParts = [.. answerParts, part];
        part.Alpha = UIGod.InterfaceVisible ? 1f : 0f;
    }

    /// <summary>
    /// Hidden parts are made transparent rather than switched off: they take no pointer and draw nothing, while
    /// whatever switches them on and off for its own reasons goes on doing so and is found as it left them.
    /// </summary>
    private void WireInterface()
    {
        answerParts = [AcceptButton.Node, BackButton.Node, HandLayer, DecisionsLayer];
        hudParts = [Food.Node, playBirdPanel, GoalsLayer, OverviewButton.Node, UIGod.TooltipsButton!.Node, OpponentBoardLayer];
        UIGod.OnHideInterface.AddListener(HideInterfaceParts);
        UIGod.OnShowInterface.AddListener(() => SetShown(InterfaceParts, true));
    }

    private void HideInterfaceParts()
    {
        SetShown(answerParts, false);
        if (!UIGod.IsViewingAway)
        {
            SetShown(hudParts, false);
        }
    }

    private static void SetShown(IReadOnlyList<Node> parts, bool shown)
    {
        foreach (var part in parts)
        {
            part.Alpha = shown ? 1f : 0f;
        }
    }
}
