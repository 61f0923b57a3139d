using System.Text;
using System.Text.Json;
using Plumewidth.Server.Realtime;
using Plumewidth.Server.Storage;

namespace Plumewidth.Server.Tests;

/// <summary>A match message's data as the envelope carries it: padded standard base64 in a JSON string, escaped or not.</summary>
public sealed class EnvelopeDataTests
{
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
        Assert.Equal(Encoding.Latin1.GetBytes(expectedLatin1), buffer.WrittenSpan.ToArray());
    }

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
}
