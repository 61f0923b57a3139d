using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// Runs one pick of birds on the mat at a time. It does not know the cards: it announces a pick with its click
/// listener and an optional filter, each card showing a mat bird hooks the listener to its click (outlined when the
/// filter accepts it), and a click comes back here and goes to the screen that asked.
/// </summary>
public sealed class BirdCardSelector : Component
{
    private Action<IBirdCardSelectorCandidate>? candidateSelected;
    private Predicate<IBirdCardSelectorCandidate>? candidateFilter;
    private HabitatUI? previousHabitat;
    private bool followingRows;

    private static readonly Scoped<GenericEvent<Action<ICardClick>, Predicate<IBirdCardSelectorCandidate>?>> startSelectionEventSlot = Scoped<GenericEvent<Action<ICardClick>, Predicate<IBirdCardSelectorCandidate>?>>.MadeFresh(static () => new());

    /// <summary>Raised with the listener and the filter when a pick starts or is refreshed.</summary>
    public static GenericEvent<Action<ICardClick>, Predicate<IBirdCardSelectorCandidate>?> StartSelectionEvent => startSelectionEventSlot.Value;

    private static readonly Scoped<GenericEvent<Action<ICardClick>>> finishSelectionEventSlot = Scoped<GenericEvent<Action<ICardClick>>>.MadeFresh(static () => new());

    /// <summary>Raised with the listener when a pick finishes, and before a refresh.</summary>
    public static GenericEvent<Action<ICardClick>> FinishSelectionEvent => finishSelectionEventSlot.Value;

    /// <summary>
    /// True when <paramref name="card"/> hearing a pick event is destroyed, after <paramref name="unsubscribe"/> ran: a
    /// card destroyed before it was ever shown is not told so (only a shown component hears its destruction), and
    /// would stay on the pick events after its pool dropped it, so it lets go of them the first time it hears one.
    /// </summary>
    public static bool LetGoIfDestroyed(Component card, Action unsubscribe)
    {
        ArgumentNullException.ThrowIfNull(card);
        ArgumentNullException.ThrowIfNull(unsubscribe);
        if (!card.IsDestroyed && !card.Node.IsDestroyed)
        {
            return false;
        }

        unsubscribe();
        return true;
    }

    private static readonly Scoped<Func<GamepadScreen?>?> habitatsOverviewScreenSlot = new(default(Func<GamepadScreen?>?));

    /// <summary>The habitats overview, when it is open; the overview sets it.</summary>
    public static Func<GamepadScreen?>? HabitatsOverviewScreen { get => habitatsOverviewScreenSlot.Value; set => habitatsOverviewScreenSlot.Value = value; }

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

        UIGod.DebugLog("[BirdCardSelector] Starting bird selection");
        candidateSelected = onCandidateSelected;
        candidateFilter = candidateContextFilter;
        previousHabitat = UIGod.I?.CurrentHabitat;
        previousHabitat?.StartSelection();
        StartSelectionEvent.Invoke(Listener, candidateFilter);
        FollowRows(true);
        TurnToACandidate(UIGod.I, candidateFilter);
        if (GamepadController.I is { } controller && controller.HasController() && HabitatsOverviewScreen?.Invoke() is { } overview)
        {
            overview.TrySelectDefault();
        }
    }

    /// <summary>
    /// The question is put where it can be answered: when no bird of the row in front passes the pick's filter, the
    /// table turns to the nearest row that holds one (the grassland before the far row). A row that can answer, a
    /// pick without a filter, or a mat with no bird to pick leaves the table where it is.
    /// </summary>
    public static void TurnToACandidate(UIGod? god, Predicate<IBirdCardSelectorCandidate>? filter)
    {
        if (god is null || filter is null || god.CurrentHabitat is not { } front || HasCandidate(front, filter))
        {
            return;
        }

        ReadOnlySpan<ActionType> nearest = front.HabitatType switch
        {
            ActionType.GainFood => [ActionType.LayEggs, ActionType.DrawBirds],
            ActionType.LayEggs => [ActionType.GainFood, ActionType.DrawBirds],
            _ => [ActionType.LayEggs, ActionType.GainFood],
        };
        foreach (var habitat in nearest)
        {
            if (god.GetHabitat(habitat) is { } row && HasCandidate(row, filter))
            {
                god.GoTo(habitat);
                return;
            }
        }
    }

    private static bool HasCandidate(HabitatUI row, Predicate<IBirdCardSelectorCandidate> filter)
    {
        foreach (var slot in row.SlotsTaken)
        {
            if (slot.Card is IBirdCardSelectorCandidate candidate && filter(candidate))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Ends the running pick; nothing without one.</summary>
    public void FinishSelection()
    {
        if (!IsSelecting)
        {
            return;
        }

        UIGod.DebugLog("[BirdCardSelector] Finishing bird selection");
        previousHabitat?.FinishSelection();
        FinishSelectionEvent.Invoke(Listener);
        FollowRows(false);
        Clear();
    }

    /// <summary>Forgets the pick without telling the cards.</summary>
    public void Clear()
    {
        candidateSelected = null;
        candidateFilter = null;
        previousHabitat = null;
    }

    /// <summary>Forgets the pick and drops every card's subscription, as when the table is loaded afresh.</summary>
    public void ReloadClear()
    {
        Clear();
        FollowRows(false);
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
            UIGod.DebugLog("[BirdCardSelector] Bird selected - " + candidate.BirdID());
            handler(candidate);
        }

        RefreshCandidatesFiltering();
    }

    /// <summary>Follows the rows the table shows while a pick runs, moving the controller's selection along.</summary>
    private void OnHabitatChanged(ActionType habitat)
    {
        if (GamepadController.I?.IsTopAPopup() == true)
        {
            return;
        }

        previousHabitat?.FinishSelection();
        previousHabitat = UIGod.I?.CurrentHabitat;
        previousHabitat?.StartSelection();
    }

    private void FollowRows(bool follow)
    {
        if (follow == followingRows || UIGod.I is not { } table)
        {
            return;
        }

        followingRows = follow;
        if (follow)
        {
            table.OnHabitatChanged.Add(OnHabitatChanged);
        }
        else
        {
            table.OnHabitatChanged.Remove(OnHabitatChanged);
        }
    }
}
