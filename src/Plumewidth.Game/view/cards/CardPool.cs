using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Puts the card pool together: a node under the given parent with the spawner, its templates and pool
/// parents, the pool itself, and the tables of goal tiles and seat-kind pictures beside it.</summary>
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
        if (GoalVisualDatabase.I is null)
        {
            node.AddComponent<GoalVisualDatabase>();
        }

        if (VisualDatabase.I is null)
        {
            node.AddComponent<VisualDatabase>();
        }

        return pool;
    }
}
