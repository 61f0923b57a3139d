using SkiaSharp;

namespace Plumewidth;

/// <summary>
/// Where a help bubble stands against the point it explains: above it (the default) or below it, centred or hung
/// to the left; or beside it, left or right, its beak on its side, its top or bottom a set distance below the point
/// and its side a set reach away. A help bubble's target hands its placement to the bubble whole.
/// </summary>
public readonly record struct BubblePlacement
{
    /// <summary>The bubble stands below its point, beak up, instead of above it.</summary>
    public bool Below { get; init; }

    /// <summary>The bubble hangs to the left of its point, its beak near its right end, instead of centred on it.</summary>
    public bool HangsLeft { get; init; }

    /// <summary>
    /// The bubble stands to the left of its point, its beak on its right side pointing at the point, instead of above
    /// or below it: beside a column of buttons, where a bubble under one button would lie over the next.
    /// </summary>
    public bool BesideLeft { get; init; }

    /// <summary>The bubble stands to the right of its point, its beak on its left side.</summary>
    public bool BesideRight { get; init; }

    /// <summary>For a bubble beside its point, how far below the point its top stands; none centres it on the point.
    /// The beak's tip stays on the point, its foot on the bubble's side as near the point as the corners allow.</summary>
    public float? TopBelowPoint { get; init; }

    /// <summary>For a bubble beside its point, how far below the point its bottom stands, where <see cref="TopBelowPoint"/>
    /// is none: a negative value stands it wholly above the point, clear of what lies level with the point.</summary>
    public float? BottomBelowPoint { get; init; }

    /// <summary>For a bubble beside its point, how far from its side the point lies, where the beak reaches; none
    /// for the beak's length.</summary>
    public float? SideReach { get; init; }

    /// <summary>The bubble stands beside its point rather than above or below it.</summary>
    public bool Beside => BesideLeft || BesideRight;

    /// <summary>How far the bubble's side stands from its point, for a beak of <paramref name="beakSize"/>.</summary>
    public float Reach(float beakSize) => SideReach ?? beakSize;

    /// <summary>Where the bubble's node stands from its point, for a beak of <paramref name="beakSize"/>: its reach
    /// to the side beside the point, else a beak's length above or below it.</summary>
    public SKPoint NodeOffset(float beakSize) => BesideLeft ? new SKPoint(-Reach(beakSize), 0f)
        : BesideRight ? new SKPoint(Reach(beakSize), 0f)
        : new SKPoint(0f, Below ? beakSize : -beakSize);
}
