using System.Globalization;
using Plumewidth.Scene.Input;

namespace Plumewidth.Bench;

/// <summary>
/// The online screens driven as the monkey drives a match, but by gamepad and keyboard only, through the screen
/// stack: random presses on whatever screen holds the input, from the online menu through its first setup, the
/// profile and its popups, the challenge question and quick play. Leaving the menu opens it again; a start of a
/// match is left for the menu again. A stall is a stretch of presses after which the screen on top, its selection
/// and the name field never changed although the presses could move them.
/// </summary>
internal static class OnlineScreensDrive
{
    private const int StallPresses = 80;

    private static readonly GamepadButtons[] Pad =
    [
        GamepadButtons.Up, GamepadButtons.Down, GamepadButtons.Left, GamepadButtons.Right,
        GamepadButtons.A, GamepadButtons.A, GamepadButtons.A, GamepadButtons.B, GamepadButtons.B,
        GamepadButtons.X, GamepadButtons.Y, GamepadButtons.LeftShoulder, GamepadButtons.RightShoulder,
    ];

    private static readonly Key[] Keys = [Key.Up, Key.Down, Key.Left, Key.Right, Key.Enter, Key.Enter, Key.Escape, Key.Tab, Key.Space];

    public static int Run(string[] args)
    {
        var presses = OnlineBench.Option(args, "--presses", 1500);
        var random = new Random(OnlineBench.Option(args, "--seed", 3));
        var serverDll = FramesBench.FindProgram("Plumewidth.Server", "Plumewidth.Server.dll");
        if (serverDll is null)
        {
            Console.WriteLine("errors=1 (the server did not build)");
            return 1;
        }

        var data = Directory.CreateTempSubdirectory("plumewidth-online-drive-");
        var log = new MatchesBench.CountingLogger();
        Runtime.Logging.GameLog.Use(log);
        using var server = OnlineScreensBench.StartServer(serverDll, data.FullName);
        int stalls = 0, reopened = 0, matches = 0;
        var seen = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            var port = ServerLoadBench.ReadPort(server);
            OnlineScreensBench.Champions(port);
            using var screens = new OnlineScreensBench.Screens(port, Path.Combine(data.FullName, "user"), 1280, 720);
            if (!screens.SignIn() || !screens.OpenMenu())
            {
                Console.WriteLine("errors=1 (the online menu never opened)");
                return 1;
            }

            var host = screens.Host;
            var last = string.Empty;
            var still = 0;
            for (var i = 0; i < presses; i++)
            {
                if (random.Next(3) == 0)
                {
                    var key = Keys[random.Next(Keys.Length)];
                    host.Tree.Actions.Keyboard.Press(key);
                    host.Step();
                    host.Tree.Actions.Keyboard.Release(key);
                    if (screens.Menu.Profile.Name.IsOpen && random.Next(2) == 0)
                    {
                        Scene.Widgets.TextInput.Of(host.Tree).Type(random.Next(2) == 0 ? "Wren" : "Sandpiper-" + i.ToString(CultureInfo.InvariantCulture));
                    }
                }
                else
                {
                    var button = Pad[random.Next(Pad.Length)];
                    host.Tree.Actions.Gamepad.Report(new GamepadState(true, button));
                    host.Step();
                    host.Tree.Actions.Gamepad.Report(new GamepadState(true));
                }

                host.Run(0.15);

                // A match started from the menu (the challenge, quick play) is left for the menu again.
                if (screens.Loader.Driver is not null)
                {
                    matches++;
                    screens.Loader.Clear();
                    host.Run(0.3);
                }

                if (GamepadController.I is not { } pad || pad.screenStack.Count == 0)
                {
                    reopened++;
                    screens.OpenMenu();
                }

                var now = Signature(screens);
                seen.Add(now.Split('|')[0]);
                still = now == last ? still + 1 : 0;
                last = now;
                if (still == StallPresses)
                {
                    stalls++;
                    Console.WriteLine("stalled on " + now);
                }
            }
        }
        finally
        {
            server.Kill(entireProcessTree: true);
            server.WaitForExit();
            data.Delete(recursive: true);
        }

        foreach (var error in log.Errors.Take(10))
        {
            Console.WriteLine("error logged: " + error);
        }

        Console.WriteLine("screens reached: " + string.Join(", ", seen.Order(StringComparer.Ordinal)));
        Console.WriteLine(OnlineBench.Invariant($"presses={presses} screens={seen.Count} reopened={reopened} matches_started={matches} errors={log.Errors.Count} stalls={stalls}"));
        return stalls + log.Errors.Count == 0 ? 0 : 1;
    }

    /// <summary>What a press can change: the screen on top, the control selected, and the name being typed.</summary>
    private static string Signature(OnlineScreensBench.Screens screens)
    {
        var top = GamepadController.I?.screenStack.Peek();
        var selected = screens.Host.Tree is { } tree ? Scene.Widgets.FocusNavigator.Of(tree).Current?.Node.Name : null;
        return (top?.GetType().Name ?? "none") + "|" + selected + "|" + screens.Menu.Profile.Name.inputField?.Text;
    }
}
