using Plumewidth.Audio;
using Plumewidth.Rules;
using Plumewidth.Scene.Widgets;

namespace Plumewidth;

/// <summary>
/// The Rivalbot's difficulty for the solo set-up: a preset, or the single values (points of its face-down cards,
/// the Rivalplume and Raziv action cards, the bonus-card sets it draws from, the hoard with its tokens per egg, the
/// starting spent nectar). It edits a working copy: accept writes the copy into the seat, back drops it.
/// </summary>
public class CustomGameRivalbotDifficulty_Popup : GamepadScreen
{
    private readonly RivalbotDifficultySettings currentDifficultySettings = new(PlayerDifficultyLevel.Medium);

    public event Action? OnShow;

    public event Action? OnHide;

    /// <summary>Raised when the popup closes, by accept or by back.</summary>
    public event Action? OnNext;

    /// <summary>Easy, medium, hard and custom, in that order.</summary>
    public Toggle?[] PresetToggles { get; } = new Toggle?[4];

    /// <summary>Face-down card points 3, 4 and 5.</summary>
    public Toggle?[] FaceDownCardsToggles { get; } = new Toggle?[3];

    /// <summary>No hoard, then hoard tokens per egg 3, 4 and 5.</summary>
    public Toggle?[] HoardToggles { get; } = new Toggle?[4];

    /// <summary>Starting spent nectar 3, 4 and 5.</summary>
    public Toggle?[] SpentNectarToggles { get; } = new Toggle?[3];

    public Toggle? easyDifficultyPresetToggle => PresetToggles[0];

    public Toggle? mediumDifficultyPresetToggle => PresetToggles[1];

    public Toggle? hardDifficultyPresetToggle => PresetToggles[2];

    public Toggle? customDifficultyPresetToggle => PresetToggles[3];

    public Toggle? easyFaceDownCardsToggle => FaceDownCardsToggles[0];

    public Toggle? mediumFaceDownCardsToggle => FaceDownCardsToggles[1];

    public Toggle? hardFaceDownCardsToggle => FaceDownCardsToggles[2];

    public Toggle? noRivalbotsHoardToggle => HoardToggles[0];

    public Toggle? easyRivalbotsHoardToggle => HoardToggles[1];

    public Toggle? mediumRivalbotsHoardToggle => HoardToggles[2];

    public Toggle? hardRivalbotsHoardToggle => HoardToggles[3];

    public Toggle? easySpentNectarToggle => SpentNectarToggles[0];

    public Toggle? mediumSpentNectarToggle => SpentNectarToggles[1];

    public Toggle? hardSpentNectarToggle => SpentNectarToggles[2];

    public Toggle? RivalplumeActionCardToggle { get; set; }

    public Toggle? RazivActionCardToggle { get; set; }

    public Toggle? BaseBonusCardsToggle { get; set; }

    public Toggle? WestmarchBonusCardsToggle { get; set; }

    /// <summary>The seat being edited while the popup is open.</summary>
    public CustomGamePlayer_Panel? Owner { get; private set; }

    /// <summary>The working copy; kept between openings and overwritten by the next.</summary>
    public RivalbotDifficultySettings Working => currentDifficultySettings;

    public bool IsOpen { get; private set; }

    public override int GetScreenPriority() => 1;

    public override bool IsPopup() => true;

    public void Show(CustomGamePlayer_Panel owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Owner = owner;
        owner.RivalbotDifficultySettings ??= new RivalbotDifficultySettings(PlayerDifficultyLevel.Medium);
        owner.RivalbotDifficultySettings.Copy(currentDifficultySettings);
        TakeInputOverMenuBar();

        IsOpen = true;
        UIGod.I?.TooltipsHandler?.AddRivalbotDifficultyTooltips();
        EnableCanvas();
        UpdateState();
        OnShow?.Invoke();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = true;
        }

