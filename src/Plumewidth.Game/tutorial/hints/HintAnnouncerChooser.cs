/*
 * Routes each hint to the bubble set for its HintMode and answers state queries by asking the
 * bubbles that are set. Announce records its target in _lastUsed, and RevealNow, ReShow and
 * SetClickaway then go to that bubble alone, while Hide and Clear reach all of them. On a change
 * of layout the new bubble waits for the old one's hide callback, and the announcement counter
 * tells whether it is still wanted. From OnStarted until Clear or OnDestroyed, the UIGod's
 * decision event also drives the class-wide DecisionIsShowing flag.
 */
namespace Plumewidth.Tutorial;

/// <summary>
/// The one announcer the tutorial talks to: it owns a bubble per layout and keeps a single one on screen,
/// hiding the last used before another layout comes up.
/// </summary>
public sealed class HintAnnouncerChooser : HintAnnouncerBase
{
    /// <summary>
    /// Held in a field so that Add and Remove are given the same delegate.
    /// </summary>
    private readonly Action<bool> decisionShowing = static showing => DecisionIsShowing = showing;
    /// <summary>
    /// Remembers whose event was joined, since UIGod.I may have changed by the time of removal.
    /// </summary>
    private UIGod? subscribedTo;

    // Each announcement is numbered: one that waits for the last bubble to go is dropped if another came meanwhile.
    private int announcement;

#pragma warning disable IDE1006, SA1300 // the name the tutorial knows it by
    /// <summary>
    /// Set before the old bubble has gone, so calls made during a switch already go to the new one.
    /// </summary>
    private HintAnnouncer? _lastUsed;
#pragma warning restore IDE1006, SA1300

    public HintAnnouncer? Small { get; set; }

    public HintAnnouncer? SmallLeft { get; set; }

    public HintAnnouncer? SmallLeftDown { get; set; }

    public HintAnnouncer? Large { get; set; }

    public HintAnnouncer? LastUsed => _lastUsed;

    public override bool IsRevealing => Any(static a => a.IsRevealing);

    public override bool IsVisible => Any(static a => a.IsVisible);

    public override bool IsAnimating => Any(static a => a.IsAnimating);

    public override bool IsContinueEnabled => Any(static a => a.IsContinueEnabled);

    public override void Announce(IHint hint, bool clickaway)
    {
        ArgumentNullException.ThrowIfNull(hint);
        var target = hint.HintMode switch
        {
            HintMode.Large => Large,
            HintMode.Small => Small,
            HintMode.SmallLeft => SmallLeft,
            HintMode.SmallLeftDown => SmallLeftDown,
            _ => null,
        };
        // Leaves before _lastUsed and the counter change, so a hint without a bubble does not
        // cancel one still waiting.
        if (target is null)
        {
            return;
        }

        var last = _lastUsed;
        _lastUsed = target;
        var serial = ++announcement;
        if (last is not null && !ReferenceEquals(last, target))
        {
            last.Hide(
                () =>
                {
                    // If Small waits as number 2 and SmallLeft is announced as 3, Small's callback
                    // finds 3 and does nothing.
                    if (serial == announcement)
                    {
                        target.Announce(hint, clickaway);
                    }
                },
                true);
            return;
        }

        target.Announce(hint, clickaway);
    }

    public override void Hide(Action? callback, bool finish)
    {
        var announcers = All();
        // Counted in full before any hide begins, as a callback may run at once: two bubbles count
        // 2, 1, 0, and only 0 calls back.
        var visible = 0;
        foreach (var announcer in announcers)
        {
            if (announcer.IsVisible)
            {
                visible++;
            }
        }

        if (visible == 0)
        {
            // Hidden bubbles are still told, so that finish reaches them too.
            foreach (var announcer in announcers)
            {
                announcer.Hide(null, finish);
            }

            callback?.Invoke();
            return;
        }

        // The callback runs once, when the last bubble that was up has gone.
        foreach (var announcer in announcers)
        {
            if (!announcer.IsVisible)
            {
                announcer.Hide(null, finish);
                continue;
            }

            announcer.Hide(
                () =>
                {
                    visible--;
                    if (visible == 0)
                    {
                        callback?.Invoke();
                    }
                },
                finish);
        }
    }

    public override void RevealNow() => _lastUsed?.RevealNow();

    public override void ReShow() => _lastUsed?.ReShow();

    /// <summary>
    /// Does not call the base version, so the chooser itself is not registered for input here.
    /// </summary>
    public override void SetClickaway(bool v) => _lastUsed?.SetClickaway(v);

    /// <summary>Takes every bubble off the screen without a trace and stops following the decisions.</summary>
    public void Clear()
    {
        foreach (var announcer in new[] { Small, Large, SmallLeft, SmallLeftDown })
        {
            announcer?.Clear();
        }

        Unsubscribe();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // Keeps a repeated start from adding the handler twice.
        Unsubscribe();
        subscribedTo = UIGod.I;
        subscribedTo?.DecisionShowing.Add(decisionShowing);
    }

    protected override void OnDestroyed()
    {
        Unsubscribe();
        base.OnDestroyed();
    }

    private void Unsubscribe()
    {
        subscribedTo?.DecisionShowing.Remove(decisionShowing);
        subscribedTo = null;
    }

    private List<HintAnnouncer> All()
    {
        var all = new List<HintAnnouncer>(4);
        foreach (var announcer in new[] { Small, Large, SmallLeft, SmallLeftDown })
        {
            if (announcer is not null)
            {
                all.Add(announcer);
            }
        }

        return all;
    }

    private bool Any(Func<HintAnnouncer, bool> ask)
    {
        foreach (var announcer in All())
        {
            if (ask(announcer))
            {
                return true;
            }
        }

        return false;
    }
}
