namespace Ashgrove.Engine.Rendering;

public enum CameraClearMode
{
    /// <summary>Fills the view with the camera's clear colour first, hiding whatever earlier cameras drew.</summary>
    SolidColor,

    /// <summary>Keeps the earlier cameras' picture and draws over it (the item viewer over the main view).</summary>
    DepthOnly,
}
