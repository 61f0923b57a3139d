using Plumewidth.Scene.Text;

namespace Plumewidth;

/// <summary>A picture with the name it was drawn under, as the portrait sources hold them.</summary>
public sealed record NamedSprite(string Name, TextSprite Sprite);
