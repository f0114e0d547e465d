namespace Ashgrove.Game.Levels;

/// <summary>Fixed names of the title scene's own objects.</summary>
public static class MainMenuNames
{
    public const string Light_LitWindow = "Light_LitWindow";
}
