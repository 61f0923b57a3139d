using System.Diagnostics.CodeAnalysis;

namespace Plumewidth.Scene.Text;

/// <summary>Where rich text finds the pictures its sprite tags name. The game fills one with its icons.</summary>
public interface ISpriteRegistry
{
    bool TryFind(SpriteRef sprite, [NotNullWhen(true)] out TextSprite? picture);
}
