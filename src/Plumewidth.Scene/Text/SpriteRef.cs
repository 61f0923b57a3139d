namespace Plumewidth.Scene.Text;

/// <summary>A sprite named in rich text: its sheet (empty for the main one) and its name.</summary>
public readonly record struct SpriteRef(string Atlas, string Name)
{
    public override string ToString() => Atlas.Length == 0 ? Name : Atlas + "/" + Name;
}
