using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;

namespace Plumewidth;

/// <summary>Setting the table up for a match, drawing a seat's board from the state, and clearing it.</summary>
public sealed partial class LocalGameStateView
{
    /// <summary>The driver's constructor: a new match has no seat in view yet.</summary>
    public void Setup(GameStateDriver driver)
    {
        ArgumentNullException.ThrowIfNull(driver);
        this.driver = driver;
        viewingID = string.Empty;
        if (driver.Deck is { } deck)
        {
            BirdsDeck?.Setup(deck);
            OverviewBirdDeck?.Setup(deck);
        }
    }

    /// <summary>
    /// Before a new match: no tutorial is running any more, so all four tutorial flags go. A Southreef tutorial
    /// left early must not leave the next ordinary match with the yes/no toggles locked and a tutorial's ending.
    /// </summary>
    public void SetupNewGame(GameState gs)
    {
        ClearTutorialFlags();
        ReloadClear(null);
    }

    public void RefreshPlayers(GameState gameState) => PlayersUI?.Set(gameState);

    /// <summary>Each row checks its bird cards against the seat's track.</summary>
    public void ValidateBirds(GameState gameState, List<BasePlayerController> players)
    {
        ArgumentNullException.ThrowIfNull(players);
        foreach (var seat in players)
        {
            ValidateRow(Forest, seat.Player.Forest, seat);
            ValidateRow(Grassland, seat.Player.Grass, seat);
            ValidateRow(Wetland, seat.Player.Wet, seat);
        }
    }

    /// <summary>Makes the seat the one in view; a change hides tooltips and tells the screens whether the user may act.</summary>
    public void SetViewingID(GameState gs, BasePlayerController? viewingPlayer)
    {
        if (viewingPlayer is null)
        {
            Log("Setting viewing id to a null player controller.");
            return;
        }

        if (viewingPlayer.Player is null)
        {
            Log("Setting viewing id to a null player.");
            return;
        }

        var changed = !string.Equals(viewingID, viewingPlayer.Player.P_ID, StringComparison.Ordinal);
        viewingID = viewingPlayer.Player.P_ID ?? string.Empty;
        ViewingPlayerController = viewingPlayer;
        if (changed)
        {
            God?.TooltipsHandler?.HideTooltips();
            RefreshHabitatsOverview();
            CanInteractChanged.Invoke(CanInteract(gs));
        }

        MarkViewedBoard(gs);
    }

    /// <summary>Draws the seat's board from scratch; for a finished match it ends after the end-of-game screen.</summary>
    public IEnumerator Load(GameState gs, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        lastFeeder = gs.BirdFeederState?.Clone();
        player ??= SpectatedSeat(gs);
        if (player?.Player is null)
        {
            yield break;
        }

        var previewing = LoadingPreview;
        LoadingPreview = false;
        Clear();
        PlayerHand?.Clear();

        // The return from another seat's board loads through here: its preview stays the one running until the
        // return is over, so that a header pressed meanwhile cannot start another over it and leave the view away
        // on the own board.
        LoadingPreview = previewing;
        var p = player.Player;
        if (p.IsRemote)
        {
            yield return HideHandTracked();
        }
        else if (p.IsLocalPlayer)
        {
            if (previousLocalPlayer is not null && !ReferenceEquals(previousLocalPlayer, player))
            {
                yield return HideHandTracked();
            }

            previousLocalPlayer = player;
        }

        yield return LoadBackgroundTracked(gs, player);
        if (player.Player is null)
        {
            yield break;
        }

        SetActionIcons(p);
        LoadBirds(p, player);
        if (p.P_TokensLeft < 0)
        {
            // The one write to the match state while loading: a seat never has fewer than no cubes.
            p.P_TokensLeft = 0;
        }

        Food?.Set(p, gs);
        SetSpentNectar(p, gs);
        if (p.IsLocalPlayer && PlayerHand is { } hand)
        {
            hand.LoadHand(p.P_BirdCards, p.P_BonusCards, player, false);
            yield return Tracked(hand.ShowHand(false));
            hand.LoadFrame(p);
            HideGoalMatUnlessAnimating();
        }

        SetTableServices(gs);
        GoalAndNectarMatUI_Screen?.Set(gs, player);
        PlayersUI?.Set(gs);
        yield return null;
        OnFinishedPreviewLoading.Invoke();
        if (p.IsLocalPlayer)
        {
            PlayerHand?.CalculateBonuses(driver, player);
        }

        SetViewingID(gs, player);
        MarkSpectatedTurn(gs);
        if (gs.P_IsFinished)
        {
            God?.HudHandler?.Hide("startmenu");
            yield return LoadEndGamePreview(gs, player);
            PlayerHand?.Hide();
            yield return Wait.RealSeconds(4f);
            yield return ShowGameFinishedScreen(gs);
            yield break;
        }

        // A match under way shows the parts the end of the last one hid: the seats and the pause button.
        foreach (var key in TableScene.StandingTags)
        {
            God?.HudHandler?.ShowImmediate(key);
        }

        // The base tutorial hides the row buttons until it teaches them; a match played after it has them back.
        if (!IsTutorial)
        {
            God?.HudHandler?.ShowImmediate(TableScene.ActionsPanelTag);
        }

        SetOnlineHud(gs);
    }

