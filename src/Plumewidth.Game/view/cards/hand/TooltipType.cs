namespace Plumewidth;

/// <summary>The group a help bubble belongs to: what is on screen when it applies.</summary>
public enum TooltipType
{
    None = 0,
    ChooseAction = 1,
    ForestSlot = 2,
    GrasslandSlot = 3,
    WetlandSlot = 4,
    Options = 5,
    Goals = 6,
    Decision = 7,
    GoalsMini = 8,
    Rivalbot = 9,
    Menu = 10,
    Rivalbot_1 = 11,
    Rivalbot_2 = 12,
    MouseOver = 13,
    RivalbotDifficultyPopup = 14,
}
