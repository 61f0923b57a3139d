namespace Plumewidth.Runtime.Json;

/// <summary>Keeps a field out of the saved form: it is neither written nor read.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotSavedAttribute : Attribute
{
}
