namespace Plumewidth;

/// <summary>The goals side of the majority board: places first to third score by the round's points table.</summary>
public sealed class GoalMatGreenSideUI : GoalMatRoundsSideUI
{
    public GoalMatGreenTrackUI[] finishedTracks { get; set; } = [];

    public GoalMatGreenTrackSlidersUI[] slidersTracks { get; set; } = [];

    public override IReadOnlyList<IGoalMatFinishedTrack> FinishedTracks => finishedTracks;

    public override IReadOnlyList<GoalMatGoalTrackSlidersUI> SliderTracks => slidersTracks;
}
