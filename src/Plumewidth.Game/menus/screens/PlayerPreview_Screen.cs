namespace Plumewidth;

/// <summary>
/// The screen on top while the player looks at another seat's board during a match. The player cannot act there:
/// the board's birds can be picked to flip every card between its power and its trivia, the neighbouring seats'
/// boards can be stepped through, and the pause menu, the help and the goal mat open as on the player's own board.
/// </summary>
public class PlayerPreview_Screen : GamepadScreen
{
    private bool isShown;

    public event Action? OnShow;

    public bool IsShown => isShown;

    /// <summary>The board's bird selector; the table's when none is given.</summary>
    public BirdCardSelector? BirdCardSelector { get; set; }

    private BirdCardSelector? Selector => BirdCardSelector ?? UIGod.I?.BirdCardSelector;

    /// <summary>Another board is shown; a second call while shown only starts the bird selection afresh.</summary>
    public virtual void Show()
    {
        if (isShown)
        {
            Selector?.FinishSelection();
            Selector?.StartSelection(OnBirdSelected);
            return;
        }

        OnShow?.Invoke();
        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        Selector?.StartSelection(OnBirdSelected);
        isShown = true;
    }

    /// <summary>The player's own board is back. The screen below gets the input again.</summary>
    public virtual void Remove()
    {
        if (!isShown)
        {
            return;
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        Selector?.FinishSelection();
        isShown = false;
    }

    public void OnBirdSelected(IBirdCardSelectorCandidate bird)
    {
        if (UIGod.I?.HabitatsOverviewScreen is { IsActive: true })
        {
            return;
        }

        BirdCardView.SetBirdTriviaToggle(!BirdCardView.ToggleTriviaValue);
    }

    public override void Pause()
    {
        base.Pause();
        UIGod.I?.PauseButton?.InvokeClick();
    }

    public override void ShowTooltips()
    {
        base.ShowTooltips();
        UIGod.I?.TooltipsButton?.InvokeClick();
    }

    public override void ShowGoals()
    {
        base.ShowGoals();
        UIGod.I?.GoalAndNectarMatUI_Screen?.Show(false);
    }

    public override void PreviewPlayerLeft() => UIGod.I?.OnPreviewPlayerLeft.Invoke();

    public override void PreviewPlayerRight() => UIGod.I?.OnPreviewPlayerRight.Invoke();

    public override void RightMouseClick()
    {
        base.RightMouseClick();
        BirdCardView.SetBirdTriviaToggle(!BirdCardView.ToggleTriviaValue);
    }

    public override void NextCard()
    {
        base.NextCard();
        if (UIGod.I?.PlayerHandUI is { IsInCardPreview: true } hand)
        {
            hand.NextCard();
        }
    }

    public override void PreviousCard()
    {
        base.PreviousCard();
        if (UIGod.I?.PlayerHandUI is { IsInCardPreview: true } hand)
        {
            hand.PreviousCard();
        }
    }

    public override void EnterCardPreview()
    {
        base.EnterCardPreview();
        if (UIGod.I?.PlayerHandUI is { } hand && hand.EnterCardPreview() && CanvasGroup is { } group)
        {
            group.Interactable = false;
        }
    }

    public override void ExitCardPreview()
    {
        base.ExitCardPreview();
        UIGod.I?.PlayerHandUI?.ExitCardPreview();
        if (CanvasGroup is { } group)
        {
            group.Interactable = true;
        }
    }
}
