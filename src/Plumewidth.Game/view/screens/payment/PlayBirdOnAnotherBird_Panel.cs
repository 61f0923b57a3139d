/*
 * Asks whether a bird is to go on top of another and keeps the answer in shouldPlayOnBird, read
 * through ShouldPlayOnBird. Build makes the sheet hidden, with two yes toggles and one no toggle.
 * Show then resets the answer to yes, picks the yes toggle that fits the bird's id and has
 * SetTitle fill the texts. The toggles' Changed handlers keep yes and no opposite and write the
 * answer. Hide only deactivates the node, so the answer can still be read afterwards.
 */
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>For the birds that may be played on top of a bird already on the mat: yes or no, with a second wording
/// for the one bird that discards the bird below it.</summary>
public sealed class PlayBirdOnAnotherBird_Panel : Component
{
    /// <summary>The bird that discards the bird it is played on and pays that bird's food.</summary>
    public const int DiscardingBird = 341;

    private bool shouldPlayOnBird;

    public Label? TitleText { get; set; }

    public LocalizationParamsManager? TitleParamsManager { get; set; }

    public string PlayOnTopTitleTerm { get; set; } = "UI/Payment/PlayOnTop";

    public string PlayOnTopAndDiscardTitleTerm { get; set; } = "UI/Payment/PlayOnTopAndDiscard";

    public Toggle? PlayOnTopToggle { get; set; }

    public Toggle? PlayOnTopAndDiscardToggle { get; set; }

    public LocalizationParamsManager? DiscardToggleParamsManager { get; set; }

    public Toggle? ToggleNo { get; set; }

    /// <summary>The yes toggle in use.</summary>
    public Toggle? ToggleYes { get; private set; }

    public bool ShouldPlayOnBird => shouldPlayOnBird;

    public static PlayBirdOnAnotherBird_Panel Build(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var sheet = PaymentLook.Sheet(parent, "PlayOnAnotherBird", new SKSize(820f, 220f));
        var content = PaymentLook.Content(sheet);
        var title = PaymentLook.Caption(content, "Title", "", new SKPoint(410f, 56f), 760f, 26f);
        title.Node.Size = new SKSize(760f, 84f);
        var panel = new PlayBirdOnAnotherBird_Panel { TitleText = title };
        panel.PlayOnTopToggle = PaymentLook.TextToggle(content, "Yes", PaymentLook.Translate("UI/Payment/PlayOnTopYes"), new SKPoint(260f, 160f), new SKSize(380f, 70f));
        // Lies at the same place as the plain yes toggle, so Show leaves just one of the two
        // active. Its text stays empty until SetTitle fills in the habitat.
        panel.PlayOnTopAndDiscardToggle = PaymentLook.TextToggle(content, "YesDiscard", "", new SKPoint(260f, 160f), new SKSize(380f, 70f));
        panel.ToggleNo = PaymentLook.TextToggle(content, "No", PaymentLook.Translate("UI/Payment/No"), new SKPoint(620f, 160f), new SKSize(220f, 70f));
        panel.TitleParamsManager = new LocalizationParamsManager(panel.PlayOnTopTitleTerm);
        panel.DiscardToggleParamsManager = new LocalizationParamsManager("UI/Payment/PlayOnTopAndDiscardYes");
        foreach (var yes in (ReadOnlySpan<Toggle>)[panel.PlayOnTopToggle, panel.PlayOnTopAndDiscardToggle])
        {
            // The no toggle is set without notify, so the two handlers do not set each other off.
            // Switching yes off gives on = false: the answer becomes false and no goes on.
            yes.Changed += on =>
            {
                panel.OnYesToggleValueChanged(on);
                panel.ToggleNo.SetIsOnWithoutNotify(!on);
            };
        }

        // ToggleYes is looked up when the change comes, not here, because it is null until Show
        // and may be the other toggle at the next showing. Switching no off answers yes.
        panel.ToggleNo.Changed += on =>
        {
            panel.ToggleYes?.SetIsOnWithoutNotify(!on);
            panel.OnYesToggleValueChanged(!on);
        };
        sheet.AddComponent(panel);
        sheet.Active = false;
        return panel;
    }

    public void Show(bool isTutorial, BaseBirdCardView birdCard)
    {
        ArgumentNullException.ThrowIfNull(birdCard);
        // The toggles below are set without notify, so their handlers do not write the answer; it
        // has to be set here to match them.
        shouldPlayOnBird = true;
        var discards = (int)birdCard.BirdID() == DiscardingBird;
        SetActive(PlayOnTopAndDiscardToggle, discards);
        SetActive(PlayOnTopToggle, !discards);
        ToggleYes = discards ? PlayOnTopAndDiscardToggle : PlayOnTopToggle;
        ToggleYes?.SetIsOnWithoutNotify(true);
        ToggleNo?.SetIsOnWithoutNotify(false);
        foreach (var toggle in (ReadOnlySpan<Toggle?>)[ToggleYes, ToggleNo])
        {
            if (toggle is not null)
            {
                // In a tutorial both toggles are locked, so the answer stays yes unless code
                // changes it. The value is written at every showing, which unlocks them again
                // after a tutorial.
                toggle.Interactable = !isTutorial;
            }
        }

        Node.Active = true;
        if (GamepadController.I?.HasController() == true && ToggleYes?.Tree is { } tree)
        {
            FocusNavigator.Of(tree).Select(ToggleYes);
        }

        SetTitle(birdCard);
    }

    public void Hide() => Node.Active = false;

    public void SetTitle(BaseBirdCardView birdCard)
    {
        ArgumentNullException.ThrowIfNull(birdCard);
        var id = (int)birdCard.BirdID();
        if (TitleParamsManager is null || TitleText is null)
        {
            return;
        }

        // The plain wording takes no parameters. Returning here leaves the discard toggle's text
        // as it was, which does not show because Show has deactivated that toggle.
        if (id != DiscardingBird)
        {
            TitleParamsManager.Term = PlayOnTopTitleTerm;
            TitleText.Text = TitleParamsManager.Text;
            return;
        }

        var data = BirdDatabase.Get(id);
        // The first match wins: a bird with both forest and grass counts as forest, and one with
        // neither falls through to DrawBirds.
        var habitat = data.HabitatForest ? ActionType.GainFood : data.HabitatGrass ? ActionType.LayEggs : ActionType.DrawBirds;
        var glyph = TextLocalizationHelper.HabitatToGlyph(habitat);
        TitleParamsManager.Term = PlayOnTopAndDiscardTitleTerm;
        TitleParamsManager.SetParameterValue("BIRD_NAME", PaymentLook.Translate("BirdCards/Names/" + id));
        TitleParamsManager.SetParameterValue("HABITAT", glyph);
        TitleText.Text = TitleParamsManager.Text;
        if (DiscardToggleParamsManager is not null && PlayOnTopAndDiscardToggle is not null)
        {
            DiscardToggleParamsManager.SetParameterValue("HABITAT", glyph);
            PaymentLook.SetToggleText(PlayOnTopAndDiscardToggle, DiscardToggleParamsManager.Text);
        }
    }

    public void OnYesToggleValueChanged(bool v) => shouldPlayOnBird = v;

    public void SetShouldPlayOnBird(bool v) => shouldPlayOnBird = v;

    private static void SetActive(Toggle? toggle, bool active)
    {
        if (toggle is not null)
        {
            toggle.Node.Active = active;
        }
    }
}
