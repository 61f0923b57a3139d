using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Tuck up to a number of cards from the hand, one behind each of as many birds of one habitat, in two steps on one
/// screen: first the cards are picked from the hand, then the birds that receive them are tapped on the table (each
/// shows one more pending tucked card). The i-th card picked goes behind the i-th bird tapped; cards left over stay
/// in the hand. Back un-taps birds one at a time, then returns to the cards, then leaves.
/// </summary>
public class TuckCardsBehindBirds_Decision : Decision
{
    private readonly List<BirdCardView> cards = [];
    private readonly List<int> birdsChosen = [];
    private readonly Action<List<BirdCardView>> cardsChanged;
    private readonly Action<List<int>> birdsChanged;

    public TuckCardsBehindBirds_Decision()
    {
        cardsChanged = CardsToTuckChanged;
        birdsChanged = CardsToTuckCardsBehindChanged;
    }

    /// <summary>Step 1: the cards from the hand.</summary>
    public ChooseCardsToTuck_Panel? ChooseCardsToTuckPanel { get; private set; }

    /// <summary>Step 2: the birds of the habitat.</summary>
    public ChooseBirdsToTuckCardsBehind_Panel? ChooseBirdsToTuckCardsBehindPanel { get; private set; }

    /// <summary>0 idle, 1 choosing cards, 2 choosing birds.</summary>
    public int state { get; protected set; }

    /// <summary>The picked cards, in picking order.</summary>
    public IReadOnlyList<BirdCardView> cardsDiscarded => cards;

    /// <summary>The chosen birds, in choosing order.</summary>
    public IReadOnlyList<int> birdsToTuckCardsBehind => birdsChosen;

    /// <summary>The most cards: the smaller of the power's amount and the number of birds in the habitat.</summary>
    public int amountToChoose { get; private set; }

    public ActionType habitatType { get; private set; }

    /// <summary>The title of the step shown.</summary>
    public string TitleText { get; private set; } = string.Empty;

    private Label? cardsTitle;
    private Label? birdsTitle;

