/*
 * Builds the voice panel and links it into the options' directional navigation. Build makes the
 * tabs and the game panel first, because BuildVoice reads both VoiceTab and Game. The voice-over
 * row stands on this panel but is handed to the game panel, which changes the language, while the
 * trivia choices and the note go to a VoiceOverSettings component. NavigateVoiceTab runs once the
 * other tabs have their neighbours, and needs Voice to be set.
 */
using Plumewidth.Audio;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The voice tab: the voice-over language, a note on whether the birds can speak, and when a played bird
/// reads its trivia.</summary>
public sealed partial class OptionsMenuView
{
    public Toggle VoiceTab { get; private set; } = null!;

    public VoiceOverSettings Voice { get; private set; } = null!;

    private void BuildVoice(Node sheet, TextLibrary texts, Theme theme)
    {
        var panelNode = MenuParts.Box(sheet, "VoicePanel", new SKRect(0f, ContentTop, SheetSize.Width, SheetSize.Height - 80f));
        var width = SheetSize.Width - (2f * Margin);
        var game = Game;

        var row = MenuParts.Box(panelNode, "VoiceOverRow", new SKRect(Margin, 20f, Margin + width, 20f + RowHeight));
        MenuParts.Text(row, "Caption", new SKRect(0f, 0f, 400f, RowHeight), texts.Translate("UI/Options/VO"), FontRole.Body, theme.BodyTextSize, theme.Ink, TextAlign.Left);
        var prev = MenuParts.Button(row, "Prev", new SKRect(430f, 8f, 520f, RowHeight - 8f), "<");
        var label = MenuParts.Text(row, "Value", new SKRect(540f, 0f, width - 120f, RowHeight), string.Empty, FontRole.BodyBold, theme.BodyTextSize, theme.Ink);
        var next = MenuParts.Button(row, "Next", new SKRect(width - 90f, 8f, width, RowHeight - 8f), ">");
        prev.Clicked += () => game.ChangeVoiceOver(-1);
        next.Clicked += () => game.ChangeVoiceOver(1);
        game.VoiceOverRow = row;
        game.ButtonVoiceOverPrev = prev;
        game.ButtonVoiceOverNext = next;
        game.VoiceOverDesc = label;

        // The note fills the 44 units right under the row, 106 to 150, and starts empty; its text
        // is left to the settings component that receives it below.
        var note = MenuParts.Text(panelNode, "Note", new SKRect(Margin, 20f + RowHeight, Margin + width, 20f + RowHeight + 44f), string.Empty, FontRole.TitleItalic, theme.SmallTextSize, theme.InkSoft, TextAlign.Left);

        var top = 190f;
        MenuParts.Text(panelNode, "TriviaCaption", new SKRect(Margin, top, Margin + width, top + 56f), texts.Translate("UI/Options/Trivia"), FontRole.Body, theme.BodyTextSize, theme.Ink, TextAlign.Left);
        top += 64f;
        var choices = new ToggleGroup();
        // Each call places its toggle at the shared top and moves top on by 80, so the order of
        // the calls is the order on the sheet. From 254 the three end at 324, 404 and 484 in a
        // panel 500 high; a fourth would run past its foot.
        Toggle Choice(string name, string term)
        {
            var toggle = MenuParts.Toggle(panelNode, name, new SKRect(Margin, top, Margin + width, top + 70f), texts.Translate(term), choices);
            toggle.Node.AddComponent(new ToggleAudioProvider());
            top += 80f;
            return toggle;
        }

        var every = Choice("TriviaEveryBird", "UI/Options/Trivia/EveryBird");
        var fresh = Choice("TriviaNewBird", "UI/Options/Trivia/NewBird");
        var never = Choice("TriviaNever", "UI/Options/Trivia/Never");
        Voice = panelNode.AddComponent(new VoiceOverSettings
        {
            Texts = texts,
            TriviaEveryBirdToggle = every,
            TriviaNewBirdToggle = fresh,
            TriviaNeverToggle = never,
            SynthesiserNote = note,
        });
        // Hidden at first because the sound tab is the one that starts switched on.
        panelNode.Active = false;
        VoiceTab.Changed += Voice.Show;

        // Down the tab: the language, then the three choices; the tab sits between the game tab and the controls.
        OptionsMenu_Screen.SetCustomNavigation(prev, VoiceTab, every, null, next);
        OptionsMenu_Screen.SetCustomNavigation(next, VoiceTab, every, prev, null);
        OptionsMenu_Screen.SetCustomNavigation(every, next, fresh, null, null);
        OptionsMenu_Screen.SetCustomNavigation(fresh, every, never, null, null);
        OptionsMenu_Screen.SetCustomNavigation(never, fresh, null, null, null);
        // WireSelection leaves these controls out, so they report themselves here. Otherwise the
        // screen would keep the last volume row as its selection, and a long press on this tab
        // would still move that volume.
        foreach (var control in new Control[] { VoiceTab, prev, next, every, fresh, never })
        {
            control.Selected += () => Screen.ChangeCurrentSelection(OptionsMenu_Screen.CurrentOption.None);
        }
    }

    /// <summary>The voice tab goes down to the language and sideways to the game tab and the controls tab; up from
    /// the version text is the last row of the tab shown, not the tab above it.</summary>
    private void NavigateVoiceTab(Toggle controlsTab)
    {
        // Only the way right is replaced: it led to the controls tab, and the game tab's other
        // neighbours stay as set before.
        GameTab.Navigation = NavigationMode.Explicit;
        GameTab.NavigateRight = VoiceTab;
        OptionsMenu_Screen.SetCustomNavigation(VoiceTab, null, Game.ButtonVoiceOverNext, GameTab, controlsTab);
        // Reads which tab is on instead of the argument, so one handler serves all the tabs; with
        // the sound or picture tab on, the link is cleared.
        void LastRow(bool _) => Version.NavigateUp = GameTab.IsOn ? Game.BatterySavingToggle : VoiceTab.IsOn ? Voice.TriviaNeverToggle : null;
        foreach (var tab in new[] { AudioTab, VideoTab, GameTab, VoiceTab })
        {
            // VideoTab is null when the screen was built without frame controls.
            if (tab is not null)
            {
                tab.Changed += LastRow;
            }
        }
    }
}
