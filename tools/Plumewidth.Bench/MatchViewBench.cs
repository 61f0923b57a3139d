using Plumewidth.Game;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Bench;

/// <summary>
/// Loads a late five-seat match onto the whole match table through the table view, and captures the seat's rows,
/// another seat's board and the goal mat's round end at 1920x1080, 1280x720 and 1440x1080; it counts raw terms.
/// </summary>
internal static class MatchViewBench
{
    public static int Run(string[] args)
    {
        var folder = LateTableShots.OutFolder(args, "match");
        var texts = LateTableShots.Texts();
        var raw = 0;
        var pictures = 0;
        foreach (var (width, height) in LateTableShots.Sizes)
        {
            using var host = new HeadlessHost(width, height);
            var (match, state, _, seats) = LateTableShots.Load(host, texts);
            foreach (var (habitat, name) in (ReadOnlySpan<(ActionType, string)>)[(ActionType.GainFood, "forest"), (ActionType.LayEggs, "grassland"), (ActionType.DrawBirds, "wetland")])
            {
                match.Table.UIGod.GoTo(habitat);
                host.Run(0.9);
                host.SavePng(Path.Combine(folder, $"match-{width}x{height}-{name}.png"));
                pictures++;
            }

            raw += TableShow.RawTerms(host.Tree.Root).Count;
            CoroutineTracker.Start_Coroutine(match.View, match.View.DrawBoard(state, seats[2]));
            match.View.PlayersUI?.Find(state.Players[2].P_ID)?.OnPreviewStart();
            match.Table.UIGod.GoTo(ActionType.GainFood);
            host.Run(1.0);
            host.SavePng(Path.Combine(folder, $"match-{width}x{height}-other-seat.png"));
            pictures++;
            raw += TableShow.RawTerms(host.Tree.Root).Count;
        }

        foreach (var term in TableShow.RawTermsSeen)
        {
            Console.WriteLine("raw term: " + term);
        }

        Console.WriteLine($"pictures={pictures} raw_terms={raw}");
        return raw == 0 ? 0 : 1;
    }
}
