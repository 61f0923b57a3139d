namespace Plumewidth;

/// <summary>The content sets of a match, as flags.</summary>
[Flags]
public enum DLCType
{
    NONE = 0,
    BASE = 1,

    /// <summary>The Fleetnest set.</summary>
    FN_DLC = 2,

    /// <summary>The decorative pack of table backgrounds.</summary>
    KT_DLC = 4,

    /// <summary>The Westmarch expansion.</summary>
    WM_DLC = 8,

    /// <summary>The Southreef expansion: nectar, the nectar die faces and the Southreef birds.</summary>
    SR_DLC = 16,
}
