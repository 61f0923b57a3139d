using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Runs one pick of birds on the mat at a time. It does not know the cards: it announces a pick with its click
/// listener and an optional filter, each card showing a mat bird hooks the listener to its click (outlined when the
/// filter accepts it), and a click comes back here and goes to the screen that asked.
/// </summary>
public sealed partial class BirdCardSelector : Component
{
    private Action<IBirdCardSelectorCandidate>? candidateSelected;
    private Predicate<IBirdCardSelectorCandidate>? candidateFilter;

    /// <summary>Raised with the listener and the filter when a pick starts or is refreshed.</summary>
    public static GenericEvent<Action<ICardClick>, Predicate<IBirdCardSelectorCandidate>?> StartSelectionEvent { get; } = new();

    /// <summary>Raised with the listener when a pick finishes, and before a refresh.</summary>
    public static GenericEvent<Action<ICardClick>> FinishSelectionEvent { get; } = new();

    /// <summary>A pick is running.</summary>
    public bool IsSelecting => candidateSelected is not null;

    /// <summary>What the cards add to their clicks while a pick runs.</summary>
    public Action<ICardClick> Listener => listener ??= OnCandidateSelected;

    private Action<ICardClick>? listener;

    /// <summary>Starts a pick; ignored while one runs.</summary>
    public void StartSelection(Action<IBirdCardSelectorCandidate> onCandidateSelected, Predicate<IBirdCardSelectorCandidate>? candidateContextFilter = null)
    {
        ArgumentNullException.ThrowIfNull(onCandidateSelected);
        if (IsSelecting)
        {
            return;
        }

        candidateSelected = onCandidateSelected;
        candidateFilter = candidateContextFilter;
        OnStarting();
        StartSelectionEvent.Invoke(Listener, candidateFilter);
        OnSelectionOpened();
    }

    /// <summary>Ends the running pick; nothing without one.</summary>
    public void FinishSelection()
    {
        if (!IsSelecting)
        {
            return;
        }

        OnFinishing();
        FinishSelectionEvent.Invoke(Listener);
        Clear();
    }

    /// <summary>Forgets the pick without telling the cards.</summary>
    public void Clear()
    {
        candidateSelected = null;
        candidateFilter = null;
        OnCleared();
    }

    /// <summary>Forgets the pick and drops every card's subscription, as when the table is loaded afresh.</summary>
    public void ReloadClear()
    {
        Clear();
        StartSelectionEvent.Clear();
        FinishSelectionEvent.Clear();
    }

    /// <summary>Makes every card weigh the filter again against its pending changes.</summary>
    public void RefreshCandidatesFiltering()
    {
        if (!IsSelecting)
        {
            return;
        }

        FinishSelectionEvent.Invoke(Listener);
        StartSelectionEvent.Invoke(Listener, candidateFilter);
    }

    private void OnCandidateSelected(ICardClick card)
    {
        if (GamepadController.I?.IsTopAPopup() == true)
        {
            return;
        }

        if (card is IBirdCardSelectorCandidate candidate && candidateSelected is { } handler)
        {
            handler(candidate);
        }

        RefreshCandidatesFiltering();
    }

    partial void OnStarting();

    partial void OnSelectionOpened();

    partial void OnFinishing();

    partial void OnCleared();
}
