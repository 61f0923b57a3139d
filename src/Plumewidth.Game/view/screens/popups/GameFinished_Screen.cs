using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Behaviours;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The final scores of a finished match. The bars grow kind by kind, one row per seat, then the winners get their
/// badges, then the buttons come: close (keeping the match in the archive or deleting it), replay with the same
/// seats, look at the final table and show every kind's points. Submit skips the growing; it stops the rows'
/// animations only, so a weekly challenge's result popup that is being waited on still ends the wait.
/// </summary>
public sealed partial class GameFinished_Screen : GamepadScreen
{
    public const float MAX_POINTS_MULTIPLIER = 1.14f;

    /// <summary>The top of the first row when all five are shown; fewer rows are centred on the same band.</summary>
    public const float RowTop = 160f;

    private readonly List<(RoutineHandle Handle, int Id)> rowAnimations = [];
    private readonly Action gamepadBack;
    private bool canContinue;
    private bool shouldSkip;
    private bool challengePopupShouldWait;
    private bool heldTableButtons;
    private bool heldMenuAccept;

    public GameFinished_Screen() => gamepadBack = GamepadBack;

    public SceneEvent OnShown { get; } = new();

    public SceneEvent OnHide { get; } = new();

    /// <summary>Raised when the screen has closed for good (not to replay): the player is done with the match.</summary>
    public SceneEvent Closed { get; } = new();

    public StagedTransition? ShowAllUI { get; set; }

    public StagedTransition? HideAllUI { get; set; }

    public float showAnimationDuration { get; set; } = 0.3f;

    /// <summary>Grows a badge or a panel from nothing; its alias "Target" is re-pointed for each.</summary>
    public StagedTransition? showAnimation { get; set; }

    public float onePointAnimationTime { get; set; } = 0.12f;

    /// <summary>One row per possible seat, top to bottom.</summary>
    public List<GameFinishedPlayerSliders> playersSliders { get; } = [];

    /// <summary>Per row, the winner badge's portrait; the badge is the portrait's grandparent.</summary>
    public List<SpriteImage> winnersIcons { get; } = [];

    public List<Label> winnersNamesTexts { get; } = [];

    public GameFinishedCategoryDescription? categoryDescription { get; set; }

    public Node? legendPanel { get; set; }

    public Node? buttonsPanel { get; set; }

    /// <summary>The heading that takes the captions' place once every kind has been added.</summary>
    public Node? titlePanel { get; set; }

    public Toggle? pointsToggle { get; set; }

    public Node? replayButton { get; set; }

    public LocalSaveGameToArchive_Popup? SaveMatchPopup { get; set; }

    public SceneEvent MatchWasSavedOrDeleted { get; } = new();

    private static readonly Scoped<IWeekChallengeResults?> weekChallengesSlot = new(default(IWeekChallengeResults?));

    /// <summary>The weekly challenge, when the online play has installed it.</summary>
    public static IWeekChallengeResults? WeekChallenges { get => weekChallengesSlot.Value; set => weekChallengesSlot.Value = value; }

    /// <summary>Hides the habitats overview without bringing back the rest of the interface; the table wires it.</summary>
    public Action? HideHabitatsOverview { get; set; }

    /// <summary>Empties the habitats overview and updates it from the state; the table wires it.</summary>
    public Action? ClearHabitatsOverview { get; set; }

    /// <summary>Starts a new local match from a state; by default the game loader's.</summary>
    public Action<Func<GameState>>? StartGame { get; set; }

    /// <summary>The seat whose board the table shows; its background picks the winners' fanfare.</summary>
    public string? ViewedSeatId { get; set; }

    public bool CanContinue => canContinue;

    public bool ShouldSkip => shouldSkip;

    public bool ChallengePopupShouldWait => challengePopupShouldWait;

    /// <summary>The seats' scores in ordinal order of their ids.</summary>
    public PlayerScore[]? currentScores { get; private set; }

    public GameState? savedGameState { get; private set; }

    /// <summary>The ids of the seats that won, as last shown.</summary>
    public IReadOnlyList<string> Winners { get; private set; } = [];

