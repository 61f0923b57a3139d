/*
 * Checks the record types behind the rival bot: how RivalbotDifficultySettings takes its values
 * from a level and the active expansions, how it is fitted to a match and recognised as a preset
 * again, and how settings and RivalbotPlayerState are copied. Presets come first and
 * CheckExpansionsIntegrity afterwards, because fitting corrects values that are already set.
 * Values flattens a settings record into a tuple, so one assertion covers all of its numbers and
 * flags. Some tests put a menu into the global CoreServices, which Dispose resets.
 */
using Plumewidth.Rules;

namespace Plumewidth.Tests.Rules;

public sealed class RivalbotRecordsTests : IDisposable
{
    public void Dispose() => CoreServices.Reset();

    /// <summary>
    /// Stands in for the custom game menu, which the shorter SetDifficultyPreset overload asks
    /// about expansions.
    /// </summary>
    private sealed class Menu(bool westmarch, bool southreef) : ICustomGameMenuChoice
    {
        public bool IsWestmarchExpansionActive => westmarch;

        public bool IsSouthreefExpansionActive => southreef;
    }

    /// <summary>
    /// The expected tuples below follow this order: face-down points, starting nectar, hoard tokens
    /// per egg, Rivalplume card, Raziv card, base bonus cards, Westmarch bonus cards, hoard
    /// variant.
    /// </summary>
    private static (int, int, int, bool, bool, bool, bool, bool) Values(RivalbotDifficultySettings s)
        => (s.FaceDownCardsPoints, s.StartingSpentNectarCount, s.RivalbotsHoardTokensPerEggCount, s.UseRivalplumeCard,
            s.UseRazivCard, s.UseBaseGameBonusCards, s.UseWestmarchExpansionBonusCards, s.IsRivalbotsHoardVariant);

    [Fact]
    public void The_preset_reads_the_menus_choice_of_expansions()
    {
        // Has to be set before the preset is applied, since the call below passes no expansions
        // and takes them from here.
        CoreServices.CustomGameMenu = new Menu(westmarch: true, southreef: false);
        var settings = new RivalbotDifficultySettings();

        settings.SetDifficultyPreset(PlayerDifficultyLevel.Medium, false, false);

        // Medium gives 4 and 4. Hoard tokens stay 0 because Southreef is off, and the Westmarch
        // cards join the base cards because that expansion is on.
        Assert.Equal((4, 4, 0, false, false, true, true, false), Values(settings));
    }

    [Fact]
    public void Without_a_menu_the_preset_takes_neither_expansion()
    {
        // The constructor applies the level at once. With no menu registered it must not fail, and
        // both expansions count as off.
        var settings = new RivalbotDifficultySettings(PlayerDifficultyLevel.Easy);

        Assert.Equal((3, 3, 0, false, false, true, false, false), Values(settings));
    }

    /// <summary>
    /// Asking for all cards wins over asking for Westmarch only, as the fourth row shows. Westmarch
    /// only drops the base cards even while that expansion is inactive. With neither flag the base
    /// cards are in and the Westmarch cards follow the expansion.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, false, false, true, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(true, true, false, true, true)]
    [InlineData(false, false, true, true, true)]
    public void The_bonus_card_pool_follows_the_flags_before_the_expansions(
        bool useAll, bool westmarchOnly, bool westmarchActive, bool baseCards, bool westmarchCards)
    {
        var settings = new RivalbotDifficultySettings();

        settings.SetDifficultyPreset(PlayerDifficultyLevel.Hard, useAll, westmarchOnly, westmarchActive, southreefActive: true);

        Assert.Equal((baseCards, westmarchCards), (settings.UseBaseGameBonusCards, settings.UseWestmarchExpansionBonusCards));
        // The card flags do not touch the Southreef values: Hard with Southreef on gives the Raziv
        // card and 5 tokens in all five rows.
        Assert.True(settings.UseRazivCard);
        Assert.Equal(5, settings.RivalbotsHoardTokensPerEggCount);
    }

