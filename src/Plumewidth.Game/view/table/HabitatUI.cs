using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// One habitat row of the seat on screen: five bird places and an end slot, filled left to right with the card
/// views of the birds of the matching track. The next free slot is where the row's action is taken and where a bird
/// being paid for waits. A row never changes the match; it is rebuilt from it.
/// </summary>
public sealed partial class HabitatUI : Component
{
    private readonly BirdSlot[] _slots;
    private InsertQueue<BirdSlot>? _slotsQueue;

    public HabitatUI(ActionType habitatType, IReadOnlyList<BirdSlot> slots)
    {
        ArgumentNullException.ThrowIfNull(slots);
        HabitatType = habitatType;
        _slots = [.. slots];
    }

    /// <summary>Raised when the row's cards have been hidden after the camera left.</summary>
    public SceneEvent OnHidingSlots { get; } = new();

    public ActionType HabitatType { get; }

    /// <summary>The occupied slots in row order; a bird across two places gives two entries.</summary>
    public List<BirdSlot> SlotsTaken { get; } = [];

    /// <summary>Birds taken out of this row during the current move to go to another row.</summary>
    public HashSet<int> MovedToAnotherHabitatBirdIDs { get; } = [];

    /// <summary>Further buttons of the row that lose their click handlers together with the slots.</summary>
    public List<MeshButton> ChooseActionButtons { get; } = [];

    public IReadOnlyList<BirdSlot> Slots => _slots;

    /// <summary>The strip under the row with its name and action, which a lifted hand card stays below.</summary>
    public Node? Strip { get; set; }

    public Button? HabitatButton { get; set; }

    /// <summary>Where the action cube lands when the turn ends on this row.</summary>
    public Node? DiceSlot { get; set; }

    /// <summary>Bird places still free.</summary>
    public int SlotsLeft => (_slotsQueue?.Count ?? 0) - 1;

    /// <summary>The next free slot, or none.</summary>
    public BirdSlot? Peek() => _slotsQueue?.Peek();

    public void Show() => Node.Active = true;

    /// <summary>Empties the row: every card back to the pool, every slot free again, in row order.</summary>
    public void Clear()
    {
        _tmpAddedBirdSlot = null;
        _tmpAddedBirdSecondSlot = null;
        _slotsQueue = new InsertQueue<BirdSlot>(_slots);
        foreach (var slot in SlotsTaken)
        {
            slot.Clear();
        }

        SlotsTaken.Clear();
        foreach (var slot in _slots)
        {
            slot.Clear();
        }
    }
}
