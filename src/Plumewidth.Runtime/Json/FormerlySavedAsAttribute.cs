namespace Plumewidth.Runtime.Json;

/// <summary>
/// An older key that the reader also accepts for this field. The writer always uses the field's name.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = true)]
public sealed class FormerlySavedAsAttribute(string key) : Attribute
{
    public string Key { get; } = key;
}