    [Fact]
    public void Custom_gives_the_hard_numbers_and_an_unknown_level_keeps_them()
    {
        var custom = new RivalbotDifficultySettings();
        var hard = new RivalbotDifficultySettings();
        custom.SetDifficultyPreset(PlayerDifficultyLevel.Custom, false, false, true, true);
        hard.SetDifficultyPreset(PlayerDifficultyLevel.Hard, false, false, true, true);
        Assert.True(custom.IsEqual(hard));

        var kept = new RivalbotDifficultySettings { FaceDownCardsPoints = 7, UseRivalplumeCard = true, IsRivalbotsHoardVariant = true };
        // Level 9 matches no preset, so the 7 points and the Rivalplume card stay as they were;
        // the hoard variant is still switched off.
        kept.SetDifficultyPreset((PlayerDifficultyLevel)9, false, false, true, true);
        Assert.Equal((7, true, false), (kept.FaceDownCardsPoints, kept.UseRivalplumeCard, kept.IsRivalbotsHoardVariant));
    }

    [Fact]
    public void Fitting_to_the_expansions_clears_or_fills_the_southreef_values()
    {
        var without = new RivalbotDifficultySettings();
        without.SetDifficultyPreset(PlayerDifficultyLevel.Hard, false, false, true, true);
        // The preset was made with both expansions on, so fitting it to the base game has to clear
        // the nectar, the hoard tokens, the Raziv card and the Westmarch cards. The 5 face-down
        // points stay.
        without.CheckExpansionsIntegrity(DLCType.BASE);
        Assert.Equal((5, 0, 0, false, false, true, false, false), Values(without));

        var hoard = new RivalbotDifficultySettings { FaceDownCardsPoints = 4, IsRivalbotsHoardVariant = true, UseWestmarchExpansionBonusCards = true };
        // Starting nectar and hoard tokens were left unset and are filled with 4, which here
        // equals the face-down points.
        hoard.CheckExpansionsIntegrity(DLCType.BASE | DLCType.WM_DLC | DLCType.SR_DLC);
        Assert.Equal((4, 4, 4, false, false, false, true, true), Values(hoard));

        var noHoard = new RivalbotDifficultySettings { FaceDownCardsPoints = 4, StartingSpentNectarCount = 2 };
        noHoard.CheckExpansionsIntegrity(DLCType.BASE | DLCType.SR_DLC);
        // A starting nectar of 2 is already set and is kept, and without the hoard variant the
        // tokens per egg stay at 0.
        Assert.Equal((2, 0), (noHoard.StartingSpentNectarCount, noHoard.RivalbotsHoardTokensPerEggCount));

        var noCards = new RivalbotDifficultySettings();
        noCards.CheckExpansionsIntegrity(DLCType.BASE | DLCType.WM_DLC);
        // A record that names no bonus card pool ends up with the base cards, even with Westmarch
        // active.
        Assert.True(noCards.UseBaseGameBonusCards);
    }

    [Theory]
    [InlineData(PlayerDifficultyLevel.Easy, DLCType.BASE)]
    [InlineData(PlayerDifficultyLevel.Medium, DLCType.BASE | DLCType.SR_DLC)]
    [InlineData(PlayerDifficultyLevel.Hard, DLCType.BASE | DLCType.WM_DLC | DLCType.SR_DLC)]
    public void A_preset_fitted_to_the_match_is_recognised_whatever_the_menu_chose_last(PlayerDifficultyLevel level, DLCType dlcs)
    {
        var settings = new RivalbotDifficultySettings();
        settings.SetDifficultyPreset(level, false, false, dlcs.HasFlag(DLCType.WM_DLC), dlcs.HasFlag(DLCType.SR_DLC));
        settings.CheckExpansionsIntegrity(dlcs);
        // Set after the preset and contrary to two of the three rows, so a check that read the
        // menu instead of dlcs would compare against the wrong preset.
        CoreServices.CustomGameMenu = new Menu(westmarch: false, southreef: false);

        Assert.Equal(level, RivalbotDifficultySettings.CheckPresetDifficultyLevel(settings, dlcs));

        // One value off the preset is enough to make the settings custom, and a missing record
        // counts as custom too.
        settings.UseRivalplumeCard = true;
        Assert.Equal(PlayerDifficultyLevel.Custom, RivalbotDifficultySettings.CheckPresetDifficultyLevel(settings, dlcs));
        Assert.Equal(PlayerDifficultyLevel.Custom, RivalbotDifficultySettings.CheckPresetDifficultyLevel(null, dlcs));
    }

