/*
 * Runs one choice of a power to copy, from collecting the candidates to closing once the copied
 * power is committed. Show fills the candidate list before it hands over to InternalShow, because
 * the requirement check, the card row and the title all read it. Finish is passed twice on the
 * normal path: first with a chosen card, which starts the power, and again after the commit, when
 * powerCopied lets it close. The seat's CopiedPowerBirdId and the saved bird record outlive the
 * hidden screen: the first is for the running power, the second lets RestoreDecisionState start
 * that power again.
 */
using System.Collections;
using Plumewidth.Scene;
using Plumewidth.Scene.Text;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// A brown power that uses a brown power of a bird in a neighbour's row (or, against the Rivalbot, of a face-up tray
/// card) for the seat: the birds that may be copied are laid out as cards, the user picks one and accepts, and that
/// power runs for the copying seat in an operation of its own. The copying bird stays the seat's current bird; the
/// power reads the copied one from the seat. Backing out of the power's first screen brings the choice back.
/// </summary>
public sealed class CopyBrownPowerFromOtherPlayerHabitat_Decision : Decision
{
    /// <summary>The operation of the copied power.</summary>
    public const string OperationName = "CopyBrownPowerFromOtherPlayerHabitatDecision";

    /// <summary>
    /// One delegate made in the constructor and handed to the card row each time SetupCardChoice
    /// starts a selection.
    /// </summary>
    private readonly Action<CardView> cardSelected;
    private DecisionPanel? panel;
    /// <summary>
    /// The run of the copied power. It is set just before the power starts, read when the power
    /// finishes so that closing can wait for its commit, and cleared when the power is backed out
    /// of.
    /// </summary>
    private BirdPowerRun? run;

    public CopyBrownPowerFromOtherPlayerHabitat_Decision() => cardSelected = OnCardSelected;

    /// <summary>The title's parameters: "HABITAT", "PLAYER" and "BIRD".</summary>
    public Dictionary<string, string> titleParams { get; } = [];

    /// <summary>The card rows by number of cards.</summary>
    public DraftCardChoiceChooser? cardChoiceChooser { get; private set; }

    /// <summary>The title when the next seat's birds are offered.</summary>
    public string nextPlayerTitleTerm { get; set; } = "Decisions/CopyBrownPowerFromOtherPlayerHabitat/NextPlayerTitle";

    /// <summary>The title when the previous seat's birds are offered.</summary>
    public string previousPlayerTitleTerm { get; set; } = "Decisions/CopyBrownPowerFromOtherPlayerHabitat/PreviousPlayerTitle";

    /// <summary>The note shown when the cards come from the tray because the neighbour is the Rivalbot.</summary>
    public Node? rivalbotCopyRect { get; private set; }

    /// <summary>
    /// The neighbour copied from; null leaves the candidate list empty and the name in the title
    /// blank.
    /// </summary>
    private Rules.Player? otherPlayer;
    /// <summary>
    /// Names the copying bird in the title, and keeps RestoreDecisionState from taking a record of
    /// that same bird for a copied one.
    /// </summary>
    private BirdName copyingBirdName;
    private ActionType habitatToChooseFrom;
    private NeighborPlayerType neighborPlayerType;
    private CardChoice? birdCardChoice;
    /// <summary>
    /// Set before the power's routine starts, so that a second ActivateBird does nothing; cleared
    /// on finish, on back and in Cleanup.
    /// </summary>
    private bool isBirdCopyingInProgress;
    /// <summary>
    /// Whether this showing had candidates. It is stored by OnShow so that backing out of a power
    /// can work out powerCopied again.
    /// </summary>
    private bool canCopyPower;
    /// <summary>
    /// Tells Finish to close instead of starting a power or asking about a skip. It turns true when
    /// a power starts, not when it ends, and also when there is nothing to copy.
    /// </summary>
    private bool powerCopied;
    /// <summary>
    /// Raised by a forced Back. While a power runs it holds that run's Detach.
    /// </summary>
    private readonly GenericEvent forceBack = new();
    private readonly List<BirdData> otherPlayerBirdsAvailable = [];
    /// <summary>
    /// Chooses the source of the candidates: the face-up tray cards when true, the neighbour's row
    /// when false. It also decides whether the tray displays and the hand are reloaded in Cleanup.
    /// </summary>
    private bool otherPlayerIsRivalbot;
    /// <summary>
    /// Stays set while the copied power runs, so that backing out can find the same bird in the row
    /// again; Cleanup clears it.
    /// </summary>
    private BirdCardView? chosenBirdCardView;

