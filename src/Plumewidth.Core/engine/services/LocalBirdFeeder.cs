namespace Plumewidth;

/// <summary>The birdfeeder of a match played on this device; its dice are the state's own.</summary>
public class LocalBirdFeeder : BirdFeederBase
{
    // One-shot faces for the next roll into and outside the feeder, set by developer commands.
    private FoodType[]? _nextRollResult;
    private FoodType[]? _nextRollOutsideBirdfeederResult;

    public override void SetNextRoll(FoodType[] food)
    {
        ArgumentNullException.ThrowIfNull(food);
        _nextRollResult = [.. food];
    }

    public override void SetNextRollOutsideBirdfeeder(FoodType[] food)
    {
        ArgumentNullException.ThrowIfNull(food);
        _nextRollOutsideBirdfeederResult = [.. food];
    }

    /// <summary>Rolls the faces the tutorial prepared on the view, or five random faces when it prepared none.</summary>
    public override void ReRollTutorial(Rules.Food? food, GameStateDriver gs) => RollFeeder(food, gs?.GameStateView?.BirdFeederState);

    protected override void RollInto(Rules.Food food, int count, bool forFeeder)
    {
        var preset = forFeeder ? _nextRollResult : _nextRollOutsideBirdfeederResult;
        for (var i = 0; i < count; i++)
        {
            AddDie(food, preset is not null && i < preset.Length ? preset[i] : FoodType.Any);
        }

        if (forFeeder)
        {
            _nextRollResult = null;
        }
        else
        {
            _nextRollOutsideBirdfeederResult = null;
        }
    }
}
