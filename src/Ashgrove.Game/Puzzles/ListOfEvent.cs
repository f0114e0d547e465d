using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Game.Texts;

namespace Ashgrove.Game.Puzzles;

/// <summary>One timed step of a solved sequence: a door to open, a camera to show, an object to grow, then a wait.</summary>
[Serializable]
public sealed class ListOfEvent
{
    public float duration;
    public SceneObject? feedbackCamera;
    public SceneObject? objChangeScale;
    public Interaction.objTranslateRotate? objTranslationOrRotation;
    public FloatCurve animCurve = new();
    public Vector3 objScale;
}
