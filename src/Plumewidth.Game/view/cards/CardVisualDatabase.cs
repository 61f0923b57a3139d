using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The pool of card views of the scene. Every card exists at most once per id: made from its template on first
/// request, shared by every screen that shows that card, and given back here when a screen lets it go. Given-back
/// views wait inactive under a pool parent until an unload pass destroys the ones no longer used. The pool also
/// decides when a bird card loads its animation and sounds, and drops the pending changes of all bird cards.
/// </summary>
public sealed partial class CardVisualDatabase : Component
{
    /// <summary>How many views an unload pass destroys in one pool before it waits a frame.</summary>
    public const int DestroyedPerFrame = 12;

    private readonly Dictionary<BirdName, BirdCardView> birdCards = new(20);
    private readonly Dictionary<BirdName, BirdCardCanvas> birdCardCanvases = new(20);
    private readonly Dictionary<BonusCardName, BonusCardView> bonusCards = new(10);
    private readonly Dictionary<BonusCardName, BonusCardView> rivalbotOnlyBonusCards = new(5);
    private readonly Dictionary<BirdName, BaseBirdCardView> birdsSecondSlotCards = new(5);
    private readonly Dictionary<BirdName, BaseBirdCardCanvas> birdSecondCardCanvases = new(5);
    private CardsSpawner? cardsSpawner;
    private bool canUnloadCards;
    private bool subscribed;

    private static readonly Lazy<Runtime.Localisation.TextLibrary> DefaultTexts = new(EmbeddedTexts.Load);

    private static readonly Scoped<CardVisualDatabase?> current = new(default(CardVisualDatabase?));

    public static CardVisualDatabase? I { get => current.Value; private set => current.Value = value; }

    /// <summary>The texts of the cards: the pool's faces' when there is a pool, else the built-in tables.</summary>
    public static Runtime.Localisation.TextLibrary SharedTexts => I?.Faces?.Texts ?? DefaultTexts.Value;

    /// <summary>The composed faces the templates draw.</summary>
    public CardFaceLibrary? Faces { get; set; }

    public BirdCardCompositorData BirdCardCompositorData { get; set; } = BirdCardCompositorData.Default;

    /// <summary>When bird animations load: whenever a card is shown on the table, or only once it is played.</summary>
    public CardAnimationMode CardAnimationMode { get; set; } = CardAnimationMode.WhenPlayed;

    public Node? BirdCardCanvasRoot { get; set; }

    /// <summary>Where the birds' bundles are opened.</summary>
    public IBirdBundleSource BundleSource { get; set; } = GeneratedBirdBundles.Shared;

    public CardsSpawner Spawner => cardsSpawner ??= Node.GetComponent<CardsSpawner>()
        ?? throw new InvalidOperationException("The card pool needs a cards spawner on its node.");

    /// <summary>Forgets the instance, as a new scene or a test starts.</summary>
    public static void ResetInstance() => I = null;

    public BirdCardView? PeekBird(BirdName birdName, bool canInstantiate) =>
        Peek(birdCards, birdName, canInstantiate, id => Spawner.GetBirdCardView(id));

    public BirdCardView? PeekBird(int birdId, bool canInstantiate) => PeekBird((BirdName)birdId, canInstantiate);

    /// <summary>A bird's card, made ready to be shown for a reason: its numbers refreshed, shown, framed off, and
    /// its assets loading; on the table it starts its animation once they are there.</summary>
    public BirdCardView Get(BirdName birdName, CardViewState reason)
    {
        var view = PeekBird(birdName, true)!;
        view.RefreshRuntimeData();
        view.Node.Active = true;
        view.SetBirdFrame(false);
        view.ShowRenderers();
        view.BirdCardElementActivator?.SetupBirdCardElements();
        if (reason != CardViewState.Atlas && view.BirdPowerTextMesh is not null)
        {
            view.BirdPowerTextMesh.Active = true;
        }

        if (reason != CardViewState.Atlas)
        {
            var animateNow = (UIGodPresent && CardAnimationMode == CardAnimationMode.Always)
                || (reason == CardViewState.Habitat && CardAnimationMode == CardAnimationMode.WhenPlayed);
            if (animateNow)
            {
                view.LoadAssets(loaded => StartAnimationSoon(loaded));
                return view;
            }

            view.LoadAssets(null);
        }

        view.AnimateBird(false);
        return view;
    }

