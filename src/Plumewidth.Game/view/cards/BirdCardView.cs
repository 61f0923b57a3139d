using System.Globalization;
using Plumewidth.Audio;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Input;
using Plumewidth.Scene.Text;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The full card of one bird. Over the printed face it shows the bird's live state while it lies on a mat (eggs,
/// tucked cards, cached food) and the changes a decision screen is making that are not in the match state yet:
/// eggs laid or reserved as payment, food cached, cards tucked. Those pending changes live only here and on the
/// bird's flat twin, which every change can be mirrored to, until the screen commits them through the turn engine
/// or the pool drops them (<see cref="ResetToGamestate"/>).
/// </summary>
public sealed partial class BirdCardView : BaseBirdCardView, IBirdCardSelectorCandidate
{
    private int _reservedEggs;
    private int _eggsToAdd;
    private int _tokensToAdd;
    private int _cardsToTuck;
    private Rules.Food _foodToCache = new();
    private Action<ICardClick>? selectionListener;

    private static readonly Scoped<GenericEvent<bool>> toggleTriviaEventSlot = Scoped<GenericEvent<bool>>.MadeFresh(static () => new());

    /// <summary>Raised when the trivia toggle changes: true shows trivia in place of the power.</summary>
    public static GenericEvent<bool> ToggleTriviaEvent => toggleTriviaEventSlot.Value;

    private static readonly Scoped<bool> toggleTriviaValueSlot = new(false);

    /// <summary>Trivia is shown instead of the power on every card.</summary>
    public static bool ToggleTriviaValue { get => toggleTriviaValueSlot.Value; private set => toggleTriviaValueSlot.Value = value; }

    public override bool IsMiniCard => false;

    public Node? Food { get; set; }

    public Node? Plumewidth { get; set; }

    /// <summary>The power text block, hidden when the card is shown in the atlas.</summary>
    public Node? BirdPowerTextMesh { get; set; }

    public AddedBirdPoints? Tucked { get; set; }

    public AddedBirdPoints? Cached { get; set; }

    public CachedFoodUI? CachedFoodUI { get; set; }

    public Node? BeakDirectionRenderer { get; set; }

    public string BirdTrivia { get; set; } = string.Empty;

    public string BirdTriviaHeader { get; set; } = string.Empty;

    public string BirdPower { get; set; } = string.Empty;

    /// <summary>The parameters of the power text, such as "DISCARDED_BONUS".</summary>
    public Dictionary<string, string> BirdPowerTextParameter { get; } = new(StringComparer.Ordinal);

    public string BirdPowerHeader { get; set; } = string.Empty;

    public Node? VictoryPoints { get; set; }

    public Node? BirdCardBottom { get; set; }

    /// <summary>One picture per egg slot; a slot with no picture is not part of this bird's card.</summary>
    public List<ObservableStageEventSpriteProperty<TextSprite>> Eggs { get; } = [];

    public Node? Nest { get; set; }

    public Node? Habitat { get; set; }

    /// <summary>The printed picture of the bird, covered while the bird's animation shows.</summary>
    public Node? Bird { get; set; }

    /// <summary>A small picture of the bird, shown by other screens.</summary>
    public TextSprite? BirdIcon { get; set; }

    public Node? ExpansionMarker { get; set; }

    /// <summary>The range of the bird's particle colours, read by the activation effects.</summary>
    public SKColor ColorMin { get; set; }

    public SKColor ColorMax { get; set; }

    public BirdCardView_Container PlumewidthContainer { get; set; } = new();

    public BirdCardView_Container HabitatContainer { get; set; } = new();

    public BirdCardView_Container FoodCostContainer { get; set; } = new();

    public Node? NotMatchingConditionIcon { get; set; }

    public Node? DescriptionPower { get; set; }

    public Node? DescriptionTrivia { get; set; }

    public BirdCardElementActivator? BirdCardElementActivator { get; set; }

    public int AvailableEggs => (GameStateBird?.Eggs ?? 0) + _eggsToAdd - _reservedEggs;

    public int AvailableEggSlots => (GameStateBird?.Data.EggLimit ?? 0) - (GameStateBird?.Eggs ?? 0) - _eggsToAdd;

    public int Tokens => (GameStateBird?.Tokens ?? 0) + _tokensToAdd;

