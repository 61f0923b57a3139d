using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>One portrait: the large picture, also shown for a seat without a colour, and a small one per seat colour.</summary>
public sealed class PlayerPortrait : IHaveName
{
    private string name = string.Empty;

    public string Name
    {
        get => name;
        set => name = value ?? string.Empty;
    }

    public TextSprite? Main { get; set; }

    public TextSprite? Blue { get; set; }

    public TextSprite? Green { get; set; }

    public TextSprite? Purple { get; set; }

    public TextSprite? Red { get; set; }

    public TextSprite? Yellow { get; set; }

    /// <summary>
    /// The picture for a seat colour; None gives the large one. Colours are checked where they come in from a
    /// file, a peer or the server, so any other value here is a fault of the caller.
    /// </summary>
    public TextSprite? Get(PlayerColorName colorName) => colorName switch
    {
        PlayerColorName.Blue => Blue,
        PlayerColorName.Red => Red,
        PlayerColorName.Green => Green,
        PlayerColorName.Yellow => Yellow,
        PlayerColorName.Purple => Purple,
        PlayerColorName.None => Main,
        _ => throw new InvalidOperationException($"There is no seat colour {(int)colorName}."),
    };
}
