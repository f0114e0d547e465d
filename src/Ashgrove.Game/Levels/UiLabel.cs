using Ashgrove.Engine.UI;

namespace Ashgrove.Game.Levels;

/// <summary>A text element a canvas builder made and the UI database entry it shows, for the scene's text binding.</summary>
public readonly record struct UiLabel(Text Text, int TextId);
