namespace Plumewidth.Game.Tests.Decisions;

/// <summary>
/// The skip question holds Accept and Back while it is open. A match left in the middle of it (the table lets go of
/// its screens, as quitting to the menu does) must give both back: the table serves the next match too.
/// </summary>
public sealed class SkipQuestionLeftTests : IDisposable
{
    private readonly DecisionFixture table = new();

    public void Dispose() => table.Dispose();

    public static TheoryData<string> Screens => ["yes-no", "draw", "lay eggs"];

    [Theory]
    [MemberData(nameof(Screens))]
    public void A_match_left_during_the_skip_question_gives_Accept_and_Back_back(string which)
    {
        var god = table.God;
        switch (which)
        {
            case "yes-no":
                var yesNo = table.Provider.GetDecision<GenericYesNo_Decision>()!;
                table.Start(yesNo.Show(table.Driver, table.Me, null, null, null, null, true));
                table.Host.Run(0.3);
                // No stands, as it does when the power cannot be used: Accept then asks the skip question.
                yesNo.Toggles!.SetWithoutNotify(false);
                yesNo.OnYesToggleValueChanged(false);
                break;
            case "draw":
                table.Start(table.Provider.GetDecision<DrawBirds_Decision>()!.Show(table.Driver, table.Me, 1, false, false, false));
                table.Host.Run(1.0);
                break;
            default:
                table.Start(table.Provider.GetDecision<LayEggs_Decision>()!.Show(table.Driver, table.Me, 2, null, null));
                table.Host.Run(1.0);
                break;
        }

        Assert.Equal(0, god.BackButton.State.AllowActiveCounter);
        table.Accept();
        var popup = (SkipPower_Popup)god.SkipPowerPopup!;
        Assert.True(table.RunUntil(() => popup.IsVisible, 2), "the skip question did not open");
        Assert.True(god.BackButton.State.AllowActiveCounter < 0);

        table.View.ReloadClear(null);
        table.Host.Run(0.3);
        Assert.Equal(0, god.AcceptButton.State.AllowActiveCounter);
        Assert.Equal(0, god.BackButton.State.AllowActiveCounter);
    }
}
