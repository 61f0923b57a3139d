using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

public sealed partial class HabitatUI
{
    private BirdSlot? _tmpAddedBirdSlot;
    private BirdSlot? _tmpAddedBirdSecondSlot;

    /// <summary>How long a card takes to fly into its place.</summary>
    public float CardMoveToPositionTime { get; set; } = 0.35f;

    public Ease CardMoveToPositionEasing { get; set; } = Ease.OutCubic;

    /// <summary>The card of the bird being paid for, shown in its future place; none without one.</summary>
    public BirdCardView? BirdAddedTemp => _slotsQueue is { Count: > 0 } ? _tmpAddedBirdSlot?.Card as BirdCardView : null;

    /// <summary>Rebuilds the row from the track: cards that stayed in place are kept, the others leave.</summary>
    public void LoadBirds(Rules.Track track, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(track);
        ArgumentNullException.ThrowIfNull(player);
        _slotsQueue ??= new InsertQueue<BirdSlot>(_slots);
        if (_tmpAddedBirdSlot is not null)
        {
            CancelBird();
        }

        for (var k = SlotsTaken.Count - 1; k >= 0; k--)
        {
            var slot = SlotsTaken[k];
            var id = slot.Card is { } card ? (int)card.BirdID() : -1;
            var index = ExpectedSlotIndex(track, id, slot.IsPlayOnTwoFieldsSecondBird);
            if (index < 0)
            {
                if (player.Player?.HasBirdOnAnyTrack(id) == true)
                {
                    // Another row owns the view now.
                    slot.CancelBirdAndShowAction();
                }
                else
                {
                    slot.Clear();
                }
            }
            else if (index != k)
            {
                slot.Clear();
            }

            _slotsQueue.EnqueueFirst(slot);
            SlotsTaken.RemoveAt(k);
        }

        Rules.Bird? previous = null;
        var count = track.GetSlotsCount();
        for (var position = 0; position < count; position++)
        {
            var bird = track.GetBirdBySlotIndex(position);
            if (bird is null)
            {
                previous = null;
                continue;
            }

            if (ReferenceEquals(bird, previous))
            {
                AddSecondSlotCard(bird);
            }
            else
            {
                AddBird(bird);
            }

            previous = bird;
        }

        // The hints of the last bird go; the row's habitat hint goes on the place after the birds.
        var habitatTip = UIGod.I?.TooltipsHandler?.GetHabitatTooltip(HabitatType);
        if (SlotsTaken.Count > 0 && SlotsTaken[^1].TooltipOnPointerOver is { } last)
        {
            foreach (var tip in last.Tooltips.ToArray())
            {
                last.RemoveTooltip(tip);
            }
        }

        if (SlotsTaken.Count < _slots.Length && habitatTip is not null && _slots[SlotsTaken.Count].TooltipOnPointerOver is { } next && !next.Tooltips.Contains(habitatTip))
        {
            next.AddTooltip(habitatTip);
        }

        UpdateTooltip(SlotsTaken.Count);
    }

    /// <summary>Fails when a card shows a bird of the state's id that is not the state's own bird.</summary>
    public void ValidateBirds(Rules.Track track, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(track);
        foreach (var bird in track)
        {
            foreach (var slot in SlotsTaken)
            {
                if (slot.Card is { } card && !slot.IsPlayOnTwoFieldsSecondBird && (int)card.BirdID() == bird.ID && !ReferenceEquals(card.GameStateBird, bird))
                {
                    throw new InvalidOperationException("HabitatUI.CheckBirds the bird ids match but not the references.");
                }
            }
        }
    }

    /// <summary>Shows the bird being paid for in the next free place (and the one after, for a bird across two).</summary>
    public BirdSlot TempAddBird(BirdCardView birdToAdd, bool addOnTwoSlots)
    {
        ArgumentNullException.ThrowIfNull(birdToAdd);
        CancelBird();
        var queue = Queue();
        var slot = queue.Dequeue();
        _tmpAddedBirdSlot = slot;
        slot.AddAnimated(birdToAdd, CardMoveToPositionTime, CardMoveToPositionEasing);
        UpdateTooltip(SlotsTaken.Count + 1);
        if (addOnTwoSlots && queue.Count > 0)
        {
            var second = queue.Dequeue();
            _tmpAddedBirdSecondSlot = second;
            if (SecondSlotCard(birdToAdd) is { } half)
            {
                second.Add(half, true);
            }
        }

        return slot;
    }

