/*
 * Builds a perching bird's figure from the shared measurements, with neck and leg lengths scaled
 * from the plumage.
 */
namespace Plumewidth.Game;

/// <summary>Perching birds of the usual build: warblers, thrushes, wrens, sparrows, flycatchers.</summary>
internal sealed class Songbird : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Songbird;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.95, 28);
        s.BodyRx = 29;
        s.BodyRy = 19;
        s.Tilt = -30;
        s.HeadR = 13;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 0, 10);
        s.LegLength = PlanMeasure.Scale(p.Leg, 5, 11, 22);
        // A leg value of 2 or more moves the bird from branch to ground.
        s.Stage = p.Leg >= 2 ? Stage.Ground : Stage.Branch;
        s.TailDroop = 12;
        s.WingReach = 0.25;
        return s;
    }
}
