/*
 * Turns a plumage into a heavy web-footed figure, starting from the common measures and letting
 * Neck and Leg pick its posture.
 */
namespace Plumewidth.Game;

/// <summary>Geese and swans: a heavy body and a long neck, afloat or grazing.</summary>
internal sealed class Goose : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Goose;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 1.15, 12);
        s.Stage = p.Leg >= 1 ? Stage.Ground : Stage.Water;
        s.BodyRx = 44;
        s.BodyRy = 22;
        s.Tilt = -6;
        s.HeadR = 11;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 10, 30, 58);
        // Lean and bend switch at the same Neck of 2, so change both limits together: 2 gives 0
        // and -0.28, 1 gives 12 and -0.08.
        s.NeckLean = p.Neck >= 2 ? 0 : 12;
        s.NeckBend = p.Neck >= 2 ? -0.28 : -0.08;
        s.NeckWidth = 0.36;
        s.LegLength = 14;
        s.LegWidth = 3.4;
        s.Feet = Feet.Webbed;
        s.BillDroop = 16;
        s.TailDroop = -22;
        s.WingReach = 0.05;
        return s;
    }
}
