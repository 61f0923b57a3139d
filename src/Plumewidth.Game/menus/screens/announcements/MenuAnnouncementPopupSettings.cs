namespace Plumewidth;

/// <summary>When a menu announcement may be shown.</summary>
public sealed class MenuAnnouncementPopupSettings
{
    /// <summary>Not shown again once it is recorded as shown.</summary>
    public bool IsOneTimeOnly { get; set; } = true;

    /// <summary>Shown only when no other announcement was shown before it in the same series, apart from others
    /// that wait to come first likewise: they come one after the other at a start of their own.</summary>
    public bool ShowOnlyAsFirst { get; set; }

    /// <summary>Shown only to a player who has set up an online profile.</summary>
    public bool ShowOnlyWhenPlayerUsedOnline { get; set; }

    /// <summary>Not shown to a player who has played this tutorial already: it is the tutorial the offer leads to.</summary>
    public Tutorial.TutorialExpansion? NotAfterTutorial { get; set; }
}
