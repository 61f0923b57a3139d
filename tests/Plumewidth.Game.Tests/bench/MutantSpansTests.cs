/*
 * Checks how MutantsBench.MemberSpans turns member names into character ranges of a source text,
 * using a small class that is only text here and is never compiled.
 */
using Plumewidth.Bench;

namespace Plumewidth.Game.Tests.Bench;

/// <summary>The mutation bench narrows a file to some of its members by the characters of their declarations.</summary>
public class MutantSpansTests
{
    /// <summary>
    /// Holds a block body, a one-line expression body, one spread over lines, and a caller that
    /// mentions Block without declaring it. The closing quotes strip the outer indentation, leaving
    /// members four spaces in.
    /// </summary>
    private const string Source = """
        public static class Rules
        {
            public static int Block(int a)
            {
                if (a > 0)
                {
                    return a;
                }

                return 0;
            }

            private static bool Line(int a) => a > 1;

            public static bool Wrapped(int a)
                => a > 2
                    && a < 9;

            public static int Caller(int a) => Block(a) + 1;
        }
        """;

    [Theory]
    [InlineData("Block", "public static int Block(int a)", "        return 0;\n    }")]
    [InlineData("Line", "private static bool Line(int a)", "=> a > 1;")]
    [InlineData("Wrapped", "public static bool Wrapped(int a)", "&& a < 9;")]
    public void A_members_span_runs_from_its_declaration_to_the_end_of_its_body(string member, string begins, string ends)
    {
        // The literal takes its line ends from the checkout, while the expected endings contain a
        // bare line feed.
        var text = Source.ReplaceLineEndings("\n");

        // Single also proves that the call inside Caller gives no second span for Block.
        var (start, end) = Assert.Single(MutantsBench.MemberSpans(text, [member]));

        var span = text[start..end];
        Assert.StartsWith("    " + begins, span, StringComparison.Ordinal);
        Assert.EndsWith(ends, span, StringComparison.Ordinal);
        Assert.DoesNotContain("Caller", span, StringComparison.Ordinal);
    }

    [Fact]
    public void A_member_the_file_does_not_declare_stops_the_run() =>
        Assert.Throws<InvalidOperationException>(() => MutantsBench.MemberSpans(Source, ["Missing"]));
}
