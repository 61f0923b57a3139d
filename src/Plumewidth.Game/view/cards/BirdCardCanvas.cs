/*
 * Draws a bird's flat card from the bound game bird plus pending amounts held in private fields,
 * so totals shown are game state and pending changes added together. SetState binds a bird after
 * Clear has reset the pending amounts, badges, egg icons and subscriptions. While bound, the card
 * hears BirdCardSelector's start and finish events and hooks the pick's listener onto its own
 * click. The text mode is static: SetBirdDescriptionToggle stores it and raises an event that each
 * created card follows until it is destroyed.
 */
using System.Globalization;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// A bird's flat card: the same live state as its full card (eggs, tucked cards, cached food) with the same
/// pending changes, mirrored back to the full card when asked. All flat cards share one text mode: information,
/// the power, or trivia.
/// </summary>
public sealed partial class BirdCardCanvas : BaseBirdCardCanvas
{
    private int _reservedEggs;
    private int _eggsToAdd;
    /// <summary>
    /// Counted apart from _cardsToTuck and _foodToCache, and must move together with them:
    /// SetTokens hides both badges when the bird's tokens plus this are below 1, whatever the other
    /// two hold.
    /// </summary>
    private int _tokensToAdd;
    private int _cardsToTuck;
    private Rules.Food _foodToCache = new();
    /// <summary>
    /// The pick's listener while it is hooked to OnClick, kept so that UnsubscribeSelector can take
    /// it off without a finish event.
    /// </summary>
    private Action<ICardClick>? selectionListener;

    private static readonly Scoped<GenericEvent<int>> toggleDescriptionEventSlot = Scoped<GenericEvent<int>>.MadeFresh(static () => new());

    /// <summary>Raised with the new text mode.</summary>
    public static GenericEvent<int> ToggleDescriptionEvent => toggleDescriptionEventSlot.Value;

    private static readonly Scoped<int> toggleDescriptionValueSlot = new(0);

    /// <summary>The text mode of every flat card: 0 information, 1 the power, 2 trivia.</summary>
    public static int ToggleDescriptionValue { get => toggleDescriptionValueSlot.Value; private set => toggleDescriptionValueSlot.Value = value; }

    public override bool IsMiniCard => false;

    public string Name { get; set; } = string.Empty;

    public Dictionary<string, string> BirdPowerTextParameter { get; } = new(StringComparer.Ordinal);

    /// <summary>One icon per egg slot; an icon without a picture is not part of this bird's card.</summary>
    public List<EggIcon> EggsIcons { get; } = [];

    public Node? Food { get; set; }

    public Node? VictoryPoints { get; set; }

    public Node? Nest { get; set; }

    public Node? Habitat { get; set; }

    public Node? Bird { get; set; }

    public BirdCardElementActivator? BirdCardElementActivator { get; set; }

#pragma warning disable IDE1006 // the names the card templates set
    public AddedBirdPoints? tuckedPoints { get; set; }

    public AddedBirdPoints? cachedPoints { get; set; }

    public CachedFoodUI? cachedFoodUI { get; set; }

    public Node? birdInfoRoot { get; set; }

    public Node? birdDescriptionRoot { get; set; }

    public Node? birdTriviaRoot { get; set; }

    public ImageOutline? outline { get; set; }
#pragma warning restore IDE1006

    /// <summary>Character spacing of the power text, from the phone layout.</summary>
    public float PowerTextCharacterSpacing { get; private set; }

    /// <summary>
    /// With 3 eggs on the bird, 1 pending and 2 reserved, 3 + 1 - 2 leaves 2 to spend.
    /// </summary>
    public override int AvailableEggs => (GameStateBird?.Eggs ?? 0) + _eggsToAdd - _reservedEggs;

    /// <summary>
    /// Reserved eggs still fill their slots here: a limit of 4 with 2 eggs and 1 pending leaves 1
    /// slot, however many are reserved.
    /// </summary>
    public override int AvailableEggSlots => (GameStateBird?.Data.EggLimit ?? 0) - (GameStateBird?.Eggs ?? 0) - _eggsToAdd;

    public override int Tokens => (GameStateBird?.Tokens ?? 0) + _tokensToAdd;

