using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A hunt with the deck: the seat clicks the deck, its top card is shown beside it and tested against the power's
/// condition; a card that passes is tucked behind the hunting bird, one that fails goes to the discard pile. The
/// draw is a point of no return: the card is saved, so a match stopped here shows the same card again and draws
/// nothing. Accept before drawing asks whether to skip the hunt.
/// </summary>
public abstract class BaseTuckCardFromDeckIfRequirementMet_Decision : Decision
{
    private DecisionPanel? panel;
    private RichTextBlock? verdict;
    private bool closing;

    /// <summary>The deck and the place of the drawn card.</summary>
    public DeckCardChoice? predatorCardChoice { get; private set; }

    /// <summary>The dimmed table behind the sheet.</summary>
    public Node? darkScreenBehindCards { get; private set; }

    /// <summary>A draw is under way.</summary>
    public bool isDrawingCardFromDeck { get; private set; }

    /// <summary>The widget was started and still needs its cleanup.</summary>
    public bool populatedPredatorCardChoice { get; private set; }

    /// <summary>Which part of the drawn card the animations mark.</summary>
    public PredatorHuntingType huntingType { get; protected set; }

    /// <summary>The hunting bird.</summary>
    public Rules.Bird? bird { get; private set; }

    /// <summary>The drawn card; 0 when none.</summary>
    public int cardDrawn { get; protected set; }

    /// <summary>The title shown.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>The hunt's outcome as shown under the card, empty before the draw.</summary>
    public string VerdictText => verdict?.Text ?? string.Empty;

