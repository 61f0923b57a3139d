using Plumewidth.Scene;
using Plumewidth.Scene.Motion;

namespace Plumewidth;

/// <summary>The cubes of one action on the seat's mat: one shown for each time the action was taken this round.</summary>
public sealed class ActionIcons : Component
{
    private int _amount;

    public List<Node> ActionIconsObjects { get; } = [];

    /// <summary>The count last set.</summary>
    public int Amount => _amount;

    /// <summary>
    /// Shows a cube for each time, up to the number of cubes there are: an action taken more often than that
    /// still shows every cube.
    /// </summary>
    public void Set(int amount, StagedTransition showAnimation, string alias)
    {
        ArgumentNullException.ThrowIfNull(showAnimation);
        _amount = amount;
        var shown = Math.Min(amount, ActionIconsObjects.Count);
        for (var k = 0; k < shown; k++)
        {
            showAnimation.Bind(alias, ActionIconsObjects[k]);
            showAnimation.Begin();
        }
    }

    public void Clear(StagedTransition hideAnimation, string alias)
    {
        ArgumentNullException.ThrowIfNull(hideAnimation);
        foreach (var icon in ActionIconsObjects)
        {
            hideAnimation.Bind(alias, icon);
            hideAnimation.Begin();
        }
    }

    /// <summary>Shows the next cube, while there is one.</summary>
    public void PlayAnimation(StagedTransition animation, string alias)
    {
        ArgumentNullException.ThrowIfNull(animation);
        if (_amount < ActionIconsObjects.Count)
        {
            animation.Bind(alias, ActionIconsObjects[_amount]);
            animation.Begin();
            _amount++;
        }
    }
}
