/*
 * Turns a card id into a new view: the id's number picks the template, and Make instantiates it
 * and hangs it under the parent for its kind. CardVisualDatabase calls these methods when its pool
 * has no live view for an id, and stores the result itself. Nothing here looks for an existing
 * view, so a second call with the same id makes a second one. The pool also reads the parents when
 * it takes views back and when it unloads them.
 */
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>Makes card views from the templates and holds the six parents that given-back views wait under.</summary>
public sealed class CardsSpawner : Component
{
    private Node? birdCardsParent;
    private Node? birdCardCanvasesParent;
    private Node? bonusCardsParent;
    private Node? rivalbotOnlyBonusCardsParent;
    private Node? birdSecondSlotCardsParent;
    private Node? birdSecondSlotCardCanvasesParent;

#pragma warning disable IDE1006 // the name the scene sets
    public ScriptableCardVisualDatabase? scriptableCardVisualDatabase { get; set; }
#pragma warning restore IDE1006

    /// <summary>
    /// Like the other five parents, made under this node on first read unless one was set before.
    /// The unload pass destroys only views whose parent is this very node, so views left under an
    /// earlier parent are passed over after a change.
    /// </summary>
    public Node BirdCardsParent { get => birdCardsParent ??= Parent("Bird cards"); set => birdCardsParent = value; }

    public Node BirdCardCanvasesParent { get => birdCardCanvasesParent ??= Parent("Flat bird cards"); set => birdCardCanvasesParent = value; }

    public Node BonusCardsParent { get => bonusCardsParent ??= Parent("Bonus cards"); set => bonusCardsParent = value; }

    public Node RivalbotOnlyBonusSlotCardsParent { get => rivalbotOnlyBonusCardsParent ??= Parent("Solo opponent's bonus cards"); set => rivalbotOnlyBonusCardsParent = value; }

    public Node BirdSecondSlotCardsParent { get => birdSecondSlotCardsParent ??= Parent("Half cards"); set => birdSecondSlotCardsParent = value; }

    public Node BirdSecondSlotCardCanvasesParent { get => birdSecondSlotCardCanvasesParent ??= Parent("Flat half cards"); set => birdSecondSlotCardCanvasesParent = value; }

    private ScriptableCardVisualDatabase Templates => scriptableCardVisualDatabase
        ?? throw new InvalidOperationException("The cards spawner has no templates.");

    public BirdCardView GetBirdCardView(BirdName id) => Make<BirdCardView>(Templates.BirdCards[(int)id], BirdCardsParent);

    public BirdCardCanvas GetBirdCardCanvas(BirdName id) => Make<BirdCardCanvas>(Templates.BirdCardCanvases[(int)id], BirdCardCanvasesParent);

    public BonusCardView GetBonusCardView(BonusCardName id) => Make<BonusCardView>(Templates.BonusCards[(int)id], BonusCardsParent);

    /// <summary>
    /// The pool sends ids from 101 up here, and the number is used as it stands: id 101 looks up
    /// entry 101.
    /// </summary>
    public BonusCardView GetRivalbotOnlyBonusCardView(BonusCardName id) =>
        Make<BonusCardView>(Templates.RivalbotOnlyBonusCards[(int)id], RivalbotOnlyBonusSlotCardsParent);

    public BaseBirdCardView GetSecondSlotCard(BirdName id) => Make<BaseBirdCardView>(Templates.BirdSecondSlotCards[(int)id], BirdSecondSlotCardsParent);

    public BaseBirdCardCanvas GetSecondSlotCardCanvas(BirdName id) =>
        Make<BaseBirdCardCanvas>(Templates.BirdSecondSlotCardCanvases[(int)id], BirdSecondSlotCardCanvasesParent);

    private static T Make<T>(CardTemplate? template, Node parent)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(template);
        var node = template.Instantiate();
        // Hidden before it joins the parent, so a new view waits like a given-back one until the
        // pool's Get methods activate it.
        node.Active = false;
        parent.AddChild(node);
        return node.GetComponent<T>() ?? throw new InvalidOperationException($"The template {template.Name} makes no {typeof(T).Name}.");
    }

    private Node Parent(string name)
    {
        var node = Node.AddChild(name);
        return node;
    }
}