    /// <summary>The birds offered in this showing, in order.</summary>
    public IReadOnlyList<BirdData> OtherPlayerBirdsAvailable => otherPlayerBirdsAvailable;

    /// <summary>The card picked, or none.</summary>
    public BirdCardView? ChosenBirdCardView => chosenBirdCardView;

    /// <summary>The card row in use.</summary>
    public CardChoice? BirdCardChoice => birdCardChoice;

    /// <summary>The title shown, for tests.</summary>
    public string TitleText => panel?.Title.Text ?? string.Empty;

    /// <summary>True while the copied power runs.</summary>
    public bool IsCopying => isBirdCopyingInProgress;

    protected internal override void Build()
    {
        panel = DecisionLayout.Overlay(this, 1500f, 640f);

        // The table's own dimmer (shown with the screen) lies under Accept and Back; the sheet's would cover them.
        if (panel.Canvas.GetComponent<Panel>() is { } dimmer)
        {
            dimmer.Enabled = false;
        }

        var rowNode = panel.Sheet.AddChild("Cards");
        rowNode.Position = new SKPoint(panel.Sheet.Size.Width / 2f, 330f);
        cardChoiceChooser = DraftCardChoiceChooser.Build(rowNode);
        rivalbotCopyRect = panel.Sheet.AddChild("RivalbotNote");
        rivalbotCopyRect.Position = new SKPoint(60f, 560f);
        rivalbotCopyRect.Size = new SKSize(panel.Sheet.Size.Width - 120f, 56f);
        rivalbotCopyRect.AddComponent(new RichTextBlock
        {
            Text = DecisionLayout.Text("Decisions/CopyBrownPowerFromOtherPlayerHabitat/RivalbotNote"),
            TextSize = 26f,
            MinTextSize = 18f,
            Align = TextAlign.Centre,
            VerticalAlign = TextVerticalAlign.Middle,
            Colour = DecisionLayout.InkSoft,
            Sprites = MatTexts.Sprites,
        });
        // Hidden until OnShow knows whether the neighbour is the Rivalbot.
        rivalbotCopyRect.Active = false;
    }

