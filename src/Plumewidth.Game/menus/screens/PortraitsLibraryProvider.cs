using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>
/// A library of portraits and the pictures it is filled from: the large ones, and the small ones named like a large
/// one followed by the colour ("FoxRed").
/// </summary>
public sealed class PortraitsLibraryProvider() : DataProvider<PlayerPortraits>(new PlayerPortraits())
{
    private static readonly (string Suffix, Action<PlayerPortrait, TextSprite?> Set)[] Colours =
    [
        ("Blue", (p, s) => p.Blue = s),
        ("Red", (p, s) => p.Red = s),
        ("Green", (p, s) => p.Green = s),
        ("Yellow", (p, s) => p.Yellow = s),
        ("Purple", (p, s) => p.Purple = s),
    ];

    public List<NamedSprite> RawLarge { get; } = [];

    public List<NamedSprite> RawSmall { get; } = [];

    /// <summary>How a portrait not yet open to the player is shown in the chooser: its picture dimmed to this alpha.</summary>
    public float LockedMaterial { get; set; } = 0.35f;

    /// <summary>
    /// Fills the library from the sources: each large picture makes or refreshes the portrait of its name, and each
    /// colour takes the small picture of that name, or none when there is no such picture.
    /// </summary>
    public void Setup()
    {
        foreach (var large in RawLarge)
        {
            var portrait = Value.Find(large.Name);
            if (portrait is null)
            {
                portrait = new PlayerPortrait();
                Value.Add(portrait);
            }

            portrait.Name = large.Name;
            portrait.Main = large.Sprite;
            foreach (var (suffix, set) in Colours)
            {
                var wanted = large.Name + suffix;
                set(portrait, RawSmall.Find(s => string.Equals(s.Name, wanted, StringComparison.Ordinal))?.Sprite);
            }
        }
    }
}
