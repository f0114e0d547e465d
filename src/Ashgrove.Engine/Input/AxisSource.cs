namespace Ashgrove.Engine.Input;

/// <summary>What drives one row of the axis table.</summary>
public enum AxisSource
{
    /// <summary>A positive and a negative key (each with an alternative), ramped by sensitivity and gravity.</summary>
    Keys,
    /// <summary>Horizontal pointer motion, right positive.</summary>
    MouseX,
    /// <summary>Vertical pointer motion, up positive.</summary>
    MouseY,
    MouseWheel,
    /// <summary>One analog axis of the gamepad.</summary>
    Gamepad,
}
