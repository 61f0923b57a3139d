namespace Plumewidth;

/// <summary>The profile of this device's user, as the settings hold it.</summary>
public interface IPlayerProfile
{
    /// <summary>The user name.</summary>
    string Username { get; }

    /// <summary>The chosen seat colour, or red when none was chosen.</summary>
    PlayerColorName GetDefaultColor();

    /// <summary>The chosen portrait, or "Rivalbot" when none was chosen.</summary>
    string GetDefaultPortraitName();

    /// <summary>The chosen player-mat background, or "Background2" when none was chosen.</summary>
    string GetDefaultBackgroundName();
}
