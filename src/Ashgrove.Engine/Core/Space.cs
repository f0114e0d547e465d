namespace Ashgrove.Engine.Core;

public enum Space
{
    /// <summary>Relative to the object's own axes.</summary>
    Self,
    World,
}
