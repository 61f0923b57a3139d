using Plumewidth.Scene;
using Plumewidth.Storage;

namespace Plumewidth;

/// <summary>
/// The main menu's tutorial entry: the very first press starts the base tutorial at once, every later press opens
/// the chapters.
/// </summary>
public sealed class TutorialMenuButton : Component
{
    public SceneEvent OnStartTutorial { get; } = new();

    public SceneEvent OnShowTutorialMenu { get; } = new();

    public void OnButtonClicked()
    {
        if (Save.I is not { } save)
        {
            OnStartTutorial.Invoke();
            return;
        }

        // A profile with progress but without the mark has played the tutorial all the same.
        if (!save.TutorialPlayed && save.TutorialStepsFinished > 0)
        {
            save.TutorialPlayed = true;
            save.Autosave();
        }

        if (save.TutorialPlayed)
        {
            OnShowTutorialMenu.Invoke();
            return;
        }

        OnStartTutorial.Invoke();
        save.TutorialPlayed = true;
        save.Autosave();
    }
}
