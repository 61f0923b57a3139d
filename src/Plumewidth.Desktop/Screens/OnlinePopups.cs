using Plumewidth.Desktop.Screens;
using Plumewidth.Online;
using Plumewidth.Scene;
using Plumewidth.Shell;

namespace Plumewidth.Desktop;

/// <summary>
/// Online play in the window: the hub's scene, the waits and questions of the session controller over menus and
/// table alike, the online entry of the title and the online failures as notices.
/// </summary>
internal static class OnlinePopups
{
    /// <summary>Over the table and the menus, under the notices.</summary>
    private const float Z = 140f;

    public static void Attach(Node root, GameLoader loader, TitleScreen screen, Plumewidth.Runtime.Localisation.TextLibrary texts)
    {
        screen.Modules.Register(NakamaGod.SceneName, static () =>
        {
            var scene = new Node(NakamaGod.SceneName);
            scene.AddChild("NakamaGod").AddComponent(new NakamaGod());
            return scene;
        });

        InGamePopupsLayout.BuildSessionWaits(root, loader, Z);
        loader.TimesUpYourFaultLoseKarma = Raised(InGamePopupsLayout.BuildNotice<OnlineTimesUpLoseKarma_Popup>(root, "PopupOnlineTimesUp", "Popups/Wait/TimesUpYourFault"));
        loader.OnlineShouldStartMatch = Raised(InGamePopupsLayout.BuildConfirmMatchStart(root));
        loader.OnOnlineMatchTimedOutPlayOfflineQuestion = Raised(InGamePopupsLayout.BuildQuestion(root, "OnlineMatchTimedOutPlayOfflineQuestion_Popup", null, "Popups/Online/TimedOutOffline", "Popups/Online/PlayOffline", "Popups/Online/LeaveMatch"));
        loader.OnlinePlayerLeftGame = Raised(InGamePopupsLayout.BuildPlayerLeft(root));
        var modes = Raised(InGamePopupsLayout.BuildQuestion(root, "OnlineModeChoice", "Popups/Online/ChooseTitle", "Popups/Online/ChooseText", "Popups/Online/Live", "Popups/Online/Relaxed", "Popups/Online/Back"));
        loader.ChallengeShouldStart = Raised(InGamePopupsLayout.BuildQuestion(root, "ChallengeShouldStart", null, "Popups/Challenge/ShouldStart", "Popups/Challenge/Start", "Popups/Challenge/NotNow"));
        ChallengePopupsLayout.Install(root, Z);
        loader.OnlineMaximumGamesPopup = InfoPopupView.Build(root, Text("Announcements/Continue"));
        loader.OnlineMaximumGamesPopup.Node.Z = Z + 1f;
        loader.GoToMainMenu = static () => GamepadController.I?.GoToMainMenu();

        // The online entry signs in and opens the online menu, from which quick play starts. The menu is built on
        // the custom game's set-up, in its place among the menus, once the set-up stands; a press before then builds both.
        var later = new Later<OnlineMenuLayout>(root, () => OnlineMenuLayout.Build(root, texts, screen.CustomGame, screen.CustomGame.Screen.Looks), keepPlace: true);
        later.WhenBuilt(menu => Hook(root, loader, screen, menu, modes));
        screen.WhenCustomGameBuilt(_ => later.Build());
        screen.Online.OnClick.AddListener(() =>
        {
            screen.BuildCustomGame();
            loader.OnlineSelected();
        });
    }

    private static void Hook(Node root, GameLoader loader, TitleScreen screen, OnlineMenuLayout menu, YesNoPopup modes)
    {
        screen.AttachOnlineMenu(menu.Screen, loader);
        loader.OnlineEntered.AddListener(menu.Screen.Show);

        // The table takes over from the online menu; it is opened again from the title.
        loader.AnimateFromOnlineToGameEvent.AddListener(() =>
        {
            menu.Screen.Remove();
            menu.Screen.DisableCanvas();
        });
        menu.QuickPlay.OnClick.AddListener(() => modes.Show(loader.InvokeOnQuickPlaySelected3Realtime, loader.InvokeOnQuickPlaySelected3Async));
        menu.Refresh.OnClick.AddListener(static () => NakamaGod.I?.NakamaMatchSystem.GetPlayerMatches());
        loader.OnlineMatchesList = menu.List;
        menu.List.MatchGone.AddListener(static _ => told?.Add(Text("Menus/Online/GoneTitle"), string.Empty, Text("Menus/Online/Gone")));
        menu.List.TimeoutMatchThisPlayerPopup = Raised(InGamePopupsLayout.BuildNotice(root, "TimeoutMatchThisPlayerPopup", "Popups/Online/TimedOutYours"));
        // Asked from the online menu itself, declining leaves the match and takes it off the list: the answer says
        // so, where the table's own question goes back to the menu.
        menu.List.TimeoutMatchOtherPlayerPopup = Raised(InGamePopupsLayout.BuildQuestion(root, "TimeoutMatchOtherPlayerPopup", null, "Popups/Online/TimedOutOffline", "Popups/Online/PlayOffline", "Popups/Online/RemoveTimedOut"));
    }

    // Where the online failures are told, once the session controller is up.
    private static NoticeQueue? told;

    /// <summary>The online failures, told as the other notices are.</summary>
    public static void Tell(GameLoader loader, NoticeQueue notices)
    {
        OnlineNotices.Tell(loader, notices, Text);
        told = notices;
    }

    private static string Text(string term) => CoreServices.Localisation?.Translate(term) ?? term;

    private static T Raised<T>(T popup)
        where T : Component
    {
        popup.Node.Z = Z;
        return popup;
    }
}
