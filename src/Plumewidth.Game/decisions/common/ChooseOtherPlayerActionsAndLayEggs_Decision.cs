using System.Collections;

namespace Plumewidth;

/// <summary>Pick another seat; lay that many eggs on the power's bird, one for each action cube it has on the named row this round.</summary>
public sealed class ChooseOtherPlayerActionsAndLayEggs_Decision : BaseChooseSeatByCount_Decision
{
    private ActionType _habitatType;
    private Rules.Bird? _bird;

    public ChooseOtherPlayerActionsAndLayEggs_Decision()
    {
        // The reward: that many eggs on the power's bird, placed on the one-bird egg screen.
        OpenReward = (gs, player, amount, onFinish, onBack) =>
            God!.DecisionsProvider!.GetDecision<LayEggsOnCurrentBird_Decision>()!.Show(gs, player, amount, _bird!, onFinish, onBack);
    }

    public Dictionary<string, int> PlayerActionCountsDict => counts;

    protected override string OperationName => "LayEggsOnCurrentBird";

    protected override string CountSuffix => HabitatGlyph(_habitatType);

    protected override bool FinishesWhenNobodyCounts => false;

    protected override bool LocksOverview => false;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, Rules.Bird? bird, ActionType habitatType)
    {
        _bird = bird;
        _habitatType = habitatType;
        yield return ShowChoice(gs, player);
    }

    protected override int Count(Rules.Player seat) => CubesOn(seat, _habitatType);

    protected override void BeforeRewardStep()
    {
        if (God?.NextButton is { } next)
        {
            next.NoBackActive = true;
            next.ShowNextImage(true);
        }
    }

    protected override (string Term, Dictionary<string, string> Parameters) Title(BasePlayerController player) =>
        ("Decisions/SeatByCount/LayEggs", new Dictionary<string, string>
        {
            ["BIRD"] = _bird is { } bird ? DecisionLayout.BirdName(bird.ID) + ": " : string.Empty,
            ["HABITAT"] = HabitatGlyph(_habitatType),
        });
}
