/*
 * Checks how the socket endpoint reads two envelope fields straight from a parsed JSON string:
 * base64 data, decoded into a pooled buffer, and an op code written as text. Both are tried with
 * plain and with escaped characters, since the two spellings mean the same string. Text that
 * cannot be read must raise a FormatException.
 */
using System.Text;
using System.Text.Json;
using Plumewidth.Server.Realtime;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Tests;

/// <summary>A match message's data and op code as the envelope carries them: base64 and digits in JSON strings, escaped or not.</summary>
public sealed class EnvelopeDataTests
{
    /// <summary>
    /// In the last two rows the four characters stand for 62, 63, 62 and 63, whose 24 bits make the
    /// bytes FB FF BF.
    /// </summary>
    public static TheoryData<string, string> Readable => new()
    {
        { "\"eyJNb3Zlc0NvdW50ZXIiOjR9\"", "{\"MovesCounter\":4}" },
        { "\"X18=\"", "__" },
        { "\"\"", string.Empty },
        // The same data with its plus and slash written as escapes, as a JSON writer may.
        { "\"+/+/\"", "\u00fb\u00ff\u00bf" },
        { "\"\\u002B\\/+\\/\"", "\u00fb\u00ff\u00bf" },
    };

    [Theory]
    [MemberData(nameof(Readable))]
    public void Data_in_base64_is_decoded_to_its_bytes_however_the_string_is_escaped(string json, string expectedLatin1)
    {
        using var buffer = new PooledBuffer(4);
        using var document = JsonDocument.Parse(json);
        SocketEndpoint.DecodeBase64(document.RootElement, buffer);
        // Latin-1 turns each character up to U+00FF into the one byte of that value, so the rows
        // can spell raw bytes; UTF-8 would make two of U+00FB.
        Assert.Equal(Encoding.Latin1.GetBytes(expectedLatin1), buffer.WrittenSpan.ToArray());
    }

    /// <summary>
    /// The rows fail by a length that is no multiple of four, by a character outside the alphabet,
    /// by missing padding, and by a bad character seen only once unescaped.
    /// </summary>
    [Theory]
    [InlineData("\"abc\"")]
    [InlineData("\"ab!=\"")]
    [InlineData("\"eyJhIjoxfQ\"")]
    [InlineData("\"\\u0021\\u0021==\"")]
    public void Data_that_is_not_padded_base64_is_refused(string json)
    {
        using var buffer = new PooledBuffer();
        using var document = JsonDocument.Parse(json);
        Assert.Throws<FormatException>(() => SocketEndpoint.DecodeBase64(document.RootElement, buffer));
    }

    /// <summary>
    /// A null expectation means refusal. A leading space and a minus sign are accepted, a fraction
    /// is not.
    /// </summary>
    [Theory]
    [InlineData("\"4\"", 4L)]
    [InlineData("\" 12\"", 12L)]
    [InlineData("\"-3\"", -3L)]
    [InlineData("\"\\u0031\\u0037\"", 17L)]
    [InlineData("\"x\"", null)]
    [InlineData("\"\"", null)]
    [InlineData("\"1.5\"", null)]
    [InlineData("\"\\u0078\"", null)]
    public void An_op_code_written_as_text_reads_as_its_digits_do_however_the_string_is_escaped(string json, long? expected)
    {
        using var document = JsonDocument.Parse(json);
        if (expected is { } code)
        {
            Assert.Equal(code, SocketEndpoint.OpCodeText(document.RootElement));
        }
        else
        {
            Assert.Throws<FormatException>(() => SocketEndpoint.OpCodeText(document.RootElement));
        }
    }
}