    /// <summary>Redraws the seat's board after the state changed; for a seat not played here only the online display changes.</summary>
    public IEnumerator UpdateState(GameState gs, BasePlayerController? player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        SetOnlineHud(gs);
        if (player?.Player is null || !(player.Player.IsLocalPlayer || IsSpectatorSeat(player)))
        {
            yield break;
        }

        if (IsSpectatorSeat(player))
        {
            RaiseWatchedSeatCues(player.Player);
        }

        if (IsAway)
        {
            while (LoadingPreview)
            {
                yield return null;
            }

            ViewBack();
            yield return GoBackToCurrentPlayer(gs, player);
        }

        IsUpdatingState = true;
        try
        {
            if (previousLocalPlayer is not null && !ReferenceEquals(previousLocalPlayer, player))
            {
                yield return HideHandTracked();
                PlayerHand?.Clear();
            }

            var requireChange = Table is { } table && !string.Equals(table.Background, player.Player.P_Background ?? string.Empty, StringComparison.Ordinal);
            if (requireChange)
            {
                OnBeginPreviewLoading.Invoke();
                yield return Wait.RealSeconds(OnBeginPreviewLoadingDuration);
                yield return LoadBackgroundTracked(gs, player);
            }

            if (!string.Equals(viewingID, player.Player.P_ID, StringComparison.Ordinal))
            {
                if (PlayersUI?.Find(viewingID) is { } header)
                {
                    header.OnPreviewFinish();
                }
                else if (PlayersUI is not null && viewingID.Length > 0)
                {
                    LogError("LocalGameStateView.PreviewCoroutine header is null for current ViewingID.");
                }
            }

            previousLocalPlayer = player;
            yield return ReLoad(gs, player);
            if (requireChange)
            {
                OnFinishedPreviewLoading.Invoke();
            }
        }
        finally
        {
            IsUpdatingState = false;
        }
    }

    /// <summary>Redraws the seat's rows, resources, hand, table services and headers from the state.</summary>
    public IEnumerator ReLoad(GameState gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var p = player.Player;
        SetActionIcons(p);
        LoadBirds(p, player);
        yield return null;
        Food?.Set(p, p.Food, p.GetCachedFoodSum(), p.GetEggsSum(), p.GetEggLimit(), p.P_TokensLeft, gs.GetTokensThisRound());
        SetSpentNectar(p, gs);
        if (p.IsLocalPlayer && PlayerHand is { } hand)
        {
            hand.LoadHand(p.P_BirdCards, p.P_BonusCards, player, false);
            hand.CalculateBonuses(driver, player);
        }

        SetTableServices(gs);
        PlayersUI?.Set(gs);
        MarkSpectatedTurn(gs);
        if (God?.TooltipsHandler is { } tooltips)
        {
            tooltips.AddTooltipType(TooltipType.ChooseAction);
            tooltips.RemoveTooltipType(TooltipType.Rivalbot);
        }

        if (gs.P_TurnType != TurnType.FirstTurn && !IsTutorial)
        {
            God?.HudHandler?.Show("overviewbuton");
        }

        yield return null;
        if (GoalAndNectarMatUI_Screen is { IsAnimationInProgress: false } mat)
        {
            mat.Set(gs, player);
            mat.Hide();
        }

        SetOnlineHud(gs);
        SetViewingID(gs, player);
    }

