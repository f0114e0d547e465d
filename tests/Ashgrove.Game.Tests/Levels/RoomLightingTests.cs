/*
 * Builds two rooms that meet at x 0, puts one lamp in each, and checks which lamps still have a
 * non-zero culling mask after a frame. The constructor sets up rooms, portal, lamps and main
 * camera, Look places the camera and runs the frame, and On reads the result from the light. Lamps
 * are judged by their mask alone, so a lamp left out of the view counts as off.
 */
using System.Numerics;
using Ashgrove.Engine.Core;
using Ashgrove.Engine.Rendering;
using Ashgrove.Game.Levels;

namespace Ashgrove.Game.Tests.Levels;

/// <summary>Two rooms side by side along x with a doorway at x 0: which lamps a camera gets.</summary>
public class RoomLightingTests
{
    readonly GameEngine _engine = new();
    readonly Light _west;
    readonly Light _east;
    readonly SceneObject _camera;

    public RoomLightingTests()
    {
        var lighting = new SceneObject(_engine, "RoomLighting").AddComponent<RoomLighting>();
        int west = lighting.AddRoom(new Vector3(-10f, 0f, -5f), new Vector3(0f, 3f, 5f));
        int east = lighting.AddRoom(new Vector3(0f, 0f, -5f), new Vector3(10f, 3f, 5f));
        lighting.AddPortal(west, east, new Vector3(0f, 1f, 0f));
        _west = LevelLights.Point(new SceneObject(_engine, "West") { Transform = { Position = new Vector3(-5f, 2f, 0f) } }, LevelLights.Lamp, 1f, 5f);
        _east = LevelLights.Point(new SceneObject(_engine, "East") { Transform = { Position = new Vector3(5f, 2f, 0f) } }, LevelLights.Lamp, 1f, 5f);
        _camera = new SceneObject(_engine, "Camera");
        _camera.AddComponent(new Camera { IsMain = true });
    }

    bool On(Light light) => light.CullingMask.Value != 0;

    /// <summary>
    /// The frame has to follow the move: the masks the tests read are those left after the engine
    /// has run with the new pose.
    /// </summary>
    void Look(Vector3 from, float yaw)
    {
        _camera.Transform.SetPositionAndRotation(from, Euler.ToQuaternion(0f, yaw, 0f));
        _engine.Frame(1f / 60f);
    }

    /// <summary>
    /// Yaw 90 looks along +x and -90 along -x. At x -4 the direction decides whether the east lamp
    /// is on, while at x -0.5 it stays on even with the doorway behind the camera.
    /// </summary>
    [Theory]
    [InlineData("deep in the west room, facing away", -9f, -90f, true, false)]
    [InlineData("near the doorway, facing it", -4f, 90f, true, true)]
    [InlineData("near the doorway, facing away", -4f, -90f, true, false)]
    [InlineData("right at the doorway, facing away", -0.5f, -90f, true, true)]
    [InlineData("in the east room", 5f, 90f, false, true)]
    [InlineData("outside both rooms", 20f, -90f, true, true)]
    public void Lamps_follow_the_room_the_camera_is_in(string where, float x, float yaw, bool westOn, bool eastOn)
    {
        Look(new Vector3(x, 1.6f, 0f), yaw);

        Assert.True(westOn == On(_west) && eastOn == On(_east), $"{where}: west {On(_west)}, east {On(_east)}");
    }

    [Fact]
    public void A_masked_lamp_gets_its_own_mask_back()
    {
        // Set before the first frame, so the lamp already has its own mask when the west room view
        // turns it off.
        _east.CullingMask = LayerMask.Of(Layers.Default);
        Look(new Vector3(-9f, 1.6f, 0f), -90f);
        Assert.False(On(_east));

        Look(new Vector3(5f, 1.6f, 0f), 90f);
        Assert.Equal(LayerMask.Of(Layers.Default), _east.CullingMask);
    }
}
