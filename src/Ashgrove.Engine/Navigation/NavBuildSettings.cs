using Ashgrove.Engine.Core;

namespace Ashgrove.Engine.Navigation;

/// <summary>What one grid build needs to know about the agents and the geometry to take.</summary>
internal readonly record struct NavBuildSettings(
    float CellSize,
    float AgentRadius,
    float AgentHeight,
    float MaxStepHeight,
    float MinFloorHeight,
    float MaxFloorHeight,
    LayerMask Layers);
