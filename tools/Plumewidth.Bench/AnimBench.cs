using Plumewidth.Game;
using Plumewidth.Scene;
using Plumewidth.Scene.Hosting;
using SkiaSharp;

namespace Plumewidth.Bench;

/// <summary>
/// Plays the table's animations on a late five-seat match and captures them mid-flight at 1920x1080, 1280x720 and
/// 1440x1080: the birdfeeder's reroll, the action cube travelling, an activation burst and feather loop, a hunt, a
/// tuck, the activated-birds strip in its modes, and the gain-food title with the reload button. It counts raw terms.
/// </summary>
internal static class AnimBench
{
    public static int Run(string[] args)
    {
        var folder = LateTableShots.OutFolder(args, "anim");
        var texts = LateTableShots.Texts();
        var raw = 0;
        var pictures = 0;
        foreach (var (width, height) in LateTableShots.Sizes)
        {
            using var host = new HeadlessHost(width, height);
            var (match, state, driver, seats) = LateTableShots.Load(host, texts);
            var anim = TableAnimationsLayout.Build(match.Table, match.View);
            match.Table.UIGod.GoTo(ActionType.GainFood);
            host.Run(0.9);
            var size = $"{width}x{height}";
            void Shot(string name)
            {
                host.SavePng(Path.Combine(folder, $"anim-{size}-{name}.png"));
                pictures++;
                raw += TableShow.RawTerms(host.Tree.Root).Count;
            }

            // The birdfeeder is emptied and rolled again: the dice come back one by one.
            match.Table.Birdfeeder.Clear();
            host.Run(0.3);
            match.Table.Birdfeeder.Set(new Rules.Food { Seed = 2, Fish = 1, Rodent = 1, Invertebrate = 1 });
            host.Run(0.09);
            Shot("die-roll");
            host.Run(0.6);

            anim.Dice.OnActionChoiceStarted();
            host.Run(0.3);
            Shot("cube-to-counter");
            host.Run(0.6);
            var row = match.Table.Forest;
            var free = row.Peek() ?? row.Slots[^1];
            anim.Dice.OnActionSlotActivated(free);
            host.Run(0.28);
            Shot("cube-to-slot");
            host.Run(0.6);

            var birdSlot = FirstBird(row);
            if (birdSlot is not null)
            {
                birdSlot.Power = 1;
                anim.Dice.OnBirdSlotActivated(birdSlot);
                host.Run(0.22);
                Shot("activation-burst");
                host.Run(1.2);
                Shot("feather-loop");
                anim.Dice.OnBirdActivisionFinished(false);
                anim.Dice.OnTurnFinishedEvent(row);
                host.Run(0.3);
                Shot("cube-back");
                host.Run(0.8);
            }

            // A hunt: the drawn card is checked for its size, then flies onto the hunter's tucked pile.
            var predator = birdSlot?.Card as BirdCardView;
            if (predator is not null)
            {
                var prey = Show(match, 151, width, height);
                anim.Hunts.AnimateRevealingSuccessfulHunt(prey, PredatorHuntingType.Plumewidth);
                host.Run(0.3);
                Shot("hunt-reveal");
                host.Run(0.5);
                anim.Hunts.AnimateHidingSuccessfulHunt(prey, predator, PredatorHuntingType.Plumewidth);
                host.Run(0.3);
                Shot("hunt-to-pile");
                host.Run(0.6);
                CardVisualDatabase.I?.Put(prey);

                var missed = Show(match, 40, width, height);
                anim.Hunts.AnimateRevealingUnsuccessfulHunt(missed, PredatorHuntingType.Habitat);
                host.Run(0.6);
                Shot("hunt-missed");
                anim.Hunts.AnimateHidingUnsuccessfulHunt(missed, PredatorHuntingType.Habitat);
                host.Run(0.6);
                CardVisualDatabase.I?.Put(missed);

                var tucked = Show(match, 200, width, height);
                anim.Tucks.AnimateStage1(tucked);
                host.Run(0.6);
                Shot("tuck-check");
                anim.Tucks.AnimateStage2(tucked, predator);
                host.Run(0.28);
                Shot("tuck-to-pile");
                host.Run(0.6);
                CardVisualDatabase.I?.Put(tucked);
            }

            // The strip over a row action, a habitat action alone, and a round-end power.
            var seat = seats.Find(s => s.Player.IsLocalPlayer) ?? seats[0];
            seat.CurrentAction = ActionType.GainFood;
            seat.CurrentBirdSlotIndex = 1;
            anim.ActivatedBirds.Show(driver, seat, false, false);
            host.Run(0.4);
            Shot("strip-row");
            anim.ActivatedBirds.Show(driver, seat, false, true);
            host.Run(0.4);
            Shot("strip-habitat");
            var first = seat.Player.GetTrack(ActionType.GainFood)?.GetBirdBySlotIndex(0)?.ID ?? 1;
            anim.ActivatedBirds.ShowRoundEnd(driver, seat, first);
            host.Run(0.4);
            Shot("strip-round-end");
            anim.ActivatedBirds.Hide();

            // The gain-food title of a reroll-first screen offering two foods, and the reload button on an empty feeder.
            var sheet = match.Table.ScreensLayer.AddChild("GainFoodScreen");
            sheet.Size = new SKSize(980f, 330f);
            sheet.Position = new SKPoint(470f, 330f);
            sheet.AddComponent(new Scene.Widgets.Panel { Fill = SKColor.Parse("#F4EDDC"), CornerRadius = 26f });
            var title = GainFoodFromBirdFeederTitleLayout.Build(sheet, 40f, 20f, 900f, 70f);
            title.SetTitleText([FoodType.Seed, FoodType.Fish], true, 1, false);
            var strip = sheet.AddChild("Strip");
            strip.Size = new SKSize(BirdsInActivatedHabitatLayout.Width, BirdsInActivatedHabitatLayout.Height);
            strip.Position = new SKPoint(140f, 160f);
            anim.ActivatedBirds.SetPosition(strip, false);
            anim.ActivatedBirds.Show(driver, seat, false, false);
            anim.ReloadButton.Show(new Rules.Food(), null);
            host.Run(0.4);
            Shot("gain-food-title-reload");
            sheet.Destroy();
        }

        foreach (var term in TableShow.RawTermsSeen)
        {
            Console.WriteLine("raw term: " + term);
        }

        Console.WriteLine($"pictures={pictures} raw_terms={raw}");
        return raw == 0 ? 0 : 1;
    }

    private static BirdSlot? FirstBird(HabitatUI row)
    {
        foreach (var slot in row.Slots)
        {
            if (slot.Card is BirdCardView { IsMiniCard: false })
            {
                return slot;
            }
        }

        return null;
    }

    /// <summary>A drawn card standing over the row, as a draw screen shows it.</summary>
    private static BirdCardView Show(MatchTable match, int bird, int width, int height)
    {
        var card = CardVisualDatabase.I!.Get(bird, CardViewState.Choice);
        card.Node.SetParent(match.Table.ScreensLayer);
        card.Node.Position = new SKPoint(960f, 470f);
        card.Node.Scale = new SKPoint(1.3f, 1.3f);
        card.Node.Alpha = 1f;
        card.Node.Active = true;
        return card;
    }
}
