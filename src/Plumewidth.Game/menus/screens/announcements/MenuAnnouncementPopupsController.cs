using System.Collections;
using Plumewidth.Runtime.Logging;
using Plumewidth.Runtime.Routines;
using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>
/// Offers the main menu's announcements, one after another in list order, once the main menu is about to take
/// the input and the settings are read. Each decides itself whether it shows; the series waits while one is
/// open and ends early after an answer that leads elsewhere. Then the controller switches its object off, so the
/// series runs once per activation.
/// </summary>
public sealed class MenuAnnouncementPopupsController : Component
{
    public List<BaseMenuAnnouncementPopup?> PopupsOrderedList { get; } = [];

    /// <summary>True while the series runs.</summary>
    public bool IsRunning { get; private set; }

    protected override void OnStarted()
    {
        base.OnStarted();
        IsRunning = true;
        this.StartRoutine(Run());
    }

    private IEnumerator Run()
    {
        while (GamepadController.I?.AboutToBeTop is not StartMenuGamepadScreen || Storage.Save.I is null)
        {
            yield return null;
        }

        var isFirst = true;
        foreach (var popup in PopupsOrderedList)
        {
            if (popup is null)
            {
                GameLog.Error("MenuAnnouncementPopupsController - popupsOrderedList contains null ref.");
                continue;
            }

            if (!popup.CanShow(isFirst))
            {
                continue;
            }

            // Announcements that wait to come first share their start: one of them before does not put off the next.
            isFirst &= popup.ShowSettings.ShowOnlyAsFirst;
            popup.Show();
            while (popup.IsVisible)
            {
                yield return null;
            }

            popup.SaveShownStatus();
            if (popup.DisallowToShowOthers)
            {
                break;
            }
        }

        IsRunning = false;
        Node.Active = false;
    }
}
