namespace Plumewidth;

/// <summary>What a decision screen tells the listeners of its event hub.</summary>
public enum PopupEvents
{
    Shown = 0,
}
