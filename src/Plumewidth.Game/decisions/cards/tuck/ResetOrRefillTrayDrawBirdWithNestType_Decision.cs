/*
 * Offers the tray cards that have one of two nests and adds a single use of reset or refill before
 * the pick. OnShow sets up the buttons; a click passes through ButtonClicked, which spends the
 * use, and then starts ResetTray or RefillTray. Both change the deck's tray, rebuild the offer
 * with SetNewTray and save that the use is gone. wasResetOrRefillUsed drives the buttons, Back,
 * the title and whether Finish may go on without a card. Picking, refusing and committing cards
 * are left to the base class.
 */
using System.Collections;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Take a tray card with one of two nests, the others marked and refused. Once, before taking, the seat may reset
/// the tray (every card discarded, three new ones) or refill it to three cards: that shows new cards, so it is a
/// point of no return, saved so that a resumed match keeps both buttons and Back off.
/// </summary>
public sealed class ResetOrRefillTrayDrawBirdWithNestType_Decision : DrawBirdsFromTray_Decision
{
    /// <summary>Discards the tray and deals three new cards.</summary>
    public Button? resetButton { get; private set; }

    /// <summary>Fills the tray up to three cards.</summary>
    public Button? refillButton { get; private set; }

    public NestType firstNestType { get; private set; }

    public NestType secondNestType { get; private set; }

    /// <summary>The reset or the refill was used in this showing.</summary>
    public bool wasResetOrRefillUsed { get; private set; }