    /// <summary>The deck the user clicks.</summary>
    public Node? DeckNode => predatorCardChoice?.DeckButton.Node;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1320f, 640f);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            // The dimmer lies over the shared Accept and Back buttons too, so it lets the pointer through.
            dimmer.BlocksPointer = false;
        }

        darkScreenBehindCards = panel.Canvas;
        var body = panel.Body;
        var row = body.AddChild("Hunt");
        row.Position = new SKPoint(body.Size.Width / 2f, 240f);
        predatorCardChoice = DeckCardChoice.Build(row, "PredatorCardChoice", 1f);
        var caption = body.AddChild("Verdict");
        caption.Size = new SKSize(body.Size.Width - 40f, 60f);
        caption.Position = new SKPoint(20f, 450f);
        verdict = caption.AddComponent(new RichTextBlock
        {
            TextSize = 34f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.Ink,
            Font = FontRole.Title,
            Sprites = MatTexts.Sprites,
        });
    }

    /// <summary>Stores the hunt and waits for the user; the screen belongs to the turn's current operation.</summary>
    protected IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Bird? bird)
    {
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.bird = bird;
        forceFinish = false;
        cardDrawn = 0;
        isDrawingCardFromDeck = false;
        populatedPredatorCardChoice = false;
        closing = false;
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        SetDark(true);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        SetAcceptBack(true, true, false);
        SetVerdict(null);
        panel?.SetTitle(TitleTerm, TitleParameters());
        if (predatorCardChoice is { } widget)
        {
            widget.StartSelection(OnDeckSelected, HunterView);
            widget.Show();
            populatedPredatorCardChoice = true;
            GamepadAssigments.DefaultSelection.Clear();
            if (God?.CardSlotSelectables is { Slots.Count: > 0 } selectables)
            {
                GamepadAssigments.DefaultSelection.Add(selectables.Slots[0]);
            }
        }
    }

    /// <summary>The title's term.</summary>
    protected abstract string TitleTerm { get; }

    /// <summary>The title's parameters; "BIRD" is the hunter's name followed by a colon.</summary>
    protected virtual Dictionary<string, string> TitleParameters() => new() { ["BIRD"] = PowerBird.PrefixOf(bird?.ID ?? 0) };

    /// <summary>Whether the drawn card passes the power's test.</summary>
    public abstract bool IsHuntSuccessful(BirdData birdData);

    /// <summary>The hunter's card view.</summary>
    protected BirdCardView? HunterView => bird is { } b ? CardVisualDatabase.I?.PeekBird(b.ID, canInstantiate: true) : null;

    private BirdCardView? PreyView => predatorCardChoice?.Slot.Card as BirdCardView;

    /// <summary>Whether a card was drawn and passed.</summary>
    protected bool Succeeded => cardDrawn > 0 && IsHuntSuccessful(BirdDatabase.Get(cardDrawn));

    /// <summary>The deck was clicked.</summary>
    public void OnDeckSelected()
    {
        if (gameStateDriver is not { } gs || playerController is not { } player || closing)
        {
            return;
        }

        if (gs.Deck?.IsEmpty != false)
        {
            CoroutineTracker.Start_Coroutine(this, ShowDeckEmptyWarning(gs), out _);
            return;
        }

        if (cardDrawn != 0 || isDrawingCardFromDeck)
        {
            return;
        }

        isDrawingCardFromDeck = true;
        CoroutineTracker.Start_Coroutine(this, InternalOnDeckSelected(gs, player), out _);
    }

    private IEnumerator InternalOnDeckSelected(GameStateDriver gs, BasePlayerController player)
    {
        var drawn = new List<int>();
        gs.Deck?.DrawBirdCardsFromDeck(drawn, 1);
        if (drawn.Count == 0)
        {
            GameLog.Error("_cardDraw.Count is 0 in " + GetType().Name + " - InternalOnDeckSelected");
            yield break;
        }

        cardDrawn = drawn[0];
        ShowDrawnCard(cardDrawn);
        yield return RevealCheckpoint.Reveal(this, gs, player, SaveDecisionState);
        Reveal();
        isDrawingCardFromDeck = false;
    }

    /// <summary>Writes the drawn card into the screen's saved progress.</summary>
    protected virtual void SaveDecisionState(Rules.NoReturnDecisionState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.BirdID = cardDrawn;
    }

    private void ShowDrawnCard(int id)
    {
        if (CardVisualDatabase.I?.Get(id, CardViewState.Choice) is BirdCardView view)
        {
            predatorCardChoice?.TakeFromDeck(view);
        }
    }

    /// <summary>The verdict: sounds, the outcome under the card and the reveal animation on the table's locator.</summary>
    private void Reveal()
    {
        God?.BackButton.State.SetActive(false);
        var success = Succeeded;
        if (success && bird is { } hunter)
        {
            BirdAudioManager.I?.PlayMain((BirdName)hunter.ID);
            God?.AudioEvents?.OnPredatorSuccess.Invoke();
        }
        else
        {
            God?.AudioEvents?.OnPredatorFail.Invoke();
        }

        SetVerdict(success);
        God?.NextButton?.ShowNextImage(true);
        if (God is { } host && PreyView is { } prey)
        {
            CoroutineTracker.Start_Coroutine(host, AnimateDeckSelected(success, prey));
        }
    }

    /// <summary>The reveal animation; the rows are locked while it plays.</summary>
    protected virtual IEnumerator AnimateDeckSelected(bool success, BirdCardView card)
    {
        God?.LockHabitats(false, false, false);
        if (God?.PredatorFlowAnimationDriver is { } hunts)
        {
            var seconds = success ? hunts.AnimateRevealingSuccessfulHunt(card, huntingType) : hunts.AnimateRevealingUnsuccessfulHunt(card, huntingType);
            yield return Runtime.Routines.Wait.Seconds(seconds);
        }

        God?.LockHabitats(true, true, true);
    }

    private void SetVerdict(bool? success)
    {
        if (verdict is null)
        {
            return;
        }

        verdict.Text = success switch
        {
            true => DecisionLayout.Text("Decisions/Hunt/Success", new Dictionary<string, string> { ["BIRD"] = PowerBird.NameOf(bird?.ID ?? 0) }),
            false => DecisionLayout.Text("Decisions/Hunt/Fail"),
            null => DecisionLayout.Text("Decisions/Hunt/ClickDeck"),
        };
        verdict.Colour = success == true ? DecisionLayout.Accent : DecisionLayout.Ink;
    }

    public override void Finish()
    {
        if (closing)
        {
            return;
        }

        if (!forceFinish && gameStateDriver?.Deck?.IsEmpty == false && cardDrawn == 0)
        {
            HoldForSkipQuestion(false);
            return;
        }

        closing = true;
        RemoveButtonListeners();
        CoroutineTracker.Start_Coroutine(this, CleanupAndFinish(), out _);
    }

    /// <summary>The hiding animation of the outcome, then the screen closes and commits.</summary>
    protected virtual IEnumerator CleanupAndFinish()
    {
        if (PreyView is { } prey && cardDrawn != 0 && HunterView is { } hunter)
        {
            yield return AnimateFinish(Succeeded, prey, hunter, true);
        }

        ReleaseWidget();
        SetDark(false);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        closing = false;
        base.Finish();
    }

    /// <summary>The drawn card flies onto the hunter's tucked pile or away; then the widget closes.</summary>
    protected IEnumerator AnimateFinish(bool success, BirdCardView prey, BirdCardView predator, bool finishSelection)
    {
        ArgumentNullException.ThrowIfNull(prey);
        ArgumentNullException.ThrowIfNull(predator);
        var hunts = God?.PredatorFlowAnimationDriver;
        var seconds = 0f;
        if (success)
        {
            predator.ResetToGamestate();
            seconds = hunts?.AnimateHidingSuccessfulHunt(prey, predator, huntingType) ?? 0f;
        }
        else
        {
            seconds = hunts?.AnimateHidingUnsuccessfulHunt(prey, huntingType) ?? 0f;
        }

        if (seconds > 0f)
        {
            yield return Runtime.Routines.Wait.Seconds(seconds);
        }

        if (finishSelection)
        {
            predatorCardChoice?.FinishSelection(predator);
        }

        CardVisualDatabase.I?.Put(prey);
    }

    private void ReleaseWidget()
    {
        if (populatedPredatorCardChoice)
        {
            predatorCardChoice?.Cleanup(false);
            populatedPredatorCardChoice = false;
        }

        GamepadAssigments.DefaultSelection.Clear();
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override void Back(bool force)
    {
        if (!force && cardDrawn != 0)
        {
            return;
        }

        if (PreyView is { } prey)
        {
            predatorCardChoice?.Slot.SoftClear();
            CardVisualDatabase.I?.Put(prey);
        }

        ReleaseWidget();
        predatorCardChoice?.FinishSelection(HunterView);
        predatorCardChoice?.Back();
        SetDark(false);
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        closing = false;
        base.Back(force);
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is { BirdID: > 0 } saved && gameStateDriver is { } gs)
        {
            cardDrawn = saved.BirdID;
            OnRestored(saved);
            ShowDrawnCard(cardDrawn);
            RevealCheckpoint.Pass(gs);
            Reveal();
        }
    }

    /// <summary>Reads what a screen saved beyond the drawn card.</summary>
    protected virtual void OnRestored(Rules.NoReturnDecisionState saved)
    {
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        var card = cardDrawn;
        if (card == 0)
        {
            predatorCardChoice?.FinishSelection(HunterView);
        }
        else if (IsHuntSuccessful(BirdDatabase.Get(card)) && bird is { } hunter && player.Player is { } seat)
        {
            gs.TuckCard(seat, hunter, card);
            cardDrawn = 0;
            DeckTuck.Redraw(hunter.ID);
            yield return player.OnCardTucked(gs, hunter.ID);
        }
        else
        {
            gs.Deck?.DiscardCard(card);
        }

        player.Player?.NoReturnStatesHandler.Remove(this);
        cardDrawn = 0;
    }

    private void SetDark(bool show)
    {
        if (darkScreenBehindCards is { } dark)
        {
            dark.Active = show;
        }
    }
}
