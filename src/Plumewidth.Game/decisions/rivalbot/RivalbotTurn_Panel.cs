using System.Collections;
using System.Globalization;
using Plumewidth.Audio;
using Plumewidth.Rivalbot;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// The panel of a Rivalbot turn. Laid out still it shows the Rivalbot's points: per round goal, for its face-down
/// cards, its birds and its eggs, its hoard and its total, and the current round's goal with the cubes it added and
/// every seat's count. Played out it shows the action card of the turn, walks the food queue to the food taken,
/// flies the cards taken and lays the eggs, then updates the points, the cubes and the counts.
/// </summary>
public sealed partial class RivalbotTurn_Panel : Component, IRivalbotPanel
{
    /// <summary>Appended to every point value.</summary>
    public const string FEATHER_ICON = "<sprite name=\"icon_feather\">";

    private static readonly SKPoint Full = new(1f, 1f);
    private static readonly SKPoint Zero = new(0.01f, 0.01f);

    /// <summary>Raised with a points label's node right after the label is rewritten.</summary>
    public SceneEvent<Node> OnChangeText { get; } = new();

    public Node? actionIcon_DrawCards { get; set; }

    public Node? actionIcon_PlayBird { get; set; }

    /// <summary>The food queue of a gain-food action: six dice and the selector.</summary>
    public Node? actionIcon_GainFood { get; set; }

    /// <summary>Where the selector stands: before each of the six dice and past the last.</summary>
    public List<SKPoint> actionIcon_GainFood_DicesPositions { get; } = [];

    public List<SpriteDisplay> actionIcon_GaiFood_TypesQueue { get; } = [];

    public Node? actionIcon_GainFood_Selector { get; set; }

    public Node? actionIcon_LayEggs_1 { get; set; }

    public Node? actionIcon_LayEggs_2 { get; set; }

    public Node? actionIcon_LayEggs_3 { get; set; }

    public Node? actionIcon_AddCube { get; set; }

    public Node? actionIcon_RemoveCube { get; set; }

    public Node? actionIcon_PinkPower { get; set; }

    public Label? totalGoalsPointsText { get; set; }

    public List<Label> goalsPointsTexts { get; } = [];

    public Label? totalDrawCardPointsText { get; set; }

    public Label? difficultyPointsText { get; set; }

    public Label? totalPlayBirdPointsText { get; set; }

    public Label? totalLayEggsPointsText { get; set; }

    public Label? allPointsText { get; set; }

    public Node? rivalbotsHoardParent { get; set; }

    public Label? rivalbotsHoardTokensText { get; set; }

    public Label? rivalbotsHoardPointsText { get; set; }

    /// <summary>The Rivalbot's base value on the current goal, as a fraction of <see cref="maxGoalSliderValue"/>.</summary>
    public ProgressBar? goalBaseValueSlider { get; set; }

    public GoalTileSlot? goalTileSlot { get; set; }

    public List<Node> goalAddedCubesList { get; } = [];

    public Label? lockedPointsText { get; set; }

    public Node? addPointsGameObject { get; set; }

    public List<GoalMatTrackSlider> playersGoalsSliders { get; } = [];

    /// <summary>The goal count that fills a slider; worked out by the still layout and kept for the played-out one.</summary>
    public int maxGoalSliderValue { get; set; } = 3;

    /// <summary>The places of the tray, where the tray birds the Rivalbot may take land first.</summary>
    public List<SKPoint> traySlots { get; } = [];

    /// <summary>Where the tray birds it does not keep go.</summary>
    public List<SKPoint> outSlots { get; } = [];

    /// <summary>Where a tray bird comes from.</summary>
    public SKPoint trayEntry { get; set; }

    /// <summary>The layer the flying cards lie on.</summary>
    public Node? flightLayer { get; set; }

    /// <summary>The board's cards and eggs.</summary>
    public RivalbotBoard? Board { get; set; }

    /// <summary>The seconds a tray bird flies.</summary>
    public float playBirdMoveToPositionTime { get; set; } = 0.45f;

    /// <summary>The seconds a deck card flies, over both legs.</summary>
    public float drawCardMoveToPositionTime { get; set; } = 0.6f;

    public Ease moveToPositionEase { get; set; } = Ease.Linear;

    /// <summary>The tray birds on the panel, by bird.</summary>
    private readonly Dictionary<int, Node> trayCards = [];

    private static AudioEvents? Audio => UIGod.I?.AudioEvents;

    public IEnumerator Show(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        if (playerController is not AIPlayer_Rivalbot { Player: { } seat })
        {
            yield break;
        }

        yield return LayOut(gameStateDriver.GameState, seat);
    }

    /// <summary>
    /// Lays the panel out at once as the board stands, nothing animated, so that a board put up ahead of its move's
    /// entrance stands whole from its first frame.
    /// </summary>
    public void LayOutNow(Rules.GameState state, Rules.Player seat)
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(seat);

