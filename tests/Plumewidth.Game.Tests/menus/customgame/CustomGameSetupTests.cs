/*
 * Checks the rules of the custom game screen without its view: who may sit where, that colours and
 * portraits stay apart, when a match can start, and what is handed over and remembered. Each test
 * boots storage, creates the MenuButtons, adds the screen to the input fixture and then opens it
 * with Show or Show_Rivalbot, which fill the seats. Seats are changed through the panels in
 * screen.Players, whose index is one less than the seat number. The screen's set-up lives on in
 * the save, so reopening it, or opening a second screen, shows what was remembered.
 */
using Plumewidth.Game.Tests.Menus.Input;
using Plumewidth.Game.Tests.Shell.Storage;
using Plumewidth.Rules;
using Plumewidth.Storage;

namespace Plumewidth.Game.Tests.Menus.CustomGame;

public sealed class CustomGameSetupTests
{
    [Fact]
    public void The_rivalbot_chosen_on_a_seat_that_never_held_it_starts_at_medium_and_empties_the_other_rivalbot_seat()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        _ = new MenuButtons(input);
        var screen = input.Screen("CustomGame", new CustomGameMenu_Screen());

        screen.Show_Rivalbot();
        var (first, second) = (screen.Players[1], screen.Players[2]);
        Assert.Equal(CustomGamePlayerType.Rivalbot, first.CustomGamePlayerType);
        // Null here proves that the third seat has no difficulty record before it is given the
        // Rivalbot.
        Assert.Null(second.RivalbotDifficultySettings);

        // Only one seat can hold the Rivalbot. Choosing it here empties the second seat and gives
        // this one a fresh Medium record with the Rivalbot's own colour and portrait.
        second.SetPlayerType(CustomGamePlayerType.Rivalbot);
        Assert.Equal(CustomGamePlayerType.None, first.CustomGamePlayerType);
        Assert.NotNull(second.RivalbotDifficultySettings);
        Assert.Equal(PlayerDifficultyLevel.Medium, second.IconLevel);
        Assert.Equal(PlayerColorName.Yellow, second.ColorName);
        Assert.Equal("Rivalbot", second.PortraitName);
        Assert.True(screen.CanStart);