    /// <summary>The pending change of the bird's eggs, which goal and bonus previews add to the state's count.</summary>
    public int EggsToAddOrRemove => _eggsToAdd - _reservedEggs;

    public int CardsToTuck => _cardsToTuck;

    /// <summary>Food pending to be cached, by kind.</summary>
    public Rules.Food FoodToCache => _foodToCache;

    /// <summary>Flips every card between its power and its trivia.</summary>
    public static void SetBirdTriviaToggle(bool showTrivia)
    {
        ToggleTriviaValue = showTrivia;
        ToggleTriviaEvent.Invoke(showTrivia);
    }

    public override void SetBird(Rules.Bird? bird)
    {
        if (bird is null)
        {
            return;
        }

        Clear();
        GameStateBird = bird;
        if (EggRow is not null)
        {
            EggRow.Active = true;
        }

        SetEggs(bird.Eggs);
        SetTokens();
        Twin(create: true)?.SetState(bird);
        BirdCardSelector.StartSelectionEvent.Add(OnSelectionStarted);
        BirdCardSelector.FinishSelectionEvent.Add(OnSelectionFinished);
    }

    public override void Clear()
    {
        base.Clear();
        HideBadges();
        SetBirdFrame(false);
        GameStateBird = null;
        if (EggRow is not null)
        {
            EggRow.Active = false;
        }

        ShowEmptyEggs();
        ZeroPending();
        UnsubscribeSelector();
    }

    /// <summary>Drops every pending change and draws the card from the match state again, its twin too.</summary>
    public void ResetToGamestate()
    {
        ZeroPending();
        if (GameStateBird is { } bird)
        {
            SetTokens();
            SetEggs(bird.Eggs);
        }
        else
        {
            HideBadges();
            ShowEmptyEggs();
        }

        if (GameStateBird is { } shown)
        {
            Twin(create: true)?.SetState(shown);
        }
    }

    /// <summary>Egg slots below <paramref name="eggs"/> show an egg, the others an empty slot.</summary>
    public void SetEggs(int eggs)
    {
        var sprites = Sprites;
        for (var i = 0; i < Eggs.Count; i++)
        {
            if (Eggs[i].Value is null)
            {
                continue;
            }

            Eggs[i].Value = i < eggs ? sprites.Egg : sprites.EmptyEgg;
        }
    }

    /// <summary>The badges for tucked cards and cached food, from the state and the pending changes.</summary>
    public void SetTokens()
    {
        if (GameStateBird is not { } bird)
        {
            return;
        }

        if (bird.Tokens + _tokensToAdd < 1)
        {
            HideBadges();
            return;
        }

        var tucked = bird.TuckedCardsCount + _cardsToTuck;
        if (tucked < 1)
        {
            Tucked?.Hide();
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
            Cached?.Hide();
        }
    }

    public void RefreshTokens(bool informOther)
    {
        SetTokens();
        if (informOther)
        {
            Twin(create: true)?.SetTokens();
        }
    }

    public void SetTuckedCards(int count) => Tucked?.Show(count.ToString(CultureInfo.InvariantCulture));

    public void SetCachedFood(int count)
    {
        Cached?.Show(count.ToString(CultureInfo.InvariantCulture));
        if (CachedFoodUI is not null && GameStateBird is { } bird)
        {
            var food = bird.GetCachedFood();
            food.AddFood(_foodToCache, false);
            CachedFoodUI.SetCachedFood(food);
        }
    }

    /// <summary>Sets the power text's run-time numbers: the bonus cards in the discard pile.</summary>
    public void RefreshRuntimeData() =>
        BirdPowerTextParameter["DISCARDED_BONUS"] = CardViewRuntimeData.BonusCardsInDiscardPile.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows or hides the frame that marks the card, such as a hand card to be discarded.</summary>
    public void SetBirdFrame(bool enable) => Animator?.SetBool(CardLift.FrameFlag, enable);

    /// <summary>Plays one of the bird's calls unless the card shows its back.</summary>
    public void PlaySound()
    {
        if (!IsCardReversed && IsBird(ID))
        {
            BirdAudioManager.I?.Play(ID);
        }
    }

    public void PlayMainSound() => PlaySound();

