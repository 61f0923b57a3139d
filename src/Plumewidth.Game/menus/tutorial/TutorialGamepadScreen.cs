using Plumewidth.Storage;
using Plumewidth.Tutorial;

namespace Plumewidth;

/// <summary>
/// The chapters of the three tutorials, a button each. A tutorial's chapters open one by one as the player
/// reaches them; the first is always open.
/// </summary>
public sealed class TutorialGamepadScreen : LocalMenu_Screen
{
#pragma warning disable IDE1006, SA1300 // the names the menus know them by
    private readonly List<QHButton> _buttonsBase = [];
    private readonly List<QHButton> _buttonsWM = [];
    private readonly List<QHButton> _buttonsSR = [];
#pragma warning restore IDE1006, SA1300

    /// <summary>Raised with the chapter's number, 0 to 27, when its button is pressed.</summary>
    public GenericEvent<int> OnPartSelected { get; } = new();

    /// <summary>Whether the game carries the start of a chapter; a chapter it does not carry stays closed.</summary>
    public Func<int, bool> IsPartCarried { get; set; } = static _ => true;

    public List<QHButton> ButtonsBase => _buttonsBase;

    public List<QHButton> ButtonsWM => _buttonsWM;

    public List<QHButton> ButtonsSR => _buttonsSR;

    public override void Show()
    {
        InitializeTutorialBase();
        InitializeTutorialWM();
        InitializeTutorialSR();

        // The pad and the keys start on the furthest chapter reached, where a tutorial left halfway goes on.
        if (_buttonsBase.FindLastIndex(b => b.Interactable) is var furthest and >= 0)
        {
            GamepadAssigments.DefaultSelection.Remove(_buttonsBase[furthest]);
            GamepadAssigments.DefaultSelection.Insert(0, _buttonsBase[furthest]);
        }

        base.Show();
    }

    public void InitializeTutorialBase() => Unlock(_buttonsBase, Save.I?.TutorialStepsFinished ?? 0, TutorialExpansion.BaseGame);

    public void InitializeTutorialWM() => Unlock(_buttonsWM, Save.I?.TutorialStepsFinishedWM ?? 0, TutorialExpansion.Westmarch);

    public void InitializeTutorialSR() => Unlock(_buttonsSR, Save.I?.TutorialStepsFinishedSR ?? 0, TutorialExpansion.Southreef);

    public void TutorialPartButtonClicked(int partIndex) => OnPartSelected.Invoke(partIndex);

    public void StartTutorialWM() => Press(_buttonsWM);

    public void StartTutorialSR() => Press(_buttonsSR);

    /// <summary>Adds the button of the next chapter; chapters are added in their order, 0 to 27.</summary>
    public void AddPartButton(TutorialPartName part, QHButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        var index = (int)part;
        var list = index >= (int)TutorialPartName.Introduction_SR ? _buttonsSR
            : index >= (int)TutorialPartName.Introduction_WM ? _buttonsWM
            : _buttonsBase;
        list.Add(button);
        button.OnClick.AddListener(() => TutorialPartButtonClicked(index));
    }

    private static void Press(List<QHButton> buttons)
    {
        if (buttons.Count > 0)
        {
            buttons[0].OnClick.Invoke();
        }
    }

    private void Unlock(List<QHButton> buttons, int unlocked, TutorialExpansion expansion)
    {
        var offset = TutorialDriver.Offset(expansion);
        for (var i = 0; i < buttons.Count; i++)
        {
            buttons[i].Interactable = i <= unlocked && IsPartCarried(offset + i);
        }
    }
}
