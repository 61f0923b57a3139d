using System.Collections;
using System.Drawing;
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;
using Plumewidth.Scene.Text;
using Plumewidth.Runtime.Scopes;

namespace Plumewidth;

/// <summary>
/// The notice at the start of a local seat's turn: the round, the action cubes of all four rounds with those used
/// and the one about to be used lit, the four round goals and the seat's portrait. It closes on Accept, Submit, Back
/// or its own button.
/// </summary>
public sealed class NewTurnAnnouncement_Popup : AwaitablePopup
{
    private readonly List<List<TintedSprite>> _listOfLists = [];
    private bool _isTutorial;

    public PopupParams RoundParams { get; } = new();

    public PopupParams ActionsParams { get; } = new();

    /// <summary>The round line; its term takes "ROUND".</summary>
    public RichTextBlock? RoundText { get; set; }

    public string RoundTerm { get; set; } = "Announcements/NewTurn/Round";

    /// <summary>The round line for a seat that is not played on this device, as a spectator sees it; it names the seat.</summary>
    public string RoundOtherSeatTerm { get; set; } = "Announcements/NewTurn/RoundOtherSeat";

    /// <summary>The title when several people share this device: the seat is named, so each knows whose turn it is.</summary>
    public string RoundSharedDeviceTerm { get; set; } = "Announcements/NewTurn/RoundSharedDevice";

    /// <summary>
    /// The line under the title: which of the round's cubes this turn uses, as the chart lights it. Its term takes
    /// "TURN", the cube's number counting those used, and "TOTAL", the round's cubes.
    /// </summary>
    public RichTextBlock? ActionsText { get; set; }

    public string ActionsTerm { get; set; } = "Announcements/NewTurn/Actions";

    /// <summary>The line when this turn uses the round's last cube.</summary>
    public string ActionsOneTerm { get; set; } = "Announcements/NewTurn/ActionsOne";

    public PlayerPortraitUI? Portrait { get; set; }

    /// <summary>One per round, round 1 first.</summary>
    public List<GoalTileSlot> GoalTileSlots { get; } = [];

    public List<TintedSprite> Round0Cubes { get; } = [];

    public List<TintedSprite> Round1Cubes { get; } = [];

    public List<TintedSprite> Round2Cubes { get; } = [];

    public List<TintedSprite> Round3Cubes { get; } = [];

    /// <summary>The sheets of the four round columns, round 1 first; the current round's stands out.</summary>
    public List<Scene.Widgets.Panel> RoundColumns { get; } = [];

    /// <summary>The fill of the current round's column and of the others.</summary>
    public SkiaSharp.SKColor CurrentRoundFill { get; set; }

    public SkiaSharp.SKColor OtherRoundFill { get; set; }

    public TintedSprite? round1AdditionalNoGoalCube { get; set; }

    public TintedSprite? round2AdditionalNoGoalCube { get; set; }

    public TintedSprite? round3AdditionalNoGoalCube { get; set; }

    /// <summary>Highlights the cube about to be used; its target alias is "ActionCube".</summary>
    public StagedTransition? ActionAnimation { get; set; }

    /// <summary>
    /// The cubes still to be used: the seat's cube faded into the paper, so each one keeps its light and dark faces
    /// and reads as a cube of its own beside the full-coloured ones already used.
    /// </summary>
    public ColorProvider InactiveColor { get; set; } = new(Color.FromArgb(96, 255, 255, 255));

    public ColorProvider ActiveColor { get; set; } = new(Color.FromArgb(255, 255, 255, 255));

    /// <summary>The index of the cube lit last, within its round.</summary>
    public int CurrentCubeIndex { get; private set; }

    /// <summary>The four cube lists as last prepared, round 1 first, extra cubes included.</summary>
    public IReadOnlyList<IReadOnlyList<TintedSprite>> CubeLists => _listOfLists;

    public override ScreenKinds Kinds => ScreenKinds.Popup | ScreenKinds.NewTurnPopup;

    private static readonly Scoped<Func<bool>?> isTopClickawayHintSlot = new(default(Func<bool>?));

    /// <summary>True while a tutorial hint that is dismissed by clicking anywhere is on top; the notice then waits.</summary>
    public static Func<bool>? IsTopClickawayHint { get => isTopClickawayHintSlot.Value; set => isTopClickawayHintSlot.Value = value; }

    public override IEnumerator Show(GameStateDriver? gs, BasePlayerController? player)
    {
        _isTutorial = gs?.GameStateView?.IsTutorial ?? false;
        if (_isTutorial)
        {
            while (UIGod.I is { TutorialLoaded: false })
            {
                yield return null;
            }

            if (UIGod.I is { TutorialShowAnnouncePopup: false } god)
            {
                god.TutorialShowAnnouncePopup = true;
                yield break;
            }
        }

        // A goal mat the player opened to look at goes before the notice comes: the notice would stand over it and
        // wait for it to close.
        if (UIGod.I?.GoalAndNectarMatUI_Screen is { IsVisible: true, ShouldStayVisible: false, IsAnimationInProgress: false } mat)
        {
            mat.Hide();
        }

        // So does an interface hidden at home: the notice's Continue goes with it, and the notice lies over the
        // button that would bring it back.
        UIGod.I?.ShowHiddenInterface();

        // A click on a row's place made before the notice came up was not meant for this turn's action: only a
        // click while the notice stands or goes is kept for the choice offered after it.
        if (UIGod.I is { } table)
        {
            foreach (var row in (HabitatUI?[])[table.Forest, table.Grassland, table.Wetland])
            {
                foreach (var slot in row?.Slots ?? [])
                {
                    slot.Button?.ForgetUnansweredClick();
                }
            }
        }

        PerfSettings.ForceRenderingUpdatesNow();
        yield return base.Show(gs, player);
    }

