using Plumewidth.Game;
using Plumewidth.Rules;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Bench;

/// <summary>
/// What the picture benches of the match table share: the three window sizes, the output folder from "--out", the
/// texts, and a late five-seat match loaded onto a fresh table through the table view.
/// </summary>
internal static class LateTableShots
{
    public static readonly (int Width, int Height)[] Sizes = [(1920, 1080), (1280, 720), (1440, 1080)];

    /// <summary>The folder after "--out", else one under the temporary folder; made if missing.</summary>
    public static string OutFolder(string[] args, string name)
    {
        var outIndex = Array.IndexOf(args, "--out");
        var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(Path.GetTempPath(), "plumewidth-" + name);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>The game's texts, installed as the localisation the widgets read.</summary>
    public static TextLibrary Texts()
    {
        var texts = EmbeddedTexts.Load();
        CoreServices.Localisation = new Storage.TextLibraryLocalisation(texts);
        return texts;
    }

    /// <summary>A new match table on the host with the seeded late match loaded for its first seat, a second later.</summary>
    public static (MatchTable Match, GameState State, GameStateDriver Driver, List<BasePlayerController> Seats) Load(HeadlessHost host, TextLibrary texts, int seed = 11)
    {
        ArgumentNullException.ThrowIfNull(host);
        UIGod.ResetInstance();
        CannotPlayBirdWarningsManager.ResetInstance();
        CardVisualDatabase.ResetInstance();
        var match = MatchTable.Create(host.Tree.Root, texts);
        var (state, driver, seats) = LateGameTable.Deal(match.View, match.View, seed);
        host.Step();
        CoroutineTracker.Start_Coroutine(match.View, match.View.Load(state, seats[0]));
        host.Run(1.0);
        return (match, state, driver, seats);
    }
}
