/*
 * Fills the seat colour table from hex literals in code and hands it to the base provider when no
 * table is passed in.
 */
using SkiaSharp;

namespace Plumewidth;

/// <summary>The seat colours as the game shows them: five inks of the field guide's palette and a paper grey for None.</summary>
public sealed class PlayerColorsProvider(PlayerColors colours) : DataProvider<PlayerColors>(colours)
{
    /// <summary>
    /// Builds a new table per call, so providers made this way share no entries.
    /// </summary>
    public PlayerColorsProvider()
        : this(Standard())
    {
    }

    private static PlayerColors Standard()
    {
        var colours = new PlayerColors();
        Add(colours, PlayerColorName.Blue, "#3E7C96", "#A9CAD6");
        Add(colours, PlayerColorName.Red, "#B8452B", "#E5A995");
        Add(colours, PlayerColorName.Green, "#3F6B4A", "#A8C4A4");
        Add(colours, PlayerColorName.Yellow, "#C9A13B", "#EBD69A");
        Add(colours, PlayerColorName.Purple, "#6E4D7E", "#C6B0CF");
        // Get returns the first match, so a second entry for a colour would go unseen.
        Add(colours, PlayerColorName.None, "#8C877C", "#D8CBAE");
        return colours;
    }

    /// <summary>
    /// Six-digit strings parse as opaque; a malformed one throws while the provider is constructed.
    /// </summary>
    private static void Add(PlayerColors colours, PlayerColorName name, string bar, string portrait) => colours.Colors.Add(new PlayerColor
    {
        Name = name.ToString(),
        ColorName = name,
        BarColor = SKColor.Parse(bar),
        PortraitColor = SKColor.Parse(portrait),
    });
}