    /// <summary>Shows the bird being paid for in a taken place, whose card leaves.</summary>
    public BirdSlot TempAddBirdOnSlot(BirdCardView birdToAdd, int slotIndex, bool addOnTwoSlots)
    {
        ArgumentNullException.ThrowIfNull(birdToAdd);
        CancelBird();
        var slot = SlotsTaken[slotIndex];
        _tmpAddedBirdSlot = slot;
        slot.Clear();
        slot.AddAnimated(birdToAdd, CardMoveToPositionTime, CardMoveToPositionEasing);
        UpdateTooltip(SlotsTaken.Count + 1);
        if (addOnTwoSlots && slotIndex + 1 < SlotsTaken.Count)
        {
            var second = SlotsTaken[slotIndex + 1];
            _tmpAddedBirdSecondSlot = second;
            second.Clear();
            if (SecondSlotCard(birdToAdd) is { } half)
            {
                second.Add(half, true);
            }
        }

        return slot;
    }

    /// <summary>Shows the bird being paid for on top of a bird that stays under it; the covered cards slide back and leave.</summary>
    public IEnumerator TempAddBirdOnBird(BirdCardView birdToAdd, int slotIndex, bool addOnTwoSlots)
    {
        ArgumentNullException.ThrowIfNull(birdToAdd);
        if (_tmpAddedBirdSlot is not null)
        {
            CancelBird();
            yield return null;
        }

        var covered = new List<BaseBirdCardView>(2);
        var slot = SlotsTaken[slotIndex];
        _tmpAddedBirdSlot = slot;
        if (slot.Card is { } under)
        {
            covered.Add(under);
        }

        slot.CancelBird();
        if (addOnTwoSlots && slotIndex + 1 < SlotsTaken.Count)
        {
            var second = SlotsTaken[slotIndex + 1];
            _tmpAddedBirdSecondSlot = second;
            if (second.Card is { } underHalf)
            {
                covered.Add(underHalf);
            }

            second.CancelBird();
        }

        foreach (var card in covered)
        {
            card.AnimateCardToBack();
        }

        slot.AddAnimated(birdToAdd, CardMoveToPositionTime, CardMoveToPositionEasing);
        UpdateTooltip(SlotsTaken.Count + 1);
        if (_tmpAddedBirdSecondSlot is { } place && SecondSlotCard(birdToAdd) is { } half)
        {
            place.Add(half, true);
        }

        yield return Wait.Seconds(CardMoveToPositionTime);
        foreach (var card in covered)
        {
            // A play called off meanwhile has laid the covered bird back on the row with this same view: it stays.
            if (!Array.Exists(_slots, s => ReferenceEquals(s.Card, card)))
            {
                CardVisualDatabase.I?.Put(card);
            }
        }
    }

    /// <summary>The bird being paid for is played: its places are taken.</summary>
    public void Confirm(BirdCardView bird)
    {
        if (_tmpAddedBirdSlot is { } slot)
        {
            SlotsTaken.Add(slot);
        }

        if (_tmpAddedBirdSecondSlot is { } second)
        {
            SlotsTaken.Add(second);
        }

        _tmpAddedBirdSlot = null;
        _tmpAddedBirdSecondSlot = null;
    }

    /// <summary>The bird being paid for is played on places that were taken already.</summary>
    public void ConfirmOnSlot(BirdCardView bird)
    {
        _tmpAddedBirdSlot = null;
        _tmpAddedBirdSecondSlot = null;
    }

    /// <summary>The bird being paid for goes back: its places are free again, in row order.</summary>
    public void CancelBird()
    {
        if (_tmpAddedBirdSlot is not { } slot)
        {
            return;
        }

        // A placement over a taken place (on a slot or on a bird) leaves that place taken: it is not free again,
        // or the row's next bird would be laid over the bird the reload puts back there.
        var queue = Queue();
        if (_tmpAddedBirdSecondSlot is { } second)
        {
            var half = second.Card;
            second.CancelBirdAndShowAction();
            if (!SlotsTaken.Contains(second))
            {
                queue.EnqueueFirst(second);
            }

            if (half is not null)
            {
                CardVisualDatabase.I?.Put(half);
            }
        }

        slot.CancelBirdAndShowAction();
        if (!SlotsTaken.Contains(slot))
        {
            queue.EnqueueFirst(slot);
        }

        _tmpAddedBirdSlot = null;
        _tmpAddedBirdSecondSlot = null;
        UpdateTooltip(SlotsTaken.Count);
    }

