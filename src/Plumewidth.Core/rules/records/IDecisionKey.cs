namespace Plumewidth.Rules;

/// <summary>
/// A rules-question screen as the saved no-return states know it: by its id alone (the class name, followed by
/// the instance number when a class has several screens at once).
/// </summary>
public interface IDecisionKey
{
    string ID { get; }
}
