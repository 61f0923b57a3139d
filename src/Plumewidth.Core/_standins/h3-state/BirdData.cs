using System.Collections;

namespace Plumewidth;

/// <summary>The printed content of one bird card.</summary>
public class BirdData
{
    public int VictoryPoints { get; init; }

    public int EggLimit { get; init; }

    public int PlumewidthCM { get; init; }

    public NestType NestType { get; init; }

    public bool IsPredator { get; init; }

    public BirdPowerType PowerType { get; init; }

    public BirdPowerCategory PowerCategory { get; init; }

    public Func<GameStateDriver, BasePlayerController, IEnumerator>? Played { get; init; }

    public bool IsTucking => PowerCategory is BirdPowerCategory.Flocking or BirdPowerCategory.HuntingTucking;

    public bool IsPlumewidthSmaller(int size) => PlumewidthCM < size;
}
