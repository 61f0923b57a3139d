namespace Plumewidth.Game;

/// <summary>A point or direction on the drawing plane, y pointing down as in SVG.</summary>
internal readonly record struct Vec(double X, double Y)
{
    public static Vec operator +(Vec a, Vec b) => new(a.X + b.X, a.Y + b.Y);
    public static Vec operator -(Vec a, Vec b) => new(a.X - b.X, a.Y - b.Y);
    public static Vec operator *(Vec a, double k) => new(a.X * k, a.Y * k);

    public double Length => Math.Sqrt((X * X) + (Y * Y));

    /// <summary>The unit direction at an angle in degrees, 0 along x and positive turning toward y (down).</summary>
    public static Vec Angle(double degrees)
    {
        var radians = degrees * Math.PI / 180;
        return new Vec(Math.Cos(radians), Math.Sin(radians));
    }

    public Vec Unit => Length == 0 ? this : this * (1 / Length);

    /// <summary>This direction turned a quarter toward y.</summary>
    public Vec Normal => new(-Y, X);

    public static Vec Lerp(Vec a, Vec b, double t) => a + ((b - a) * t);
}
