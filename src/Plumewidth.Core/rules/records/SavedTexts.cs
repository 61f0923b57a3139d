using Plumewidth.Runtime.Json;

namespace Plumewidth.Rules;

/// <summary>Reading of saved texts that the online form carries inside its tree.</summary>
internal static class SavedTexts
{
    /// <summary>
    /// Reads a record from its saved text; a text that holds no record (none, or the JSON literal null) gives none.
    /// </summary>
    /// <exception cref="SavedFormException">The text is neither a record nor null.</exception>
    public static T? ReadOrNone<T>(string? text)
        where T : class
        => text is null || text.AsSpan().Trim().SequenceEqual("null") ? null : SavedForm.Read<T>(text);
}
