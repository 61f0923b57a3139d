using System.Collections;
using Plumewidth.Runtime.Logging;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// First a question: draw two cards from the deck? On Yes the two cards are drawn (a point of no return, saved so
/// that a resumed match shows the same two), the seat keeps one in the hand and the other is tucked behind the
/// power's bird. When the deck and the discard pile cannot give two cards the power is declined.
/// </summary>
public sealed class Draw2CardsFromDeckKeepOneTuckOther_Decision : DraftBirdDraw_Decision
{
    private int cardToTuck;

    /// <summary>The answer to the question.</summary>
    public YesNoToggles? Toggles { get; private set; }

    /// <summary>0 while the question is shown, 1 once the cards are.</summary>
    public int _state { get; private set; }

    /// <summary>The bird behind which the other card is tucked.</summary>
    public Rules.Bird? _bird { get; private set; }

    /// <summary>The seat answered Yes.</summary>
    public bool _take { get; private set; }

    /// <summary>The drawn card that is not kept, to be tucked; 0 while no card is kept.</summary>
    public int _cardToDiscard => cardToTuck;

    protected override void BuildExtras(DecisionPanel sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        Toggles = YesNoToggles.Build(sheet.Body, new SKPoint(sheet.Body.Size.Width / 2f, 180f));
        Toggles.YesChanged += OnYesToggleValueChanged;
        Toggles.AnswerOnClick(AcceptStandingAnswer, DeclineAtOnce);
        Toggles.Node.Active = false;
    }

    protected override string TitleTerm => _state == 0 ? "Decisions/Draw2KeepTuck/Question" : "Decisions/Draw2KeepTuck/Cards";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["BIRD"] = PowerBird.PrefixOf(_bird?.ID ?? 0);
        return parameters;
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        _bird = bird;
        _state = 0;
        birds = [];
        cardToTuck = 0;
        forceFinish = false;
        _take = true;
        amountToChoose = 1;
        cardsTakenCount = 0;
        cardsTaken.Clear();
        discardCardsAtTheEnd = false;
        yield return InternalShow(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        Toggles?.SetWithoutNotify(true);
        if (Toggles is { } toggles)
        {
            toggles.ToggleYes.Interactable = true;
        }

        SetAcceptBack(true, true, true);
        God?.NextButton?.ShowNextImage(true);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
        var saved = RevealCheckpoint.Saved(this, player) is { DiscardedBirds.Count: > 0 };
        if (gs.Deck?.CanDrawFromDeckAmount(2) != true && !saved)
        {
            Decline(gs);
        }

        ShowYesNoPanel();
    }

    /// <summary>The deck cannot give two cards: the answer is No and Accept ends the power.</summary>
    private void Decline(GameStateDriver gs)
    {
        _take = false;
        forceFinish = true;
        if (Toggles is { } toggles)
        {
            toggles.SetWithoutNotify(false);
            toggles.ToggleYes.Interactable = false;
        }

        CoroutineTracker.Start_Coroutine(this, ShowDeckEmptyWarning(gs), out _);
        God?.NextButton?.UpdateNextImage(true, false);
    }

    public void ShowYesNoPanel()
    {
        _state = 0;
        if (Toggles is { } toggles)
        {
            toggles.Node.Active = true;
        }

        SetTitle();
    }

    public void OnYesToggleValueChanged(bool v)
    {
        _take = v;
        PlayMinorClick();
        if (v)
        {
            God?.NextButton?.ShowNextImage(true);
        }
        else
        {
            God?.NextButton?.UpdateNextImage(false, false);
        }
    }

    public override void Finish()
    {
        if (_state == 0 && _take)
        {
            ShowBirdChoice();
            return;
        }

        // The card step ends only with a card kept: the cards are drawn and there is no skipping them.
        if (_state == 1 && cardsTakenCount == 0 && !forceFinish)
        {
            return;
        }

        base.Finish();
    }

    /// <summary>The card step: the two cards are drawn once (or come back from the saved progress).</summary>
    public void ShowBirdChoice()
    {
        _state = 1;
        if (Toggles is { } toggles)
        {
            toggles.Node.Active = false;
        }

        SetTitle();
        God?.AcceptButton.State.SetActive(false);
        if (gameStateDriver is { } gs && playerController is { } player)
        {
            CoroutineTracker.Start_Coroutine(this, InitBirdChoice(gs, player), out _);
        }
    }

    private IEnumerator InitBirdChoice(GameStateDriver gs, BasePlayerController player)
    {
        RevealCheckpoint.Pass(gs);
        if (birds.Count == 0)
        {
            gs.Deck?.DrawBirdCardsFromDeck(birds, 2);
            var drawn = birds.ToList();
            yield return RevealCheckpoint.Save(this, gs, player, state => state.DiscardedBirds = drawn);
        }

        if (birds.Count == 0)
        {
            _state = 0;
            Decline(gs);
            ShowYesNoPanel();
            God?.AcceptButton.State.SetActive(true);
            yield break;
        }

        amountToChoose = 1;
        LayOutCards();
        if (birdCardDrawChoice is null)
        {
            GameLog.Error("[DraftBirdDrawDecision] _birdCardDrawChoice is null");
        }

        RefreshBirdsAmount();
        OnNumberOfCardsTakenChanged();
    }

    protected override void OnCardSelected(CardView card)
    {
        base.OnCardSelected(card);
        cardToTuck = cardsTaken.Count > 0 ? birds.FirstOrDefault(id => id != (int)cardsTaken[0].ID) : 0;
    }

    protected override void OnNumberOfCardsTakenChanged()
    {
        RefreshBirdsAmount();
        if (_state == 0)
        {
            God?.AcceptButton.State.SetActive(true);
        }
        else
        {
            God?.AcceptButton.State.SetActive(cardsTakenCount == 1);
            God?.NextButton?.UpdateNextImage(cardsTakenCount == 1, false);
        }
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is { DiscardedBirds.Count: > 0 } saved && gameStateDriver is { } gs)
        {
            RevealCheckpoint.Pass(gs);
            birds.Clear();
            birds.AddRange(saved.DiscardedBirds);
            _take = true;
            ShowBirdChoice();
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var tuck = _take && cardsTaken.Count > 0 ? cardToTuck : 0;
        yield return base.CommitChanges(gs, player);
        if (tuck != 0 && _bird is { } target && player.Player is { } seat)
        {
            // The other card was drawn, never held: it goes from the draw straight behind the bird.
            gs.TuckCard(seat, target, tuck);
            birds.Clear();
            DeckTuck.Redraw(target.ID);
            yield return player.OnCardTucked(gs, target.ID);
        }

        cardToTuck = 0;
        player.Player?.NoReturnStatesHandler.Remove(this);
    }
}