    protected override void BuildExtras(DecisionPanel sheet)
    {
        ArgumentNullException.ThrowIfNull(sheet);
        var body = sheet.Body;

        // The buttons get a band of their own under the cards.
        sheet.Sheet.Size = new SKSize(sheet.Sheet.Size.Width, sheet.Sheet.Size.Height + 84f);
        var top = body.Size.Height + 4f;
        var reset = body.AddChild("Reset");
        reset.Size = new SKSize(300f, 64f);
        // The two positions lie 340 apart, which leaves a gap of 40 between buttons 300 wide.
        reset.Position = new SKPoint((body.Size.Width / 2f) - 320f, top);
        resetButton = reset.AddComponent(new Button { Text = DecisionLayout.Text("Decisions/Tray/Reset") });
        resetButton.Clicked += OnResetButtonClicked;
        var refill = body.AddChild("Refill");
        refill.Size = new SKSize(300f, 64f);
        refill.Position = new SKPoint((body.Size.Width / 2f) + 20f, top);
        refillButton = refill.AddComponent(new Button { Text = DecisionLayout.Text("Decisions/Tray/Refill") });
        refillButton.Clicked += OnRefillButtonClicked;
        // Hidden until OnShow turns them on; Cleanup hides them again.
        reset.Active = false;
        refill.Active = false;
    }

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, int amount, NestType firstNestType, NestType secondNestType)
    {
        this.firstNestType = firstNestType;
        this.secondNestType = secondNestType;
        wasResetOrRefillUsed = false;
        var tray = GetTray(gameStateDriver);
        yield return Show(gameStateDriver, playerController, amount, tray, GetBirdsWithNests(tray), null, null, false);
    }

    /// <summary>The tray's cards, in tray order.</summary>
    public static List<int> GetTray(GameStateDriver? gs) => TrayDisplays.Tray(gs);

    /// <summary>
    /// Keeps the order given; a null input yields an empty list.
    /// </summary>
    public List<int> GetBirdsWithNests(IEnumerable<int> visibleBirds) => [.. (visibleBirds ?? []).Where(CanDrawBird)];

    /// <summary>
    /// The nest must equal one of the two values exactly; no nest type gets special treatment here.
    /// </summary>
    public bool CanDrawBird(int birdID) => BirdDatabase.Get(birdID).NestType is var nest && (nest == firstNestType || nest == secondNestType);

    protected override bool RefusesInvalid => true;

    /// <summary>
    /// Four titles, by whether a card qualifies and whether the use is spent. SetTitle has to be
    /// called again whenever either changes.
    /// </summary>
    protected override string TitleTerm => validCardsToChoose.Count > 0
        ? wasResetOrRefillUsed ? "Decisions/Tray/NestAvailableAfterReset" : "Decisions/Tray/NestAvailable"
        : wasResetOrRefillUsed ? "Decisions/Tray/NestNoneAfterReset" : "Decisions/Tray/NestNone";

    protected override Dictionary<string, string> TitleParameters()
    {
        var parameters = base.TitleParameters();
        parameters["NEST_1"] = TextLocalizationHelper.NestToGlyph(firstNestType);
        parameters["NEST_2"] = TextLocalizationHelper.NestToGlyph(secondNestType);
        return parameters;
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        if (resetButton is { } reset && refillButton is { } refill)
        {
            reset.Node.Active = true;
            refill.Node.Active = true;
            reset.Interactable = !wasResetOrRefillUsed;
            // A refill needs an empty place: a tray of 2 allows it, a full tray leaves reset
            // alone.
            refill.Interactable = !wasResetOrRefillUsed && birds.Count < BirdsDeckBase.TraySize;
        }

        AutoSelectSingleValid();
        SetTitle();
    }

    public void OnResetButtonClicked()
    {
        // ButtonClicked does more than test: when it returns true, the use is already spent, so
        // the tray change has to follow.
        if (ButtonClicked() && gameStateDriver is { } gs)
        {
            CoroutineTracker.Start_Coroutine(this, ResetTray(gs), out _);
        }
    }

    public void OnRefillButtonClicked()
    {
        if (ButtonClicked() && gameStateDriver is { } gs)
        {
            CoroutineTracker.Start_Coroutine(this, RefillTray(gs), out _);
        }
    }

    /// <summary>Once per showing: both buttons go off and the point of no return is passed.</summary>
    private bool ButtonClicked()
    {
        // A refused click changes nothing.
        if (wasResetOrRefillUsed || !IsVisible || gameStateDriver is not { } gs)
        {
            return false;
        }

        // Set before SetButtons, which reads it, and before the coroutine starts, so a second
        // click on either button is turned away.
        wasResetOrRefillUsed = true;
        SetButtons();
        PlayMinorClick();
        RevealCheckpoint.Pass(gs);
        return true;
    }

    private IEnumerator ResetTray(GameStateDriver gs)
    {
        // The marks come off while the old views and the old valid list are still in place,
        // because ShowMarks finds the marked cards through them.
        ShowMarks(false);
        gs.Deck?.DiscardAllVisibleAndRefill();
        SetNewTray(gs);
        // Saved after the tray has changed, so the use is not recorded as spent before it has
        // taken effect.
        yield return SaveDecisionState(gs);
    }

    private IEnumerator RefillTray(GameStateDriver gs)
    {
        ShowMarks(false);
        gs.Deck?.RefillVisible();
        SetNewTray(gs);
        yield return SaveDecisionState(gs);
    }

    /// <summary>The new tray is offered from scratch.</summary>
    public void SetNewTray(GameStateDriver gs)
    {
        // The outlines go first, while cardsTaken still leads to the views.
        foreach (var card in cardsTaken)
        {
            card.HideOutline();
        }

        cardsTaken.Clear();
        cardsTakenCount = 0;
        // The old choice is closed before LayOutCards puts out the new cards.
        if (birdCardDrawChoice is { } old)
        {
            old.HardCleanup();
            old.FinishSelection();
        }

        // Everything below builds on this list: the valid cards are filtered from it, the layout
        // shows it, and the marks need both the new views and the new valid list.
        birds = GetTray(gs);
        validCardsToChoose.Clear();
        validCardsToChoose.AddRange(GetBirdsWithNests(birds));
        RefreshBirdsAmount();
        LayOutCards();
        ShowMarks(true);
        AutoSelectSingleValid();
        // Read after the automatic selection, which may already have taken a card.
        God?.NextButton?.UpdateNextImage(cardsTakenCount > 0, false);
        SetTitle();
    }

    private IEnumerator SaveDecisionState(GameStateDriver gs)
    {
        if (playerController is { } player)
        {
            // DiscardFoodToResetTray carries the spent use in the save; the cards of the tray are
            // not stored with it.
            yield return RevealCheckpoint.Save(this, gs, player, state => state.DiscardFoodToResetTray = wasResetOrRefillUsed);
        }
    }

    private void SetButtons()
    {
        if (resetButton is not null)
        {
            resetButton.Interactable = !wasResetOrRefillUsed;
        }

        if (refillButton is not null)
        {
            refillButton.Interactable = !wasResetOrRefillUsed && birds.Count < BirdsDeckBase.TraySize;
        }

        God?.BackButton.State.SetActive(!wasResetOrRefillUsed);
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        if (RevealCheckpoint.Saved(this, playerController) is { } saved && gameStateDriver is { } gs)
        {
            // Show starts with the flag at false, so the saved value is put back here, and the
            // buttons and title are then brought into line with it.
            wasResetOrRefillUsed = saved.DiscardFoodToResetTray;
            SetButtons();
            if (wasResetOrRefillUsed)
            {
                RevealCheckpoint.Pass(gs);
            }

            SetTitle();
        }
    }

    public override void Finish()
    {
        // Once the use is spent and no card qualifies, nothing more can be done, so the seat may
        // leave without a card. While the use remains, finishing is not forced, as new cards could
        // still qualify.
        if (validCardsToChoose.Count == 0 && wasResetOrRefillUsed)
        {
            forceFinish = true;
        }

        base.Finish();
    }

    protected override void Cleanup()
    {
        base.Cleanup();
        if (resetButton is not null && refillButton is not null)
        {
            resetButton.Node.Active = false;
            refillButton.Node.Active = false;
        }
    }
}