    /// <summary>The copy question: a brown power of <paramref name="otherPlayer"/>'s row <paramref name="habitat"/> for <paramref name="copyingBirdName"/>.</summary>
    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController, Rules.Player? otherPlayer, BirdName copyingBirdName, ActionType habitat, NeighborPlayerType neighborPlayerType)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ArgumentNullException.ThrowIfNull(playerController);
        this.gameStateDriver = gameStateDriver;
        this.playerController = playerController;
        this.otherPlayer = otherPlayer;
        this.copyingBirdName = copyingBirdName;
        habitatToChooseFrom = habitat;
        this.neighborPlayerType = neighborPlayerType;
        isBirdCopyingInProgress = false;
        forceFinish = false;
        powerCopied = false;
        otherPlayerIsRivalbot = otherPlayer is { IsRivalbot: true };
        // The order matters: the fill reads the neighbour, habitat and Rivalbot flag set above,
        // and the number of birds it finds selects the card row on the next line.
        FillCandidates(gameStateDriver, playerController);
        birdCardChoice = cardChoiceChooser?.GetForAmount(otherPlayerBirdsAvailable.Count);
        chosenBirdCardView = null;
        yield return InternalShow(gameStateDriver, playerController, null, null);
    }

    /// <summary>
    /// Rebuilds the list from nothing, so a repeated showing keeps no bird of the last one. Tray
    /// order or row order is kept and becomes the order of the cards.
    /// </summary>
    private void FillCandidates(GameStateDriver gs, BasePlayerController player)
    {
        otherPlayerBirdsAvailable.Clear();
        if (otherPlayer is not { } other)
        {
            return;
        }

        if (otherPlayerIsRivalbot)
        {
            foreach (var id in gs.GameState.BirdsDeckState?.P_Visible ?? [])
            {
                // Ids of zero or below are passed over before the database is asked. The habitat
                // is not checked here, as a tray card lies in no row.
                if (id > 0 && BirdDatabase.Get(id) is { } data && CanBirdPowerBeCopiedForRivalbot(gs, player, data))
                {
                    otherPlayerBirdsAvailable.Add(data);
                }
            }

            return;
        }

        if (other.GetTrack(habitatToChooseFrom) is not { } row)
        {
            return;
        }

        foreach (var bird in row)
        {
            if (bird.ID > 0 && CanBirdPowerBeCopied(gs, player, bird.Data, habitatToChooseFrom))
            {
                otherPlayerBirdsAvailable.Add(bird.Data);
            }
        }
    }

    /// <summary>The rule for a neighbour's bird: the tray card's rule, and the card allows the row copied from.</summary>
    public static bool CanBirdPowerBeCopied(GameStateDriver gs, BasePlayerController player, BirdData data, ActionType habitat) =>
        data is not null && CanBirdPowerBeCopiedForRivalbot(gs, player, data) && data.CheckHabitat(habitat);

    /// <summary>
    /// A brown power; never another copying bird in a match of two seats (each would copy the other); a bird that moves
    /// itself to another row only when the copying bird is the last of its own row.
    /// </summary>
    public static bool CanBirdPowerBeCopiedForRivalbot(GameStateDriver gs, BasePlayerController player, BirdData data)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        if (data is not { PowerType: BirdPowerType.Activated })
        {
            return false;
        }

        // With two seats a copying bird is refused; with three, say, it passes this test and goes
        // on to the next one.
        if (BirdDatabase.IsBirdCopyingOtherPowers((BirdName)(int)data.BirdName) && gs.GameState.Players.Count == 2)
        {
            return false;
        }

        if (Array.IndexOf(BirdDatabase.BirdsWithMoveToOtherHabitatPower, (int)data.BirdName) >= 0)
        {
            // The slot index counts from zero. In a row whose slot count is 3, a copying bird at
            // index 2 passes (2 + 1 = 3) and one at index 1 does not. Without a current track the
            // answer is no.
            return player.CurrentTrack is { } track && player.CurrentBirdSlotIndex + 1 == track.GetSlotsCount();
        }

        return true;
    }

    /// <summary>
    /// Only meaningful after Show has filled the list for this showing.
    /// </summary>
    public override bool CheckIfRequirementsAreFulfilled() => otherPlayerBirdsAvailable.Count > 0;

    public override RequirementNotFulfilledContext GetRequirementNotFulfilledContext() => RequirementNotFulfilledContext.NoBrownPowersToCopyFromOtherPlayersAvailable;

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        var god = God;
        god?.PlayerHandUI?.Deselect();
        god?.AcceptButton.State.SetActive(true);
        god?.BackButton.State.SetActive(true);
        god?.DarkScreenBehind?.Show();
        god?.HabitatsOverviewScreen?.SetInteractive(false);
        titleParams["HABITAT"] = TextLocalizationHelper.HabitatToGlyph(habitatToChooseFrom);
        titleParams["PLAYER"] = otherPlayer is null ? string.Empty : SeatNames.Of(otherPlayer);
        titleParams["BIRD"] = DecisionLayout.BirdName((int)copyingBirdName);
        // The Rivalbot title wins over the neighbour's side; any side other than NextPlayer gets
        // the previous seat's title.
        var term = otherPlayerIsRivalbot
            ? "Decisions/CopyBrownPowerFromOtherPlayerHabitat/RivalbotTitle"
            : neighborPlayerType != NeighborPlayerType.NextPlayer ? previousPlayerTitleTerm : nextPlayerTitleTerm;
        panel?.SetTitle(term, titleParams);
        if (rivalbotCopyRect is { } note)
        {
            note.Active = otherPlayerIsRivalbot;
        }

        canCopyPower = otherPlayerBirdsAvailable.Count > 0;
        SetupCardChoice();
        RefreshAcceptImage();
        if (!canCopyPower)
        {
            // With no candidates there is nothing to pick, so Accept must close the screen without
            // the skip question.
            powerCopied = true;
        }
    }

    /// <summary>
    /// Lays the candidates out in the row chosen by Show. It serves both the first showing and the
    /// return from a backed-out power, so it leaves chosenBirdCardView to the caller.
    /// </summary>
    private void SetupCardChoice()
    {
        if (birdCardChoice is not { } choice)
        {
            return;
        }

        var ids = new List<int>(otherPlayerBirdsAvailable.Count);
        foreach (var data in otherPlayerBirdsAvailable)
        {
            ids.Add((int)data.BirdName);
        }

        choice.StartSelection(ids, cardSelected);
        choice.Show();
        if (GamepadController.I is { } controller && controller.HasController())
        {
            choice.CardSlotSelectables?.SelectFirst();
        }
    }

    /// <summary>
    /// Matches the accept button to what Finish would do: go on with a chosen card, or skip without
    /// one. Call it after chosenBirdCardView changes.
    /// </summary>
    private void RefreshAcceptImage()
    {
        if (chosenBirdCardView is not null)
        {
            God?.NextButton?.ShowNextImage();
        }
        else
        {
            God?.NextButton?.ShowSkipBird();
        }
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        // While the power runs this screen is hidden, and its card slots must not take the gamepad
        // from the power's own screens.
        if (!IsVisible || isBirdCopyingInProgress)
        {
            return;
        }

        if (!value)
        {
            birdCardChoice?.CardSlotSelectables?.Clear();
            return;
        }

        God?.HabitatsOverviewScreen?.SetInteractive(false);
        birdCardChoice?.RegisterCardSlotSelectables();
    }

    /// <summary>A card of the row was clicked: it becomes the chosen one, or stops being it on a second click.</summary>
    public void OnCardSelected(CardView card)
    {
        if (card is not BirdCardView bird)
        {
            return;
        }

        if (gameStateDriver?.GameStateView is { IsTutorial: true } view)
        {
            // A tutorial hears about the click even when it is then ignored. Once a card is
            // chosen, further clicks change nothing, so the first pick stands.
            view.BirdFilter.Chosen.Invoke(bird.BirdID());
            if (chosenBirdCardView is not null)
            {
                return;
            }
        }

        // At most one card stays marked. With A chosen, a click on B toggles A off and B on; a
        // second click on B toggles only B and leaves none chosen.
        if (chosenBirdCardView is { } chosen && !ReferenceEquals(chosen, bird))
        {
            birdCardChoice?.Toggle(chosen);
        }

        birdCardChoice?.Toggle(bird);
        chosenBirdCardView = ReferenceEquals(chosenBirdCardView, bird) ? null : bird;
        RefreshAcceptImage();
    }

    public override void Finish()
    {
        // Reached after the copied power's commit, when nothing could be copied, or when the
        // finish is forced. It must come before the chosen-card test, or a forced finish with a
        // card picked would start the power.
        if (powerCopied || forceFinish)
        {
            base.Finish();
            Cleanup();
            return;
        }

        if (chosenBirdCardView is { } chosen)
        {
            // The screen does not close here: ActivateBird_OnFinish calls Finish again once the
            // run has committed.
            ActivateBird(BirdDatabase.Get((int)chosen.BirdID()));
            return;
        }

        // Nothing is chosen although birds were offered, so the skip question is raised and the
        // screen stays open for now.
        HoldForSkipQuestion(false);
    }

    /// <summary>Runs <paramref name="data"/>'s brown power for the copying seat; ignored while one runs.</summary>
    public void ActivateBird(BirdData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (isBirdCopyingInProgress || God is not { } host)
        {
            return;
        }

        host.DarkScreenBehind?.Hide();
        host.HabitatsOverviewScreen?.SetInteractive(true);
        birdCardChoice?.HardCleanup();
        RefillTrayDisplays();
        isBirdCopyingInProgress = true;
        CoroutineTracker.Start_Coroutine(host, InternalActivateBird(data));
    }

    /// <summary>
    /// Draws both tray displays again from the visible cards in the game state. It applies only to
    /// a Rivalbot neighbour in a local view, and both callers run it after the card row's
    /// HardCleanup.
    /// </summary>
    private void RefillTrayDisplays()
    {
        if (!otherPlayerIsRivalbot || gameStateDriver is not { GameStateView: LocalGameStateView view } gs)
        {
            return;
        }

        var visible = gs.GameState.BirdsDeckState?.P_Visible ?? [];
        view.BirdsDeck?.Refill(visible);
        view.OverviewBirdDeck?.Refill(visible);
    }

    private IEnumerator InternalActivateBird(BirdData birdDataToActivate)
    {
        // Set before the power runs, so that the Finish following its commit closes the screen;
        // ActivateBird_OnBack takes it back.
        powerCopied = true;
        RemoveButtonListeners();
        SetActive(false, true);
        IsVisible = false;
        God?.BirdCardSelector?.FinishSelection();
        yield return null;
        if (gameStateDriver is not { } gs || playerController is not { } player)
        {
            isBirdCopyingInProgress = false;
            yield break;
        }

        // Must be set before the run starts, since the power reads the copied bird from the seat.
        player.CopiedPowerBirdId = (int)birdDataToActivate.BirdName;
        // Recorded so that RestoreDecisionState can resume this power; overwriting replaces a bird
        // recorded earlier.
        BirdPowerRun.SaveBird(this, player, (int)birdDataToActivate.BirdName, overwrite: true);
        var started = BirdPowerRun.Begin(gs, OperationName, ActivateBird_OnFinish, ActivateBird_OnBack);
        run = started;
        // Captures this run in a local, so the handler still reaches it after the run field has
        // been cleared or replaced.
        void Detach() => started.Detach();
        forceBack.AddOneTime(Detach);
        yield return started.Run(gs, player, birdDataToActivate.Activated, leaveInterjectionsToRow: true);
        // The run has ended, so a later forced Back must not detach it.
        forceBack.Remove(Detach);
    }

    /// <summary>
    /// The power's operation is merged first, then the table is tidied, and closing waits for the
    /// commit. Cleanup runs here and again in Finish, so its steps must bear being repeated.
    /// </summary>
    private void ActivateBird_OnFinish(TurnOperation operation)
    {
        if (gameStateDriver is { } gs && gs.Operations.Count > 0)
        {
            gs.MergeCurrentOperationToTop();
        }

        isBirdCopyingInProgress = false;
        Cleanup();
        if (run is { } finished)
        {
            CoroutineTracker.Start_Coroutine(this, finished.WaitForCommit(Finish), out _);
        }
    }

    private void ActivateBird_OnBack(TurnOperation operation)
    {
        if (playerController is { } player)
        {
            // The copied bird is forgotten both on the seat and in the saved record; a record left
            // behind would make a restore start the abandoned power again.
            player.CopiedPowerBirdId = 0;
            BirdPowerRun.ForgetBird(this, player);
        }

        run = null;
        SetActive(true, true);
        IsVisible = true;
        var god = God;
        god?.AcceptButton.State.SetActive(true);
        god?.BackButton.State.SetActive(true);
        god?.HabitatsOverviewScreen?.SetInteractive(false);
        god?.DarkScreenBehind?.Show();
        // Kept in a local because the field is emptied before the search. The cards are laid out
        // anew, so the earlier pick is matched by bird id rather than by reference, then toggled
        // to show it as chosen.
        var chosen = chosenBirdCardView;
        SetupCardChoice();
        chosenBirdCardView = null;
        if (chosen is not null && birdCardChoice?.Cards.OfType<BirdCardView>().FirstOrDefault(c => c.BirdID() == chosen.BirdID()) is { } again)
        {
            birdCardChoice.Toggle(again);
            chosenBirdCardView = again;
        }

        RefreshAcceptImage();
        // With birds on offer this becomes false, and the next Accept starts a power again;
        // without any it stays true, and Accept closes the screen.
        powerCopied = !canCopyPower;
        isBirdCopyingInProgress = false;
        AddButtonListeners();
        OnShowEvent.Invoke();
        gameStateDriver?.GameStateView?.SetPositionBirdPowerPortraitPopup(PortraitHolder, true);
    }

    public override void Back(bool force)
    {
        if (force)
        {
            // Detaches a run still in progress before Cleanup and the base class take the screen
            // down.
            forceBack.Invoke();
        }
        else
        {
            playerController?.Player?.NoReturnStatesHandler.Remove(this);
        }

        Cleanup();
        base.Back(force);
    }

    /// <summary>
    /// Gives the table back: card row, tray, dimmer and overview. It also drops the pick, so a
    /// caller that still needs the chosen card must read it first.
    /// </summary>
    private void Cleanup()
    {
        birdCardChoice?.HardCleanup();
        RefillTrayDisplays();
        // For a Rivalbot neighbour the seat's hand display is also loaded again from the player's
        // bird and bonus cards.
        if (otherPlayerIsRivalbot && playerController is { } player && God?.PlayerHandUI is { } hand)
        {
            hand.LoadHand(player.Player.P_BirdCards, player.Player.P_BonusCards, player, false);
        }

        God?.DarkScreenBehind?.Hide();
        God?.HabitatsOverviewScreen?.SetInteractive(true);
        isBirdCopyingInProgress = false;
        chosenBirdCardView = null;
    }

    public override IEnumerator RestoreDecisionState()
    {
        yield return base.RestoreDecisionState();
        var rid = BirdPowerRun.SavedBird(this, playerController);
        // Zero means that no bird was saved, and the copying bird's own id does not count as a
        // copied one; in both cases the choice simply stays open. Otherwise the saved power starts
        // without a new pick, after the point of no return has been marked.
        if (rid != 0 && rid != (int)copyingBirdName)
        {
            gameStateDriver?.ReachedPointOfNoReturn();
            ActivateBird(BirdDatabase.Get(rid));
        }
    }
}
