using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;

namespace Ashgrove.Game.SceneUtilities;

/// <summary>Keeps a label in the world turned towards the camera.</summary>
public sealed class CanvasLookAt : Component
{
    public Transform? playerCamera;

    protected override void OnFrame()
    {
        if (playerCamera != null)
            Transform.LookAt(playerCamera.Position);
        else
            playerCamera = Engine.RenderWorld.MainCamera?.Transform;
    }
}
