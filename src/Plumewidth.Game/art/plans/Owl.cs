namespace Plumewidth.Game;

/// <summary>Owls face the viewer: a round head with a facial disc and forward eyes over a stout body.</summary>
internal sealed class Owl : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Owl;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.7, 16);
        s.Stage = p.Leg >= 2 ? Stage.Ground : Stage.Branch;
        s.BodyRx = 30;
        s.BodyRy = 34;
        s.HeadR = 25;
        s.LegLength = PlanMeasure.Scale(p.Leg, 2, 6, 26);
        s.LegWidth = 3;
        s.EyeSize = 1;
        return s;
    }
}
