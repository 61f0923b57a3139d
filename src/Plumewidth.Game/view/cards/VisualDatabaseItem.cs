using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>A picture kept under a key.</summary>
public class VisualDatabaseItem<TKey>
{
    public TKey Key { get; set; } = default!;

    public TextSprite? Sprite { get; set; }
}

/// <summary>The picture of a kind of seat offered by the custom-game setup.</summary>
public sealed class CustomGamePlayerTypeVisual : VisualDatabaseItem<Storage.CustomGamePlayerType>;

/// <summary>The picture of one of the solo opponent's difficulties.</summary>
public sealed class CustomGameRivalbotPlayerTypeVisual : VisualDatabaseItem<Rules.PlayerDifficultyLevel>;
