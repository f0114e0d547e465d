using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Texts;

/// <summary>Names the object that carries the in-world reader, for the global manager to find after each load.</summary>
public sealed class ObjectReaderConnect : Component
{
    public SceneObject? objectReader;
}
