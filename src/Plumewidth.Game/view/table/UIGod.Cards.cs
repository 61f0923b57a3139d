namespace Plumewidth;

public sealed partial class UIGod
{
    /// <summary>The one pick of birds on the mat at a time, on the table's own node.</summary>
    public BirdCardSelector? BirdCardSelector { get; set; }

    /// <summary>The controller's stand-ins for card slots and bird places.</summary>
    public CardSlotSelectables? CardSlotSelectables { get; set; }

    /// <summary>Whether the bird may go into the front row; see <see cref="CanPlayInCurrentHabitat(int)"/>.</summary>
    public bool CanPlayInCurrentHabitat(BirdCardView? bird) => bird is not null && CanPlayInCurrentHabitat((int)bird.BirdID());
}
