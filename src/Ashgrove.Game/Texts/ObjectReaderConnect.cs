using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Texts;

/// <summary>On the object "Game_ObjectReaderConnect": names the scene's in-world reader for the global manager.</summary>
public sealed class ObjectReaderConnect : Component
{
    public ingameMultiPageText? objectReader;
}