        // Without animation the steps wait on nothing, so their routines are run through here, nested ones too.
        CoroutineHelper.RunNestedSynchronously(LayOut(state, seat), 10_000);
    }

    private IEnumerator LayOut(Rules.GameState state, Rules.Player seat)
    {
        Node.Active = true;
        var score = ScoreOf(state, seat);
        yield return SetRoundGoals(state, seat, score, false);
        yield return SetDrawCards(state, seat, score, false);
        yield return SetPlayBirds(state, seat, score, false);
        yield return SetLayEggs(state, seat, score, false);
        SetRivalbotHoardTokens(state, seat, score);
        yield return SetAllPoints(state, seat, score, false);
        SetRoundGoalData(state);
        yield return SetRoundGoalCubes(state, seat, score, RivalbotAdditionalActionType.None, false);
        yield return SetPlayersGoalSliderData(state, seat, CurrentGoal(state), false);
    }

    public IEnumerator Animate(GameStateDriver gameStateDriver, BasePlayerController playerController)
    {
        ArgumentNullException.ThrowIfNull(gameStateDriver);
        ClearActionIcons();
        Node.Active = true;
        if (playerController is not AIPlayer_Rivalbot { Player: { } seat } rivalbot)
        {
            yield break;
        }

        var record = rivalbot.TurnDecisions;
        var action = record.ActionData;
        var state = gameStateDriver.GameState;
        var type = action?.ActionType ?? ActionType.None;
        // The eggs come onto the board as the notice of laying them comes up, so the count changes when it says so.
        var eggsLaid = type == ActionType.LayEggs ? SetLayEggs(state, seat, null, true) : null;
        yield return SetTurnAction(type, action?.ActionCount ?? 0, record, eggsLaid);
        yield return SetTurnAdditionalAction(action?.AdditionalActionType ?? RivalbotAdditionalActionType.None);
        var keptBirds = record.ChosenCards.Count > 0;
        switch (type)
        {
            case ActionType.PlayBird when keptBirds:
                yield return AnimateGetUpFaceCards(state, record);
                break;
            case ActionType.PlayBird:
            case ActionType.DrawBirds:
                yield return AnimateDrawCards(state, seat, record);
                break;
            case ActionType.GainFood:
                yield return AnimateGainFood(gameStateDriver, record);
                break;
            default:
                break;
        }

        if (gameStateDriver.ScoreCalculator is { } calculator)
        {
            yield return calculator.CalculateScore(gameStateDriver, state.Scores);
        }

        var score = ScoreOf(state, seat);
        switch (type)
        {
            case ActionType.DrawBirds:
            case ActionType.PlayBird when !keptBirds:
                yield return SetDrawCards(state, seat, score, true);
                break;
            case ActionType.PlayBird:
                yield return SetPlayBirds(state, seat, score, true);
                break;
            default:
                break;
        }

        SetRivalbotHoardTokens(state, seat, score);
        if (type != ActionType.GainFood)
        {
            yield return SetAllPoints(state, seat, score, true);
        }

        // The goal standings are not worked out again here: the turn loop does that after the move, and working
        // them out reorders the entries with the match's shared random numbers, so a shown move would change the
        // rest of the match. Only the Rivalbot's own count, which its move may change, is worked out on the side.
        SetRoundGoalData(state);
        yield return SetRoundGoalCubes(state, seat, score, action?.AdditionalActionType ?? RivalbotAdditionalActionType.None, true);
        yield return SetPlayersGoalSliderData(state, seat, CurrentGoal(state), true);
    }

    public void Clear()
    {
        ClearActionIcons();
        Board?.Clear();
        foreach (var card in trayCards.Values)
        {
            card.Destroy();
        }

        trayCards.Clear();
        if (actionIcon_GainFood_Selector is { } selector && actionIcon_GainFood_DicesPositions.Count > 0)
        {
            selector.CancelTweens();
            selector.Position = actionIcon_GainFood_DicesPositions[0];
        }

        Node.Active = false;
    }

    /// <summary>The Rivalbot's score line, or none.</summary>
    internal static Rules.PlayerScore? ScoreOf(Rules.GameState state, Rules.Player seat) =>
        state.Scores.Find(s => string.Equals(s.P_ID, seat.P_ID, StringComparison.Ordinal));

    /// <summary>The goal of the round being played; the last round's after the game.</summary>
    internal static Rules.Goal? CurrentGoal(Rules.GameState state) => state.GoalBoardState.GetGoalForRound(Math.Min(state.P_RoundsCounter, 3));

    private static string Points(int value) => value.ToString(CultureInfo.InvariantCulture) + FEATHER_ICON;

    private IEnumerable<Node?> ActionIcons()
    {
        yield return actionIcon_DrawCards;
        yield return actionIcon_PlayBird;
        yield return actionIcon_GainFood;
        yield return actionIcon_LayEggs_1;
        yield return actionIcon_LayEggs_2;
        yield return actionIcon_LayEggs_3;
        yield return actionIcon_AddCube;
        yield return actionIcon_RemoveCube;
        yield return actionIcon_PinkPower;
    }

    private void ClearActionIcons()
    {
        foreach (var icon in ActionIcons())
        {
            if (icon is not null)
            {
                icon.CancelTweens();
                icon.Scale = Zero;
                icon.Active = false;
            }
        }
    }

    private static void Grow(Node? node)
    {
        if (node is null)
        {
            return;
        }

        node.Active = true;
        node.Scale = Zero;
        node.ScaleTo(1f, 0.3f).WithEase(Ease.OutBack);
    }

    private static void ShrinkAway(Node node) => node.ScaleTo(0.01f, 0.3f).WithEase(Ease.InQuad).OnComplete(_ => node.Active = false);

    private void Write(Label? label, string text)
    {
        if (label is null)
        {
            return;
        }

        label.Text = text;
        OnChangeText.Invoke(label.Node);
    }
}
