using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.Puzzles;

/// <summary>Starts a drop target's sprite in its own colour (usually fully transparent).</summary>
public sealed class initRefPositionSprite : Component
{
    public Color startColor = new(0f, 0f, 0f, 0f);

    protected override void OnCreated()
    {
        if (GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Color = startColor;
    }
}
