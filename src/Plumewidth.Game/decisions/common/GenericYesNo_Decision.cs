using System.Collections;

namespace Plumewidth;

/// <summary>
/// A ready-made yes/no question for a screen that needs one in the middle of its own work: the opener fills the
/// title and hears every answer, starting with Yes before the screen is drawn.
/// </summary>
public sealed class GenericYesNo_Decision : BaseYesNo_Decision
{
    private Action<bool>? onYesNoChosen;
    private Action<Scene.Text.RichTextBlock, Dictionary<string, string>>? setTitleMethod;
    private bool isBackButtonActive;

    /// <summary>The title's named parameters, handed to the opener's title method.</summary>
    public Dictionary<string, string> titleParamsManager { get; } = [];

    public IEnumerator Show(
        GameStateDriver gameStateDriver,
        BasePlayerController playerController,
        Action<bool>? onYesNoChosen,
        Action<Scene.Text.RichTextBlock, Dictionary<string, string>>? setTitleMethod,
        Action? onFinish,
        Action? onBack,
        bool backButtonActive)
    {
        this.onYesNoChosen = onYesNoChosen;
        this.setTitleMethod = setTitleMethod;
        isBackButtonActive = backButtonActive;
        onYesNoChosen?.Invoke(true);
        yield return Show(gameStateDriver, playerController, onFinish, onBack);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.BackButton.State.SetActive(isBackButtonActive);
        if (toggleYes is { } yes && Node.Tree is { } tree)
        {
            Scene.Widgets.FocusNavigator.Of(tree).Select(yes);
        }
    }

    public override void OnYesToggleValueChanged(bool value)
    {
        base.OnYesToggleValueChanged(value);
        onYesNoChosen?.Invoke(value);
    }

    protected override void SetTitleText()
    {
        titleParamsManager.Clear();
        if (panel is not null)
        {
            setTitleMethod?.Invoke(panel.Title, titleParamsManager);
        }
    }

    protected override void Cleanup()
    {
    }
}
