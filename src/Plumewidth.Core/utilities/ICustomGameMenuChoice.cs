namespace Plumewidth;

/// <summary>The expansions that the custom-game menu currently includes in the match being set up.</summary>
public interface ICustomGameMenuChoice
{
    bool IsWestmarchExpansionActive { get; }

    bool IsSouthreefExpansionActive { get; }
}
