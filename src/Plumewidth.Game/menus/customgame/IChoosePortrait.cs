using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>What the portrait chooser works for.</summary>
public interface IChoosePortrait
{
    CustomGamePlayerType CustomGamePlayerType { get; }

    string CurrentPortraitName { get; }

    void SetPlayerPortrait(string name);
}
