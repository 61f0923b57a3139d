namespace Plumewidth;

/// <summary>The bird whose power asks a question, for the titles of the card screens.</summary>
internal static class PowerBird
{
    /// <summary>The id of the bird whose power asks: the seat's current bird, or on another seat's turn the bird of the request it answers; 0 when none.</summary>
    public static int Id(GameStateDriver? gs, BasePlayerController? player)
    {
        if (player?.CurrentBird is { } bird)
        {
            return bird.ID;
        }

        return gs?.GameState?.InterjectionTurnData?.Bird ?? 0;
    }

    /// <summary>The printed name of the bird whose power asks, or an empty text when no bird asks.</summary>
    public static string Name(GameStateDriver? gs, BasePlayerController? player) => NameOf(Id(gs, player));

    /// <summary>The asking bird's name followed by a colon and a space, to stand before a title; empty when no bird asks.</summary>
    public static string Prefix(GameStateDriver? gs, BasePlayerController? player) => PrefixOf(Id(gs, player));

    /// <summary>Bird <paramref name="id"/>'s name followed by a colon and a space; empty for 0.</summary>
    public static string PrefixOf(int id) => id > 0 ? DecisionLayout.BirdName(id) + ": " : string.Empty;

    /// <summary>The printed name of bird <paramref name="id"/>, or an empty text for 0.</summary>
    public static string NameOf(int id) => id > 0 ? DecisionLayout.BirdName(id) : string.Empty;
}
