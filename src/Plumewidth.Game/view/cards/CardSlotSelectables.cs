using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The pool of controller stand-ins that lets a controller move between the card slots of a choice or the bird
/// slots of a row. The pool is made once with the table; its size bounds how many slots a controller can reach.
/// </summary>
public sealed class CardSlotSelectables : Component
{
    /// <summary>How many stand-ins the table makes: the largest choice's slots and the deck slot, with room.</summary>
    public const int DefaultCount = 12;

    /// <summary>Sort key of the stand-ins among the table's layers: above all of them.</summary>
    public const float FocusRingZ = 1000f;

    public List<GamepadCardSlot> Slots { get; } = [];

    /// <summary>Makes the stand-ins under this node; the table calls it once.</summary>
    public void CreateSlots(int count = DefaultCount)
    {
        for (var i = Slots.Count; i < count; i++)
        {
            var node = Node.AddChild($"GamepadCardSlot {i}");
            node.Active = false;

            // The focus ring is drawn over the screens that show the cards, not hidden under their sheets.
            node.Z = FocusRingZ;
            Slots.Add(node.AddComponent<GamepadCardSlot>());
        }
    }

    /// <summary>Binds stand-in i to slot i for every slot that holds a card; the others stay hidden.</summary>
    public void Register(IReadOnlyList<CardSlot> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        Clear();
        for (var i = 0; i < slots.Count && i < Slots.Count; i++)
        {
            if (slots[i].Card is not null)
            {
                Slots[i].Register(slots[i]);
            }
        }
    }

    /// <summary>Binds stand-in i to card i of cards that lie free on a screen, in the order given.</summary>
    public void Register(IReadOnlyList<CardView> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        Clear();
        for (var i = 0; i < cards.Count && i < Slots.Count; i++)
        {
            Slots[i].Register(cards[i]);
        }
    }

    /// <summary>Binds stand-in 0 to the deck slot and stand-in i + 1 to each slot i that holds a card.</summary>
    public void Register(CardSlot deckSlot, IReadOnlyList<CardSlot>? slots)
    {
        ArgumentNullException.ThrowIfNull(deckSlot);
        Clear();
        if (Slots.Count > 0)
        {
            Slots[0].Register(deckSlot);
        }

        if (slots is null)
        {
            return;
        }

        for (var i = 0; i < slots.Count && i + 1 < Slots.Count; i++)
        {
            if (slots[i].Card is not null)
            {
                Slots[i + 1].Register(slots[i]);
            }
        }
    }

    /// <summary>Binds the stand-ins in order, without gaps, to the bird slots that are not the second half of a bird
    /// lying across two slots.</summary>
    public void Register(IReadOnlyList<IGamepadBirdSlot> birdSlots)
    {
        ArgumentNullException.ThrowIfNull(birdSlots);
        Clear();
        var next = 0;
        foreach (var slot in birdSlots)
        {
            if (slot.IsPlayOnTwoFieldsSecondBird || next >= Slots.Count)
            {
                continue;
            }

            Slots[next++].Register(slot);
        }
    }

    public void Clear()
    {
        if (Tree is { } tree && FocusNavigator.Of(tree) is { FirstSelection: { } offered } navigator && Contains(offered))
        {
            navigator.FirstSelection = null;
        }

        foreach (var slot in Slots)
        {
            slot.Clear();
        }
    }

    /// <summary>Makes the first stand-in shown the place the keys' first direction press lands on, without selecting
    /// it now: a player who has not moved the focus sees no ring, and one who starts to finds it on the first slot.</summary>
    public void OfferFirst()
    {
        if (Tree is not { } tree)
        {
            return;
        }

        foreach (var slot in Slots)
        {
            if (slot.Node.ActiveInHierarchy)
            {
                FocusNavigator.Of(tree).FirstSelection = slot.Selectable;
                return;
            }
        }
    }

    /// <summary>Selects the first stand-in that is shown and answers its selectable; none when none is shown.</summary>
    public Control? SelectFirst()
    {
        foreach (var slot in Slots)
        {
            if (slot.Node.ActiveInHierarchy)
            {
                return slot.Select();
            }
        }

        return null;
    }

    public void DeselectAll()
    {
        if (Tree is { } tree)
        {
            FocusNavigator.Of(tree).Select(null);
        }
    }

    public bool Contains(Control selectable) => Slots.Exists(slot => ReferenceEquals(slot.Selectable, selectable));

    /// <summary>Up and down lead out of the row of stand-ins; left and right go along it, and stop at its ends.</summary>
    public void MakeExplicitNavigation(Control? onUp, Control? onDown)
    {
        for (var i = 0; i < Slots.Count; i++)
        {
            var slot = Slots[i];
            slot.Navigation = NavigationMode.Explicit;
            slot.NavigateUp = onUp;
            slot.NavigateDown = onDown;
            slot.NavigateLeft = i > 0 ? Slots[i - 1].Selectable : null;
            slot.NavigateRight = i < Slots.Count - 1 ? Slots[i + 1].Selectable : null;
        }
    }

    public void ResetNavigation()
    {
        foreach (var slot in Slots)
        {
            slot.Navigation = NavigationMode.Automatic;
            slot.NavigateUp = null;
            slot.NavigateDown = null;
            slot.NavigateLeft = null;
            slot.NavigateRight = null;
        }
    }
}