    protected internal override void Build()
    {
        var root = DecisionLayout.ScreenRoot(this, dimmed: false);
        ChooseCardsToTuckPanel = ChooseCardsToTuck_Panel.Build(root);
        if (ChooseCardsToTuckPanel.DarkScreenBehindCards?.GetComponent<Panel>() is { } dim)
        {
            // The backdrop lies over the shared Accept and Back buttons too, so it lets the pointer through.
            dim.BlocksPointer = false;
        }

        cardsTitle = ChooseCardsToTuckPanel.Node.Find("Title")?.GetComponent<Label>();
        if (cardsTitle is not null)
        {
            cardsTitle.Sprites = MatTexts.Sprites;
        }

        var band = root.AddChild("BirdsStep");
        band.Position = new SKPoint(DecisionLayout.Band.MidX, DecisionLayout.Band.Bottom - 75f);
        ChooseBirdsToTuckCardsBehindPanel = ChooseBirdsToTuckCardsBehind_Panel.Build(band);
        birdsTitle = ChooseBirdsToTuckCardsBehindPanel.Node.Find("Title")?.GetComponent<Label>();
    }

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Rules.Bird? bird)
    {
        ArgumentNullException.ThrowIfNull(player);
        var habitat = bird is { } b && player.Player is { } seat ? seat.GetBirdHabitatType(b.ID) : ActionType.None;
        yield return Open(gs, player, amount, habitat);
    }

    /// <summary>Stores the question for <paramref name="habitat"/> and waits for the user.</summary>
    protected IEnumerator Open(GameStateDriver gs, BasePlayerController player, int amount, ActionType habitat)
    {
        ArgumentNullException.ThrowIfNull(player);
        gameStateDriver = gs;
        playerController = player;
        forceFinish = false;
        state = 0;
        habitatType = habitat;
        var birdsInRow = player.Player?.GetTrack(habitat)?.GetBirdsCount() ?? 0;
        amountToChoose = Math.Min(amount, birdsInRow);
        cards.Clear();
        birdsChosen.Clear();
        yield return InternalShow(gs, player, null, null);
    }

    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player is { P_BirdCards.Count: > 0 };

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoCardsToTuckAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.HabitatsOverviewScreen?.SetInteractive(false);

        // A row with no bird can take no card: the power ends at once.
        if (amountToChoose <= 0)
        {
            forceFinish = true;
            SetAcceptBack(true, true, true);
            return;
        }

        ShowChooseCardsToTuckPanel(false);
        SetAcceptBack(true, true, false);
        God?.NextButton?.UpdateNextImage(false, false);
    }

    private void WriteTitles()
    {
        var parameters = new Dictionary<string, string>
        {
            ["AMOUNT"] = amountToChoose.ToString(System.Globalization.CultureInfo.InvariantCulture),
            ["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatType),
            ["BIRD"] = PowerBird.Prefix(gameStateDriver, playerController),
        };
        var cardsText = DecisionLayout.Text("Decisions/TuckBehindBirds/Cards", parameters);
        var birdsText = DecisionLayout.Text("Decisions/TuckBehindBirds/Birds", parameters);
        if (cardsTitle is not null)
        {
            cardsTitle.Text = cardsText;
        }

        if (birdsTitle is not null)
        {
            birdsTitle.Text = birdsText;
        }

        TitleText = state == 2 ? birdsText : cardsText;
    }

    /// <summary>Step 1: the cards from the hand; coming back from step 2 keeps the picks.</summary>
    public void ShowChooseCardsToTuckPanel(bool back)
    {
        state = 1;
        WriteTitles();
        ChooseBirdsToTuckCardsBehindPanel?.Cleanup();
        if (ChooseCardsToTuckPanel is not { } panel || playerController is not { } player)
        {
            return;
        }

        panel.Node.Active = true;
        panel.SelectedBirdsChanged.Clear();
        panel.SelectedBirdsChanged.Add(cardsChanged);
        if (back)
        {
            panel.ReShow();
        }
        else
        {
            panel.Init(gameStateDriver, player, amountToChoose, EnterCardPreview, ExitCardPreview);
        }
    }

    /// <summary>Step 2: the birds of the habitat, for as many cards as are picked.</summary>
    public void ShowChooseBirdsToTuckCardsBehindPanel()
    {
        state = 2;
        WriteTitles();
        if (ChooseBirdsToTuckCardsBehindPanel is not { } panel || playerController is not { } player)
        {
            return;
        }

        var kept = birdsChosen.ToList();
        panel.Init(gameStateDriver, player, cards.Count, habitatType, kept);
        panel.SelectedBirdsChanged.Clear();
        panel.SelectedBirdsChanged.Add(birdsChanged);
        foreach (var id in kept)
        {
            CardVisualDatabase.I?.PeekBird(id, false)?.TuckCard(false);
        }

        SetAcceptBack(true, true, kept.Count >= cards.Count);
    }

    private void CardsToTuckChanged(List<BirdCardView> picked)
    {
        cards.Clear();
        cards.AddRange(picked);
        God?.BackButton.State.SetActive(true);
    }

    private void CardsToTuckCardsBehindChanged(List<int> chosen)
    {
        birdsChosen.Clear();
        birdsChosen.AddRange(chosen);
        if (chosen.Count == 0)
        {
            God?.NextButton?.ShowSkipBird(true);
        }
        else
        {
            God?.NextButton?.ShowNextImage(false);
        }
    }

    public override void Finish()
    {
        switch (state)
        {
            case 0 when forceFinish:
                Cleanup();
                base.Finish();
                return;
            case 1 when cards.Count > 0:
                ChooseCardsToTuckPanel?.OnFinished();
                ShowChooseBirdsToTuckCardsBehindPanel();
                return;
            case 1:
                if (HoldForSkipQuestion(playerController?.Player is not { P_BirdCards.Count: > 0 }))
                {
                    return;
                }

                Cleanup();
                base.Finish();
                return;
            case 2:
                if (HoldForSkipQuestion(birdsChosen.Count >= cards.Count))
                {
                    return;
                }

                FinishBirds();
                return;
        }
    }

    /// <summary>Ends the screen with the cards and birds chosen; the tucks follow in the commit.</summary>
    protected virtual void FinishBirds()
    {
        ChooseBirdsToTuckCardsBehindPanel?.Cleanup();
        base.Finish();
        state = 0;
    }

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return AskToSkip(gs, "Decisions/WM/TuckCardsBehindBirds/CanStillTuckCardsWarning", null);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    public override void Back(bool force)
    {
        if (force)
        {
            state = 0;
            ChooseCardsToTuckPanel?.OnBack();
            ChooseBirdsToTuckCardsBehindPanel?.Cleanup();
            Cleanup();
            base.Back(true);
            return;
        }

        if (state == 2)
        {
            if (birdsChosen.Count == 0)
            {
                ChooseBirdsToTuckCardsBehindPanel?.Cleanup();
                OverviewInteraction.Set(false);
                ShowChooseCardsToTuckPanel(true);
                SetAcceptBack(true, true, false);
                return;
            }

            ChooseBirdsToTuckCardsBehindPanel?.OnBack();
            return;
        }

        if (state == 1 && cards.Count > 0)
        {
            ChooseCardsToTuckPanel?.BackFromCard();
            return;
        }

        ChooseCardsToTuckPanel?.OnBack();
        Cleanup();
        base.Back(false);
    }

    /// <summary>Both steps let go of the hand and the table.</summary>
    protected void Cleanup()
    {
        state = 0;
        ChooseCardsToTuckPanel?.Cleanup();
        if (ChooseCardsToTuckPanel is { } panel)
        {
            panel.Node.Active = false;
        }

        ChooseBirdsToTuckCardsBehindPanel?.Cleanup();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        ChooseCardsToTuckPanel?.OnCanInteractChanged(value, state == 1 && IsVisible);
        if (state == 2)
        {
            ChooseBirdsToTuckCardsBehindPanel?.OnCanInteractChanged(value);
        }
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        if (state == 1)
        {
            ChooseCardsToTuckPanel?.SetGamepadInteractive(value);
        }
        else if (state == 2)
        {
            ChooseBirdsToTuckCardsBehindPanel?.SetGamepadInteractive(value);
        }
    }

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var seat = player.Player;
        var powerBird = PowerBird.Id(gs, player);
        var hand = God?.PlayerHandUI;
        for (var i = 0; i < birdsChosen.Count && i < cards.Count && seat is not null; i++)
        {
            if (seat.GetBird(birdsChosen[i]) is not { } receiver)
            {
                continue;
            }

            gs.TuckCardFromHand(seat, receiver, (int)cards[i].ID);
            ChooseCardsToTuckPanel?.BirdCardChoice?.Take(cards[i]);
            CardVisualDatabase.I?.Put(cards[i]);
            yield return player.OnCardTucked(gs, powerBird);
            DeckTuck.Redraw(receiver.ID);
        }

        // The picks beyond the birds chosen never left the hand. They leave the row first, so that a later click on
        // them in the hand is not still taken for this screen's row (it lit Back on the next turn's action choice).
        for (var i = birdsChosen.Count; i < cards.Count; i++)
        {
            ChooseCardsToTuckPanel?.BirdCardChoice?.Take(cards[i]);
            cards[i].State = CardViewState.Hand;
            hand?.ReturnCard(cards[i]);
        }

        ChooseCardsToTuckPanel?.BirdCardChoice?.FinishSelection();

        cards.Clear();
        birdsChosen.Clear();
        hand?.CalculateBonuses(gs, player);
        yield return base.CommitChanges(gs, player);
    }

    /// <summary>Picks <paramref name="cardIds"/> and chooses <paramref name="birdIds"/> again, as a resumed match does, and stands in step 2.</summary>
    protected void PickAgain(IEnumerable<int> cardIds, IEnumerable<int> birdIds)
    {
        ArgumentNullException.ThrowIfNull(cardIds);
        ArgumentNullException.ThrowIfNull(birdIds);
        cards.Clear();
        foreach (var id in cardIds)
        {
            if (CardVisualDatabase.I?.PeekBird(id, canInstantiate: true) is { } view)
            {
                God?.PlayerHandUI?.TakeCard(view);
                ChooseCardsToTuckPanel?.AddCardToBirdCardChoice(view);
                cards.Add(view);
            }
        }

        birdsChosen.Clear();
        birdsChosen.AddRange(birdIds);
        foreach (var id in birdsChosen)
        {
            CardVisualDatabase.I?.PeekBird(id, false)?.TuckCard(false);
        }

        ChooseCardsToTuckPanel?.OnFinished();
        state = 2;
    }
}