    public override int EggsToAddOrRemove => _eggsToAdd - _reservedEggs;

    /// <summary>Sets the text mode of every flat card; it wraps around at both ends.</summary>
    public static void SetBirdDescriptionToggle(int value)
    {
        // Out-of-range values jump to the opposite end, not by remainder: 3 and 5 both give 0, and
        // -1 gives 2.
        ToggleDescriptionValue = value < 0 ? 2 : value > 2 ? 0 : value;
        ToggleDescriptionEvent.Invoke(ToggleDescriptionValue);
    }

    public override void SetState(Rules.Bird? bird)
    {
        // A null bird changes nothing: the bird shown before stays bound with its subscriptions.
        if (bird is null)
        {
            return;
        }

        // Must come before the bindings below, because it empties OnClick and leaves the selector
        // events; binding again therefore doesn't play the call twice or hear a pick twice.
        Clear();
        GameStateBird = bird;
        OnClick.Add(PlayCall);
        SetTokens();
        for (var i = 0; i < EggsIcons.Count; i++)
        {
            EggsIcons[i].Enabled = i < bird.Eggs;
        }

        OnToggleDescription(ToggleDescriptionValue);
        // A pick already running reaches a newly bound card only when the selector refreshes,
        // since that raises the start event again.
        BirdCardSelector.StartSelectionEvent.Add(OnSelectionStarted);
        BirdCardSelector.FinishSelectionEvent.Add(OnSelectionFinished);
    }

    public override void Clear()
    {
        base.Clear();
        _reservedEggs = 0;
        _eggsToAdd = 0;
        _tokensToAdd = 0;
        _cardsToTuck = 0;
        _foodToCache = new Rules.Food();
        tuckedPoints?.Hide();
        cachedPoints?.Hide();
        if (tuckedPoints is not null)
        {
            tuckedPoints.Points.Value = string.Empty;
        }

        if (cachedPoints is not null)
        {
            cachedPoints.Points.Value = string.Empty;
        }

        // The info and description roots set here are only a starting point; OnToggleDescription
        // below applies the shared mode to them and to the trivia root.
        if (birdInfoRoot is not null)
        {
            birdInfoRoot.Active = true;
        }

        if (birdDescriptionRoot is not null)
        {
            birdDescriptionRoot.Active = false;
        }

        var egg = Sprites.Egg;
        foreach (var icon in EggsIcons)
        {
            icon.Enabled = false;
            // Puts the plain egg back over a picture left by a pending change, but leaves an empty
            // icon empty, as that marks a slot this bird lacks.
            if (icon.Sprite is not null)
            {
                icon.Sprite = egg;
            }
        }

        OnToggleDescription(ToggleDescriptionValue);
        outline?.Hide();
        OnClick.Clear();
        UnsubscribeSelector();
    }

    public void SetTokens()
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        if (bird.Tokens + _tokensToAdd < 1)
        {
            tuckedPoints?.Hide();
            cachedPoints?.Hide();
            return;
        }

        // Two tucked cards and one waiting to be tucked show as 3; at 0 the badge is hidden.
        var tucked = bird.TuckedCardsCount + _cardsToTuck;
        if (tucked < 1)
        {
            tuckedPoints?.Hide();
        }
        else
        {
            SetTuckedCards(tucked);
        }