    public void PlayVoiceOver()
    {
        if (IsBird(ID))
        {
            BirdAudioManager.I?.PlayVoiceOver(ID, forcePlay: false, isRetry: false);
        }
    }

    public override void OnPointerClick(Finger? finger)
    {
        base.OnPointerClick(finger);
        PlaySound();
    }

    public override void HideRenderers()
    {
        if (BirdAnimator is not null)
        {
            BirdAnimator.Enabled = false;
        }

        foreach (var renderer in _birdSpriteRenderers)
        {
            renderer.Enabled = false;
        }

        base.HideRenderers();
    }

    public override void ShowRenderers()
    {
        if (BirdAnimator is not null)
        {
            BirdAnimator.Enabled = true;
        }

        foreach (var renderer in _birdSpriteRenderers)
        {
            renderer.Enabled = true;
        }

        base.ShowRenderers();
    }

    public override void ShowCardReverse()
    {
        if (Bird is not null)
        {
            Bird.Active = false;
        }

        if (animationObject is not null)
        {
            animationObject.Active = false;
        }

        if (Marks is not null)
        {
            Marks.Active = false;
        }

        base.ShowCardReverse();
    }

    public override void ShowCardObverse()
    {
        if (Marks is not null)
        {
            Marks.Active = true;
        }

        InternalAnimateBird(_shouldAnimate && AnimationsEnabled);
        base.ShowCardObverse();
    }

    /// <summary>The marks drawn over the face (eggs, badges), hidden while the card shows its back.</summary>
    public Node? Marks { get; set; }

    /// <summary>The row of egg slots, shown while the card shows a played bird.</summary>
    public Node? EggRow { get; set; }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (IsBird(ID) && Bird is not null)
        {
            Bird.Active = true;
        }

        ToggleTriviaEvent.Add(OnToggleTrivia);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ToggleTriviaEvent.Remove(OnToggleTrivia);
        UnsubscribeSelector();
        UnloadAssets();
    }

    private static BirdCardCompositorData Sprites => CardVisualDatabase.I?.BirdCardCompositorData ?? BirdCardCompositorData.Default;

    private void OnToggleTrivia(bool showTrivia)
    {
        if (DescriptionPower is null || DescriptionTrivia is null)
        {
            GameLog.Error($"The card of {ID} is missing its power or its trivia block.");
        }

        if (DescriptionPower is not null)
        {
            DescriptionPower.Active = !showTrivia;
        }

        if (DescriptionTrivia is not null)
        {
            DescriptionTrivia.Active = showTrivia;
        }
    }

    private BirdCardCanvas? Twin(bool create) => CardVisualDatabase.I?.PeekBirdCanvas(ID, create);

    private void HideBadges()
    {
        Tucked?.Hide();
        Cached?.Hide();
    }

    private void ShowEmptyEggs()
    {
        var empty = Sprites.EmptyEgg;
        foreach (var egg in Eggs)
        {
            if (egg.Value is not null)
            {
                egg.Value = empty;
            }
        }
    }

    private void ZeroPending()
    {
        _reservedEggs = 0;
        _eggsToAdd = 0;
        _tokensToAdd = 0;
        _cardsToTuck = 0;
        _foodToCache = new Rules.Food();
    }

    private void OnSelectionStarted(Action<ICardClick> listener, Predicate<IBirdCardSelectorCandidate>? filter)
    {
        if (BirdCardSelector.LetGoIfDestroyed(this, UnsubscribeSelector) || GameStateBird is null)
        {
            return;
        }

        if (filter is null || filter(this))
        {
            selectionListener = listener;
            OnClick.Add(listener);
            if (filter is not null)
            {
                ShowOutline();
            }
        }
    }

    private void OnSelectionFinished(Action<ICardClick> listener)
    {
        if (BirdCardSelector.LetGoIfDestroyed(this, UnsubscribeSelector) || GameStateBird is null)
        {
            return;
        }

        OnClick.Remove(listener);
        selectionListener = null;
        HideOutline();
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

    private void RaiseEggCue(bool add)
    {
        var cues = UIGod.I?.AudioEvents ?? AudioEvents.Of(Node);
        (add ? cues?.OnEggAdd : cues?.OnEggRemove)?.Invoke();
    }
}