    private static readonly Scoped<bool> isActiveSlot = new(false);

    public static bool IsActive { get => isActiveSlot.Value; internal set => isActiveSlot.Value = value; }

    private static readonly Scoped<bool> isAnimatingSlot = new(false);

    public static bool IsAnimating { get => isAnimatingSlot.Value; internal set => isAnimatingSlot.Value = value; }

    private static readonly Scoped<bool> wasTutorialSessionSlot = new(false);

    public static bool WasTutorialSession { get => wasTutorialSessionSlot.Value; set => wasTutorialSessionSlot.Value = value; }

    private static readonly Scoped<bool> isInOverviewSlot = new(false);

    public static bool IsInOverview { get => isInOverviewSlot.Value; private set => isInOverviewSlot.Value = value; }

    public override int GetScreenPriority() => 1;

    /// <summary>On the way to the main menu the screen closes without questions, and the match is left.</summary>
    public override MenuUnwind UnwindTowardsMenu()
    {
        Continue(true);
        return MenuUnwind.LeaveMatch;
    }

    public static int GetCategoriesCount(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        return gameState.sra ? 7 : 6;
    }

    /// <summary>
    /// The points a whole bar's track stands for: a little more than the highest total, and more again where a
    /// bar, with its widened short segments, would leave its total's tag no room before the track's end.
    /// </summary>
    public static float FullScale(IReadOnlyList<PlayerScore> scores, IReadOnlyList<int> minimums)
    {
        ArgumentNullException.ThrowIfNull(scores);
        ArgumentNullException.ThrowIfNull(minimums);
        var highest = scores.Count == 0 ? 0 : scores.Max(s => s.Score);
        var scale = highest * MAX_POINTS_MULTIPLIER;

        // A bar ends at its points and a share of the scale for each widened segment; its tag reaches a fixed
        // length past that end. The share of the track left to the bar is (width - reach) / width.
        var room = (GameFinishedSlidersLayout.BarWidth - GameFinishedSlidersLayout.MarkerReach) / GameFinishedSlidersLayout.BarWidth;
        foreach (var score in scores)
        {
            var points = 0;
            var widened = 0;
            for (var k = 0; k < minimums.Count; k++)
            {
                var kind = ScoreCategories.Points(score, k);
                points += kind;
                widened += GameFinishedPlayerSliders.SegmentLength(kind, minimums[k], 1f) > kind ? 1 : 0;
            }

            var left = room - (widened * GameFinishedPlayerSliders.ZERO_POINTS_SLIDER_MULTIPLIER);
            if (left > 0f)
            {
                scale = Math.Max(scale, points / left);
            }
        }

        return scale;
    }

    public static bool IsLastCategory(int categoryIndex, GameState gameState) => categoryIndex == GetCategoriesCount(gameState) - 1;

    /// <summary>Per category shown, the lowest and the highest points over all seats.</summary>
    public static (int[] Min, int[] Max) GetCategoriesMinAndMax(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var count = GetCategoriesCount(gameState);
        var min = new int[count];
        var max = new int[count];
        var scores = gameState.Scores.Where(s => s is not null).ToList();
        for (var k = 0; k < count; k++)
        {
            min[k] = scores.Count == 0 ? 0 : scores.Min(s => ScoreCategories.Points(s, k));
            max[k] = scores.Count == 0 ? 0 : scores.Max(s => ScoreCategories.Points(s, k));
        }

        return (min, max);
    }

    /// <summary>The winners: the highest total and, among those, the most food left; ties on both share the win.</summary>
    public static List<PlayerScore> GetWinners(IEnumerable<PlayerScore> scores)
    {
        ArgumentNullException.ThrowIfNull(scores);
        var list = scores.Where(s => s is not null).ToList();
        if (list.Count == 0)
        {
            return [];
        }

        var best = list.Max(s => s.Score);
        var top = list.Where(s => s.Score == best).ToList();
        var food = top.Max(s => s.FoodTokens);
        return top.Where(s => s.FoodTokens == food).ToList();
    }

