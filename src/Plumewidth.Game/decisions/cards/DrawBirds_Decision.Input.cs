/*
 * Puts isDrawingCardFromDeck in front of the inherited input handlers: while it is set, navigation
 * is swallowed and a submit is turned into FinishDrawingFromDeck.
 */
namespace Plumewidth;

/// <summary>The draw's keys and gamepad: submitting takes a drawn card into the hand, and only then confirms the
/// draw; nothing moves while the card is on show.</summary>
public partial class DrawBirds_Decision
{
    public override void Submit()
    {
        // While the hand is in card preview the press goes to the base even with a drawn card on
        // show.
        if (isDrawingCardFromDeck && God?.PlayerHandUI is not { IsInCardPreview: true })
        {
            FinishDrawingFromDeck();
            // Returning here keeps one press from both taking the card and confirming the draw.
            return;
        }

        base.Submit();
    }

    public override void ContextNavigationX_Positive()
    {
        if (!isDrawingCardFromDeck)
        {
            base.ContextNavigationX_Positive();
        }
    }

    public override void ContextNavigationX_Negative()
    {
        if (!isDrawingCardFromDeck)
        {
            base.ContextNavigationX_Negative();
        }
    }

    public override void ContextNavigationY_Positive()
    {
        if (!isDrawingCardFromDeck)
        {
            base.ContextNavigationY_Positive();
        }
    }

    public override void ContextNavigationY_Negative()
    {
        if (!isDrawingCardFromDeck)
        {
            base.ContextNavigationY_Negative();
        }
    }

    /// <summary>
    /// Long presses arrive through their own methods, so they need the same guard; otherwise
    /// holding a direction would still navigate.
    /// </summary>
    public override void ContextNavigationX_Positive_Long()
    {
        if (!isDrawingCardFromDeck)
        {
            base.ContextNavigationX_Positive_Long();
        }
    }

    public override void ContextNavigationX_Negative_Long()
    {
        if (!isDrawingCardFromDeck)
        {
            base.ContextNavigationX_Negative_Long();
        }
    }
}