    public BirdCardView Get(int birdId, CardViewState reason) => Get((BirdName)birdId, reason);

    /// <summary>The half card of a bird lying across two slots, shown.</summary>
    public BaseBirdCardView GetSecondSlotCard(BirdName birdName, CardViewState reason)
    {
        var view = Peek(birdsSecondSlotCards, birdName, true, id => Spawner.GetSecondSlotCard(id))!;
        view.Node.Active = true;
        view.ShowRenderers();
        return view;
    }

    public BonusCardView? PeekBonus(BonusCardName bonusName, bool canInstantiate) =>
        (int)bonusName < 101
            ? Peek(bonusCards, bonusName, canInstantiate, id => Spawner.GetBonusCardView(id))
            : Peek(rivalbotOnlyBonusCards, bonusName, canInstantiate, id => Spawner.GetRivalbotOnlyBonusCardView(id));

    public BonusCardView? Peek(BonusCardName bonusName, bool canInstantiate) => PeekBonus(bonusName, canInstantiate);

    /// <summary>A bonus card's view, shown; the solo opponent's own cards come from their own pool.</summary>
    public BonusCardView GetBonusCard(BonusCardName bonusName, CardViewState reason)
    {
        var view = (int)bonusName > 100
            ? Peek(rivalbotOnlyBonusCards, bonusName, true, id => Spawner.GetRivalbotOnlyBonusCardView(id))!
            : Peek(bonusCards, bonusName, true, id => Spawner.GetBonusCardView(id))!;
        view.ShowRenderers();
        view.Node.Active = true;
        return view;
    }

    public BirdCardCanvas? PeekBirdCanvas(BirdName birdName, bool canInstantiate)
    {
        var canvas = Peek(birdCardCanvases, birdName, canInstantiate, id => Spawner.GetBirdCardCanvas(id));
        canvas?.RefreshRuntimeData();
        return canvas;
    }

    public BirdCardCanvas? PeekBirdCanvas(int birdId, bool canInstantiate) => PeekBirdCanvas((BirdName)birdId, canInstantiate);

    /// <summary>A bird's flat card, shown with its optional elements set up.</summary>
    public BirdCardCanvas GetBirdCanvas(BirdName birdName)
    {
        var canvas = PeekBirdCanvas(birdName, true)!;
        canvas.Node.Active = true;
        canvas.BirdCardElementActivator?.SetupBirdCardElements();
        return canvas;
    }

    public BirdCardCanvas GetBirdCanvas(int birdId) => GetBirdCanvas((BirdName)birdId);

    public BaseBirdCardCanvas GetBirdSecondSlotCanvas(BirdName birdName)
    {
        var canvas = Peek(birdSecondCardCanvases, birdName, true, id => Spawner.GetSecondSlotCardCanvas(id))!;
        canvas.Node.Active = true;
        return canvas;
    }

    /// <summary>Takes a view back: hidden, under its pool parent, and cleared of its holder's use and subscribers.</summary>
    public void Put(CardView? card)
    {
        if (card is null)
        {
            return;
        }

        card.State = CardViewState.Deck;
        card.Node.Active = false;
        var parent = card switch
        {
            BirdCardView => Spawner.BirdCardsParent,
            BonusCardView bonus => (int)bonus.ID < 101 ? Spawner.BonusCardsParent : Spawner.RivalbotOnlyBonusSlotCardsParent,
            BaseBirdCardView => Spawner.BirdSecondSlotCardsParent,
            _ => card.Node.Parent,
        };
        if (parent is not null && !ReferenceEquals(parent, card.Node.Parent))
        {
            card.Node.SetParent(parent);
        }

        card.Clear();
    }

