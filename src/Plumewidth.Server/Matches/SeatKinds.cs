namespace Plumewidth.Server.Matches;

/// <summary>The few seat values the server writes itself.</summary>
public static class SeatKinds
{
    /// <summary>The seat type of a player who gave up.</summary>
    public const int Forfeit = 12;

    /// <summary>Red, the colour of a seat whose user chose none.</summary>
    public const int DefaultColor = 1;

    public const string DefaultPortrait = "Fox";

    /// <summary>The seat colours, in the order a seat whose colour is taken is given the next free one.</summary>
    public static readonly int[] Colors = [0, 1, 2, 3, 4];

    /// <summary>The animal faces the game draws, in the order a seat whose face is taken is given the next free one.</summary>
    public static readonly string[] Portraits = ["Fox", "Badger", "Hare", "Otter", "Hedgehog", "Deer", "Squirrel"];

    public const string DefaultBackground = "Background2";
}
