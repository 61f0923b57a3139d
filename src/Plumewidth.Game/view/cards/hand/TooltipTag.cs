using System.Collections;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// One group of help bubbles. Bubbles register with the tag of their type; showing the tag opens them one frame
/// apart, so a group appears as a short ripple rather than all at once.
/// </summary>
public sealed class TooltipTag : Component
{
    private readonly List<Tooltip> _tooltips = [];
    private readonly List<Tooltip> _tooltipsAnimating = [];
    private RoutineHandle? showRoutine;
    private int showRoutineId;
    private TooltipsHandler? registeredWith;

    public TooltipType Type { get; set; }

    /// <summary>The handler it registers with; unset takes the table's.</summary>
    public TooltipsHandler? Handler { get; set; }

    public IReadOnlyList<Tooltip> Tooltips => _tooltips;

    /// <summary>The handler this tag belongs to: its own setting, else the one above it, else the table's.</summary>
    internal TooltipsHandler? ResolveHandler() =>
        Handler ?? Node.GetComponentInParent<TooltipsHandler>() ?? UIGod.I?.TooltipsHandler;

    public void Register(Tooltip tooltip)
    {
        ArgumentNullException.ThrowIfNull(tooltip);
        if (!_tooltips.Contains(tooltip))
        {
            _tooltips.Add(tooltip);
        }
    }

    public void Unregister(Tooltip tooltip) => _tooltips.Remove(tooltip);

    public Tooltip? GetTooltipByName(string name)
    {
        foreach (var tooltip in _tooltips)
        {
            if (tooltip.Name == name)
            {
                return tooltip;
            }
        }

        return null;
    }

    public void Show()
    {
        StopShowing();
        if (!IsActiveAndEnabled)
        {
            // A group whose tag is not on screen opens its bubbles at once.
            foreach (var tooltip in _tooltips.ToArray())
            {
                tooltip.Show();
            }

            return;
        }

        showRoutine = CoroutineTracker.Start_Coroutine(this, ShowOneByOne(), out showRoutineId, forceUpdates: true);
    }

    public void Hide()
    {
        StopShowing();
        foreach (var tooltip in _tooltips.ToArray())
        {
            tooltip.Hide();
        }
    }

    protected override void OnCreated()
    {
        registeredWith = ResolveHandler();
        registeredWith?.Register(this);
    }

    protected override void OnDisabled() => StopShowing();

    protected override void OnDestroyed() => registeredWith?.Unregister(this);

    private void StopShowing()
    {
        if (showRoutine is not null)
        {
            CoroutineTracker.Stop_Coroutine(this, showRoutine, showRoutineId);
            showRoutine = null;
        }

        _tooltipsAnimating.Clear();
    }

    private IEnumerator ShowOneByOne()
    {
        _tooltipsAnimating.Clear();
        _tooltipsAnimating.AddRange(_tooltips);
        for (var i = 0; i < _tooltipsAnimating.Count; i++)
        {
            yield return null;
            _tooltipsAnimating[i].Show();
        }

        _tooltipsAnimating.Clear();
        showRoutine = null;
    }
}
