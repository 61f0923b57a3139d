namespace Plumewidth;

/// <summary>The goals side of the per-item board: a point for each counted item, up to five.</summary>
public sealed class GoalMatBlueSideUI : GoalMatRoundsSideUI
{
    public GoalMatBlueTrackUI[] finishedTracks { get; set; } = [];

    public GoalMatBlueTrackSlidersUI[] slidersTracks { get; set; } = [];

    public override IReadOnlyList<IGoalMatFinishedTrack> FinishedTracks => finishedTracks;

    public override IReadOnlyList<GoalMatGoalTrackSlidersUI> SliderTracks => slidersTracks;
}