    /// <summary>A bird that moved here from another row flies into the next free place.</summary>
    public void AddBirdFromAnotherHabitat(BirdCardView bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var slot = Queue().Dequeue();
        slot.AddAnimatedMoveBirdToHabitat(bird, CardMoveToPositionTime, CardMoveToPositionEasing);
        bird.ShowRenderers();
        SlotsTaken.Add(slot);
    }

    /// <summary>A bird leaves this row for another one; its card goes with it.</summary>
    public void RemoveBirdToMoveToOtherHabitat(Rules.Bird bird)
    {
        ArgumentNullException.ThrowIfNull(bird);
        var slot = SlotsTaken.Find(s => s.Card is { } card && (int)card.BirdID() == bird.ID);
        if (slot is null)
        {
            return;
        }

        Queue().EnqueueFirst(slot);
        SlotsTaken.Remove(slot);
        slot.CancelBirdAndShowAction();
        MovedToAnotherHabitatBirdIDs.Add(bird.ID);
    }

    public void RemoveBirdMovedToOtherHabitat(int birdID) => MovedToAnotherHabitatBirdIDs.Remove(birdID);

    /// <summary>Registers the row's birds with the controller's selection, and selects the first for a player who
    /// moves the focus; a mouse player's Enter then confirms the screen instead of clicking that bird, and the keys'
    /// first arrow lands on that bird.</summary>
    public void StartSelection()
    {
        if (GamepadController.I is null || UIGod.I?.CardSlotSelectables is not { } selectables)
        {
            return;
        }

        selectables.Register(SlotsTaken);
        if (GamepadController.MovesFocus(Tree))
        {
            selectables.SelectFirst();
        }
        else
        {
            selectables.OfferFirst();
        }
    }

    public void FinishSelection() => UIGod.I?.CardSlotSelectables?.Clear();

    /// <summary>The place the row's habitat hint points at: the one after the birds.</summary>
    public BirdSlot? TooltipSlot { get; private set; }

    /// <summary>Moves the row's habitat hint to the place after the birds.</summary>
    public void UpdateTooltip(int count)
    {
        if (count < _slots.Length)
        {
            TooltipSlot = _slots[count];
            UIGod.I?.TooltipsHandler?.SetHabitatSlotTooltipPosision(HabitatType, _slots[count].Node);
        }
    }

    private static BaseBirdCardView? SecondSlotCard(BirdCardView bird)
    {
        if (CardVisualDatabase.I is not { } pool)
        {
            return null;
        }

        var half = pool.GetSecondSlotCard(bird.BirdID(), CardViewState.Habitat);
        if (bird.GameStateBird is { } state)
        {
            half.SetBird(state);
        }

        return half;
    }

    /// <summary>Where a card of that bird belongs in the row: its first place, or the place after it for the
    /// second half of a bird across two; -1 when the row does not hold the bird (or not across two).</summary>
    private static int ExpectedSlotIndex(Rules.Track track, int birdId, bool secondHalf)
    {
        var index = track.GetBirdSlotIndex(birdId);
        if (index < 0 || !secondHalf)
        {
            return index;
        }

        return track.IsBirdOnTwoSlots((BirdName)birdId) ? index + 1 : -1;
    }

    private InsertQueue<BirdSlot> Queue() => _slotsQueue ??= new InsertQueue<BirdSlot>(_slots);

    private void AddBird(Rules.Bird bird)
    {
        // A card that stayed in its place is in the next free slot still: it is bound again, not pooled.
        var slot = Queue().Dequeue();
        if (!slot.IsPlayOnTwoFieldsSecondBird && slot.Card is { } kept && (int)kept.BirdID() == bird.ID)
        {
            slot.Refresh(bird);
        }
        else if (CardVisualDatabase.I is { } pool)
        {
            slot.Clear();
            var view = pool.Get(bird.ID, CardViewState.Habitat);
            view.SetBird(bird);
            slot.Add(view, false);
        }

        SlotsTaken.Add(slot);
    }

    private void AddSecondSlotCard(Rules.Bird bird)
    {
        var slot = Queue().Dequeue();
        if (slot.IsPlayOnTwoFieldsSecondBird && slot.Card is { } kept && (int)kept.BirdID() == bird.ID)
        {
            slot.Refresh(bird);
            slot.IsPlayOnTwoFieldsSecondBird = true;
        }
        else if (CardVisualDatabase.I is { } pool)
        {
            slot.Clear();
            var half = pool.GetSecondSlotCard((BirdName)bird.ID, CardViewState.Habitat);
            half.SetBird(bird);
            slot.Add(half, true);
        }

        SlotsTaken.Add(slot);
    }
}
