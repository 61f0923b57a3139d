using System.Collections;
using Plumewidth.Rules;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// The slider face of one track of the goal and nectar mat: one bar per seat, listed by seat id in ordinal order.
/// Laid out, the bars leave headroom above the highest count; animated, they grow from zero and the highest count
/// fills its bar exactly. The kinds of track differ only in whom they list and what a seat's value is.
/// </summary>
public abstract class GoalMatTrackSlidersUI : Component
{
    private const float PauseAfterSeconds = 1.5f;

    /// <summary>Raised when the bars have reached their values.</summary>
    public SceneEvent OnWinnerStopped { get; } = new();

    /// <summary>Seconds of scaled time the bars take to grow.</summary>
    public float animationTargetTime { get; set; } = 3f;

    /// <summary>One bar per seat slot, five for five seats.</summary>
    public List<GoalMatTrackSlider> sliders { get; } = [];

    /// <summary>The bar animations running, with their tracker ids.</summary>
    public List<(RoutineHandle? Handle, int Id)> slidersRoutines { get; } = [];

    /// <summary>Shows every shown bar at zero.</summary>
    public void SetZeros()
    {
        foreach (var bar in sliders)
        {
            if (bar.Node.Active)
            {
                bar.SetZero();
            }
        }
    }

    /// <summary>Stops the bar animations still running; the bars stay where they stand.</summary>
    public void Clear()
    {
        foreach (var (handle, id) in slidersRoutines)
        {
            if (handle is not null && UIGod.I is { } host)
            {
                CoroutineTracker.Stop_Coroutine(host, handle, id);
            }
        }

        slidersRoutines.Clear();
    }

    /// <summary>The scale of a laid-out track: two above the highest value, 3 when all are 0, 10 with nobody listed.</summary>
    public static int LayoutMaximum(IReadOnlyList<int> values)
    {
        ArgumentNullException.ThrowIfNull(values);
        if (values.Count == 0)
        {
            return 10;
        }

        var largest = values.Max();
        return largest == 0 ? 3 : largest + 2;
    }

    protected void Lay(GameState gameState, int count, Action<GoalMatTrackSlider, int, float> show, IReadOnlyList<int> values)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var maxCount = LayoutMaximum(values);
        for (var i = 0; i < sliders.Count; i++)
        {
            var bar = sliders[i];
            if (i < count)
            {
                show(bar, i, maxCount);
                bar.Node.Active = true;
            }
            else
            {
                bar.Node.Active = false;
            }
        }
    }

    protected IEnumerator Grow(IReadOnlyList<int> values)
    {
        var max = values.Count == 0 ? 0 : values.Max();
        if (max == 0)
        {
            yield return Wait.Seconds(PauseAfterSeconds);
            yield break;
        }

        var audio = UIGod.I?.AudioEvents;
        audio?.OnGoalMatSliderStarted.Invoke();
        for (var i = 0; i < sliders.Count && i < values.Count; i++)
        {
            var bar = sliders[i];
            if (!bar.Node.Active || UIGod.I is not { } host)
            {
                continue;
            }

            var value = values[i];
            var handle = CoroutineTracker.Start_Coroutine(
                host,
                bar.Animate(value, max, animationTargetTime, _ => (value == max ? audio?.OnGoalMatSliderWinnerStopped : audio?.OnGoalMatSliderPlayerStopped)?.Invoke(), true, string.Empty),
                out var id,
                true);
            slidersRoutines.Add((handle, id));
        }

        yield return Wait.Seconds(animationTargetTime);
        OnWinnerStopped.Invoke();
        yield return Wait.Seconds(PauseAfterSeconds);
    }

    /// <summary>The goal's seat entries by seat id in ordinal order; the goal's own list is left as it is.</summary>
    protected static List<GoalPlayer> ListedByID(Goal goal)
    {
        ArgumentNullException.ThrowIfNull(goal);
        var listed = new List<GoalPlayer>(goal.Players.Count);
        foreach (var entry in goal.Players)
        {
            if (entry is not null)
            {
                listed.Add(entry);
            }
        }

        listed.Sort((a, b) => string.CompareOrdinal(a.ID, b.ID));
        return listed;
    }
}
