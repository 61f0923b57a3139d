using Plumewidth.Scene;

namespace Plumewidth;

/// <summary>The announcement of a new expansion with the offer to play its tutorial, which ends the series.</summary>
public class NewDlcMenuAnnouncementPopup : BaseMenuAnnouncementPopup
{
    public SceneEvent OnPlayTutorialChosen { get; } = new();

    public SceneEvent OnQuitChosen { get; } = new();

    public QHButton? PlayTutorialButton { get; set; }

    public QHButton? QuitButton { get; set; }

    /// <summary>The first answer leads elsewhere: Enter gives it only once it is highlighted.</summary>
    protected override bool EnterGivesFirstAnswer => false;

    public void PlayTutorial()
    {
        Hide();
        DisallowToShowOthers = true;
        OnPlayTutorialChosen.Invoke();
    }

    public void Quit()
    {
        Hide();
        OnQuitChosen.Invoke();
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        if (PlayTutorialButton is { } play)
        {
            play.Clicked += PlayTutorial;
        }

        if (QuitButton is { } quit)
        {
            quit.Clicked += Quit;
        }
    }
}
