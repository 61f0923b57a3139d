namespace Plumewidth.Rivalbot;

/// <summary>What an action entry does besides its main action.</summary>
public enum RivalbotAdditionalActionType
{
    None = 0,

    /// <summary>One more cube toward the round goal.</summary>
    PlaceCube = 1,

    /// <summary>One cube less toward the round goal, never below none.</summary>
    RemoveCube = 2,

    /// <summary>Sets off the other seats' between-turn powers.</summary>
    ActivatePinkPowers = 3,
}
