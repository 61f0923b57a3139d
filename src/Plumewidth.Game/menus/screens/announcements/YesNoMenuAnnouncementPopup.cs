using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>An offer answered yes or no. Yes leads elsewhere, so it ends the series; no lets it go on.</summary>
public class YesNoMenuAnnouncementPopup : BaseMenuAnnouncementPopup
{
    public SceneEvent OnYesChosen { get; } = new();

    public SceneEvent OnNoChosen { get; } = new();

    public QHButton? YesButton { get; set; }

    public QHButton? NoButton { get; set; }

    /// <summary>The first answer leads elsewhere: Enter gives it only once it is highlighted.</summary>
    protected override bool EnterGivesFirstAnswer => false;

    public void Yes()
    {
        Hide();
        DisallowToShowOthers = true;
        OnYesChosen.Invoke();
    }

    public void No()
    {
        Hide();
        OnNoChosen.Invoke();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (YesButton is { } yes)
        {
            yes.Clicked += Yes;
        }

        if (NoButton is { } no)
        {
            no.Clicked += No;
        }
    }
}
