namespace Plumewidth;

/// <summary>Texts and inline icons of the in-game screens, through the game's text library.</summary>
internal static class MatTexts
{
    private static Scene.Text.ISpriteRegistry? sprites;

    public static string Translate(string term) => CoreServices.Localisation?.Translate(term) ?? term;

    /// <summary>The game's icons for the sprite tags of these texts, made once.</summary>
    public static Scene.Text.ISpriteRegistry Sprites => sprites ??= Game.GameSprites.Create();
}
