using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>The caption over the end-of-match bars that names the kind of points being added.</summary>
public sealed class GameFinishedCategoryDescription : Component
{
    public float showAnimationDuration { get; set; } = 0.3f;

    /// <summary>Brings the caption in; its alias "Target" is this component's node.</summary>
    public StagedTransition? showAnimation { get; set; }

    public float hideAnimationDuration { get; set; } = 0.3f;

    public StagedTransition? hideAnimation { get; set; }

    /// <summary>One caption per category index.</summary>
    public Node[] categories { get; set; } = [];

    public IEnumerator Show(int categoryIndex)
    {
        for (var i = 0; i < categories.Length; i++)
        {
            categories[i].Active = i == categoryIndex;
        }

        Run(showAnimation);
        yield return Wait.Seconds(showAnimationDuration);
    }

    public IEnumerator Hide()
    {
        Run(hideAnimation);
        yield return Wait.Seconds(hideAnimationDuration);
    }

    private void Run(StagedTransition? transition)
    {
        if (transition is not null)
        {
            transition.Bind("Target", Node);
            transition.Begin();
        }
    }
}
