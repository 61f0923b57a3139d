/*
 * Builds the popup's node tree in one pass and wires its toggles to the popup component, which
 * holds the settings' handlers. The popup is created before the rows because their callbacks call
 * into it. A running height, shared with the local row builder, places each setting 100 units
 * below the last, so the order of the statements is the order on screen. Finished toggles are then
 * handed to the popup, and the canvas is left inactive until the popup is opened.
 */
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene;
using Plumewidth.Scene.Widgets;
using SkiaSharp;

namespace Plumewidth;

/// <summary>The layout of the Rivalbot's difficulty popup: one row per setting, each a group of toggles bound to
/// its handler and value.</summary>
public static class RivalbotDifficultyView
{
    /// <summary>
    /// Null arguments throw before any node is added, so a failed call leaves the parent's tree
    /// unchanged.
    /// </summary>
    public static CustomGameRivalbotDifficulty_Popup Build(Node parent, TextLibrary texts, MenuButtonBar buttons)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(texts);
        ArgumentNullException.ThrowIfNull(buttons);
        var theme = parent.Tree?.Theme ?? Theme.Default;
        // The depth of 140 is below the 300 of the menu button bar.
        var (root, canvas, group) = MenuParts.Layer(parent, "RivalbotDifficulty", 140f, 90);
        var sheet = MenuParts.Box(canvas, "Sheet", new SKRect(260f, 60f, 1660f, 950f));
        MenuParts.Sheet(sheet, theme.Paper).BlocksPointer = true;
        MenuParts.Text(sheet, "Title", new SKRect(40f, 24f, 1360f, 100f), texts.Translate("Menus/Difficulty/Title"), FontRole.Title, theme.SubtitleTextSize * 1.2f, theme.Ink);
        MenuParts.Text(sheet, "Subtitle", new SKRect(40f, 100f, 1360f, 144f), texts.Translate("Menus/Difficulty/Subtitle"), FontRole.TitleItalic, theme.SmallTextSize + 4f, theme.InkSoft);
        var popup = root.AddComponent(new CustomGameRivalbotDifficulty_Popup());
        popup.CanvasGroup = group;
        var y = 170f;

        // The term serves as node name and text key alike. Four toggles fit: the last starts at
        // 540 + 3 * 205 = 1155 and ends at 1350 on a sheet 1400 wide; a fifth would run past its
        // edge.
        Toggle[] Row(string term, string[] labels, Action<int> onChosen)
        {
            MenuParts.Text(sheet, term, new SKRect(40f, y, 520f, y + 56f), texts.Translate(term), FontRole.Title, theme.BodyTextSize, theme.Ink, TextAlign.Left);
            var rowGroup = new ToggleGroup { AllowSwitchOff = false };
            var toggles = new Toggle[labels.Length];
            for (var i = 0; i < labels.Length; i++)
            {
                // The callback needs its own copy: the loop variable is shared by the closures and
                // equals labels.Length once the loop is over.
                var index = i;
                var x = 540f + (i * 205f);
                toggles[i] = MenuParts.Toggle(sheet, term + i, new SKRect(x, y + 6f, x + 195f, y + 50f), texts.Translate(labels[i]), rowGroup);
                toggles[i].Changed += on =>
                {
                    // A toggle going off is ignored, so a switch within the group reports only the
                    // newly chosen index.
                    if (on)
                    {
                        onChosen(index);
                    }
                };
            }

            y += 100f;
            return toggles;
        }

        // Without a group the toggle switches independently, and its handler gets both on and off.
        // The height is not advanced here, so two can share a row and the caller adds the 100.
        Toggle Single(string term, SKRect frame, Action<bool> changed)
        {
            var toggle = MenuParts.Toggle(sheet, term, frame, texts.Translate(term));
            toggle.Changed += changed;
            return toggle;
        }

        var presets = Row("Menus/Difficulty/Preset", ["Menus/Difficulty/Easy", "Menus/Difficulty/Medium", "Menus/Difficulty/Hard", "Menus/Difficulty/Custom"], i => popup.OnPresetToggleChange(i));
        // Indices 0 to 2 become 3 to 5 cards, matching the labels.
        var faceDown = Row("Menus/Difficulty/FaceDown", ["Menus/Difficulty/Three", "Menus/Difficulty/Four", "Menus/Difficulty/Five"], i => popup.OnFaceDownCardsToggleChange(3 + i));
        MenuParts.Text(sheet, "Menus/Difficulty/ActionCards", new SKRect(40f, y, 520f, y + 56f), texts.Translate("Menus/Difficulty/ActionCards"), FontRole.Title, theme.BodyTextSize, theme.Ink, TextAlign.Left);
        popup.RivalplumeActionCardToggle = Single("Menus/Difficulty/Rivalplume", new SKRect(540f, y + 6f, 890f, y + 50f), popup.OnUseRivalplumeActionCardToggleChange);
        popup.RazivActionCardToggle = Single("Menus/Difficulty/Raziv", new SKRect(950f, y + 6f, 1300f, y + 50f), popup.OnUseRazivActionCardToggleChange);
        y += 100f;
        MenuParts.Text(sheet, "Menus/Difficulty/BonusCards", new SKRect(40f, y, 520f, y + 56f), texts.Translate("Menus/Difficulty/BonusCards"), FontRole.Title, theme.BodyTextSize, theme.Ink, TextAlign.Left);
        popup.BaseBonusCardsToggle = Single("Menus/Difficulty/BaseBonus", new SKRect(540f, y + 6f, 890f, y + 50f), popup.OnUseBaseBonusCardsToggleChange);
        popup.WestmarchBonusCardsToggle = Single("Menus/Difficulty/WestmarchBonus", new SKRect(950f, y + 6f, 1300f, y + 50f), popup.OnUseWestmarchBonusCardsToggleChange);
        y += 100f;
        // The first choice means no hoard, so indices 0, 1, 2, 3 give 0, 3, 4, 5.
        var hoard = Row("Menus/Difficulty/Hoard", ["Menus/Difficulty/NoHoard", "Menus/Difficulty/Three", "Menus/Difficulty/Four", "Menus/Difficulty/Five"], i => popup.OnRivalbotsHoardToggleChange(i == 0 ? 0 : 2 + i));
        var nectar = Row("Menus/Difficulty/Nectar", ["Menus/Difficulty/Three", "Menus/Difficulty/Four", "Menus/Difficulty/Five"], i => popup.OnStartingSpentNectarToggleChange(3 + i));
        // After six rows the height is 770, which puts the hint at 760 to 806.
        MenuParts.Text(sheet, "Hint", new SKRect(40f, y - 10f, 1360f, y + 36f), texts.Translate("Menus/Difficulty/SouthreefHint"), FontRole.Body, theme.SmallTextSize, theme.InkSoft, TextAlign.Left);
        // The popup's arrays must be at least as long as the rows, here 4, 3, 4 and 3, or CopyTo
        // throws.
        presets.CopyTo(popup.PresetToggles, 0);
        faceDown.CopyTo(popup.FaceDownCardsToggles, 0);
        hoard.CopyTo(popup.HoardToggles, 0);
        nectar.CopyTo(popup.SpentNectarToggles, 0);
        popup.AddToggleSounds();
        // Index 1 is the Medium preset.
        popup.GamepadAssigments.DefaultSelection.Add(presets[1]);
        // The bar is shared by the menus, so its words are set again on every opening.
        popup.OnShow += () => buttons.Name(texts.Translate("Menus/Difficulty/Accept"), texts.Translate("Menus/Buttons/Back"));
        canvas.Active = false;
        return popup;
    }
}
