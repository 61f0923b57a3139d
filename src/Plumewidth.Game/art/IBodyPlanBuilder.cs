namespace Plumewidth.Game;

/// <summary>One body plan: the measures and pose it gives a bird from the bird's plumage row.</summary>
internal interface IBodyPlanBuilder
{
    BodyPlan Plan { get; }

    FigureShape Shape(Plumage plumage);
}
