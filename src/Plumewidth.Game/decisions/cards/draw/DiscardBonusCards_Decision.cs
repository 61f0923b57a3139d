/*
 * Offers all the seat's bonus cards on one screen and discards those chosen, in two steps. Show
 * and OnShow move the card views from the hand into a BonusCardChoice, whose Changed event runs
 * RefreshButtons after each pick. Finish stores the chosen ids in committed and returns the other
 * views to the hand; CommitChanges then takes those ids from the seat and puts them on the discard
 * pile. Back returns the views without storing anything.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Discarding bonus cards from all those the seat holds: the seat's bonus cards leave the hand and lie on the screen
/// (on the carousel from four on), and the seat chooses exactly the number owed. Accept waits for that number; the
/// discard cannot be skipped. Back takes back the card chosen last, and with none chosen goes back.
/// </summary>
public sealed class DiscardBonusCards_Decision : Decision
{
    /// <summary>
    /// The views offered in this showing, from which ReturnToHand works out what goes back.
    /// </summary>
    private readonly List<BonusCardView> held = [];
    /// <summary>
    /// Carries the chosen ids from Finish to CommitChanges, because the offer has ended by then.
    /// </summary>
    private List<int> committed = [];
    private DecisionPanel? panel;
    private BonusCardChoice? choice;
    /// <summary>
    /// Created once in Build, started at each OnShow and stopped in OnBackOrFinish.
    /// </summary>
    private InterfaceFollower? follower;
    private int amountToDiscard;

    /// <summary>The count of cards to discard.</summary>
    public CardCountStrip? BonusCardsIcons { get; private set; }

    /// <summary>The cards chosen for discarding, in the order chosen.</summary>
    public IReadOnlyList<BonusCardView> DiscardedBonusCards => choice?.Chosen ?? [];

    public IEnumerable<BonusCardView> OfferedCards => choice?.Cards ?? [];

    public bool IsUsingCarousel => choice?.UsesCarousel ?? false;

    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>Cards to choose: the number owed, or every card held when the seat holds fewer.</summary>
    private int Needed => Math.Min(amountToDiscard, playerController?.Player?.P_BonusCards.Count ?? 0);

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1240f, 660f);
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.BlocksPointer = false;
        }

        var body = panel.Body;
        BonusCardsIcons = CardCountStrip.Build(body, body.Size.Width - 24f, body.Size.Height - 44f, "Decisions/CardCount/Chosen");
        var rowNode = body.AddChild("Cards");
        rowNode.Position = new SKPoint(body.Size.Width / 2f, 250f);
        choice = new BonusCardChoice(DraftCardChoiceChooser.Build(rowNode, largest: BonusCardChoice.CarouselFrom - 1));
        choice.Changed += RefreshButtons;
        // Looks up the game state at the moment of the pick, so Build can run before any Show has
        // set a driver.
        choice.CanChoose = card => BonusCardFilterGate.Pick(gameStateDriver?.GameStateView, card);
        follower = new InterfaceFollower(this, choice);
    }

    /// <summary>
    /// The two callbacks are handed on to InternalShow, so a caller can learn how the screen ended.
    /// The amount must be set before that call, since Needed is worked out from it.
    /// </summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amountToDiscard, Action? onFinish, Action? onBack)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.amountToDiscard = amountToDiscard;
        forceFinish = false;
        held.Clear();
        yield return InternalShow(gameStateDriver, playerController, onFinish, onBack);
    }

    /// <summary>
    /// One held card is enough even if more are owed, because Needed shrinks to the number held.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => playerController?.Player?.P_BonusCards.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoCardsToDiscardAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        follower?.Listen(God);
        if (God?.PlayerHandUI is { } hand)
        {
            hand.Deselect();
            hand.HandUIFiltering = HandUIFiltering.None;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(false);
        OfferHeldCards();
        RefreshButtons();
    }

    /// <summary>The seat's bonus cards leave the hand and are offered here.</summary>
    private void OfferHeldCards()
    {
        var hand = God?.PlayerHandUI;
        var ids = new List<int>(playerController?.Player?.P_BonusCards ?? []);
        foreach (var id in ids)
        {
            // Cards without a view in the hand are not taken from it, yet their ids are still
            // offered.
            if (CardVisualDatabase.I?.PeekBonus((BonusCardName)id, canInstantiate: false) is { } view && hand is not null && hand.BonusCards.Contains(view))
            {
                hand.TakeCard(view);
            }
        }

        // Needed can be 0 when the seat holds nothing, but the choice is started with at least 1.
        choice?.Start(ids, Math.Max(1, Needed), "Decisions/Draw/DiscardBonus/Carousel");
        held.Clear();
        held.AddRange(choice?.Cards ?? []);
        if (panel is not null && choice is not null)
        {
            // The sheet is hidden while the carousel is in use; ReturnToHand shows it again.
            panel.Sheet.Active = !choice.UsesCarousel;
        }

        DrawTitles.OfferFirstSlot(this);
    }

    private void RefreshButtons()
    {
        var chosen = choice?.Chosen.Count ?? 0;
        BonusCardsIcons?.Set(Needed, chosen);
        var parameters = DrawTitles.Params(playerController, ("AMOUNT", Needed), ("NUMBER", chosen));
        panel?.SetTitle(Needed == 1 ? "Decisions/Draw/DiscardBonus/TitleOne" : "Decisions/Draw/DiscardBonus/Title", parameters);
        foreach (var (name, value) in parameters)
        {
            choice?.SetCarouselTitleParam(name, value);
        }

        // With 2 owed and 5 held, Accept appears at the second pick. With 3 owed and 2 held, it
        // also appears at the second.
        God?.AcceptButton.State.SetActive(chosen >= Needed);
        God?.BackButton.State.SetActive(true);
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = true;
            next.ShowNextImage();
        }
    }

    public override void Finish()
    {
        // Repeats the test behind the Accept button, so a Finish that comes by another way cannot
        // end the discard early.
        if ((choice?.Chosen.Count ?? 0) < Needed)
        {
            return;
        }

        // Both the copy and the ids are taken before base.Finish and ReturnToHand, since the
        // latter ends the offer and CommitChanges needs the ids.
        var chosen = new List<BonusCardView>(choice?.Chosen ?? []);
        committed = chosen.ConvertAll(card => (int)card.ID);
        base.Finish();
        ReturnToHand(chosen);
    }

    /// <summary>Every offered card but <paramref name="except"/> goes back into the hand; the offer ends.</summary>
    private void ReturnToHand(IReadOnlyCollection<BonusCardView> except)
    {
        // With 3, 5 and 8 held and 5 chosen, 3 and 8 go back to the hand. Cards are compared as
        // views, not by id.
        var back = held.Where(card => !except.Contains(card)).ToList();
        foreach (var card in back)
        {
            choice?.Take(card);
        }

        choice?.Stop(true, back);
        foreach (var card in back)
        {
            card.State = CardViewState.Hand;
            God?.PlayerHandUI?.AddBonusCard(card);
        }

        held.Clear();
        if (panel is not null)
        {
            panel.Sheet.Active = true;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(true);
    }

    /// <summary>
    /// The seat loses its cards here and not in Finish. Each id leaves the seat before it joins the
    /// discard pile, and the bonuses are worked out again once all are gone.
    /// </summary>
    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        if (player.Player is { } seat)
        {
            foreach (var id in committed)
            {
                gs.DiscardBonusCardFromHand(seat, id);
                gs.BonusDeck?.DiscardCard(id);
            }
        }

        // Emptied even when there was no seat, so a later commit cannot discard the same ids
        // again.
        committed = [];
        God?.PlayerHandUI?.CalculateBonuses(gs, player);
    }

    public override void Back(bool force)
    {
        // Unless forced, each Back undoes one pick, so with 2 chosen the third Back leaves the
        // screen.
        if (!force && choice?.Chosen.Count > 0)
        {
            choice.UnchooseLast();
            return;
        }

        // An empty exception list sends back all cards, including any still chosen when Back is
        // forced.
        ReturnToHand([]);
        base.Back(force);
    }

    /// <summary>
    /// Stops the follower before the base handling, whether the screen was finished or left by
    /// Back.
    /// </summary>
    public override void OnBackOrFinish(GameStateDriver? gs, BasePlayerController? player, bool finished, bool back)
    {
        follower?.Stop();
        base.OnBackOrFinish(gs, player, finished, back);
    }

    public override void OnCanInteractChanged(bool value)
    {
        base.OnCanInteractChanged(value);
        // The carousel is shown only while the seat may act and this screen is visible.
        choice?.SetCarouselShown(value && IsVisible);
    }
}
