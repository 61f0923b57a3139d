namespace Plumewidth;

/// <summary>The libraries a custom-game seat draws its looks from: colours, and portraits and backgrounds for
/// people and search seats and for the Rivalbot.</summary>
public sealed class SeatLooks
{
    public SeatLooks(PlayerColors colours, PlayerPortraits portraits, PlayerBackgrounds backgrounds, PlayerPortraits rivalbotPortraits, PlayerBackgrounds rivalbotBackgrounds)
    {
        Colours = colours ?? throw new ArgumentNullException(nameof(colours));
        Portraits = portraits ?? throw new ArgumentNullException(nameof(portraits));
        Backgrounds = backgrounds ?? throw new ArgumentNullException(nameof(backgrounds));
        RivalbotPortraits = rivalbotPortraits ?? throw new ArgumentNullException(nameof(rivalbotPortraits));
        RivalbotBackgrounds = rivalbotBackgrounds ?? throw new ArgumentNullException(nameof(rivalbotBackgrounds));
    }

    public PlayerColors Colours { get; }

    public PlayerPortraits Portraits { get; }

    public PlayerBackgrounds Backgrounds { get; }

    public PlayerPortraits RivalbotPortraits { get; }

    public PlayerBackgrounds RivalbotBackgrounds { get; }

    /// <summary>The player-mat backgrounds every seat may take, by name.</summary>
    public static readonly string[] BackgroundNames = ["Background1", "Background2", "Background3", "Background4", "Background5", "Background6"];

    /// <summary>The standard looks: the drawn portraits, the seat colours and the named player-mat backgrounds.</summary>
    public static SeatLooks Standard()
    {
        var colours = new PlayerColorsProvider().Value;
        var backgrounds = new PlayerBackgrounds();
        foreach (var name in BackgroundNames)
        {
            backgrounds.Library.Add(new PlayerBackground(name, null));
        }

        var rivalbotBackgrounds = new PlayerBackgrounds();
        rivalbotBackgrounds.Library.Add(new PlayerBackground("BackgroundRivalbot", null));
        return new SeatLooks(colours, DrawnPortraits.Players(colours).Value, backgrounds, DrawnPortraits.Rivalbot(colours).Value, rivalbotBackgrounds);
    }
}
