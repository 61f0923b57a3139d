using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The table's offer to reload the birdfeeder when it is empty while a decision screen is open. It travels with
/// the activated-birds strip into each decision's layout.
/// </summary>
public sealed class ReloadBirdfeederIfEmptyButton : Component
{
    public Button? button { get; set; }

    /// <summary>Asks for the reload; the game loader's by default.</summary>
    public Action? RerollRequested { get; set; } = static () => Shell.GameLoader.Instance?.RerollBirdfeeder();

    public bool IsVisible => Node.Active;

    public bool IsInteractable => Node.Active && (button?.Interactable ?? false);

    /// <summary>Marked decisions never show the button; the others show it exactly when the birdfeeder is empty.</summary>
    public static bool ShowOnDecision(object? decision) =>
        decision is null || !Attribute.IsDefined(decision.GetType(), typeof(ReloadBirdfeederButtonNotNeededAttribute), inherit: true);

    public void Show(Rules.Food? birdfeederFood, object? decision)
    {
        var show = (birdfeederFood?.Sum ?? 0) == 0 && ShowOnDecision(decision);
        Node.Active = show;
        if (button is not null)
        {
            button.Interactable = show;
        }

        shownFor = show ? decision : null;
    }

    /// <summary>
    /// The screen the offer was made on has closed: the offer goes with it. Left up, it outlived the move, whose end
    /// fills an empty birdfeeder again, and a click on it rolled a full birdfeeder afresh for nothing.
    /// </summary>
    public void HideFor(object decision)
    {
        if (ReferenceEquals(shownFor, decision))
        {
            Hide();
        }
    }

    // The screen the button was last offered on.
    private object? shownFor;

    /// <summary>Moves the button into <paramref name="parent"/>, standing over its right end.</summary>
    public void SetPosition(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Node.SetParent(parent);
        Node.Position = new SkiaSharp.SKPoint(parent.Size.Width - Node.Size.Width, -Node.Size.Height - 10f);
    }

    public void Hide()
    {
        shownFor = null;
        Node.Active = false;
        if (button is not null)
        {
            button.Interactable = false;
        }
    }

    /// <summary>The click: the reload is asked for and the button goes.</summary>
    public void Reroll()
    {
        if (!IsInteractable)
        {
            return;
        }

        Hide();
        RerollRequested?.Invoke();
    }
}
