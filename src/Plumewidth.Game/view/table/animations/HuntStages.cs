using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>A reveal of a successful check: the condition's panel and its yes mark.</summary>
public sealed class YesStage1
{
    public StagedTransition Animation { get; set; } = new();

    public string PanelAlias { get; set; } = "Panel";

    public string YesAlias { get; set; } = "Yes";

    public float Duration { get; set; }
}

/// <summary>A reveal of a failed check: the condition's panel and its no mark.</summary>
public sealed class NoStage1
{
    public StagedTransition Animation { get; set; } = new();

    public string PanelAlias { get; set; } = "Panel";

    public string NoAlias { get; set; } = "No";

    public float Duration { get; set; }
}

/// <summary>The finish of a successful hunt: the card and its mark fly to the hunter's tucked pile.</summary>
public sealed class YesStage2
{
    public GoalAnimation GoalAnimation { get; set; } = new();

    public string CardAlias { get; set; } = "Card";

    public string YesAlias { get; set; } = "Yes";

    public float Duration { get; set; }
}

/// <summary>The finish of a failed hunt, and the showing or hiding of the not-matching icon.</summary>
public sealed class NoStage2
{
    public StagedTransition Animation { get; set; } = new();

    public string CardAlias { get; set; } = "Card";

    public string NoAlias { get; set; } = "No";

    public float Duration { get; set; }
}
