/*
 * Builds an upright perching figure with talons by overwriting the common measures, which must
 * therefore be fetched first.
 */
namespace Plumewidth.Game;

/// <summary>Birds of prey by day sitting upright: hawks, eagles, falcons, kites and vultures.</summary>
internal sealed class Hawk : IBodyPlanBuilder
{
    public BodyPlan Plan => BodyPlan.Hawk;

    public FigureShape Shape(Plumage p)
    {
        var s = PlanMeasure.Common(p, 0.8, 34);
        // Only the stage jumps at a Leg of 2; the leg length below comes from the same value
        // through Scale, so a Leg of 1 stays on Branch.
        s.Stage = p.Leg >= 2 ? Stage.Ground : Stage.Branch;
        s.BodyRx = 33;
        s.BodyRy = 22;
        s.Tilt = -58;
        s.HeadR = 13;
        s.NeckLength = PlanMeasure.Scale(p.Neck, 0, 2, 14);
        s.NeckLean = 35;
        s.LegLength = PlanMeasure.Scale(p.Leg, 6, 12, 22);
        s.LegWidth = 3.4;
        s.Feet = Feet.Talons;
        s.BillDroop = 12;
        s.TailDroop = 6;
        s.WingReach = 0.2;
        s.EyeSize = 1.15;
        return s;
    }
}