    /// <summary>Back (Escape, the pad's B) closes the notice as its one button does, as it answers a question's own
    /// way out elsewhere on the table.</summary>
    public override void GamepadBack() => Continue();

    public override void Continue()
    {
        if (_isTutorial && IsTopClickawayHint?.Invoke() == true)
        {
            return;
        }

        base.Continue();
    }

    public override void AboutToShow(GameStateDriver? gs, BasePlayerController? player)
    {
        base.AboutToShow(gs, player);
        var state = gs?.GameState;
        var seat = player?.Player;
        if (state is null || seat is null)
        {
            return;
        }

        if (state.TurnType == TurnType.FirstTurn && !_isTutorial)
        {
            UIGod.I?.HudHandler.ShowImmediate("actionspanel");
        }

        _listOfLists.Clear();
        _listOfLists.Add(Round0Cubes);
        _listOfLists.Add(Round1Cubes);
        _listOfLists.Add(Round2Cubes);
        _listOfLists.Add(Round3Cubes);
        TintedSprite?[] extras = [null, round1AdditionalNoGoalCube, round2AdditionalNoGoalCube, round3AdditionalNoGoalCube];
        for (var r = 1; r < 4; r++)
        {
            if (extras[r] is not { } extra)
            {
                continue;
            }

            var list = _listOfLists[r];
            var shown = state.GetNoGoalTokenCountForRound(r) == 1;
            extra.Node.Active = shown;
            if (shown && !list.Contains(extra))
            {
                list.Add(extra);
            }
            else if (!shown)
            {
                list.Remove(extra);
            }
        }

        var inactive = TintedSprite.From(InactiveColor.Value);
        var active = TintedSprite.From(ActiveColor.Value);
        foreach (var cube in _listOfLists.SelectMany(l => l))
        {
            cube.Tint = inactive;
        }

        var round = Math.Clamp(state.P_RoundsCounter, 0, 3);
        for (var r = 0; r < RoundColumns.Count; r++)
        {
            RoundColumns[r].Fill = r == round ? CurrentRoundFill : OtherRoundFill;
        }

        var cubes = _listOfLists[round];
        var left = seat.P_TokensLeft;
        var pending = seat.NoReturnStatesHandler.Any ? 1 : 0;
        var e = Math.Max(0, Math.Min(state.GetTokensThisRound() - left - pending, cubes.Count - 1));
        CurrentCubeIndex = e;
        for (var r = 0; r < round; r++)
        {
            foreach (var cube in _listOfLists[r])
            {
                cube.Tint = active;
            }
        }

        for (var i = 0; i <= e && i < cubes.Count; i++)
        {
            cubes[i].Tint = active;
        }

        var goals = state.GoalBoardState.Goals;
        for (var i = 0; i < goals.Count && i < GoalTileSlots.Count; i++)
        {
            GoalTileSlots[i].Set(goals[i], TooltipType.GoalsMini);
        }

        ProfilePictureLoader.I?.LoadCube(seat.P_Color, sprite =>
        {
            foreach (var cube in _listOfLists.SelectMany(l => l))
            {
                cube.Sprite = sprite;
            }
        });
        Portrait?.Set(seat);
        RoundParams.SetParameterValue("ROUND", round + 1);
        RoundParams.SetParameterValue("NAME", SeatNames.Of(seat));
        // The line counts as the chart lights: the used cubes and this turn's, out of the round's; a line of the
        // cubes left beside a chart lit one further read as two different counts.
        ActionsParams.SetParameterValue("TURN", e + 1);
        ActionsParams.SetParameterValue("TOTAL", cubes.Count);
        var last = e >= cubes.Count - 1;
        if (RoundText is not null)
        {
            var sharedDevice = state.Players.Count(p => p.IsLocalPlayer) > 1;
            RoundText.Text = RoundParams.Apply(!seat.IsLocalPlayer ? RoundOtherSeatTerm : sharedDevice ? RoundSharedDeviceTerm : RoundTerm);
        }

        if (ActionsText is not null)
        {
            ActionsText.Text = ActionsParams.Apply(last ? ActionsOneTerm : ActionsTerm);
        }

        if (ActionAnimation is not null && cubes.Count > 0)
        {
            ActionAnimation.Bind("ActionCube", cubes[e].Node);
            ActionAnimation.Begin();
        }

        PerfSettings.ForceRenderingUpdatesNow();
    }
}
