namespace Plumewidth.Tutorial;

/// <summary>A hint that shows a bird's card beside the bubble; <see cref="BirdName.None"/> gives the last one back.</summary>
public sealed class BirdCardHint : BaseHint
{
#pragma warning disable IDE1006, SA1300 // the name the tutorial knows it by
    private BirdName _bird = BirdName.None;
#pragma warning restore IDE1006, SA1300

    public BirdName Bird
    {
        get => _bird;
        set => _bird = value;
    }

    public override void Announce(HintAnnouncer announcer)
    {
        ArgumentNullException.ThrowIfNull(announcer);
        announcer.ShowText(this);
        announcer.ShowBird(Bird);
        base.Announce(announcer);
    }
}
