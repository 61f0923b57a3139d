namespace Plumewidth.Game.Tests.Menus.Online;

/// <summary>A timed-out match played on offline from the online menu opens on the table with the menu gone.</summary>
public sealed class TimedOutOfflineTests : IDisposable
{
    private readonly SavedMenus menus = new();

    public void Dispose() => menus.Dispose();

    [Fact]
    public void The_online_menu_goes_back_before_the_match_played_on_offline_opens()
    {
        var online = menus.Online();
        online.Screen.Show();
        menus.Input.Host.Run(0.5);
        var canvas = online.Screen.Node.Find("Canvas")!;
        Assert.True(canvas.ActiveInHierarchy && GamepadController.I!.IsActive(online.Screen));

        // As the list does once the local copy is stored, just before it opens that copy.
        online.List.OnContinueTimedOutMatchSelected.Invoke();
        menus.Input.Host.Run(0.5);
        Assert.False(canvas.ActiveInHierarchy, "the online menu stayed drawn over the table");
        Assert.False(GamepadController.I.IsActive(online.Screen), "the online menu still takes the input");
    }
}
