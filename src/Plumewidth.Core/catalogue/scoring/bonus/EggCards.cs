namespace Plumewidth.BonusCards;

/// <summary>The egg cards' count: eggs being placed in an open question count already, where the table may be read.</summary>
internal static class EggCards
{
    public static int CountBirdsWithEggs(Rules.Player player, int atLeast)
    {
        var preview = BonusCardRules.PreviewFor(player);
        return MatWalk.Count(player, (preview, atLeast), static (bird, arg) => BonusCardRules.EggsWithPending(bird, arg.preview) >= arg.atLeast);
    }
}
