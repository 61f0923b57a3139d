/*
 * Hands one seat's action counters to four sets of cubes, which share one show and one hide
 * transition, rebound to each cube in turn under the same alias.
 */
using Plumewidth.Rules;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>The action cubes of the seat on screen, one set per action: play a bird and the three rows.</summary>
public sealed class ActionIconsUI : Component
{
    public StagedTransition ShowActionIconAnimation { get; set; } = new();

    public StagedTransition HideActionIconAnimation { get; set; } = new();

    public string Alias { get; set; } = "icon";

    public ActionIcons? ActionIconsPlayBird { get; set; }

    public ActionIcons? ActionIconsHabitatForest { get; set; }

    public ActionIcons? ActionIconsHabitatGrass { get; set; }

    public ActionIcons? ActionIconsHabitatWetland { get; set; }

    /// <summary>
    /// Only begins the show transition and hides nothing: going from a count of 3 to 1 replays the
    /// first cube and leaves the other two as they stand, so a count that drops needs Clear first.
    /// </summary>
    public void Set(ActionIconsState actionIconsState)
    {
        ArgumentNullException.ThrowIfNull(actionIconsState);
        ActionIconsPlayBird?.Set(actionIconsState.PlayBirdActionIconsCounter, ShowActionIconAnimation, Alias);
        ActionIconsHabitatForest?.Set(actionIconsState.HabitatForestActionIconsCounter, ShowActionIconAnimation, Alias);
        ActionIconsHabitatGrass?.Set(actionIconsState.HabitatGrassActionIconsCounter, ShowActionIconAnimation, Alias);
        ActionIconsHabitatWetland?.Set(actionIconsState.HabitatWetlandActionIconsCounter, ShowActionIconAnimation, Alias);
    }

    /// <summary>
    /// Runs the hide transition on every cube, shown or not; each set's Amount keeps its value
    /// until the next Set.
    /// </summary>
    public void Clear()
    {
        ActionIconsPlayBird?.Clear(HideActionIconAnimation, Alias);
        ActionIconsHabitatForest?.Clear(HideActionIconAnimation, Alias);
        ActionIconsHabitatGrass?.Clear(HideActionIconAnimation, Alias);
        ActionIconsHabitatWetland?.Clear(HideActionIconAnimation, Alias);
    }
}
