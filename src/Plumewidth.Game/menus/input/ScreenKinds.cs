namespace Plumewidth;

/// <summary>What a screen is, for the dispatcher's questions about the top screen. Subclasses inherit it.</summary>
[Flags]
public enum ScreenKinds
{
    None = 0,

    /// <summary>An awaitable or confirmation popup, a turn summary or a tutorial hint.</summary>
    Popup = 1,
    NewTurnPopup = 2,
    PlaySecondBird = 4,
    ChoosingAction = 8,
    WaitForOtherPlayer = 16,
    PauseMenu = 32,
    TutorialHint = 64,
    OnlineMenu = 128,

    /// <summary>The gain-food action screen of the forest.</summary>
    GainingFood = 256,

    /// <summary>The lay-eggs action screen of the grassland.</summary>
    LayingEggs = 512,
}