    /// <summary>Takes a flat card back: hidden, under its pool parent, cleared.</summary>
    public void Put(BaseBirdCardCanvas? canvas)
    {
        if (canvas is null)
        {
            return;
        }

        canvas.Node.Active = false;
        var parent = canvas is BirdCardCanvas ? Spawner.BirdCardCanvasesParent : Spawner.BirdSecondSlotCardCanvasesParent;
        if (!ReferenceEquals(parent, canvas.Node.Parent))
        {
            canvas.Node.SetParent(parent);
        }

        canvas.Clear();
    }

    /// <summary>Drops the pending changes of every bird card and draws each from the match state.</summary>
    public void ResetBirdCardsToGameState()
    {
        foreach (var view in Snapshot(birdCards))
        {
            if (!view.IsDestroyed)
            {
                view.ResetToGamestate();
            }
        }
    }

    /// <summary>The animations setting changed: every bird card hears of it.</summary>
    public void SetBirdAnimationAfterSaveChanged(bool state)
    {
        foreach (var view in Snapshot(birdCards))
        {
            if (!view.IsDestroyed)
            {
                view.AnimateBirdAfterSaveChanged(state);
            }
        }
    }

    /// <summary>Starts a bird's animation a frame from now, if its card still exists then.</summary>
    public IEnumerator StartBirdAnimation(BirdCardView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        yield return null;
        if (!view.IsDestroyed)
        {
            view.AnimateBird(true);
        }
    }

    /// <summary>Every bird card made so far and not destroyed.</summary>
    public IEnumerable<BirdCardView> BirdCards => Snapshot(birdCards).Where(view => !view.IsDestroyed);

    protected override void OnCreated()
    {
        if (I is not null && !ReferenceEquals(I, this) && !I.IsDestroyed)
        {
            GameLog.Error("More than one CardVisualDatabase in scene.");
            Node.Destroy();
            return;
        }

        cardsSpawner = Node.GetComponent<CardsSpawner>();
        I = this;
        BaseCardsDeck.OnDeckStateChanged.Add(OnDeckStateChanged);
        subscribed = true;
    }

    protected override void OnDestroyed()
    {
        if (subscribed)
        {
            BaseCardsDeck.OnDeckStateChanged.Remove(OnDeckStateChanged);
            subscribed = false;
        }

        if (ReferenceEquals(I, this))
        {
            I = null;
        }
    }

    private static bool UIGodPresent => TableLocator.Host is not null;

    private static List<T> Snapshot<TKey, T>(Dictionary<TKey, T> map)
        where TKey : notnull => [.. map.Values];

    private void StartAnimationSoon(BirdCardView view) =>
        CoroutineTracker.Start_Coroutine(TableLocator.Host ?? this, StartBirdAnimation(view));

    private void OnDeckStateChanged(DeckStateEventType type, BaseCardsDeck deck)
    {
        if (type != DeckStateEventType.DiscardPileChanged)
        {
            return;
        }

        foreach (var view in Snapshot(birdCards))
        {
            if (!view.IsDestroyed)
            {
                view.RefreshRuntimeData();
            }
        }

        foreach (var canvas in Snapshot(birdCardCanvases))
        {
            if (!canvas.IsDestroyed)
            {
                canvas.RefreshRuntimeData();
            }
        }
    }

    private T? Peek<TKey, T>(Dictionary<TKey, T> map, TKey id, bool canInstantiate, Func<TKey, T> create)
        where TKey : notnull
        where T : Component
    {
        if (map.TryGetValue(id, out var known) && !known.IsDestroyed && !known.Node.IsDestroyed)
        {
            return known;
        }

        if (!canInstantiate)
        {
            return null;
        }

        var made = create(id);
        map[id] = made;
        canUnloadCards = false;
        return made;
    }
}