        TrySelectDefault();
    }

    public override void SetGamepadInteractive(bool value)
    {
        base.SetGamepadInteractive(value);
        var accept = Surroundings.AcceptButtonMenu;
        var back = Surroundings.BackButtonMenu;
        accept?.onClick.RemoveListener(HideAndSaveChanges);
        back?.onClick.RemoveListener(Hide);
        if (value)
        {
            accept?.onClick.AddListener(HideAndSaveChanges);
            back?.onClick.AddListener(Hide);
        }

        accept?.StateHandler.SetActive(value);
        back?.StateHandler.SetActive(value);
    }

    /// <summary>Accept: the working copy goes into the seat, whose icon follows the new level.</summary>
    public void HideAndSaveChanges()
    {
        if (!IsOpen || Owner is not { } owner)
        {
            return;
        }

        currentDifficultySettings.Copy(owner.RivalbotDifficultySettings);
        owner.RefreshRivalbot();
        Hide();
    }

    /// <summary>Back, and the close after accept: the seat keeps what it had unless accept wrote the copy.</summary>
    public void Hide()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        OnHide?.Invoke();
        if (CanvasGroup is not null)
        {
            CanvasGroup.Interactable = false;
        }

        if (Surroundings.BackButtonMenu is { } back)
        {
            back.onClick.RemoveListener(Hide);
            back.StateHandler.SetActive(false);
        }

        Surroundings.AcceptButtonMenu?.onClick.RemoveListener(HideAndSaveChanges);
        UIGod.I?.TooltipsHandler?.RemoveRivalbotDifficultyTooltips();
        GamepadController.I?.Unregister(this);
        MouseController.I?.Unregister(this);
        DisableCanvas();
        OnNext?.Invoke();
    }

    public void OnPresetToggleChange(int value)
    {
        if (value is >= 0 and <= 2)
        {
            currentDifficultySettings.SetDifficultyPreset((PlayerDifficultyLevel)value, false, false);
        }

        currentDifficultySettings.CheckExpansionsIntegrity(CustomGameMenu_Screen.ActiveDLCs);
        UpdateState();
    }

    public void OnFaceDownCardsToggleChange(int points)
    {
        currentDifficultySettings.FaceDownCardsPoints = points;
        UpdateState();
    }

    public void OnUseRivalplumeActionCardToggleChange(bool value)
    {
        currentDifficultySettings.UseRivalplumeCard = value;
        UpdateState();
    }

    public void OnUseRazivActionCardToggleChange(bool value)
    {
        currentDifficultySettings.UseRazivCard = value;
        UpdateState();
    }

    public void OnUseBaseBonusCardsToggleChange(bool value)
    {
        // One bonus-card set always stays on.
        if (!value && !currentDifficultySettings.UseWestmarchExpansionBonusCards)
        {
            currentDifficultySettings.UseWestmarchExpansionBonusCards = true;
        }

        currentDifficultySettings.UseBaseGameBonusCards = value;
        UpdateState();
    }

    public void OnUseWestmarchBonusCardsToggleChange(bool value)
    {
        if (!value && !currentDifficultySettings.UseBaseGameBonusCards)
        {
            currentDifficultySettings.UseBaseGameBonusCards = true;
        }

        currentDifficultySettings.UseWestmarchExpansionBonusCards = value;
        UpdateState();
    }

    public void OnStartingSpentNectarToggleChange(int value)
    {
        currentDifficultySettings.StartingSpentNectarCount = value;
        UpdateState();
    }

    public void OnRivalbotsHoardToggleChange(int value)
    {
        currentDifficultySettings.IsRivalbotsHoardVariant = value != 0;
        currentDifficultySettings.RivalbotsHoardTokensPerEggCount = value;
        UpdateState();
    }

    /// <summary>Shows the working copy on the toggles, without running their handlers. The preset is read before
    /// the copy is fitted to the card sets, so a preset that the fit changes reads as what the player chose.</summary>
    public void UpdateState()
    {
        UpdatePresetState();
        currentDifficultySettings.CheckExpansionsIntegrity(CustomGameMenu_Screen.ActiveDLCs);
        UpdateFaceDownCardsState();
        UpdateAdditionalActionCardsState();
        UpdateBonusCardsState();
        UpdateRivalbotsHoardState();
        UpdateSpentNectarState();
    }

    public void UpdatePresetState()
    {
        var level = (int)RivalbotDifficultySettings.CheckPresetDifficultyLevel(currentDifficultySettings, CustomGameMenu_Screen.ActiveDLCs);
        for (var i = 0; i < PresetToggles.Length; i++)
        {
            PresetToggles[i]?.SetIsOnWithoutNotify(i == level);
        }
    }

    /// <summary>Points outside 3 to 5 are shown, and kept, as 3.</summary>
    public void UpdateFaceDownCardsState()
    {
        var s = currentDifficultySettings;
        if (s.FaceDownCardsPoints is < 3 or > 5)
        {
            s.FaceDownCardsPoints = 3;
        }

        for (var i = 0; i < FaceDownCardsToggles.Length; i++)
        {
            FaceDownCardsToggles[i]?.SetIsOnWithoutNotify(s.FaceDownCardsPoints == 3 + i);
        }
    }

    public void UpdateAdditionalActionCardsState()
    {
        Set(RivalplumeActionCardToggle, currentDifficultySettings.UseRivalplumeCard, true);
        Set(RazivActionCardToggle, currentDifficultySettings.UseRazivCard, CustomGameMenu_Screen.IsSouthreefExpansionActive);
    }

    public void UpdateBonusCardsState()
    {
        Set(BaseBonusCardsToggle, currentDifficultySettings.UseBaseGameBonusCards, true);
        Set(WestmarchBonusCardsToggle, currentDifficultySettings.UseWestmarchExpansionBonusCards, CustomGameMenu_Screen.IsWestmarchExpansionActive);
    }

    public void UpdateRivalbotsHoardState()
    {
        var s = currentDifficultySettings;
        for (var i = 0; i < HoardToggles.Length; i++)
        {
            var on = i == 0 ? !s.IsRivalbotsHoardVariant : s.IsRivalbotsHoardVariant && s.RivalbotsHoardTokensPerEggCount == 2 + i;
            Set(HoardToggles[i], on, CustomGameMenu_Screen.IsSouthreefExpansionActive);
        }
    }

    public void UpdateSpentNectarState()
    {
        for (var i = 0; i < SpentNectarToggles.Length; i++)
        {
            Set(SpentNectarToggles[i], currentDifficultySettings.StartingSpentNectarCount == 3 + i, CustomGameMenu_Screen.IsSouthreefExpansionActive);
        }
    }

    /// <summary>The show-tooltips action presses the help button, where there is one.</summary>
    public override void ShowTooltips() => UIGod.I?.TooltipsButton?.InvokeClick();

    /// <summary>Every toggle of the popup ticks when it changes, as the other small controls do.</summary>
    public void AddToggleSounds()
    {
        foreach (var toggle in AllToggles())
        {
            if (toggle.Node.GetComponent<ToggleAudioProvider>() is null)
            {
                toggle.Node.AddComponent(new ToggleAudioProvider
                {
                    ToggleOnSoundTypeKey = AudioProvider.SoundType.MinorButtonClick,
                    ToggleOffSoundTypeKey = AudioProvider.SoundType.MinorButtonClick,
                });
            }
        }
    }

    private IEnumerable<Toggle> AllToggles()
    {
        foreach (var toggle in PresetToggles.Concat(FaceDownCardsToggles).Concat(HoardToggles).Concat(SpentNectarToggles)
            .Concat([RivalplumeActionCardToggle, RazivActionCardToggle, BaseBonusCardsToggle, WestmarchBonusCardsToggle]))
        {
            if (toggle is not null)
            {
                yield return toggle;
            }
        }
    }

    private static void Set(Toggle? toggle, bool on, bool interactable)
    {
        if (toggle is null)
        {
            return;
        }

        toggle.SetIsOnWithoutNotify(on);
        toggle.Interactable = interactable;
    }
}