    /// <summary>The whole presentation; ends when the buttons are offered, not when the screen closes.</summary>
    public IEnumerator Show(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        Clear();
        IsActive = true;
        IsAnimating = true;
        savedGameState = gameState;
        currentScores = [.. gameState.Scores.Where(s => s is not null).OrderBy(s => s.ID ?? string.Empty, StringComparer.Ordinal)];
        yield return null;

        HideAllUI?.Begin();
        var god = UIGod.I;
        god?.HudHandler.Hide("startmenu");
        god?.TooltipsHandler?.HideTooltips();

        // The controller's rings are drawn above every layer of the table; a pick of mat birds left running when
        // the match ended would keep one around a bird, over the scores, and bring it back with each row shown.
        god?.BirdCardSelector?.FinishSelection();
        god?.CardSlotSelectables?.Clear();
        if (god?.PlayerHandUI is { } hand)
        {
            CoroutineTracker.Start_Coroutine(god, hand.HideHand(), out _);
        }

        HideHabitatsOverview?.Invoke();
        ClearHabitatsOverview?.Invoke();
        yield return null;

        RefreshArchivedCopy();
        var highest = currentScores.Length == 0 ? 0 : currentScores.Max(s => s.Score);
        var (min, max) = GetCategoriesMinAndMax(gameState);
        var scale = FullScale(currentScores, min);
        var winners = GetWinners(currentScores);
        Winners = [.. winners.Select(w => w.ID ?? string.Empty)];
        InitialiseRows(scale, min);

        GamepadController.I?.Register(this);
        MouseController.I?.Register(this);
        if (god is not null && !heldTableButtons)
        {
            god.AcceptButton.State.AllowActiveCounterRemove("Opening end game screen");
            god.BackButton.State.AllowActiveCounterRemove("Opening end game screen");
            heldTableButtons = true;
        }

        Node.Active = true;
        EnableCanvas();
        OnShown.Invoke();
        god?.TooltipsHandler?.HideTooltips();

        var audio = god?.AudioEvents;
        var count = GetCategoriesCount(gameState);
        var barsReset = false;
        for (var k = 0; k < count; k++)
        {
            if (shouldSkip && !barsReset)
            {
                InitialiseRows(scale, min);
                barsReset = true;
                k = -1;
                continue;
            }

            if (!shouldSkip)
            {
                audio?.OnEndGamePlayersSlidersStarted.Invoke();
                audio?.OnEndGameDescriptionShowed.Invoke();
                if (categoryDescription is not null)
                {
                    yield return categoryDescription.Show(k);
                }
            }

            var last = IsLastCategory(k, gameState);
            for (var i = 0; i < currentScores.Length && i < playersSliders.Count; i++)
            {
                var row = playersSliders[i];
                if (shouldSkip)
                {
                    row.SetValues(k, last, currentScores[i], min[k]);
                }
                else
                {
                    var handle = CoroutineTracker.Start_Coroutine(this, row.Animate(k, last, currentScores[i], max[k], min[k], onePointAnimationTime), out var id);
                    rowAnimations.Add((handle, id));
                }
            }

            var elapsed = 0f;
            var length = (onePointAnimationTime * max[k]) + 0.35f;
            while (!shouldSkip && elapsed < length)
            {
                yield return null;
                elapsed += Tree?.Clock.DeltaTime ?? 0f;
            }

            audio?.OnEndGamePlayersSlidersStopped.Invoke();
            if (!shouldSkip && categoryDescription is not null)
            {
                yield return categoryDescription.Hide();
            }
        }

        if (shouldSkip)
        {
            audio?.OnEndGameOnePlayerSliderStopped.Invoke();
            if (categoryDescription is not null)
            {
                yield return categoryDescription.Hide();
            }
        }

        if (IsHalloween(gameState))
        {
            audio?.OnEndGameWinnerShowed_Halloween.Invoke();
        }
        else
        {
            audio?.OnEndGameWinnerShowed.Invoke();
        }

        for (var i = 0; i < currentScores.Length && i < winnersIcons.Count; i++)
        {
            if (!Winners.Contains(currentScores[i].ID ?? string.Empty))
            {
                continue;
            }

            var seat = gameState.Players.Find(p => p.P_ID == currentScores[i].ID);
            ShowBadge(i, seat);
            if (winnersIcons[i].Node.Parent?.Parent is { } badge)
            {
                yield return Grow(badge);
            }
        }

        if (WeekChallenges is { IsWeekChallenge: true })
        {
            yield return ChallengeResult(highest);
        }

        if (legendPanel is not null)
        {
            foreach (var part in new[] { "Swatch6", "Name6" })
            {
                if (legendPanel.Find(part) is { } nectar)
                {
                    nectar.Active = count == 7;
                }
            }

            if (titlePanel is not null)
            {
                titlePanel.Active = true;
            }

            yield return Grow(legendPanel);
        }

        yield return null;
        if (replayButton is not null)
        {
            replayButton.Active = !HasArchivedCopy() && !gameState.Players.Any(p => p.IsRemote) && WeekChallenges is not { IsWeekChallenge: true } && !WasTutorialSession;
        }

        // Without the replay button the others close up, centred, rather than keep its place empty.
        if (buttonsPanel is not null)
        {
            InGamePopupsLayout.CentreShownButtons(buttonsPanel, InGamePopupsLayout.ButtonGap);
        }

        if (buttonsPanel is not null)
        {
            buttonsPanel.Active = true;
            buttonsPanel.Scale = default;
            Run(showAnimation, buttonsPanel);
        }

        IsAnimating = false;
        canContinue = true;
    }

