using Ashgrove.Engine.Audio;
using Ashgrove.Engine.Core;

namespace Ashgrove.Game.Core;

/// <summary>Hosts the method-call list entry; the component itself does nothing.</summary>
public sealed class EditorMethodsList : Component
{
    /// <summary>
    /// One call configured in a scene: an operation, by name, of the component of <see cref="scriptRef"/>'s type on
    /// <see cref="obj"/>, with at most one argument taken from the value field of the parameter's kind.
    /// </summary>
    [Serializable]
    public sealed class MethodsList
    {
        public SceneObject? obj;

        /// <summary>Only its type is used: the component called is the first of that type on <see cref="obj"/>.</summary>
        public Component? scriptRef;

        public int indexScript;
        public int indexMethod;
        public string methodInfoName = "";
        public int intValue;
        public float floatValue;
        public string stringValue = "";
        public SceneObject? objValue;

        /// <summary>An audio clip, passed through as it is.</summary>
        public AudioClip? audioValue;
    }
}