    /// <summary>The opponent's settings window opens by copying the seat's settings into the record it edits.</summary>
    [Fact]
    public void Settings_copied_into_a_record_fill_that_record()
    {
        // Each value differs from the Easy preset that the target starts with, so a value left
        // uncopied shows up in the final comparison.
        var source = new RivalbotDifficultySettings
        {
            FaceDownCardsPoints = 2,
            UseRivalplumeCard = true,
            UseRazivCard = true,
            StartingSpentNectarCount = 6,
            UseBaseGameBonusCards = false,
            UseWestmarchExpansionBonusCards = true,
            IsRivalbotsHoardVariant = true,
            RivalbotsHoardTokensPerEggCount = 7,
        };
        var edited = new RivalbotDifficultySettings(PlayerDifficultyLevel.Easy);

        // Copy fills the record it is given and returns that same one, so a caller holding the
        // target sees the new values.
        Assert.Same(edited, source.Copy(edited));

        Assert.Equal((2, 6, 7, true, true, false, true, true), Values(edited));
    }

    [Fact]
    public void A_copied_player_state_holds_exactly_the_sources_values()
    {
        var source = new RivalbotPlayerState
        {
            FaceUpBirdsList = [12, 40],
            FaceUpBirdsPoints = 9,
            FaceDownBirdsCount = 3,
            CollectedEggs = 4,
            GoalTileActionCubes = 2,
            HoardTokensCount = 1,
            IsInitialized = true,
            ActionsDeckState = new RivalbotActionsDeckState { Deck = [1, 2], Discard = [3], LastRound = 2 },
            PerRoundActionsDecks = [new RivalbotActionsDeckRoundState { Cards = [5, 6] }],
        };
        // The target starts with longer lists than the source, three birds against two and two
        // rounds against one, so a copy that appends or merely overwrites leaves entries behind.
        var target = new RivalbotPlayerState
        {
            FaceUpBirdsList = [7, 8, 9],
            HoardTokensCount = 6,
            PerRoundActionsDecks = [new RivalbotActionsDeckRoundState { Cards = [1, 1, 1] }, new RivalbotActionsDeckRoundState()],
        };
        // Taken before the copy, to show afterwards that the nested objects are refilled rather
        // than replaced and that references to them stay good.
        var keptDeck = target.ActionsDeckState;
        var keptRound = target.PerRoundActionsDecks[0];

        source.Copy(target);

        Assert.Equal([12, 40], target.FaceUpBirdsList);
        Assert.Equal((9, 3, 4, 2, 1, true), (target.FaceUpBirdsPoints, target.FaceDownBirdsCount, target.CollectedEggs, target.GoalTileActionCubes, target.HoardTokensCount, target.IsInitialized));
        Assert.Same(keptDeck, target.ActionsDeckState);
        Assert.Equal([1, 2], keptDeck.Deck);
        Assert.Equal([3], keptDeck.Discard);
        Assert.Equal(2, keptDeck.LastRound);
        // Assert.Single returns the one remaining element, so this checks both that the extra
        // round is gone and that the first round object was reused.
        Assert.Same(keptRound, Assert.Single(target.PerRoundActionsDecks));
        Assert.Equal([5, 6], keptRound.Cards);
        // The card lists must not be shared: a card added to the target's round must not appear in
        // the source.
        keptRound.Cards.Add(7);
        Assert.Equal([5, 6], source.PerRoundActionsDecks[0].Cards);
    }
}
