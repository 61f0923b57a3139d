namespace Plumewidth.Rules;

/// <summary>A bird played into a row.</summary>
public class Bird
{
}
