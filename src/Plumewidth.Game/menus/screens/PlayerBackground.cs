using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>A background as the chooser shows it: its name and its thumbnail.</summary>
public sealed class PlayerBackground(string name, TextSprite? sprite) : IHaveName
{
    public string Name { get; } = name ?? throw new ArgumentNullException(nameof(name));

    public TextSprite? Sprite { get; } = sprite;
}
