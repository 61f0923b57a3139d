namespace Plumewidth.Storage;

/// <summary>How much of the settings file read at start could not be used.</summary>
public enum SettingsDamage
{
    None = 0,

    /// <summary>Some values were of the wrong kind and went back to their defaults; the rest was kept.</summary>
    PartlyUnreadable = 1,

    /// <summary>Nothing of it could be used: the settings started anew.</summary>
    Unreadable = 2,
}