        var cached = bird.CachedFoodCount + _foodToCache.Sum;
        if (cached > 0)
        {
            SetCachedFood(cached);
        }
        else
        {
            cachedPoints?.Hide();
        }
    }

    public void RefreshTokens(bool informOther)
    {
        SetTokens();
        if (informOther)
        {
            // Calls SetTokens on the full card, not a refresh that informs others, so the update
            // doesn't come back here.
            View()?.SetTokens();
        }
    }

    public void SetTuckedCards(int count) => tuckedPoints?.Show(count.ToString(CultureInfo.InvariantCulture));

    public void SetCachedFood(int count)
    {
        cachedPoints?.Show(count.ToString(CultureInfo.InvariantCulture));
        if (cachedFoodUI is not null && GameStateBird is { } bird)
        {
            var food = bird.GetCachedFood();
            // The count handed in by SetTokens includes the pending food, so the breakdown by kind
            // has to include it too.
            food.AddFood(_foodToCache, false);
            cachedFoodUI.SetCachedFood(food);
        }
    }

    public void RefreshRuntimeData() =>
        BirdPowerTextParameter["DISCARDED_BONUS"] = CardViewRuntimeData.BonusCardsInDiscardPile.ToString(CultureInfo.InvariantCulture);

    public void PlaySound() => BirdAudioManager.I?.Play(ID);

    /// <summary>
    /// Shows at most one of the three roots; a value outside 0 to 2 would hide them all.
    /// </summary>
    public void OnToggleDescription(int value)
    {
        if (birdInfoRoot is not null)
        {
            birdInfoRoot.Active = value == 0;
        }

        if (birdDescriptionRoot is not null)
        {
            birdDescriptionRoot.Active = value == 1;
        }

        if (birdTriviaRoot is not null)
        {
            birdTriviaRoot.Active = value == 2;
        }
    }

    protected override void OnCreated()
    {
        // Held from creation to destruction; Clear leaves it alone, so an unbound card still
        // follows the mode.
        ToggleDescriptionEvent.Add(OnToggleDescription);
        PowerTextCharacterSpacing = UIMobile.I?.OverviewTextCharacterDistance ?? 0f;
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        // The event is static and would otherwise keep calling a destroyed card.
        ToggleDescriptionEvent.Remove(OnToggleDescription);
        UnsubscribeSelector();
        OnClick.Clear();
        if (!Node.IsDestroyed)
        {
            outline?.Hide();
        }
    }

    private static BirdCardCompositorData Sprites => CardVisualDatabase.I?.BirdCardCompositorData ?? BirdCardCompositorData.Default;

    private BirdCardView? View() => CardVisualDatabase.I?.PeekBird(ID, true);

    private void PlayCall(ICardClick card) => PlaySound();

    private void OnSelectionStarted(Action<ICardClick> listener, Predicate<IBirdCardSelectorCandidate>? filter)
    {
        // On a destroyed card this also drops its selector subscriptions, so the event isn't heard
        // again.
        if (BirdCardSelector.LetGoIfDestroyed(this, UnsubscribeSelector) || GameStateBird is null)
        {
            return;
        }

        if (filter is null || filter(this))
        {
            selectionListener = listener;
            OnClick.Add(listener);
            // Without a filter the card is clickable but gets no outline; the outline marks only
            // cards a filter accepted.
            if (filter is not null)
            {
                outline?.Show();
            }
        }
    }

    /// <summary>
    /// Also runs at the start of a refresh, so a card that no longer passes the filter loses its
    /// listener and outline before the start event is raised again.
    /// </summary>
    private void OnSelectionFinished(Action<ICardClick> listener)
    {
        if (BirdCardSelector.LetGoIfDestroyed(this, UnsubscribeSelector) || GameStateBird is null)
        {
            return;
        }

        OnClick.Remove(listener);
        selectionListener = null;
        outline?.Hide();
    }

    private void UnsubscribeSelector()
    {
        BirdCardSelector.StartSelectionEvent.Remove(OnSelectionStarted);
        BirdCardSelector.FinishSelectionEvent.Remove(OnSelectionFinished);
        if (selectionListener is not null)
        {
            OnClick.Remove(selectionListener);
            selectionListener = null;
        }
    }

    /// <summary>
    /// A bad index is logged and answered with false rather than thrown, so callers must check the
    /// result before indexing EggsIcons.
    /// </summary>
    private bool EggInRange(int index)
    {
        if (index >= 0 && index < EggsIcons.Count)
        {
            return true;
        }

        GameLog.Error($"BirdCardView.AddEgg {Name} : {index} index out or range.");
        return false;
    }

    private static void Show(EggIcon icon, TextSprite sprite, bool enabled)
    {
        // Skips slots that aren't part of this bird's card; giving them a sprite would make them
        // count as real ones.
        if (icon.Sprite is null)
        {
            return;
        }

        icon.Enabled = enabled;
        icon.Sprite = sprite;
    }
}