    /// <summary>Skips the growing of the bars while they grow; nothing once the buttons are offered.</summary>
    public override void Submit()
    {
        if (canContinue)
        {
            return;
        }

        shouldSkip = true;
        foreach (var (handle, id) in rowAnimations)
        {
            CoroutineTracker.Stop_Coroutine(this, handle, id);
        }

        rowAnimations.Clear();
    }

    public override void Pause()
    {
    }

    public void TogglePoints(bool on)
    {
        if (currentScores is null)
        {
            return;
        }

        if (on)
        {
            UIGod.I?.AudioEvents?.OnEndGamePointsShowed.Invoke();
        }
        else
        {
            UIGod.I?.AudioEvents?.OnMinorButtonClicked.Invoke();
        }

        for (var i = 0; i < currentScores.Length && i < playersSliders.Count; i++)
        {
            playersSliders[i].TogglePointsLabels(on);
        }
    }

    /// <summary>Empties the screen and hides it; the animating and tutorial flags stay.</summary>
    public void Clear()
    {
        currentScores = null;
        savedGameState = null;
        IsActive = false;
        IsInOverview = false;
        canContinue = false;
        shouldSkip = false;
        Winners = [];
        pointsToggle?.SetIsOnWithoutNotify(false);
        if (CanvasGroup is { } group)
        {
            group.Interactable = true;
            group.Node.Alpha = 1f;
        }

        foreach (var row in playersSliders)
        {
            row.Clear();
        }

        foreach (var icon in winnersIcons)
        {
            if (icon.Node.Parent?.Parent is { } badge)
            {
                badge.Active = false;
            }
        }

        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        if (titlePanel is not null)
        {
            titlePanel.Active = false;
        }

        foreach (var panel in new[] { legendPanel, buttonsPanel })
        {
            if (panel is not null)
            {
                panel.Active = false;
                panel.Scale = default;
            }
        }

        Node.Active = false;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (pointsToggle is not null)
        {
            pointsToggle.Changed += TogglePoints;
        }
    }

    private void InitialiseRows(float scale, int[] minimums)
    {
        foreach (var (handle, id) in rowAnimations)
        {
            CoroutineTracker.Stop_Coroutine(this, handle, id);
        }

        rowAnimations.Clear();
        var shown = Math.Min(currentScores?.Length ?? 0, playersSliders.Count);
        var top = RowTop + ((playersSliders.Count - shown) * GameFinishedSlidersLayout.RowHeight / 2f);
        for (var i = 0; i < playersSliders.Count; i++)
        {
            var row = playersSliders[i];
            row.Node.Position = new SKPoint(row.Node.Position.X, top + (i * GameFinishedSlidersLayout.RowHeight));
            row.Clear();
            if (savedGameState is not null && currentScores is not null && i < currentScores.Length
                && savedGameState.Players.Find(p => p.P_ID == currentScores[i].ID) is { } seat)
            {
                row.Node.Active = true;
                row.Initialize(seat, currentScores[i], scale, minimums);
            }
            else
            {
                row.Node.Active = false;
            }
        }
    }