    /// <summary>Draws a seat's board without its hand, for a preview or the final board of a match.</summary>
    public IEnumerator DrawBoard(GameState gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        var p = player.Player;
        yield return LoadBackgroundTracked(gs, player);
        SetActionIcons(p);
        LoadBirds(p, player);
        Food?.Set(p, p.Food, p.GetCachedFoodSum(), p.GetEggsSum(), p.GetEggLimit(), p.P_TokensLeft, gs.GetTokensThisRound());
        SetSpentNectar(p, gs);
        SetTableServices(gs);
        PlayersUI?.Set(gs);
        MarkSpectatedTurn(gs);
        yield return null;
        SetViewingID(gs, player);
    }

    /// <summary>The turn and interjection announcements, the nectar and round-end warnings and the play warnings go at once.</summary>
    public void HideAnnouncements()
    {
        PlayerAnnouncerPopup?.HideNow();
        InterjectionAnnouncerPopup?.HideNow();
        NectarWarning_Popup?.HideNow();
        RoundEndPowersNotActivatedPopup?.HideNow();
        CannotPlayBirdWarningsManager.I?.HideAllWarningPopups();
    }

    /// <summary>Empties the table widgets and hides what stands over them.</summary>
    public void Clear()
    {
        if (Audio.MusicPlayer.I is { } music)
        {
            music.RoundCount = 0;
        }

        Forest?.Clear();
        Grassland?.Clear();
        Wetland?.Clear();
        Birdfeeder?.Clear();
        OverviewBirdfeeder?.Clear();
        GoalTileMiniBoard?.Clear();
        GoalAndNectarMatUI_Screen?.Clear();
        ClearRivalbotBoard();
        PlayersUI?.Clear();
        ActionIconsUI?.Clear();
        OverviewActionIconsUI?.Clear();
        SetOnlineHud(null);
        HideAnnouncements();
        if (GameFinishedScreen is { IsInOverview: false } end)
        {
            end.Clear();
        }

        if (!LoadingPreview)
        {
            OnAllBirdsActivisionFinishedEvent.Invoke();
        }

        StopShowingSummaries();
    }

    /// <summary>Before a full reload: the table, the screens over it and the tutorial flags are cleared.</summary>
    public void ReloadClear(GameState.Diff? diff)
    {
        lastFeeder = null;
        watchedTally = null;
        watchedCues.Clear();
        if (diff is null)
        {
            HabitatsOverview?.Hide(false, false);
        }

        God?.BirdCardSelector?.ReloadClear();
        // Every screen still open belongs to the match being left.
        if (God?.DecisionsProvider is { } decisions)
        {
            decisions.Clear();
            decisions.ReturnPooledDecisions();
        }

        View.UI.Game.Utils.DecisionCardsCarousel.Instance?.Clear(View.UI.Game.Utils.DecisionCardsCarousel.ClearCarouselPutCardsToCardVisualDatabase);
        Clear();
        var wasAway = IsAway;

        // Whatever ran before (a tutorial chapter, a weekly challenge) is over; all four tutorial flags go.
        ClearTutorialFlags();
        IsWeekChallenge = false;
        LoadingPreview = false;
        if (wasAway)
        {
            ViewBack();
        }

        previousLocalPlayer = null;
        BirdsDeck?.Clear();
        OverviewBirdDeck?.Clear();
        SetOnlineHud(null);
        CanInteractChanged.Invoke(false);
        PlayersUI?.ReloadClear();
        PlayerHand?.Clear();

        // The match is left or loaded anew: its birds stop calling. A look at another seat's board only adds that
        // seat's birds, and every bird keeps its place in the calling order.
        BirdAudioManager.I?.CleanUp();
    }

