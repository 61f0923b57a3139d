using Plumewidth.Runtime.Logging;

namespace Plumewidth;

/// <summary>
/// An announcement that the main menu may show as it comes up. Whether it shows depends on its settings and on
/// what the settings record says was shown already; once answered it is recorded there. An answer that leads
/// elsewhere sets <see cref="DisallowToShowOthers"/>, which ends the series.
/// </summary>
public class BaseMenuAnnouncementPopup : BaseGamepadPopup
{
    /// <summary>The key under which the settings record remembers that it was shown.</summary>
    public string Id { get; set; } = string.Empty;

    public MenuAnnouncementPopupSettings ShowSettings { get; set; } = new();

    /// <summary>Set by an answer after which no further announcement of the series is offered.</summary>
    public bool DisallowToShowOthers { get; protected set; }

    public virtual bool CanShow(bool isFirst)
    {
        var save = Storage.Save.I;
        if (ShowSettings.IsOneTimeOnly && save?.MenuAnnouncementsState.IsMenuAnnouncementShown(Id) == true)
        {
            return false;
        }

        if (ShowSettings.ShowOnlyAsFirst && !isFirst)
        {
            return false;
        }

        if (ShowSettings.NotAfterTutorial is { } tutorial && Tutorial.TutorialDriver.Played(tutorial))
        {
            return false;
        }

        return !ShowSettings.ShowOnlyWhenPlayerUsedOnline || save?.PlayerCredentials.IsPlayerSetupComplete() == true;
    }

    /// <summary>Records the announcement as shown.</summary>
    public virtual void SaveShownStatus() => Storage.Save.I?.MenuAnnouncementsState.AddShownMenuAnnouncement(Id);

    public new void Show() => base.Show();

    /// <summary>Nothing is highlighted until a direction is pressed, so Enter alone gives the first answer, the one
    /// a first direction would highlight, when that answer only closes the notice; once an answer is highlighted,
    /// Enter presses that one instead.</summary>
    public override void Submit()
    {
        if (Navigator?.Current is null && EnterGivesFirstAnswer
            && GamepadAssigments.DefaultSelection.Find(entry => entry is { IsInteractable: true }) is QHButton first)
        {
            first.InvokeClickWithStateTransition();
        }
    }

    /// <summary>Whether Enter with no answer highlighted gives the first answer. An offer whose first answer leads
    /// elsewhere says no: a player pressing Enter to get through the notices is not taken away on an answer that
    /// was never drawn highlighted.</summary>
    protected virtual bool EnterGivesFirstAnswer => true;

    protected override void OnCreated()
    {
        base.OnCreated();
        if (string.IsNullOrWhiteSpace(Id))
        {
            GameLog.Error("Empty ID in MenuAnnouncementPopup - " + Node.Name);
        }
    }
}
