using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Puts the card pool together: a hidden node under the given parent with the spawner, its templates and
/// pool parents, and the pool itself.</summary>
public static class CardPool
{
    public static CardVisualDatabase Create(Node parent, TextLibrary texts, float faceScale = CardFaceLibrary.DefaultScale)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        var faces = new CardFaceLibrary(texts, faceScale);
        var node = parent.AddChild("Card pool");
        var spawner = node.AddComponent(new CardsSpawner { scriptableCardVisualDatabase = CardTemplates.CreateDatabase(faces) });
        _ = spawner.BirdCardsParent;
        var pool = node.AddComponent(new CardVisualDatabase { Faces = faces });
        return pool;
    }
}