    /// <summary>Stops the other seats' turn summaries and empties every header's bubble.</summary>
    public void StopShowingSummaries()
    {
        if (ShowingSummariesCoroutine is null)
        {
            return;
        }

        CoroutineTracker.Stop_Coroutine(this, ShowingSummariesCoroutine, ShowingSummariesCoroutineId);
        if (PlayersUI is { } headers)
        {
            foreach (var header in headers.Players)
            {
                header.StopBubble();
            }
        }
    }

    private void ClearTutorialFlags()
    {
        IsTutorial = false;
        IsTutorialSesison = false;
        IsTutorialWMSesison = false;
        IsTutorialSRSession = false;
    }

    private IEnumerator LoadBackgroundTracked(GameState gs, BasePlayerController player)
    {
        Table?.SetBackground(player.Player.P_Background ?? string.Empty);
        Table?.SetMat(PlayerMatsDatabase.MatTypeOf(gs));
        GameStateDriver.RefreshDlcContent.Invoke(gs.ActiveDLCs);
        yield break;
    }

    private IEnumerator HideHandTracked() => PlayerHand is { } hand ? Tracked(hand.HideHand()) : Ended();

    private IEnumerator Tracked(IEnumerator routine)
    {
        if (God is { } god)
        {
            yield return CoroutineTracker.Start_Coroutine(god, routine, out _, forceUpdates: true);
        }
        else
        {
            yield return routine;
        }
    }

    private void SetActionIcons(Player p)
    {
        ActionIconsUI?.Clear();
        ActionIconsUI?.Set(p.ActionIconsState);
        OverviewActionIconsUI?.Clear();
        OverviewActionIconsUI?.Set(p.ActionIconsState);
    }

    private void SetSpentNectar(Player p, GameState gs)
    {
        spentNectarIconsUI?.Set(p, gs);
        overviewSpentNectarIconsUI?.Set(p, gs);
    }

    private void SetTableServices(GameState gs)
    {
        Birdfeeder?.Set(gs.BirdFeederState);
        OverviewBirdfeeder?.Set(gs.BirdFeederState);
        BirdsDeck?.Set(gs.BirdsDeckState);
        OverviewBirdDeck?.Set(gs.BirdsDeckState);
        GoalTileMiniBoard?.Set(gs);
    }

    private void HideGoalMatUnlessAnimating()
    {
        if (GoalAndNectarMatUI_Screen is { IsAnimationInProgress: false } mat)
        {
            mat.Hide();
        }
    }

    private void SetOnlineHud(GameState? gs)
    {
        if (OnlinePlayerName?.GetComponent<OnlinePlayerNameAndTimer_HUD>() is { } card)
        {
            if (gs is { IsRemote: true })
            {
                card.Show();
            }
            else
            {
                card.Hide();
            }
        }
        else if (OnlinePlayerName is { } hud)
        {
            hud.Active = gs is not null && gs.IsRemote;
        }
    }

    private void LoadBirds(Player p, BasePlayerController seat)
    {
        Forest?.LoadBirds(p.Forest, seat);
        Grassland?.LoadBirds(p.Grass, seat);
        Wetland?.LoadBirds(p.Wet, seat);

        // The birds of the seat in view call now and then for the rest of the match.
        if (BirdAudioManager.I is { } birdAudio)
        {
            birdAudio.Schedule(p.Forest);
            birdAudio.Schedule(p.Grass);
            birdAudio.Schedule(p.Wet);
        }
    }

    private static void ValidateRow(HabitatUI? row, Track track, BasePlayerController seat) => row?.ValidateBirds(track, seat);

    private static IEnumerator Ended()
    {
        yield break;
    }
}
