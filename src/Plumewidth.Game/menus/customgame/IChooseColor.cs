using Plumewidth.Rules;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>What the colour chooser works for: a custom-game seat or the online profile.</summary>
public interface IChooseColor
{
    CustomGamePlayerType CustomGamePlayerType { get; }

    PlayerColorName CurrentColorType { get; }

    void SetPlayerColor(PlayerColorName color);
}
