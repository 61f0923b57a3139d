using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>What the player-mat background chooser works for.</summary>
public interface IChooseBackground
{
    CustomGamePlayerType CustomGamePlayerType { get; }

    string CurrentBackgroundName { get; }

    void SetPlayerBackground(string name);
}
