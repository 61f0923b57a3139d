using Plumewidth.Game;
using Plumewidth.Scene.Hosting;

namespace Plumewidth.Bench;

/// <summary>
/// Opens the habitats overview of a late five-seat match on the whole match table and captures it in each text
/// mode, with a card held enlarged on each side, during a pick of birds with pending eggs, and for another seat's
/// board, at 1920x1080, 1280x720 and 1440x1080; it counts raw terms.
/// </summary>
internal static class OverviewBench
{
    public static int Run(string[] args)
    {
        var folder = LateTableShots.OutFolder(args, "overview");
        var texts = LateTableShots.Texts();
        var raw = 0;
        var pictures = 0;
        foreach (var (width, height) in LateTableShots.Sizes)
        {
            using var host = new HeadlessHost(width, height);
            var (match, state, driver, seats) = LateTableShots.Load(host, texts);
            var overview = match.Overview.Screen;
            overview.Show();
            host.Run(0.8);
            string Name(string what) => Path.Combine(folder, $"overview-{width}x{height}-{what}.png");
            foreach (var (mode, what) in (ReadOnlySpan<(int, string)>)[(1, "power"), (2, "trivia"), (0, "stats")])
            {
                BirdCardCanvas.SetBirdDescriptionToggle(mode);
                host.Run(0.3);
                host.SavePng(Name(what));
                pictures++;
                raw += TableShow.RawTerms(host.Tree.Root).Count;
            }

            // A held card: columns 0 and 1 show on the right-hand place, the others on the left-hand one.
            foreach (var (row, column, what) in (ReadOnlySpan<(int, int, string)>)[(0, 3, "hold-right-column"), (1, 0, "hold-left-column")])
            {
                var slots = row == 0 ? overview.forestSlots : overview.grassSlots;
                var slot = slots.Find(s => s.BirdCard is not null && slots.IndexOf(s) >= column) ?? slots[0];
                host.MoveTo(HeadlessHost.CentreOf(slot.button!.Node));
                host.Tree.Pointer.Press();
                host.Run(1.3);
                host.SavePng(Name(what));
                pictures++;
                host.Tree.Pointer.Release();
                host.Run(0.2);
            }

            // A pick of birds that can take an egg; three clicks leave pending eggs on the cards.
            var selector = match.Table.UIGod.BirdCardSelector!;
            selector.StartSelection(candidate => candidate.AddEgg(true, true), candidate => candidate.AvailableEggSlots > 0);
            host.Run(0.2);
            var clicks = 0;
            foreach (var slot in overview.forestSlots.Concat(overview.grassSlots).Concat(overview.wetSlots))
            {
                if (clicks < 3 && slot.BirdCard is { AvailableEggSlots: > 0 })
                {
                    host.Click(slot.button!.Node);
                    clicks++;
                }
            }

            host.Run(0.4);
            host.SavePng(Name("selector-eggs"));
            pictures++;
            selector.FinishSelection();
            CardVisualDatabase.I?.ResetBirdCardsToGameState();

            // Another seat's board in the overview.
            CoroutineTracker.Start_Coroutine(match.View, match.View.PreviewCoroutine(driver, seats[2]));
            host.Run(1.2);
            if (!overview.IsActive)
            {
                overview.Show();
                host.Run(0.6);
            }

            host.SavePng(Name("other-seat"));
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
