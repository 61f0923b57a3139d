namespace Plumewidth;

/// <summary>One kind of player mat: for each row, what its action gives at each level from 0 to 5.</summary>
public sealed class PlayerMatData
{
    public const int CellsPerRow = 6;

    private readonly PlayerMatType matType;
    private readonly TrackAbilityData[] forestAbilities;
    private readonly TrackAbilityData[] grasslandAbilities;
    private readonly TrackAbilityData[] wetlandAbilities;

    /// <exception cref="ArgumentException">A row without exactly six cells.</exception>
    public PlayerMatData(PlayerMatType matType, TrackAbilityData[] forestAbilities, TrackAbilityData[] grasslandAbilities, TrackAbilityData[] wetlandAbilities)
    {
        this.matType = matType;
        this.forestAbilities = Checked(forestAbilities, nameof(forestAbilities));
        this.grasslandAbilities = Checked(grasslandAbilities, nameof(grasslandAbilities));
        this.wetlandAbilities = Checked(wetlandAbilities, nameof(wetlandAbilities));
    }

    public PlayerMatType MatType => matType;

    /// <summary>The cell of a row at a level.</summary>
    /// <exception cref="ArgumentException">A row other than the three habitats.</exception>
    /// <exception cref="ArgumentOutOfRangeException">A level outside 0 to 5.</exception>
    public TrackAbilityData GetTrackAbility(ActionType trackType, int level)
    {
        var cells = trackType switch
        {
            ActionType.DrawBirds => wetlandAbilities,
            ActionType.LayEggs => grasslandAbilities,
            ActionType.GainFood => forestAbilities,
            _ => throw new ArgumentException("A player mat has no row for " + trackType + ".", nameof(trackType)),
        };
        ArgumentOutOfRangeException.ThrowIfNegative(level);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(level, cells.Length);
        return cells[level];
    }

    private static TrackAbilityData[] Checked(TrackAbilityData[] cells, string name)
    {
        ArgumentNullException.ThrowIfNull(cells, name);
        if (cells.Length != CellsPerRow || Array.IndexOf(cells, null) >= 0)
        {
            throw new ArgumentException("A row of a player mat has six cells.", name);
        }

        return [.. cells];
    }
}