        // In a local game too, a seat may become the Rivalbot without a record given beforehand.
        screen.Back();
        screen.Show();
        screen.Players[3].SetPlayerType(CustomGamePlayerType.Rivalbot);
        // Four points per face-down card is the Medium value, so the record was created with that
        // level's numbers and not left blank.
        Assert.Equal(4, screen.Players[3].RivalbotDifficultySettings!.FaceDownCardsPoints);
    }

    [Fact]
    public void No_two_seats_end_with_one_colour_or_portrait_whichever_way_a_seat_is_filled()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        _ = new MenuButtons(input);
        var screen = input.Screen("CustomGame", new CustomGameMenu_Screen());

        // Compares the number of seats with the number of distinct values: two red seats give 2
        // against 1 and fail. Empty seats are left out, as they may keep a colour that is in use
        // elsewhere.
        static void Distinct(CustomGameMenu_Screen screen)
        {
            var seated = screen.Players.Where(p => p.IsActive).ToList();
            Assert.Equal(seated.Count, seated.Select(p => p.ColorName).Distinct().Count());
            // The Rivalbot's portrait is left out of the comparison, though its colour above is
            // not.
            var faces = seated.Where(p => p.CustomGamePlayerType != CustomGamePlayerType.Rivalbot).Select(p => p.PortraitName).ToList();
            Assert.Equal(faces.Count, faces.Distinct().Count());
        }

        // Seat 5's default is the Rivalbot's yellow; it takes a free colour instead.
        screen.Show_Rivalbot();
        screen.Players[4].SetPlayerType(CustomGamePlayerType.Human_Local);
        Assert.NotEqual(PlayerColorName.Yellow, screen.Players[4].ColorName);
        Distinct(screen);

        // A seat that picked another seat's default keeps it; the other seat, filled later, takes a free one.
        screen.Players[0].SetPlayerColor(PlayerColorName.Purple);
        screen.Players[0].SetPlayerPortrait("Badger");
        // The fourth seat is filled only after the first has taken purple and the Badger, so it is
        // the newcomer that has to look for something free.
        screen.Players[3].SetPlayerType(CustomGamePlayerType.AI_Hard);
        Assert.Equal(PlayerColorName.Purple, screen.Players[0].ColorName);
        Assert.Equal("Badger", screen.Players[0].PortraitName);
        Distinct(screen);

        // The Rivalbot sitting down beside a yellow seat: the yellow seat gives way, the Rivalbot stays yellow.
        screen.Players[1].SetPlayerType(CustomGamePlayerType.None);
        // The Rivalbot was sent from the second seat first, so its yellow is free for the fifth
        // seat to take.
        screen.Players[4].SetPlayerColor(PlayerColorName.Yellow);
        screen.Players[2].SetPlayerType(CustomGamePlayerType.Rivalbot);
        Assert.Equal(PlayerColorName.Yellow, screen.Players[2].ColorName);
        Distinct(screen);

        // A remembered set-up holding one colour twice (written before seats were kept apart) opens apart.
        screen.Back();
        // The records are replaced between Back and Show: the screen is closed while they change,
        // and Show reads them in seat order.
        var stored = Storage.Save.I!.CustomGameSettings;
        stored.Clear();
        stored.Add(new CustomPlayerSettings { PlayerType = CustomGamePlayerType.Human_Local, DefaultColorName = PlayerColorName.Red, DefaultPortraitName = "Fox", DefaultBackgroundName = "Background1" });
        stored.Add(new CustomPlayerSettings { PlayerType = CustomGamePlayerType.AI_Easy, DefaultColorName = PlayerColorName.Red, DefaultPortraitName = "Fox", DefaultBackgroundName = "Background1" });
        screen.Show();
        // The earlier seat keeps what was stored and the later one gives way: of two red Foxes,
        // seat 1 stays as it was and seat 2 gets another colour and portrait.
        Assert.Equal(PlayerColorName.Red, screen.Players[0].ColorName);
        Assert.Equal("Fox", screen.Players[0].PortraitName);
        Distinct(screen);
    }

    [Fact]
    public void First_openings_give_the_expected_seats_and_the_start_follows_the_validity_rule()
    {
        using var rig = new StorageRig();
        rig.Boot();
        using var input = new InputFixture();
        var buttons = new MenuButtons(input);
        var screen = input.Screen("CustomGame", new CustomGameMenu_Screen());

        screen.Show();
        Assert.Equal([CustomGamePlayerType.Human_Local, CustomGamePlayerType.AI_Easy, CustomGamePlayerType.None], screen.Players.Take(3).Select(p => p.CustomGamePlayerType));
        Assert.True(screen.CanStart);
        // The menu's accept button has to follow CanStart each time a seat changes, so both are
        // checked together.
        Assert.True(buttons.AcceptMenu.StateHandler.State);
        Assert.True(CustomGameMenu_Screen.IsSouthreefExpansionActive);

        // This leaves a single human, and one player is not enough for a match.
        screen.Players[1].SetPlayerType(CustomGamePlayerType.None);
        Assert.False(screen.CanStart);
        Assert.False(buttons.AcceptMenu.StateHandler.State);
        screen.Players[0].SetPlayerType(CustomGamePlayerType.AI_Hard);
        screen.Players[1].SetPlayerType(CustomGamePlayerType.AI_Normal);
        // Two computer players fill the table but no human is seated, so the start stays off and
        // the screen flags the missing human.
        Assert.True(screen.HumanPlayerPopup);
        Assert.False(screen.CanStart);

        screen.Back();
        screen.Show_Rivalbot();
        Assert.Equal(CustomGamePlayerType.Rivalbot, screen.Players[1].CustomGamePlayerType);
        Assert.Equal(PlayerColorName.Yellow, screen.Players[1].ColorName);
        // Opened through Show_Rivalbot, the screen also demands the Rivalbot. A human and a
        // computer player, enough in a local game, cannot start here.
        screen.Players[1].SetPlayerType(CustomGamePlayerType.AI_Easy);
        Assert.True(screen.RivalbotPlayerPopup);
        Assert.False(screen.CanStart);
    }

    [Fact]
    public void Starting_numbers_the_seats_without_gaps_hands_the_state_over_and_remembers_the_set_up()
    {
        using var rig = new StorageRig();
        var save = rig.Boot();
        using var input = new InputFixture();
        var buttons = new MenuButtons(input);
        var screen = input.Screen("CustomGame", new CustomGameMenu_Screen());
        GameState? started = null;
        // The screen hands over a generator, not a state, so the state exists only because this
        // handler runs it.
        screen.StartMatch = generator => started = generator();

        screen.Show();
        screen.Players[1].SetPlayerType(CustomGamePlayerType.None);
        screen.Players[2].SetPlayerType(CustomGamePlayerType.AI_Hard);
        // Seats 1, 3 and 5 are now taken, leaving gaps at 2 and 4 for the numbering to close.
        screen.Players[4].SetPlayerType(CustomGamePlayerType.Human_Local);
        screen.Players[4].SetPlayerColor(PlayerColorName.Purple);
        screen.GoalMatToggle = false;
        buttons.AcceptMenu.onClick.Invoke();

        Assert.NotNull(started);
        Assert.Equal(["1", "2", "3"], started.Players.Select(p => p.P_ID));
        // The ids run on without gaps while P_Slot keeps the place at the table: the player on
        // seat 5 has id "3" and slot 4.
        Assert.Equal([0, 2, 4], started.Players.Select(p => p.P_Slot));
        Assert.Equal("1", started.P_CurrentPlayerID);
        // This mode follows from GoalMatToggle being switched off above.
        Assert.Equal(GoalBoardMode.Blue_PerItem, started.GoalBoardState.GoalBoardMode);
        Assert.Equal("CUSTOMGAME", started.P_MatchType);
        Assert.False(input.Dispatcher.Contains(screen));
        // All five seats are stored, empty ones too, so each record still belongs to its seat when
        // read back.
        Assert.Equal(5, save.CustomGameSettings.Count);

        // A second screen shares nothing with the first but the save, so equal seats prove the
        // set-up went through storage.
        var again = input.Screen("CustomGameAgain", new CustomGameMenu_Screen());
        again.Show();
        // An empty seat's portrait is blanked out of the comparison; its type and colour still
        // have to match.
        static (CustomGamePlayerType, PlayerColorName, string) Seat(CustomGamePlayer_Panel p) =>
            p.IsActive ? (p.CustomGamePlayerType, p.ColorName, p.PortraitName) : (p.CustomGamePlayerType, p.ColorName, string.Empty);
        Assert.Equal(screen.Players.Select(Seat), again.Players.Select(Seat));
    }
}
