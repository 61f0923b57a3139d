/*
 * Checks which of the button's two callbacks runs for four states of the game services. The
 * constructor picks the iOS console manager over a headless host and gives the kit's start signal
 * before the test body installs any services. Each row then signs in first if asked, presses the
 * button and lets time run. The log, console manager and services wrapper are static, so Dispose
 * resets them before the host and data folder go.
 */
using Plumewidth.Platform;
using Plumewidth.Runtime.Logging;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Game.Tests.Platform;

/// <summary>The main menu's achievements entry: the list opens only for a player signed in to the game services.</summary>
public sealed class OpenAchievementsButtonTests : IDisposable
{
    private readonly ServicesFolder data = new();
    private readonly HeadlessHost host = new(64, 36);

    public OpenAchievementsButtonTests()
    {
        GameLog.Use(new LogLines([]));
        ConsoleManager.Choose(host.Tree.Root, static () => new ConsoleManagerIOS());
        _ = ConsoleManager.I;
        KitStartSignal.Give();
    }

    public void Dispose()
    {
        ConsoleManager.Reset();
        GameServicesWrapper.Reset();
        UtilityState.Reset();
        GameLog.Use(null);
        host.Dispose();
        data.Dispose();
    }

    [Theory]
    [InlineData("none", false, 0, 1)]
    [InlineData("signed in", true, 1, 0)]
    [InlineData("not yet signed in", false, 1, 0)]
    [InlineData("sign-in fails", false, 0, 1)]
    public void The_list_opens_for_a_signed_in_player_and_the_player_is_told_otherwise(string services, bool signedInBefore, int opened, int told)
    {
        var local = new LocalGameServices(() => data.Storage) { Failing = services == "sign-in fails" ? LocalGameServices.Failure.Kit : LocalGameServices.Failure.None };
        if (services != "none")
        {
            GameServicesWrapper.Use(local, local);
        }

        // Only the "signed in" row signs in before the press; "not yet signed in" must reach the
        // open list from the press alone.
        if (signedInBefore)
        {
            GameServicesWrapper.I.Authenticate();
        }

        var counts = (Opened: 0, Told: 0);
        var button = new OpenAchievementsButton { Open = () => counts.Opened++, MobileLoginFailedPopup = () => counts.Told++ };
        button.OpenAchievements();
        // Gives what the press started half a second to finish; comparing both counts as one pair
        // fails a row where both callbacks ran or neither did.
        host.Run(0.5);
        Assert.Equal((opened, told), counts);
    }
}
