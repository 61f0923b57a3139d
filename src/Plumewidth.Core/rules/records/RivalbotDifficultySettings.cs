namespace Plumewidth.Rules;

/// <summary>The settings of the rule-driven solo opponent: its scoring values and which cards it uses.</summary>
public class RivalbotDifficultySettings : ICopy<RivalbotDifficultySettings>
{
    /// <summary>Points each face-down bird card of the solo opponent is worth at the end.</summary>
    public int FaceDownCardsPoints;

    /// <summary>The action entries of the solo opponent's branded card take part in its action deck.</summary>
    public bool UseRivalplumeCard;

    /// <summary>The action entries of the Raziv card take part (Southreef only).</summary>
    public bool UseRazivCard;

    /// <summary>Nectar counted as already spent in each habitat at the start (Southreef only).</summary>
    public int StartingSpentNectarCount;

    public bool UseBaseGameBonusCards;
    public bool UseWestmarchExpansionBonusCards;

    /// <summary>The hoard variant is played (Southreef only).</summary>
    public bool IsRivalbotsHoardVariant;

    /// <summary>Hoard tokens that make one egg point in the hoard variant.</summary>
    public int RivalbotsHoardTokensPerEggCount;

    public RivalbotDifficultySettings()
    {
    }

    public RivalbotDifficultySettings(PlayerDifficultyLevel preset)
    {
        SetDifficultyPreset(preset, false, false);
    }

    /// <summary>Applies a preset, taking the expansions from the custom-game menu's current choice.</summary>
    public void SetDifficultyPreset(PlayerDifficultyLevel difficultyLevel, bool useAllBonusCards, bool useWestmarchExpansionBonusCardsOnly)
    {
        var menu = CoreServices.CustomGameMenu;
        SetDifficultyPreset(
            difficultyLevel,
            useAllBonusCards,
            useWestmarchExpansionBonusCardsOnly,
            menu?.IsWestmarchExpansionActive ?? false,
            menu?.IsSouthreefExpansionActive ?? false);
    }

    /// <summary>Applies a preset for a match whose expansions the caller names itself.</summary>
    public void SetDifficultyPreset(
        PlayerDifficultyLevel difficultyLevel,
        bool useAllBonusCards,
        bool useWestmarchExpansionBonusCardsOnly,
        bool westmarchActive,
        bool southreefActive)
    {
        int? value = difficultyLevel switch
        {
            PlayerDifficultyLevel.Easy => 3,
            PlayerDifficultyLevel.Medium => 4,
            PlayerDifficultyLevel.Hard => 5,
            PlayerDifficultyLevel.Custom => 5,
            _ => null,
        };
        if (value is { } points)
        {
            FaceDownCardsPoints = points;
            StartingSpentNectarCount = points;
            RivalbotsHoardTokensPerEggCount = points;
            UseRivalplumeCard = false;
            UseRazivCard = true;
        }

        if (useAllBonusCards || useWestmarchExpansionBonusCardsOnly)
        {
            UseBaseGameBonusCards = useAllBonusCards;
            UseWestmarchExpansionBonusCards = true;
        }
        else
        {
            UseBaseGameBonusCards = true;
            UseWestmarchExpansionBonusCards = westmarchActive;
        }

        if (!southreefActive)
        {
            UseRazivCard = false;
            RivalbotsHoardTokensPerEggCount = 0;
        }

        IsRivalbotsHoardVariant = false;
    }

    /// <summary>Fits the settings to the expansions in play.</summary>
    public void CheckExpansionsIntegrity(DLCType activeDLCs)
    {
        if (activeDLCs.HasFlag(DLCType.SR_DLC))
        {
            if (StartingSpentNectarCount == 0)
            {
                StartingSpentNectarCount = FaceDownCardsPoints;
            }

            if (IsRivalbotsHoardVariant && RivalbotsHoardTokensPerEggCount == 0)
            {
                RivalbotsHoardTokensPerEggCount = FaceDownCardsPoints;
            }
        }
        else
        {
            UseRazivCard = false;
            StartingSpentNectarCount = 0;
            IsRivalbotsHoardVariant = false;
            RivalbotsHoardTokensPerEggCount = 0;
        }

        if (!activeDLCs.HasFlag(DLCType.WM_DLC))
        {
            UseBaseGameBonusCards = true;
            UseWestmarchExpansionBonusCards = false;
        }
        else if (!UseBaseGameBonusCards && !UseWestmarchExpansionBonusCards)
        {
            UseBaseGameBonusCards = true;
        }
    }

    public RivalbotDifficultySettings Copy(RivalbotDifficultySettings? copy)
    {
        copy ??= new RivalbotDifficultySettings();
        copy.FaceDownCardsPoints = FaceDownCardsPoints;
        copy.UseRivalplumeCard = UseRivalplumeCard;
        copy.UseRazivCard = UseRazivCard;
        copy.StartingSpentNectarCount = StartingSpentNectarCount;
        copy.UseBaseGameBonusCards = UseBaseGameBonusCards;
        copy.UseWestmarchExpansionBonusCards = UseWestmarchExpansionBonusCards;
        copy.IsRivalbotsHoardVariant = IsRivalbotsHoardVariant;
        copy.RivalbotsHoardTokensPerEggCount = RivalbotsHoardTokensPerEggCount;
        return copy;
    }

    public bool IsEqual(RivalbotDifficultySettings? otherSettings)
        => otherSettings is not null
            && FaceDownCardsPoints == otherSettings.FaceDownCardsPoints
            && UseRivalplumeCard == otherSettings.UseRivalplumeCard
            && UseRazivCard == otherSettings.UseRazivCard
            && StartingSpentNectarCount == otherSettings.StartingSpentNectarCount
            && UseBaseGameBonusCards == otherSettings.UseBaseGameBonusCards
            && UseWestmarchExpansionBonusCards == otherSettings.UseWestmarchExpansionBonusCards
            && IsRivalbotsHoardVariant == otherSettings.IsRivalbotsHoardVariant
            && RivalbotsHoardTokensPerEggCount == otherSettings.RivalbotsHoardTokensPerEggCount;

    /// <summary>
    /// Which preset the settings are, for a match with the given expansions; any change away from a preset is Custom.
    /// The presets are built for those expansions, not for whatever the custom-game menu chose last.
    /// </summary>
    public static PlayerDifficultyLevel CheckPresetDifficultyLevel(RivalbotDifficultySettings? settingsToCheck, DLCType activeDLCs)
    {
        var westmarch = activeDLCs.HasFlag(DLCType.WM_DLC);
        var southreef = activeDLCs.HasFlag(DLCType.SR_DLC);
        foreach (var level in Presets)
        {
            var preset = new RivalbotDifficultySettings();
            preset.SetDifficultyPreset(level, false, false, westmarch, southreef);
            preset.CheckExpansionsIntegrity(activeDLCs);
            if (preset.IsEqual(settingsToCheck))
            {
                return level;
            }
        }

        return PlayerDifficultyLevel.Custom;
    }

    private static readonly PlayerDifficultyLevel[] Presets = [PlayerDifficultyLevel.Easy, PlayerDifficultyLevel.Medium, PlayerDifficultyLevel.Hard];
}
