namespace Plumewidth;

/// <summary>Hands the table view the two screens it opens itself for a seat played here: the action choice and the starting choice.</summary>
public static class TurnScreens
{
    /// <summary>Makes <paramref name="view"/> open its action and starting choices on <paramref name="provider"/>'s screens.</summary>
    public static void Attach(LocalGameStateView view, DecisionsProvider provider)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(provider);
        view.ActionChoice = (gs, player, processAction) =>
            (provider.GetDecision<ChooseAction_Decision>() ?? throw new InvalidOperationException("The table has no action choice screen."))
                .Show(gs, player, processAction);
        view.StartingSetup = (gs, player, cards, bonuses) =>
            (provider.GetDecision<PlayerResourcesSetup_Decision>() ?? throw new InvalidOperationException("The table has no starting screen."))
                .Show(gs, player, cards, bonuses);
    }
}
