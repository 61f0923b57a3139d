using System.Globalization;
using System.Text;

namespace Plumewidth.Storage;

/// <summary>Keeps stored text to 7-bit ASCII.</summary>
public static class AsciiText
{
    /// <summary>
    /// Writes every character above 7-bit ASCII as a JSON escape. In JSON such characters only occur inside strings,
    /// where the escape reads back as the same character, so the result is the same document.
    /// </summary>
    public static string Escape(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var first = -1;
        for (var k = 0; k < json.Length; k++)
        {
            if (json[k] > '\u007f')
            {
                first = k;
                break;
            }
        }

        if (first < 0)
        {
            return json;
        }

        var text = new StringBuilder(json.Length + 16);
        text.Append(json, 0, first);
        for (var k = first; k < json.Length; k++)
        {
            var c = json[k];
            if (c > '\u007f')
            {
                text.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                text.Append(c);
            }
        }

        return text.ToString();
    }
}
