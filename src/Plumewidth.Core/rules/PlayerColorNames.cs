namespace Plumewidth;

/// <summary>Seat colours as they come in from elsewhere: a file, an invitation, another player's profile or match.</summary>
public static class PlayerColorNames
{
    /// <summary>The colour itself when it is one of the six, else None: a colour this build does not know shows as no colour.</summary>
    public static PlayerColorName OrNone(this PlayerColorName colour) => Enum.IsDefined(colour) ? colour : PlayerColorName.None;

    /// <summary>A colour number received from elsewhere, read as <see cref="OrNone"/> does.</summary>
    public static PlayerColorName FromNumber(int value) => ((PlayerColorName)value).OrNone();
}
