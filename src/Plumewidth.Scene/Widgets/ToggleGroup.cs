namespace Plumewidth.Scene.Widgets;

/// <summary>
/// Toggles of which at most one is on. With <see cref="AllowSwitchOff"/> off, a player cannot switch the one that
/// is on off again, so once chosen there is always an answer; code may still clear the group, as a screen that is
/// reused does. A toggle coming on turns the others off first and reports them first.
/// </summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> toggles = [];

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    /// <summary>The toggle that is on, if any.</summary>
    public Toggle? ActiveToggle => toggles.Find(toggle => toggle.IsOn);

    public bool AnyOn => ActiveToggle is not null;

    /// <summary>The toggle coming on while the others are being switched off for it; none otherwise. A listener
    /// of the toggle going off reads it to tell a switch from one answer to another from an answer withdrawn.</summary>
    public Toggle? Incoming { get; private set; }

    /// <summary>Switches every toggle off, telling their listeners when <paramref name="notify"/>.</summary>
    public void SetAllOff(bool notify = true)
    {
        foreach (var toggle in toggles.ToArray())
        {
            if (notify)
            {
                toggle.SetIsOn(false);
            }
            else
            {
                toggle.SetIsOnWithoutNotify(false);
            }
        }
    }

    internal void Add(Toggle toggle)
    {
        if (toggle.IsOn)
        {
            TurnOffOthers(toggle, false);
        }

        toggles.Add(toggle);
    }

    internal void Remove(Toggle toggle) => toggles.Remove(toggle);

    internal void TurnOffOthers(Toggle keep, bool notify)
    {
        var outer = Incoming;
        Incoming = keep;
        try
        {
            foreach (var toggle in toggles.ToArray())
            {
                if (!ReferenceEquals(toggle, keep) && toggle.IsOn)
                {
                    toggle.SetSilently(false);
                    if (notify)
                    {
                        toggle.RaiseChanged();
                    }
                }
            }
        }
        finally
        {
            Incoming = outer;
        }
    }
}
