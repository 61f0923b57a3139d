using System.Globalization;
using Plumewidth.Rules;

namespace Plumewidth.Bench;

/// <summary>
/// Lists the seat questions the birds' powers can ask, with the birds that ask each one and whether a seat played
/// here answers it on a screen yet: the map of the work left on the decision screens.
/// </summary>
internal static class QuestionsBench
{
    public static int Run(string[] args)
    {
        var onlyOpen = args.Contains("--open");
        var answered = QuestionScan.AnsweredBy(typeof(LocalPlayer));
        var askers = new SortedDictionary<string, List<int>>(StringComparer.Ordinal);
        for (var id = 1; id < BirdDatabase.Count; id++)
        {
            foreach (var question in QuestionScan.QuestionsOf((BirdName)id))
            {
                if (!askers.TryGetValue(question, out var birds))
                {
                    askers[question] = birds = [];
                }

                birds.Add(id);
            }
        }

        var open = 0;
        foreach (var (question, birds) in askers)
        {
            var has = answered.Contains(question);
            open += has ? 0 : 1;
            if (!has || !onlyOpen)
            {
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{(has ? "answered" : "open    ")} {question}: {string.Join(',', birds)}"));
            }
        }

        var dealable = MonkeyBench.Dealable(answered).Count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"questions={askers.Count} open={open} birds_with_every_question_answered={dealable}"));
        return 0;
    }
}
