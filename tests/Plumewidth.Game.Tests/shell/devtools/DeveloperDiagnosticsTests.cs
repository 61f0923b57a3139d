/*
 * Checks the developer tools mostly through the lines they log: the localisation checker, the
 * object list and the silent test report. The constructor points the static GameLog at the _log
 * list, so a test can count or compare what was written. Dispose clears that log and the static
 * report wrapper, since both would otherwise carry over into later tests.
 */
using Plumewidth.Developer;
using Plumewidth.Game.Tests.Shell.Console;
using Plumewidth.Runtime.Localisation;
using Plumewidth.Runtime.Logging;

namespace Plumewidth.Game.Tests.Shell.Devtools;

public sealed class DeveloperDiagnosticsTests : IDisposable
{
    private readonly List<string> _log = [];

    public DeveloperDiagnosticsTests() => GameLog.Use(new LogLines(_log));

    public void Dispose()
    {
        DebugHost.ReportingWrapper = null;
        GameLog.Use(null);
    }

    [Theory]
    [InlineData("Pay (one [food]) now", true)]
    [InlineData("<sprite name=\"icon_feather\"> {AMOUNT}", true)]
    [InlineData("Pay (one food] now", false)]
    [InlineData("Pay (one food now", false)]
    [InlineData("Pay one food) now", false)]
    [InlineData("Plumewidth < 30 cm", false)]
    public void Brackets_must_nest(string text, bool sound)
    {
        Assert.Equal(sound, LocTermsChecker.CheckForWrongBrackets("Some/Term", text));
        Assert.Equal(sound ? 0 : 1, _log.Count(line => line == "Something wrong with term Some/Term : " + text));
        // This term passes with the four unsound texts as well, so the checker must exempt it by
        // its name.
        Assert.True(LocTermsChecker.CheckForWrongBrackets("BirdCards/Powers/290", text));
    }

    [Fact]
    public void A_key_with_a_curly_quote_is_told_once_for_each_language_and_the_texts_are_not_read()
    {
        // The curly quote stands in the key of the first term but only in the texts of the second.
        // Two languages under one bad key give 2 faults, and the quotes in the Clean row add none.
        var texts = new TextLibrary([TextTable.Parse("term\ten\tde\nBad\u201DKey\tOne (two)\tEins (zwei)\nClean\tSays \u201Dhi\u201D\tSagt \u201Dhallo\u201D\n", "t.tsv")]);

        Assert.Equal(2, LocTermsChecker.CheckTermsCorrectness(texts));

        Assert.Equal(2, _log.Count(line => line.StartsWith("Invalid \u201D character in term Bad\u201DKey : ", StringComparison.Ordinal)));
        Assert.Equal("Checking terms correctness", _log[0]);
        Assert.Equal("Finished terms correctness check", _log[^1]);
    }

    [Fact]
    public void The_game_s_own_texts_pass_the_check()
    {
        var faults = LocTermsChecker.CheckTermsCorrectness(EmbeddedTexts.Load());
        Assert.True(faults == 0, string.Join(Environment.NewLine, _log.Where(line => line.StartsWith("Something", StringComparison.Ordinal) || line.StartsWith("Invalid", StringComparison.Ordinal)).Take(20)));
    }

    [Fact]
    public void The_object_list_logs_each_name_in_order()
    {
        var list = new PSDMultiiEditHack();
        list.DoTest();
        Assert.Empty(_log);

        list.Things.Add(new Plumewidth.Scene.Node("Wing"));
        list.Things.Add(new Plumewidth.Scene.Node("Tail"));
        list.DoTest();
        Assert.Equal(["Wing", "Tail"], _log);
    }

    [Fact]
    public void A_silent_report_reaches_the_report_service_once_it_is_there()
    {
        // No wrapper is set yet, so this call must neither throw nor be queued; a queued report
        // would make a second summary below.
        Plumewidth.Shell.GameLoader.TestSilentReport();
        var reports = new Reports();
        DebugHost.ReportingWrapper = reports;
        Plumewidth.Shell.GameLoader.TestSilentReport();
        Plumewidth.Shell.GameLoader.TestSilentReportDiscord();

        Assert.Equal(["Just a test"], reports.Summaries);
    }

    private sealed class Reports : IReportingWrapper
    {
        public List<string> Summaries { get; } = [];

        public void PushSilentReport(string summary) => Summaries.Add(summary);
    }
}
