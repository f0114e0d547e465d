namespace Ashgrove.Engine.Navigation;

/// <summary>How a grid path query ended.</summary>
internal enum NavQueryResult
{
    Found,
    StartOffMesh,
    DestinationOffMesh,
    NoRoute,
}
