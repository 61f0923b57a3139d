using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;

namespace Plumewidth.Tutorial;

/// <summary>
/// What a tutorial teaches: its task tree under the scene's root, its chapters, each task's hints and warnings.
/// The scene gives the driver, the guide's bubbles and the closing questions; the lessons fill in the rest.
/// </summary>
public interface ITutorialLessons
{
    void Compose(TutorialExpansion expansion, TutorialDriver driver, Node lessons, TextLibrary texts);
}
