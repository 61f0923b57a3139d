using System.Collections;
using System.Globalization;

namespace Plumewidth;

/// <summary>
/// Whether to tuck a number of cards face down off the deck behind the power's bird. Yes starts on; No asks whether
/// to skip the power. The cards are drawn only at commit and never shown, so nothing here passes a point of no return.
/// </summary>
public class TuckCardsFromDeck_Decision : BaseYesNo_Decision
{
    /// <summary>Cards to tuck.</summary>
    public int _amount { get; private set; }

    /// <summary>The bird that receives the cards.</summary>
    public Rules.Bird? _bird { get; private set; }

    /// <summary>The answer: tuck (true) or skip.</summary>
    public bool _take => isYesChosen;

    public IEnumerator Show(GameStateDriver gs, BasePlayerController player, int amount, Rules.Bird? bird)
    {
        _amount = amount;
        _bird = bird;
        yield return Show(gs, player, null, null);
    }

    public override void OnShow(GameStateDriver gs, BasePlayerController player)
    {
        base.OnShow(gs, player);
        God?.HabitatsOverviewScreen?.SetInteractive(false);
    }

    /// <summary>The title's term.</summary>
    protected virtual string TitleTerm => _amount == 1 ? "Decisions/TuckFromDeck/TitleOne" : "Decisions/TuckFromDeck/Title";

    /// <summary>The title's parameters: "AMOUNT", "BIRD" (the asking bird's name and a colon).</summary>
    protected virtual Dictionary<string, string> TitleParameters() => new()
    {
        ["AMOUNT"] = _amount.ToString(CultureInfo.InvariantCulture),
        ["BIRD"] = PowerBird.PrefixOf(_bird?.ID ?? 0),
    };

    protected override void SetTitleText() => panel?.SetTitle(TitleTerm, TitleParameters());

    public override IEnumerator ShowSkipWarning(GameStateDriver gs)
    {
        yield return base.ShowSkipWarning(gs);
        if (!forceFinish)
        {
            God?.HabitatsOverviewScreen?.SetInteractive(false);
        }
    }

    protected override void Cleanup() => God?.HabitatsOverviewScreen?.SetInteractive(true);

    public override IEnumerator CommitChanges(GameStateDriver gs, BasePlayerController player)
    {
        ArgumentNullException.ThrowIfNull(gs);
        ArgumentNullException.ThrowIfNull(player);
        yield return base.CommitChanges(gs, player);
        DeckTuck.MarkPower(_bird, _take);
        if (_take && _bird is { } bird)
        {
            yield return DeckTuck.TuckFromDeck(gs, player, bird, _amount);
            DeckTuck.AllowBackIfUndoable(gs);
        }
    }
}