    private void ShowBadge(int row, Player? seat)
    {
        var icon = winnersIcons[row];
        var name = row < winnersNamesTexts.Count ? winnersNamesTexts[row] : null;
        var loader = ProfilePictureLoader.I;
        if (seat is not null && loader is not null)
        {
            var picture = seat.P_ProfilePicture ?? string.Empty;
            var portrait = seat.IsRivalbot
                ? loader.RivalbotPortraitLibrary.Value.Find(picture)
                : loader.PortraitsLibrary.Value.Find(picture) ?? loader.RivalbotPortraitLibrary.Value.Find(picture);
            if (portrait is not null)
            {
                icon.Sprite = portrait.Main;
            }
        }

        if (name is not null)
        {
            var online = seat is { IsRivalbot: false } && (seat.IsRemote || seat.IsLocalRemotePlayer);
            name.Node.Active = online;
            if (name.Node.Parent is { } holder && holder != icon.Node.Parent?.Parent)
            {
                holder.Active = online;
            }

            name.Text = string.Empty;
            if (online)
            {
                seat!.GetUsernameProfanitySafe(text => name.Text = Scene.Text.RichTextParser.Escape(text));
            }
        }
    }

    private IEnumerator Grow(Node node)
    {
        node.Scale = default;
        node.Active = true;
        Run(showAnimation, node);
        yield return Wait.Seconds(showAnimationDuration);
    }

    private static void Run(StagedTransition? transition, Node node)
    {
        if (transition is null)
        {
            node.Scale = new SKPoint(1f, 1f);
            return;
        }

        transition.Bind("Target", node);
        transition.Begin();
    }

    private IEnumerator ChallengeResult(int best)
    {
        var challenge = WeekChallenges!;
        var state = savedGameState!;
        var winners = GetWinners(state.Scores);
        var first = winners.Count > 0 ? state.Players.Find(p => p.P_ID == winners[0].ID) : null;
        if (first is not null && winners.Count == 1 && first.IsLocalPlayer)
        {
            challengePopupShouldWait = true;
            challenge.GetCurrentWeekWinner(
                record =>
                {
                    if (record < best)
                    {
                        Analytics.AnalyticsWrapper.ChallengeRecord(challenge.CurrentWeek, best);
                    }
                    else
                    {
                        Analytics.AnalyticsWrapper.ChallengeWon(challenge.CurrentWeek, best);
                    }

                    CoroutineTracker.Start_Coroutine(this, ChallengePopup(record < best ? challenge.ShowChampion(best) : challenge.ShowNonChampion(best, record, HideAndReplay)), out _);
                },
                () =>
                {
                    challengePopupShouldWait = false;
                    GameLog.Error("GetCurrentWeekWinner failure in EndGameUI - not showing any popup for challenge end!");
                });
            while (challengePopupShouldWait)
            {
                yield return null;
            }
        }
        else
        {
            Analytics.AnalyticsWrapper.ChallengeLost(challenge.CurrentWeek);
            yield return challenge.ShowLost();
        }
    }

    // The popup is waited on as a routine of the screen; the wait ends when it has been closed.
    private IEnumerator ChallengePopup(IEnumerator popup)
    {
        yield return popup;
        challengePopupShouldWait = false;
    }

    private bool IsHalloween(GameState gameState)
    {
        var shown = gameState.Players.Find(p => p.P_ID == ViewedSeatId) ?? gameState.CurrentPlayer;
        return shown?.P_Background == BackgroundEventsManager.GetBackgroundName(BackgroundEventsManager.EventType.Halloween);
    }
}
